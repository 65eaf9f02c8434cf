/*
 * Checks that loose arrows, thrown weapons and a dead archer's bow are removed from the world once
 * they leave the field. Each test builds a fresh fixture through Started, sends or places an
 * object beyond an edge, steps the simulation and then asks whether its game object still exists.
 * Two of the tests also check that something still on the field is left alone.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Tests;

public class OutOfViewRemovalTests
{
    private static GameFixture Started()
    {
        var g = new GameFixture();
        g.Step(2);
        g.ShieldPlayerFromShots();
        return g;
    }

    [Fact]
    public void An_arrow_dropped_from_the_string_at_the_players_death_falls_out_of_the_view_and_goes()
    {
        var g = Started();
        g.Drag(new Vector2(300, 360), new Vector2(200, 300), release: false);
        // The reference is taken while the string is still drawn, so the test can follow the arrow
        // after the death has dropped it.
        var dropped = g.Bow.newArrow!;
        g.Player.TakeDamage(Vector2.Zero, GameFixture.Zone(g.Player, "Body"), 200);
        Assert.True(dropped.GameObject.Exists());

        // Its collider is off: it falls through the platform and the ground.
        Assert.True(g.StepUntil(() => !dropped.GameObject.Exists(), seconds: 5f));
        Assert.True(dropped.Transform.Position.Y < -g.World.MainCamera!.OrthographicSize);
    }

    [Theory]
    // from (world units), velocity: each leaves by one edge, past the walls
    [InlineData(12.5f, 0f, 30f, 0f)]
    [InlineData(-12.5f, 0f, -30f, 0f)]
    [InlineData(0f, -7.4f, 0f, -20f)]
    [InlineData(0f, 7.4f, 0f, 40f)]
    public void A_projectile_that_leaves_the_field_is_removed_once_past_the_margin(float x, float y, float vx, float vy)
    {
        var g = Started();
        var template = EnemyArrowControl.Instance!.Template(WeaponKind.Knife)!;
        var gone = g.Fire(template, new Vector2(x, y), new Vector2(vx, vy));
        // The control: same template, but at the centre with no velocity and no gravity, so it
        // stays put. Its survival shows that position decides the removal, not the kind of weapon
        // or the time passed.
        var inside = g.Fire(template, new Vector2(0f, 0f), Vector2.Zero);
        inside.thisRb!.GravityScale = 0f;

        Assert.True(g.StepUntil(() => !gone.GameObject.Exists(), seconds: 1f));
        Assert.True(inside.GameObject.Exists());
    }

    [Fact]
    public void A_dead_archers_bow_goes_when_it_falls_off_the_field_and_stays_where_it_lies()
    {
        var g = Started();
        var enemy = g.Enemy;
        enemy.TakeDamage(enemy.GameObject, new Vector2(-5f, 0f), GameFixture.Zone(enemy, "Head"), 100);
        var bow = enemy.bow!;
        g.StepSeconds(0.5f);
        Assert.Null(bow.Transform.Parent);
        Assert.True(bow.GameObject.Exists());

        // Moves the detached bow below the field by hand; the archer it belonged to must outlive
        // it.
        bow.GetComponent<Rigidbody2D>()!.Position = new Vector2(8f, -9f);
        g.Step(3);
        Assert.False(bow.GameObject.Exists());
        Assert.True(enemy.GameObject.Exists());
    }
}
