using System.Collections.Concurrent;
using Easel.Audio;
using Easel.Core;
using Easel.Resources;

namespace Manager;

/// <summary>
/// Lets scene files name sound clips by resource path ("Sounds/ADD"): WAV files among the resources, decoded once
/// per world and shared by every player that names them.
/// </summary>
public static class SoundClipLoader
{
    /// <summary>Registers the clip loader with a world's resources; a second call changes nothing. Main thread.</summary>
    public static void Register(World world) => Register(world.Resources);

    public static void Register(ResourceStore resources)
    {
        if (resources.CanLoad(typeof(AudioClip)))
            return;
        var clips = new ConcurrentDictionary<string, AudioClip?>(StringComparer.Ordinal);
        resources.RegisterLoader(path => clips.GetOrAdd(path, p => Decode(resources, p)));
    }

    /// <summary>
    /// Registers with the world being built. A player's constructor calls it because the scene's values, its clip
    /// among them, are read before any creation handler runs, and a world made without the game's start-up (a test,
    /// a tool) would otherwise have no way to read them.
    /// </summary>
    internal static void RegisterForCurrentWorld()
    {
        if (World.CurrentOrNull is { } world)
            Register(world);
    }

    private static AudioClip? Decode(ResourceStore resources, string path)
    {
        var bytes = resources.LoadBytes(path, ".wav");
        if (bytes == null)
        {
            Log.Warning("Sound", $"No sound resource '{path}' (a .wav file).");
            return null;
        }
        try
        {
            return AudioClip.FromWav(Path.GetFileName(path), bytes);
        }
        catch (WavFormatException e)
        {
            Log.Error("Sound", $"The sound '{path}' cannot be read: {e.Message}");
            return null;
        }
    }
}
