namespace BowDuel.Engine.Audio;

/// <summary>Plays nothing: no audio device, or a headless run.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
}
