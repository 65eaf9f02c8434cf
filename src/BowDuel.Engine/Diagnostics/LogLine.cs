namespace BowDuel.Engine.Diagnostics;

/// <summary>The text form shared by the console and file sinks: "[INFO] message".</summary>
internal static class LogLine
{
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "[INFO]",
        LogLevel.Warning => "[WARN]",
        _ => "[ERROR]",
    };

    public static string Format(LogLevel level, string line) => Tag(level) + " " + line;
}
