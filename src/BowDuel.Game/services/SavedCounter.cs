using BowDuel.Engine.Storage;
using BowDuel.Game.Menu;

namespace BowDuel.Game.Services;

/// <summary>
/// A saved balance or counter and its sane range, 0 to <see cref="Max"/>. Every read and every change
/// of one goes through here: a value out of range (a damaged file, an old wrap-around) reads as the
/// nearer end, and a sum stops at the ends instead of wrapping, so a kill can never turn a full purse
/// negative and a negative stock never counts as held.
/// </summary>
/// <param name="Key">The settings key the value is saved under.</param>
/// <param name="Max">The highest value kept.</param>
public sealed record SavedCounter(string Key, int Max)
{
    /// <summary>Free power-ups of one kind a player can hold: three digits, which their badges fit.</summary>
    public const int MaxFreePowerUps = 999;

    public static readonly SavedCounter Coins = new(SaveKeys.Coins, int.MaxValue);
    public static readonly SavedCounter BestScore = new(SaveKeys.BestScore, int.MaxValue);
    public static readonly SavedCounter FreeHealth = new(SaveKeys.UsedFreeHealth, MaxFreePowerUps);
    public static readonly SavedCounter FreeShield = new(SaveKeys.UsedFreeShield, MaxFreePowerUps);
    public static readonly SavedCounter FreeFreeze = new(SaveKeys.UsedFreeFreeze, MaxFreePowerUps);

    /// <summary>The daily-reward day to collect next, 0 = day 1; one past the last day once the row is complete (the panel then starts again at day 1).</summary>
    public static readonly SavedCounter DailyRewardDay = new(SaveKeys.CurrentReward, DailyReward.Count);

    /// <summary><paramref name="value"/> brought into 0..<see cref="Max"/>.</summary>
    public int Clamp(long value) => (int)Math.Clamp(value, 0, Max);

    /// <summary><paramref name="held"/> plus <paramref name="amount"/> (a spend is negative), stopping at the ends.</summary>
    public int Sum(int held, int amount) => Clamp((long)held + amount);

    /// <summary>The stored value, in range; <paramref name="whenAbsent"/> when there is none.</summary>
    public int Read(SettingsStore settings, int whenAbsent = 0) => Clamp(settings.GetInt(Key, whenAbsent));

    /// <summary>Stores <paramref name="value"/> brought into range (without a save) and returns what was stored.</summary>
    public int Write(SettingsStore settings, long value)
    {
        var kept = Clamp(value);
        settings.SetInt(Key, kept);
        return kept;
    }

    /// <summary>Adds <paramref name="amount"/> to the stored value (without a save) and returns the new value.</summary>
    public int Add(SettingsStore settings, int amount) => Write(settings, Sum(Read(settings), amount));
}
