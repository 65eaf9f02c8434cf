/*
 * Checks that an opponent's body recycled by Instantiate cannot be told from a newly made one. The
 * test kills an archer with an arrow stuck in it, destroys bow and body, and instantiates the
 * template until that same body returns. It then makes a truly new copy and compares the two
 * through Digest, which writes the whole hierarchy as text with the help of Walk and Round. The
 * comparison is made at activation and again after a second of play, so state that only shows once
 * the archer runs is covered too.
 */
using System.Globalization;
using System.Text;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;
using BowDuel.Game.Scenes;

namespace BowDuel.Game.Tests;

/// <summary>A killed opponent's body that is gone comes back as the next opponent exactly as a new one would.</summary>
public class OpponentReuseTests
{
    [Theory]
    [InlineData("Head")]
    [InlineData("leg")]
    public void A_body_that_fell_with_arrows_in_it_comes_back_as_a_new_opponent(string zone)
    {
        var g = new GameFixture(42);
        g.Step(2);
        g.ShieldPlayerFromShots();
        var spawner = EnemySpawner.Instance!;
        var template = spawner.archerTemplate!;
        var arrowTemplate = g.World.FindObjectOfType<BowControl>()!.arrowTemplate!;

        var body = g.World.Instantiate(template, SceneLayout.OpponentSpot, 0f);
        body.SetActive(true);
        g.StepSeconds(0.5f);
        var archer = body.GetComponent<EnemyControl>()!;
        var limb = GameFixture.Zone(archer, zone);
        var stuck = g.World.Instantiate(arrowTemplate, limb.Transform.Position, 0f);
        stuck.SetActive(true);
        // As a child of the limb the arrow belongs to the body's hierarchy, so it would come back
        // with the body if reuse did not clear it.
        stuck.Transform.SetParent(limb.Transform);
        archer.TakeDamage(stuck, new System.Numerics.Vector2(20f, 0f), limb, 200);
        g.StepSeconds(2f);
        Assert.False(archer.isAlive);
        // As the spawner clears a body: the bow that fell apart from it, then the body.
        g.World.Destroy(archer.bowRB!.GameObject);
        g.World.Destroy(body);
        g.StepSeconds(0.1f);

        var reused = g.World.Instantiate(template, SceneLayout.OpponentSpot, 0f);
        // The spares the load kept and play has not taken yet come back before the body.
        for (var i = 0; i < template.SpareCopies && reused != body; i++) reused = g.World.Instantiate(template, SceneLayout.OpponentSpot, 0f);
        // Reuse is switched off only after the old body has been taken, so that the next copy is
        // built new. Both are then activated with no step between them, which keeps their
        // animations in time with each other.
        template.ReusesCopies = false;
        var fresh = g.World.Instantiate(template, SceneLayout.OpponentSpot, 0f);
        reused.SetActive(true);
        fresh.SetActive(true);

        // The loop above gives up after SpareCopies further tries, so a body that never returned
        // fails here.
        Assert.Same(body, reused);
        Assert.True(stuck.IsDestroyed);
        Assert.Equal(fresh.GetComponent<EnemyControl>()!.health, archer.health);
        Assert.Equal(Digest(fresh), Digest(reused));
        g.StepSeconds(1f);
        Assert.True(archer.isAlive);
        Assert.Equal(Digest(fresh), Digest(reused));
    }

    /// <summary>Every node in order with its place, its components and what they hold that play changes.</summary>
    private static string Digest(GameObject root)
    {
        var text = new StringBuilder();
        var offset = root.Transform.Position;
        foreach (var t in Walk(root.Transform))
        {
            // Places are taken relative to the root, so the text does not depend on where the
            // figure stands.
            var p = t.Position - offset;
            text.Append(t.GameObject.Name).Append(t.GameObject.ActiveSelf ? '+' : '-').Append(' ')
                .Append(Round(p.X)).Append(',').Append(Round(p.Y)).Append(',').Append(Round(t.Rotation)).Append(',').Append(Round(t.LocalScale.X))
                .Append(" children ").Append(t.ChildCount);
            foreach (var c in t.GameObject.Components)
            {
                // For example, an enabled, dynamic, simulated body at rest adds "
                // Rigidbody2D1DS0": type, enabled flag, D for dynamic, S for simulated, then
                // speed.
                text.Append(' ').Append(c.GetType().Name).Append(c.Enabled ? '1' : '0');
                switch (c)
                {
                    case Rigidbody2D rb: text.Append(rb.IsKinematic ? 'K' : 'D').Append(rb.Simulated ? 'S' : '_').Append(Round(rb.Velocity.Length())); break;
                    case Animator a: text.Append(a.GetCurrentStateName()); break;
                    case EnemyControl e: text.Append(e.health).Append(e.isAlive); break;
                }
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    private static IEnumerable<Transform> Walk(Transform t)
    {
        // The parent comes before its children and the children in index order, so two equal
        // hierarchies give their lines in the same order.
        yield return t;
        for (var i = 0; i < t.ChildCount; i++)
        {
            foreach (var d in Walk(t.GetChild(i))) yield return d;
        }
    }

    /// <summary>
    /// Three decimals absorb float noise, and the invariant culture keeps a decimal comma from
    /// blending with the commas between values.
    /// </summary>
    private static string Round(float v) => MathF.Round(v, 3).ToString(CultureInfo.InvariantCulture);
}
