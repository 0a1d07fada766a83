using Easel.Audio;
using Easel.Core;
using Easel.Testing;
using Manager;

namespace TanselWimbo.Tests.ui;

/// <summary>
/// A sound manager with its two players built in a fresh headless world, over small made-up clips whose samples
/// say where in the clip the mixer is: sample k of every clip is its own start value plus k / 10 000.
/// </summary>
public sealed class SoundRig : IDisposable
{
    public const int Rate = 8000;
    public const int Frames = 2000;

    public SoundRig(int effectClipCount = 3)
    {
        Harness = new Harness();
        var root = new SceneObject("SoundManager");
        Music = Ramp("Music", 0.1f);
        Sound = root.AddComponent<SoundManager>();
        Sound.BGM = Player(root, "BGM", Music, loop: true);
        Sound.Effect = Player(root, "Effect", null, loop: false);
        for (var i = 0; i < effectClipCount; i++)
            Sound.effectClips.Add(Ramp("Effect" + i, 0.2f + 0.1f * i));
        Harness.Step();
    }

    public Harness Harness { get; }

    public SoundManager Sound { get; }

    public AudioClip Music { get; }

    public SoundPlayer BGM => Sound.BGM!;

    public SoundPlayer Effect => Sound.Effect!;

    public List<string> Errors => Harness.Log.Errors.Select(e => e.ToString()).ToList();

    /// <summary>The next <paramref name="frames"/> frames of the world's mix, left channel only.</summary>
    public float[] MixLeft(int frames = 64)
    {
        var stereo = new float[frames * 2];
        Harness.World.Audio.Mix(stereo, Rate);
        return Enumerable.Range(0, frames).Select(i => stereo[i * 2]).ToArray();
    }

    public static AudioClip Ramp(string name, float start) =>
        new(name, Rate, 1, Enumerable.Range(0, Frames).Select(k => start + k / 10_000f).ToArray());

    private static SoundPlayer Player(SceneObject parent, string name, AudioClip? clip, bool loop)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorldPosition: false);
        var player = o.AddComponent<SoundPlayer>();
        player.Clip = clip;
        player.Loop = loop;
        return player;
    }

    public void Dispose() => Harness.Dispose();
}
