using System.Numerics;
using BowDuel.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ASettings = nkast.Aether.Physics2D.Settings;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace BowDuel.Engine.Physics;

/// <summary>
/// The 2D physics world (Aether.Physics2D behind it). Each 0.02 s physics tick runs four substeps of
/// 0.005 s. Around the step the adapter moves bodies whose transforms the game changed, and writes
/// the poses of simulated bodies back into their transforms. Contacts found during the step are
/// delivered to components after it, when bodies may be changed freely.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Substeps per physics tick: joints stretch and limits overshoot far less than with one big step.</summary>
    public const int Substeps = 4;

    // Float noise from re-parenting and pose write-back must not rebuild fixtures every step:
    // a millimetre or a thousandth of scale is far below anything a collider shape can show.
    private const float ShapeTolerance = 1e-3f;
    private int libraryDepth;

    // Fragile: Aether keeps scratch shapes in statics (the edge of a chain in a contact and in a ray cast),
    // so worlds that step on different threads at once (tests side by side) take turns inside Aether.
    private static readonly Lock AetherGate = new();

    private readonly GameWorld world;
    private readonly World aether;
    private readonly Body ground;
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> dirtyColliders = new();
    private readonly List<Rigidbody2D> pendingApply = new();
    private readonly List<PhysicsBody> pendingRemovals = new();
    private readonly List<PhysicsBody> removedBodies = new();
    private readonly Stack<PhysicsBody> spareBodies = new();
    private readonly List<HingeJoint2D> hinges = new();
    // Per tick, in the order of bodies: those with a force of their own to apply each substep, and
    // the bullets to sweep. Neither a force, a gravity scale nor a bullet flag changes inside a step.
    private readonly List<PhysicsBody> forced = new();
    private readonly List<PhysicsBody> bullets = new();
    private readonly List<Fixture> sweepHits = new();
    private readonly ContactTracker contacts = new();
    private readonly RestingRiders riders;
    private readonly StillPiles stillPiles = new();
    private readonly StillSupportCut stillSupports = new();
    private readonly ContinuousCollisionGate continuousCollision = new();
    private readonly OnCollisionEventHandler onCollision;
    private readonly OnSeparationEventHandler onSeparation;
    private readonly RayCastReportFixtureDelegate onRayHit;
    private readonly RayCastReportFixtureDelegate onSweepHit;
    private readonly QueryReportFixtureDelegate onPointQuery;
    private SolverIterations iterations;
    private int nextColliderId = 1;

    // Scratch state of the query in progress (queries never nest).
    private RaycastHit2D rayHit;
    private bool rayIncludeTriggers;
    private float rayLength;
    private Body? sweepBody;
    private AVector2 pointQuery;
    private Collider2D? pointHit;

    internal PhysicsWorld(GameWorld world)
    {
        this.world = world;
        aether = new World(new AVector2(0f, -9.81f));
        ground = aether.CreateBody(AVector2.Zero, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        riders = new RestingRiders(aether, contacts);
        aether.ContactManager.PreSolve = stillSupports.OnPreSolve;
        // A default struct is all zeros (bodies fall through floors); these match Aether's plain Step.
        iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        onCollision = OnFixtureCollision;
        onSeparation = OnFixtureSeparation;
        onRayHit = OnRayHit;
        onSweepHit = OnSweepHit;
        onPointQuery = OnPointQuery;
    }

    /// <summary>Gravity of the 2D simulation, world units per second squared.</summary>
    public Vector2 Gravity
    {
        get => AetherConvert.ToNumerics(aether.Gravity);
        set
        {
            aether.Gravity = AetherConvert.ToAether(value);
            // Sleeping and riding bodies would otherwise ignore the new pull.
            riders.ReleaseAll();
            foreach (var pb in bodies)
            {
                if (pb.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) pb.Body.Awake = true;
            }
        }
    }

    /// <summary>
    /// Bytes Aether itself allocated so far: inside its steps (its time-of-impact and overlap tests
    /// make lists per call), and in the bodies, fixtures and joints made when something starts to
    /// collide (<see cref="LibraryScope"/>); what the engine and the game allocate is the rest.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    internal LibraryScope InLibrary() => new(this);

    /// <summary>True for the outermost scope, the one that counts.</summary>
    internal bool EnterLibrary() => libraryDepth++ == 0;

    internal void LeaveLibrary(long bytes)
    {
        libraryDepth--;
        LibraryAllocatedBytes += bytes;
    }

    /// <summary>True while Aether is inside its step (bodies cannot be added, removed or retyped).</summary>
    internal bool IsLocked => aether.IsLocked;

    /// <summary>Bodies in the simulation, the internal anchor body excluded.</summary>
    public int BodyCount => aether.BodyList.Count - 1;

    /// <summary>Joints in the simulation.</summary>
    public int JointCount => aether.JointList.Count;

    internal World Aether => aether;

    internal RestingRiders Riders => riders;

    internal StillSupportCut StillSupports => stillSupports;

    // ---- Queries ----

    /// <summary>The first collider on the segment from <paramref name="from"/> to <paramref name="to"/> (world units).</summary>
    public RaycastHit2D RayCast(Vector2 from, Vector2 to, bool includeTriggers)
    {
        FlushPending();
        var length = Vector2.Distance(from, to);
        if (length < 1e-6f) return default;
        rayHit = default;
        rayIncludeTriggers = includeTriggers;
        rayLength = length;
        lock (AetherGate) aether.RayCast(onRayHit, AetherConvert.ToAether(from), AetherConvert.ToAether(to));
        var hit = rayHit;
        rayHit = default;
        return hit;
    }

    /// <summary>A collider whose shape contains the world point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, bool includeTriggers = true)
    {
        FlushPending();
        pointQuery = AetherConvert.ToAether(point);
        pointHit = null;
        rayIncludeTriggers = includeTriggers;
        var d = new AVector2(1e-3f, 1e-3f);
        var box = new AABB(pointQuery - d, pointQuery + d);
        aether.QueryAABB(onPointQuery, ref box);
        var hit = pointHit;
        pointHit = null;
        return hit;
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c) return -1f;
        if (fixture.IsSensor && !rayIncludeTriggers) return -1f;
        rayHit = new RaycastHit2D(c, AetherConvert.ToNumerics(point), AetherConvert.ToNumerics(normal), fraction, fraction * rayLength);
        return fraction; // clip: only closer hits from here on
    }

    private bool OnPointQuery(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || (fixture.IsSensor && !rayIncludeTriggers)) return true;
        if (!fixture.TestPoint(ref pointQuery)) return true;
        pointHit = c;
        return false;
    }

    // ---- The step (called by GameWorld's fixed-step loop) ----

    /// <summary>
    /// One physics tick of <paramref name="dt"/> seconds. Fragile: the order matters. Pending
    /// structure first, then transforms to bodies, then riders taken back or set riding (after the
    /// sync has driven their carriers), then substeps (forces before each, bullet sweeps and riders
    /// touched in it after each), then riders carried along and poses back to transforms. Contacts
    /// wait for <see cref="DeliverContacts"/>.
    /// </summary>
    internal void Step(float dt)
    {
        FlushPending();
        CheckColliderTransforms();
        FlushPending();
        SyncBodiesFromTransforms(dt);
        riders.BeforeStep(bodies, dt);
        SpareRemovedBodies();
        // Off with the riders, as the still piles are.
        stillSupports.BeforeStep(bodies, riders.Enabled);
        for (var i = 0; i < hinges.Count; i++)
        {
            if (hinges[i].joint is { World: not null } joint) RestingRiders.SetJoint(joint);
        }
        var h = dt / Substeps;
        continuousCollision.BeforeStep(bodies, aether.Gravity, dt, h);
        contacts.BeginStep();
        CollectForcedAndBullets();
        BeginSweeps();

        // A world of no bodies (the host's overlay) has nothing to step.
        if (bodies.Count > 0)
        {
            lock (AetherGate)
            {
                // A global of Aether's, so it is set for this world's step alone (steps take turns here).
                ASettings.ContinuousPhysics = continuousCollision.AnyTimeOfImpact;
                try
                {
                    StepSubsteps(h);
                }
                finally
                {
                    ASettings.ContinuousPhysics = true;
                }
            }
        }
        riders.AfterStep(bodies);
        // Off with the riders: both stand in for what Aether would do, and tests compare against it.
        if (riders.Enabled) stillPiles.AfterStep(bodies, dt);
        contacts.EndStep();

        // Only a body with a force of its own holds one to clear.
        for (var i = 0; i < forced.Count; i++)
        {
            var rb = forced[i].Rigidbody!;
            rb.pendingForce = Vector2.Zero;
            rb.pendingTorque = 0f;
        }
        forced.Clear();
        bullets.Clear();
        FlushPending();
        WriteBack();
    }

    private void StepSubsteps(float h)
    {
        for (var s = 0; s < Substeps; s++)
        {
            ApplyForces();
            using (InLibrary()) aether.Step(h, ref iterations);
            Sweep();
            riders.ReleaseRequested();
        }
    }

    /// <summary>Delivered after the step: the world is locked during it.</summary>
    internal void DeliverContacts() => contacts.Deliver(world.Log);

    private void CollectForcedAndBullets()
    {
        forced.Clear();
        bullets.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (pb.Rigidbody is not { } rb) continue;
            var scale = rb.GravityScale;
            if (rb.pendingForce != Vector2.Zero || rb.pendingTorque != 0f || (scale != 0f && scale != 1f)) forced.Add(pb);
            if (rb.IsBullet) bullets.Add(pb);
        }
    }

    private void ApplyForces()
    {
        var g = aether.Gravity;
        for (var i = 0; i < forced.Count; i++)
        {
            var pb = forced[i];
            var rb = pb.Rigidbody!;
            var b = pb.Body;
            // A rider taken back between substeps is simulated again from the next one.
            if (!b.Enabled || b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) continue;
            if (rb.pendingForce != Vector2.Zero) b.ApplyForce(AetherConvert.ToAether(rb.pendingForce), b.WorldCenter);
            if (rb.pendingTorque != 0f) b.ApplyTorque(rb.pendingTorque);
            var scale = rb.GravityScale;
            // Always at the centre of mass: without the point the force acts at the body origin.
            if (scale != 0f && scale != 1f && b.Awake) b.ApplyForce(g * (b.Mass * (scale - 1f)), b.WorldCenter);
        }
    }

    private void SyncBodiesFromTransforms(float dt)
    {
        PhysicsBody? unsearched = null;
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            var rb = pb.Rigidbody;
            var b = pb.Body;
            var hasTarget = rb != null && (rb.hasMoveTarget || rb.hasRotationTarget);
            if (pb.Ride != null && (hasTarget || pb.TransformChanged)) riders.Disturb(pb);
            pb.FollowingTransform = false;
            pb.MoveDriven = false;
            if (pb.VelocityDriven)
            {
                // Arrived last step: stop, unless the game set another velocity meanwhile.
                if (b.LinearVelocity == pb.DrivenVelocity) b.LinearVelocity = AVector2.Zero;
                if (b.AngularVelocity == pb.DrivenAngularVelocity) b.AngularVelocity = 0f;
                pb.VelocityDriven = false;
            }

            if (rb != null && rb.Simulated && rb.BodyType == RigidbodyType2D.Kinematic)
            {
                if (hasTarget)
                {
                    var target = rb.hasMoveTarget ? AetherConvert.ToAether(rb.moveTarget) : b.Position;
                    var angle = rb.hasRotationTarget ? AetherConvert.ToRadians(rb.rotationTarget) : b.Rotation;
                    Drive(pb, target, angle, dt);
                    pb.MoveDriven = true;
                }
                else if (pb.TransformChanged)
                {
                    if (pb.ParentChanged) Teleport(pb, searchContacts: false);
                    else
                    {
                        // Its own move: drive by velocity so what rests on it is carried along.
                        var p = pb.Source.Position;
                        Drive(pb, new AVector2(p.X, p.Y), AetherConvert.ToRadians(pb.Source.Rotation), dt);
                        pb.FollowingTransform = true;
                    }
                }
            }
            else
            {
                if (hasTarget)
                {
                    var t = pb.Source;
                    if (rb!.hasMoveTarget) t.Position = new Vector3(rb.moveTarget, t.Position.Z);
                    if (rb.hasRotationTarget) t.Rotation = rb.rotationTarget;
                }
                if (pb.TransformChanged && Teleport(pb, searchContacts: false)) unsearched = pb;
            }
            if (rb != null)
            {
                rb.hasMoveTarget = false;
                rb.hasRotationTarget = false;
            }
            pb.MarkSynced();
        }
        // Aether searches for new contacts only inside SetTransform, through every proxy moved since
        // the last search: one search after the loop, on a body already in place, does the work of one
        // per placed body (the arrow on the string, each flying arrow turned to its path, every tick).
        if (unsearched != null)
        {
            var b = unsearched.Body;
            b.SetTransform(b.Position, b.Rotation);
        }
    }

    private static void Drive(PhysicsBody pb, AVector2 target, float angle, float dt)
    {
        var b = pb.Body;
        var v = (target - b.Position) * (1f / dt);
        var w = AetherConvert.WrapRadians(angle - b.Rotation) / dt;
        b.LinearVelocity = v;
        b.AngularVelocity = w;
        pb.DrivenVelocity = v;
        pb.DrivenAngularVelocity = w;
        pb.VelocityDriven = true;
    }

    /// <returns>Whether it placed a simulated body without the contact search that placing one runs.</returns>
    private static bool Teleport(PhysicsBody pb, bool searchContacts)
    {
        var b = pb.Body;
        var p = pb.Source.Position;
        // Nearest equivalent angle: a jump of a full turn would wreck joint limits.
        var angle = b.Rotation + AetherConvert.WrapRadians(AetherConvert.ToRadians(pb.Source.Rotation) - b.Rotation);
        var position = new AVector2(p.X, p.Y);
        if (b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
        {
            if (searchContacts) b.SetTransform(position, angle);
            else b.SetTransformIgnoreContacts(ref position, angle);
            b.Awake = true;
            return !searchContacts;
        }
        else
        {
            // Asleep under a still pile: awake again first, so the pile is solved against its new place.
            if (pb.SleptStill && !b.Awake) b.Awake = true;
            pb.SleptStill = false;
            // A kinematic body posed every step (a live archer's limbs) meets new neighbours in the
            // step's own contact search, not in a search of its own per body.
            b.SetTransformIgnoreContacts(ref position, angle);
            return false;
        }
    }

    private void WriteBack()
    {
        var any = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (!WritesBack(pb)) continue;
            WritePose(pb);
            any = true;
        }
        if (!any) return;
        // A body written before its ancestor was moved by that ancestor's write; put it right again.
        for (var pass = 0; pass < 4; pass++)
        {
            var again = false;
            for (var i = 0; i < bodies.Count; i++)
            {
                var pb = bodies[i];
                if (!WritesBack(pb) || !pb.TransformChanged) continue;
                WritePose(pb);
                again = true;
            }
            if (!again) break;
        }
    }

    private static bool WritesBack(PhysicsBody pb)
    {
        if (pb.Rigidbody == null || pb.Removed || !pb.Body.Enabled) return false;
        if (pb.Ride != null) return true;
        var b = pb.Body;
        return b.BodyType switch
        {
            nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic => true,
            nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic => pb.MoveDriven
                || (!pb.FollowingTransform && (b.LinearVelocity != AVector2.Zero || b.AngularVelocity != 0f)),
            _ => false,
        };
    }

    private static void WritePose(PhysicsBody pb)
    {
        var t = pb.Source;
        var before = t.Version;
        var p = pb.Body.Position;
        t.Position = new Vector3(p.X, p.Y, t.Position.Z);
        t.Rotation = AetherConvert.ToDegrees(pb.Body.Rotation);
        pb.MarkSynced(); // our own write is not a move by the game
        // Nor does it change the shape of a collider on the body's own object.
        foreach (var c in pb.Colliders)
        {
            if (c.Transform == t && c.seenVersion == before) c.seenVersion = t.Version;
        }
    }

    // ---- Fast bodies ----

    private void BeginSweeps()
    {
        for (var i = 0; i < bullets.Count; i++)
        {
            var pb = bullets[i];
            if (!IsSwept(pb)) continue;
            var dir = pb.Body.LinearVelocity;
            for (var k = 0; k < pb.Colliders.Count; k++) pb.Colliders[k].sweepFrom = pb.Colliders[k].SweepPoint(pb.Body, dir);
        }
    }

    private static bool IsSwept(PhysicsBody pb) =>
        pb.Rigidbody is { IsBullet: true } && pb.Body.Enabled && pb.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic;

    /// <summary>
    /// Sensors get no continuous collision: a fast arrow can cross a thin target between two
    /// substeps. A ray from each collider's previous leading point to its current one finds what a
    /// plain overlap test missed.
    /// </summary>
    private void Sweep()
    {
        for (var i = 0; i < bullets.Count; i++)
        {
            var pb = bullets[i];
            if (!IsSwept(pb)) continue;
            var b = pb.Body;
            var dir = b.LinearVelocity;
            for (var k = 0; k < pb.Colliders.Count; k++)
            {
                var c = pb.Colliders[k];
                var to = c.SweepPoint(b, dir);
                var from = c.sweepFrom;
                c.sweepFrom = to;
                if ((to - from).LengthSquared() < 1e-10f) continue;
                sweepHits.Clear();
                sweepBody = b;
                aether.RayCast(onSweepHit, from, to);
                sweepBody = null;
                for (var h = 0; h < sweepHits.Count; h++) ReportCrossing(c, sweepHits[h]);
                sweepHits.Clear();
            }
        }
    }

    private float OnSweepHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Body == sweepBody || fixture.Tag is not Collider2D) return -1f;
        if (!sweepHits.Contains(fixture)) sweepHits.Add(fixture);
        return 1f; // every fixture on the way
    }

    private void ReportCrossing(Collider2D mover, Fixture otherFixture)
    {
        if (otherFixture.Tag is not Collider2D other || mover.fixtures == null || mover.fixtures.Count == 0) return;
        var own = mover.fixtures[0];
        if (own.CollisionGroup < 0 && own.CollisionGroup == otherFixture.CollisionGroup) return;
        if (JoinedWithoutCollision(own.Body, otherFixture.Body)) return;
        if (contacts.IsTouching(mover, other) || Overlaps(mover, otherFixture)) return; // a plain contact has it
        contacts.Crossing(mover, other);
        riders.Disturb(other.host);
    }

    private static bool JoinedWithoutCollision(Body a, Body b)
    {
        for (var edge = a.JointList; edge != null; edge = edge.Next)
        {
            if (edge.Other == b && !edge.Joint.CollideConnected) return true;
        }
        return false;
    }

    private bool Overlaps(Collider2D c, Fixture other)
    {
        c.host!.Body.GetTransform(out ATransform xfA);
        other.Body.GetTransform(out ATransform xfB);
        foreach (var f in c.fixtures!)
        {
            for (var i = 0; i < f.Shape.ChildCount; i++)
            {
                for (var j = 0; j < other.Shape.ChildCount; j++)
                {
                    using (InLibrary())
                    {
                        if (Collision.TestOverlap(f.Shape, i, other.Shape, j, ref xfA, ref xfB)) return true;
                    }
                }
            }
        }
        return false;
    }

    // ---- Contacts from Aether (inside the step: queue only) ----

    private bool OnFixtureCollision(Fixture sender, Fixture other, Contact contact)
    {
        // Both fixtures hear about each contact; count it once.
        if (contact != null && sender != contact.FixtureA) return true;
        if (sender.Tag is Collider2D a && other.Tag is Collider2D b)
        {
            contacts.Begin(a, b);
            // A rider met by anything goes back to physics after this substep.
            riders.Disturb(a.host);
            riders.Disturb(b.host);
        }
        // True keeps the pair touching; false would make a sensor report again every step.
        return true;
    }

    private void OnFixtureSeparation(Fixture sender, Fixture other, Contact contact)
    {
        if (contact != null && sender != contact.FixtureA) return;
        if (sender.Tag is Collider2D a && other.Tag is Collider2D b) contacts.End(a, b);
    }

    // ---- Structure: bodies, fixtures and joints, changed only outside the step ----

    internal void OnRigidbodyEnabled(Rigidbody2D rb)
    {
        if (IsLocked) pendingApply.Add(rb);
        else EnsureBody(rb);
    }

    internal void OnRigidbodyDisabled(Rigidbody2D rb)
    {
        var pb = rb.body;
        if (pb == null) return;
        riders.Disturb(pb);
        rb.HoldMotion();
        rb.body = null;
        if (IsLocked)
        {
            pendingRemovals.Add(pb);
            return;
        }
        RemoveRigidbodyBody(pb);
    }

    internal void RequestApply(Rigidbody2D rb)
    {
        riders.Disturb(rb.body);
        if (IsLocked) pendingApply.Add(rb);
        else rb.ApplySettings();
    }

    /// <summary>Something the game does to the body may move it: a rider goes back to physics first.</summary>
    internal void Disturb(Rigidbody2D rb) => riders.Disturb(rb.body);

    internal void TeleportToTransform(Rigidbody2D rb)
    {
        var pb = rb.body;
        if (pb == null || IsLocked) return; // the next sync sees the transform change
        riders.Disturb(pb);
        Teleport(pb, searchContacts: true);
        pb.MarkSynced();
    }

    internal void OnColliderEnabled(Collider2D c)
    {
        if (c.id == 0) c.id = nextColliderId++;
        MarkDirty(c);
    }

    internal void OnColliderDisabled(Collider2D c)
    {
        if (IsLocked) MarkDirty(c);
        else Detach(c);
    }

    internal void MarkDirty(Collider2D c)
    {
        riders.Disturb(c.host);
        if (c.dirty) return;
        c.dirty = true;
        dirtyColliders.Add(c);
    }

    internal void OnHingeEnabled(HingeJoint2D h)
    {
        DisturbJoined(h);
        if (!hinges.Contains(h)) hinges.Add(h);
        h.rebuild = true;
    }

    internal void OnHingeDisabled(HingeJoint2D h)
    {
        DisturbJoined(h);
        if (IsLocked) return; // the next flush drops it
        RemoveJoint(h);
        hinges.Remove(h);
    }

    private void DisturbJoined(HingeJoint2D h)
    {
        riders.Disturb(h.GetComponent<Rigidbody2D>()?.body);
        riders.Disturb(h.ConnectedBody?.body);
    }

    /// <summary>The nearest enabled rigidbody on the collider's object or above it.</summary>
    internal static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody2D rb && rb.IsActiveAndEnabled) return rb;
            }
        }
        return null;
    }

    /// <summary>Applies what was asked for while the world was locked, and attaches waiting colliders and joints.</summary>
    private void FlushPending()
    {
        if (IsLocked) return;
        for (var i = 0; i < pendingRemovals.Count; i++) RemoveRigidbodyBody(pendingRemovals[i]);
        pendingRemovals.Clear();
        for (var i = 0; i < pendingApply.Count; i++)
        {
            var rb = pendingApply[i];
            if (rb.IsDestroyed || !rb.IsActiveAndEnabled) continue;
            EnsureBody(rb);
            rb.ApplySettings();
        }
        pendingApply.Clear();
        for (var i = 0; i < dirtyColliders.Count; i++)
        {
            var c = dirtyColliders[i];
            c.dirty = false;
            Resolve(c);
        }
        dirtyColliders.Clear();
        for (var i = hinges.Count - 1; i >= 0; i--) ResolveHinge(hinges[i], i);
    }

    /// <summary>Colliders whose transform changed may have a new owner (re-parenting) or a new shape (scale).</summary>
    private void CheckColliderTransforms()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var version = c.Transform.Version;
            if (version == c.seenVersion) continue;
            c.seenVersion = version;
            var pb = c.host!;
            if (FindOwner(c) != pb.Rigidbody)
            {
                MarkDirty(c);
                continue;
            }
            if (!Near(ShapeMatrix(c, pb), c.shapeMatrix))
            {
                c.shapeDirty = true;
                MarkDirty(c);
            }
        }
    }

    private void Resolve(Collider2D c)
    {
        if (c.IsDestroyed || c.OwnerOrNull == null || !c.IsActiveAndEnabled)
        {
            Detach(c);
            return;
        }
        var owner = FindOwner(c);
        if (c.host != null && !c.host.Removed && c.host.Rigidbody == owner && !c.shapeDirty) return;
        Detach(c);
        Attach(c, owner);
    }

    private PhysicsBody EnsureBody(Rigidbody2D rb)
    {
        if (rb.body is { Removed: false } existing) return existing;
        var t = rb.Transform;
        var p = t.Position;
        Body b;
        using (InLibrary()) b = aether.CreateBody(new AVector2(p.X, p.Y), AetherConvert.ToRadians(t.Rotation), nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
        var pb = NewBody(b, t, rb);
        rb.body = pb;
        bodies.Add(pb);
        rb.ApplySettings();
        b.LinearVelocity = AetherConvert.ToAether(rb.HeldVelocity);
        b.AngularVelocity = AetherConvert.ToRadians(rb.HeldAngularVelocity);
        // Colliders below it that were static or belonged to a body higher up now move with this one.
        foreach (var c in colliders)
        {
            if (c.host != pb && c.Transform.IsChildOf(t)) MarkDirty(c);
        }
        return pb;
    }

    private void RemoveRigidbodyBody(PhysicsBody pb)
    {
        riders.Disturb(pb);
        // Removing the body reports the end of its contacts while the fixtures still name their colliders.
        RemoveBody(pb);
        for (var i = pb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = pb.Colliders[i];
            Detach(c);
            if (!c.IsDestroyed) MarkDirty(c); // it may live on as static scenery or under another body
        }
    }

    private void RemoveBody(PhysicsBody pb)
    {
        if (pb.Removed) return;
        pb.Removed = true;
        using (InLibrary()) aether.Remove(pb.Body); // takes its joints with it; hinges rebuild when both bodies are back
        bodies.Remove(pb);
        removedBodies.Add(pb);
    }

    private PhysicsBody NewBody(Body body, Transform source, Rigidbody2D? rigidbody)
    {
        if (!spareBodies.TryPop(out var pb)) return new PhysicsBody(body, source, rigidbody);
        pb.Reset(body, source, rigidbody);
        return pb;
    }

    /// <summary>
    /// Called once the riders have looked at their groups this step: a group whose carrier or member
    /// was removed has gone back to physics then, so nothing holds a wrapper removed before the step
    /// but the rest marks of other bodies. Those only ever compare against a live carrier, so
    /// forgetting them is what the removed wrapper meant; after that it can serve a new body.
    /// </summary>
    private void SpareRemovedBodies()
    {
        if (removedBodies.Count == 0) return;
        foreach (var pb in bodies)
        {
            if (pb.RestCarrier is { Removed: true }) pb.RestCarrier = null;
        }
        foreach (var pb in removedBodies)
        {
            if (pb.Colliders.Count == 0 && pb.Ride == null) spareBodies.Push(pb);
        }
        removedBodies.Clear();
    }

    private void Attach(Collider2D c, Rigidbody2D? owner)
    {
        PhysicsBody pb;
        if (owner != null) pb = EnsureBody(owner);
        else
        {
            var t = c.Transform;
            var p = t.Position;
            Body b;
            using (InLibrary()) b = aether.CreateBody(new AVector2(p.X, p.Y), AetherConvert.ToRadians(t.Rotation), nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            pb = NewBody(b, t, null);
            bodies.Add(pb);
        }
        var toBody = ShapeMatrix(c, pb);
        c.fixtures ??= new List<Fixture>();
        c.ForgetDistanceProxies();
        c.CreateFixtures(pb.Body, toBody, c.fixtures);
        var group = (short)(owner == null || owner.CollisionGroup == 0 ? 0 : -Math.Abs(owner.CollisionGroup));
        foreach (var f in c.fixtures)
        {
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.CollisionGroup = group;
            f.OnCollision = onCollision;
            f.OnSeparation = onSeparation;
        }
        c.host = pb;
        c.shapeMatrix = toBody;
        c.shapeDirty = false;
        c.seenVersion = c.Transform.Version;
        pb.Colliders.Add(c);
        colliders.Add(c);
        owner?.ApplyMass();
    }

    private void Detach(Collider2D c)
    {
        var pb = c.host;
        if (pb == null) return;
        if (c.fixtures != null)
        {
            // Removing a fixture reports the end of its contacts at once; the tag must still be set.
            if (!pb.Removed)
            {
                foreach (var f in c.fixtures) pb.Body.Remove(f);
            }
            foreach (var f in c.fixtures)
            {
                f.Tag = null;
                f.OnCollision = null;
                f.OnSeparation = null;
            }
            c.fixtures.Clear();
            c.ForgetDistanceProxies();
        }
        c.host = null;
        pb.Colliders.Remove(c);
        colliders.Remove(c);
        contacts.EndAll(c);
        if (pb.Rigidbody == null) RemoveBody(pb);
        else if (!pb.Removed) pb.Rigidbody.ApplyMass();
    }

    private void ResolveHinge(HingeJoint2D h, int index)
    {
        if (h.IsDestroyed || h.OwnerOrNull == null || !h.IsActiveAndEnabled)
        {
            RemoveJoint(h);
            hinges.RemoveAt(index);
            return;
        }
        if (h.joint != null && h.joint.World == null)
        {
            h.joint = null; // a body left the world and took the joint along
            h.rebuild = true;
        }
        if (!h.rebuild && h.joint != null) return;
        var own = h.GetComponent<Rigidbody2D>();
        if (own == null || !own.IsActiveAndEnabled) return;
        var connected = h.ConnectedBody;
        if (connected != null && (connected.IsDestroyed || !connected.IsActiveAndEnabled)) return;
        RemoveJoint(h);
        var ownBody = EnsureBody(own).Body;
        var otherBody = connected != null ? EnsureBody(connected).Body : ground;
        using (InLibrary()) h.Build(aether, otherBody, ownBody);
    }

    private void RemoveJoint(HingeJoint2D h)
    {
        if (h.joint?.World != null)
        {
            using (InLibrary()) aether.Remove(h.joint);
        }
        h.joint = null;
    }

    private static Matrix3x2 ShapeMatrix(Collider2D c, PhysicsBody pb)
    {
        Matrix3x2.Invert(PhysicsBody.PoseOf(pb.Source), out var toBodyFrame);
        return c.Transform.WorldMatrix * toBodyFrame;
    }

    private static bool Near(Matrix3x2 a, Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < ShapeTolerance && MathF.Abs(a.M12 - b.M12) < ShapeTolerance
        && MathF.Abs(a.M21 - b.M21) < ShapeTolerance && MathF.Abs(a.M22 - b.M22) < ShapeTolerance
        && MathF.Abs(a.M31 - b.M31) < ShapeTolerance && MathF.Abs(a.M32 - b.M32) < ShapeTolerance;
}
