using System.Numerics;
using BowDuel.Desktop.Autoplay;
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Tests;

/// <summary>The built-in player's aim: flight sums, the planner's choices and the drag rule run backwards.</summary>
public class ShotPlannerTests
{
    private const float G = 9.81f;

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
        open.Ceiling = float.PositiveInfinity;
        Assert.True(ShotPlanner.TryPlan(open, out var low, out _));
        Assert.True(HeightAtPost(open, low) < 0.4f + TallPost.Y, "the open shot should run where the post will stand");

        var blocked = Problem();
        blocked.Ceiling = float.PositiveInfinity;
        blocked.ObstacleCentre = new Vector2(0f, 0.4f);
        blocked.ObstacleHalfSize = TallPost;
        Assert.True(ShotPlanner.TryPlan(blocked, out var over, out var t));
        Assert.True(Vector2.Distance(blocked.Target, Ballistics.PositionAt(blocked.From, over, G, t)) < 1e-2f);
        Assert.True(HeightAtPost(blocked, over) > 0.4f + TallPost.Y + blocked.Clearance, "the path runs through the post");
    }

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
        sweep.gotDown = true;

        var forecast = SweepForecast.Of(sweep, 0.02f);
        Assert.Equal(1.5f, forecast.RiseAfter(1f), 1);
        // Up to the top end (2.7), turned there, and on its way down again.
        Assert.True(forecast.RiseAfter(4f) < forecast.RiseAfter(3.2f));
        Assert.True(forecast.RiseAfter(3.2f) <= PlatformController.PlatformTop + 0.05f - -2.2f);

        var problem = Problem();
        problem.TargetMotion = forecast;
        Assert.True(ShotPlanner.TryPlan(problem, out var v, out var t));
        var aimed = problem.TargetMotion.Carry(problem.Target, t);
        Assert.True(aimed.Y > problem.Target.Y + 1f);
        Assert.True(Vector2.Distance(aimed, Ballistics.PositionAt(problem.From, v, G, t)) < 0.05f);
    }

    [Theory]
    [InlineData(0f, 0.5f, 3f)] // one-player, weakest bow: drag towards the lower left for a shot to the right
    [InlineData(0.5f, 1f, 5f)] // the right-hand archer of a two-player round
    public void A_drag_gives_back_the_velocity_it_was_made_for(float left, float right, float power)
    {
        var geometry = new DragGeometry(1280f, 720f, 60f, left, right, 1.5f, power);
        var velocity = new Vector2(left == 0f ? 11.7f : -11.7f, 7.1f);
        var drag = geometry.DragFor(velocity);
        var start = geometry.StartFor(drag);
        var end = start + drag;

        // The game's rule: pull = start - end (world units), launch = pull × power, velocity = launch ÷ mass.
        var launch = (start - end) / 60f * power;
        Assert.True(Vector2.Distance(velocity, launch / 1.5f) < 1e-3f);
        Assert.InRange(start.Y, 720f * PlayerControl.BandBottom, 720f * PlayerControl.BandTop);
        Assert.InRange(start.X, 1280f * left, 1280f * right);
        Assert.InRange(end.X, 1280f * left, 1280f * right);
        Assert.InRange(end.Y, 0f, 720f);
    }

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
