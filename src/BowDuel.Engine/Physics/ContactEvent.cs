namespace BowDuel.Engine.Physics;

/// <summary>One begin or end of a touching collider pair, waiting for delivery after the step.</summary>
internal readonly record struct ContactEvent(Collider2D A, Collider2D B, bool Begin, bool Trigger);
