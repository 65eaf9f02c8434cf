using System.Numerics;

namespace BowDuel.Engine.Rendering;

/// <summary>One live particle: world position and velocity, its age and lifetime in game seconds, and its start size.</summary>
public struct Particle
{
    /// <summary>World units.</summary>
    public Vector2 Position;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Game seconds since emission.</summary>
    public float Age;

    /// <summary>Game seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Diameter at emission, world units.</summary>
    public float StartSize;

    /// <summary>0 at emission, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
