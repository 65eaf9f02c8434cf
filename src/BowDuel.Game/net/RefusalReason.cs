namespace BowDuel.Game.Net;

public enum RefusalReason : byte
{
    WrongCode = 1,
    /// <summary>Somebody else already joined this duel.</summary>
    Busy = 2,
    /// <summary>The joining game speaks another version of the protocol.</summary>
    Version = 3,
}
