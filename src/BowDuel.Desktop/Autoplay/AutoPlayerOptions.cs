namespace BowDuel.Desktop.Autoplay;

/// <summary>What the built-in player was asked to do.</summary>
public sealed record AutoPlayerOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Stop after this many finished runs (or two-player rounds); none goes on until the frames run out.</summary>
    public int? Runs { get; init; }

    /// <summary>Stop once a run reaches this opponent; none goes on.</summary>
    public int? UntilOpponent { get; init; }

    /// <summary>A stats line every this many opponents reached; 0 for none.</summary>
    public int StatsEvery { get; init; }

    /// <summary>Keep the player alive (a soak run).</summary>
    public bool Soak { get; init; }

    public AimSkill Skill { get; init; } = new();
}
