using Easel.Core;

namespace Easel.Audio;

/// <summary>The one mixer of a world: sounds the game plays go into it, and the host pulls it from its audio thread.</summary>
public static class WorldAudio
{

    public static AudioMixer Of(World world) => world.Services.Get<AudioMixer>();
}
