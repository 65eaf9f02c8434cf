namespace BowDuel.Game.Records;

/// <summary>
/// One achievement: <see cref="Id"/> is what the records file keeps (never renamed), the name is
/// the language key <see cref="NameKey"/> with <see cref="Number"/> for its "{0}" (0: none), and
/// <see cref="EarnedBy"/> says which facts earn it.
/// </summary>
public sealed record AchievementDefinition(string Id, string NameKey, Func<AchievementFacts, bool> EarnedBy)
{
    public int Number { get; init; }
}
