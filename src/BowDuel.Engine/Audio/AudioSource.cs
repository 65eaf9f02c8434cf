using BowDuel.Engine.Core;

namespace BowDuel.Engine.Audio;

/// <summary>
/// Plays clips through the world's <see cref="GameWorld.Audio"/> device: its own clip (music, a loop)
/// with <see cref="Play"/>, and any number of overlapping effects with <see cref="PlayOneShot"/>.
/// Mute silences everything it plays at once and keeps it running; pause holds its clip where it is;
/// a cross-fade hands its clip over to another; disabling or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;

    [RuntimeState] private SoundHandle main;
    [RuntimeState] private AudioClip? mainClip;
    [RuntimeState] private bool paused;
    [RuntimeState] private float mainScale;
    [RuntimeState] private SoundHandle fading;
    [RuntimeState] private List<(SoundHandle Handle, float Scale)>? oneShots;

    /// <summary>The clip of <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1; changes reach sounds already playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>Playback-rate multiplier (1 = as made) of the clip playing now and of sounds started from now on;
    /// one-shots already playing keep theirs.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) || value <= 0f ? 0.01f : value;
            if (OwnerOrNull != null && !IsDestroyed && main.IsValid) Device.SetPitch(main, pitch);
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences everything this source plays, at once, without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            RefreshVolumes();
        }
    }

    /// <summary>Plays the clip when the source is first enabled (scene music).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The clip started by <see cref="Play"/> is still sounding (muted counts as sounding, paused does not).</summary>
    public bool IsPlaying => main.IsValid && Device.IsPlaying(main);

    /// <summary>Seconds into the clip started by <see cref="Play"/> (within it for a loop); 0 when none plays.</summary>
    public double PlaybackTime => main.IsValid ? Device.PositionOf(main) : 0;

    private IAudioDevice Device => World.Audio;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        if (main.IsValid) Device.Stop(main);
        main = SoundHandle.None;
        paused = false;
        if (Clip == null || IsDestroyed) return;
        mainScale = 1f;
        mainClip = Clip;
        main = Device.Play(Clip, EffectiveVolume(1f), pitch, Loop);
    }

    /// <summary>
    /// Hands over to <paramref name="next"/>: after <paramref name="delay"/> seconds (a bar line) what plays now
    /// fades out over <paramref name="seconds"/> while <paramref name="next"/> starts from its beginning and fades in.
    /// With nothing playing it simply starts then.
    /// </summary>
    public void CrossFade(AudioClip? next, float seconds, float delay)
    {
        if (IsDestroyed) return;
        if (main.IsValid && !paused && Device.PositionOf(main) < 0)
        {
            // A hand-over still waiting for its start: the new clip takes its place, the old one's fade stands.
            Device.Stop(main);
        }
        else
        {
            if (fading.IsValid) Device.Stop(fading);
            fading = SoundHandle.None;
            if (main.IsValid && !paused && Device.IsPlaying(main))
            {
                Device.FadeOut(main, seconds, delay);
                fading = main;
            }
            else if (main.IsValid) Device.Stop(main);
        }
        main = SoundHandle.None;
        paused = false;
        Clip = next;
        if (next == null) return;
        mainScale = 1f;
        mainClip = next;
        main = Device.Play(next, EffectiveVolume(1f), pitch, Loop, delay, fading.IsValid ? seconds : 0f);
    }

    /// <summary>Holds the clip where it is (silent, not playing) until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (!main.IsValid || paused || IsDestroyed) return;
        if (fading.IsValid) Device.Stop(fading);
        fading = SoundHandle.None;
        Device.SetPaused(main, true);
        paused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it; false (and nothing done) when nothing is held or <see cref="Clip"/> changed since.</summary>
    public bool UnPause()
    {
        if (!paused || !main.IsValid || IsDestroyed || !ReferenceEquals(mainClip, Clip)) return false;
        Device.SetPaused(main, false);
        paused = false;
        return true;
    }

    /// <summary>Stops everything this source plays: its clip and its one-shots.</summary>
    public void Stop()
    {
        if (OwnerOrNull == null) return;
        if (main.IsValid) Device.Stop(main);
        main = SoundHandle.None;
        paused = false;
        if (fading.IsValid) Device.Stop(fading);
        fading = SoundHandle.None;
        if (oneShots == null) return;
        foreach (var (handle, _) in oneShots) Device.Stop(handle);
        oneShots.Clear();
    }

    /// <summary>Plays a clip once on top of anything else, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, 1f);

    /// <summary>As <see cref="PlayOneShot(AudioClip?, float)"/>, at <see cref="Pitch"/> times <paramref name="pitchScale"/> (a varied repeat).</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale, float pitchScale)
    {
        if (clip == null || IsDestroyed) return;
        oneShots ??= [];
        // Forget finished ones here rather than every frame: most sources play rarely.
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!Device.IsPlaying(oneShots[i].Handle)) oneShots.RemoveAt(i);
        }
        var scale = float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale);
        var rate = float.IsNaN(pitchScale) || pitchScale <= 0f ? pitch : pitch * pitchScale;
        var handle = Device.Play(clip, EffectiveVolume(scale), rate, false);
        if (handle.IsValid) oneShots.Add((handle, scale));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private float EffectiveVolume(float scale) => mute ? 0f : Math.Clamp(volume * scale, 0f, 1f);

    private void RefreshVolumes()
    {
        if (OwnerOrNull == null || IsDestroyed) return;
        if (main.IsValid) Device.SetVolume(main, EffectiveVolume(mainScale));
        // A clip still fading out hears mute and volume too; its fade runs on under them.
        if (fading.IsValid) Device.SetVolume(fading, EffectiveVolume(1f));
        if (oneShots == null) return;
        foreach (var (handle, scale) in oneShots) Device.SetVolume(handle, EffectiveVolume(scale));
    }
}
