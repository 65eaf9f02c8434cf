/*
 * Checks how AudioSource components start, stop, mute, pause and cross-fade their sounds, using a
 * silent device that keeps track of sounds without output. World ties the device's clock to the
 * world's unscaled time, Source builds a configured component in that world, and stepping frames
 * then ends sounds at predictable moments. Results are read from the source itself and from the
 * device's play history, counts and volumes.
 */
using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Tests;

public sealed class AudioSourceTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// Half a second, so ten frames at normal pitch; Music below lasts twenty. Tests step to either
    /// side of these lengths and avoid the exact end.
    /// </summary>
    private static readonly AudioClip Twang = new("twang", AudioSynth.Tone(Waveform.Saw, 300f, 0.5f), AudioSynth.DefaultSampleRate);
    private static readonly AudioClip Music = new("music", AudioSynth.Tone(Waveform.Sine, 220f, 1f), AudioSynth.DefaultSampleRate);

    /// <summary>A world whose silent device runs on the world's unscaled time, so the same frames give the same answers.</summary>
    private static (TestWorld T, SilentAudioDevice Device) World()
    {
        var t = new TestWorld();
        // The clock is a callback read anew whenever the device needs the time, so sounds only
        // advance when the world is stepped.
        var device = new SilentAudioDevice(() => t.World.Time.UnscaledTimeAsDouble);
        t.World.Audio = device;
        return (t, device);
    }

    /// <summary>
    /// Applies setUp before the build scope closes, so that settings which act when the object
    /// comes to life, such as PlayOnAwake, are already in place. The scope ends before the caller
    /// receives the source.
    /// </summary>
    private static AudioSource Source(TestWorld t, Action<AudioSource>? setUp = null)
    {
        using (t.World.BeginBuild())
        {
            var source = t.Create("Speaker").AddComponent<AudioSource>();
            setUp?.Invoke(source);
            return source;
        }
    }

    [Fact]
    public void A_clip_plays_for_its_length_over_its_pitch_and_a_loop_until_stopped()
    {
        var (t, _) = World();
        var plain = Source(t, s => s.Clip = Twang);
        var fast = Source(t, s => { s.Clip = Twang; s.Pitch = 2f; });
        var loop = Source(t, s => { s.Clip = Twang; s.Loop = true; });
        plain.Play();
        fast.Play();
        loop.Play();

        // After 0.3 s the sound at pitch 2 is over, as it lasts 0.5 / 2 = 0.25 s, and the plain
        // one is not; six more frames reach 0.6 s and end that too.
        t.Step(6, Frame);
        Assert.True(plain.IsPlaying);
        Assert.False(fast.IsPlaying);

        t.Step(6, Frame);
        Assert.False(plain.IsPlaying);
        Assert.True(loop.IsPlaying);

        loop.Stop();
        Assert.False(loop.IsPlaying);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_world_without_a_sound_device_ends_its_sounds_by_its_own_frames_at_any_time_scale(float timeScale)
    {
        // No device given: the world's own silent one. Stepped far faster than real time, as a headless run is.
        var t = new TestWorld();
        var source = Source(t, s => s.Clip = Twang);
        t.World.Time.TimeScale = timeScale;
        source.Play();
        // 0.45 s, then 0.55 s, on either side of the clip's 0.5 s. The same result at time scale 0
        // shows that sounds follow unscaled time.
        t.Step(9, Frame);
        Assert.True(source.IsPlaying);
        t.Step(2, Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, ((SilentAudioDevice)t.World.Audio).PlayingCount);
    }

    [Fact]
    public void One_shots_overlap_and_are_remembered_with_their_time()
    {
        var (t, device) = World();
        var source = Source(t, s => s.Volume = 0.5f);
        t.Step(2, Frame);

        source.PlayOneShot(Twang);
        source.PlayOneShot(Twang, 0.5f);
        t.Step(1, Frame);

        Assert.Equal(2, device.PlayingCount);
        Assert.Equal(2, device.CountPlayed("twang"));
        var history = device.History;
        // Two frames had passed before the calls, hence 0.1 s. The recorded volume is the source's
        // volume times the one given to PlayOneShot: 0.5 * 1 and 0.5 * 0.5.
        Assert.Equal(0.1, history[0].Time, 6);
        Assert.Equal(0.5f, history[0].Volume);
        Assert.Equal(0.25f, history[1].Volume);
        // One-shots do not count towards IsPlaying, which speaks only for the source's own clip.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_silences_loops_and_one_shots_while_they_play_and_unmute_restores_them()
    {
        var (t, device) = World();
        var source = Source(t, s => { s.Clip = Music; s.Loop = true; s.Volume = 0.8f; });
        source.Play();
        source.PlayOneShot(Twang, 0.5f);
        var handles = device.History.Count;
        Assert.Equal(2, handles);

        source.Mute = true;
        // The handles are rebuilt by number, relying on the device numbering its sounds from 1 in
        // the order they start: 1 is the loop, 2 the one-shot.
        Assert.Equal(0f, device.GetVolume(new SoundHandle(1)));
        Assert.Equal(0f, device.GetVolume(new SoundHandle(2)));
        Assert.True(source.IsPlaying);

        source.PlayOneShot(Twang);
        // A one-shot begun while muted is still started and recorded, only at volume 0.
        Assert.Equal(0f, device.History[^1].Volume);

        source.Mute = false;
        Assert.Equal(0.8f, device.GetVolume(new SoundHandle(1)));
        // The one-shot's own factor has to survive the mute: 0.8 * 0.5 = 0.4, not the plain source
        // volume.
        Assert.Equal(0.4f, device.GetVolume(new SoundHandle(2))!.Value, 5);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_what_it_plays()
    {
        var (t, device) = World();
        var disabled = Source(t, s => { s.Clip = Music; s.Loop = true; });
        var destroyed = Source(t, s => { s.Clip = Music; s.Loop = true; });
        disabled.Play();
        disabled.PlayOneShot(Twang);
        destroyed.Play();
        Assert.Equal(3, device.PlayingCount);

        disabled.GameObject.SetActive(false);
        t.World.Destroy(destroyed.GameObject);
        // One frame is much shorter than the one-shot, and the others are loops, so a count of
        // zero cannot come from sounds running out.
        t.Step(1, Frame);

        Assert.Equal(0, device.PlayingCount);
        Assert.False(disabled.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_scene_is_built()
    {
        var (t, device) = World();

        var source = Source(t, s => { s.Clip = Music; s.Loop = true; s.PlayOnAwake = true; });

        // No frame is stepped in between: the clip must already be playing when the build scope
        // has closed.
        Assert.True(source.IsPlaying);
        Assert.Equal("music", Assert.Single(device.History).ClipName);
    }

    [Fact]
    public void Play_again_restarts_instead_of_stacking()
    {
        var (t, device) = World();
        var source = Source(t, s => { s.Clip = Music; s.Loop = true; });

        source.Play();
        source.Play();

        // The second call replaces the first sound, so one is playing although two were started.
        Assert.Equal(1, device.PlayingCount);
        Assert.Equal(2, device.TotalPlayed);
    }

    [Fact]
    public void The_history_keeps_only_the_most_recent_starts()
    {
        // The clock stands still, because only the order and number of starts matter here.
        var device = new SilentAudioDevice(() => 0);
        for (var i = 0; i < SilentAudioDevice.HistoryCapacity + 44; i++)
        {
            device.Play(new AudioClip($"c{i}", new float[1], 22050), 1f, 1f, false);
        }

        var history = device.History;
        Assert.Equal(SilentAudioDevice.HistoryCapacity, history.Count);
        // With 44 starts more than the history holds, c0 to c43 have been dropped and c44 is the
        // oldest left. TotalPlayed goes on counting past the limit.
        Assert.Equal("c44", history[0].ClipName);
        Assert.Equal($"c{SilentAudioDevice.HistoryCapacity + 43}", history[^1].ClipName);
        Assert.Equal(SilentAudioDevice.HistoryCapacity + 44, device.TotalPlayed);
    }

    [Fact]
    public void A_cross_fade_keeps_the_old_clip_until_its_fade_ends_and_starts_the_new_one_at_the_delay()
    {
        var (t, device) = World();
        var source = Source(t, s => { s.Clip = Music; s.Loop = true; });
        source.Play();
        t.Step(4, Frame);

        // A fade of 0.5 s and a delay of 0.3 s. The new clip becomes current at once, although it
        // stays silent until the delay has passed, so its playback time starts at -0.3 while the
        // old sound still counts as playing.
        source.CrossFade(Twang, 0.5f, 0.3f);

        Assert.Same(Twang, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.Equal(-0.3, source.PlaybackTime, 3);
        Assert.Equal(2, device.PlayingCount);
        // One second covers both the delay and the fade. The source loops, so Twang goes on after
        // its own 0.5 s and is the one sound left.
        t.Step(20, Frame);
        Assert.Equal(1, device.PlayingCount);
        source.CrossFade(Music, 0.5f, 0f);
        // Stop in the middle of a cross-fade has to end both sounds, the outgoing one included.
        source.Stop();
        Assert.Equal(0, device.PlayingCount);
    }

    [Fact]
    public void Pause_holds_the_clip_and_unpause_goes_on_from_there_unless_the_clip_changed()
    {
        var (t, _) = World();
        var source = Source(t, s => { s.Clip = Music; s.Loop = true; });
        source.Play();
        t.Step(4, Frame);

        source.Pause();
        t.Step(10, Frame);
        Assert.False(source.IsPlaying);
        Assert.True(source.UnPause());
        // Four frames were played before the pause, 0.2 s; the ten frames spent paused must not be
        // added.
        Assert.Equal(0.2, source.PlaybackTime, 3);

        source.Pause();
        // A new clip makes the held position meaningless, so UnPause returns false and starts
        // nothing.
        source.Clip = Twang;
        Assert.False(source.UnPause());
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Calls_on_stale_or_empty_handles_are_harmless()
    {
        var device = new SilentAudioDevice(() => 0);
        device.Stop(SoundHandle.None);
        device.SetVolume(new SoundHandle(99), 1f);
        Assert.False(device.IsPlaying(SoundHandle.None));
        // Null tells an unknown handle apart from a sound that is playing at volume 0.
        Assert.Null(device.GetVolume(new SoundHandle(99)));
    }
}
