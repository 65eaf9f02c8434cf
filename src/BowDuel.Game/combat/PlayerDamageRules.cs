namespace BowDuel.Game.Combat;

/// <summary>Damage of each of the player's hits on the opponent, from the chosen bow and arrow.</summary>
public static class PlayerDamageRules
{
    /// <summary>Every hit of a two-player match, whatever was chosen.</summary>
    public const int MultiplayerDamage = 15;

    /// <summary>Bow part: 10, 15, 20, 25, 30 for bows 0 to 4; other indexes add nothing.</summary>
    public static int BowPart(int usedBow) => usedBow is >= 0 and <= 4 ? 10 + 5 * usedBow : 0;

    /// <summary>Arrow part: 5, 10, 15, 20, 25 for arrows 0 to 4; other indexes add nothing.</summary>
    public static int ArrowPart(int usedArrow) => usedArrow is >= 0 and <= 4 ? 5 + 5 * usedArrow : 0;

    public static int DamageToDeal(int usedBow, int usedArrow, bool multiplayer) =>
        multiplayer ? MultiplayerDamage : BowPart(usedBow) + ArrowPart(usedArrow);
}
