namespace BowDuel.Game.Combat;

/// <summary>
/// An archer at rest, as arithmetic of a clock (seconds): a slow breath, a slight sway, a blink every few
/// seconds and the bow bobbing with the breath. Presentation only; a phase keeps two archers out of step.
/// </summary>
public static class IdleLook
{
    /// <summary>Seconds of one breath, how far the shoulders rise (figure units) and how much the chest swells (share of its height).</summary>
    public const float BreathPeriod = 3.4f;
    public const float BreathRise = 0.05f;
    public const float BreathDepth = 0.035f;

    /// <summary>Seconds of one sway to and fro, and its reach (degrees about the feet).</summary>
    public const float SwayPeriod = 5.3f;
    public const float SwayDegrees = 1f;

    /// <summary>How far the bow bobs with the breath (degrees about the shoulder).</summary>
    public const float BobDegrees = 2.5f;

    /// <summary>Seconds an eye stays shut in a blink.</summary>
    public const float BlinkTime = 0.13f;

    /// <summary>Seconds between blinks, in turn: uneven, so the blinking never ticks like a clock.</summary>
    private static readonly float[] BlinkGaps = [3.1f, 4.4f, 0.35f, 2.6f, 5.2f];

    private static readonly float BlinkCycle = BlinkGaps.Sum();

    /// <summary>The breath, −1 (out) to 1 (in).</summary>
    public static float Breath(float clock, float phase) => MathF.Sin((clock + phase) * 2f * MathF.PI / BreathPeriod);

    /// <summary>The sway, degrees.</summary>
    public static float Sway(float clock, float phase) => SwayDegrees * MathF.Sin((clock + phase * 1.7f) * 2f * MathF.PI / SwayPeriod);

    /// <summary>The bow's bob, degrees, a little behind the breath.</summary>
    public static float Bob(float clock, float phase) => BobDegrees * MathF.Sin((clock + phase - 0.25f) * 2f * MathF.PI / BreathPeriod);

    /// <summary>True while the eyes are shut: for <see cref="BlinkTime"/> at the end of each gap.</summary>
    public static bool Blinking(float clock, float phase)
    {
        var t = (clock + phase) % BlinkCycle;
        if (t < 0f) t += BlinkCycle;
        foreach (var gap in BlinkGaps)
        {
            if (t < gap) return t >= gap - BlinkTime;
            t -= gap;
        }
        return false;
    }
}
