namespace BowDuel.Engine.Diagnostics;

/// <summary>
/// A destination for log lines. <paramref name="line"/> in <see cref="Write"/> is the message
/// without a level tag; it may span several lines (an exception's stack trace follows its summary)
/// and hold any character a file did. Sinks that write text write each entry as one line, escaped.
/// Called under the owning <see cref="Log"/>'s lock, so a sink sees one line at a time.
/// </summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
