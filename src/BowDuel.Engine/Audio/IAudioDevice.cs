namespace BowDuel.Engine.Audio;

/// <summary>
/// The sound output; the backend plays through Raylib, headless runs use a silent device.
/// Sounds play in real time (time scale does not slow them). Every call is safe on a handle
/// that has finished or was never valid.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sound actually reaches the speakers.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a clip. <paramref name="volume"/> 0..1, <paramref name="pitch"/> is the playback-rate
    /// multiplier (1 = as made, 2 = an octave up and twice as fast); a looping sound runs until stopped.</summary>
    SoundHandle Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>As <see cref="Play(AudioClip, float, float, bool)"/>, starting <paramref name="delay"/> seconds from now
    /// and rising from silence over <paramref name="fadeIn"/> seconds; it counts as playing from now.</summary>
    SoundHandle Play(AudioClip clip, float volume, float pitch, bool loop, float delay, float fadeIn);

    void Stop(SoundHandle handle);

    /// <summary>After <paramref name="delay"/> seconds, falls to silence over <paramref name="seconds"/> and stops.</summary>
    void FadeOut(SoundHandle handle, float seconds, float delay);

    /// <summary>Changes the volume (0..1) of a playing sound, e.g. when its source is muted.</summary>
    void SetVolume(SoundHandle handle, float volume);

    /// <summary>Changes the playback rate of a playing sound (the draw's creak following the pull).</summary>
    void SetPitch(SoundHandle handle, float pitch);

    /// <summary>Holds a sound where it is, or lets it go on from there; a paused sound is not playing.</summary>
    void SetPaused(SoundHandle handle, bool paused);

    /// <summary>True until the sound has played to its end or was stopped; a looping sound until stopped.</summary>
    bool IsPlaying(SoundHandle handle);

    /// <summary>Seconds of the clip (at pitch 1) played so far, within the clip for a loop; negative before a delayed
    /// start; 0 for a sound that is not playing.</summary>
    double PositionOf(SoundHandle handle);

    /// <summary>Called once per frame by the runner: feeds the output, forgets finished sounds.</summary>
    void Update();
}
