namespace BowDuel.Engine.Diagnostics;

/// <summary>
/// Writes "[DEBUG] ...", "[INFO] ...", "[WARN] ..." to standard output and "[ERROR] ..." to standard error.
/// Without explicit writers it looks up <see cref="Console.Out"/> / <see cref="Console.Error"/>
/// at each write, so a redirected console is honoured.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _out;
    private readonly TextWriter? _error;

    public ConsoleLogSink(TextWriter? output = null, TextWriter? error = null)
    {
        _out = output;
        _error = error;
    }

    public void Write(LogLevel level, string line)
    {
        var writer = level == LogLevel.Error ? _error ?? Console.Error : _out ?? Console.Out;
        try
        {
            writer.WriteLine(LogLine.Format(level, line));
        }
        catch (IOException)
        {
            // A closed console (detached terminal, broken pipe) must not take the game down.
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
