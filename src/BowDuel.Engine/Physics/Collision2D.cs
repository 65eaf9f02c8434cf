using BowDuel.Engine.Core;

namespace BowDuel.Engine.Physics;

/// <summary>
/// A solid contact as reported to the components of one of the two objects. The engine hands the
/// same instance to every callback, so read it during the callback and keep what you need.
/// </summary>
public sealed class Collision2D
{
    internal Collision2D()
    {
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>This object's collider.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    /// <summary>The other object (the one that owns <see cref="Collider"/>).</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's body, or null when it is static scenery.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    internal Collision2D Set(Collider2D collider, Collider2D otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        return this;
    }
}
