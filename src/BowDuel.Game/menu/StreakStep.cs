namespace BowDuel.Game.Menu;

/// <summary>What the daily reward panel does when it opens.</summary>
public enum StreakStep
{
    /// <summary>Today's reward was collected already: the panel closes.</summary>
    SameDay,

    /// <summary>The last collection was yesterday: the row goes on.</summary>
    Continue,

    /// <summary>A day was missed (or never collected): the row starts at day 1.</summary>
    Restart,
}
