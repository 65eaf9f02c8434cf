namespace BowDuel.Engine.Timing;

/// <summary>The device's wall clock and calendar (not game time).</summary>
public interface IClock
{
    /// <summary>Local date and time, <see cref="DateTimeKind.Local"/>.</summary>
    DateTime Now { get; }

    /// <summary>The same instant in UTC, <see cref="DateTimeKind.Utc"/>.</summary>
    DateTime UtcNow { get; }
}
