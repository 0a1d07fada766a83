namespace ArtForge;

/// <summary>
/// A tiny synthesiser for the effects and the music-box loop, written as 16-bit mono WAV at 22.05 kHz.
/// Every sound peaks well below full scale, so nothing clips when the mixer adds them up.
/// </summary>
public static partial class Synth
{
    public const int Rate = 22050;

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        Wav.Write(Path.Combine(folder, "ADD.wav"), FadeOut(Normalise(Pop(), 0.6f)), Rate);
        Wav.Write(Path.Combine(folder, "WASTE.wav"), FadeOut(Normalise(Swoosh(), 0.5f)), Rate);
        Wav.Write(Path.Combine(folder, "CAPTURE.wav"), FadeOut(Normalise(Shutter(), 0.6f)), Rate);
        Wav.Write(Path.Combine(folder, "BGM.wav"), Normalise(MusicBox(), 0.45f), Rate);
    }

    /// <summary>A soft bubbly pop: a sine that slides up quickly and fades.</summary>
    private static float[] Pop()
    {
        var s = new float[(int)(Rate * 0.18)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double freq = 420 + (900 * (1 - Math.Exp(-t * 40)));
            phase += 2 * Math.PI * freq / Rate;
            double env = Math.Min(1, t / 0.004) * Math.Exp(-t * 26);
            s[i] = (float)((Math.Sin(phase) + (0.25 * Math.Sin(2 * phase))) * env);
        }
        return s;
    }

    /// <summary>A short swoosh: noise through a low-pass whose cutoff sweeps down, in a smooth arch.</summary>
    private static float[] Swoosh()
    {
        var rng = new Random(505);
        var s = new float[(int)(Rate * 0.35)];
        double low = 0, band = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)s.Length;
            double cutoff = 2600 - (2000 * t);
            double f = 2 * Math.Sin(Math.PI * cutoff / Rate);
            double noise = (rng.NextDouble() * 2) - 1;
            low += f * band;
            band += f * (noise - low - (0.6 * band));
            s[i] = (float)(band * Math.Sin(Math.PI * t) * Math.Sin(Math.PI * t));
        }
        return s;
    }

    /// <summary>A camera shutter: two short clicks of filtered noise with a little body tone.</summary>
    private static float[] Shutter()
    {
        var rng = new Random(707);
        var s = new float[(int)(Rate * 0.22)];
        foreach (double start in new[] { 0.0, 0.085 })
        {
            int first = (int)(start * Rate);
            for (int i = 0; first + i < s.Length && i < Rate * 0.06; i++)
            {
                double t = i / (double)Rate;
                double env = Math.Min(1, t / 0.001) * Math.Exp(-t * 90);
                double tone = Math.Sin(2 * Math.PI * 1800 * t) * 0.4;
                s[first + i] += (float)((((rng.NextDouble() * 2) - 1) + tone) * env);
            }
        }
        return s;
    }

    /// <summary>Brings the last 10 ms down to silence, so an effect never ends on a click.</summary>
    public static float[] FadeOut(float[] samples)
    {
        int length = Math.Min(samples.Length, Rate / 100);
        for (int i = 0; i < length; i++)
            samples[samples.Length - 1 - i] *= i / (float)length;
        return samples;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/> of full scale.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        float max = samples.Max(Math.Abs);
        if (max > 0)
        {
            for (int i = 0; i < samples.Length; i++)
                samples[i] *= peak / max;
        }
        return samples;
    }
}
