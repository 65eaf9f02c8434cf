namespace BowDuel.Engine.Audio;

/// <summary>
/// A small toolkit for making the game's sounds in code: oscillators, envelopes, pitch sweeps,
/// filters, mixing and note sequencing over plain float buffers (mono, -1..1). Envelope, filter and
/// mix functions change the buffer they are given and return it, so calls chain:
/// <c>AudioSynth.ExponentialDecay(AudioSynth.Noise(0.2f), rate, 0.05f)</c>.
/// Everything is deterministic: noise comes from its seed, never from the game's random source.
/// Times are seconds, frequencies Hz.
/// </summary>
public static class AudioSynth
{
    /// <summary>Plenty for effects and chiptune-style music, half the memory of 44100.</summary>
    public const int DefaultSampleRate = 22050;

    /// <summary>Samples in <paramref name="seconds"/> (rounded to the nearest sample).</summary>
    public static int SampleCount(float seconds, int sampleRate = DefaultSampleRate) =>
        seconds <= 0f ? 0 : (int)MathF.Round(seconds * sampleRate);

    public static float[] Silence(float seconds, int sampleRate = DefaultSampleRate) => new float[SampleCount(seconds, sampleRate)];

    // ---- Oscillators ----

    /// <summary>A steady tone of <paramref name="frequency"/> Hz at <paramref name="amplitude"/> (0..1).</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, int sampleRate = DefaultSampleRate,
        float amplitude = 1f, int seed = 1) =>
        Sweep(wave, frequency, frequency, seconds, sampleRate, amplitude, exponential: false, seed);

    /// <summary>
    /// A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/>: exponential (even
    /// in pitch, as the ear hears it) by default, else linear in Hz.
    /// </summary>
    public static float[] Sweep(Waveform wave, float startHz, float endHz, float seconds, int sampleRate = DefaultSampleRate,
        float amplitude = 1f, bool exponential = true, int seed = 1)
    {
        var buffer = Silence(seconds, sampleRate);
        var n = buffer.Length;
        var noise = NoiseState(seed);
        var phase = 0.0;
        var useExp = exponential && startHz > 0f && endHz > 0f;
        var ratio = useExp ? endHz / (double)startHz : 1.0;
        for (var i = 0; i < n; i++)
        {
            var t = n > 1 ? (double)i / (n - 1) : 0.0;
            var hz = useExp ? startHz * Math.Pow(ratio, t) : startHz + (endHz - startHz) * t;
            buffer[i] = amplitude * Oscillate(wave, (float)phase, ref noise);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
        }
        return buffer;
    }

    /// <summary>White noise, the same for the same seed.</summary>
    public static float[] Noise(float seconds, int sampleRate = DefaultSampleRate, float amplitude = 1f, int seed = 1) =>
        Tone(Waveform.Noise, 0f, seconds, sampleRate, amplitude, seed);

    /// <summary>One sample of a waveform at <paramref name="phase"/> (0..1 of a cycle).</summary>
    public static float Oscillate(Waveform wave, float phase, ref uint noiseState)
    {
        switch (wave)
        {
            case Waveform.Sine: return MathF.Sin(phase * 2f * MathF.PI);
            case Waveform.Square: return phase < 0.5f ? 1f : -1f;
            case Waveform.Saw: return 2f * phase - 1f;
            case Waveform.Triangle: return 1f - 4f * MathF.Abs(phase - 0.5f);
            case Waveform.Noise:
                // xorshift32: cheap, seeded, identical on every machine.
                noiseState ^= noiseState << 13;
                noiseState ^= noiseState >> 17;
                noiseState ^= noiseState << 5;
                return noiseState / (float)uint.MaxValue * 2f - 1f;
            default: return 0f;
        }
    }

    // ---- Envelopes ----

    /// <summary>
    /// Attack to full, decay to <paramref name="sustain"/> (0..1), hold, and release to silence over
    /// the last <paramref name="release"/> seconds of the buffer. A buffer too short for attack and release shares
    /// itself between them in proportion.
    /// </summary>
    public static float[] Adsr(float[] buffer, int sampleRate, float attack, float decay, float sustain, float release)
    {
        var n = buffer.Length;
        var a = SampleCount(attack, sampleRate);
        var r = SampleCount(release, sampleRate);
        if (a + r > n)
        {
            // Too short for both: shrink them in proportion rather than cutting the release to a click.
            var whole = a + r;
            a = (int)((long)a * n / whole);
            r = n - a;
        }
        var fullDecay = Math.Max(1, SampleCount(decay, sampleRate));
        var releaseStart = n - r;
        // The release falls from wherever attack or decay had got to, so a short note does not jump.
        var releaseFrom = releaseStart > 0 ? Hold(releaseStart - 1) : 1f;
        for (var i = 0; i < n; i++)
        {
            buffer[i] *= i < releaseStart ? Hold(i) : releaseFrom * (1f - (i - releaseStart + 1f) / r);
        }
        return buffer;

        float Hold(int i)
        {
            if (i < a) return (i + 1f) / a;
            if (i < a + fullDecay) return 1f + (sustain - 1f) * (i - a + 1f) / fullDecay;
            return sustain;
        }
    }

    /// <summary>A short linear attack, then an exponential fall halving every <paramref name="halfLife"/> seconds (plucks, hits).</summary>
    public static float[] ExponentialDecay(float[] buffer, int sampleRate, float halfLife, float attack = 0.002f)
    {
        var a = SampleCount(attack, sampleRate);
        var perSample = halfLife > 0f ? MathF.Pow(0.5f, 1f / (halfLife * sampleRate)) : 0f;
        var level = 1f;
        for (var i = 0; i < buffer.Length; i++)
        {
            if (i < a)
            {
                buffer[i] *= (i + 1f) / a;
                continue;
            }
            buffer[i] *= level;
            level *= perSample;
        }
        return buffer;
    }

    /// <summary>Linear fade in and out (seconds), to avoid clicks at the edges.</summary>
    public static float[] Fade(float[] buffer, int sampleRate, float fadeIn, float fadeOut)
    {
        var n = buffer.Length;
        var fi = Math.Min(SampleCount(fadeIn, sampleRate), n);
        var fo = Math.Min(SampleCount(fadeOut, sampleRate), n);
        for (var i = 0; i < fi; i++) buffer[i] *= (float)i / fi;
        for (var i = 0; i < fo; i++) buffer[n - 1 - i] *= (float)i / fo;
        return buffer;
    }

    // ---- Filters ----

    /// <summary>
    /// One-pole low-pass: removes the highs above about <paramref name="cutoffHz"/>. With
    /// <paramref name="endCutoffHz"/> the cutoff glides (exponentially) over the buffer: a whoosh
    /// that darkens, an explosion rumbling away.
    /// </summary>
    public static float[] LowPass(float[] buffer, int sampleRate, float cutoffHz, float endCutoffHz = -1f)
    {
        var n = buffer.Length;
        if (endCutoffHz <= 0f) endCutoffHz = cutoffHz;
        var start = MathF.Max(1f, cutoffHz);
        var ratio = MathF.Max(1f, endCutoffHz) / start;
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = n > 1 ? (float)i / (n - 1) : 0f;
            var hz = start * MathF.Pow(ratio, t);
            var alpha = 1f - MathF.Exp(-2f * MathF.PI * hz / sampleRate);
            y += alpha * (buffer[i] - y);
            buffer[i] = y;
        }
        return buffer;
    }

    /// <summary>One-pole high-pass: removes the lows below about <paramref name="cutoffHz"/> (thin clicks, airy noise).</summary>
    public static float[] HighPass(float[] buffer, int sampleRate, float cutoffHz)
    {
        var alpha = 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(1f, cutoffHz) / sampleRate);
        var low = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            low += alpha * (buffer[i] - low);
            buffer[i] -= low;
        }
        return buffer;
    }

    // ---- Mixing ----

    public static float[] Gain(float[] buffer, float gain)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return buffer;
    }

    /// <summary>
    /// Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from
    /// sample <paramref name="offset"/>; what runs past the end is dropped, or wrapped to the start
    /// with <paramref name="wrap"/> (so a loop's last notes ring into its first bar).
    /// </summary>
    public static float[] MixInto(float[] target, ReadOnlySpan<float> source, int offset, float gain = 1f, bool wrap = false)
    {
        var n = target.Length;
        if (n == 0) return target;
        for (var i = 0; i < source.Length; i++)
        {
            var at = offset + i;
            if (at < 0) continue;
            if (at >= n)
            {
                if (!wrap) break;
                at %= n;
            }
            target[at] += source[i] * gain;
        }
        return target;
    }

    /// <summary>All parts added together, as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var length = 0;
        foreach (var p in parts) length = Math.Max(length, p.Length);
        var result = new float[length];
        foreach (var p in parts) MixInto(result, p, 0);
        return result;
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var length = 0;
        foreach (var p in parts) length += p.Length;
        var result = new float[length];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }
        return result;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] buffer, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        return max > 0f ? Gain(buffer, peak / max) : buffer;
    }

    /// <summary>Smoothly limits to -1..1 (tanh); <paramref name="drive"/> above 1 adds grit to explosions.</summary>
    public static float[] SoftClip(float[] buffer, float drive = 1f)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive);
        return buffer;
    }

    // ---- Notes and sequences ----

    /// <summary>Hz of a MIDI note number (69 = A4 = 440 Hz, 60 = middle C).</summary>
    public static float MidiToFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>MIDI number of a note name: "C4" = 60, "A4" = 69, "F#3", "Bb2".</summary>
    public static int Note(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Not a note name: '{name}'."),
        };
        var at = 1;
        while (at < name.Length && (name[at] == '#' || name[at] == 'b'))
        {
            semitone += name[at] == '#' ? 1 : -1;
            at++;
        }
        if (!int.TryParse(name.AsSpan(at), out var octave)) throw new FormatException($"Not a note name: '{name}'.");
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>The notes of a chord: the root plus each interval in semitones.</summary>
    public static int[] Chord(int rootMidi, params int[] intervals)
    {
        var notes = new int[intervals.Length + 1];
        notes[0] = rootMidi;
        for (var i = 0; i < intervals.Length; i++) notes[i + 1] = rootMidi + intervals[i];
        return notes;
    }

    /// <summary>Major (root, +4, +7) or minor (root, +3, +7) triad.</summary>
    public static int[] Triad(int rootMidi, bool minor = false) => Chord(rootMidi, minor ? 3 : 4, 7);

    /// <summary>Seconds of one beat at <paramref name="beatsPerMinute"/>.</summary>
    public static float BeatSeconds(float beatsPerMinute) => 60f / beatsPerMinute;

    /// <summary>One note held for <paramref name="gate"/> seconds, then its release; the buffer includes the release tail.</summary>
    public static float[] RenderNote(SynthVoice voice, float frequency, float gate, int sampleRate = DefaultSampleRate, float volume = 1f, int seed = 1)
    {
        var seconds = MathF.Max(0f, gate) + voice.Release;
        var buffer = Tone(voice.Wave, frequency, seconds, sampleRate, 1f, seed);
        if (voice.DetuneCents != 0f)
        {
            var detuned = Tone(voice.Wave, frequency * MathF.Pow(2f, voice.DetuneCents / 1200f), seconds, sampleRate, 1f, seed + 1);
            MixInto(buffer, detuned, 0);
            Gain(buffer, 0.5f);
        }
        Adsr(buffer, sampleRate, voice.Attack, voice.Decay, voice.Sustain, voice.Release);
        if (voice.LowPassHz > 0f) LowPass(buffer, sampleRate, voice.LowPassHz);
        return Gain(buffer, voice.Gain * volume);
    }

    /// <summary>
    /// Plays <paramref name="notes"/> on one voice into a buffer of <paramref name="seconds"/>.
    /// With <paramref name="loop"/> the tails that run past the end wrap to the start, so the
    /// buffer loops without a seam (background music). Mix several sequences for a whole track.
    /// </summary>
    public static float[] Sequence(IReadOnlyList<SynthNote> notes, SynthVoice voice, float seconds, bool loop = false,
        int sampleRate = DefaultSampleRate)
    {
        var buffer = Silence(seconds, sampleRate);
        for (var i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            var rendered = RenderNote(voice, MidiToFrequency(note.MidiNote), note.Duration, sampleRate, note.Volume, seed: i + 1);
            MixInto(buffer, rendered, SampleCount(note.Start, sampleRate), 1f, loop);
        }
        return buffer;
    }

    private static uint NoiseState(int seed) => seed == 0 ? 0x9E3779B9u : (uint)seed * 2654435761u | 1u;
}
