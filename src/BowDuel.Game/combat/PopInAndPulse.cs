using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Combat;

/// <summary>
/// The look of a power-up's shape (the shield, the ice block): each time it shows it scales in with a
/// pop, then breathes gently; with <see cref="blinksAfter"/> set it blinks from then on, warning that
/// it is about to go. Only the sprite's drawing changes: the object, its collider and its children
/// keep their scale. Game time, so a paused match holds it.
/// </summary>
public class PopInAndPulse : Behaviour
{
    public const float PopSeconds = 0.28f;

    /// <summary>The breath: its share of the size and its period, seconds.</summary>
    public const float PulseShare = 0.035f;
    public const float PulseSeconds = 1.1f;

    /// <summary>Blinks per second at the start of the warning and at its end: quicker as the end nears.</summary>
    public const float BlinkRateFirst = 4f;
    public const float BlinkRateLast = 9f;

    /// <summary>Seconds of the warning, when <see cref="blinksAfter"/> is set.</summary>
    public const float WarningSeconds = 1.5f;

    public SpriteRenderer? look;

    /// <summary>Seconds after showing that the warning starts (its life less <see cref="WarningSeconds"/>); 0 never blinks.</summary>
    public float blinksAfter;

    /// <summary>How faint a blink gets, 0..1 of the look's opacity.</summary>
    public float blinkLow = 0.25f;

    [RuntimeState] private double shownAt;
    [RuntimeState] private Color color;
    [RuntimeState] private bool hasColor;

    protected override void OnEnable()
    {
        shownAt = Time.TimeAsDouble;
        if (look == null) return;
        if (!hasColor)
        {
            color = look.Color;
            hasColor = true;
        }
        Draw(0.0);
    }

    protected override void LateUpdate() => Draw(Time.TimeAsDouble - shownAt);

    protected override void OnDisable()
    {
        if (look == null || !hasColor) return;
        look.DrawScale = Vector2.One;
        look.Color = color;
    }

    private void Draw(double age)
    {
        if (look == null) return;
        var pop = Easing.OutBack(Easing.Share(age, PopSeconds));
        var breath = 1f + PulseShare * MathF.Sin((float)(age / PulseSeconds) * MathF.Tau);
        var size = pop * breath;
        look.DrawScale = new Vector2(size, size);
        look.Color = color.WithAlpha(color.A * Blink(age));
    }

    /// <summary>Full opacity, and in the warning a blink that quickens towards the end.</summary>
    private float Blink(double age)
    {
        if (blinksAfter <= 0f || age < blinksAfter) return 1f;
        var into = (float)(age - blinksAfter);
        var t = Math.Clamp(into / WarningSeconds, 0f, 1f);
        // The phase of a rate rising steadily from the first to the last: its integral over the warning so far.
        var cycles = BlinkRateFirst * into + (BlinkRateLast - BlinkRateFirst) * t * into * 0.5f;
        var wave = 0.5f + 0.5f * MathF.Cos(cycles * MathF.Tau);
        return blinkLow + (1f - blinkLow) * wave;
    }
}
