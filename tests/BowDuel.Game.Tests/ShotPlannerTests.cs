/*
 * Checks the aiming sums behind the built-in player. Ballistics turns an elevation or a point on
 * the way into a launch velocity, SweepForecast tells where a moving platform or post will be,
 * ShotPlanner picks a velocity within the limits of a ShotProblem, and DragGeometry turns that
 * velocity into a drag on the screen. The tests mostly work backwards: they fly the velocity with
 * PositionAt, or apply the drag rule, and see whether the wanted point or speed comes out. The
 * planner's choice is also compared with a simple exhaustive search.
 */
using System.Numerics;
using BowDuel.Desktop.Autoplay;
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Tests;

/// <summary>The built-in player's aim: flight sums, the planner's choices and the drag rule run backwards.</summary>
public class ShotPlannerTests
{
    private const float G = 9.81f;

    /// <summary>
    /// The cases cover a level shot, a climb, a shot to the left, where v.X must be negative, and
    /// one aimed 10 degrees downwards at a lower point.
    /// </summary>
    [Theory]
    [InlineData(-8f, -0.5f, 8.5f, -0.6f, 30f)]
    [InlineData(-8f, -0.5f, 8.5f, 2.5f, 55f)]
    [InlineData(8f, -0.5f, -8.5f, -1.5f, 20f)]
    [InlineData(-8f, 2f, 8.5f, -3f, -10f)]
    public void A_solved_elevation_lands_on_the_point(float fx, float fy, float tx, float ty, float elevation)
    {
        var from = new Vector2(fx, fy);
        var to = new Vector2(tx, ty);
        Assert.True(Ballistics.TrySolve(from, to, G, elevation, out var v, out var t));
        Assert.True(Vector2.Distance(to, Ballistics.PositionAt(from, v, G, t)) < 1e-3f);
        Assert.Equal(MathF.Sign(tx - fx), MathF.Sign(v.X));
    }

    /// <summary>
    /// The straight line to (10, 5) already rises at about 26.6 degrees, and gravity only bends the
    /// path down, so a 20 degree launch can't get there at any speed.
    /// </summary>
    [Fact]
    public void An_elevation_too_flat_to_climb_to_the_point_has_no_solution() =>
        Assert.False(Ballistics.TrySolve(Vector2.Zero, new Vector2(10f, 5f), G, 20f, out _, out _));

    [Fact]
    public void A_path_through_a_point_on_the_way_passes_both()
    {
        var from = new Vector2(-8f, -0.5f);
        var via = new Vector2(0f, 2.6f);
        var to = new Vector2(8.5f, -0.6f);
        Assert.True(Ballistics.TrySolveThrough(from, via, to, G, out var v, out var t));
        Assert.True(Vector2.Distance(to, Ballistics.PositionAt(from, v, G, t)) < 1e-3f);
        // Sideways speed is constant in flight, so the time at the middle point is its distance
        // over v.X, here 8 / v.X.
        var atVia = (via.X - from.X) / v.X;
        Assert.True(Vector2.Distance(via, Ballistics.PositionAt(from, v, G, atVia)) < 1e-3f);
        // A point behind the target cannot be passed on the way to it.
        Assert.False(Ballistics.TrySolveThrough(from, new Vector2(9f, 0f), to, G, out _, out _));
    }

    /// <summary>A post whose top (2.3) the low arc at the weakest launch cannot clear.</summary>
    private static readonly Vector2 TallPost = new(0.19f, 1.9f);

    [Fact]
    public void A_post_across_the_low_arc_gives_way_to_a_higher_one()
    {
        var open = Problem();
        // No top wall, so nothing but the post can decide between the low and the high arc.
        open.Ceiling = float.PositiveInfinity;
        Assert.True(ShotPlanner.TryPlan(open, out var low, out _));
        // Checks the setup first: if the open shot already cleared the post's top at 0.4 + 1.9 =
        // 2.3, the second half would prove nothing.
        Assert.True(HeightAtPost(open, low) < 0.4f + TallPost.Y, "the open shot should run where the post will stand");

        var blocked = Problem();
        blocked.Ceiling = float.PositiveInfinity;
        blocked.ObstacleCentre = new Vector2(0f, 0.4f);
        blocked.ObstacleHalfSize = TallPost;
        Assert.True(ShotPlanner.TryPlan(blocked, out var over, out var t));
        Assert.True(Vector2.Distance(blocked.Target, Ballistics.PositionAt(blocked.From, over, G, t)) < 1e-2f);
        // Clearing the top alone isn't enough; the planner must also keep the clearance it was
        // given.
        Assert.True(HeightAtPost(blocked, over) > 0.4f + TallPost.Y + blocked.Clearance, "the path runs through the post");
    }

    /// <summary>
    /// The post stands at x = 0, so the crossing time is the distance from the archer to 0 over
    /// v.X: 7.9 / v.X from x = -7.9.
    /// </summary>
    private static float HeightAtPost(ShotProblem problem, Vector2 v) => Ballistics.PositionAt(problem.From, v, G, -problem.From.X / v.X).Y;

    [Theory]
    [InlineData(1f, 1f, 1f)] // the drag cannot reach any path
    [InlineData(100f, 100f, 5.6f)] // over the post, every path hits the top wall
    public void No_plan_when_the_limits_leave_no_path(float maxX, float maxUp, float ceiling)
    {
        var problem = Problem();
        problem.MaxSpeedX = maxX;
        problem.MaxSpeedUp = maxUp;
        problem.Ceiling = ceiling;
        problem.ObstacleCentre = new Vector2(0f, 0.4f);
        problem.ObstacleHalfSize = TallPost;
        Assert.False(ShotPlanner.TryPlan(problem, out _, out _));
    }

    [Fact]
    public void A_target_on_a_sweeping_platform_is_led_by_the_flight_time()
    {
        var world = new GameWorld();
        var platform = new GameObject(world, "EnemyPlatform");
        platform.Transform.Position = new Vector3(8.2f, -2.2f, 0f);
        var sweep = platform.AddComponent<PlatformController>();
        sweep.move = true;
        sweep.speed = 1.5f;
        // True here means the platform is on its way up, which is why the forecast starts by
        // rising.
        sweep.gotDown = true;

        var forecast = SweepForecast.Of(sweep, 0.02f);
        Assert.Equal(1.5f, forecast.RiseAfter(1f), 1);
        // Up to the top end (2.7), turned there, and on its way down again.
        Assert.True(forecast.RiseAfter(4f) < forecast.RiseAfter(3.2f));
        // From -2.2 to the top at 2.7 is 4.9 units, about 3.27 s at speed 1.5. So at 3.2 s the
        // platform is nearly there, and at 4 s it is coming down again.
        Assert.True(forecast.RiseAfter(3.2f) <= PlatformController.PlatformTop + 0.05f - -2.2f);

        var problem = Problem();
        problem.TargetMotion = forecast;
        Assert.True(ShotPlanner.TryPlan(problem, out var v, out var t));
        var aimed = problem.TargetMotion.Carry(problem.Target, t);
        Assert.True(aimed.Y > problem.Target.Y + 1f);
        // The planner must meet the target where it will be after the flight, not where it is now.
        // The tolerance is a little over one tick of platform movement, 1.5 × 0.02 = 0.03.
        Assert.True(Vector2.Distance(aimed, Ballistics.PositionAt(problem.From, v, G, t)) < 0.05f);
    }

    [Fact]
    public void A_forecast_kept_from_tick_to_tick_is_the_one_worked_out_afresh()
    {
        var world = new GameWorld();
        var platform = new GameObject(world, "EnemyPlatform");
        platform.Transform.Position = new Vector3(8.2f, 2.3f, 0f);
        var sweep = platform.AddComponent<PlatformController>();
        sweep.move = true;
        sweep.speed = 1.5f;
        sweep.gotDown = true;
        var kept = new SweepForecastBuffer();
        // Along the sweep as forecast (through the turn at the top), a frame with no tick, and a jolt off it.
        for (var frame = 0; frame < 60; frame++)
        {
            var reused = SweepForecast.Of(sweep, 0.02f, kept);
            var fresh = SweepForecast.Of(sweep, 0.02f);
            Assert.Equal(fresh.MaxStep, reused.MaxStep);
            // Sampled in the middle of each tick, away from the tick borders where rounding could
            // pick a neighbour. Equality is exact: reuse may not cost any precision.
            for (var i = 0; i < SweepForecast.Ticks; i++) Assert.Equal(fresh.RiseAfter((i + 0.5f) * 0.02f), reused.RiseAfter((i + 0.5f) * 0.02f));
            // On these frames the platform stays put, so the next forecast is asked for from an
            // unchanged position.
            if (frame % 7 == 3) continue;
            // Heights[0] is the forecast for the next tick, so the platform normally follows its
            // own forecast. At frame 40 the extra 0.013 takes it off that path, and the kept
            // buffer must not go on using its old values.
            var y = frame == 40 ? kept.Heights[0] + 0.013f : kept.Heights[0];
            platform.Transform.Position = new Vector3(8.2f, y, 0f);
            sweep.gotDown = kept.GoingUp[0];
        }
    }

    [Theory]
    [InlineData(0f, 0.5f, 3f)] // one-player, weakest bow: drag towards the lower left for a shot to the right
    [InlineData(0.5f, 1f, 5f)] // the right-hand archer of a two-player round
    public void A_drag_gives_back_the_velocity_it_was_made_for(float left, float right, float power)
    {
        var geometry = new DragGeometry(1280f, 720f, 60f, left, right, 1.5f, power);
        var velocity = new Vector2(left == 0f ? 11.7f : -11.7f, 7.1f);
        // The drag runs against the shot. For 11.7 to the right with mass 1.5 and power 3, the
        // pull is 11.7 × 1.5 / 3 = 5.85 units, or 351 pixels to the left.
        var drag = geometry.DragFor(velocity);
        var start = geometry.StartFor(drag);
        var end = start + drag;

        // The game's rule: pull = start - end (world units), launch = pull × power, velocity = launch ÷ mass.
        var launch = (start - end) / 60f * power;
        Assert.True(Vector2.Distance(velocity, launch / 1.5f) < 1e-3f);
        // Only the start has to lie in the band where a drag may begin; the end may be at any
        // height on the screen, but both stay in the archer's own part of its width.
        Assert.InRange(start.Y, 720f * PlayerControl.BandBottom, 720f * PlayerControl.BandTop);
        Assert.InRange(start.X, 1280f * left, 1280f * right);
        Assert.InRange(end.X, 1280f * left, 1280f * right);
        Assert.InRange(end.Y, 0f, 720f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)] // no post: the best descent alone
    [InlineData(0.4f, 0f, 0f)] // a still post across the low arcs
    [InlineData(-1.5f, 3f, 2f)] // a sweeping, spinning post
    [InlineData(2.5f, 3f, 3f)]
    public void The_plan_is_the_best_clear_elevation_of_a_plain_search(float postY, float postSpeed, float postSpin)
    {
        var world = new GameWorld();
        var post = new GameObject(world, "Obstacle").AddComponent<PlatformController>();
        post.Transform.Position = new Vector3(0f, postY, 0f);
        post.upPos = new Vector2(0f, PlatformController.ObstacleTop);
        post.downPos = new Vector2(0f, PlatformController.ObstacleBottom);
        post.move = postSpeed > 0f;
        post.speed = postSpeed;
        post.rotate = postSpin != 0f;
        post.angle = postSpin;
        var problem = Problem();
        problem.Ceiling = 9f;
        if (postY != 0f)
        {
            // A height of 0 stands for "no post" in the cases above, so ObstacleCentre stays null
            // then.
            problem.ObstacleCentre = new Vector2(0f, postY);
            problem.ObstacleHalfSize = new Vector2(0.19f, 1.2f);
            problem.ObstacleMotion = SweepForecast.Of(post, 0.02f);
        }

        var expected = PlainSearch(problem);
        Assert.Equal(expected.HasValue, ShotPlanner.TryPlan(problem, out var v, out _));
        // Compared exactly, so planner and plain search must reach the same elevation by the same
        // float steps. Without a plan the velocity handed out must be zero.
        Assert.Equal(expected ?? default, v);
    }

    /// <summary>Every elevation, every path point: the lowest cost that fits, the earlier elevation on a tie.</summary>
    private static Vector2? PlainSearch(ShotProblem problem)
    {
        Vector2? chosen = null;
        var best = float.PositiveInfinity;
        for (var elevation = ShotPlanner.LowestElevation; elevation <= ShotPlanner.HighestElevation; elevation += ShotPlanner.ElevationStep)
        {
            if (!Ballistics.TrySolve(problem.From, problem.Target, G, elevation, out var v, out var t)) continue;
            var cost = MathF.Abs(ShotPlanner.DescentAt(problem, v, t) - problem.PreferredDescent);
            // A cost equal to the best is turned down too, which leaves the earlier elevation in
            // place on a tie. The costly walk along the path comes last, for candidates that pass
            // these limits.
            if (cost >= best || v.Length() < problem.MinSpeed || MathF.Abs(v.X) > problem.MaxSpeedX || v.Y > problem.MaxSpeedUp || -v.Y > problem.MaxSpeedDown) continue;
            // The highest point is at v.Y / G seconds. The clamp covers the other shapes: a
            // downward launch is highest at time 0, and a path that ends while still climbing is
            // highest at its end.
            if (Math.Max(Ballistics.PositionAt(problem.From, v, G, Math.Clamp(v.Y / G, 0f, t)).Y, problem.From.Y) > problem.Ceiling || HitsPost(problem, v, t)) continue;
            chosen = v;
            best = cost;
        }
        return chosen;
    }

    private static bool HitsPost(ShotProblem problem, Vector2 v, float flightTime)
    {
        if (problem.ObstacleCentre is not { } centre) return false;
        var half = problem.ObstacleHalfSize + new Vector2(problem.Clearance);
        // Launch speed plus G times the flight time is more than the arrow can reach on the way,
        // so no time step moves it further than PathStep. The floor of 1 keeps the divisor away
        // from zero.
        var step = ShotPlanner.PathStep / MathF.Max(v.Length() + G * flightTime, 1f);
        for (var t = 0f; t <= flightTime; t += step)
        {
            var d = Ballistics.PositionAt(problem.From, v, G, t) - problem.ObstacleMotion.Carry(centre, t);
            // Turning the offset back by the post's rotation lets a spinning post be tested as an
            // upright box. With the post turned 90 degrees, an offset of (1, 0) becomes (0, -1),
            // along its long side.
            var (sin, cos) = MathF.SinCos(-problem.ObstacleMotion.RotationAfter(t) * MathF.PI / 180f);
            if (MathF.Abs(d.X * cos - d.Y * sin) < half.X && MathF.Abs(d.X * sin + d.Y * cos) < half.Y) return true;
        }
        return false;
    }

    /// <summary>
    /// Each call makes a new problem without an obstacle, with both archers at rest, so a test can
    /// change its copy freely.
    /// </summary>
    private static ShotProblem Problem() => new()
    {
        From = new Vector2(-7.9f, -0.5f),
        Target = new Vector2(8.5f, -0.65f),
        Gravity = G,
        MinSpeed = 13.37f,
        MaxSpeedX = 42f,
        MaxSpeedUp = 17f,
        MaxSpeedDown = 17f,
        Ceiling = 5.6f,
    };
}
