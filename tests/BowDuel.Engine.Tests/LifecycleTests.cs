/*
 * Pins the order in which a world creates, starts, updates, disables and destroys its components.
 * Each test builds its own TestWorld, adds behaviours, moves time on with Step and then reads what
 * the Probe components wrote in their journals and counters, or what reached the world's error
 * list. The two private behaviours at the end stand for what a probe does not do itself: making an
 * object in the middle of a frame, and throwing from Update. Journal entries begin with the
 * probe's label at the moment of the call, so they also show whether a field was set before or
 * after a callback ran.
 */
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Built_scene_is_created_in_order_after_fields_are_set_and_starts_before_first_update()
    {
        var t = new TestWorld();
        var journal = new List<string>();
        using (t.World.BeginBuild())
        {
            // Inside the build scope AddComponent holds Awake and OnEnable back until the scope is
            // disposed. That is why the label and journal set below are already in place in the
            // first entries.
            var a = t.Create("a").AddComponent<Probe>();
            a.Label = "a";
            a.Journal = journal;
            var b = t.Create("b").AddComponent<Probe>();
            b.Label = "b";
            b.Journal = journal;
            Assert.Empty(journal);
        }
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, journal);

        t.Step();
        // Skips the four creation entries. Both Start calls come before the first Update, so a
        // component may rely in Update on its neighbours having started.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update" }, journal.Skip(4));
    }

    [Fact]
    public void Component_created_during_a_frame_starts_on_the_next_one()
    {
        var t = new TestWorld();
        var spawner = t.Create("spawner").AddComponent<SpawnOnFirstUpdate>();
        t.Step();
        var spawned = spawner.Spawned!;
        // Outside a build, AddComponent creates at once: before the caller set the label.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, spawned.Journal);
        // The spawn happened inside this frame's Update pass, and the new probe must not join that
        // pass.
        Assert.Equal(0, spawned.Updates);

        t.Step();
        // The label changed from "p" to "s" after creation, so the prefix shows which calls came
        // before the assignment.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "s.Start", "s.Update" }, spawned.Journal);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_activation_creates_late_comers()
    {
        var t = new TestWorld();
        var root = t.Create("root");
        var child = t.Create("child", root);
        var probe = child.AddComponent<Probe>();
        t.Step();

        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays set; it is inactive only through its parent.
        Assert.True(child.ActiveSelf);
        Assert.Equal("p.OnDisable", probe.Journal[^1]);
        var updates = probe.Updates;
        t.Step(3);
        Assert.Equal(updates, probe.Updates);

        // A component on an inactive object is not created until the object is active.
        var late = t.Create("late");
        late.SetActive(false);
        var lateProbe = late.AddComponent<Probe>();
        Assert.Empty(lateProbe.Journal);
        late.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, lateProbe.Journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_runs_disable_then_destroy()
    {
        var t = new TestWorld();
        var root = t.Create("root");
        var child = t.Create("child", root);
        var probe = child.AddComponent<Probe>();
        // Left pending on purpose: the 120 frames stepped at the end are about 2 s, well past this
        // 1 s delay, so the call would show in Calls if destruction did not cancel it.
        probe.Invoke(nameof(Probe.Ping), 1f);
        t.Step();

        t.World.Destroy(root);
        // Destroy only requests the removal. Until the frame ends the object can still be found
        // and used.
        Assert.False(root.IsDestroyed);
        Assert.Same(root, t.World.Find("root"));
        t.Step();

        Assert.True(root.IsDestroyed && child.IsDestroyed);
        Assert.Equal(new[] { "p.OnDisable", "p.OnDestroy" }, probe.Journal.TakeLast(2));
        Assert.Null(t.World.Find("root"));
        Assert.False(root.Exists());
        Assert.Throws<ObjectDestroyedException>(() => root.GetComponent<Probe>());
        t.Step(120);
        Assert.Equal(0, probe.Calls);
    }

    [Fact]
    public void An_exception_in_Update_is_logged_and_others_still_run()
    {
        var t = new TestWorld();
        // Made before the good probe, so an exception that escaped the update loop would cost the
        // probe its updates.
        t.Create("bad").AddComponent<ThrowsInUpdate>();
        var good = t.Create("good").AddComponent<Probe>();
        t.Step(2);
        Assert.Equal(2, good.Updates);
        Assert.Contains(t.Errors, e => e.Contains("Update of bad (ThrowsInUpdate)") && e.Contains("kaput"));
    }

    [Fact]
    public void Find_sees_only_active_objects_and_find_by_type_and_tag()
    {
        var t = new TestWorld();
        // Two objects share the name and the first made is switched off, so Find has to pass over
        // it instead of returning the first match.
        var first = t.Create("Aim");
        var second = t.Create("Aim");
        first.SetActive(false);
        second.Tag = "Enemy";
        var probe = second.AddComponent<Probe>();

        Assert.Same(second, t.World.Find("Aim"));
        Assert.Same(second, t.World.FindWithTag("Enemy"));
        Assert.Same(probe, t.World.FindObjectOfType<Probe>());
        second.SetActive(false);
        Assert.Null(t.World.Find("Aim"));
        Assert.Null(t.World.FindObjectOfType<Probe>());
        Assert.Same(probe, t.World.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void Time_scale_zero_holds_physics_ticks_but_not_frame_ticks()
    {
        var t = new TestWorld();
        var probe = t.Create("p").AddComponent<Probe>();
        t.Step(); // start
        t.Step(10);
        Assert.InRange(probe.FixedUpdates, 7, 9); // 11 frames of 1/60 s = 0.183 s of game time
        var fixedBefore = probe.FixedUpdates;
        var updatesBefore = probe.Updates;
        t.World.Time.TimeScale = 0;
        t.Step(30);
        Assert.Equal(fixedBefore, probe.FixedUpdates);
        Assert.Equal(updatesBefore + 30, probe.Updates);
        Assert.Equal(0f, t.World.Time.DeltaTime);
    }

    [Fact]
    public void A_long_stall_runs_several_physics_steps_but_is_capped()
    {
        var t = new TestWorld();
        var probe = t.Create("p").AddComponent<Probe>();
        t.Step();
        var before = probe.FixedUpdates;
        t.Step(1, 0.06f);
        // Three steps in 0.06 s fit a physics step of roughly 0.02 s.
        Assert.Equal(3, probe.FixedUpdates - before);
        before = probe.FixedUpdates;
        t.Step(1, 30f); // a 30 s hitch advances game time by the cap only
        Assert.Equal(5, probe.FixedUpdates - before);
        Assert.True(t.World.Time.Time < 1f);
    }

    private sealed class SpawnOnFirstUpdate : Behaviour
    {
        public Probe? Spawned;

        protected internal override void Update()
        {
            // Update runs every frame; this keeps the spawn to a single one, so the test follows
            // the same probe throughout.
            if (Spawned != null) return;
            Spawned = new GameObject(World, "spawned").AddComponent<Probe>();
            Spawned.Label = "s";
        }
    }

    private sealed class ThrowsInUpdate : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("kaput");
    }
}
