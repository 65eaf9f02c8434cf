/*
 * Checks that a template with ReusesCopies on hands back a destroyed copy in the state of a new
 * one. Most tests follow the same path: Arrows builds a world and an inactive template, a copy is
 * instantiated, altered by play and destroyed, the world steps, and the next Instantiate must
 * return the same object. At least one fixed step has to pass between destroying and reusing, or a
 * new object is made instead. The nested Rig component carries the kinds of fields that need
 * resetting: values, collections, references inside and outside the copy, and runtime-only state.
 */
using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Tests;

/// <summary>A template that reuses its copies: a destroyed copy comes back exactly as a new copy would.</summary>
public class TemplateReuseTests
{
    [Fact]
    public void A_reused_copy_is_as_good_as_new_and_drops_what_was_stuck_into_it()
    {
        var (t, template, outside) = Arrows();
        var first = t.World.Instantiate(template, new Vector3(1, 2, 0), 30);
        first.SetActive(true);
        var rig = first.GetComponent<Rig>()!;
        // From here the copy is dirtied in each way the reset must undo: plain values, runtime
        // state, array and list contents, name, tag, a child's position and an added child.
        rig.Damage = 99;
        rig.Cache = new object();
        rig.Points[0] = outside.Transform;
        rig.Hits.Add(outside);
        rig.Speeds.Add(9f);
        var speeds = rig.Speeds;
        first.Name = "Shot";
        first.Tag = "Stuck";
        first.Transform.Find("Tip")!.LocalPosition = new Vector3(7, 7, 0);
        var stuck = t.Create("StuckArrow", first);
        t.Step(3);
        t.World.Destroy(first);
        t.Step(3); // one fixed step at least between the end of a copy and its reuse

        var again = t.World.Instantiate(template, new Vector3(3, 4, 0), 90);

        Assert.Same(first, again);
        Assert.True(stuck.IsDestroyed);
        // Only Tip and Trail; the arrow stuck in during play was destroyed with the copy and must
        // not return.
        Assert.Equal(2, again.Transform.ChildCount);
        Assert.DoesNotContain(t.World.Objects, o => o == stuck);
        Assert.Contains(t.World.Objects, o => o == again);
        Assert.Equal(("Arrow", "Untagged"), (again.Name, again.Tag));
        Assert.False(again.ActiveSelf);
        var revived = again.GetComponent<Rig>()!;
        Assert.Same(rig, revived);
        Assert.Equal(34, revived.Damage);
        Assert.Null(revived.Cache);
        // Awake has not run again yet, since the copy comes back inactive like its template.
        Assert.False(revived.Created);
        var tip = again.Transform.Find("Tip")!;
        Assert.Same(tip, revived.Tip);
        // Play had pointed this at the outside object. It must lead to the copy's own Tip again
        // and not to the template's, while the entry below keeps pointing outside as it does in
        // the template.
        Assert.Same(tip, revived.Points[0]);
        Assert.Same(outside.Transform, revived.Points[1]);
        Assert.Equal(new GameObject?[] { outside }, revived.Hits);
        Assert.Same(speeds, revived.Speeds); // refilled, not made again
        Assert.Equal(new[] { 1f, 2f }, revived.Speeds);
        Assert.Same(revived, revived.Self);
        Assert.Equal(new Vector3(0.5f, 0, 0), tip.LocalPosition);
        // The copy stands at (3, 4) turned by 90 degrees, so the tip's local (0.5, 0) becomes (0,
        // 0.5) and lands at (3, 4.5).
        Assert.True(Vector3.Distance(new Vector3(3, 4.5f, 0), tip.Position) < 1e-4f);

        again.SetActive(true);
        Assert.True(revived.Created);
        // One and not two: the count was reset with the other fields before Awake ran again.
        Assert.Equal(1, revived.Awakes);
        t.Step();
        Assert.Equal(1, revived.Starts);
    }

    [Fact]
    public void A_reused_copy_joins_the_world_in_the_order_a_new_copy_would()
    {
        var (t, template, _) = Arrows();
        var first = t.World.Instantiate(template);
        t.World.Destroy(first);
        t.Step(3);
        // Created while the first copy is gone. A reused copy that kept its old place would come
        // before this object.
        var later = t.Create("Later");

        var again = t.World.Instantiate(template);

        Assert.Same(first, again);
        Assert.True(again.CreationIndex > later.CreationIndex);
        // The copy adds three objects at the end of the list, the arrow, Tip and Trail, so its
        // root stands third from last.
        Assert.Equal(t.World.Objects.Count - 3, IndexOf(t.World.Objects, again));
        Assert.Equal(again.GetComponent<Rig>(), t.World.AllComponents[^1]);
    }

    [Fact]
    public void A_copy_that_play_took_apart_comes_back_in_its_templates_shape()
    {
        var (t, template, _) = Arrows();
        var first = t.World.Instantiate(template);
        first.SetActive(true);
        var tip = first.Transform.Find("Tip")!;
        var trail = first.Transform.Find("Trail")!;
        // The tip now hangs under the trail, and the trail leaves the copy, so the arrow has no
        // children when it is destroyed.
        tip.SetParent(trail);
        trail.SetParent(null);
        t.Step();
        t.World.Destroy(trail.GameObject); // goes first, on its own, with the tip under it
        t.Step();
        t.World.Destroy(first);
        t.Step(3);

        var again = t.World.Instantiate(template);

        Assert.Same(first, again);
        // Both parts are found again and put back as direct children in the template's order,
        // although they were destroyed earlier than the arrow.
        Assert.Equal(new[] { "Tip", "Trail" }, again.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Same(tip, again.Transform.GetChild(0));
        Assert.Equal(0, tip.ChildCount);
        Assert.Equal(0, trail.ChildCount);
        Assert.All(again.Transform.Children, c => Assert.False(c.GameObject.IsDestroyed));
        Assert.Same(tip, again.GetComponent<Rig>()!.Tip);
    }

    [Fact]
    public void A_reused_trail_starts_empty_in_the_buffer_it_had()
    {
        var (t, template, _) = Arrows();
        // With a minimum distance of 0 each step below adds a point, which gives the count of 5.
        template.Transform.Find("Trail")!.GameObject.AddComponent<BowDuel.Engine.Rendering.TrailRenderer>().MinVertexDistance = 0f;
        var first = t.World.Instantiate(template);
        first.SetActive(true);
        var trail = first.GetComponentInChildren<BowDuel.Engine.Rendering.TrailRenderer>()!;
        for (var i = 0; i < 5; i++)
        {
            first.Transform.Position = new Vector3(i, 0, 0);
            t.Step();
        }
        Assert.Equal(5, trail.PointCount);
        // Reads the private field by name to compare the buffer object itself; renaming that field
        // in TrailRenderer breaks this test.
        var buffer = typeof(BowDuel.Engine.Rendering.TrailRenderer).GetField("points", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var points = buffer.GetValue(trail);
        t.World.Destroy(first);
        t.Step(3);

        var again = t.World.Instantiate(template, new Vector3(9, 9, 0), 0f);
        Assert.Same(first, again);
        again.SetActive(true);
        Assert.Same(trail, again.GetComponentInChildren<BowDuel.Engine.Rendering.TrailRenderer>());
        Assert.Equal(0, trail.PointCount);
        t.Step();
        Assert.Same(points, buffer.GetValue(trail));
        // One step gives one point, at the new position. A leftover point would draw a line from
        // where the old copy ended.
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector2(9, 9), trail.GetPoint(0));
    }

    [Fact]
    public void A_delayed_destroy_of_a_copy_spares_the_copy_that_came_back_in_its_place()
    {
        var (t, template, _) = Arrows();
        var first = t.World.Instantiate(template);
        // Two requests for the same object: the next line ends it at once, while this one is still
        // pending when the copy is back in use.
        t.World.Destroy(first, 1f);
        t.World.Destroy(first);
        t.Step(3);
        var again = t.World.Instantiate(template);
        Assert.Same(first, again);

        // Has to run past the one-second delay; with too few steps the test would pass without
        // proving anything.
        t.Step(90);

        Assert.False(again.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reused_animator_plays_from_its_rest_pose_as_a_new_one(bool tipRenamed)
    {
        var (t, template, _) = Arrows();
        var animator = template.AddComponent<BowDuel.Engine.Animation.Animator>();
        // Moves the tip's local x from 1 to 3 over one second. The template has it at 0.5, so a
        // reused copy that kept its animated pose would differ from a new one.
        animator.AddState("Wave", new BowDuel.Engine.Animation.AnimationClip("Wave", loop: true)
            .Add(BowDuel.Engine.Animation.AnimationTrack.LocalPositionX("Tip", BowDuel.Engine.Animation.KeyframeCurves.Linear((0f, 1f), (1f, 3f)))));
        animator.AddState("Still", new BowDuel.Engine.Animation.AnimationClip("Still"), layer: 1);
        var first = t.World.Instantiate(template);
        first.SetActive(true);
        var played = first.GetComponent<BowDuel.Engine.Animation.Animator>()!;
        played.SetFloat("Pull", 5f);
        // The parameter and this weight are both state that play changes and reuse must put back.
        played.SetLayerWeight(1, 0.5f);
        t.Step(30);
        // Renamed on the template: the track no longer finds its target, so the old binding cannot be kept.
        if (tipRenamed) template.Transform.Find("Tip")!.GameObject.Name = "Gone";
        t.World.Destroy(first);
        t.Step(3);

        var again = t.World.Instantiate(template, new Vector3(4, 0, 0), 0f);
        // Made new from the same template, as the reference. Both copies are then stepped together
        // and compared frame by frame.
        var fresh = TemplateCopy(t, template);
        again.SetActive(true);
        fresh.SetActive(true);
        var reused = again.GetComponent<BowDuel.Engine.Animation.Animator>()!;
        var made = fresh.GetComponent<BowDuel.Engine.Animation.Animator>()!;

        Assert.Same(played, reused);
        Assert.Equal(0f, reused.GetFloat("Pull"));
        for (var frame = 0; frame < 20; frame++)
        {
            Assert.Equal(made.GetCurrentStateName(), reused.GetCurrentStateName());
            Assert.Equal(made.GetNormalizedTime(), reused.GetNormalizedTime());
            Assert.Equal(made.GetLayerWeight(1), reused.GetLayerWeight(1));
            // Found by index, because the child may be called "Gone" here. Local positions are
            // compared, since the two roots stand in different places.
            Assert.Equal(fresh.Transform.GetChild(0).LocalPosition, again.Transform.GetChild(0).LocalPosition);
            t.Step();
        }
    }

    private static GameObject TemplateCopy(TestWorld t, GameObject template)
    {
        // Reuse is switched off for this one call so that Instantiate has to make a new object,
        // then switched on again for the caller.
        template.ReusesCopies = false;
        var copy = t.World.Instantiate(template, new Vector3(-4, 0, 0), 0f);
        template.ReusesCopies = true;
        return copy;
    }

    [Fact]
    public void A_template_that_goes_takes_its_kept_copies_with_it()
    {
        var (t, template, _) = Arrows();
        t.World.Destroy(t.World.Instantiate(template));
        t.World.Destroy(t.World.Instantiate(template));
        t.Step(3);
        // The second Instantiate came before any step, so it could not take the first copy; two
        // separate objects are kept.
        Assert.Equal(2, t.World.KeptCopies);

        t.World.Destroy(template);
        t.Step();

        Assert.Equal(0, t.World.KeptCopies);
    }

    [Fact]
    public void Spares_kept_ahead_are_outside_the_world_and_come_back_in_the_place_a_new_copy_would_take()
    {
        // The same scene twice: one world makes its copies normally, the other from spares, and
        // their numbering and order must agree.
        var (plain, plainTemplate, _) = Arrows();
        var (t, template, _) = Arrows();
        var objects = t.World.Objects.Count;
        var components = t.World.AllComponents.Count;

        template.SpareCopies = 2;
        t.World.KeepSpareCopies();

        Assert.Equal(2, t.World.KeptCopies);
        // Spares are not counted among the world's objects or components until they are handed
        // out.
        Assert.Equal((objects, components), (t.World.Objects.Count, t.World.AllComponents.Count));
        // Three copies from two spares: the last one has to be made new and must still follow on
        // in the same order.
        var copies = new[] { t.World.Instantiate(template), t.World.Instantiate(template), t.World.Instantiate(template) };
        var news = new[] { plain.World.Instantiate(plainTemplate), plain.World.Instantiate(plainTemplate), plain.World.Instantiate(plainTemplate) };
        Assert.Equal(0, t.World.KeptCopies);
        for (var i = 0; i < copies.Length; i++)
        {
            // Making the spares must not use up creation indexes, or these numbers would run ahead
            // of the plain world's.
            Assert.Equal(news[i].CreationIndex, copies[i].CreationIndex);
            Assert.Equal(IndexOf(plain.World.Objects, news[i]), IndexOf(t.World.Objects, copies[i]));
            copies[i].SetActive(true);
            var rig = copies[i].GetComponent<Rig>()!;
            Assert.Equal((34, 1, false), (rig.Damage, rig.Awakes, rig.IsDestroyed));
            Assert.Same(copies[i].Transform.Find("Tip"), rig.Tip);
        }
        t.Step();
        Assert.All(copies, c => Assert.Equal(1, c.GetComponent<Rig>()!.Starts));
    }

    /// <summary>
    /// Each name picks a branch in the test below, except "same fixed step", which changes only how
    /// the world is stepped.
    /// </summary>
    public static TheoryData<string> NotReused => new() { "same fixed step", "a child lives on elsewhere", "a component destroyed", "template does not reuse" };

    [Theory]
    [MemberData(nameof(NotReused))]
    public void A_copy_that_cannot_come_back_as_new_is_not_reused(string why)
    {
        var (t, template, _) = Arrows();
        var first = t.World.Instantiate(template);
        first.SetActive(true);
        t.Step();
        switch (why)
        {
            // The tip stays alive as a root object, so the arrow could not be given its own child
            // back.
            case "a child lives on elsewhere": first.Transform.Find("Tip")!.SetParent(null); break;
            case "a component destroyed": t.World.Destroy(first.GetComponent<Rig>()); t.Step(); break;
            // Switched off after the copy was made but before it is destroyed, so the setting at
            // that later time has to count.
            case "template does not reuse": template.ReusesCopies = false; break;
        }
        t.World.Destroy(first);
        t.Step(why == "same fixed step" ? 0 : 3);
        // A frame of zero length carries out the destruction without a fixed step passing before
        // the next Instantiate.
        if (why == "same fixed step") t.World.Step(0f);

        var again = t.World.Instantiate(template);

        Assert.NotSame(first, again);
        Assert.True(first.IsDestroyed);
        Assert.Equal(34, again.GetComponent<Rig>()!.Damage);
    }

    private static (TestWorld, GameObject Template, GameObject Outside) Arrows()
    {
        var t = new TestWorld();
        var outside = t.Create("scenery");
        // The template is switched off before this build scope is disposed, so its Awake does not
        // run and its counters stay at 0 for the copies.
        var build = t.World.BeginBuild();
        var template = t.Create("Arrow");
        var tip = t.Create("Tip", template);
        tip.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        t.Create("Trail", template);
        var rig = template.AddComponent<Rig>();
        // Tip and Self point inside the template, so a copy needs its own counterparts. Outside
        // objects in Points and Hits are shared as they are.
        rig.Tip = tip.Transform;
        rig.Self = rig;
        rig.Points = [tip.Transform, outside.Transform];
        rig.Hits = [outside];
        rig.Speeds = [1f, 2f];
        rig.Damage = 34;
        template.SetActive(false);
        build.Dispose();
        template.ReusesCopies = true;
        return (t, template, outside);
    }

    private static int IndexOf(IReadOnlyList<GameObject> objects, GameObject o)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i] == o) return i;
        }
        // Not in the list. The lookup is written out because IReadOnlyList has no IndexOf.
        return -1;
    }

    /// <summary>
    /// Test component whose fields show what a copy takes from its template and what it starts
    /// without.
    /// </summary>
    private sealed class Rig : Behaviour
    {
        public Transform? Tip;
        public Rig? Self;
        public Transform[] Points = [];
        public List<GameObject?> Hits = [];
        public List<float> Speeds = [];
        public int Damage;
        /// <summary>
        /// Awakes and Starts are ordinary fields, so a reused copy takes the template's 0; a 2
        /// after activation would mean the old count survived.
        /// </summary>
        public int Awakes;
        public int Starts;
        /// <summary>
        /// Fields marked this way belong to one life of the object: a reused copy starts with null
        /// here and false below, whatever play left in them.
        /// </summary>
        [RuntimeState] public object? Cache;
        [RuntimeState] public bool Created;

        protected internal override void Awake()
        {
            Created = true;
            Awakes++;
        }

        protected internal override void Start() => Starts++;
    }
}
