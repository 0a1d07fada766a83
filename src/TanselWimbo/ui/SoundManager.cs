using Class;
using Easel.Audio;
using Easel.Core;

namespace Manager;

/// <summary>
/// The play scene's music and effect sounds, and the two switches that silence them. The switches live only here:
/// every new sound manager starts with both on. Main thread only.
/// </summary>
public class SoundManager : MonoSingleton<SoundManager>
{
    /// <summary>Effect clips in <see cref="SOUNDTYPE"/> order.</summary>
    [SceneField]
    public List<AudioClip> effectClips = new();

    [SceneField]
    public SoundPlayer? BGM;

    [SceneField]
    public SoundPlayer? Effect;

    /// <summary>Music is on.</summary>
    public bool isPlaying = true;

    /// <summary>Effects are on.</summary>
    public bool isEPlaying = true;

    /// <summary>
    /// Plays the effect named by its <see cref="SOUNDTYPE"/> member ("WASTE", "ADD", "CAPTURE", exact case) on the
    /// effect player, cutting off the one still sounding there. Silent while effects are off.
    /// </summary>
    public void onEffect(string strSoundType)
    {
        if (!isEPlaying)
            return;
        if (!TryParseSoundType(strSoundType, out var type))
        {
            Log.Error("Sound", $"\"{strSoundType}\" names no effect sound; the names are {string.Join(", ", Enum.GetNames<SOUNDTYPE>())}.");
            return;
        }
        int index = (int)type;
        if (index >= effectClips.Count || effectClips[index] == null)
        {
            Log.Error("Sound", $"The sound manager '{SceneObject.Path}' has {effectClips.Count} effect clips and none for {type} (index {index}).");
            return;
        }
        if (Effect == null)
        {
            Log.Error("Sound", $"The sound manager '{SceneObject.Path}' has no effect player; {type} is not played.");
            return;
        }
        Effect.Clip = effectClips[index];
        Effect.Play();
    }

    /// <summary>Flips the music switch: music on starts the clip again from its beginning, music off stops it.</summary>
    public void SetBGM()
    {
        isPlaying = !isPlaying;
        if (BGM == null)
        {
            Log.Error("Sound", $"The sound manager '{SceneObject.Path}' has no music player.");
            return;
        }
        BGM.SceneObject.SetActive(isPlaying);
        if (isPlaying)
            BGM.Play();
        else
            BGM.Stop();
    }

    /// <summary>Flips the effect switch; the music is left as it is.</summary>
    public void SetEffect()
    {
        isEPlaying = !isEPlaying;
        if (Effect == null)
        {
            Log.Error("Sound", $"The sound manager '{SceneObject.Path}' has no effect player.");
            return;
        }
        Effect.SceneObject.SetActive(isEPlaying);
    }

    // Only the member names count: "1" or "add" would parse as an enumeration value but names no effect.
    private static bool TryParseSoundType(string? name, out SOUNDTYPE type)
    {
        type = default;
        return name != null && Enum.GetNames<SOUNDTYPE>().Contains(name, StringComparer.Ordinal)
            && Enum.TryParse(name, ignoreCase: false, out type);
    }
}
