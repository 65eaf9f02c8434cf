using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace BowDuel.Engine.Physics;

/// <summary>
/// Bodies that came to rest together on one moving kinematic body and now ride it as kinematic
/// parts: touching or jointed to each other, touching nothing else but the carrier or its riders.
/// </summary>
internal sealed class RideGroup
{
    public List<PhysicsBody> Members { get; } = new();

    /// <summary>Members touching scenery they slide along.</summary>
    public List<SlideContact> Slides { get; } = new();

    /// <summary>The kinematic body they rest on.</summary>
    public PhysicsBody Carrier { get; set; } = null!;

    /// <summary>The carrier's velocity when the ride began, world units per second; the riders' velocity.</summary>
    public AVector2 Velocity { get; set; }

    /// <summary>Where the carrier was when the riders were last put in place, world units.</summary>
    public AVector2 CarrierPosition { get; set; }
}
