/*
 * Plays the match's audio manager into a real software mixer and measures the rendered samples, so
 * the checks fall on the sound that comes out. Started builds a duel, puts the mixer in as the
 * world's audio and starts the music; a test then triggers plays or track changes, renders a
 * stretch of time and reads peaks, RMS ratios or playback positions. Time in these tests passes
 * through Render. The last two tests keep the fixture's own sound record, move on by frames and
 * read the history of plays. AudioManager.Instance is shared, so when it is read decides whose
 * manager a test gets.
 */
using System.Numerics;
using BowDuel.Engine.Audio;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>The match's audio manager playing into the game's own mixer: what a player hears, measured from its output.</summary>
public sealed class SoundMixTests
{
    /// <summary>
    /// Reads the static Instance only after its own fixture has been built and stepped, so a test
    /// can call this twice and hold two separate managers.
    /// </summary>
    private static (GameFixture G, AudioMixer Mixer, AudioManager Audio) Started(bool limited = true)
    {
        var g = new GameFixture();
        g.Step(2);
        var mixer = new AudioMixer();
        mixer.Limiter.Enabled = limited;
        g.World.Audio = mixer;
        var audio = AudioManager.Instance!;
        audio.musicAsrc!.Play();
        // Leaves the menu music 0.5 s in, the base of the positions asserted later: another 0.8 s
        // gives 1.3 s.
        mixer.Render(0.5f);
        return (g, mixer, audio);
    }

    public static TheoryData<string> Moments() => ["headshot kill", "body kill", "player's death"];

    /// <summary>The rules' calls of each moment, in their order within one frame.</summary>
    private static void Play(AudioManager a, string moment)
    {
        switch (moment)
        {
            case "headshot kill": a.PlayHeadshotSound(); a.PlayEnemyKilledSound(); a.PlayEnemyHitSound(); break;
            case "body kill": a.PlayEnemyKilledSound(); a.PlayEnemyHitSound(); break;
            // The death is the default arm, so a new name in Moments needs its own case or it
            // plays these calls.
            default: a.PlayEnemyKilledSound(); a.PlayGameOverSound(); a.PlayEnemyHitSound(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_loudest_moments_of_a_match_leave_headroom_and_the_limited_mix_never_clips(string moment)
    {
        // The same moment is played twice. This run has the limiter off and must still count no
        // sample over full scale, which shows that the limiter is not what prevents clipping.
        var (_, raw, rawAudio) = Started(limited: false);
        raw.Limiter.ResetFigures();
        Play(rawAudio, moment);
        raw.Render(1.6f);

        var (_, mixer, audio) = Started();
        mixer.Limiter.ResetFigures();
        Play(audio, moment);
        var output = mixer.Render(1.6f);

        Assert.Equal(0, raw.Limiter.SamplesOverFullScale);
        Assert.True(AudioMeter.Peak(output) <= PeakLimiter.DefaultCeiling, $"{moment} peaks at {AudioMeter.Peak(output)}");
        // A lower bound, since a silent render would pass the ceiling check.
        Assert.True(AudioMeter.Peak(output) > 0.2f, $"{moment} is near silent");
    }

    [Fact]
    public void A_track_change_waits_for_the_bar_line_then_cross_fades_into_the_new_track()
    {
        // The new track is silent, so whatever is heard after the change is the old track fading
        // out.
        var silence = new AudioClip("Silence", new float[AudioSynth.SampleCount(13f)], AudioSynth.DefaultSampleRate);
        // Two matches are rendered in step; the one that keeps its track is the reference for the
        // other's gain.
        var (_, kept, keptAudio) = Started();
        var (_, switched, audio) = Started();
        kept.Render(0.8f);
        switched.Render(0.8f);
        Assert.Equal(1.3, audio.musicAsrc!.PlaybackTime, 2);

        audio.BG2Music = silence;
        audio.SecondBGmusic();
        Assert.Same(silence, audio.musicAsrc.Clip);
        Assert.True(audio.musicAsrc.IsPlaying);
        // The menu track's bars are 2 s long: the next line is 0.7 s away.
        Assert.Equal(-0.7, audio.musicAsrc.PlaybackTime, 2);
        var a = switched.Render(2f);
        var b = kept.Render(2f);

        // Both mixes hold the same menu music, so the RMS ratio over the same 50 ms is the gain of
        // the fade at that time.
        double GainAt(float seconds)
        {
            var at = AudioSynth.SampleCount(seconds);
            var n = AudioSynth.SampleCount(0.05f);
            return AudioMeter.Rms(a.AsSpan(at, n)) / AudioMeter.Rms(b.AsSpan(at, n));
        }
        Assert.Equal(1.0, GainAt(0.6f), 2);
        // The 50 ms window starts 25 ms early, which centres it on the middle of the fade, where
        // about half the level is left.
        Assert.InRange(GainAt(0.7f + AudioManager.MusicCrossFadeSeconds / 2f - 0.025f), 0.4, 0.6);
        Assert.Equal(0.0, GainAt(0.7f + AudioManager.MusicCrossFadeSeconds + 0.05f), 3);
        Assert.True(keptAudio.musicAsrc!.IsPlaying);
    }

    [Fact]
    public void A_second_track_change_during_a_hand_over_keeps_its_bar_line()
    {
        var (_, mixer, audio) = Started();
        mixer.Render(0.8f);
        var others = mixer.ActiveCount - 1;

        audio.SecondBGmusic();
        mixer.Render(0.2f);
        audio.FirstBGmusic();

        Assert.Same(audio.BG1Music, audio.musicAsrc!.Clip);
        // The menu track is now at 1.5 s, so its 2 s line is 0.5 s away for the new track too.
        Assert.Equal(-0.5, audio.musicAsrc.PlaybackTime, 2);
        // The menu track still plays up to the line: the first change's fade stands.
        Assert.True(AudioMeter.Peak(mixer.Render(0.4f)) > 0.02f);
        // Together with the 0.4 s above this ends 0.05 s past the line plus one fade, the middle
        // of the range checked next.
        mixer.Render(0.15f + AudioManager.MusicCrossFadeSeconds);
        Assert.InRange(audio.musicAsrc.PlaybackTime, AudioManager.MusicCrossFadeSeconds, AudioManager.MusicCrossFadeSeconds + 0.1);
        // The menu track has faded out, and the duel track never started.
        Assert.Equal(others + 1, mixer.ActiveCount);
    }

    /// <summary>
    /// In 1.6 s bars, 3.9 s lies in the third bar, which ends at 4.8 s, so 0.9 s is left.
    /// </summary>
    [Theory]
    [InlineData(1.3, 2f, 0.7f)]
    [InlineData(2.0, 2f, 0f)]     // on the line: now
    [InlineData(4.01, 2f, 0f)]    // just past it: still now, not a whole bar later
    [InlineData(3.9, 1.6f, 0.9f)] // the duel track's shorter bars
    [InlineData(-0.3, 2f, 0.3f)]  // a hand-over still waiting: the same bar line
    public void The_next_bar_line_is_found_from_the_track_s_position(double position, float bar, float expected)
    {
        Assert.Equal(expected, AudioManager.ToNextBar(position, bar), 3);
    }

    [Fact]
    public void Switching_the_sound_off_holds_the_music_and_on_again_goes_on_from_there()
    {
        var (_, mixer, audio) = Started();
        mixer.Render(4.5f);
        var at = audio.musicAsrc!.PlaybackTime;

        audio.MuteAudio();
        audio.PlayEnemyHitSound();
        var muted = mixer.Render(2f);
        audio.EnableAudio();
        mixer.Render(0.5f);

        // The first 50 ms are left out, so the mute may take that long to reach silence.
        Assert.Equal(0f, AudioMeter.Peak(muted.AsSpan(AudioSynth.SampleCount(0.05f))));
        // Only the 0.5 s after switching on is added; the 2 s rendered while muted must not move
        // the position.
        Assert.Equal(at + 0.5, audio.musicAsrc.PlaybackTime, 2);
    }

    [Fact]
    public void Repeated_hits_vary_never_repeat_a_variant_and_draw_the_games_random_numbers_as_before()
    {
        var varied = new GameFixture(seed: 7);
        var plain = new GameFixture(seed: 7);
        plain.Step(2);
        varied.Step(2);
        // Read after varied was stepped last: the plays have to land in its history, not in
        // plain's.
        var audio = AudioManager.Instance!;
        for (var i = 0; i < 12; i++) audio.PlayEnemyHitSound();
        for (var i = 0; i < 12; i++) plain.World.Random.Range(0, 3);

        // Equal next numbers show that twelve hits used up just what twelve Range(0, 3) draws do,
        // so the varied pitch and volume take nothing more from the match's random numbers.
        Assert.Equal(plain.World.Random.Range(0, 1000), varied.World.Random.Range(0, 1000));
        var hits = varied.Sound.History.Where(p => p.ClipName.StartsWith("EnemyHits")).ToList();
        Assert.Equal(12, hits.Count);
        for (var i = 1; i < hits.Count; i++) Assert.NotEqual(hits[i - 1].ClipName, hits[i].ClipName);
        Assert.All(hits, p => Assert.InRange(p.Pitch, 1f - SoundVariation.PitchRange, 1f + SoundVariation.PitchRange));
        // The volume may drop by up to 3 dB, a factor of about 0.708; the 1e-4 allows for
        // rounding.
        Assert.All(hits, p => Assert.InRange(p.Volume, MathF.Pow(10f, -3f / 20f) - 1e-4f, 1f));
        Assert.True(hits.Select(p => p.Pitch).Distinct().Count() > 8, "the pitch changes from play to play");
    }

    [Fact]
    public void The_draw_creaks_as_a_loop_that_follows_the_pull_and_stops_at_the_release()
    {
        var g = new GameFixture();
        g.Step(2);
        var draw = AudioManager.Instance!.drawAsrc!;
        g.Drag(new Vector2(300, 360), new Vector2(200, 320), release: false);
        Assert.True(draw.IsPlaying);
        Assert.True(draw.Loop);
        var partPitch = draw.Pitch;
        for (var i = 1; i <= 10; i++)
        {
            g.Input.MoveTo(Vector2.Lerp(new Vector2(200, 320), new Vector2(100, 250), i / 10f));
            g.Step();
        }
        // The pointer rests for 20 frames so that the volume can settle at the hold level before
        // it is read.
        g.Step(20);
        var heldLevel = draw.Volume;
        Assert.True(draw.Pitch > partPitch, $"pitch {draw.Pitch} after {partPitch}");
        Assert.InRange(heldLevel, DrawLoop.HoldLevel - 0.05f, DrawLoop.HoldLevel + 0.05f);

        g.Input.Release();
        g.Step();
        Assert.False(draw.IsPlaying);
        Assert.Equal(1, g.Sound.History.Count(p => p.ClipName.StartsWith("ArrowShot")));
    }
}
