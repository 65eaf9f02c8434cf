using BowDuel.Game.Combat;
using BowDuel.Game.Services;

namespace BowDuel.Game.Records;

/// <summary>The one table of the achievements, in the order the achievements panel shows them.</summary>
public static class Achievements
{
    /// <summary>Headshots one run needs for the sharpshooter's achievement.</summary>
    public const int HeadshotsInOneRun = 10;

    /// <summary>Daily rewards in a row that earn the week's achievement: the whole row of day cards.</summary>
    public const int DailyRewardsInARow = 7;

    /// <summary>The opponents whose reaching is an achievement.</summary>
    public static readonly IReadOnlyList<int> OpponentMilestones = [10, 25, 50, 100];

    public static readonly IReadOnlyList<AchievementDefinition> All =
    [
        new("firstKill", LabelKeys.AchievementFirstKill, f => f.OpponentBeaten),
        new("firstHeadshot", LabelKeys.AchievementFirstHeadshot, f => f.HeadshotsThisRun >= 1),
        new("headshotsInOneRun", LabelKeys.AchievementHeadshotsInOneRun, f => f.HeadshotsThisRun >= HeadshotsInOneRun) { Number = HeadshotsInOneRun },
        .. Enum.GetValues<ThrownWeaponKind>().Select(Beaten),
        .. OpponentMilestones.Select(Reached),
        new("twoPlayerRoundWon", LabelKeys.AchievementTwoPlayerRoundWon, f => f.TwoPlayerRoundWon),
        new("dailyRewardsInARow", LabelKeys.AchievementDailyRewardsInARow, f => f.DailyRewardsInARow >= DailyRewardsInARow) { Number = DailyRewardsInARow },
        new("everyBow", LabelKeys.AchievementEveryBow, f => f.EveryBowOwned),
    ];

    /// <summary>The achievement of <paramref name="id"/>; null for an id this game does not know.</summary>
    public static AchievementDefinition? Find(string id) => All.FirstOrDefault(a => a.Id == id);

    private static AchievementDefinition Beaten(ThrownWeaponKind weapon) =>
        new("beat" + weapon, LabelKeys.AchievementBeaten[(int)weapon], f => f.OpponentBeaten && f.BeatenWeapon == weapon);

    private static AchievementDefinition Reached(int opponent) =>
        new("reachOpponent" + opponent.ToString(System.Globalization.CultureInfo.InvariantCulture), LabelKeys.AchievementReachOpponent, f => f.OpponentReached >= opponent)
        {
            Number = opponent,
        };
}
