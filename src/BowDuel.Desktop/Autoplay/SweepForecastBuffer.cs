using BowDuel.Game.Combat;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// Room for one part's forecast, kept from frame to frame. A part that has moved on by one tick, as
/// forecast, has the same forecast one tick on: the ticks are moved down and only the new last one is
/// worked out. Anything else (another part, speed or turn) works the whole forecast out again.
/// </summary>
public sealed class SweepForecastBuffer
{
    internal readonly float[] Heights = new float[SweepForecast.Ticks];

    /// <summary>Whether the part goes up after each tick.</summary>
    internal readonly bool[] GoingUp = new bool[SweepForecast.Ticks];

    /// <summary>How far the part moves in each tick.</summary>
    internal readonly float[] Steps = new float[SweepForecast.Ticks];

    internal PlatformController? Part;
    internal float StartHeight;
    internal bool StartsGoingUp;
    internal float Up;
    internal float Down;
    internal float Step;
}
