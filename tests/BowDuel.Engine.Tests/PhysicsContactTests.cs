/*
 * Runs small physics scenes and checks which contact events the objects in them receive. A test
 * lays out boxes inside BeginBuild, attaches recorders once the build is closed, steps a number of
 * frames and compares the logged strings. Solid pairs log hit and part, pairs with a trigger log
 * enter and exit, and the other object's name follows the colon. Some tests also set OnEntry on a
 * recorder to change the world, or throw, from inside the callback. A recorder has to be attached
 * before the bodies meet, or it misses the entry.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;

namespace BowDuel.Engine.Tests;

/// <summary>Trigger and contact callbacks: once per pair, to both objects, safe to change bodies in.</summary>
public class PhysicsContactTests
{
    private static readonly Vector2 ArrowSize = new(0.6f, 0.08f);

    /// <summary>
    /// The box's underside starts 1 unit above the platform's top, so it lands after about 0.45 s
    /// and rests for the remainder of the 1.5 s. That long rest must not repeat the entry.
    /// </summary>
    [Fact]
    public void A_landing_reports_one_entry_to_both_objects_and_leaving_reports_one_end()
    {
        var s = new PhysicsScene();
        GameObject box, platform;
        using (s.World.BeginBuild())
        {
            platform = s.Box("platform", Vector2.Zero, new Vector2(10f, 1f));
            box = s.Box("box", new Vector2(0f, 2f), Vector2.One, RigidbodyType2D.Dynamic);
        }
        var boxLog = PhysicsScene.Record(box);
        var platformLog = PhysicsScene.Record(platform);
        s.Step(90);
        Assert.Equal(["hit:platform"], boxLog.Events);
        Assert.Equal(["hit:box"], platformLog.Events);

        PhysicsScene.Body(box).Velocity = new Vector2(0f, 8f); // jump off
        // A third of a second after the jump the box is about 2 units up and still in flight, so
        // no second landing can add another hit.
        s.Step(20);

        Assert.Equal(["hit:platform", "part:platform"], boxLog.Events);
        Assert.Equal(["hit:box", "part:box"], platformLog.Events);
    }

    [Fact]
    public void Callbacks_reach_the_rigidbodys_object_once_when_the_collider_sits_on_a_child()
    {
        var s = new PhysicsScene();
        GameObject archer, head;
        using (s.World.BeginBuild())
        {
            s.Box("zone", new Vector2(0f, -1f), new Vector2(4f, 1f), trigger: true);
            archer = new GameObject(s.World, "archer");
            archer.Transform.Position = new Vector3(0f, 1f, 0f);
            archer.AddComponent<Rigidbody2D>();
            head = s.Box("head", Vector2.Zero, new Vector2(0.4f, 0.4f), parent: archer);
            // Box places its object in world space, which would leave the head 1 unit below the
            // archer; zeroing the local position puts it back on the archer.
            head.Transform.LocalPosition = Vector3.Zero;
        }
        var archerLog = PhysicsScene.Record(archer);
        var headLog = PhysicsScene.Record(head);
        // The pair falls about 2.2 units in this time, which leaves the head inside the zone (y
        // from -1.5 to -0.5).
        s.Step(40);

        Assert.Equal(1, archerLog.Count("enter"));
        Assert.Equal(1, headLog.Count("enter"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disabling_a_collider_reports_the_end_once(bool trigger)
    {
        var s = new PhysicsScene();
        GameObject zone, box;
        using (s.World.BeginBuild())
        {
            zone = s.Box("zone", Vector2.Zero, new Vector2(4f, 1f), trigger: trigger);
            box = s.Box("box", new Vector2(0f, 1.2f), Vector2.One, RigidbodyType2D.Dynamic);
        }
        var boxLog = PhysicsScene.Record(box);
        var zoneLog = PhysicsScene.Record(zone);
        // In the solid case the box comes to rest on the zone. In the trigger case it falls
        // through, and after 40 frames its top is only just above the zone's underside at -0.5.
        // Stepping longer here would let it leave by itself, and the exit would no longer come
        // from disabling the collider.
        s.Step(40);
        var end = trigger ? "exit" : "part";
        var entry = trigger ? "enter" : "hit";
        Assert.Equal(1, boxLog.Count(entry));

        box.GetComponent<BoxCollider2D>()!.Enabled = false;
        s.Step(30);

        Assert.Equal(1, boxLog.Count(end));
        Assert.Equal(1, zoneLog.Count(end));
        // The entry count is read again at the end to show that switching the collider off did not
        // make the pair meet a second time.
        Assert.Equal(1, zoneLog.Count(entry));
    }

    [Fact]
    public void An_arrow_that_sticks_in_its_entry_callback_stays_with_the_target_and_exits_once()
    {
        var s = new PhysicsScene();
        GameObject target, arrow;
        using (s.World.BeginBuild())
        {
            target = s.Box("target", new Vector2(3f, 0f), new Vector2(0.5f, 2f), RigidbodyType2D.Kinematic);
            arrow = s.Box("arrow", Vector2.Zero, ArrowSize, RigidbodyType2D.Dynamic, trigger: true, mass: 1.5f);
            PhysicsScene.Body(arrow).Velocity = new Vector2(20f, 0f);
            PhysicsScene.Body(arrow).GravityScale = 0f;
        }
        var arrowLog = PhysicsScene.Record(arrow);
        var targetLog = PhysicsScene.Record(target);
        arrowLog.OnEntry = (self, other) =>
        {
            // Reparenting, disabling the collider and changing the body type happen while the
            // contact is being reported. Disabling the collider is what ends the pair, so the exit
            // is expected although the arrow stays in the target.
            self.Transform.SetParent(other.Transform);
            self.GetComponent<BoxCollider2D>()!.Enabled = false;
            self.GetComponent<Rigidbody2D>()!.IsKinematic = true;
        };
        s.Step(20);
        // The arrow has 2.45 units to go from its tip to the target's face, about 0.12 s at 20
        // units/s, so it is already stuck when this offset is taken.
        var stuckAt = arrow.Transform.LocalPosition;
        target.Transform.Position += new Vector3(0f, 1f, 0f);
        s.Step(30);

        // An exception in a callback ends up in the log and does not reach the test, so a failed
        // reparenting would show only here.
        Assert.Empty(s.Errors);
        Assert.Same(target.Transform, arrow.Transform.Parent);
        Assert.Equal(stuckAt, arrow.Transform.LocalPosition);
        Assert.Equal(arrow.Transform.Position.Y, PhysicsScene.Body(arrow).Position.Y, 1e-4f);
        Assert.Equal(["enter:target", "exit:target"], arrowLog.Events);
        Assert.Equal(["enter:arrow", "exit:arrow"], targetLog.Events);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        var s = new PhysicsScene();
        GameObject box;
        using (s.World.BeginBuild())
        {
            s.Box("floor", Vector2.Zero, new Vector2(10f, 1f));
            box = s.Box("box", new Vector2(0f, 1.5f), Vector2.One, RigidbodyType2D.Dynamic);
        }
        var log = PhysicsScene.Record(box);
        log.OnEntry = (_, _) => throw new InvalidOperationException("boom");
        s.Step(60);

        Assert.Single(log.Events);
        Assert.Contains(s.Errors, e => e.Contains("boom"));
        // A resting height near 1 (floor top 0.5 plus half a box) shows that the solver kept
        // holding the box up after the exception.
        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.05f);
    }

    /// <summary>An arrow (mass 1.5, trigger box, gravity 1) against a thin wall, at several speeds and phases.</summary>
    [Theory]
    [InlineData(30f, false, 0f, 0.6f)]
    [InlineData(60f, false, 0.13f, 0.6f)]
    [InlineData(100f, false, 0.37f, 0.6f)]
    [InlineData(30f, true, 0.21f, 0.6f)]
    [InlineData(60f, true, 0f, 0.6f)]
    [InlineData(100f, true, 0.05f, 0.6f)]
    [InlineData(100f, false, 0.29f, 0.1f)] // a short dart crosses the wall inside one substep: only the sweep sees it
    [InlineData(100f, true, 0.11f, 0.1f)]
    public void A_fast_arrow_never_passes_a_thin_wall_unreported(float speed, bool kinematicWall, float phase, float length)
    {
        var s = new PhysicsScene();
        GameObject arrow, wall;
        using (s.World.BeginBuild())
        {
            wall = s.Box("wall", new Vector2(6f, 0f), new Vector2(0.1f, 4f), kinematicWall ? RigidbodyType2D.Kinematic : null);
            // The phase shifts where the substeps fall relative to the wall. At 100 units/s a
            // substep of 0.005 s covers 0.5: the 0.6 arrow and the 0.1 wall overlap over 0.7 and
            // can't be stepped over, while the 0.1 dart overlaps over only 0.2.
            arrow = s.Box("arrow", new Vector2(phase, 0f), new Vector2(length, 0.08f), RigidbodyType2D.Dynamic, trigger: true, mass: 1.5f);
            var rb = PhysicsScene.Body(arrow);
            rb.IsBullet = true;
            rb.Velocity = new Vector2(speed, 0f);
        }
        var arrowLog = PhysicsScene.Record(arrow);
        var wallLog = PhysicsScene.Record(wall);
        s.Step(40);

        // Being beyond the wall rules out an arrow that stopped inside it, so the single exit
        // below belongs to a full crossing.
        Assert.True(arrow.Transform.Position.X > 7f, "the arrow flew past the wall");
        Assert.Equal(1, arrowLog.Count("enter"));
        Assert.Equal(1, arrowLog.Count("exit"));
        Assert.Equal(["enter:arrow", "exit:arrow"], wallLog.Events);
    }

    [Fact]
    public void Without_a_sweep_a_short_fast_sensor_crosses_a_thin_wall_unseen()
    {
        // Guards the fixture above: the dart rows are only meaningful if plain overlaps miss them.
        var s = new PhysicsScene();
        GameObject dart;
        using (s.World.BeginBuild())
        {
            s.Box("wall", new Vector2(6f, 0f), new Vector2(0.1f, 4f));
            // IsBullet is left unset here. The dart's centre goes from 5.79 to 6.29 in one
            // substep, and it touches the wall only within 0.1 of x = 6, so neither position
            // overlaps.
            dart = s.Box("dart", new Vector2(0.29f, 0f), new Vector2(0.1f, 0.08f), RigidbodyType2D.Dynamic, trigger: true);
            PhysicsScene.Body(dart).Velocity = new Vector2(100f, 0f);
        }
        var log = PhysicsScene.Record(dart);
        s.Step(40);

        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_callback_may_destroy_and_create_objects_and_change_body_types()
    {
        var s = new PhysicsScene();
        GameObject floor, box;
        using (s.World.BeginBuild())
        {
            floor = s.Box("floor", Vector2.Zero, new Vector2(10f, 1f));
            box = s.Box("box", new Vector2(0f, 1.5f), Vector2.One, RigidbodyType2D.Dynamic);
        }
        var log = PhysicsScene.Record(box);
        log.OnEntry = (self, _) =>
        {
            // The new object is built first, while self is still alive to supply the world; self
            // is destroyed last because the lines before it use its components.
            using (self.World.BeginBuild()) new PhysicsScene.Spawner(s).Spawn();
            self.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Static;
            self.World.Destroy(self.GameObject);
        };
        s.Step(60);

        Assert.Empty(s.Errors);
        Assert.True(box.IsDestroyed);
        Assert.NotNull(s.World.Find("spawned"));
        // The box lands after about 0.3 s, which leaves the new one some 0.7 s to fall from 5 to
        // below 3, well under the limit of 4.
        Assert.True(s.World.Find("spawned")!.Transform.Position.Y < 4f, "the new body falls");
    }
}
