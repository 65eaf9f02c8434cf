using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;

namespace BowDuel.Engine.Tests;

/// <summary>
/// Bodies at rest on a moving kinematic platform ride it as kinematic parts; whatever could make
/// them move hands them back to physics first. Each case runs the same scene with riding on and
/// off: what the game sees (poses, velocities, contact callbacks) must match.
/// </summary>
public class RestingRiderTests
{
    /// <summary>Sweeps a kinematic platform between two heights at a steady speed, turning at each end.</summary>
    internal sealed class Sweeper : Behaviour
    {
        public float Speed = 1.5f;
        public float Top = 3f;
        public float Bottom = -3f;
        public bool Up = true;

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody2D>()!;
            var y = rb.Position.Y;
            if (Up && y >= Top) Up = false;
            else if (!Up && y <= Bottom) Up = true;
            rb.MovePosition(rb.Position + new Vector2(0f, (Up ? Speed : -Speed) * Time.DeltaTime));
        }
    }

    private sealed class Scene
    {
        public Scene(bool riding, float startUp = 0f)
        {
            World.Physics.Riders.Enabled = riding;
            using (World.BeginBuild())
            {
                Platform = S.Box("platform", new Vector2(0f, startUp), new Vector2(6f, 0.5f), RigidbodyType2D.Kinematic);
                Platform.AddComponent<Sweeper>();
                // A jointed pair lying on it, like two limbs of a corpse.
                Crate = S.Box("crate", new Vector2(-0.6f, startUp + 0.5f), new Vector2(1f, 0.5f), RigidbodyType2D.Dynamic);
                Lid = S.Box("lid", new Vector2(0.6f, startUp + 0.5f), new Vector2(1f, 0.5f), RigidbodyType2D.Dynamic);
                var hinge = Lid.AddComponent<HingeJoint2D>();
                hinge.ConnectedBody = PhysicsScene.Body(Crate);
                hinge.WorldAnchor = new Vector2(0f, startUp + 0.5f);
                Events = PhysicsScene.Record(Crate);
            }
        }

        public PhysicsScene S { get; } = new();
        public GameWorld World => S.World;
        public GameObject Platform { get; }
        public GameObject Crate { get; }
        public GameObject Lid { get; }
        public ContactRecorder Events { get; }
        public int Riders => World.Physics.Riders.RiderCount;
    }

    [Fact]
    public void A_pair_at_rest_on_a_moving_platform_rides_it_and_reads_as_a_simulated_body()
    {
        var riding = new Scene(riding: true);
        riding.World.StepFrames(90); // 1.5 s: settled and rested for the time Aether would sleep it
        Assert.Equal(2, riding.Riders);

        var crate = PhysicsScene.Body(riding.Crate);
        Assert.Equal(1.5f, crate.Velocity.Y, 1e-3f);
        Assert.False(crate.IsSleeping);
        Assert.True(crate.Inertia > 0f);
        var offset = riding.Crate.Transform.Position.Y - riding.Platform.Transform.Position.Y;
        riding.World.StepFrames(30);
        Assert.Equal(offset, riding.Crate.Transform.Position.Y - riding.Platform.Transform.Position.Y, 1e-4f);
        Assert.Equal(["hit:platform"], riding.Events.Events);
    }

    [Theory]
    [InlineData(0f)] // turns at the top: the pair hops off and lands again
    [InlineData(-2f)] // also turns at the bottom: the platform presses the pile up, it keeps riding
    public void Poses_and_contacts_match_a_fully_simulated_run_through_the_platforms_turns(float startUp)
    {
        var riding = new Scene(riding: true, startUp);
        var simulated = new Scene(riding: false, startUp);
        var maxRiders = 0;
        var maxGap = 0f;
        for (var frame = 0; frame < 900; frame++) // 15 s: four turns
        {
            riding.World.StepFrames(1);
            simulated.World.StepFrames(1);
            maxRiders = Math.Max(maxRiders, riding.Riders);
            foreach (var (a, b) in new[] { (riding.Crate, simulated.Crate), (riding.Lid, simulated.Lid) })
            {
                maxGap = MathF.Max(maxGap, Vector3.Distance(a.Transform.Position, b.Transform.Position));
            }
        }

        Assert.Equal(2, maxRiders);
        Assert.True(maxGap < 0.02f, $"riding drifted {maxGap} world units from the simulated run");
        Assert.Equal(simulated.Events.Events, riding.Events.Events);
    }

    [Fact]
    public void Riders_carried_up_to_a_ledge_go_back_to_physics_before_they_reach_it()
    {
        var riding = new Scene(riding: true);
        var simulated = new Scene(riding: false);
        riding.World.StepFrames(90);
        simulated.World.StepFrames(90);
        Assert.Equal(2, riding.Riders);
        // Above the crate, well away from where the riders were when their ride began.
        foreach (var s in new[] { riding, simulated })
        {
            var p = s.Crate.Transform.Position;
            using (s.World.BeginBuild()) s.S.Box("ledge", new Vector2(p.X - 0.5f, p.Y + 1f), new Vector2(0.6f, 0.2f));
        }
        var maxGap = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            riding.World.StepFrames(1);
            simulated.World.StepFrames(1);
            maxGap = MathF.Max(maxGap, Vector3.Distance(riding.Crate.Transform.Position, simulated.Crate.Transform.Position));
        }
        // A kinematic rider would pass through the ledge: Aether lets it touch nothing but what moves.
        Assert.Equal(0, riding.Riders);
        Assert.True(maxGap < 0.02f, $"riding drifted {maxGap} world units from the simulated run");
    }

    [Fact]
    public void A_trigger_that_strikes_a_rider_is_reported_and_its_push_moves_the_rider()
    {
        var s = new Scene(riding: true);
        s.World.StepFrames(90);
        Assert.Equal(2, s.Riders);
        var crate = PhysicsScene.Body(s.Crate);
        s.Events.OnEntry = (_, other) =>
        {
            if (other.Name == "arrow") crate.AddImpulse(new Vector2(6f, 0f));
        };

        GameObject arrow;
        using (s.World.BeginBuild())
        {
            arrow = s.S.Box("arrow", new Vector2(s.Crate.Transform.Position.X - 4f, s.Crate.Transform.Position.Y), new Vector2(0.5f, 0.05f), RigidbodyType2D.Dynamic, trigger: true);
            var rb = PhysicsScene.Body(arrow);
            rb.GravityScale = 0f;
            rb.IsBullet = true;
            rb.Velocity = new Vector2(40f, 0f);
        }
        s.World.StepFrames(12);

        Assert.Contains("enter:arrow", s.Events.Events);
        Assert.Equal(0, s.Riders);
        Assert.True(s.Crate.Transform.Position.X > -0.4f, "the push moved the crate");
    }

    [Fact]
    public void The_game_setting_a_velocity_hands_the_group_back_to_physics_first()
    {
        var s = new Scene(riding: true);
        s.World.StepFrames(90);
        Assert.Equal(2, s.Riders);

        PhysicsScene.Body(s.Lid).Velocity = new Vector2(0f, 6f);
        Assert.Equal(0, s.Riders);
        Assert.Equal(6f, PhysicsScene.Body(s.Lid).Velocity.Y, 1e-4f);
        Assert.Equal(1.5f, PhysicsScene.Body(s.Crate).Velocity.Y, 1e-3f);
        s.World.StepFrames(6);
        Assert.True(s.Lid.Transform.Position.Y - s.Crate.Transform.Position.Y > 0.1f, "the lid flew up, swinging on its hinge");
    }
}
