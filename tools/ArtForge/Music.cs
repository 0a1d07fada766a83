namespace ArtForge;

public static partial class Synth
{
    private const double Beat = 60.0 / 96.0;
    private const int Bars = 16;

    // Two eight-bar phrases; chords as scale degrees of C major (0 = C).
    private static readonly int[] Progression = { 0, 4, 5, 3, 0, 3, 4, 0, 5, 3, 0, 4, 5, 3, 4, 0 };
    private static readonly int[] Scale = { 0, 2, 4, 5, 7, 9, 11 };

    /// <summary>
    /// A cheerful music-box tune of 16 bars (40 s). Notes that ring past the end are folded onto the
    /// start, so the loop has no gap and no click where it wraps.
    /// </summary>
    private static float[] MusicBox()
    {
        int length = (int)(Bars * 4 * Beat * Rate);
        var mix = new float[length + (Rate * 3)];
        var rng = new Random(96);
        int previous = 7;
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = Progression[bar];
            double barStart = bar * 4 * Beat;
            Note(mix, barStart, Midi(48, root), 0.5, 2.5, partials: false);
            Note(mix, barStart + (2 * Beat), Midi(48, root + 4), 0.35, 2.0, partials: false);
            for (int beat = 0; beat < 4; beat++)
            {
                Note(mix, barStart + ((beat + 0.5) * Beat), Midi(60, root + (beat % 2 == 0 ? 2 : 4)), 0.18, 0.9, partials: true);
                int degree = beat % 2 == 0 ? ChordTone(root, previous, rng) : previous + (rng.Next(2) == 0 ? -1 : 1);
                previous = Math.Clamp(degree, 3, 12);
                Note(mix, barStart + (beat * Beat), Midi(60, previous), 0.42, 1.4, partials: true);
                if (rng.Next(4) == 0 && beat < 3)
                    Note(mix, barStart + ((beat + 0.5) * Beat), Midi(60, previous + 1), 0.28, 1.0, partials: true);
            }
        }
        var loop = new float[length];
        for (int i = 0; i < mix.Length; i++)
            loop[i % length] += mix[i];
        return loop;
    }

    /// <summary>The chord tone nearest to the last melody note, so the tune moves in small steps.</summary>
    private static int ChordTone(int root, int previous, Random rng)
    {
        int best = root + 7;
        foreach (int candidate in new[] { root, root + 2, root + 4, root + 7, root + 9, root + 11 })
        {
            if (Math.Abs(candidate - previous) + rng.NextDouble() < Math.Abs(best - previous))
                best = candidate;
        }
        return best;
    }

    private static double Midi(int tonic, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int step = degree - (octave * 7);
        int note = tonic + Scale[step] + (12 * octave);
        return 440.0 * Math.Pow(2, (note - 69) / 12.0);
    }

    /// <summary>A plucked tine: quick attack, long ring on the fundamental, brighter overtones that die sooner.</summary>
    private static void Note(float[] mix, double start, double freq, double volume, double ring, bool partials)
    {
        int first = (int)(start * Rate), count = (int)(ring * 3 * Rate);
        for (int i = 0; i < count && first + i < mix.Length; i++)
        {
            double t = i / (double)Rate;
            double attack = Math.Min(1, t / 0.003);
            double value = Math.Sin(2 * Math.PI * freq * t) * Math.Exp(-t / ring);
            if (partials)
            {
                value += 0.3 * Math.Sin(2 * Math.PI * freq * 2 * t) * Math.Exp(-t / (ring * 0.4));
                value += 0.12 * Math.Sin(2 * Math.PI * freq * 4.2 * t) * Math.Exp(-t / (ring * 0.15));
            }
            mix[first + i] += (float)(value * attack * volume);
        }
    }
}
