using System.Numerics;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;
using BowDuel.Game.Scenes;

namespace BowDuel.Game.Tests;

/// <summary>Two fingers on one half of a two-player screen: only the one that drew the bow aims and lets go.</summary>
public class TwoPlayerDragTests
{
    [Theory]
    [InlineData(0.25f)] // the left archer's half
    [InlineData(0.75f)] // the right archer's half
    public void A_second_finger_on_the_same_half_neither_draws_nor_lets_go(float halfCentre)
    {
        var g = new GameFixture(seed: 2, scene: GameOnePlayerScene.Name + GameScenes.DebugSeparator + "TwoPlayer");
        g.Step(5);
        var width = g.World.Screen.Width;
        var y = g.World.Screen.Height * 0.5f;
        var first = new Vector2(width * halfCentre, y);
        var second = first + new Vector2(0f, 60f);
        var away = halfCentre < 0.5f ? new Vector2(-90f, -60f) : new Vector2(90f, -60f);

        // Finger 1 shoots; finger 2 drags during the redraw delay (refused) and lifts half a second later.
        Drag(g, 1, first, away, release: true);
        g.StepSeconds(0.2f);
        Drag(g, 2, second, away, release: true);
        // Finger 1 draws again once the delay is over; finger 2 comes back while it holds.
        g.StepSeconds(0.9f);
        Drag(g, 1, first, away, release: false);
        g.StepSeconds(0.6f);
        Drag(g, 2, second, away, release: false);

        Assert.Equal(1, ProjectilesOnStrings(g));
        g.Input.Release(id: 1);
        g.Input.Release(id: 2);
        g.Step(3);
        Assert.Equal(0, ProjectilesOnStrings(g));
    }

    private static void Drag(GameFixture g, int id, Vector2 from, Vector2 by, bool release)
    {
        g.Input.Press(from, id);
        g.Step();
        for (var i = 1; i <= 4; i++)
        {
            g.Input.MoveTo(from + by * (i / 4f), id);
            g.Step();
        }
        if (!release) return;
        g.Input.Release(id);
        g.Step();
    }

    private static int ProjectilesOnStrings(GameFixture g) => g.World.FindObjectsOfType<ArrowScript>().Count(a =>
        !a.moving && a.thisRb is { GravityScale: 0f, IsKinematic: false } && a.Transform.Parent == null
        && a.GetComponent<BoxCollider2D>() is { Enabled: false });
}
