namespace BowDuel.Engine.Audio;

/// <summary>
/// Measures mono buffers: peak level, and loudness as the ear weighs it (the K-weighting of
/// broadcast loudness meters: a shelf that lifts the presence band, a high-pass under 40 Hz), taken
/// as the loudest 400 ms window. A small speaker is modelled as a second-order high-pass at
/// <see cref="SmallSpeakerHz"/>: what a sound loses through it is how much of it sits in the lows.
/// </summary>
public static class AudioMeter
{
    /// <summary>Where a laptop or phone speaker stops giving out bass.</summary>
    public const float SmallSpeakerHz = 500f;

    private const float WindowSeconds = 0.4f;
    private const float HopSeconds = 0.1f;

    /// <summary>What −∞ dB reads as.</summary>
    public const double Floor = -120;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Root mean square level (0..1).</summary>
    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += (double)s * s;
        return samples.Length > 0 ? Math.Sqrt(sum / samples.Length) : 0;
    }

    /// <summary>dB relative to full scale (1.0); positive past it.</summary>
    public static double Decibels(double level) => level > 0 ? Math.Max(Floor, 20 * Math.Log10(level)) : Floor;

    /// <summary>Samples whose size passes <paramref name="limit"/> (1 = full scale).</summary>
    public static int CountOver(ReadOnlySpan<float> samples, float limit = 1f)
    {
        var count = 0;
        foreach (var s in samples)
        {
            if (MathF.Abs(s) > limit) count++;
        }
        return count;
    }

    /// <summary>Loudness (LUFS-like, dB) of the loudest 400 ms window; a shorter sound is heard in one window with silence after it.</summary>
    public static double Loudness(ReadOnlySpan<float> samples, int sampleRate)
    {
        var weighted = samples.ToArray();
        Biquad.Shelf(sampleRate).Run(weighted);
        Biquad.HighPass(sampleRate, 38.1355f, 0.50033f).Run(weighted);
        return LoudestWindow(weighted, sampleRate);
    }

    /// <summary>Loudness of the same sound heard through a small speaker.</summary>
    public static double SmallSpeakerLoudness(ReadOnlySpan<float> samples, int sampleRate)
    {
        var speaker = samples.ToArray();
        Biquad.HighPass(sampleRate, SmallSpeakerHz, 0.7071f).Run(speaker);
        return Loudness(speaker, sampleRate);
    }

    private static double LoudestWindow(float[] weighted, int sampleRate)
    {
        var window = Math.Max(1, (int)(WindowSeconds * sampleRate));
        var hop = Math.Max(1, (int)(HopSeconds * sampleRate));
        var loudest = 0.0;
        for (var start = 0; start == 0 || start + window <= weighted.Length; start += hop)
        {
            var sum = 0.0;
            var end = Math.Min(weighted.Length, start + window);
            for (var i = start; i < end; i++) sum += (double)weighted[i] * weighted[i];
            loudest = Math.Max(loudest, sum / window);
        }
        return loudest > 0 ? Math.Max(Floor, -0.691 + 10 * Math.Log10(loudest)) : Floor;
    }

    /// <summary>A second-order filter section (direct form I).</summary>
    private readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2)
    {
        /// <summary>The loudness meters' presence shelf (+4 dB above about 1.7 kHz), at any sample rate.</summary>
        public static Biquad Shelf(int sampleRate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            var k = Math.Tan(Math.PI * f0 / sampleRate);
            var vh = Math.Pow(10, gainDb / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + k / q + k * k;
            return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public static Biquad HighPass(int sampleRate, double hz, double q)
        {
            var k = Math.Tan(Math.PI * Math.Min(hz, sampleRate * 0.45) / sampleRate);
            var a0 = 1 + k / q + k * k;
            return new Biquad(1 / a0, -2 / a0, 1 / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public void Run(float[] buffer)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (var i = 0; i < buffer.Length; i++)
            {
                double x = buffer[i];
                var y = B0 * x + B1 * x1 + B2 * x2 - A1 * y1 - A2 * y2;
                x2 = x1;
                x1 = x;
                y2 = y1;
                y1 = y;
                buffer[i] = (float)y;
            }
        }
    }
}
