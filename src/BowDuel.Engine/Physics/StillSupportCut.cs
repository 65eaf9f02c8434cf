using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace BowDuel.Engine.Physics;

/// <summary>
/// Aether carries an island through kinematic bodies and stops only at static ones, so a sleeping
/// pile on a platform is one island with anything else that touches the platform: a corpse falling
/// at one end wakes and solves every body at the other for as long as it settles. A sleeping body
/// does not move, and a kinematic body standing still takes no impulse, so the contact between them
/// holds nothing up: it is left out of the solve (Aether's island search skips contacts that are
/// not enabled, and every contact is enabled again before its PreSolve), and the island stops
/// there. What the falling body touches wakes as before. Touching, and so every contact event, is
/// untouched. A body woken in the same substep by another contact (or by a joint) goes that one
/// substep without the support: gravity for 0.005 s, a quarter of a millimetre, far inside the
/// solver's slop; from the next substep it is supported again. A kinematic body that moves, turns,
/// was placed since the last step, or rides is never cut off: it carries and wakes what rests on it
/// as before.
/// </summary>
internal sealed class StillSupportCut
{
    private bool active;

    /// <summary>Off: every contact is solved as Aether would (to compare against).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Before a step, after the sync has placed and driven the kinematic bodies: contacts of bodies
    /// that fell asleep together with a still platform were enabled when they fell asleep, and Aether
    /// does not look at them again until one side wakes.
    /// </summary>
    /// <param name="allowed">False while the engine's other stand-ins for Aether are off too.</param>
    public void BeforeStep(List<PhysicsBody> bodies, bool allowed)
    {
        active = Enabled && allowed;
        if (!active) return;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].Body;
            if (!IsAsleep(b)) continue;
            for (var ce = b.ContactList; ce != null; ce = ce.Next)
            {
                var c = ce.Contact;
                if (c.Enabled && c.IsTouching && !c.FixtureA.IsSensor && !c.FixtureB.IsSensor && IsStill(ce.Other)) c.Enabled = false;
            }
        }
    }

    /// <summary>Aether's PreSolve, for every solid contact it updates (sensors have none).</summary>
    public void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (!active) return;
        var a = contact.FixtureA.Body;
        var b = contact.FixtureB.Body;
        if ((IsAsleep(a) && IsStill(b)) || (IsAsleep(b) && IsStill(a))) contact.Enabled = false;
    }

    private static bool IsAsleep(Body b) => b.BodyType == BodyType.Dynamic && !b.Awake && b.Enabled;

    /// <summary>A kinematic body that has not moved since the last step ended and will not move in this one.</summary>
    private static bool IsStill(Body k) =>
        k.BodyType == BodyType.Kinematic && k.Tag is PhysicsBody { Ride: null, Removed: false } pb
        && k.LinearVelocity == AVector2.Zero && k.AngularVelocity == 0f
        && k.Position == pb.StepEndPosition && k.Rotation == pb.StepEndRotation;
}
