using BowDuel.Game.Services;
namespace BowDuel.Game.Menu;

/// <summary>One grant of a daily reward: <see cref="Amount"/> added to the stored count under <see cref="Key"/>.</summary>
public readonly record struct DailyGrant(string Key, int Amount)
{
    public static DailyGrant Coins(int amount) => new(SaveKeys.Coins, amount);
    public static DailyGrant Health(int amount) => new(SaveKeys.UsedFreeHealth, amount);
    public static DailyGrant Shield(int amount) => new(SaveKeys.UsedFreeShield, amount);
    public static DailyGrant Freeze(int amount) => new(SaveKeys.UsedFreeFreeze, amount);
}
