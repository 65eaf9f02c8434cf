/*
 * Steps small scenes and compares bodies, transforms, joints and queries with values worked out by
 * hand. A frame is a sixtieth of a second while physics advances in ticks of 0.02 s, so 30 frames
 * hold 25 ticks and a single frame may run none; step counts and tolerances depend on this. Scenes
 * are laid out inside BeginBuild, and pushes or moves are mostly applied afterwards through the
 * Rigidbody2D. Two small behaviours run inside those frames: Mover drives a transform that a body
 * has to follow, and AngleProbe collects the range of a hinge's angle.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;

namespace BowDuel.Engine.Tests;

/// <summary>Bodies, forces, kinematic driving, transform sync and joints, all through GameWorld frames.</summary>
public class PhysicsTests
{
    private static readonly Vector2 Unit = Vector2.One;

    [Fact]
    public void Box_falls_onto_a_platform_and_rests_on_its_top()
    {
        var s = new PhysicsScene();
        GameObject box;
        using (s.World.BeginBuild())
        {
            s.Box("platform", new Vector2(0f, 0f), new Vector2(10f, 1f));
            box = s.Box("box", new Vector2(0.3f, 3f), Unit, RigidbodyType2D.Dynamic);
        }
        // The fall of 2 units takes about 0.64 s of these 2.5 s, and the rest is time for the box
        // to settle, as the speed check below needs.
        s.Step(150);

        var rb = PhysicsScene.Body(box);
        Assert.InRange(box.Transform.Position.Y, 0.97f, 1.02f); // platform top 0.5 + half a box
        Assert.Equal(0.3f, box.Transform.Position.X, 0.01f);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.05f);
        // Once the box is at rest, the drawn transform and the body must agree closely, whatever
        // the offset between frames and ticks.
        Assert.Equal(rb.Position.Y, box.Transform.Position.Y, 1e-5f);
    }

    [Theory]
    // friction of the sliding box (the floor keeps the default 0.2) -> how far a push at 3 units/s carries it
    [InlineData(0f, 5.9f, 6.1f)]   // no grip: it slides on at its speed for the two seconds
    [InlineData(0.2f, 1.5f, 3f)]   // the default: about 2.3 (speed squared over twice 0.2 times gravity)
    [InlineData(1f, 0.6f, 1.4f)]   // the floor's 0.2 and its 1 grip as 0.45: about 1
    public void A_colliders_friction_grips_what_it_slides_on(float friction, float least, float most)
    {
        var s = new PhysicsScene();
        GameObject box;
        using (s.World.BeginBuild())
        {
            s.Box("floor", new Vector2(0f, 0f), new Vector2(200f, 1f));
            box = s.Box("box", new Vector2(0f, 1f), Unit, RigidbodyType2D.Dynamic);
            box.GetComponent<BoxCollider2D>()!.Friction = friction;
        }
        // Lets the contact with the floor settle before the push, so that the distance is measured
        // from a box already resting with its full weight.
        s.Step(30);
        PhysicsScene.Body(box).Velocity = new Vector2(3f, 0f);
        var start = box.Transform.Position.X;
        s.Step(120);

        Assert.InRange(box.Transform.Position.X - start, least, most);
        // With friction 0.2 the box stops after 3 / (0.2 * 9.81), about 1.5 s, so it must be still
        // after two seconds. Without friction it never slows, hence the condition.
        if (friction > 0f) Assert.InRange(PhysicsScene.Body(box).Velocity.X, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(-0.5f)]
    public void Gravity_scale_multiplies_the_worlds_gravity(float scale)
    {
        var s = new PhysicsScene();
        GameObject box;
        using (s.World.BeginBuild())
        {
            box = s.Box("box", new Vector2(0f, 10f), Unit, RigidbodyType2D.Dynamic);
            PhysicsScene.Body(box).GravityScale = scale;
        }
        s.Step(30); // 0.5 s of game time: 25 physics ticks

        // For scale 2 this expects -9.81 units/s and a drop of about 2.45; for -0.5 the box rises.
        // The position gets the wider tolerance because stepping in small slices falls slightly
        // further than the continuous formula.
        Assert.Equal(-9.81f * scale * 0.5f, PhysicsScene.Body(box).Velocity.Y, 0.01f);
        Assert.Equal(10f - 0.5f * 9.81f * scale * 0.25f, box.Transform.Position.Y, 0.08f);
    }

    [Fact]
    public void World_gravity_can_be_changed()
    {
        var s = new PhysicsScene();
        Assert.Equal(new Vector2(0f, -9.81f), s.World.Physics.Gravity);
        GameObject box;
        using (s.World.BeginBuild()) box = s.Box("box", Vector2.Zero, Unit, RigidbodyType2D.Dynamic);
        // Changed before the first step, so the body never feels the default gravity and its
        // vertical speed stays at zero. Sideways it reaches 2 * 0.5 s = 1 unit/s.
        s.World.Physics.Gravity = new Vector2(2f, 0f);
        s.Step(30);

        Assert.Equal(1f, PhysicsScene.Body(box).Velocity.X, 0.01f);
        Assert.Equal(0f, PhysicsScene.Body(box).Velocity.Y, 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_impulse_changes_velocity_by_impulse_over_mass_at_once(bool asForceMode)
    {
        var s = new PhysicsScene();
        GameObject arrow;
        using (s.World.BeginBuild()) arrow = s.Box("arrow", Vector2.Zero, new Vector2(0.6f, 0.08f), RigidbodyType2D.Dynamic, trigger: true, mass: 1.5f);
        s.Step(2); // colliders attached, density derived
        var rb = PhysicsScene.Body(arrow);
        rb.GravityScale = 0f;
        // The two frames above may already have given the arrow some falling speed, so it is
        // cleared, and gravity is switched off, to leave the impulse as the only cause of motion.
        rb.Velocity = Vector2.Zero;
        Assert.Equal(1.5f, rb.Mass, 1e-4f);

        if (asForceMode) rb.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse);
        else rb.AddImpulse(new Vector2(3f, 0f));

        // Read before any further step: 3 / 1.5 = 2 units/s must be there at once. The second
        // check, after more ticks, shows that the impulse is not applied again.
        Assert.Equal(2f, rb.Velocity.X, 1e-4f);
        s.Step(3);
        Assert.Equal(2f, rb.Velocity.X, 1e-4f);
    }

    [Fact]
    public void A_torque_impulse_changes_angular_velocity_by_impulse_over_inertia()
    {
        var s = new PhysicsScene();
        GameObject arrow;
        using (s.World.BeginBuild()) arrow = s.Box("arrow", Vector2.Zero, new Vector2(0.6f, 0.08f), RigidbodyType2D.Dynamic, mass: 1.5f);
        s.Step(2);
        var rb = PhysicsScene.Body(arrow);
        rb.GravityScale = 0f;
        var inertia = 1.5f * (0.6f * 0.6f + 0.08f * 0.08f) / 12f; // the mass spread over the box's area

        rb.AddTorque(0.01f, ForceMode2D.Impulse);

        Assert.Equal(inertia, rb.Inertia, 1e-5f);
        // The inertia is 1.5 * 0.3664 / 12 = 0.0458, so the impulse gives about 0.218 radians a
        // second. AngularVelocity is in degrees, which makes it about 12.5.
        Assert.Equal(0.01f / inertia * 180f / MathF.PI, rb.AngularVelocity, 0.01f);
    }

    [Fact]
    public void A_force_acts_over_the_next_step_only()
    {
        var s = new PhysicsScene();
        GameObject box;
        using (s.World.BeginBuild()) box = s.Box("box", Vector2.Zero, Unit, RigidbodyType2D.Dynamic, mass: 2f);
        var rb = PhysicsScene.Body(box);
        rb.GravityScale = 0f;
        s.Step(1);

        rb.AddForce(new Vector2(10f, 0f)); // 5 units/s² for one 0.02 s tick
        // Three frames last 0.05 s and so hold at least two ticks. A force that stayed on after
        // its first tick would give 0.2 or more instead of 5 * 0.02 = 0.1.
        s.Step(3);

        Assert.Equal(0.1f, rb.Velocity.X, 1e-4f);
    }

    [Fact]
    public void MovePosition_drives_a_kinematic_body_to_the_pose_in_one_step_and_stops_it_there()
    {
        var s = new PhysicsScene();
        GameObject lift, crate;
        using (s.World.BeginBuild())
        {
            lift = s.Box("lift", Vector2.Zero, new Vector2(4f, 0.5f), RigidbodyType2D.Kinematic);
            crate = s.Box("crate", new Vector2(0f, 0.75f), Unit, RigidbodyType2D.Dynamic);
        }
        // The crate starts exactly on the lift's top (0.25 plus half a crate) and gets time to
        // settle before the lift moves.
        s.Step(10);
        var rb = PhysicsScene.Body(lift);

        rb.MovePosition(new Vector2(0f, 0.4f));
        rb.MoveRotation(10f);
        s.Step(2); // one physics tick

        Assert.Equal(0.4f, rb.Position.Y, 1e-4f);
        Assert.Equal(0.4f, lift.Transform.Position.Y, 1e-4f);
        Assert.Equal(10f, lift.Transform.Rotation, 0.01f);
        s.Step(6);
        // Covering 0.4 units in one tick takes a speed of 20 units/s. It has to be gone
        // afterwards, or the lift would overshoot the pose on the following ticks.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.Equal(0.4f, rb.Position.Y, 1e-4f);
        // A crate left behind would stay near 0.75; standing on the raised lift puts it near 1.15.
        Assert.True(crate.Transform.Position.Y > 1f, "the crate rode up with the lift");
    }

    [Fact]
    public void A_body_that_is_not_simulated_feels_no_gravity_no_contacts_and_no_rays_and_follows_its_transform()
    {
        var s = new PhysicsScene();
        GameObject ghost, floor;
        ContactRecorder ghostLog, floorLog;
        using (s.World.BeginBuild())
        {
            floor = s.Box("floor", Vector2.Zero, new Vector2(10f, 1f));
            ghost = s.Box("ghost", new Vector2(0f, 0.5f), Unit, RigidbodyType2D.Dynamic); // overlapping the floor
            PhysicsScene.Body(ghost).Simulated = false;
            // The recorders are attached inside the build because the boxes overlap from the
            // start, and a contact reported on the first tick must not be missed.
            ghostLog = PhysicsScene.Record(ghost);
            floorLog = PhysicsScene.Record(floor);
        }
        s.Step(30);

        Assert.Equal(0.5f, ghost.Transform.Position.Y, 1e-5f);
        Assert.Empty(ghostLog.Events);
        Assert.Empty(floorLog.Events);
        // The ray runs at y = 0.8, above the floor's top at 0.5 but through the ghost, which spans
        // 0 to 1. Only the ghost could be hit.
        Assert.False(s.World.Physics.RayCast(new Vector2(-5f, 0.8f), new Vector2(5f, 0.8f), includeTriggers: true).Hit);

        // Without simulation the transform leads: moving it must carry the body along, even though
        // the body is of the dynamic type.
        ghost.Transform.Position = new Vector3(3f, 4f, 0f);
        s.Step(2);
        Assert.Equal(new Vector2(3f, 4f), PhysicsScene.Body(ghost).Position);
    }

    [Fact]
    public void A_kinematic_child_rides_a_parent_moved_by_code_and_keeps_its_offset()
    {
        var s = new PhysicsScene();
        GameObject cart, seat;
        Mover mover;
        using (s.World.BeginBuild())
        {
            cart = new GameObject(s.World, "cart");
            mover = cart.AddComponent<Mover>();
            mover.PerFrame = new Vector3(0.05f, 0.02f, 0f);
            mover.TurnPerFrame = 0.5f;
            seat = s.Box("seat", Vector2.Zero, Unit, RigidbodyType2D.Kinematic, parent: cart);
            // Set as a local offset because Box positions in world space; this offset is what the
            // parent's motion must leave untouched.
            seat.Transform.LocalPosition = new Vector3(1f, 0.5f, 0f);
        }
        s.Step(90);
        mover.PerFrame = Vector3.Zero;
        mover.TurnPerFrame = 0f;
        // While the cart moves, the body can trail the transform, since frames and ticks don't
        // line up. Standing still for at least two ticks lets the body reach the final pose before
        // the two are compared.
        s.Step(3);

        // Compared exactly: writing the body's pose back into the transform must not wear away the
        // local offset, not even by rounding.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), seat.Transform.LocalPosition);
        // After 90 frames the cart is at about (4.5, 1.8), turned by 45 degrees, so the seat's
        // offset has to be rotated as well as shifted.
        var expected = cart.Transform.TransformPoint(new Vector2(1f, 0.5f));
        var rb = PhysicsScene.Body(seat);
        Assert.Equal(expected.X, rb.Position.X, 1e-3f);
        Assert.Equal(expected.Y, rb.Position.Y, 1e-3f);
        Assert.Equal(cart.Transform.Rotation, rb.Rotation, 0.05f);
    }

    [Fact]
    public void Joint_limits_hold_through_a_fall()
    {
        var s = new PhysicsScene();
        HingeJoint2D knee, hip;
        AngleProbe probe;
        using (s.World.BeginBuild())
        {
            s.Box("floor", new Vector2(0f, -3f), new Vector2(20f, 1f));
            var thigh = s.Box("thigh", new Vector2(0f, 2f), new Vector2(0.2f, 1f), RigidbodyType2D.Dynamic);
            var shin = s.Box("shin", new Vector2(0f, 1f), new Vector2(0.2f, 1f), RigidbodyType2D.Dynamic);
            // The boxes meet at the knee and swing into each other there. Sharing a group keeps
            // them from colliding, so the hinge limits alone stop the bend.
            PhysicsScene.Body(thigh).CollisionGroup = 1;
            PhysicsScene.Body(shin).CollisionGroup = 1;
            hip = thigh.AddComponent<HingeJoint2D>();
            hip.Anchor = new Vector2(0f, 0.5f); // pinned to the world at the thigh's top
            knee = shin.AddComponent<HingeJoint2D>();
            knee.ConnectedBody = PhysicsScene.Body(thigh);
            // This is where the thigh's lower end meets the shin's upper end: 2 - 0.5 and 1 + 0.5.
            knee.WorldAnchor = new Vector2(0f, 1.5f);
            knee.UseLimits = true;
            knee.LowerAngle = -20f;
            knee.UpperAngle = 30f;
            // The opposite spins make the knee turn at 360 degrees a second, so it runs into a
            // limit within a few frames.
            PhysicsScene.Body(shin).AngularVelocity = 240f;
            PhysicsScene.Body(thigh).AngularVelocity = -120f;
            probe = new GameObject(s.World, "probe").AddComponent<AngleProbe>();
            probe.Joint = knee;
        }
        s.Step(3);
        Assert.True(knee.IsConnected);
        // Only the hinge to the world goes; the knee stays, so the limits are also tested by the
        // impact on the floor.
        Destroy(s, hip); // let the leg fall onto the floor
        s.Step(120);

        // The solver lets a limit give a little under load: 0.05 radians is about 2.9 degrees,
        // which widens the allowed range to roughly -22.9 to 32.9.
        var slack = 0.05f * 180f / MathF.PI;
        Assert.InRange(probe.Min, -20f - slack, 30f + slack);
        Assert.InRange(probe.Max, -20f - slack, 30f + slack);
        // Guards the two range checks above, which a knee that never bent would also pass.
        Assert.True(probe.Max - probe.Min > 10f, "the knee moved");
    }

    /// <summary>
    /// The rows without a bullet cover walls that are not dynamic; against a dynamic wall only a
    /// bullet is tested.
    /// </summary>
    [Theory]
    // what flies (a bullet or not) at a thin wall of each kind, fast enough to cross it within one substep
    [InlineData(false, RigidbodyType2D.Static)]
    [InlineData(false, RigidbodyType2D.Kinematic)]
    [InlineData(true, RigidbodyType2D.Static)]
    [InlineData(true, RigidbodyType2D.Dynamic)]
    public void A_fast_solid_body_launched_in_a_still_world_stops_at_a_thin_wall(bool bullet, RigidbodyType2D wallType)
    {
        var s = new PhysicsScene();
        GameObject mover, wall;
        using (s.World.BeginBuild())
        {
            s.Box("floor", new Vector2(0f, -3f), new Vector2(20f, 1f));
            // A static wall is created without a type and so gets no Rigidbody2D, which is why the
            // gravity line below asks for the dynamic case only.
            wall = wallType == RigidbodyType2D.Static
                ? s.Box("wall", new Vector2(3f, 0f), new Vector2(0.05f, 4f))
                : s.Box("wall", new Vector2(3f, 0f), new Vector2(0.05f, 4f), wallType, mass: 50f);
            if (wallType == RigidbodyType2D.Dynamic) PhysicsScene.Body(wall).GravityScale = 0f;
            mover = s.Box("mover", new Vector2(0f, 0f), new Vector2(0.1f, 0.1f), RigidbodyType2D.Dynamic);
            PhysicsScene.Body(mover).GravityScale = 0f;
            PhysicsScene.Body(mover).IsBullet = bullet;
        }
        s.Step(60); // nothing moves: no time of impact is needed
        PhysicsScene.Body(mover).Velocity = new Vector2(80f, 0f); // 0.4 a substep, wall and box 0.15 thick together
        // Unhindered, the mover would be 40 units away by now. Against a wall still at x = 3 it
        // may reach 2.945: the wall's near face, less half the box, plus 0.02 for contact overlap.
        s.Step(30);

        // On the near side of the wall (a free wall is pushed along), never through it.
        Assert.InRange(mover.Transform.Position.X, -1f, wall.Transform.Position.X - 0.025f - 0.05f + 0.02f);
    }

    [Fact]
    public void Bodies_of_one_collision_group_pass_through_each_other()
    {
        var s = new PhysicsScene();
        GameObject a, b, c;
        using (s.World.BeginBuild())
        {
            a = s.Box("a", Vector2.Zero, Unit, RigidbodyType2D.Dynamic);
            b = s.Box("b", new Vector2(0.2f, 0f), Unit, RigidbodyType2D.Dynamic);
            // c and d overlap by 0.8 just as a and b do, but no group is set on them. They show
            // that bodies without a group are not treated as sharing one.
            c = s.Box("c", new Vector2(5.2f, 0f), Unit, RigidbodyType2D.Dynamic);
            s.Box("d", new Vector2(5f, 0f), Unit, RigidbodyType2D.Dynamic);
            foreach (var o in new[] { a, b, c }) PhysicsScene.Body(o).GravityScale = 0f;
            PhysicsScene.Body(a).CollisionGroup = 7;
            PhysicsScene.Body(b).CollisionGroup = 7;
        }
        var recorder = PhysicsScene.Record(a);
        s.Step(20);

        // Without gravity or contact b has no reason to move, so any push from a would show in its
        // position even if no event were logged.
        Assert.Equal(0.2f, b.Transform.Position.X, 1e-4f);
        Assert.Empty(recorder.Events);
        Assert.True(c.Transform.Position.X > 5.3f, "different groups still push apart");
    }

    [Fact]
    public void A_destroyed_object_takes_its_body_and_joints_out_of_the_world()
    {
        var s = new PhysicsScene();
        GameObject root, arm;
        using (s.World.BeginBuild())
        {
            root = s.Box("root", Vector2.Zero, Unit, RigidbodyType2D.Dynamic);
            arm = s.Box("arm", new Vector2(1f, 0f), Unit, RigidbodyType2D.Dynamic, parent: root);
            arm.AddComponent<HingeJoint2D>().ConnectedBody = PhysicsScene.Body(root);
            s.Box("scenery", new Vector2(0f, -5f), Unit);
        }
        s.Step(2);
        // The scenery counts as a body although it has no Rigidbody2D, hence three with root and
        // arm.
        Assert.Equal(3, s.World.Physics.BodyCount);
        Assert.Equal(1, s.World.Physics.JointCount);

        // The arm is a child of root, so both ends of the hinge go together with the hinge itself.
        // The empty error list below shows that taking them down in one go raised nothing.
        s.World.Destroy(root);
        s.Step(2);

        Assert.Equal(1, s.World.Physics.BodyCount);
        Assert.Equal(0, s.World.Physics.JointCount);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void Ray_cast_returns_the_nearest_collider_and_skips_triggers_unless_asked()
    {
        var s = new PhysicsScene();
        using (s.World.BeginBuild())
        {
            s.Box("zone", new Vector2(2f, 0f), Unit, trigger: true);
            s.Box("wall", new Vector2(5f, 0f), Unit);
            s.Box("far", new Vector2(8f, 0f), Unit);
        }

        // No step has run yet: the colliders must be found as soon as the build is closed.
        var solid = s.World.Physics.RayCast(Vector2.Zero, new Vector2(10f, 0f), includeTriggers: false);
        var any = s.World.Physics.RayCast(Vector2.Zero, new Vector2(10f, 0f), includeTriggers: true);

        Assert.Equal("wall", solid.Collider!.Name);
        // The ray enters the wall at its near face, 5 - 0.5, and the fraction is that distance
        // over the ray's length of 10.
        Assert.Equal(4.5f, solid.Point.X, 1e-3f);
        Assert.Equal(0.45f, solid.Fraction, 1e-3f);
        Assert.Equal("zone", any.Collider!.Name);
        Assert.Equal("far", s.World.Physics.OverlapPoint(new Vector2(8.2f, 0.3f))!.Name);
        Assert.Null(s.World.Physics.OverlapPoint(new Vector2(2f, 0f), includeTriggers: false));
    }

    [Fact]
    public void Collider_size_follows_the_transforms_scale_and_a_child_collider_joins_the_parents_body()
    {
        var s = new PhysicsScene();
        GameObject body, sign;
        using (s.World.BeginBuild())
        {
            body = s.Box("body", Vector2.Zero, Unit, RigidbodyType2D.Kinematic);
            body.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            sign = new GameObject(s.World, "sign");
            sign.Transform.SetParent(body.Transform, keepWorldPose: false);
            sign.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            sign.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        }

        // The doubled width reaches from -1 to 1, so x = 0.9 is inside only if the scale is
        // applied. The same point must be empty once the scale is back to one.
        Assert.Equal("body", s.World.Physics.OverlapPoint(new Vector2(0.9f, 0f))!.Name);
        // The sign has no body of its own, so its collider belongs to the nearest one above it in
        // the hierarchy.
        Assert.Same(PhysicsScene.Body(body), sign.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Equal("sign", s.World.Physics.OverlapPoint(new Vector2(0.45f, 2f))!.Name); // 0.5 wide, doubled by the parent's scale

        body.Transform.LocalScale = Vector3.One;
        // The collider has to be rebuilt after a change of scale, so the test steps before it
        // queries again.
        s.Step(2);
        Assert.Null(s.World.Physics.OverlapPoint(new Vector2(0.9f, 0f)));
        var bounds = body.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.Equal(1f, bounds.Size.X, 0.02f);
    }

    /// <summary>
    /// Removes one component and leaves its object in place, then runs a frame so that the removal
    /// has been carried out when the caller goes on.
    /// </summary>
    private static void Destroy(PhysicsScene s, Behaviour component)
    {
        s.World.Destroy(component);
        s.Step(1);
    }

    /// <summary>Moves and turns its object by a fixed amount every frame.</summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Added once a frame without regard to elapsed time, so 0.05 comes to 3 units a second at
        /// 60 frames.
        /// </summary>
        public Vector3 PerFrame;
        public float TurnPerFrame;

        protected internal override void Update()
        {
            Transform.LocalPosition += PerFrame;
            Transform.LocalRotation += TurnPerFrame;
        }
    }

    /// <summary>Samples a hinge's angle after every physics tick.</summary>
    private sealed class AngleProbe : Behaviour
    {
        public HingeJoint2D? Joint;
        /// <summary>
        /// Both bounds start at the far ends, so the first sample replaces them both. If nothing is
        /// ever sampled, the range checks in the test fail instead of passing on defaults.
        /// </summary>
        public float Min = float.MaxValue;
        public float Max = float.MinValue;

        protected internal override void FixedUpdate()
        {
            // A hinge has no angle worth sampling until it is connected, and a reading taken
            // earlier would distort the recorded range.
            if (Joint == null || !Joint.IsConnected) return;
            Min = MathF.Min(Min, Joint.JointAngle);
            Max = MathF.Max(Max, Joint.JointAngle);
        }
    }
}
