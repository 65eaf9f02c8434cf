/*
 * Checks how the facts of a moment are turned into achievement ids. Moments feeds named rows to
 * one theory that compares the full result of MetBy, a second test covers NewlyEarned, which
 * leaves out ids already held, and a third checks that the achievement table agrees with the
 * weapon enum and the milestone list.
 */
using BowDuel.Game.Combat;
using BowDuel.Game.Records;

namespace BowDuel.Game.Tests;

/// <summary>The achievement rules as one table: the facts of a moment, and every achievement they meet.</summary>
public sealed class AchievementRulesTests
{
    /// <summary>
    /// Each row holds a name, the facts and the expected ids in table order. Rows sit on both sides
    /// of a limit: 9 and 10 headshots, opponents 9 and 10, 6 and 7 daily rewards. Facts left unset
    /// meet nothing, and a weapon counts only together with OpponentBeaten. Milestones add up, so
    /// opponent 49 meets 10 and 25, and 250 gives no more than 100 does.
    /// </summary>
    public static TheoryData<string, AchievementFacts, string[]> Moments => new()
    {
        { "nothing happened", new AchievementFacts(), [] },
        { "an archer beaten with a body shot", new AchievementFacts { OpponentBeaten = true }, ["firstKill"] },
        { "an archer beaten with a headshot", new AchievementFacts { OpponentBeaten = true, HeadshotsThisRun = 1 }, ["firstKill", "firstHeadshot"] },
        { "the ninth headshot of a run", new AchievementFacts { OpponentBeaten = true, HeadshotsThisRun = 9 }, ["firstKill", "firstHeadshot"] },
        {
            "the tenth headshot of a run, on a knife thrower",
            new AchievementFacts { OpponentBeaten = true, HeadshotsThisRun = 10, BeatenWeapon = ThrownWeaponKind.Knife },
            ["firstKill", "firstHeadshot", "headshotsInOneRun", "beatKnife"]
        },
        { "a mace thrower beaten", new AchievementFacts { OpponentBeaten = true, BeatenWeapon = ThrownWeaponKind.Mace }, ["firstKill", "beatMace"] },
        { "a bomb thrower's weapon named, but nobody beaten", new AchievementFacts { BeatenWeapon = ThrownWeaponKind.Bomb }, [] },
        { "headshots counted without a kill (the count of a run)", new AchievementFacts { HeadshotsThisRun = 12 }, ["firstHeadshot", "headshotsInOneRun"] },
        { "opponent 9 reached", new AchievementFacts { OpponentReached = 9 }, [] },
        { "opponent 10 reached", new AchievementFacts { OpponentReached = 10 }, ["reachOpponent10"] },
        { "opponent 49 reached", new AchievementFacts { OpponentReached = 49 }, ["reachOpponent10", "reachOpponent25"] },
        { "opponent 100 reached", new AchievementFacts { OpponentReached = 100 }, ["reachOpponent10", "reachOpponent25", "reachOpponent50", "reachOpponent100"] },
        { "opponent 250 reached", new AchievementFacts { OpponentReached = 250 }, ["reachOpponent10", "reachOpponent25", "reachOpponent50", "reachOpponent100"] },
        { "a two-player round won", new AchievementFacts { TwoPlayerRoundWon = true }, ["twoPlayerRoundWon"] },
        { "the sixth daily reward in a row", new AchievementFacts { DailyRewardsInARow = 6 }, [] },
        { "the seventh daily reward in a row", new AchievementFacts { DailyRewardsInARow = 7 }, ["dailyRewardsInARow"] },
        { "every bow owned", new AchievementFacts { EveryBowOwned = true }, ["everyBow"] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_moment_meets_exactly_its_achievements(string moment, AchievementFacts facts, string[] expected)
    {
        // SequenceEqual compares order as well as content, so reordering the achievements breaks
        // rows that expect several. The row's name is the failure message, which tells which
        // moment went wrong.
        Assert.True(expected.SequenceEqual(AchievementRules.MetBy(facts).Select(a => a.Id)), moment);
    }

    [Fact]
    public void Only_what_was_not_earned_before_is_earned_again()
    {
        // These facts meet three achievements: firstKill, firstHeadshot and beatSpear. With two of
        // them already held, just firstHeadshot remains; with all three held, the result is empty.
        var facts = new AchievementFacts { OpponentBeaten = true, HeadshotsThisRun = 1, BeatenWeapon = ThrownWeaponKind.Spear };

        var earned = AchievementRules.NewlyEarned(facts, ["firstKill", "beatSpear"]);

        Assert.Equal(["firstHeadshot"], earned.Select(a => a.Id));
        Assert.Empty(AchievementRules.NewlyEarned(facts, ["firstKill", "beatSpear", "firstHeadshot"]));
    }

    [Fact]
    public void The_table_has_one_achievement_per_id_each_with_a_thrower_of_every_weapon_and_every_milestone()
    {
        var ids = Achievements.All.Select(a => a.Id).ToList();

        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The first 3 are firstKill, firstHeadshot and headshotsInOneRun; the last 3 are
        // twoPlayerRoundWon, dailyRewardsInARow and everyBow. Weapons and milestones are counted
        // from their own sources, so a new weapon needs a matching achievement, and any other new
        // achievement means changing this sum.
        Assert.Equal(3 + Enum.GetValues<ThrownWeaponKind>().Length + Achievements.OpponentMilestones.Count + 3, ids.Count);
        // The id is built from the enum member's name, so renaming a weapon kind also changes the
        // id expected here.
        Assert.All(Enum.GetValues<ThrownWeaponKind>(), w => Assert.Contains("beat" + w, ids));
    }
}
