namespace BowDuel.Game.Tests;

/// <summary>The log file of a running game (bowduel.log in its data folder), read afresh at every question.</summary>
public sealed class GameLogFile
{
    private readonly string _path;

    public GameLogFile(string dataDir) => _path = Path.Combine(dataDir, "bowduel.log");

    public string[] Lines()
    {
        try
        {
            using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        catch (FileNotFoundException)
        {
            return [];
        }
    }

    /// <summary>How many lines hold <paramref name="text"/>.</summary>
    public int Count(string text) => Lines().Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>Waits until <paramref name="count"/> lines hold <paramref name="text"/>.</summary>
    public void WaitFor(string text, int count, TimeSpan timeout) =>
        Poll.Until(() => Count(text) >= count, timeout, () => $"the log to hold \"{text}\" {count} times ({Count(text)} so far); its end:\n{Tail()}");

    /// <summary>The last lines, for a failure's message.</summary>
    public string Tail(int lines = 25) => string.Join('\n', Lines().TakeLast(lines));
}
