/*
 * Checks the tutorial's aiming help: the dotted flight preview of TrajectoryScript, the hint menu
 * and the demonstrating hand. Started builds a full game with the tutorial flag chosen beforehand,
 * and the small lookups find the guide, menu and dots in it. Tests then either place the dots
 * directly or drag the pointer, step the game, and compare positions and active flags with the
 * flight formula or a real arrow.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

public class AimGuideTests
{
    private static readonly Vector2 DragStart = new(500f, 330f);
    /// <summary>
    /// The pull goes 120 px left and 80 px down from DragStart; the shot goes the opposite way,
    /// right and up.
    /// </summary>
    private static readonly Vector2 DragEnd = new(380f, 250f);

    private static GameFixture Started(bool tutorial)
    {
        // The flag is static and is set in the callback that runs before the scene is built, so
        // the objects already see it during set-up.
        var g = new GameFixture(beforeBuild: () => GameUIControl.isTutorial = tutorial);
        g.Step(2);
        return g;
    }

    private static TrajectoryScript Guide(GameFixture g) => g.World.FindObjectOfType<TrajectoryScript>()!;

    /// <summary>
    /// Searches the world's object list by name, which also finds the menu while it is inactive.
    /// First throws if there is no such object.
    /// </summary>
    private static GameObject Menu(GameFixture g) => g.World.Objects.First(o => o.Name == "TutorialMenu");

    private static GameObject DotsRoot(GameFixture g) => g.World.Objects.First(o => o.Name == "TutorialDots");

    /// <summary>
    /// Dot i stands at t = 0.1 * (i + 1) seconds. For index 4, t is 0.5: dx = 10 * 0.5 = 5, dy =
    /// -0.5 * 9.81 * 0.25 = -1.22625, and the angle is that of the velocity (10, -4.905), about
    /// -26.13 degrees.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, -0.04905f, -5.6028f)]
    [InlineData(1, 2f, -0.1962f, -11.1004f)]
    [InlineData(4, 5f, -1.22625f, -26.1280f)]
    public void Dots_follow_the_flight_of_a_ten_unit_shot(int index, float dx, float dy, float degrees)
    {
        var g = Started(tutorial: true);
        var guide = Guide(g);
        // The expected numbers in the rows rest on this gravity, so a changed setting fails here
        // first with a clear cause.
        Assert.Equal(new Vector2(0f, -9.81f), g.World.Physics.Gravity);
        var start = new Vector3(-3f, 0.5f, 0f);
        guide.setTrajectoryPoints(start, new Vector3(10f, 0f, 0f));
        var dot = guide.trajectoryPoints[index];
        Assert.Equal(start.X + dx, dot.Transform.Position.X, 4);
        Assert.Equal(start.Y + dy, dot.Transform.Position.Y, 4);
        Assert.Equal(2f, dot.Transform.Position.Z);
        Assert.Equal(degrees, dot.Transform.Rotation, 2);
        Assert.True(dot.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void Without_a_pull_every_dot_falls_straight_down_from_the_start()
    {
        var g = Started(tutorial: true);
        var guide = Guide(g);
        var start = new Vector3(2f, 1f, 0f);
        guide.setTrajectoryPoints(start, Vector3.Zero);
        for (var i = 0; i < guide.trajectoryPoints.Count; i++)
        {
            var t = 0.1f * (i + 1);
            var p = guide.trajectoryPoints[i].Transform.Position;
            Assert.Equal(start.X, p.X, 4);
            Assert.Equal(start.Y - 0.5f * 9.81f * t * t, p.Y, 3);
        }
    }

    [Fact]
    public void In_the_tutorial_a_draw_shows_dots_along_the_pull_and_the_release_hides_them()
    {
        var g = Started(tutorial: true);
        var guide = Guide(g);
        Assert.Same(g.Player.bow!.finger, guide.Transform.Parent);
        Assert.All(guide.trajectoryPoints, d => Assert.False(d.ActiveSelf));

        g.Drag(DragStart, DragEnd, release: false);
        Assert.True(DotsRoot(g).ActiveSelf);
        Assert.False(Menu(g).ActiveSelf);
        Assert.All(guide.trajectoryPoints, d => Assert.True(d.ActiveInHierarchy));
        // The same conversion from pull to launch velocity that the dots are expected to use; the
        // next check makes sure the pull is large enough to mean something.
        var v = BowControl.vel / 1.5f * BowControl.bowPower;
        Assert.True(v.X > 1f && v.Y > 0.5f);
        // The finger (the guide's start) is posed after the dots are placed, so compare dot to dot.
        var first = guide.trajectoryPoints[0].Transform.Position;
        var second = guide.trajectoryPoints[1].Transform.Position;
        Assert.Equal(v.X * 0.1f, second.X - first.X, 3);
        // Between the first two dots, 0.1 s and 0.2 s into the flight, gravity's share is 0.5 *
        // 9.81 * (0.04 - 0.01), about 0.147 downward.
        Assert.Equal(v.Y * 0.1f - 0.5f * 9.81f * (0.04f - 0.01f), second.Y - first.Y, 3);
        Assert.True(Vector2.Distance(new Vector2(first.X, first.Y), new Vector2(guide.Transform.Position.X, guide.Transform.Position.Y)) < v.Length() * 0.1f + 0.1f);

        g.Input.Release();
        g.Step();
        Assert.False(DotsRoot(g).ActiveSelf);
        // The dots' own flags are checked as well as the root's, because hiding the root alone
        // would leave ActiveSelf true on them.
        Assert.All(guide.trajectoryPoints, d => Assert.False(d.ActiveSelf));
    }

    [Fact]
    public void The_dots_lie_on_the_arrows_real_flight()
    {
        var g = Started(tutorial: true);
        var guide = Guide(g);
        g.Drag(DragStart, DragEnd, release: false);
        // Positions are copied out before the release, since letting go hides the dots.
        var dots = guide.trajectoryPoints.Select(d => d.Transform.Position).ToList();
        var arrow = g.Bow.newArrow!;
        g.Input.Release();
        var path = new List<Vector2>();
        // The arrow is not moving until the release has been processed, so the frame == 0 part
        // lets the first step run. After that the loop ends when the arrow stops, or after 100
        // frames.
        for (var frame = 0; frame < 100 && arrow.moving | frame == 0; frame++)
        {
            g.Step();
            path.Add(new Vector2(arrow.Transform.Position.X, arrow.Transform.Position.Y));
        }
        // Every dot the arrow flew past lies on its path (the path is sampled once a frame).
        var passed = dots.Where(d => d.X < path[^1].X).ToList();
        // Without a minimum, an arrow that stopped early would leave few or no dots to check and
        // the loop below would pass emptily.
        Assert.True(passed.Count >= 8);
        foreach (var dot in passed)
        {
            var nearest = path.Min(p => Vector2.Distance(p, new Vector2(dot.X, dot.Y)));
            Assert.True(nearest < 0.1f, $"dot at {dot} is {nearest:0.000} off the flight");
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Outside_the_tutorial_or_after_the_players_death_the_dots_never_move(bool tutorial, bool playerAlive)
    {
        var g = Started(tutorial);
        var guide = Guide(g);
        PlayerControl.isAlive = playerAlive;
        var before = guide.trajectoryPoints.Select(d => d.Transform.Position).ToList();
        var drag = new Vector2(-40f, -30f);
        g.Input.Press(DragStart);
        g.Step();
        for (var i = 1; i <= 10; i++)
        {
            // A growing, non-zero pull is forced in each frame, so a guide that was still active
            // would have to move its dots. The exact comparison below would show it.
            BowControl.vel = new Vector3(3f + i, 2f, 0f);
            g.Input.MoveTo(DragStart + drag * i);
            g.Step();
        }
        Assert.Equal(before, guide.trajectoryPoints.Select(d => d.Transform.Position));
        Assert.All(guide.trajectoryPoints, d => Assert.False(d.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hint_overlay_shows_only_in_the_tutorial_and_the_dots_start_hidden(bool tutorial)
    {
        // The static references are compared by identity, since other code reaches the menu and
        // dots through them.
        var g = Started(tutorial);
        Assert.Equal(tutorial, Menu(g).ActiveSelf);
        Assert.False(DotsRoot(g).ActiveSelf);
        Assert.Same(Menu(g), GameUIControl.s_tutorialMenu);
        Assert.Same(DotsRoot(g), GameUIControl.s_tutorialDots);
    }

    [Fact]
    public void The_hand_demonstrates_the_drag_and_the_line_follows_it()
    {
        var g = Started(tutorial: true);
        var aim = g.World.FindObjectOfType<TutorialAim>()!;
        var line = aim.thisLRend!;
        var hand = aim.handTransform!;
        Assert.Equal(aim.Transform.Position, line.GetPosition(0));

        var seen = new List<Vector3>();
        // Each round takes two steps: the first gives a hand position, the second must put the
        // line's end exactly there, because the line trails the hand by one frame. The hand is
        // thus sampled at every second frame over 360 frames.
        for (var frame = 0; frame < 180; frame++)
        {
            g.Step();
            seen.Add(hand.Position);
            // Set in the frame's tick; the hand's pose for this frame lands after it.
            g.Step();
            Assert.Equal(seen[^1], line.GetPosition(1));
        }
        var lowest = seen.Min(p => p.Y);
        var leftmost = seen.Min(p => p.X);
        Assert.True(aim.Transform.Position.Y - lowest > 1f, "the hand pulls down");
        Assert.True(aim.Transform.Position.X - leftmost > 1.5f, "the hand pulls back");
        // Pressed at the ring: the demonstration starts and ends where the line starts.
        Assert.Contains(seen, p => Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(aim.Transform.Position.X, aim.Transform.Position.Y)) < 0.01f);
    }

    [Fact]
    public void A_miss_in_the_tutorial_brings_the_hint_back()
    {
        var g = Started(tutorial: true);
        // A short pull: the arrow drops into the field well short of the opponent.
        g.Drag(DragStart, DragStart + new Vector2(-70f, 10f));
        Assert.False(Menu(g).ActiveSelf);
        // Stops as soon as the hint is back, with 240 frames as the limit so that a failure ends
        // in the assertion and not in an endless loop.
        for (var i = 0; i < 240 && !Menu(g).ActiveSelf; i++) g.Step();
        Assert.True(Menu(g).ActiveSelf);
        // A miss must not end the tutorial; the player gets the hint for another try.
        Assert.True(GameUIControl.isTutorial);
    }
}
