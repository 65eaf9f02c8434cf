using nkast.Aether.Physics2D.Dynamics;
using ASettings = nkast.Aether.Physics2D.Settings;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace BowDuel.Engine.Physics;

/// <summary>
/// Aether puts a resting island to sleep only once its position solver is satisfied. A pile it
/// cannot satisfy (corpses pressed into each other, a limb held past its joint's limit) stays awake
/// for good, solved every substep while nothing in it moves. Once every body of such an island has
/// stayed within Aether's sleep tolerances and within a slop of the same pose for Aether's time to
/// sleep, the island sleeps as Aether would have put it: anything that touches it or acts on it
/// wakes it as before. A kinematic body in the island (the platform under the pile) must have held
/// still as long, and sleeps with it; one that moves or rides is left to Aether and the riders.
/// </summary>
internal sealed class StillPiles
{
    private const float LinearTolerance = ASettings.LinearSleepTolerance;
    private const float AngularTolerance = ASettings.AngularSleepTolerance;
    private const float TimeToRest = ASettings.TimeToSleep;

    // Poses within these of where a body fell still: the solver only presses it in place.
    private const float PoseTolerance = ASettings.LinearSlop;
    private const float TurnTolerance = ASettings.AngularSlop;

    private readonly List<PhysicsBody> island = new();
    private readonly List<PhysicsBody> stack = new();
    private int visit;

    /// <summary>After a step: notes which bodies held still, and puts to sleep the islands that all did for long enough.</summary>
    public void AfterStep(List<PhysicsBody> bodies, float dt)
    {
        var anyRested = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (!IsCandidate(pb) && !IsStillKinematic(pb))
            {
                pb.StillTime = 0f;
                continue;
            }
            var b = pb.Body;
            if (pb.StillTime > 0f && HoldsStill(pb)) pb.StillTime += dt;
            else
            {
                // Starts (again) from here, if it is slow enough to rest at all.
                pb.StillPosition = b.Position;
                pb.StillRotation = b.Rotation;
                pb.StillTime = Slow(b) ? float.Epsilon : 0f;
            }
            anyRested |= pb.StillTime >= TimeToRest && pb.Body.BodyType == BodyType.Dynamic;
        }
        if (!anyRested) return;
        visit++;
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (pb.StillVisit == visit || pb.StillTime < TimeToRest || !IsCandidate(pb)) continue;
            if (!CollectIsland(pb)) continue;
            foreach (var m in island)
            {
                m.Body.Awake = false;
                m.StillTime = 0f;
                m.SleptStill = true;
            }
        }
        island.Clear();
    }

    private static bool IsCandidate(PhysicsBody pb)
    {
        var b = pb.Body;
        return pb is { Ride: null, Removed: false, Rigidbody: { IsBullet: false } } && b.BodyType == BodyType.Dynamic && b.Enabled && b.Awake
            && b.SleepingAllowed && pb.Colliders.Count > 0;
    }

    /// <summary>An awake kinematic body that neither moves by velocity nor rides; whether its pose holds is tracked like a simulated body's.</summary>
    private static bool IsStillKinematic(PhysicsBody pb)
    {
        var b = pb.Body;
        return pb is { Ride: null, Removed: false } && b.BodyType == BodyType.Kinematic && b.Enabled && b.Awake
            && b.LinearVelocity == AVector2.Zero && b.AngularVelocity == 0f;
    }

    private static bool Slow(Body b) =>
        b.LinearVelocity.LengthSquared() <= LinearTolerance * LinearTolerance && b.AngularVelocity * b.AngularVelocity <= AngularTolerance * AngularTolerance;

    private static bool HoldsStill(PhysicsBody pb)
    {
        var b = pb.Body;
        return Slow(b) && (b.Position - pb.StillPosition).LengthSquared() <= PoseTolerance * PoseTolerance
            && MathF.Abs(b.Rotation - pb.StillRotation) <= TurnTolerance;
    }

    /// <summary>Fills <see cref="island"/> with the bodies joined to <paramref name="seed"/> by solid touching contacts and joints; false when one of them has not rested long enough or it touches a kinematic body.</summary>
    private bool CollectIsland(PhysicsBody seed)
    {
        island.Clear();
        stack.Clear();
        seed.StillVisit = visit;
        stack.Add(seed);
        var valid = true;
        while (stack.Count > 0)
        {
            var pb = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            island.Add(pb);
            for (var ce = pb.Body.ContactList; ce != null; ce = ce.Next)
            {
                var c = ce.Contact;
                if (!c.Enabled || !c.IsTouching || c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
                valid &= Visit(ce.Other);
            }
            for (var je = pb.Body.JointList; je != null; je = je.Next)
            {
                if (je.Joint.Enabled && je.Other != null) valid &= Visit(je.Other);
            }
        }
        return valid;
    }

    private bool Visit(Body other)
    {
        if (other.BodyType == BodyType.Static) return true;
        if (other.Tag is not PhysicsBody pb || pb.StillTime < TimeToRest) return false;
        if (!(other.BodyType == BodyType.Dynamic ? IsCandidate(pb) : IsStillKinematic(pb))) return false;
        if (pb.StillVisit != visit)
        {
            pb.StillVisit = visit;
            stack.Add(pb);
        }
        return true;
    }
}
