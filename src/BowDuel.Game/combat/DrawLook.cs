using System.Numerics;

namespace BowDuel.Game.Combat;

/// <summary>
/// How a drawn bow looks, as arithmetic: the share of the draw the arm shows for a draw distance, the
/// limbs' bend, the tremble at full draw and, after a release, the bow's recoil, the string's
/// vibration and the drawing arm's follow-through. Presentation only: nothing here feeds a rule.
/// </summary>
public static class DrawLook
{
    /// <summary>How much shorter the bow stands at full draw (share of its height), and how much deeper its arc gets.</summary>
    public const float LimbBend = 0.15f;
    public const float ArcDeepening = 0.45f;

    /// <summary>Share of the draw from which the arm starts to tremble, and the tremble's size at full draw (degrees).</summary>
    public const float TrembleFrom = 0.8f;
    public const float TrembleDegrees = 0.8f;

    /// <summary>Seconds the string vibrates after a release, its swing at the start (figure units) and its frequency (Hz).</summary>
    public const float StringVibration = 0.15f;
    public const float StringSwing = 0.14f;
    public const float StringHertz = 11f;

    /// <summary>Seconds of the bow's recoil, its kick (degrees, the top tip forward) and its push forward (figure units).</summary>
    public const float RecoilTime = 0.22f;
    public const float RecoilKick = 7f;
    public const float RecoilPush = 0.14f;

    /// <summary>Seconds of the drawing arm's follow-through, and how far past the draw it flies back (degrees at the shoulder).</summary>
    public const float FollowThroughTime = 0.4f;
    public const float FollowThroughReach = 22f;

    /// <summary>
    /// The share of the draw the pose shows (0 at rest, 1 at full draw) for a draw distance (world units,
    /// the rules' distance from the arrow's rest to the string's pulled middle): 0 with the string at rest,
    /// 1 from <see cref="BowDraw.FullDrawDistance"/> on, eased out (quick at first, slowing as the bow stiffens).
    /// </summary>
    public static float Share(float distance, float restDistance)
    {
        var span = BowDraw.FullDrawDistance - restDistance;
        if (span <= 0f) return distance >= BowDraw.FullDrawDistance ? 1f : 0f;
        var x = Math.Clamp((distance - restDistance) / span, 0f, 1f);
        return 1f - (1f - x) * (1f - x);
    }

    /// <summary>The bow sprite's scale at a share of the draw: deeper and shorter as the limbs bend.</summary>
    public static Vector2 BowScale(float share) => new(1f + ArcDeepening * share, 1f - LimbBend * share);

    /// <summary>The bow's and arm's tremble (degrees) at a share of the draw and a clock (seconds): nothing below <see cref="TrembleFrom"/>.</summary>
    public static float Tremble(float share, float clock)
    {
        if (share <= TrembleFrom) return 0f;
        var strength = (share - TrembleFrom) / (1f - TrembleFrom);
        var wave = MathF.Sin(clock * 2f * MathF.PI * 9.3f) + 0.6f * MathF.Sin(clock * 2f * MathF.PI * 14.1f + 1.3f);
        return TrembleDegrees * strength * wave / 1.6f;
    }

    /// <summary>The string's middle pushed out along the bow's axis (figure units), <paramref name="since"/> seconds after a release.</summary>
    public static float StringOffset(float since)
    {
        if (since < 0f || since >= StringVibration) return 0f;
        var fade = 1f - since / StringVibration;
        return StringSwing * fade * fade * MathF.Cos(since * 2f * MathF.PI * StringHertz);
    }

    /// <summary>The bow's recoil after a release: a kick (degrees about the grip, negative tips the top forward) and a push forward (figure units).</summary>
    public static (float Kick, float Push) Recoil(float since)
    {
        if (since < 0f || since >= RecoilTime) return (0f, 0f);
        var x = since / RecoilTime;
        // Out fast, back slower, with a small bounce.
        var shape = MathF.Sin(MathF.PI * MathF.Sqrt(x)) * (1f - x);
        return (-RecoilKick * shape, RecoilPush * shape);
    }

    /// <summary>
    /// The drawing arm's angle at the shoulder (degrees from the aim) in its follow-through: from the angle it
    /// had at the release out past it by <see cref="FollowThroughReach"/>, then back to rest.
    /// </summary>
    public static float FollowThrough(float since, float released, float rest)
    {
        if (since < 0f || since >= FollowThroughTime) return rest;
        var x = since / FollowThroughTime;
        const float peak = 0.18f;
        if (x < peak) return released + FollowThroughReach * Smooth(x / peak);
        return rest + (released + FollowThroughReach - rest) * (1f - Smooth((x - peak) / (1f - peak)));
    }

    /// <summary>Smoothstep on 0..1.</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
