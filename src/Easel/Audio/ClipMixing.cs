namespace Easel.Audio;

/// <summary>Resampling and adding one clip into a stereo buffer; the arithmetic behind <see cref="AudioChannel"/>.</summary>
internal static class ClipMixing
{
    /// <summary>
    /// Adds the clip from <paramref name="position"/> (in source frames) into <paramref name="output"/>, converting
    /// its rate by linear interpolation. Returns true when a clip that does not loop ran out.
    /// </summary>
    public static bool Add(AudioClip clip, Span<float> output, int sampleRate, float volume, bool loop, ref double position)
    {
        var samples = clip.Samples;
        var frames = clip.FrameCount;
        if (frames == 0)
            return !loop;
        var step = (double)clip.SampleRate / sampleRate;
        var stereo = clip.Channels == 2;
        var pos = position;

        for (var i = 0; i + 1 < output.Length; i += 2)
        {
            if (pos >= frames)
            {
                if (!loop)
                {
                    position = pos;
                    return true;
                }
                pos %= frames;
            }
            var index = (int)pos;
            var fraction = (float)(pos - index);
            var next = index + 1 < frames ? index + 1 : loop ? 0 : index;
            if (stereo)
            {
                output[i] += volume * Lerp(samples[index * 2], samples[next * 2], fraction);
                output[i + 1] += volume * Lerp(samples[index * 2 + 1], samples[next * 2 + 1], fraction);
            }
            else
            {
                var value = volume * Lerp(samples[index], samples[next], fraction);
                output[i] += value;
                output[i + 1] += value;
            }
            pos += step;
        }
        position = pos;
        return !loop && pos >= frames;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
