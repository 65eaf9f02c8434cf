using BowDuel.Engine.Core;

namespace BowDuel.Engine.Physics;

/// <summary>The 2D physics world (Aether.Physics2D behind it).</summary>
public sealed class PhysicsWorld
{
    private readonly GameWorld world;

    internal PhysicsWorld(GameWorld world) => this.world = world;

    internal void Step(float dt)
    {
        _ = world;
        _ = dt;
    }

    internal void DeliverContacts() { }
}
