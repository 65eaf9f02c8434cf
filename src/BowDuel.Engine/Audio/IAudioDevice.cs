namespace BowDuel.Engine.Audio;

/// <summary>The sound output; the backend plays through Raylib, headless runs use a silent device.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
}
