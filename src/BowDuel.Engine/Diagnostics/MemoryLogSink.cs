namespace BowDuel.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests and headless checks.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];
    private readonly Lock _gate = new();

    /// <summary>A snapshot of the lines written so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>The texts of the lines at <paramref name="level"/>, oldest first.</summary>
    public IReadOnlyList<string> At(LogLevel level)
    {
        lock (_gate)
        {
            return _lines.Where(l => l.Level == level).Select(l => l.Text).ToArray();
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            _lines.Add((level, line));
        }
    }
}
