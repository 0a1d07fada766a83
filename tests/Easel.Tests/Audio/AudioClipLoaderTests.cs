/*
 * Checks that a world's resources find a clip by its path without the extension, hand out the same
 * instance on a second load, and give null where no file exists. The WAV file is written before
 * the harness starts.
 */
using Easel.Audio;
using Easel.Resources;

namespace Easel.Tests.Audio;

public class AudioClipLoaderTests
{
    [Fact]
    public void A_world_reads_wav_clips_by_resource_path_once_and_gives_none_for_a_missing_one()
    {
        using var res = new TempResources();
        Directory.CreateDirectory(Path.Combine(res.Root, "Sounds"));
        File.WriteAllBytes(Path.Combine(res.Root, "Sounds", "POP.wav"), WavBytes.Pcm16(22050, 1, [0, 1000, -1000, 0]));
        using var h = res.Harness();

        var clip = h.World.Resources.Load<AudioClip>("Sounds/POP");

        Assert.NotNull(clip);
        Assert.Same(clip, h.World.Resources.Load<AudioClip>("Sounds/POP"));
        Assert.Null(h.World.Resources.Load<AudioClip>("Sounds/NOPE"));
    }
}
