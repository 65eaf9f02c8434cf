namespace BowDuel.Engine.Physics;

/// <summary>A solid contact as reported to components.</summary>
public sealed class Collision2D(Collider2D collider, Collider2D otherCollider)
{
    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; } = collider;

    /// <summary>This object's collider.</summary>
    public Collider2D OtherCollider { get; } = otherCollider;
}
