namespace BowDuel.Engine.Diagnostics;

/// <summary>How serious a log line is, least first: a sink given a level takes that level and the ones after it.</summary>
public enum LogLevel
{
    /// <summary>What a developer follows the game by; a player has no use for it.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
