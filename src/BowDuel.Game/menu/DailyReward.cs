namespace BowDuel.Game.Menu;

/// <summary>
/// The reward of one day of the daily row. <see cref="Grants"/> lists the grants in the order
/// they are paid; each adds to a stored count.
/// </summary>
public sealed record DailyReward(params DailyGrant[] Grants)
{
    /// <summary>Days in the row.</summary>
    public static int Count => Table.Length;

    /// <summary>The reward of day index <paramref name="day"/> (0 = day 1); others grant nothing.</summary>
    public static DailyReward ForDay(int day) => day >= 0 && day < Table.Length ? Table[day] : None;

    public static readonly DailyReward None = new();

    private static readonly DailyReward[] Table =
    [
        new(DailyGrant.Coins(1500)),
        new(DailyGrant.Health(2)),
        new(DailyGrant.Shield(1), DailyGrant.Health(1)),
        new(DailyGrant.Shield(1), DailyGrant.Coins(1000), DailyGrant.Freeze(1)),
        new(DailyGrant.Freeze(1), DailyGrant.Coins(2000), DailyGrant.Freeze(1)),
        new(DailyGrant.Shield(1), DailyGrant.Coins(3000), DailyGrant.Health(1)),
        new(DailyGrant.Shield(2), DailyGrant.Coins(5000), DailyGrant.Health(2)),
    ];
}
