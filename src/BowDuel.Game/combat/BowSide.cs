namespace BowDuel.Game.Combat;

/// <summary>Where a bow's archer stands, and so which way it shoots: the bows are mirror images.</summary>
public enum BowSide
{
    /// <summary>The player's archer, shooting towards +x.</summary>
    Left,

    /// <summary>The opponent's archer, mirrored by its scale, shooting towards −x.</summary>
    Right,
}
