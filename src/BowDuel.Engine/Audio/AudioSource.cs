using BowDuel.Engine.Core;

namespace BowDuel.Engine.Audio;

/// <summary>
/// Plays clips through the world's <see cref="GameWorld.Audio"/> device: its own clip (music, a loop)
/// with <see cref="Play"/>, and any number of overlapping effects with <see cref="PlayOneShot"/>.
/// Mute silences everything it plays at once and keeps it running; disabling or destroying the
/// source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;

    [RuntimeState] private SoundHandle main;
    [RuntimeState] private float mainScale;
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

    /// <summary>Playback-rate multiplier for sounds started from now on (1 = as made).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) || value <= 0f ? 0.01f : value;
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

    /// <summary>The clip started by <see cref="Play"/> is still sounding (muted counts as sounding).</summary>
    public bool IsPlaying => main.IsValid && Device.IsPlaying(main);

    private IAudioDevice Device => World.Audio;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        if (main.IsValid) Device.Stop(main);
        main = SoundHandle.None;
        if (Clip == null || IsDestroyed) return;
        mainScale = 1f;
        main = Device.Play(Clip, EffectiveVolume(1f), pitch, Loop);
    }

    /// <summary>Stops everything this source plays: its clip and its one-shots.</summary>
    public void Stop()
    {
        if (OwnerOrNull == null) return;
        if (main.IsValid) Device.Stop(main);
        main = SoundHandle.None;
        if (oneShots == null) return;
        foreach (var (handle, _) in oneShots) Device.Stop(handle);
        oneShots.Clear();
    }

    /// <summary>Plays a clip once on top of anything else, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || IsDestroyed) return;
        oneShots ??= [];
        // Forget finished ones here rather than every frame: most sources play rarely.
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!Device.IsPlaying(oneShots[i].Handle)) oneShots.RemoveAt(i);
        }
        var scale = float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale);
        var handle = Device.Play(clip, EffectiveVolume(scale), pitch, false);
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
        if (oneShots == null) return;
        foreach (var (handle, scale) in oneShots) Device.SetVolume(handle, EffectiveVolume(scale));
    }
}
