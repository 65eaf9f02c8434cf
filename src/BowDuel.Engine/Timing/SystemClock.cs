/*
 * Passes each read straight to the system time, so successive reads can differ.
 */
namespace BowDuel.Engine.Timing;

/// <summary>The real device clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
