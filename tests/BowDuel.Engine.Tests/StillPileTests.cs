using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;

namespace BowDuel.Engine.Tests;

/// <summary>
/// A resting pile Aether cannot satisfy stays awake in Aether for good; the engine puts it to sleep
/// once nothing in it moves. Each case runs the same scene with that on and off (off: every body
/// left to Aether, as with the riders): what the game sees must match.
/// </summary>
public class StillPileTests
{
    /// <summary>A box wedged between two walls too close for it: pushed out both ways at once, it never settles in Aether's eyes.</summary>
    private sealed class Scene
    {
        public Scene(bool sleepStill)
        {
            World.Physics.Riders.Enabled = sleepStill;
            using (World.BeginBuild())
            {
                S.Box("floor", new Vector2(0f, -0.25f), new Vector2(10f, 0.5f));
                S.Box("left wall", new Vector2(-0.9f, 1f), new Vector2(1f, 2f));
                S.Box("right wall", new Vector2(0.9f, 1f), new Vector2(1f, 2f));
                Wedge = S.Box("wedge", new Vector2(0f, 0.3f), new Vector2(1f, 0.6f), RigidbodyType2D.Dynamic);
                Events = PhysicsScene.Record(Wedge);
            }
        }

        public PhysicsScene S { get; } = new();
        public GameWorld World => S.World;
        public GameObject Wedge { get; }
        public ContactRecorder Events { get; }
    }

    [Fact]
    public void A_wedged_body_that_never_settles_in_aether_sleeps_and_a_falling_box_wakes_it_as_it_would_have()
    {
        var still = new Scene(sleepStill: true);
        var plain = new Scene(sleepStill: false);
        still.World.StepFrames(120);
        plain.World.StepFrames(120);
        Assert.False(PhysicsScene.Body(plain.Wedge).IsSleeping); // the premise: Aether keeps it awake
        Assert.True(PhysicsScene.Body(still.Wedge).IsSleeping);

        var maxGap = 0f;
        GameObject? stillBox = null, plainBox = null;
        foreach (var s in new[] { still, plain })
        {
            using (s.World.BeginBuild())
            {
                var box = s.S.Box("box", new Vector2(0f, 3f), new Vector2(0.3f, 0.3f), RigidbodyType2D.Dynamic);
                if (s == still) stillBox = box;
                else plainBox = box;
            }
        }
        for (var frame = 0; frame < 120; frame++)
        {
            still.World.StepFrames(1);
            plain.World.StepFrames(1);
            maxGap = MathF.Max(maxGap, Vector3.Distance(still.Wedge.Transform.Position, plain.Wedge.Transform.Position));
            maxGap = MathF.Max(maxGap, Vector3.Distance(stillBox!.Transform.Position, plainBox!.Transform.Position));
        }
        Assert.True(maxGap < 0.02f, $"sleeping drifted {maxGap} world units from the plain run");
        Assert.Equal(plain.Events.Events, still.Events.Events);
        Assert.Contains("hit:box", still.Events.Events);
    }
}
