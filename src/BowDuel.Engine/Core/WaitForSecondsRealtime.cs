namespace BowDuel.Engine.Core;

/// <summary>Frame routine yield: resume after this many unscaled seconds (runs while paused).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
