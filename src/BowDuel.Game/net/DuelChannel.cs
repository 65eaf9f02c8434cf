namespace BowDuel.Game.Net;

/// <summary>How a packet travels: commands and round events arrive all and in order; state may be dropped, only the newest counts.</summary>
public enum DuelChannel
{
    ReliableOrdered,
    UnreliableSequenced,

    /// <summary>Arrived some other way the transport knows, which the game never sends on: always refused.</summary>
    Unexpected,
}
