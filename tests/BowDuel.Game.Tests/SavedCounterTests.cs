/*
 * Checks that saved counters stay within their range whatever the store holds. Changes, reads and
 * writes are each tried on an in-memory store with values below, inside and above the range, and
 * the result is compared with both the returned number and the stored one. Only Add and Write
 * alter the store; Read corrects just what it returns.
 */
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Storage;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public class SavedCounterTests
{
    /// <summary>
    /// The stored value is brought into range first and the amount added after: -1 with 2 added
    /// gives 2, not 1, since -1 reads as 0. The sum is then limited again, so int.MaxValue plus 200
    /// stays at int.MaxValue instead of wrapping to a negative.
    /// </summary>
    public static readonly TheoryData<string, int, int, int> Changes = new()
    {
        // key, stored, amount added (a spend is negative), stored after
        { "coins", int.MaxValue, 200, int.MaxValue },
        { "coins", int.MaxValue - 100, 1500, int.MaxValue },
        { "coins", 40, -100, 0 },
        { "coins", -2147483449, 50, 50 },                         // an old wrap-around reads as nothing
        { "coins", 250, 1000, 1250 },
        { "usedFreeShield", int.MinValue, -1, 0 },
        { "usedFreeHealth", -1, 2, 2 },
        { "usedFreeFreeze", 998, 2, SavedCounter.MaxFreePowerUps },
        { "usedFreeHealth", int.MaxValue, 1, SavedCounter.MaxFreePowerUps },
        { "currentReward", 6, 1, 7 },                             // the row is complete
        { "currentReward", 40, 1, 7 },
    };

    /// <summary>
    /// Single throws when no counter or more than one has the key, so a renamed or doubled key
    /// fails the test at once.
    /// </summary>
    private static SavedCounter For(string key) =>
        new[] { SavedCounter.Coins, SavedCounter.BestScore, SavedCounter.FreeHealth, SavedCounter.FreeShield, SavedCounter.FreeFreeze, SavedCounter.DailyRewardDay }
            .Single(c => c.Key == key);

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_reads_the_stored_value_in_range_and_stops_at_the_ends(string key, int stored, int amount, int after)
    {
        var settings = SettingsStore.InMemory(Log.Null);
        settings.SetInt(key, stored);

        Assert.Equal(after, For(key).Add(settings, amount));
        Assert.Equal(after, settings.GetInt(key));
    }

    [Theory]
    [InlineData("coins", int.MinValue, 0)]
    [InlineData("coins", int.MaxValue, int.MaxValue)]
    [InlineData("bestScore", -3, 0)]
    [InlineData("usedFreeShield", 5000, SavedCounter.MaxFreePowerUps)]
    [InlineData("usedFreeHealth", -1, 0)]
    [InlineData("usedFreeFreeze", 3, 3)]
    public void A_read_brings_a_damaged_value_into_range_and_leaves_the_store_alone(string key, int stored, int read)
    {
        var settings = SettingsStore.InMemory(Log.Null);
        settings.SetInt(key, stored);

        Assert.Equal(read, For(key).Read(settings));
        // The damaged number must still be there: reading does not repair the store.
        Assert.Equal(stored, settings.GetInt(key));
    }

    [Fact]
    public void An_absent_value_reads_as_the_default_given_and_a_write_stores_it_in_range()
    {
        var settings = SettingsStore.InMemory(Log.Null);

        Assert.Equal(4000, SavedCounter.Coins.Read(settings, whenAbsent: 4000));
        Assert.Equal(0, SavedCounter.FreeShield.Read(settings));
        Assert.Equal(0, SavedCounter.Coins.Write(settings, -5));
        // The cast to long makes the argument 2147483648; added as int it would wrap before Write
        // could limit it.
        Assert.Equal(int.MaxValue, SavedCounter.Coins.Write(settings, (long)int.MaxValue + 1));
        Assert.Equal(int.MaxValue, settings.GetInt("coins"));
        // Sum takes no store and only works out the limited result: 30 less 50 would be -20 and
        // gives 0.
        Assert.Equal(int.MaxValue, SavedCounter.Coins.Sum(int.MaxValue - 10, 50));
        Assert.Equal(0, SavedCounter.Coins.Sum(30, -50));
    }
}
