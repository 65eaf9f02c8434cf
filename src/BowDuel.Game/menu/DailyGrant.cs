namespace BowDuel.Game.Menu;

/// <summary>One grant of a daily reward: <see cref="Amount"/> added to the stored count under <see cref="Key"/>.</summary>
public readonly record struct DailyGrant(string Key, int Amount)
{
    public static DailyGrant Coins(int amount) => new("coins", amount);
    public static DailyGrant Health(int amount) => new("usedFreeHealth", amount);
    public static DailyGrant Shield(int amount) => new("usedFreeShield", amount);
    public static DailyGrant Freeze(int amount) => new("usedFreeFreeze", amount);
}
