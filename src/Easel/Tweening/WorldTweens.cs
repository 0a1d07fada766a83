using Easel.Core;

namespace Easel.Tweening;

public static class WorldTweens
{
    extension(World world)
    {
        /// <summary>The world's tween runner; made and hooked into its frame loop the first time it is asked for.</summary>
        public Tweens Tweens => world.Services.Get<Tweens>();
    }
}
