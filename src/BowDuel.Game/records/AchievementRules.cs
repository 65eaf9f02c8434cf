namespace BowDuel.Game.Records;

/// <summary>Which achievements a moment earns: every one whose rule the facts meet and that was not earned before.</summary>
public static class AchievementRules
{
    /// <summary>Every achievement <paramref name="facts"/> meet, earned before or not, in the table's order.</summary>
    public static IEnumerable<AchievementDefinition> MetBy(AchievementFacts facts) => Achievements.All.Where(a => a.EarnedBy(facts));

    /// <summary>The achievements <paramref name="facts"/> earn now: met, and not among <paramref name="earned"/> (ids).</summary>
    public static IReadOnlyList<AchievementDefinition> NewlyEarned(AchievementFacts facts, IReadOnlyCollection<string> earned)
    {
        // Asked at every opponent reached and beaten: a moment that earns nothing makes no garbage.
        List<AchievementDefinition>? newly = null;
        var all = Achievements.All;
        for (var i = 0; i < all.Count; i++)
        {
            var a = all[i];
            if (a.EarnedBy(facts) && !earned.Contains(a.Id)) (newly ??= []).Add(a);
        }
        return newly ?? (IReadOnlyList<AchievementDefinition>)[];
    }
}
