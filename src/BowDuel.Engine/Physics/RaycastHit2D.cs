using System.Numerics;

namespace BowDuel.Engine.Physics;

/// <summary>The first collider a ray met; <see cref="Collider"/> is null when it met none.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Fraction, float Distance)
{
    /// <summary>True when the ray met a collider.</summary>
    public bool Hit => Collider != null;

    /// <summary>The body of the collider that was hit (null for static scenery or no hit).</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
}
