namespace BowDuel.Game.Combat;

/// <summary>Animator states a hit plays; the scene builders add them under these names.</summary>
public static class HitAnimations
{
    /// <summary>The leg animator's jolt after a leg hit.</summary>
    public const string LegHit = "legHitAnim";

    /// <summary>The body animator's jolt after a body hit.</summary>
    public const string BodyHit = "bodyhitAnim";

    /// <summary>The headshot text growing in.</summary>
    public const string HeadshotScaleUp = "ScaleUp";
}
