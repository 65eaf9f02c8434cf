namespace BowDuel.Game.Net;

/// <summary>The first byte of every packet of a network duel.</summary>
public enum DuelMessage : byte
{
    /// <summary>Joining side: the game's mark, the protocol version and the join code.</summary>
    Hello = 1,
    /// <summary>Host: the code was right; the round begins. With the character of the host's archer.</summary>
    Welcome = 2,
    /// <summary>Host: the join is refused (<see cref="RefusalReason"/>).</summary>
    Refused = 3,
    /// <summary>Joining side: one step of its drag (press, move, release) in world units, stamped with its frame.</summary>
    Input = 4,
    /// <summary>Either side: its pause panel opened or closed.</summary>
    Pause = 5,
    /// <summary>Host: the clock ran out, with the final scores.</summary>
    RoundOver = 6,
    /// <summary>Either side: the player left the duel.</summary>
    Leave = 7,
    Ping = 8,
    Pong = 9,
    /// <summary>Host: a new round of the same duel begins (the host pressed replay).</summary>
    RoundStart = 10,
    /// <summary>Host: what the round looks like now (archers, platforms, projectiles, clock, scores).</summary>
    Snapshot = 11,
}
