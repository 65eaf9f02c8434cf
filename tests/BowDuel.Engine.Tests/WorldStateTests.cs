/*
 * Checks that game worlds are isolated from one another: their typed state objects, the notion of
 * a current world, and physics run in parallel. The tests make worlds directly or on extra
 * threads, and join those threads before reading what they wrote.
 */
using System.Globalization;
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;

namespace BowDuel.Engine.Tests;

public sealed class WorldStateTests
{
    private sealed class Tally
    {
        public int Count;
    }

    [Fact]
    public void Each_world_keeps_one_state_object_per_type_and_a_new_world_starts_afresh()
    {
        var first = new GameWorld();
        first.State<Tally>().Count = 3;
        // Stepping and loading a scene come between writing and reading, so the count of 3 shows
        // that state belongs to the world and outlives its scenes.
        first.StepFrames(2);
        first.Scenes.Register("Empty", _ => { });
        first.Scenes.LoadSceneImmediate("Empty");

        Assert.Same(first.State<Tally>(), first.State<Tally>());
        Assert.Equal(3, first.State<Tally>().Count);
        Assert.Equal(0, new GameWorld().State<Tally>().Count);
    }

    [Fact]
    public void The_current_world_belongs_to_the_flow_that_made_or_stepped_it()
    {
        var mine = new GameWorld();
        GameWorld? seenElsewhere = null;
        GameWorld? madeElsewhere = null;

        // A flow started here inherits this flow's world; what it makes or steps stays its own.
        var other = new Thread(() =>
        {
            seenElsewhere = GameWorld.Current;
            madeElsewhere = new GameWorld();
            madeElsewhere.Step(1f / 60f);
        });
        other.Start();
        other.Join();

        Assert.Same(mine, seenElsewhere);
        Assert.NotNull(madeElsewhere);
        Assert.Same(mine, GameWorld.Current);

        // An initializer assigns IsOverlay after the constructor has run, so the constructor alone
        // cannot know this is an overlay. After making and stepping it, the earlier world must
        // still be current.
        var overlay = new GameWorld { IsOverlay = true };
        overlay.Step(1f / 60f);
        Assert.Same(mine, GameWorld.Current);
    }

    [Fact]
    public void Worlds_stepping_on_several_threads_at_once_move_exactly_as_one_alone()
    {
        var alone = SettleOnChain();
        var results = new string[6];
        // Holds the six threads until they have all arrived, so that their simulations really
        // overlap.
        using var start = new Barrier(results.Length);
        // ToList matters: the query is lazy, and walking it twice would start one set of threads
        // and join another. Each thread writes its own slot of results, so no lock is needed.
        var threads = Enumerable.Range(0, results.Length).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            results[i] = SettleOnChain();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(results, r => Assert.Equal(alone, r));
    }

    /// <summary>Boxes dropped on a zig-zag line of many segments, then every box's pose, rounded past float noise.</summary>
    private static string SettleOnChain()
    {
        var s = new PhysicsScene();
        var boxes = new List<GameObject>();
        using (s.World.BeginBuild())
        {
            var ground = new GameObject(s.World, "ground");
            // Gives 21 points from x = -10 to 10 with heights alternating between 0 and 0.4, which
            // makes 20 sloping segments.
            ground.AddComponent<EdgeCollider2D>().Points = Enumerable.Range(0, 21).Select(i => new Vector2(i - 10f, i % 2 * 0.4f)).ToArray();
            // Boxes stand one unit apart from x = -6 to 5, with start heights cycling through 2, 3
            // and 4, so they land at different times.
            for (var i = 0; i < 12; i++) boxes.Add(s.Box($"box{i}", new Vector2(i - 6f, 2f + i % 3), new Vector2(0.6f, 0.6f), RigidbodyType2D.Dynamic));
        }
        s.Step(240);
        return string.Join(";", boxes.Select(b => string.Create(CultureInfo.InvariantCulture,
            $"{b.Transform.Position.X:F4},{b.Transform.Position.Y:F4},{b.Transform.Rotation:F2}")));
    }
}
