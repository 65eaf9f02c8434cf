namespace BowDuel.Game.Menu;

/// <summary>The shop's power rating: what the chosen bow, arrow and character are worth together.</summary>
public static class ShopPower
{
    /// <summary>Items with an id of this or more add nothing to the rating.</summary>
    public const int RatedItems = 5;

    /// <summary>5 × (id + 1) for ids 0 to 4, else 0.</summary>
    public static int ForItem(int id) => id is >= 0 and < RatedItems ? 5 * (id + 1) : 0;

    /// <summary>From 15 (the three starting items) to 75 (the three best).</summary>
    public static int Calculate(int bow, int arrow, int player) => ForItem(bow) + ForItem(arrow) + ForItem(player);
}
