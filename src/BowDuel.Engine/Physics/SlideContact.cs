using nkast.Aether.Physics2D.Dynamics;

namespace BowDuel.Engine.Physics;

/// <summary>
/// A rider touching scenery that does not go along with its carrier (a corpse against a wall):
/// it slides, and keeps riding only while the gap between the two shapes stays as it was.
/// </summary>
internal readonly record struct SlideContact(PhysicsBody Rider, Fixture Own, Fixture Scenery, float Gap);
