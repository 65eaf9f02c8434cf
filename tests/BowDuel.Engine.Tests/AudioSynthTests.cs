/*
 * Checks sound synthesis by measuring the sample arrays it returns. Two helpers do the measuring:
 * the largest absolute sample stands for loudness, and the number of sign changes stands for
 * pitch, since a plain tone crosses zero twice per cycle. Each test builds its own buffers, so the
 * tests share only these helpers and the sample rate.
 */
using BowDuel.Engine.Audio;

namespace BowDuel.Engine.Tests;

public sealed class AudioSynthTests
{
    /// <summary>
    /// Calls that leave the rate out are measured in windows sized by this constant, so it must
    /// equal the rate they default to. The 2205 samples expected for 0.1 s put it at 22050 Hz.
    /// </summary>
    private const int Rate = AudioSynth.DefaultSampleRate;

    private static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as non-negative, so the samples -1, 0, 1 give one crossing, not two.
            if (samples[i - 1] < 0f != samples[i] < 0f) count++;
        }
        return count;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var max = 0f;
        // MathF.Max passes NaN on, so one NaN sample makes the whole result NaN. An empty span
        // gives 0.
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void A_tenth_of_a_second_has_the_right_length_and_stays_in_range(Waveform wave)
    {
        var clip = new AudioClip("tick", AudioSynth.Tone(wave, 880f, 0.1f, Rate), Rate);

        Assert.Equal(2205, clip.SampleCount);
        Assert.Equal(0.1f, clip.Length, 4);
        // The lower bound catches a silent or very faint wave, the upper one catches overshoot.
        Assert.InRange(Peak(clip.Samples), 0.5f, 1f);
    }

    /// <summary>
    /// 1.5 s at 44100 Hz is 66150 samples; a zero or negative duration gives an empty array instead
    /// of an exception.
    /// </summary>
    [Theory]
    [InlineData(44100, 1.5f, 66150)]
    [InlineData(22050, 0f, 0)]
    [InlineData(22050, -1f, 0)]
    public void Sample_counts_round_to_the_rate(int rate, float seconds, int expected) =>
        Assert.Equal(expected, AudioSynth.Silence(seconds, rate).Length);

    [Fact]
    public void A_loud_mix_is_clipped_into_range_when_it_becomes_a_clip()
    {
        var chord = AudioSynth.Mix(
            AudioSynth.Tone(Waveform.Saw, 220f, 0.2f),
            AudioSynth.Tone(Waveform.Saw, 277f, 0.2f),
            AudioSynth.Tone(Waveform.Saw, 330f, 0.2f));
        // Proves that the mix itself does not limit its sum, so the clip has something to cut.
        Assert.True(Peak(chord) > 1f);
        // Planted after the peak check, because a NaN peak would fail the comparison with 1.
        chord[0] = float.NaN;

        var clip = new AudioClip("chord", chord, Rate);

        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(1f, Peak(clip.Samples));
    }

    [Fact]
    public void A_tone_has_its_pitch_and_an_exponential_sweep_glides_between_its_ends()
    {
        Assert.InRange(ZeroCrossings(AudioSynth.Tone(Waveform.Sine, 440f, 1f)), 878, 882);

        // The pitch at time t is 200 * 4^t: about 230 Hz at 0.1 s, 400 Hz at 0.5 s and 696 Hz at
        // 0.9 s. The first window averages about 214 Hz, which over 0.1 s makes about 43
        // crossings.
        var sweep = AudioSynth.Sweep(Waveform.Sine, 200f, 800f, 1f);
        var tenth = Rate / 10;
        // 0.1 s near each end (200-230 Hz, 696-800 Hz): 2 crossings per cycle.
        Assert.InRange(ZeroCrossings(sweep.AsSpan(0, tenth)), 40, 46);
        Assert.InRange(ZeroCrossings(sweep.AsSpan(sweep.Length - tenth)), 145, 154);
        // Exponential: halfway in time is halfway in pitch (400 Hz), not 500 Hz.
        Assert.InRange(ZeroCrossings(sweep.AsSpan(sweep.Length / 2 - tenth / 2, tenth)), 76, 84);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        Assert.Equal(AudioSynth.Noise(0.05f, seed: 7), AudioSynth.Noise(0.05f, seed: 7));
        Assert.NotEqual(AudioSynth.Noise(0.05f, seed: 7), AudioSynth.Noise(0.05f, seed: 8));
    }

    [Theory]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 0.75f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.95f, 0.25f)]
    public void Adsr_attacks_decays_sustains_and_releases_to_silence(float time, float level)
    {
        const int rate = 1000;
        // A buffer of ones comes back as the envelope itself. At 1000 samples a second the attack
        // and the decay take 100 samples each, the level holds at 0.5, and the release covers the
        // last 100.
        var buffer = AudioSynth.Adsr(Enumerable.Repeat(1f, rate).ToArray(), rate, 0.1f, 0.1f, 0.5f, 0.1f);

        // The -1 turns a count into an index: 0.05 s reads index 49, the fiftieth sample, half way
        // up the attack.
        Assert.Equal(level, buffer[(int)(time * rate) - 1], 2);
        Assert.Equal(0f, buffer[^1], 3);
    }

    [Fact]
    public void A_note_shorter_than_its_envelope_fades_out_without_a_jump()
    {
        const int rate = 1000;
        // Only 60 samples for an envelope that asks for 50 + 100 + 50, so the release has to begin
        // before the decay can finish.
        var buffer = AudioSynth.Adsr(Enumerable.Repeat(1f, 60).ToArray(), rate, 0.05f, 0.1f, 0.5f, 0.05f);

        for (var i = 1; i < buffer.Length; i++) Assert.True(MathF.Abs(buffer[i] - buffer[i - 1]) < 0.1f, $"jump at {i}");
        Assert.Equal(0f, buffer[^1], 3);
    }

    [Fact]
    public void Low_pass_dulls_high_tones_and_keeps_low_ones()
    {
        var low = AudioSynth.LowPass(AudioSynth.Tone(Waveform.Sine, 100f, 0.5f), Rate, 500f);
        var high = AudioSynth.LowPass(AudioSynth.Tone(Waveform.Sine, 5000f, 0.5f), Rate, 500f);

        // Skipping the first 0.1 s keeps the filter's settling out of the peak.
        Assert.True(Peak(low.AsSpan(Rate / 10)) > 0.9f);
        Assert.True(Peak(high.AsSpan(Rate / 10)) < 0.15f);
    }

    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitones above C: F#3 is 48 + 6 and Bb2 is 36 +
    /// 10. The last row shows that lower case and a negative octave are accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("c-1", 0)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, AudioSynth.Note(name));

    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.63f)]
    public void Midi_numbers_map_to_frequencies(int midi, float hz) => Assert.Equal(hz, AudioSynth.MidiToFrequency(midi), 1);

    [Fact]
    public void A_looping_sequence_rings_its_last_note_into_its_start()
    {
        // Starts at 0.9 s and lasts 0.2 s, so it runs past the end of the one-second sequence.
        SynthNote[] notes = [new(0.9f, 0.2f, AudioSynth.Note("E4"))];
        var voice = SynthVoice.Pluck with { Release = 0.2f };

        var once = AudioSynth.Sequence(notes, voice, 1f);
        var looped = AudioSynth.Sequence(notes, voice, 1f, loop: true);

        Assert.Equal(AudioSynth.SampleCount(1f), looped.Length);
        Assert.Equal(0f, Peak(once.AsSpan(0, Rate / 20)));
        Assert.True(Peak(looped.AsSpan(0, Rate / 20)) > 0.01f);
        // Even with its release the wrapped note is over by 0.3 s, so from 0.5 s on looping must
        // change nothing.
        Assert.Equal(once.AsSpan(Rate / 2, Rate / 10).ToArray(), looped.AsSpan(Rate / 2, Rate / 10).ToArray());
    }

    [Fact]
    public void Triads_stack_thirds_on_the_root()
    {
        Assert.Equal([60, 64, 67], AudioSynth.Triad(60));
        Assert.Equal([57, 60, 64], AudioSynth.Triad(57, minor: true));
    }
}
