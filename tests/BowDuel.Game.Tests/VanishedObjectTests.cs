/*
 * Checks that operations aimed at destroyed or missing objects are harmless. Each test builds its
 * own GameFixture, destroys an object or blanks a reference that game code still holds, and calls
 * the methods that would touch it. The verdict comes from the fixture's error list or from state
 * that should have survived. After each Destroy a frame is stepped before the calls under test.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

/// <summary>Turning, dropping and removing what is already gone does nothing and never breaks the flow that asked.</summary>
public sealed class VanishedObjectTests
{
    [Fact]
    public void A_projectile_that_is_gone_neither_turns_nor_drops()
    {
        var g = new GameFixture();
        g.Step();
        var arrow = g.Fire(g.Bow.arrowTemplate!, new Vector2(0f, 5f), Vector2.Zero);
        g.World.Destroy(arrow.GameObject);
        g.Step();

        arrow.RotateWithBow(new Vector3(0f, 0f, 30f));
        arrow.DropArrow();

        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_thrown_weapon_that_is_gone_is_not_dropped()
    {
        var g = new GameFixture(beforeBuild: () => GameUIControl.isTutorial = true, scene: "Duel-Spear");
        g.Step(2);
        var launcher = g.World.FindObjectOfType<SpearContol>()!;
        launcher.DrawSpear(g.ToScreen(new Vector2(-8f, 9f)));
        // The spear must be in hand before its object can be destroyed, so a draw that takes over
        // half a second fails here.
        Assert.True(g.StepUntil(() => launcher.hasSpear, 0.5f));
        g.World.Destroy(launcher.spear!.GameObject);
        g.Step();

        launcher.DropSpear();

        Assert.Empty(g.Errors);
    }

    [Fact]
    public void The_spawner_removes_bodies_and_bows_that_are_gone_without_a_fault()
    {
        var g = new GameFixture();
        g.Step();
        var spawner = EnemySpawner.Instance!;
        var gone = new GameObject(g.World, "gone body");
        g.World.Destroy(gone);
        g.Step();
        var latest = new GameObject(g.World, "latest body");
        // Two fields hold the destroyed body and one holds a live one, so the calls must pass over
        // the first and spare the second.
        spawner.enemyToDestroy = gone;
        spawner.previousEnemy = gone;
        spawner.newEnemy = latest;

        spawner.DestroyEnemy();
        spawner.DestroBowAfterSpawn();
        spawner.DestroAfterSpawn();
        g.Step();

        Assert.Same(latest, spawner.previousEnemy);
        Assert.False(latest.IsDestroyed);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_missing_string_point_leaves_the_opponents_string_as_it_was()
    {
        var g = new GameFixture();
        g.Step();
        var bow = g.Enemy.bow!;
        // ToArray takes a snapshot; a lazy query would read the line after the call and compare it
        // with itself.
        var before = Enumerable.Range(0, 3).Select(i => bow.lineRend!.GetPosition(i)).ToArray();
        var rest = bow.lineRendPositions;
        bow.lineRendPositions = [rest[0], null!, rest[2]];
        // Moving the first point by 1 makes even a partial redraw visible, because position 0
        // would then differ from the snapshot.
        rest[0].Position += new Vector3(1f, 0f, 0f);

        bow.SetDefaultLineRendPositions();

        Assert.Equal(before, Enumerable.Range(0, 3).Select(i => bow.lineRend!.GetPosition(i)));
    }
}
