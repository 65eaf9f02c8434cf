using BowDuel.Game.Combat;

namespace BowDuel.Game.Records;

/// <summary>
/// What just happened, as the achievement rules read it. Whoever reports a moment sets the facts it
/// knows; the rest keep their defaults, which earn nothing.
/// </summary>
public readonly record struct AchievementFacts
{
    /// <summary>The player beat an opponent of a one-player run.</summary>
    public bool OpponentBeaten { get; init; }

    /// <summary>What the beaten opponent threw; null for an archer (or no opponent beaten).</summary>
    public ThrownWeaponKind? BeatenWeapon { get; init; }

    /// <summary>The player's headshots since the one-player run began.</summary>
    public int HeadshotsThisRun { get; init; }

    /// <summary>The opponent a one-player run has reached, 1 for the opening one; 0 for none.</summary>
    public int OpponentReached { get; init; }

    /// <summary>A two-player round ended with a winner (a draw wins nothing).</summary>
    public bool TwoPlayerRoundWon { get; init; }

    /// <summary>Daily rewards collected on consecutive days, the one just collected included.</summary>
    public int DailyRewardsInARow { get; init; }

    /// <summary>Every bow of the shop is owned.</summary>
    public bool EveryBowOwned { get; init; }
}
