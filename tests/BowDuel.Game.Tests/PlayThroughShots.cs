namespace BowDuel.Game.Tests;

/// <summary>
/// Screenshots the game takes itself (F12 writes the frame into its data folder), moved into the
/// play-through's folder in the order taken: "01-loading.png", "02-daily-reward.png", ...
/// </summary>
public sealed class PlayThroughShots
{
    public const string WrittenPrefix = "Screenshot written to ";
    private const int Presses = 3;
    private static readonly TimeSpan WaitPerPress = TimeSpan.FromSeconds(10);

    private readonly XInput _input;
    private readonly GameLogFile _log;
    private int _taken;

    public PlayThroughShots(string folder, XInput input, GameLogFile log)
    {
        Folder = folder;
        _input = input;
        _log = log;
    }

    public string Folder { get; }

    /// <summary>Presses F12 (again if the game missed the key) and returns the picture it wrote.</summary>
    public PngImage Take(string name)
    {
        var before = _log.Count(WrittenPrefix);
        for (var press = 1; ; press++)
        {
            _input.Press("F12");
            try
            {
                _log.WaitFor(WrittenPrefix, before + 1, WaitPerPress);
                break;
            }
            catch (TimeoutException) when (press < Presses)
            {
            }
        }
        var line = _log.Lines().Last(l => l.Contains(WrittenPrefix, StringComparison.Ordinal));
        var written = line[(line.IndexOf(WrittenPrefix, StringComparison.Ordinal) + WrittenPrefix.Length)..].Trim();
        var path = Path.Combine(Folder, $"{++_taken:00}-{name}.png");
        File.Move(written, path, overwrite: true);
        return PngImage.Read(path);
    }
}
