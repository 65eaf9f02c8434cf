/*
 * Checks the drawing side without a window: shapes painted into textures, world positions of
 * sprites and lines, draw order, particles, trails and the fit of the view. Painting tests read
 * single pixels back, whose centres lie half a pixel in from their index. The others build a
 * TestWorld, set transforms and compare the resulting points, stepping it where time matters.
 * Expected points are worked out by hand from scale, rotation and translation, applied from child
 * to parent. A recurring rule is that effects meant for the picture must not change game positions
 * or the world's seeded random sequence.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.Tests;

public class RenderingTests
{
    [Fact]
    public void Painted_circle_covers_its_centre_not_the_corners_and_softens_its_edge()
    {
        var tex = new TextureData(32, 32);
        // The version is read before painting, so that a finished painting can be seen to have
        // changed it.
        var before = tex.Version;
        using (var paint = new ShapePainter(tex))
        {
            paint.FillCircle(new Vector2(16f, 16f), 11.5f, Color.Red);
        }

        Assert.NotEqual(before, tex.Version);
        Assert.Equal(Color.Red, tex.GetPixel(16, 16));
        Assert.Equal(0f, tex.GetPixel(0, 0).A);
        Assert.Equal(0f, tex.GetPixel(31, 31).A);
        // The edge runs through the centre of pixel 27 (27.5): it is about half covered, neither in nor out.
        var edge = tex.GetPixel(27, 16).A;
        Assert.InRange(edge, 0.3f, 0.7f);
    }

    [Fact]
    public void Shapes_blend_over_what_is_painted()
    {
        var tex = new TextureData(20, 20);
        var paint = new ShapePainter(tex);
        paint.FillRoundedRect(0f, 0f, 20f, 20f, 6f, Color.White);
        paint.FillRect(5f, 5f, 10f, 10f, new Color(0f, 0f, 1f, 0.5f));
        paint.DrawLine(new Vector2(2f, 18f), new Vector2(18f, 18f), 2f, Color.Black);
        paint.Finish();

        // The centre of this pixel is about 7.8 px from the corner's arc centre at (6, 6), beyond
        // the radius of 6.
        Assert.Equal(0f, tex.GetPixel(0, 0).A); // rounded corner left bare
        Assert.Equal(1f, tex.GetPixel(10, 1).A);
        var mixed = tex.GetPixel(10, 10);
        // Half-opaque blue over white: red is 0.5 * 0 + 0.5 * 1 = 0.5, while blue and alpha stay
        // at 1.
        Assert.Equal(0.5f, mixed.R, 1);
        Assert.Equal(1f, mixed.B, 1);
        Assert.Equal(1f, mixed.A, 2);
        // A 2 px line along y = 18 covers 17 to 19, so this pixel, centred at 18.5, is fully
        // black.
        Assert.Equal(0f, tex.GetPixel(10, 18).R, 2);
    }

    [Fact]
    public void Polygon_and_arc_paint_inside_only()
    {
        var tex = new TextureData(40, 40);
        var paint = new ShapePainter(tex);
        paint.FillPolygon(new[] { new Vector2(2f, 2f), new Vector2(18f, 2f), new Vector2(2f, 18f) }, Color.Green);
        // A half ring over the top of the image, 4 px thick at radius 10 around (30, 30).
        paint.DrawArc(new Vector2(30f, 30f), 10f, 0f, 180f, 4f, Color.Red);
        paint.Finish();

        // The slanted edge is x + y = 20. This pixel's centre sums to 11, inside; the next one's
        // to 31, outside.
        Assert.Equal(1f, tex.GetPixel(5, 5).A);
        Assert.Equal(0f, tex.GetPixel(15, 15).A); // beyond the hypotenuse
        // The ring spans radii 8 to 12. This pixel and the one at the bottom both lie about 9.5
        // from the centre, so only the sweep tells them apart.
        Assert.Equal(1f, tex.GetPixel(29, 20).A); // top of the ring
        Assert.Equal(0f, tex.GetPixel(29, 39).A); // bottom: outside the sweep
        Assert.Equal(0f, tex.GetPixel(29, 29).A); // centre of the ring
    }

    [Fact]
    public void Vertical_gradient_runs_top_to_bottom()
    {
        var tex = new TextureData(4, 100);
        new ShapePainter(tex).FillVerticalGradient(0f, 0f, 4f, 100f, Color.White, Color.Black);
        // A row takes the colour at its centre: row 0 lies at 0.5 / 100, giving about 0.995, and
        // row 99 gives about 0.005.
        Assert.True(tex.GetPixel(1, 0).R > 0.98f);
        Assert.True(tex.GetPixel(1, 99).R < 0.02f);
        Assert.Equal(0.5f, tex.GetPixel(1, 50).R, 1);
    }

    [Fact]
    public void Sprite_corners_follow_pivot_rotation_and_mirror()
    {
        var t = new TestWorld();
        var parent = t.Create("Archer");
        parent.Transform.LocalScale = new Vector3(-1f, 1f, 1f); // facing left
        var arm = t.Create("Arm", parent);
        arm.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        arm.Transform.LocalRotation = 90f;
        var sr = arm.AddComponent<SpriteRenderer>();
        // 200x50 px at 100 px per unit: 2x0.5 units, pivot at the left middle (the shoulder).
        sr.Sprite = new Sprite(new TextureData(200, 50), 100f, new Vector2(0f, 0.5f));

        Span<Vector2> c = stackalloc Vector2[4];
        // Corners come as bottom left, bottom right, top right, top left of the unrotated sprite.
        // For the first, (0, -0.25) turned by 90 degrees is (0.25, 0), the arm's offset makes it
        // (1.25, 0), and the mirrored parent gives (-1.25, 0).
        Assert.True(sr.GetWorldCorners(c));
        // Mirrored parent: the shoulder sits at x = -1, the arm rotated up then mirrored still points up.
        AssertNear(new Vector2(-1.25f, 0f), c[0]);
        AssertNear(new Vector2(-1.25f, 2f), c[1]);
        AssertNear(new Vector2(-0.75f, 2f), c[2]);
        AssertNear(new Vector2(-0.75f, 0f), c[3]);
    }

    /// <summary>A picture-only warp, shift or effect source moves the drawing and nothing a rule reads.</summary>
    [Fact]
    public void Picture_only_warps_shifts_and_effect_randoms_leave_poses_conversions_and_the_seeded_source_alone()
    {
        var t = new TestWorld();
        var figure = t.Create("Figure");
        figure.Transform.Position = new Vector3(2f, 1f, 0f);
        var limb = t.Create("Limb", figure);
        limb.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var sr = limb.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(new TextureData(100, 100), 100f);
        var local = limb.AddComponent<LineRenderer>();
        local.UseWorldSpace = false;
        local.PositionCount = 1;
        local.SetPosition(0, Vector3.Zero);
        // A child of the limb whose points are world coordinates: the figure's warp must still
        // reach it, though its transform does not move its points.
        var inWorld = t.Create("String", limb).AddComponent<LineRenderer>();
        inWorld.UseWorldSpace = true;
        inWorld.PositionCount = 1;
        inWorld.SetPosition(0, new Vector3(2f, 2f, 0f));

        // Up 3 units and squashed to half height about the feet.
        figure.Transform.DrawWarp = Matrix3x2.CreateScale(1f, 0.5f, new Vector2(2f, 1f)) * Matrix3x2.CreateTranslation(0f, 3f);
        // Matrices apply from left to right, so the squash comes before the lift. The sprite's
        // lower left corner at (1.5, 1.5) is squashed about y = 1 to 1.25 and lifted to 4.25; the
        // limb's own point at y = 2 goes to 1.5 and then 4.5.
        Span<Vector2> c = stackalloc Vector2[4];
        Assert.True(sr.GetWorldCorners(c));
        AssertNear(new Vector2(1.5f, 4.25f), c[0]);
        AssertNear(new Vector2(2f, 4.5f), local.GetWorldPoint(0));
        AssertNear(new Vector2(2f, 4.5f), inWorld.GetWorldPoint(0));
        // The pose that rules read is still the unwarped one.
        Assert.Equal(new Vector3(2f, 2f, 0f), limb.Transform.Position);

        t.World.Screen.SetSize(1280, 720);
        var cam = t.Create("Main Camera").AddComponent<Camera>();
        var before = cam.ScreenToWorldPoint(new Vector2(100f, 200f));
        cam.DrawShift = new Vector2(0.3f, -0.2f);
        // Turning a screen point into a world point must ignore the shift, or a camera shake would
        // move the player's aim.
        Assert.Equal(before, cam.ScreenToWorldPoint(new Vector2(100f, 200f)));

        // Two same-seeded worlds, one with a burst from its own source: the seeded sequences stay in step.
        var twin = new TestWorld();
        var burst = t.Create("Burst").AddComponent<ParticleSystem>();
        burst.EffectRandom = new RandomSource(99);
        burst.Emit(20);
        Assert.Equal(20, burst.AliveCount);
        // The first draws agree because the 20 particles took their random values from
        // EffectRandom and left the world's source untouched.
        Assert.Equal(twin.World.Random.Value, t.World.Random.Value);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Rotation leaves small rounding errors in floats, so points are compared by distance,
        // with 0.0001 units allowed.
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Render_queue_sorts_by_layer_then_order_then_creation()
    {
        var t = new TestWorld();
        SpriteRenderer Make(string name, string layer, int order)
        {
            var r = t.Create(name).AddComponent<SpriteRenderer>();
            r.SortingLayerName = layer;
            r.SortingOrder = order;
            return r;
        }
        // The orders are set against the layers, -5 in front and 100 at the back, to show that the
        // layer decides first. Of the two equal entries, b is made before a, so sorting by name
        // would fail as well.
        var fg = Make("fg", "Foreground", -5);
        var b = Make("b", "Default", 2);
        var a = Make("a", "Default", 2);
        var sky = Make("sky", "Background", 100);
        var hidden = Make("hidden", "Default", 0);
        // An inactive object must be left out of the queue, not just sorted to an end.
        hidden.GameObject.SetActive(false);

        var queue = new RenderQueue();
        queue.Build(t.World);
        Assert.Equal(new Renderer[] { sky, b, a, fg }, queue.Items);
    }

    [Fact]
    public void Line_positions_are_copied_on_instantiate_and_material_is_shared()
    {
        var t = new TestWorld();
        var template = t.Create("Guide");
        var line = template.AddComponent<LineRenderer>();
        var material = new Material(Color.White);
        line.Material = material;
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(5f, 1f, 0f));

        var copy = t.World.Instantiate(template).GetComponent<LineRenderer>()!;
        // The copy is changed after instantiating, so positions shared with the template would
        // show up in the checks on line below.
        copy.SetPosition(2, new Vector3(9f, 9f, 0f));
        copy.PositionCount = 5;
        // The material is one object held by both lines, so this change must reach the copy.
        material.Color = Color.Red;

        Assert.Equal(3, line.PositionCount);
        Assert.Equal(new Vector3(5f, 1f, 0f), line.GetPosition(2));
        Assert.Equal(Color.Red, copy.ColorAt(0.5f));
        // Points added by raising the count start at zero.
        Assert.Equal(Vector3.Zero, copy.GetPosition(4));
        // Valid indices end at PositionCount - 1, here 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(3));
    }

    [Fact]
    public void Local_space_line_points_move_with_the_object()
    {
        var t = new TestWorld();
        var line = t.Create("Bowstring").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPosition(1, new Vector3(0f, 1f, 0f));
        line.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        line.Transform.LocalRotation = -90f;
        // The local point (0, 1) turned by -90 degrees is (1, 0), and the object's offset of 3
        // brings it to (4, 0).
        AssertNear(new Vector2(4f, 0f), line.GetWorldPoint(1));
    }

    /// <summary>
    /// Equal minimum and maximum values and no spread take chance out of it: particles start at (1,
    /// 2), move straight up at 2 units a second and live 0.5 s. Tests that need randomness widen
    /// these settings afterwards.
    /// </summary>
    private static ParticleSystem Burst(TestWorld t, int max = 50)
    {
        var ps = t.Create("Blood").AddComponent<ParticleSystem>();
        ps.MaxParticles = max;
        ps.LifetimeMin = 0.5f;
        ps.LifetimeMax = 0.5f;
        ps.StartSpeedMin = 2f;
        ps.StartSpeedMax = 2f;
        ps.SpreadAngle = 0f;
        ps.GravityModifier = 1f;
        ps.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        return ps;
    }

    [Fact]
    public void Particles_live_their_lifetime_and_hold_at_time_scale_zero()
    {
        var t = new TestWorld();
        var ps = Burst(t);
        t.Step();
        ps.Emit(10);
        Assert.Equal(10, ps.AliveCount);
        Assert.Equal(new Vector2(1f, 2f), ps.Particles[0].Position);
        AssertNear(new Vector2(0f, 2f), ps.Particles[0].Velocity); // straight up: no spread

        t.World.Time.TimeScale = 0f;
        // At 60 frames a second this is 2 s of window time, four times the lifetime, so particles
        // that aged on unscaled time would be gone.
        t.Step(120);
        Assert.Equal(10, ps.AliveCount);
        Assert.Equal(new Vector2(1f, 2f), ps.Particles[0].Position);

        t.World.Time.TimeScale = 1f;
        t.Step(15, 0.02f); // 0.3 s: rising and slowing under gravity, fading
        Assert.Equal(10, ps.AliveCount);
        Assert.True(ps.Particles[0].Position.Y > 2f);
        Assert.True(ps.Particles[0].Velocity.Y < 2f);
        // After 0.3 s of a 0.5 s life, a straight fade from full alpha leaves 0.4.
        Assert.InRange(ps.ColorOf(ps.Particles[0]).A, 0.3f, 0.5f);

        // Another 0.3 s brings the age to 0.6 s, past the lifetime.
        t.Step(15, 0.02f);
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void Full_pool_drops_extra_particles_and_clear_empties_it()
    {
        var t = new TestWorld();
        var ps = Burst(t, max: 8);
        t.Step();
        ps.Emit(5);
        // Only three places are left, so two of these five are dropped; the pool does not grow
        // beyond MaxParticles.
        ps.Emit(5);
        Assert.Equal(8, ps.AliveCount);
        ps.Clear();
        Assert.Equal(0, ps.AliveCount);
        ps.Stop();
        // A stopped system still accepts a direct Emit, and doing so must not set it playing
        // again.
        ps.Emit(3);
        Assert.Equal(3, ps.AliveCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particle_emission_draws_from_the_world_random_source()
    {
        // Builds a fresh world per call, so the seed is the only difference. Full spread and a
        // speed range make both direction and speed depend on random draws.
        Vector2 FirstVelocity(int seed)
        {
            var t = new TestWorld(seed);
            var ps = Burst(t);
            ps.SpreadAngle = 360f;
            ps.StartSpeedMin = 1f;
            ps.StartSpeedMax = 5f;
            t.Step();
            ps.Emit(1);
            return ps.Particles[0].Velocity;
        }
        Assert.Equal(FirstVelocity(7), FirstVelocity(7));
        Assert.NotEqual(FirstVelocity(7), FirstVelocity(8));
    }

    [Fact]
    public void Trail_keeps_recent_positions_and_forgets_old_ones()
    {
        var t = new TestWorld();
        var arrow = t.Create("Arrow");
        var trail = arrow.AddComponent<TrailRenderer>();
        trail.Time = 0.1f;
        trail.MaxPoints = 4;
        t.Step();
        for (var i = 1; i <= 6; i++)
        {
            arrow.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            t.Step(1, 0.02f);
        }
        Assert.Equal(4, trail.PointCount); // capped
        // Points run from newest to oldest. The position x = 2 is only 0.08 s old, inside the 0.1
        // s window, so it is the cap of four that removed it.
        Assert.Equal(new Vector2(6f, 0f), trail.GetPoint(0));
        Assert.Equal(new Vector2(3f, 0f), trail.GetPoint(3));

        trail.Emitting = false;
        // With nothing new being added, 0.2 s is enough for the remaining points to pass the 0.1 s
        // limit.
        t.Step(10, 0.02f);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        t.Step();
        trail.Clear();
        Assert.Equal(0, trail.PointCount);

        var shared = new Material(Color.White);
        trail.Material = shared;
        // The colour is changed after the material is assigned, so the trail has to read it when
        // asked and multiply it with its own start colour.
        shared.Color = Color.Red;
        Assert.Equal(trail.StartColor * Color.Red, trail.ColorAt(0f));
    }

    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(2560, 1080, 0, 0, 2560, 1080)] // 21:9 and the like fill the window: more of the world shows
    [InlineData(3440, 1440, 0, 0, 3440, 1440)]
    [InlineData(2000, 500, 111, 0, 1778, 500)] // wider than 32:9: bars left and right
    [InlineData(800, 800, 0, 100, 800, 600)] // narrower than 4:3: bars top and bottom
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void Letterbox_clamps_the_view_aspect(int w, int h, int x, int y, int vw, int vh)
    {
        // The view's shape is kept between 4:3 and 32:9 and centred. For 2000x500 the widest view
        // is 500 * 32 / 9, rounded to 1778, leaving (2000 - 1778) / 2 = 111 on each side. For
        // 800x800 the height is 800 * 3 / 4 = 600, with 100 above and below. An empty window gives
        // 1x1, so the view never has a zero size to divide by.
        Assert.Equal((x, y, vw, vh), Letterbox.Fit(w, h));
    }
}
