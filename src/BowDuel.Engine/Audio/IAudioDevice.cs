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

    void Stop(SoundHandle handle);

    /// <summary>Changes the volume (0..1) of a playing sound, e.g. when its source is muted.</summary>
    void SetVolume(SoundHandle handle, float volume);

    /// <summary>True until the sound has played to its end or was stopped; a looping sound until stopped.</summary>
    bool IsPlaying(SoundHandle handle);

    /// <summary>Called once per frame by the runner: restarts loops, feeds streams, forgets finished sounds.</summary>
    void Update();
}
