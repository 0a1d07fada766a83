using Easel.Core;

namespace Easel.Audio;

public static class WorldAudio
{
    extension(World world)
    {
        /// <summary>The one mixer of a world: sounds the game plays go into it, and the host pulls it from its audio thread.</summary>
        public AudioMixer Audio => world.Services.Get<AudioMixer>();
    }
}
