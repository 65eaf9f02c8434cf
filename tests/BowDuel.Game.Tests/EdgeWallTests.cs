using System.Numerics;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes;
using BowDuel.Game.Scenes.Hud;

namespace BowDuel.Game.Tests;

/// <summary>The edge walls lie just outside the view in every window shape, so what sticks in them is out of sight.</summary>
public sealed class EdgeWallTests
{
    [Theory]
    [InlineData(1024, 768)]   // 4:3
    [InlineData(1280, 800)]   // 16:10
    [InlineData(1280, 720)]   // 16:9
    [InlineData(2560, 1080)]  // 21:9
    [InlineData(3840, 1080)]  // 32:9, the widest view that fills the window
    public void Each_wall_lies_just_outside_the_view_and_within_reach(int width, int height)
    {
        var g = InWindow(width, height);
        var (viewMin, viewMax) = View(g);
        var match = g.World.FindObjectOfType<GameUIControl>()!;
        var walls = new[]
        {
            (Name: "top", Box: Wall(match.topWall), Inner: Wall(match.topWall).Min.Y - viewMax.Y),
            (Name: "bottom", Box: Wall(match.botWall), Inner: viewMin.Y - Wall(match.botWall).Max.Y),
            (Name: "left", Box: Wall(match.leftWall), Inner: viewMin.X - Wall(match.leftWall).Max.X),
            (Name: "right", Box: Wall(match.rightWall), Inner: Wall(match.rightWall).Min.X - viewMax.X),
        };
        foreach (var (name, box, inner) in walls)
        {
            var at = $"{width}x{height}, {name} wall {box}, view {viewMin}..{viewMax}";
            Assert.True(inner > 0f, at + ": reaches into the view");
            Assert.True(inner < EdgeWallsBuilder.Gap + 0.05f, at + ": too far out");
            // Projectiles are removed once this far out: a wall past that would never be struck.
            Assert.True(inner + EdgeWallsBuilder.Thickness < OutOfViewRemoval.Margin, at + ": beyond a projectile's reach");
            // Long enough to close the view's whole side.
            var along = name is "top" or "bottom" ? (box.Min.X, box.Max.X, viewMin.X, viewMax.X) : (box.Min.Y, box.Max.Y, viewMin.Y, viewMax.Y);
            Assert.True(along.Item1 < along.Item3 && along.Item2 > along.Item4, at + ": leaves a gap at a corner");
        }
    }

    /// <summary>A shot over everything into the right edge sticks in the wall with all of it out of sight.</summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_stray_arrow_stuck_in_a_wall_is_out_of_sight(int width, int height)
    {
        var g = InWindow(width, height);
        var (viewMin, viewMax) = View(g);
        var arrow = g.Fire(g.Bow.arrowTemplate!, new Vector2(viewMax.X - 3f, viewMax.Y - 0.8f), new Vector2(25f, 0f));
        Assert.True(g.StepUntil(() => !arrow.moving, 1f), "the arrow never stuck");
        var corners = new Vector2[4];
        Assert.True(arrow.GetComponentsInChildren<SpriteRenderer>()[0].GetWorldCorners(corners));
        Assert.All(corners, c => Assert.True(c.X > viewMax.X, $"the stuck arrow shows at {c}, the view ends at {viewMax.X}"));
    }

    private static GameFixture InWindow(int width, int height)
    {
        var g = new GameFixture();
        g.World.Screen.SetSize(width, height);
        g.World.Scenes.LoadSceneImmediate(GameOnePlayerScene.Name);
        g.Step(2);
        return g;
    }

    private static (Vector2 Min, Vector2 Max) View(GameFixture g)
    {
        var camera = g.World.MainCamera!;
        var c = camera.Transform.Position;
        var half = new Vector2(camera.HalfWidth, camera.OrthographicSize);
        return (new Vector2(c.X, c.Y) - half, new Vector2(c.X, c.Y) + half);
    }

    private static Bounds2D Wall(BowDuel.Engine.Core.Transform? wall) => wall!.GameObject.GetComponent<BoxCollider2D>()!.Bounds;
}
