namespace BowDuel.Game.Records;

/// <summary>The running game's record book, opened the first time something is recorded or shown, for the settings file it stands beside.</summary>
public sealed class RecordsState
{
    public RecordBook? book;

    /// <summary>The settings file the book was opened beside; another one (a store swapped in) opens the book beside it.</summary>
    public string openedBeside = "";
}
