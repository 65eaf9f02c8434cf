namespace BowDuel.Engine.Core;

/// <summary>Frame routine yield: resume after this many seconds of game time (held at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
