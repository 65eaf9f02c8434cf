using BowDuel.Engine.Core;

namespace BowDuel.Engine.Physics;

/// <summary>A solid contact as reported to the components of one of the two objects.</summary>
public sealed class Collision2D(Collider2D collider, Collider2D otherCollider)
{
    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; } = collider;

    /// <summary>This object's collider.</summary>
    public Collider2D OtherCollider { get; } = otherCollider;

    /// <summary>The other object (the one that owns <see cref="Collider"/>).</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's body, or null when it is static scenery.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}
