/*
 * Plays whole network rounds between two headless games and compares what the host holds with what
 * the guest shows. Each test builds a DuelPair on one SimulatedDuelNetwork, steps until both sides
 * have a match, and only then reads scores, figures or projectiles. The first test runs a full
 * round under delay and loss; the second pauses the host first, so that positions can be compared
 * without the network delay showing as an error. Figure supplies that comparison with an archer's
 * parts by key.
 */
using BowDuel.Game.Match;
using BowDuel.Game.Net;

namespace BowDuel.Game.Tests.Net;

/// <summary>A whole network round between two headless games, the built-in player on each archer, over a simulated network.</summary>
public sealed class DuelRoundTests
{
    [Fact]
    public void A_round_over_a_link_that_drops_a_tenth_of_the_state_and_waits_100_ms_ends_with_the_same_scores_on_both_sides()
    {
        // The network's clock comes from the host's world, so it can only be built inside the
        // factory. The ??= hands back the same network however often the factory runs, and the
        // captured variable gives the test its loss counters.
        SimulatedDuelNetwork? net = null;
        var pair = new DuelPair(host => net ??= new SimulatedDuelNetwork(() => host.World.Time.UnscaledTimeAsDouble, seed: 9) { Delay = 0.1, StateLoss = 0.1 });

        Assert.True(pair.StepUntil(() => pair.HostMatch != null && pair.GuestMatch != null, 3f), "the round did not start on both sides");
        // A two-player round heals nobody: a "+N" over a bar on the joining side would be a new archer taken for a heal.
        var healsShown = 0;
        void WatchBars()
        {
            foreach (var text in pair.Guest.World.FindObjectsOfType<Engine.Rendering.TextMesh>())
            {
                // A text still on show at the next call is counted again, so the total is no
                // number of heals; only zero means anything.
                if (text.Text.StartsWith('+')) healsShown++;
            }
        }
        Assert.True(pair.StepUntil(() => pair.HostPlayer!.Done && pair.GuestPlayer!.Done, TwoPlayerClock.RoundSeconds + 10f, WatchBars), "the round did not end on both sides");

        var host = pair.HostMatch!;
        var guest = pair.GuestMatch!;
        Assert.True(host.leftPlayerScore + host.rightPlayerScore > 0, "nobody scored in three minutes");
        Assert.True(host.rightPlayerScore > 0, "the joining player never scored: its drags did not reach the host");
        Assert.Equal((host.leftPlayerScore, host.rightPlayerScore), (guest.leftPlayerScore, guest.rightPlayerScore));
        Assert.True(guest.RoundOverShown);
        Assert.Equal(0, healsShown);
        // A tenth should be lost, and the band leaves room for chance: of 3000 packets sent, 150
        // to 500 may be lost. The lower bound shows that the round really ran over a lossy link.
        Assert.InRange(net!.StateLost, net.StateSent / 20, net.StateSent / 6);
        Assert.Empty(pair.Host.Errors);
        Assert.Empty(pair.Guest.Errors);
    }

    [Fact]
    public void With_the_round_held_still_the_joining_side_shows_every_part_of_both_archers_and_every_projectile_where_the_host_has_them()
    {
        SimulatedDuelNetwork? net = null;
        var pair = new DuelPair(host => net ??= new SimulatedDuelNetwork(() => host.World.Time.UnscaledTimeAsDouble, seed: 5) { Delay = 0.03 }, seed: 7);
        Assert.True(pair.StepUntil(() => pair.HostMatch != null && pair.GuestMatch != null, 3f));
        // Long enough for hits, deaths and new archers; then the host pauses and both sides settle.
        Assert.True(pair.StepUntil(() => pair.HostMatch!.leftPlayerScore + pair.HostMatch.rightPlayerScore >= 2, 120f), "nobody died");
        // The condition never holds, so this is a plain wait of 1.3 seconds and its false result
        // is dropped on purpose.
        pair.StepUntil(() => false, 1.3f);
        pair.HostMatch!.PauseGame();
        pair.StepUntil(() => false, 1f);

        foreach (var side in new[] { 0, 1 })
        {
            var host = Figure(pair.Host, side);
            var guest = Figure(pair.Guest, side);
            // Comparing the sorted keys first catches parts that only one side has, and means the
            // lookup by key below cannot miss.
            Assert.Equal(host.Keys.Order(), guest.Keys.Order());
            foreach (var (key, part) in host)
            {
                var there = guest[key];
                Assert.True(System.Numerics.Vector3.Distance(part.Position, there.Position) < 0.01f, $"side {side}: {part.GameObject.Name} at {part.Position}, shown at {there.Position}");
                Assert.Equal(part.GameObject.ActiveInHierarchy, there.GameObject.ActiveInHierarchy);
            }
        }
        // Projectiles are matched by rank, not by key: both lists are sorted by X, then Y. The
        // counts must be compared before Zip, which stops at the shorter list and would hide a
        // missing arrow.
        var flying = pair.Host.World.FindObjectsOfType<Combat.ArrowScript>().Select(a => a.Transform.Position).OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        var shown = pair.Guest.World.FindObjectsOfType<Combat.ArrowScript>().Select(a => a.Transform.Position).OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        Assert.Equal(flying.Count, shown.Count);
        Assert.All(flying.Zip(shown), p => Assert.True(System.Numerics.Vector3.Distance(p.First, p.Second) < 0.01f));
        Assert.DoesNotContain(pair.Warnings(pair.Guest), l => l.Contains("parts"));
    }

    /// <summary>An archer's parts by key, as the duel knows them: the left one (0) or the right one (1) of that side's scene.</summary>
    private static Dictionary<ushort, Engine.Core.Transform> Figure(GameFixture side, int which)
    {
        // The spawner and the right archer are read through statics that name no side, so the
        // wanted side is stepped just before; zero seconds adds no play time.
        side.World.Step(0f);
        var spawner = Combat.EnemySpawner.Instance!;
        var root = which == 0 ? spawner.newPlayer!.Transform : Combat.EnemyDragScript.enemy!.Transform;
        if (side.World.FindObjectOfType<Match.GameUIControl>() is null) throw new InvalidOperationException("no round");
        var nodes = new List<Engine.Core.Transform>();
        var keys = new List<ushort>();
        var parents = new List<ushort>();
        FigureNodes.Collect(root, nodes, keys, parents);
        // ToDictionary throws on a repeated key, so this also requires the keys within one figure
        // to be unique.
        return nodes.Zip(keys).ToDictionary(p => p.Second, p => p.First);
    }
}
