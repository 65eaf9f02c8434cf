namespace BowDuel.Engine.Timing;

/// <summary>
/// A clock that only moves when told to, for tests and headless runs.
/// <see cref="UtcNow"/> is always <see cref="Now"/> converted with the machine's time zone.
/// </summary>
public sealed class ManualClock : IClock
{
    private DateTime _now;

    /// <param name="start">Starting time; UTC values are converted to local, unspecified ones are taken as local.
    /// Defaults to 2024-01-01 12:00 local.</param>
    public ManualClock(DateTime? start = null)
    {
        Now = start ?? new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    /// <summary>Local time, always <see cref="DateTimeKind.Local"/>.</summary>
    public DateTime Now
    {
        get => _now;
        set => _now = value.Kind switch
        {
            DateTimeKind.Utc => value.ToLocalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Local),
            _ => value,
        };
    }

    public DateTime UtcNow => _now.ToUniversalTime();

    /// <summary>Moves the local clock by <paramref name="by"/> (may be negative: a player can set the device clock back).</summary>
    public void Advance(TimeSpan by) => _now = _now.Add(by);
}
