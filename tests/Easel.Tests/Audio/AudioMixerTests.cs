/*
 * Checks AudioMixer by pulling small blocks of interleaved stereo floats and comparing them with
 * worked-out values, with no sound device. A test creates a channel, gives it a clip, calls Play
 * and then Mix; a channel keeps its place between calls, so the next block carries on where the
 * last one ended. The threaded test mixes on a task while the test's thread changes the channels.
 */
using Easel.Audio;

namespace Easel.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = 44100;

    private static AudioClip Mono(int rate, params float[] samples) => new("mono", rate, 1, samples);

    /// <summary>
    /// Pulls the next block at the given device rate. A frame is two floats, left then right, so 3
    /// frames return 6 values.
    /// </summary>
    private static float[] Mix(AudioMixer mixer, int frames, int rate = Rate)
    {
        var buffer = new float[frames * 2];
        Array.Fill(buffer, 9f); // whatever the device buffer held before must not leak through
        mixer.Mix(buffer, rate);
        return buffer;
    }

    private static float[] Left(float[] stereo) => stereo.Where((_, i) => i % 2 == 0).ToArray();

    [Fact]
    public void A_mixer_with_nothing_playing_writes_silence()
    {
        var mixer = new AudioMixer();
        // The channel has a clip but was never told to play, so the mixer must overwrite the
        // buffer with zeros.
        mixer.CreateChannel().Clip = Mono(Rate, 0.5f, 0.5f);
        Assert.All(Mix(mixer, 8), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_stereo_clip_at_the_device_rate_comes_out_sample_for_sample_at_its_volume()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        channel.Clip = new AudioClip("stereo", Rate, 2, [0.2f, -0.2f, 0.4f, -0.4f]);
        channel.Volume = 0.5f;
        channel.Play();

        // Volume 0.5 halves each sample, 0.2 to 0.1. The clip has two frames, so the third is
        // silence and the channel stops by itself.
        Assert.Equal([0.1f, -0.1f, 0.2f, -0.2f, 0, 0], Mix(mixer, 3));
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void A_mono_clip_sounds_on_both_sides()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        channel.Clip = Mono(Rate, 0.3f, 0.6f);
        channel.Play();
        Assert.Equal([0.3f, 0.3f, 0.6f, 0.6f], Mix(mixer, 2));
    }

    [Fact]
    public void A_clip_at_half_the_device_rate_lasts_twice_as_long_and_is_interpolated()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        channel.Clip = Mono(22050, 0f, 0.5f);
        channel.Play();

        // Each output frame moves 22050 / 44100 = 0.5 of a source frame: positions 0, 0.5, 1 and
        // 1.5 give 0, 0.25, 0.5 and again 0.5, as no later sample is left to blend with. Then the
        // clip is over.
        Assert.Equal([0f, 0.25f, 0.5f, 0.5f, 0f, 0f], Left(Mix(mixer, 6)));
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_across_buffers_and_keeps_playing()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        channel.Clip = Mono(Rate, 0.1f, 0.2f, 0.3f);
        channel.Loop = true;
        channel.Play();

        // Four frames of a three-sample clip end one sample into the second round, so the next
        // block has to begin with 0.2.
        var first = Left(Mix(mixer, 4));
        var second = Left(Mix(mixer, 4));
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.1f, 0.2f, 0.3f, 0.1f, 0.2f], [.. first, .. second]);
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void Play_again_starts_from_the_beginning_and_stop_silences_at_once()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        channel.Clip = Mono(Rate, 0.1f, 0.2f, 0.3f, 0.4f);
        channel.Play();
        Assert.Equal([0.1f, 0.2f], Left(Mix(mixer, 2)));

        // Two samples have been played; without the restart the next would be 0.3.
        channel.Play();
        Assert.Equal([0.1f], Left(Mix(mixer, 1)));

        channel.Stop();
        Assert.False(channel.IsPlaying);
        Assert.Equal([0f, 0f], Left(Mix(mixer, 2)));
    }

    [Fact]
    public void Putting_another_clip_on_a_channel_cuts_off_the_one_sounding()
    {
        var mixer = new AudioMixer();
        var channel = mixer.CreateChannel();
        channel.Clip = Mono(Rate, 0.5f, 0.5f, 0.5f);
        channel.Play();
        // Changing the clip stops the channel, so the new one is silent until Play is called
        // again.
        channel.Clip = Mono(Rate, 0.25f);

        Assert.False(channel.IsPlaying);
        Assert.Equal([0f], Left(Mix(mixer, 1)));
        channel.Play();
        Assert.Equal([0.25f], Left(Mix(mixer, 1)));
    }

    [Fact]
    public void Channels_add_up_under_the_master_volume_and_a_removed_channel_falls_silent()
    {
        var mixer = new AudioMixer { MasterVolume = 0.5f };
        var a = mixer.CreateChannel();
        var b = mixer.CreateChannel();
        a.Clip = Mono(Rate, 0.2f, 0.2f);
        b.Clip = Mono(Rate, 0.4f, 0.4f);
        a.Play();
        b.Play();
        // (0.2 + 0.4) * 0.5 = 0.3, and after the removal 0.2 * 0.5 = 0.1. Float sums are not
        // exact, hence the tolerance.
        Assert.Equal([0.3f], Left(Mix(mixer, 1)), new ToleranceComparer(1e-6f));

        mixer.RemoveChannel(b);
        Assert.Equal([0.1f], Left(Mix(mixer, 1)), new ToleranceComparer(1e-6f));
        Assert.Equal(1, mixer.ChannelCount);
    }

    /// <summary>
    /// Up to 0.8 a sample is kept. Above that, the excess is bent by tanh into the last 0.2: 1.0 is
    /// 0.2 over, which gives 0.8 + 0.2 * tanh(1), about 0.952. Values that are not finite become 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.8f, -0.8f)]
    [InlineData(1.0f, 0.8f + 0.2f * 0.7615942f)]
    [InlineData(-3.0f, -0.99999f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Soft_clipping_keeps_quiet_samples_and_bends_loud_ones_inside_the_range(float input, float expected)
    {
        var samples = new[] { input };
        AudioMixer.SoftClip(samples);
        Assert.Equal(expected, samples[0], 4);
        Assert.InRange(samples[0], -1f, 1f);
    }

    [Fact]
    public async Task Main_thread_changes_while_the_audio_thread_mixes_never_break_the_mix()
    {
        var mixer = new AudioMixer();
        // Samples reach 7/8, so several channels at full volume add up to more than 1 and the mix
        // has to be brought back into range.
        var clip = Mono(Rate, Enumerable.Range(0, 64).Select(i => (i % 8) / 8f).ToArray());
        var channels = Enumerable.Range(0, 4).Select(_ => mixer.CreateChannel()).ToList();
        using var stop = new CancellationTokenSource();
        var bad = 0;
        var audio = Task.Run(() =>
        {
            var buffer = new float[512];
            while (!stop.IsCancellationRequested)
            {
                mixer.Mix(buffer, 48000);
                if (buffer.Any(s => !float.IsFinite(s) || Math.Abs(s) > 1f))
                    Interlocked.Increment(ref bad);
            }
        });

        // The different divisors of i combine clip, loop, volume and stop changes in many ways,
        // and every thousandth round adds a channel while the task is mixing. The channels list
        // itself is used by this thread only.
        for (var i = 0; i < 20_000; i++)
        {
            var channel = channels[i % channels.Count];
            channel.Clip = i % 3 == 0 ? clip : channel.Clip ?? clip;
            channel.Loop = i % 2 == 0;
            channel.Volume = i % 5 / 4f;
            if (i % 7 == 0) channel.Stop(); else channel.Play();
            if (i % 1000 == 0)
                channels.Add(mixer.CreateChannel());
        }
        stop.Cancel();
        // Awaiting the task also rethrows an exception from Mix, which the counter would not show.
        await audio;
        Assert.Equal(0, bad);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
