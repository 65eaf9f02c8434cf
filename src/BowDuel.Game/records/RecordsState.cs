namespace BowDuel.Game.Records;

/// <summary>The running game's record book, opened the first time something is recorded or shown.</summary>
public sealed class RecordsState
{
    public RecordBook? book;
}
