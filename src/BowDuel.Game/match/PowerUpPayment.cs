namespace BowDuel.Game.Match;

/// <summary>How one press of a power-up button is paid, if at all.</summary>
public enum PowerUpPayment
{
    /// <summary>Nothing happens: no free one held, and too few coins or the effect already running.</summary>
    Refused,

    /// <summary>One is taken from the stored free stock; no coins, no sound, no analytics.</summary>
    FreeStock,

    /// <summary>Bought with the match's coins at the power-up's price.</summary>
    Coins,
}
