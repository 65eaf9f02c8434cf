/*
 * Renders short synthetic tones through AudioMixer and measures the samples that come out. Time
 * passes for the mixer only through Render, so each test starts sounds with Play, keeps the
 * returned handle, and renders exact stretches of seconds around the moment it checks. Loudness is
 * read with AudioMeter.Peak, and clicks are found with MaxStep as sudden jumps between samples.
 * The limiter delays the output by its look-ahead, which tests that compare samples with times
 * must allow for or switch off.
 */
using BowDuel.Engine.Audio;

namespace BowDuel.Engine.Tests;

public sealed class AudioMixerTests
{
    private const int Rate = AudioSynth.DefaultSampleRate;

    private static AudioClip Tone(string name, float seconds, float amplitude = 0.9f, float hz = 220f) =>
        new(name, AudioSynth.Tone(Waveform.Sine, hz, seconds, Rate, amplitude), Rate);

    /// <summary>
    /// Largest jump between two neighbouring samples, used to detect clicks: 0, 0.5, -0.25 gives
    /// 0.75. Spans with fewer than two samples give 0.
    /// </summary>
    private static float MaxStep(ReadOnlySpan<float> s)
    {
        var step = 0f;
        for (var i = 1; i < s.Length; i++) step = MathF.Max(step, MathF.Abs(s[i] - s[i - 1]));
        return step;
    }

    [Theory]
    [InlineData(3, 0.9f)]
    [InlineData(8, 0.9f)]
    [InlineData(2, 0.6f)]
    public void Loud_sounds_started_together_never_pass_the_ceiling(int count, float amplitude)
    {
        var mixer = new AudioMixer();
        // Each tone gets its own frequency, 37 Hz apart, so their peaks drift against each other
        // and the limiter meets a changing sum. Even the mildest case, two tones at 0.6, can reach
        // 1.2.
        for (var i = 0; i < count; i++) mixer.Play(Tone($"t{i}", 0.5f, amplitude, 220f + 37f * i), 1f, 1f, false);

        var output = mixer.Render(0.6f);

        Assert.True(mixer.Limiter.PeakIn > 1f, "the raw sum goes past full scale");
        Assert.True(AudioMeter.Peak(output) <= PeakLimiter.DefaultCeiling + 1e-6f);
        // It pulls the gain down ahead of the peaks instead of snapping: the steps stay those of a 660 Hz tone.
        Assert.True(MaxStep(output) < 0.25f, $"step {MaxStep(output)}");
    }

    [Fact]
    public void A_mix_under_the_ceiling_passes_unchanged_only_delayed_by_the_look_ahead()
    {
        var mixer = new AudioMixer();
        var clip = Tone("quiet", 0.3f, 0.4f);
        mixer.Play(clip, 1f, 1f, false);

        // Rendered 0.1 s longer than the clip, so that the delayed tail still fits in the output.
        var output = mixer.Render(0.4f);

        // Output sample i + delay carries input sample i, so the shift is one less than the
        // look-ahead length.
        var delay = mixer.Limiter.LookaheadSamples - 1;
        for (var i = 0; i < clip.SampleCount; i++) Assert.Equal(clip.Samples[i], output[i + delay], 5);
        Assert.Equal(1f, mixer.Limiter.LowestGain);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void A_one_shot_plays_for_its_length_over_its_pitch(float pitch, float seconds)
    {
        var mixer = new AudioMixer();
        var handle = mixer.Play(Tone("t", 0.5f), 1f, pitch, false);

        // Checks just before and just after the end, 0.02 s either side, so the test does not
        // depend on the exact last sample.
        mixer.Render(seconds - 0.02f);
        Assert.True(mixer.IsPlaying(handle));
        // The position counts seconds of the clip and not of output: at pitch 2, 0.23 s of
        // rendering has moved 0.46 s into the clip, so dividing by the pitch gives the elapsed
        // time back.
        Assert.Equal(seconds - 0.02f, mixer.PositionOf(handle) / pitch, 2);
        mixer.Render(0.04f);
        Assert.False(mixer.IsPlaying(handle));
        Assert.Equal(0, mixer.ActiveCount);
    }

    [Fact]
    public void A_delayed_start_is_silent_until_its_time_then_fades_in()
    {
        var mixer = new AudioMixer();
        // Without the limiter there is no look-ahead delay, and sample offsets match start times
        // exactly.
        mixer.Limiter.Enabled = false;
        var handle = mixer.Play(Tone("t", 2f, 0.5f), 1f, 1f, true, delay: 0.5f, fadeIn: 0.5f);

        Assert.True(mixer.IsPlaying(handle));
        // A sound waiting for its delay already counts as playing, and its position is negative,
        // counting up to 0 at the start.
        Assert.Equal(-0.5, mixer.PositionOf(handle), 3);
        var output = mixer.Render(1.5f);

        var n = AudioSynth.SampleCount(0.1f);
        Assert.Equal(0f, AudioMeter.Peak(output.AsSpan(0, AudioSynth.SampleCount(0.5f))));
        // Three windows of 0.1 s: at the start of the fade, halfway through it, and after it ends
        // at 0.5 + 0.5 = 1 s, where the full 0.5 amplitude must be reached.
        var early = AudioMeter.Peak(output.AsSpan(AudioSynth.SampleCount(0.5f), n));
        var middle = AudioMeter.Peak(output.AsSpan(AudioSynth.SampleCount(0.75f), n));
        var full = AudioMeter.Peak(output.AsSpan(AudioSynth.SampleCount(1.1f), n));
        Assert.True(early < middle && middle < full, $"{early} {middle} {full}");
        Assert.Equal(0.5f, full, 2);
    }

    [Fact]
    public void A_fade_out_waits_for_its_delay_then_falls_smoothly_and_stops()
    {
        var mixer = new AudioMixer();
        var handle = mixer.Play(Tone("t", 1f, 0.5f), 1f, 1f, true);

        // A fade of 0.5 s that begins after 0.4 s; the two renders below are cut at exactly that
        // border.
        mixer.FadeOut(handle, 0.5f, 0.4f);
        var held = mixer.Render(0.4f);
        var falling = mixer.Render(0.5f);

        Assert.Equal(0.5f, AudioMeter.Peak(held.AsSpan(AudioSynth.SampleCount(0.1f))), 2);
        // Splits the fade into four equal windows whose peaks must fall one after another, which a
        // sudden drop or a plateau would fail.
        var quarter = AudioSynth.SampleCount(0.125f);
        var levels = Enumerable.Range(0, 4).Select(i => AudioMeter.Peak(falling.AsSpan(i * quarter, quarter))).ToArray();
        Assert.True(levels[0] > levels[1] && levels[1] > levels[2] && levels[2] > levels[3], string.Join(" ", levels));
        Assert.False(mixer.IsPlaying(handle));
        // What the look-ahead still held comes out first.
        Assert.Equal(0f, AudioMeter.Peak(mixer.Render(0.1f).AsSpan(mixer.Limiter.LookaheadSamples)));
    }

    [Fact]
    public void Pause_holds_the_position_and_resume_goes_on_from_it_without_a_click()
    {
        var mixer = new AudioMixer();
        var handle = mixer.Play(Tone("t", 4f, 0.5f), 1f, 1f, true);
        mixer.Render(1f);

        mixer.SetPaused(handle, true);
        var pausing = mixer.Render(2f);
        Assert.False(mixer.IsPlaying(handle));
        // Compared loosely with 1 s because the pause glides to silence and may move the position
        // slightly. The resume check is then measured from this reading and not from 1.
        var at = mixer.PositionOf(handle);
        Assert.Equal(1.0, at, 1);
        mixer.SetPaused(handle, false);
        var resumed = mixer.Render(0.5f);

        // The first 0.1 s is skipped, as it holds the glide and what the limiter still delays.
        Assert.Equal(0f, AudioMeter.Peak(pausing.AsSpan(AudioSynth.SampleCount(0.1f))));
        Assert.Equal(at + 0.5, mixer.PositionOf(handle), 2);
        Assert.True(MaxStep(pausing) < 0.05f && MaxStep(resumed) < 0.05f);
    }

    [Fact]
    public void Stop_and_volume_changes_glide_instead_of_clicking()
    {
        var mixer = new AudioMixer();
        var loud = mixer.Play(Tone("a", 2f, 0.8f), 1f, 1f, true);
        var other = mixer.Play(Tone("b", 2f, 0.3f, 330f), 1f, 1f, true);
        var before = mixer.Render(0.3f);

        mixer.Stop(loud);
        mixer.SetVolume(other, 0f);
        // A stopped sound reports false at once although its short glide is still to be rendered,
        // while a sound at volume 0 goes on playing.
        Assert.False(mixer.IsPlaying(loud));
        Assert.True(mixer.IsPlaying(other));
        var after = mixer.Render(0.2f);

        // The loudest step of the untouched tones is the yardstick: a cut would add a larger jump,
        // and 5% is left for the glide itself.
        var toneStep = MaxStep(before);
        Assert.True(MaxStep(after) <= toneStep * 1.05f, $"{MaxStep(after)} against {toneStep}");
        Assert.Equal(0f, AudioMeter.Peak(after.AsSpan(AudioSynth.SampleCount(0.05f))));
    }

    [Fact]
    public void With_every_voice_taken_a_new_sound_takes_the_oldest_one_shot_and_loops_keep_playing()
    {
        var mixer = new AudioMixer();
        var music = mixer.Play(Tone("music", 2f, 0.1f), 1f, 1f, true);
        var first = mixer.Play(Tone("shot", 1f, 0.01f), 1f, 1f, false);
        // Two voices are already in use, so the last two of these sounds find none free. The first
        // of them takes "shot"; the looping music is older but is passed over.
        for (var i = 0; i < AudioMixer.MaxVoices; i++) mixer.Play(Tone($"s{i}", 1f, 0.01f), 1f, 1f, false);

        Assert.True(mixer.IsPlaying(music));
        Assert.False(mixer.IsPlaying(first));
        Assert.Equal(AudioMixer.MaxVoices, mixer.ActiveCount);
    }

    [Fact]
    public void Calls_on_stale_or_empty_handles_are_harmless()
    {
        var mixer = new AudioMixer();
        var handle = mixer.Play(Tone("t", 0.01f), 1f, 1f, false);
        mixer.Render(0.1f);
        // The empty handle, one whose sound has ended, and one made up by hand. None of the calls
        // may throw, and none may bring a sound to life.
        foreach (var h in new[] { SoundHandle.None, handle, new SoundHandle(99) })
        {
            mixer.Stop(h);
            mixer.SetVolume(h, 1f);
            mixer.SetPitch(h, 2f);
            mixer.SetPaused(h, true);
            mixer.FadeOut(h, 1f, 0f);
            Assert.False(mixer.IsPlaying(h));
            Assert.Equal(0, mixer.PositionOf(h));
        }
    }
}
