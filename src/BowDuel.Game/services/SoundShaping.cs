using BowDuel.Engine.Audio;

namespace BowDuel.Game.Services;

/// <summary>
/// Building blocks of the game's effects on top of <see cref="AudioSynth"/>: pitched hits, bells,
/// swells, spinning tremolo and the bow's creak. Mono buffers at <see cref="Rate"/>; seconds and Hz.
/// </summary>
internal static class SoundShaping
{
    /// <summary>Samples per second of every clip the game makes.</summary>
    public const int Rate = AudioSynth.DefaultSampleRate;

    /// <summary>The loudest an effect peaks (−6 dBFS): room for several to sound in one frame before the limiter has to act.</summary>
    public const float LoudestPeak = 0.5f;

    /// <summary>Scales to <paramref name="peak"/> (0..1) and fades both edges (seconds) so nothing clicks.</summary>
    public static float[] Finish(float[] buffer, float peak, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        AudioSynth.Normalize(buffer, peak);
        return AudioSynth.Fade(buffer, Rate, fadeIn, fadeOut);
    }

    public static float[] Noise(float seconds, int seed) => AudioSynth.Noise(seconds, Rate, 1f, seed);

    /// <summary>Keeps roughly <paramref name="lowHz"/>..<paramref name="highHz"/>; the top may glide to <paramref name="endHighHz"/>.</summary>
    public static float[] BandPass(float[] buffer, float lowHz, float highHz, float endHighHz = -1f) =>
        AudioSynth.LowPass(AudioSynth.HighPass(buffer, Rate, lowHz), Rate, highHz, endHighHz);

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> that dies away, halving every <paramref name="halfLife"/> s.</summary>
    public static float[] Strike(Waveform wave, float startHz, float endHz, float seconds, float halfLife, float attack = 0.001f) =>
        AudioSynth.ExponentialDecay(AudioSynth.Sweep(wave, startHz, endHz, seconds, Rate), Rate, halfLife, attack);

    /// <summary>A short burst of noise in a band: the crack, snap or smack on top of a hit.</summary>
    public static float[] Burst(float seconds, float lowHz, float highHz, float halfLife, int seed) =>
        AudioSynth.ExponentialDecay(BandPass(Noise(seconds, seed), lowHz, highHz), Rate, halfLife, 0.0005f);

    /// <summary>
    /// A struck metal bar or bell: sine partials at <paramref name="hz"/> times each ratio, the higher
    /// ones dying faster, so it rings bright then mellow.
    /// </summary>
    public static float[] Bell(float hz, float seconds, float halfLife, params (float Ratio, float Gain)[] partials)
    {
        var buffer = AudioSynth.Silence(seconds, Rate);
        foreach (var (ratio, gain) in partials)
        {
            var partial = Strike(Waveform.Sine, hz * ratio, hz * ratio, seconds, halfLife / MathF.Sqrt(ratio));
            AudioSynth.MixInto(buffer, partial, 0, gain);
        }
        // A ring cut off where the buffer ends ticks; it dies away over the last third instead.
        return Tail(buffer, seconds / 3f);
    }

    /// <summary>Eases the last <paramref name="seconds"/> down to silence along a half cosine: a release with no corner.</summary>
    public static float[] Tail(float[] buffer, float seconds)
    {
        var n = buffer.Length;
        var r = Math.Min(n, AudioSynth.SampleCount(seconds));
        for (var i = 0; i < r; i++)
        {
            var t = (i + 1f) / r;
            buffer[n - r + i] *= 0.5f + 0.5f * MathF.Cos(MathF.PI * t);
        }
        return buffer;
    }

    /// <summary>
    /// A seamless loop from a buffer <paramref name="overlap"/> seconds longer than the loop: its end is
    /// blended into its start (equal power), so no filter state or grain jumps at the loop point.
    /// </summary>
    public static float[] Loop(float[] buffer, float overlap)
    {
        var f = Math.Min(buffer.Length / 2, AudioSynth.SampleCount(overlap));
        var n = buffer.Length - f;
        var loop = new float[n];
        Array.Copy(buffer, loop, n);
        for (var i = 0; i < f; i++)
        {
            var t = (i + 0.5f) / f;
            loop[i] = buffer[i] * MathF.Sin(0.5f * MathF.PI * t) + buffer[n + i] * MathF.Cos(0.5f * MathF.PI * t);
        }
        return loop;
    }

    /// <summary>
    /// Rises as a power curve to full at <paramref name="peakAt"/> (0..1 of the buffer) and falls back
    /// to silence: something flying past.
    /// </summary>
    public static float[] Swell(float[] buffer, float peakAt, float rise = 2f, float fall = 2f)
    {
        var n = buffer.Length;
        for (var i = 0; i < n; i++)
        {
            var t = n > 1 ? (float)i / (n - 1) : 0f;
            var level = t < peakAt ? MathF.Pow(t / peakAt, rise) : MathF.Pow((1f - t) / (1f - peakAt), fall);
            buffer[i] *= level;
        }
        return buffer;
    }

    /// <summary>
    /// Pulses the level at a rate gliding from <paramref name="startHz"/> to <paramref name="endHz"/>:
    /// the "whum-whum" of a spinning blade. <paramref name="depth"/> 0..1 is how far each pulse dips.
    /// </summary>
    public static float[] Tremolo(float[] buffer, float startHz, float endHz, float depth)
    {
        var n = buffer.Length;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = n > 1 ? (float)i / (n - 1) : 0f;
            var pulse = 0.5f - 0.5f * MathF.Cos((float)(phase * 2.0 * Math.PI));
            buffer[i] *= 1f - depth + depth * pulse * pulse;
            phase += (startHz + (endHz - startHz) * t) / Rate;
            phase -= Math.Floor(phase);
        }
        return buffer;
    }

    /// <summary>
    /// The stick-slip creak of wood and string under load: tiny resonant clicks at a rate gliding from
    /// <paramref name="startRate"/> to <paramref name="endRate"/> per second, each ringing at about
    /// <paramref name="grainHz"/>, with seeded jitter in spacing, pitch and strength.
    /// </summary>
    public static float[] Creak(float seconds, float startRate, float endRate, float grainHz, int seed)
    {
        var buffer = AudioSynth.Silence(seconds, Rate);
        var n = buffer.Length;
        var noise = (uint)seed * 2654435761u | 1u;
        var grainLength = AudioSynth.SampleCount(0.012f);
        var perSample = MathF.Pow(0.5f, 1f / (0.0025f * Rate));
        var at = 0;
        while (at < n)
        {
            var t = (float)at / n;
            var strength = 0.55f + 0.45f * Jitter(ref noise);
            var hz = grainHz * (1f + 0.12f * Jitter(ref noise));
            var level = strength;
            for (var i = 0; i < grainLength && at + i < n; i++)
            {
                buffer[at + i] += level * MathF.Sin(2f * MathF.PI * hz * i / Rate);
                level *= perSample;
            }
            var rate = startRate + (endRate - startRate) * t;
            at += Math.Max(1, (int)(Rate / rate * (1f + 0.3f * Jitter(ref noise))));
        }
        return buffer;
    }

    /// <summary>A tone at <paramref name="hz"/> with a vibrato of <paramref name="depthCents"/> at <paramref name="rateHz"/>, starting still.</summary>
    public static float[] Vibrato(Waveform wave, float hz, float seconds, float rateHz, float depthCents)
    {
        var buffer = AudioSynth.Silence(seconds, Rate);
        var n = buffer.Length;
        var noise = 1u;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            // The wobble grows in over the first third, as a sung note's would.
            var depth = depthCents * MathF.Min(1f, 3f * i / n);
            var bend = MathF.Pow(2f, depth * MathF.Sin(2f * MathF.PI * rateHz * t) / 1200f);
            buffer[i] = AudioSynth.Oscillate(wave, (float)phase, ref noise);
            phase += hz * bend / Rate;
            phase -= Math.Floor(phase);
        }
        return buffer;
    }

    /// <summary>Adds <paramref name="part"/> times <paramref name="gain"/> into <paramref name="target"/> from <paramref name="atSeconds"/>.</summary>
    public static float[] Add(float[] target, float[] part, float atSeconds = 0f, float gain = 1f) =>
        AudioSynth.MixInto(target, part, AudioSynth.SampleCount(atSeconds), gain);

    /// <summary>A seeded value in -1..1.</summary>
    private static float Jitter(ref uint state) => AudioSynth.Oscillate(Waveform.Noise, 0f, ref state);
}
