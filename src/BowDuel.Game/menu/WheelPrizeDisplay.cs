namespace BowDuel.Game.Menu;

/// <summary>Which of the wheel's prize displays a prize shows.</summary>
public enum WheelPrizeDisplay
{
    None,
    Coins,
    Health,
    Shield,
    Freeze,
    Jackpot,
}
