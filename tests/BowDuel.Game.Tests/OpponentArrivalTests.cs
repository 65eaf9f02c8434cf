using System.Numerics;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;
using BowDuel.Game.Feel;

namespace BowDuel.Game.Tests;

/// <summary>The next opponent's first frames: a full green bar at once, on its spot for the rules while its picture drops in.</summary>
public sealed class OpponentArrivalTests
{
    [Fact]
    public void On_its_first_frame_the_new_opponent_shows_a_full_green_bar_and_stands_on_its_spot()
    {
        var g = new GameFixture();
        g.Step(2);
        g.ShieldPlayerFromShots();
        var spawner = EnemySpawner.Instance!;
        var opening = g.Enemy;
        opening.TakeDamage(opening.GameObject, new Vector2(20f, 0f), GameFixture.Zone(opening, HitZones.Body), 200);
        Assert.True(g.StepUntil(() => spawner.newEnemy != null, EnemySpawner.NextOpponentDelay + 0.1f), "no opponent came");

        // The frame it arrived in has ended: this is what that frame's picture shows.
        var fresh = spawner.newEnemy!.GetComponent<EnemyControl>()!;
        Assert.Equal(fresh.GreenCustom, fresh.fillBar!.Color);
        Assert.Equal(1f, fresh.fillBar.Transform.LocalScale.X);

        var spot = spawner.enemySpawnPos!.Position;
        Assert.Equal(spot, fresh.Transform.Position);
        var head = GameFixture.Zone(fresh, HitZones.Head);
        var drawnHead = Vector2.Transform(new Vector2(head.Transform.Position.X, head.Transform.Position.Y), fresh.Transform.DrawWarp);
        Assert.True(drawnHead.Y > head.Bounds.Max.Y, "the picture does not start above the figure's place");

        g.StepSeconds(DropIn.FallTime + DropIn.SquashTime + 0.05f);
        Assert.True(fresh.Transform.DrawWarp.IsIdentity, "the picture never settles on the figure");
        Assert.Equal(spot, fresh.Transform.Position);
    }
}
