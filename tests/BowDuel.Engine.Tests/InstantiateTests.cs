/*
 * Checks how copying an object tree treats what its components refer to. A template is built and
 * filled, instantiated, and the copy compared with it: references inside the tree must lead into
 * the copy, outside ones stay shared, and collections are duplicated. The tests also fix when a
 * copy's lifecycle methods run.
 */
using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Tests;

public class InstantiateTests
{
    [Fact]
    public void Copy_is_deep_and_references_inside_the_tree_point_into_the_copy()
    {
        var t = new TestWorld();
        var outside = t.Create("scenery");
        // Kept open until the template is inactive, so its Awake does not run; the check that
        // rig.Created is still false relies on this.
        var build = t.World.BeginBuild();
        var template = t.Create("Arrow");
        var tip = t.Create("decalLoc", template);
        tip.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var rig = template.AddComponent<Rig>();
        rig.Tip = tip.Transform;
        rig.Self = rig;
        rig.Scenery = outside;
        // Mixes a target inside the tree with one outside, so the elements have to be decided one
        // by one.
        rig.Points = new[] { tip.Transform, outside.Transform };
        rig.Speeds = new List<float> { 1, 2 };
        rig.Damage = 34;
        rig.Cache = new object();
        template.SetActive(false);
        build.Dispose();

        // The tip lies 0.5 to the right in the template; turned by 90 degrees it points up, so it
        // ends at (3, 4.5).
        var copy = t.World.Instantiate(template, new Vector3(3, 4, 0), 90);

        var copied = copy.GetComponent<Rig>()!;
        Assert.NotSame(rig, copied);
        Assert.Equal(34, copied.Damage);
        Assert.Same(copy.Transform.Find("decalLoc"), copied.Tip);
        Assert.Same(copied, copied.Self);
        Assert.Same(outside, copied.Scenery);
        Assert.NotSame(rig.Points, copied.Points);
        Assert.Same(copied.Tip, copied.Points[0]);
        Assert.Same(outside.Transform, copied.Points[1]);
        Assert.NotSame(rig.Speeds, copied.Speeds);
        Assert.Null(copied.Cache);
        Assert.False(copy.ActiveSelf); // an inactive template gives an inactive copy
        Assert.False(copied.Created);

        // Activation runs the postponed Awake at once, without a step.
        copy.SetActive(true);
        Assert.True(copied.Created);
        Assert.False(rig.Created);
        Assert.True(Vector3.Distance(new Vector3(3, 4.5f, 0), copied.Tip!.Position) < 1e-4f);
    }

    [Fact]
    public void Active_copy_is_created_inside_Instantiate_and_starts_next_frame()
    {
        var t = new TestWorld();
        var template = t.Create("template");
        var probe = template.AddComponent<Probe>();
        // Set after the template's own Awake has run, so a "copy.Awake" entry can come only from
        // the copy.
        probe.Label = "copy";
        t.Step();
        var copy = t.World.Instantiate(template).GetComponent<Probe>()!;
        // Lists are copied with their contents, never shared.
        Assert.NotSame(probe.Journal, copy.Journal);
        // Only the last two entries count, because the copied journal begins with the template's
        // history.
        Assert.Equal(new[] { "copy.Awake", "copy.OnEnable" }, copy.Journal.TakeLast(2));
        t.Step();
        Assert.Equal(new[] { "copy.Start", "copy.Update" }, copy.Journal.TakeLast(2));
        Assert.DoesNotContain("copy.Awake", probe.Journal);
    }

    [Fact]
    public void Button_style_handlers_bound_to_the_template_are_rebound_to_the_copy()
    {
        var t = new TestWorld();
        var template = t.Create("panel");
        var rig = template.AddComponent<Rig>();
        // The delegate holds the template as its target. Copied unchanged, it would raise the
        // template's count instead of the copy's.
        rig.OnPress = rig.Press;
        var copy = t.World.Instantiate(template).GetComponent<Rig>()!;
        copy.OnPress!();
        Assert.Equal(1, copy.Presses);
        Assert.Equal(0, rig.Presses);
    }

    private sealed class Rig : Behaviour
    {
        public Transform? Tip;
        public Rig? Self;
        public GameObject? Scenery;
        public Transform[] Points = Array.Empty<Transform>();
        public List<float> Speeds = new();
        public int Damage;
        public Action? OnPress;
        public int Presses;
        /// <summary>
        /// Fields with this attribute are not carried over: Cache is set on the template and null
        /// in the copy.
        /// </summary>
        [RuntimeState] public object? Cache;
        [RuntimeState] public bool Created;

        public void Press() => Presses++;

        protected internal override void Awake() => Created = true;
    }
}
