using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;

namespace BowDuel.Engine.Tests;

/// <summary>
/// A sleeping body on a kinematic platform that stands still is not joined through the platform to
/// whatever else touches it. Each case runs the same scene with that cut on and off: what the game
/// sees (poses, contact callbacks) must match, and only what is touched wakes.
/// </summary>
public class StillSupportCutTests
{
    /// <summary>Moves a kinematic platform up at a steady speed once told to.</summary>
    private sealed class Lift : Behaviour
    {
        public bool Moving;

        protected internal override void FixedUpdate()
        {
            if (!Moving) return;
            var rb = GetComponent<Rigidbody2D>()!;
            rb.MovePosition(rb.Position + new Vector2(0f, 1.5f * Time.DeltaTime));
        }
    }

    private sealed class Scene
    {
        public Scene(bool cut)
        {
            World.Physics.StillSupports.Enabled = cut;
            using (World.BeginBuild())
            {
                Platform = S.Box("platform", Vector2.Zero, new Vector2(8f, 0.5f), RigidbodyType2D.Kinematic);
                Platform.AddComponent<Lift>();
                // A jointed pair lying at one end, like two limbs of a corpse, and a lone body at the other.
                Crate = S.Box("crate", new Vector2(-3f, 0.5f), new Vector2(1f, 0.5f), RigidbodyType2D.Dynamic);
                Lid = S.Box("lid", new Vector2(-1.8f, 0.5f), new Vector2(1f, 0.5f), RigidbodyType2D.Dynamic);
                var hinge = Lid.AddComponent<HingeJoint2D>();
                hinge.ConnectedBody = PhysicsScene.Body(Crate);
                hinge.WorldAnchor = new Vector2(-2.4f, 0.5f);
                Far = S.Box("far", new Vector2(3f, 0.5f), new Vector2(1f, 0.5f), RigidbodyType2D.Dynamic);
                CrateEvents = PhysicsScene.Record(Crate);
                LidEvents = PhysicsScene.Record(Lid);
                FarEvents = PhysicsScene.Record(Far);
            }
        }

        public PhysicsScene S { get; } = new();
        public GameWorld World => S.World;
        public GameObject Platform { get; }
        public GameObject Crate { get; }
        public GameObject Lid { get; }
        public GameObject Far { get; }
        public ContactRecorder CrateEvents { get; }
        public ContactRecorder LidEvents { get; }
        public ContactRecorder FarEvents { get; }
        public GameObject[] Pile => [Crate, Lid, Far];

        public List<string> Events => [.. CrateEvents.Events, "|", .. LidEvents.Events, "|", .. FarEvents.Events];

        public GameObject Drop(float x)
        {
            using (World.BeginBuild()) return S.Box("falling", new Vector2(x, 3f), new Vector2(0.6f, 0.6f), RigidbodyType2D.Dynamic);
        }

        public bool Asleep(GameObject o) => PhysicsScene.Body(o).IsSleeping;
    }

    private static (Scene Cut, Scene Plain) Settled()
    {
        var cut = new Scene(cut: true);
        var plain = new Scene(cut: false);
        cut.World.StepFrames(180);
        plain.World.StepFrames(180);
        foreach (var s in new[] { cut, plain })
        {
            Assert.All(s.Pile, o => Assert.True(s.Asleep(o), $"{o.Name} should have settled"));
        }
        return (cut, plain);
    }

    /// <summary>Largest distance between the two runs' poses (turns in radians), and how much deeper into its platform the cut run's pile ever lay than the plain run's.</summary>
    private static (float Gap, float Sink) Follow(Scene cut, Scene plain, int frames, Action<int>? eachFrame = null)
    {
        var gap = 0f;
        var sink = 0f;
        for (var frame = 0; frame < frames; frame++)
        {
            cut.World.StepFrames(1);
            plain.World.StepFrames(1);
            eachFrame?.Invoke(frame);
            for (var i = 0; i < cut.Pile.Length; i++)
            {
                gap = MathF.Max(gap, Vector3.Distance(cut.Pile[i].Transform.Position, plain.Pile[i].Transform.Position));
                gap = MathF.Max(gap, MathF.Abs(cut.Pile[i].Transform.Rotation - plain.Pile[i].Transform.Rotation) / 57.3f);
                var cutHeight = cut.Pile[i].Transform.Position.Y - cut.Platform.Transform.Position.Y;
                var plainHeight = plain.Pile[i].Transform.Position.Y - plain.Platform.Transform.Position.Y;
                sink = MathF.Max(sink, plainHeight - cutHeight);
            }
        }
        return (gap, sink);
    }

    [Fact]
    public void A_body_falling_on_one_end_of_a_still_platform_wakes_only_what_it_strikes()
    {
        var (cut, plain) = Settled();
        cut.Drop(3f);
        plain.Drop(3f);
        var pairWokeInPlain = false;
        var pairWokeWithCut = false;
        var (gap, sink) = Follow(cut, plain, 60, _ =>
        {
            pairWokeInPlain |= !plain.Asleep(plain.Crate);
            pairWokeWithCut |= !cut.Asleep(cut.Crate) || !cut.Asleep(cut.Lid);
        });
        Assert.True(pairWokeInPlain); // the premise: Aether carries the island through the platform
        Assert.False(pairWokeWithCut);
        Assert.True(gap < 1e-3f, $"the cut run drifted {gap} from the plain one");
        Assert.True(sink < 1e-4f, $"the pile sank {sink} deeper");
        Assert.Contains("hit:falling", cut.FarEvents.Events);
        Assert.Equal(plain.Events, cut.Events);
    }

    /// <summary>
    /// The body struck wakes in the contact pass, its jointed neighbour only in the solve, after its
    /// support was already left out: that substep it falls freely, and it must not show.
    /// </summary>
    [Fact]
    public void A_body_woken_through_a_joint_in_the_same_substep_does_not_sink_or_shake()
    {
        var (cut, plain) = Settled();
        cut.Drop(-3f);
        plain.Drop(-3f);
        var lidWoke = false;
        var (gap, sink) = Follow(cut, plain, 120, _ => lidWoke |= !cut.Asleep(cut.Lid));
        Assert.True(lidWoke);
        Assert.True(gap < 1e-3f, $"the cut run drifted {gap} from the plain one");
        Assert.True(sink < 1e-3f, $"the pile sank {sink} deeper");
        Assert.True(cut.Asleep(cut.Far));
        Assert.Equal(plain.Events, cut.Events);
        cut.World.StepFrames(120);
        Assert.All(cut.Pile, o => Assert.True(cut.Asleep(o), $"{o.Name} should have settled again"));
    }

    [Fact]
    public void A_still_platform_that_starts_moving_carries_its_sleeping_pile_as_before()
    {
        var (cut, plain) = Settled();
        cut.Platform.GetComponent<Lift>()!.Moving = true;
        plain.Platform.GetComponent<Lift>()!.Moving = true;
        var startY = cut.Far.Transform.Position.Y;
        var (gap, sink) = Follow(cut, plain, 90);
        Assert.True(cut.Far.Transform.Position.Y - startY > 2f, "the pile was not carried up");
        Assert.True(gap < 1e-3f, $"the cut run drifted {gap} from the plain one");
        Assert.True(sink < 1e-4f, $"the pile sank {sink} deeper");
        Assert.Equal(plain.Events, cut.Events);
    }
}
