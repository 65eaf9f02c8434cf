namespace BowDuel.Engine.Physics;

/// <summary>How a <see cref="Rigidbody2D"/> moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity, its transform or MovePosition; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves under physics; follows its transform when the game moves it.</summary>
    Static,
}
