using System.Collections.Concurrent;
using Easel.Core;
using Easel.Resources;

namespace Easel.Audio;

/// <summary>
/// Lets scene files and code load sound clips by resource path ("Sounds/ADD"): WAV files among the resources,
/// decoded once per world and shared by everything that names them. Every world registers it when it is made.
/// </summary>
public static class AudioClipLoader
{
    public static void Register(ResourceStore resources)
    {
        if (resources.CanLoad(typeof(AudioClip)))
            return;
        var clips = new ConcurrentDictionary<string, AudioClip?>(StringComparer.Ordinal);
        resources.RegisterLoader(path => clips.GetOrAdd(path, p => Decode(resources, p)));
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
