using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using ASettings = nkast.Aether.Physics2D.Settings;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace BowDuel.Engine.Physics;

/// <summary>
/// Bodies at rest on a moving kinematic body (a corpse on a sweeping platform) never fall asleep in
/// Aether, since their island moves; a still ragdoll there costs as much as a falling one. Once a
/// group of dynamic bodies has moved with its carrier, within Aether's own sleep tolerances, for
/// Aether's time to sleep, it rides: its bodies turn kinematic in Aether and are carried along after
/// each step, exactly as they rested. Physics takes them back, with the velocity they had, before
/// anything could make them move against the carrier: the carrier turning, being moved by code, or
/// accelerating otherwise than along gravity (which only presses a resting pile harder or lighter,
/// see <see cref="MayMove"/>); a moving body coming near; a fixture of the scenery coming within
/// reach, or one they slide along changing its gap; or the game touching one of them. The game sees
/// a dynamic body throughout.
/// </summary>
internal sealed class RestingRiders
{
    private const float LinearTolerance = ASettings.LinearSleepTolerance;
    private const float AngularTolerance = ASettings.AngularSleepTolerance;
    private const float TimeToRest = ASettings.TimeToSleep;
    private const float GapTolerance = ASettings.LinearSlop;

    // A steady platform is driven at the same velocity every step up to float noise, world units per second.
    private const float CarrierVelocityNoise = 1e-3f;

    // Teleports of the carrier, in world units.
    private const float CarrierJumpTolerance = 1e-4f;

    // Effective gravity within this share of the true direction counts as along it.
    private const float DirectionTolerance = 1e-3f;

    private readonly World aether;
    private readonly ContactTracker contacts;
    private readonly List<RideGroup> groups = new();
    private readonly Stack<RideGroup> spare = new();
    private readonly List<PhysicsBody> members = new();
    private readonly List<PhysicsBody> stack = new();
    private readonly List<PhysicsBody> requests = new();
    private readonly List<(PhysicsBody Rider, Fixture Own, Fixture Other)> supports = new();
    private readonly QueryReportFixtureDelegate onNearFixture;
    private int visit;

    // Scratch state of the scenery query in progress.
    private RideGroup? queried;
    private AVector2 queryShift;
    private float queryDt;
    private bool foundNear;

    public RestingRiders(World aether, ContactTracker contacts)
    {
        this.aether = aether;
        this.contacts = contacts;
        onNearFixture = OnNearFixture;
    }

    /// <summary>Off: every body stays simulated (to compare against).</summary>
    public bool Enabled { get; set; } = true;

    public int RiderCount
    {
        get
        {
            var n = 0;
            foreach (var g in groups) n += g.Members.Count;
            return n;
        }
    }

    /// <summary>
    /// Before a step, after the sync has driven the kinematic bodies: takes back the groups that
    /// could be moved in this step, and starts riding for the groups that have rested long enough.
    /// </summary>
    public void BeforeStep(List<PhysicsBody> bodies, float dt)
    {
        for (var i = groups.Count - 1; i >= 0; i--)
        {
            var g = groups[i];
            if (MayMove(g, dt)) Release(g);
        }
        if (Enabled) FindRested(bodies, dt);
    }

    /// <summary>After a step: the riders move as their carrier moved; kinematic bodies note where the step left them.</summary>
    public void AfterStep(List<PhysicsBody> bodies)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (pb.Body.BodyType != BodyType.Kinematic) continue;
            pb.StepEndPosition = pb.Body.Position;
            pb.StepEndRotation = pb.Body.Rotation;
        }
        foreach (var g in groups)
        {
            var carrier = g.Carrier.Body.Position;
            var shift = carrier - g.CarrierPosition;
            g.CarrierPosition = carrier;
            if (shift == AVector2.Zero) continue;
            foreach (var m in g.Members)
            {
                var p = m.Body.Position + shift;
                m.Body.SetTransformIgnoreContacts(ref p, m.Body.Rotation);
                m.StepEndPosition = p;
            }
        }
    }

    /// <summary>Something acts on the body: physics takes its group back now, or after the substep when the world is locked.</summary>
    public void Disturb(PhysicsBody? body)
    {
        if (body?.Ride is not { } g) return;
        if (aether.IsLocked)
        {
            requests.Add(body);
            return;
        }
        Release(g);
    }

    /// <summary>Between substeps: groups touched during the last one go back to physics.</summary>
    public void ReleaseRequested()
    {
        for (var i = 0; i < requests.Count; i++)
        {
            if (requests[i].Ride is { } g) Release(g);
        }
        requests.Clear();
    }

    public void ReleaseAll()
    {
        for (var i = groups.Count - 1; i >= 0; i--) Release(groups[i]);
    }

    /// <summary>The velocity a body has, world units per second: a rider moves with its carrier.</summary>
    public static AVector2 VelocityOf(PhysicsBody pb) => pb.Ride?.Velocity ?? pb.Body.LinearVelocity;

    // ---- Taking groups back ----

    /// <summary>
    /// Whether anything in this step could move the group against its carrier. A carrier speeding
    /// up or slowing down along gravity leaves a resting pile at rest: seen from the carrier, gravity
    /// only grows or shrinks, every contact and joint force scales with it and friction holds as
    /// before. Against gravity beyond its pull (the top of a platform's sweep), sideways or turning,
    /// the pile would hop or slide, so physics takes it back.
    /// </summary>
    private bool MayMove(RideGroup g, float dt)
    {
        var carrier = g.Carrier;
        var k = carrier.Body;
        if (carrier.Removed || !k.Enabled || k.BodyType != BodyType.Kinematic || carrier.Ride != null || k.AngularVelocity != 0f) return true;
        if ((k.Position - g.CarrierPosition).LengthSquared() > CarrierJumpTolerance * CarrierJumpTolerance) return true;
        var change = k.LinearVelocity - g.Velocity;
        if (change.LengthSquared() > CarrierVelocityNoise * CarrierVelocityNoise && (g.Slides.Count > 0 || !PressesAlongGravity(change / dt))) return true;
        g.Velocity = k.LinearVelocity;
        foreach (var m in g.Members)
        {
            if (m.Removed || !m.Body.Enabled || ApproachedBy(m, g)) return true;
        }
        return GapsChanged(g, dt) || NearScenery(g, dt);
    }

    private bool PressesAlongGravity(AVector2 carrierAcceleration)
    {
        var gravity = aether.Gravity;
        var felt = gravity - carrierAcceleration;
        var cross = felt.X * gravity.Y - felt.Y * gravity.X;
        return felt.X * gravity.X + felt.Y * gravity.Y > 0f && MathF.Abs(cross) <= DirectionTolerance * felt.Length() * gravity.Length();
    }

    /// <summary>A simulated body moving against the carrier has a contact (touching or about to) with the rider.</summary>
    private static bool ApproachedBy(PhysicsBody rider, RideGroup g)
    {
        for (var ce = rider.Body.ContactList; ce != null; ce = ce.Next)
        {
            var other = ce.Other;
            if (other.BodyType != BodyType.Dynamic || !other.Awake) continue;
            if (MovesAgainst(other, g.Velocity)) return true;
        }
        return false;
    }

    private static bool MovesAgainst(Body b, AVector2 carrierVelocity) =>
        (b.LinearVelocity - carrierVelocity).LengthSquared() > LinearTolerance * LinearTolerance
        || b.AngularVelocity * b.AngularVelocity > AngularTolerance * AngularTolerance;

    private bool GapsChanged(RideGroup g, float dt)
    {
        foreach (var s in g.Slides)
        {
            if (MathF.Abs(GapAfterStep(s.Rider, s.Own, s.Scenery, g.Velocity * dt, dt) - s.Gap) > GapTolerance) return true;
        }
        return false;
    }

    /// <summary>Distance between the two shapes' cores once this step has moved the rider by <paramref name="shift"/> and the scenery by its own velocity.</summary>
    private static float GapAfterStep(PhysicsBody rider, Fixture own, Fixture scenery, AVector2 shift, float dt)
    {
        var input = new DistanceInput
        {
            ProxyA = ProxyOf(own),
            ProxyB = ProxyOf(scenery),
            UseRadii = false,
        };
        rider.Body.GetTransform(out input.TransformA);
        input.TransformA.p += shift;
        scenery.Body.GetTransform(out input.TransformB);
        input.TransformB.p += scenery.Body.LinearVelocity * dt;
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance;
    }

    private static DistanceProxy ProxyOf(Fixture f) => f.Tag is Collider2D c ? c.DistanceProxyOf(f, 0) : new DistanceProxy(f.Shape, 0);

    /// <summary>
    /// Static or kinematic fixtures (walls, triggers, animated limbs) do not touch kinematic riders in
    /// Aether: one that the group will overlap after this step would have been met by simulated bodies.
    /// </summary>
    private bool NearScenery(RideGroup g, float dt)
    {
        queryShift = g.Velocity * dt;
        queryDt = dt;
        var first = true;
        var box = default(AABB);
        for (var k = 0; k < g.Members.Count; k++)
        {
            var m = g.Members[k];
            m.Body.GetTransform(out var xf);
            for (var j = 0; j < m.Colliders.Count; j++)
            {
                var fixtures = m.Colliders[j].fixtures;
                if (fixtures == null) continue;
                for (var f = 0; f < fixtures.Count; f++)
                {
                    var fixture = fixtures[f];
                    for (var i = 0; i < fixture.Shape.ChildCount; i++)
                    {
                        fixture.Shape.ComputeAABB(out var tight, ref xf, i);
                        if (first) box = tight;
                        else box.Combine(ref tight);
                        first = false;
                    }
                }
            }
        }
        if (first) return false;
        box.LowerBound += new AVector2(MathF.Min(queryShift.X, 0f), MathF.Min(queryShift.Y, 0f));
        box.UpperBound += new AVector2(MathF.Max(queryShift.X, 0f), MathF.Max(queryShift.Y, 0f));
        queried = g;
        foundNear = false;
        aether.QueryAABB(onNearFixture, ref box);
        queried = null;
        return foundNear;
    }

    private bool OnNearFixture(Fixture fixture)
    {
        var g = queried!;
        var body = fixture.Body;
        if (body.Tag is not PhysicsBody other || other == g.Carrier || other.Ride?.Carrier == g.Carrier) return true;
        // Simulated bodies come through their contacts; sleeping ones do not move.
        if (body.BodyType == BodyType.Dynamic) return true;
        var otherShift = body.LinearVelocity * queryDt;
        // A kinematic body going along with the carrier (a live archer's limbs on the same platform) rests against the riders too.
        if (body.BodyType == BodyType.Kinematic && GoesAlong(other, body.Position + otherShift, body.Rotation + body.AngularVelocity * queryDt)) return true;
        for (var p = 0; p < fixture.Shape.ChildCount; p++)
        {
            var sceneryBox = BoxOf(fixture, p);
            sceneryBox.LowerBound += otherShift;
            sceneryBox.UpperBound += otherShift;
            foreach (var m in g.Members)
            {
                foreach (var c in m.Colliders)
                {
                    if (c.fixtures == null) continue;
                    foreach (var own in c.fixtures)
                    {
                        if (IsSlide(g, own, fixture)) continue;
                        for (var i = 0; i < own.Shape.ChildCount; i++)
                        {
                            var ownBox = BoxOf(own, i);
                            ownBox.LowerBound += queryShift;
                            ownBox.UpperBound += queryShift;
                            if (!AABB.TestOverlap(ref ownBox, ref sceneryBox)) continue;
                            if (!Touches(m, own, fixture, otherShift)) continue;
                            foundNear = true;
                            return false;
                        }
                    }
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The fixture's box where its body is now. A fixture proxy's own box is not kept up to date
    /// for a body moved by its transform (a rider carried along), so it is worked out afresh.
    /// </summary>
    private static AABB BoxOf(Fixture fixture, int child)
    {
        fixture.Body.GetTransform(out var xf);
        fixture.Shape.ComputeAABB(out var box, ref xf, child);
        return box;
    }

    private bool Touches(PhysicsBody rider, Fixture own, Fixture scenery, AVector2 sceneryShift)
    {
        var input = new DistanceInput { ProxyA = ProxyOf(own), ProxyB = ProxyOf(scenery), UseRadii = true };
        rider.Body.GetTransform(out input.TransformA);
        input.TransformA.p += queryShift;
        scenery.Body.GetTransform(out input.TransformB);
        input.TransformB.p += sceneryShift;
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < 10f * ASettings.Epsilon;
    }

    private static bool IsSlide(RideGroup g, Fixture own, Fixture scenery)
    {
        foreach (var s in g.Slides)
        {
            if (s.Own == own && s.Scenery == scenery) return true;
        }
        return false;
    }

    private bool GoesAlong(PhysicsBody other, AVector2 nextPosition, float nextRotation)
    {
        var moved = nextPosition - other.StepEndPosition - queryShift;
        return moved.LengthSquared() <= LinearTolerance * LinearTolerance * queryDt * queryDt
            && MathF.Abs(nextRotation - other.StepEndRotation) <= AngularTolerance * queryDt;
    }

    private void Release(RideGroup g)
    {
        groups.Remove(g);
        contacts.BeginHold();
        foreach (var m in g.Members)
        {
            m.Ride = null;
            m.RestTime = 0f;
            if (m.Removed) continue;
            var b = m.Body;
            b.BodyType = BodyType.Dynamic;
            m.Rigidbody?.ApplyMass();
            b.LinearVelocity = g.Velocity;
            b.AngularVelocity = 0f;
            b.Awake = true;
        }
        contacts.EndHold();
        foreach (var m in g.Members)
        {
            contacts.Release(m);
            SetJoints(m.Body);
        }
        g.Members.Clear();
        g.Slides.Clear();
        g.Carrier = null!;
        spare.Push(g);
    }

    /// <summary>A joint between two bodies that physics does not move does nothing but cost: it is off until one side is dynamic.</summary>
    public static void SetJoints(Body body)
    {
        for (var je = body.JointList; je != null; je = je.Next) SetJoint(je.Joint);
    }

    public static void SetJoint(Joint joint)
    {
        var active = joint.BodyA.BodyType == BodyType.Dynamic || (joint.BodyB != null && joint.BodyB.BodyType == BodyType.Dynamic);
        if (joint.Enabled != active) joint.Enabled = active;
    }

    // ---- Finding groups at rest ----

    private void FindRested(List<PhysicsBody> bodies, float dt)
    {
        if (!AnyMovingCarrier(bodies)) return;
        visit++;
        queryDt = dt;
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (pb.Visit == visit || !IsCandidate(pb.Body, pb)) continue;
            var carrier = CollectGroup(pb);
            if (carrier == null)
            {
                foreach (var m in members) m.RestTime = 0f;
                continue;
            }
            var v = carrier.Body.LinearVelocity;
            var rested = float.MaxValue;
            foreach (var m in members)
            {
                if (m.RestCarrier != carrier || MovesAgainst(m.Body, v))
                {
                    m.RestCarrier = carrier;
                    m.RestTime = 0f;
                }
                else m.RestTime += dt;
                rested = MathF.Min(rested, m.RestTime);
            }
            if (rested >= TimeToRest) Ride(carrier, dt);
        }
        members.Clear();
        supports.Clear();
    }

    private static bool AnyMovingCarrier(List<PhysicsBody> bodies)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            if (IsMovingCarrier(bodies[i])) return true;
        }
        return false;
    }

    private static bool IsMovingCarrier(PhysicsBody pb)
    {
        var b = pb.Body;
        return pb.Ride == null && !pb.Removed && b.Enabled && b.BodyType == BodyType.Kinematic
            && b.AngularVelocity == 0f && b.LinearVelocity.LengthSquared() > LinearTolerance * LinearTolerance;
    }

    private static bool IsCandidate(Body b, PhysicsBody? pb) =>
        pb is { Ride: null, Removed: false, Rigidbody: { IsBullet: false } } && b.BodyType == BodyType.Dynamic && b.Enabled && b.Awake
        && b.SleepingAllowed && pb.Colliders.Count > 0;

    /// <summary>
    /// Fills <see cref="members"/> with the simulated bodies joined to <paramref name="seed"/> by joints
    /// and solid contacts, and <see cref="supports"/> with what else they touch; returns the one moving
    /// kinematic body they rest on, or null when there is none, more than one, or they touch a
    /// sleeping or unsuitable body.
    /// </summary>
    private PhysicsBody? CollectGroup(PhysicsBody seed)
    {
        members.Clear();
        stack.Clear();
        supports.Clear();
        seed.Visit = visit;
        stack.Add(seed);
        var valid = true;
        while (stack.Count > 0)
        {
            var pb = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            members.Add(pb);
            for (var ce = pb.Body.ContactList; ce != null; ce = ce.Next)
            {
                var c = ce.Contact;
                if (!c.Enabled || !c.IsTouching || c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
                var own = c.FixtureA.Body == pb.Body ? c.FixtureA : c.FixtureB;
                var other = own == c.FixtureA ? c.FixtureB : c.FixtureA;
                valid &= Visit(pb, own, other);
            }
            for (var je = pb.Body.JointList; je != null; je = je.Next)
            {
                if (!je.Joint.Enabled) continue;
                // Pinned to the world, or to something that does not carry it.
                valid &= je.Other is { BodyType: BodyType.Dynamic } joined && Visit(pb, null, joined.FixtureList.Count > 0 ? joined.FixtureList[0] : null);
            }
        }
        return valid ? CarrierOfSupports() : null;
    }

    private bool Visit(PhysicsBody from, Fixture? own, Fixture? otherFixture)
    {
        if (otherFixture == null) return false;
        var other = otherFixture.Body;
        var pb = other.Tag as PhysicsBody;
        if (other.BodyType == BodyType.Dynamic)
        {
            if (!IsCandidate(other, pb)) return false;
            if (pb!.Visit != visit)
            {
                pb.Visit = visit;
                stack.Add(pb);
            }
            return true;
        }
        if (pb == null || own == null) return false;
        supports.Add((from, own, otherFixture));
        return true;
    }

    /// <summary>The one moving kinematic body (or the carrier of a rider) among the supports; the rest must be still scenery.</summary>
    private PhysicsBody? CarrierOfSupports()
    {
        PhysicsBody? carrier = null;
        foreach (var s in supports)
        {
            var pb = (PhysicsBody)s.Other.Body.Tag;
            var support = pb.Ride?.Carrier ?? pb;
            if (!IsMovingCarrier(support)) continue;
            if (carrier != null && carrier != support) return null;
            carrier = support;
        }
        return carrier;
    }

    private void Ride(PhysicsBody carrier, float dt)
    {
        var g = spare.Count > 0 ? spare.Pop() : new RideGroup();
        g.Carrier = carrier;
        g.Velocity = carrier.Body.LinearVelocity;
        g.CarrierPosition = carrier.Body.Position;
        queryShift = AVector2.Zero;
        foreach (var s in supports)
        {
            var pb = (PhysicsBody)s.Other.Body.Tag;
            if (pb == carrier || pb.Ride?.Carrier == carrier) continue;
            var body = s.Other.Body;
            if (body.BodyType == BodyType.Kinematic && GoesAlongNow(pb, g.Velocity * dt, dt)) continue;
            g.Slides.Add(new SlideContact(s.Rider, s.Own, s.Other, GapAfterStep(s.Rider, s.Own, s.Other, AVector2.Zero, 0f)));
        }
        contacts.BeginHold();
        foreach (var m in members)
        {
            var b = m.Body;
            m.RideInertia = b.Inertia;
            m.RideLocalCenter = b.LocalCenter;
            m.StepEndPosition = b.Position;
            m.StepEndRotation = b.Rotation;
            m.Ride = g;
            g.Members.Add(m);
            b.BodyType = BodyType.Kinematic;
            b.LinearVelocity = AVector2.Zero;
            b.AngularVelocity = 0f;
            b.Awake = false;
        }
        contacts.EndHold();
        foreach (var m in members)
        {
            contacts.Release(m);
            SetJoints(m.Body);
        }
        groups.Add(g);
    }

    private bool GoesAlongNow(PhysicsBody other, AVector2 carrierShift, float dt)
    {
        queryShift = carrierShift;
        queryDt = dt;
        var b = other.Body;
        return GoesAlong(other, b.Position + b.LinearVelocity * dt, b.Rotation + b.AngularVelocity * dt);
    }
}
