namespace BowDuel.Game.Combat;

/// <summary>
/// When and how an opponent shows that a shot or a throw is coming, as arithmetic read from the
/// schedule the rules already keep (the fire interval and its timer). Presentation only: it reads the
/// schedule and never moves it.
/// </summary>
public static class ThreatCue
{
    /// <summary>Seconds before a release that the warning starts.</summary>
    public const float Lead = 0.6f;

    /// <summary>How far the opponent leans back at the release (degrees), and forward after it.</summary>
    public const float LeanBack = 12f;
    public const float LeanForward = 5f;

    /// <summary>Seconds of the throw's anticipation before the release, of the swing through after it and of settling back to rest.</summary>
    public const float Anticipation = 0.07f;
    public const float Swing = 0.1f;
    public const float Settle = 0.08f;

    /// <summary>How far the arm cocks back past the wind-up, and swings on past rest, as shares of the swing from wind-up to rest.</summary>
    public const float CockBack = 0.12f;
    public const float SwingThrough = 0.1f;

    /// <summary>Seconds the glint shines, from the warning's start, and the "!" takes to pop.</summary>
    public const float GlintTime = 0.35f;
    public const float PopTime = 0.15f;

    /// <summary>
    /// Seconds until the computer's next release as its schedule stands: with the weapon drawn, the
    /// rest of the fire interval; before the draw, the wait to the draw (when known) and the whole
    /// interval. Null when nothing is scheduled (not drawn and no draw known, or frozen: the release
    /// then waits for the thaw).
    /// </summary>
    public static float? SecondsToRelease(bool drawn, float timer, float fireRate, bool frozen, float? secondsToDraw)
    {
        if (frozen) return null;
        if (drawn) return MathF.Max(0f, fireRate - timer);
        return secondsToDraw is { } wait && wait >= 0f ? wait + fireRate : null;
    }

    /// <summary>0 until <see cref="Lead"/> seconds before the release, rising to 1 at it.</summary>
    public static float Warning(float? secondsToRelease) =>
        secondsToRelease is { } s && s <= Lead ? 1f - MathF.Max(0f, s) / Lead : 0f;

    /// <summary>The lean (degrees, positive back) at a point of the warning, or <paramref name="sinceRelease"/> seconds after a release.</summary>
    public static float Lean(float warning, float? sinceRelease)
    {
        if (sinceRelease is { } t && t < 0.3f)
        {
            // From leaning back, over to forward, and upright again.
            var x = t / 0.3f;
            return x < 0.35f
                ? LeanBack + (-LeanForward - LeanBack) * DrawLook.Smooth(x / 0.35f)
                : -LeanForward * (1f - DrawLook.Smooth((x - 0.35f) / 0.65f));
        }
        return LeanBack * DrawLook.Smooth(warning * 1.6f);
    }

    /// <summary>
    /// The throwing arm as drawn around a release, as a share of the swing from the wind-up (0) to rest (1):
    /// cocked back (below 0) in the anticipation and on the wind-up exactly at the release, where the rules
    /// let the weapon go; then swung through past rest and settled. Null: the rules' pose as it stands.
    /// </summary>
    public static float? ThrowSwing(float? secondsToRelease, float? sinceRelease)
    {
        if (sinceRelease is { } t && t < Swing + Settle)
        {
            return t < Swing
                ? (1f + SwingThrough) * DrawLook.Smooth(t / Swing)
                : 1f + SwingThrough * (1f - DrawLook.Smooth((t - Swing) / Settle));
        }
        if (secondsToRelease is not { } s || s >= Anticipation) return null;
        var x = 1f - s / Anticipation;
        // Back for two thirds of the anticipation, then the whip forward lands on the wind-up at the release.
        return -CockBack * (x < 0.67f ? DrawLook.Smooth(x / 0.67f) : 1f - DrawLook.Smooth((x - 0.67f) / 0.33f));
    }

    /// <summary>The glint's size (0..1) at a point of the warning.</summary>
    public static float Glint(float warning)
    {
        var t = warning * Lead;
        return t <= 0f || t >= GlintTime ? 0f : MathF.Sin(MathF.PI * t / GlintTime);
    }

    /// <summary>The "!"'s scale at a point of the warning: pops past full size and settles; 0 outside the warning.</summary>
    public static float Pop(float warning)
    {
        if (warning <= 0f) return 0f;
        var t = warning * Lead;
        if (t >= PopTime) return 1f;
        var x = t / PopTime;
        return x < 0.6f ? 1.3f * DrawLook.Smooth(x / 0.6f) : 1.3f - 0.3f * DrawLook.Smooth((x - 0.6f) / 0.4f);
    }
}
