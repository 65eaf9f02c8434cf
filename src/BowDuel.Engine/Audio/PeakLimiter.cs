namespace BowDuel.Engine.Audio;

/// <summary>
/// A look-ahead peak limiter: the mix is delayed by <see cref="LookaheadSamples"/> so the gain can
/// glide down before a peak arrives instead of snapping on it, and glides back up over
/// <see cref="ReleaseSeconds"/>. The gain is the average of a held minimum over the look-ahead, which
/// is never above what the delayed sample needs, so the output never passes <see cref="Ceiling"/>.
/// It also keeps the figures the benchmarks print: the peaks in and out and how far it pulled down.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>−1 dBFS: a little room under full scale for the conversion to 16 bits.</summary>
    public const float DefaultCeiling = 0.891f;

    public const float ReleaseSeconds = 0.15f;

    private readonly float[] delayed;
    private readonly float[] needed;
    private readonly float[] held;
    private readonly float release;
    private int at;
    private float gain = 1f;

    /// <param name="lookaheadSeconds">How early a peak is seen; also the delay it adds to everything.</param>
    public PeakLimiter(int sampleRate, float ceiling = DefaultCeiling, float lookaheadSeconds = 0.0015f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Ceiling = Math.Clamp(ceiling, 0.01f, 1f);
        LookaheadSamples = Math.Max(2, (int)MathF.Round(lookaheadSeconds * sampleRate));
        delayed = new float[LookaheadSamples - 1];
        needed = new float[LookaheadSamples];
        held = new float[LookaheadSamples];
        Array.Fill(needed, 1f);
        Array.Fill(held, 1f);
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The loudest sample it lets out (0..1).</summary>
    public float Ceiling { get; }

    public int LookaheadSamples { get; }

    /// <summary>Off: samples pass unchanged and undelayed (the raw sum, for measuring what the mix did before).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The loudest sample that came in since <see cref="ResetFigures"/>.</summary>
    public float PeakIn { get; private set; }

    /// <summary>The loudest sample that went out since <see cref="ResetFigures"/>.</summary>
    public float PeakOut { get; private set; }

    /// <summary>Samples that came in past full scale (each one a clip without the limiter).</summary>
    public long SamplesOverFullScale { get; private set; }

    /// <summary>The lowest gain used (1 = never limited).</summary>
    public float LowestGain { get; private set; } = 1f;

    public void ResetFigures()
    {
        PeakIn = 0f;
        PeakOut = 0f;
        SamplesOverFullScale = 0;
        LowestGain = 1f;
    }

    /// <summary>Limits <paramref name="buffer"/> in place.</summary>
    public void Process(Span<float> buffer)
    {
        var window = LookaheadSamples;
        // Summed afresh each call, so rounding never builds up.
        var sum = 0f;
        foreach (var h in held) sum += h;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            var size = MathF.Abs(x);
            PeakIn = MathF.Max(PeakIn, size);
            if (size > 1f) SamplesOverFullScale++;
            if (!Enabled)
            {
                PeakOut = MathF.Max(PeakOut, size);
                continue;
            }
            var slot = at % window;
            needed[slot] = size > Ceiling ? Ceiling / size : 1f;
            var lowest = 1f;
            foreach (var n in needed) lowest = MathF.Min(lowest, n);
            gain = MathF.Min(lowest, gain + (1f - gain) * release);
            sum += gain - held[slot];
            held[slot] = gain;
            var smooth = MathF.Min(1f, sum / window);
            var d = at % delayed.Length;
            var late = delayed[d];
            delayed[d] = x;
            at = (at + 1) % (window * delayed.Length);
            var y = Math.Clamp(late * smooth, -Ceiling, Ceiling);
            buffer[i] = y;
            PeakOut = MathF.Max(PeakOut, MathF.Abs(y));
            LowestGain = MathF.Min(LowestGain, smooth);
        }
    }
}
