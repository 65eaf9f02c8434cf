using BowDuel.Engine.Core;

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

        var overlay = new GameWorld { IsOverlay = true };
        overlay.Step(1f / 60f);
        Assert.Same(mine, GameWorld.Current);
    }
}
