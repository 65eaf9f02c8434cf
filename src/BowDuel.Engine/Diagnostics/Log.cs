namespace BowDuel.Engine.Diagnostics;

/// <summary>
/// The engine's log: debug, information, warning and error lines fanned out to every added sink
/// that takes their level. A log with no sinks discards everything. Safe to call from any thread.
/// </summary>
public sealed class Log
{
    private readonly List<(ILogSink Sink, LogLevel Minimum)> _sinks = [];
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);
    private readonly HashSet<FileLogSink> _reportedFailures = [];
    private readonly Lock _gate = new();

    /// <summary>A fresh log with no sinks (each access is a new instance, so nobody can add sinks to a shared one).</summary>
    public static Log Null => new();

    /// <param name="minimum">The least serious level the sink is given; every level when not given.</param>
    public void AddSink(ILogSink sink, LogLevel minimum = LogLevel.Debug)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            _sinks.Add((sink, minimum));
            ReportFailedFileSinks();
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// One error entry: "context: ExceptionType: message" on the first line, the stack trace
    /// (inner exceptions included) on the lines after it.
    /// </summary>
    public void Exception(Exception ex, string context)
    {
        ArgumentNullException.ThrowIfNull(ex);
        var text = new System.Text.StringBuilder($"{context}: {ex.GetType().FullName}: {ex.Message}");
        AppendTrace(text, ex);
        for (var inner = ex.InnerException; inner is not null; inner = inner.InnerException)
        {
            text.AppendLine().Append($"caused by {inner.GetType().FullName}: {inner.Message}");
            AppendTrace(text, inner);
        }

        Write(LogLevel.Error, text.ToString());
    }

    /// <summary>Logs a warning only the first time <paramref name="key"/> is seen (e.g. "no audio device").</summary>
    /// <returns>True when the warning was written now.</returns>
    public bool WarnOnce(string key, string message)
    {
        lock (_gate)
        {
            if (!_onceKeys.Add(key))
            {
                return false;
            }
        }

        Warning(message);
        return true;
    }

    private void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            foreach (var (sink, minimum) in _sinks)
            {
                if (level >= minimum)
                {
                    sink.Write(level, message);
                }
            }

            ReportFailedFileSinks();
        }
    }

    private static void AppendTrace(System.Text.StringBuilder text, Exception ex)
    {
        if (!string.IsNullOrWhiteSpace(ex.StackTrace))
        {
            text.AppendLine().Append(ex.StackTrace.TrimEnd());
        }
    }

    /// <summary>Tells the other sinks, once per sink, that a log file stopped working.</summary>
    private void ReportFailedFileSinks()
    {
        foreach (var (sink, _) in _sinks)
        {
            if (sink is FileLogSink { Failure: { } failure } file && _reportedFailures.Add(file))
            {
                foreach (var (other, _) in _sinks)
                {
                    if (other != sink)
                    {
                        other.Write(LogLevel.Error, failure);
                    }
                }
            }
        }
    }
}
