using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Tests;

/// <summary>Killed opponents lie down naturally beside the spot where the next one stands, their bows beside them.</summary>
public class BodySettlingTests
{
    /// <summary>The killing shots, one after another: the struck zone and the projectile's velocity.</summary>
    private static readonly (string Zone, Vector2 Velocity)[] Shots =
    [
        ("Head", new(21f, 0.6f)), ("Body", new(19f, 0.1f)), ("leg", new(14.3f, -7.2f)), ("Head", new(23.5f, -4.5f)),
        ("leg", new(15.2f, 0.6f)), ("Body", new(23.4f, -7f)), ("Head", new(15.1f, -3.3f)), ("leg", new(20.6f, -3.7f)),
    ];

    [Theory]
    [InlineData(0, 8)]   // archers, whose bows drop, then knife throwers from 6
    [InlineData(6, 4)]   // knife throwers, in front of the obstacle from 7
    public void Every_body_lies_flat_off_the_next_opponents_spot_with_its_bow_lying_down(int startNumber, int kills)
    {
        var g = new GameFixture(beforeBuild: () => EnemySpawner.startNumber = startNumber);
        g.Step(2);
        g.ShieldPlayerFromShots();
        var spawner = EnemySpawner.Instance!;
        var platformTop = spawner.enemyPlatform!.GetComponent<BoxCollider2D>()!.Bounds.Max.Y;
        var enemy = startNumber > 0 ? spawner.newEnemy!.GetComponent<EnemyControl>()! : g.Enemy;
        // Each bow with the creation it had: a body's bow that is gone may come back as a later opponent's.
        var bows = new List<(Rigidbody2D Bow, long Made)>();

        foreach (var (zone, velocity) in Shots.Take(kills))
        {
            if (enemy.bowRB != null) bows.Add((enemy.bowRB, enemy.bowRB.GameObject.CreationIndex));
            enemy.TakeDamage(enemy.GameObject, velocity, GameFixture.Zone(enemy, zone), 200);
            g.StepSeconds(EnemySpawner.NextOpponentDelay + 0.05f);
            var live = spawner.newEnemy!.GetComponent<EnemyControl>()!;
            g.StepSeconds(2.5f);

            // Where the live opponent stands: its body and legs (a thrower's cocked arm reaches back over the bodies).
            var liveBack = Limbs(live).Where(b => b.Name is "Body" or "leg" or "LegB").Max(b => b.Bounds.Max.X);
            foreach (var dead in g.World.FindObjectsOfType<EnemyControl>().Where(e => !e.isAlive && !e.GameObject.IsPendingDestroy))
            {
                var limbs = Limbs(dead).ToList();
                var where = $"{dead.Name} after a {zone} shot at {velocity}";
                Assert.True(limbs.Min(b => b.Bounds.Min.X) > liveBack, where + " lies on the live opponent's spot");
                // A bent knee may rise a little; a leg sticking up reaches most of its length (0.9) above the platform.
                Assert.True(limbs.Where(b => b.Name is "leg" or "LegB").Max(b => b.Bounds.Max.Y) < platformTop + 0.6f, where + " has a leg sticking up");
                Assert.True(limbs.Max(b => b.Bounds.Max.Y) < platformTop + 0.9f, where + " does not lie down");
                Assert.True(dead.GetComponentsInChildren<Rigidbody2D>().All(r => r.Velocity.Length() < 0.05f), where + " is still moving");
            }
            foreach (var (bow, _) in bows.Where(b => b.Bow.GameObject.Exists() && b.Bow.GameObject.CreationIndex == b.Made))
            {
                var box = bow.GetComponent<EdgeCollider2D>()!.Bounds;
                Assert.True(box.Size.Y < box.Size.X, $"a dropped bow stands up ({box.Size})");
            }
            enemy = live;
        }
    }

    private static IEnumerable<BoxCollider2D> Limbs(EnemyControl figure) =>
        figure.GetComponentsInChildren<BoxCollider2D>().Where(b => b.Tag == "Enemy");
}
