using Easel.Core;

namespace Easel.Input;

public static class WorldInput
{
    extension(World world)
    {
        /// <summary>The world's event system, made (and hooked into its frame loop) on first use. Main thread only.</summary>
        public EventSystem EventSystem => world.Services.Get<EventSystem>();
    }
}
