/*
 * Builds small object trees with an Animator on the root and checks which transform, active-flag
 * and field values its clips produce over simulated frames. Each test calls Rig.Build, whose
 * callback adds states while the world is still being built, then moves time on with RunTo or
 * single steps and reads Arm and Hand back. Each rig owns its own world, so clocks and logs are
 * not shared between rigs. Expected numbers follow from the keyframes: most tests use the clip
 * from Raise, where Hand X is ten times the clip time in seconds.
 */
using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;

namespace BowDuel.Engine.Tests;

public sealed class AnimatorTests
{
    // 0.05 s frames: a handful of frames reach round clip times.
    private const float Frame = 0.05f;
    /// <summary>
    /// Decimal places compared. Summing 0.05 s frames in floating point leaves tiny errors, so
    /// sampled values are rounded, while values the animator should not have written are compared
    /// exactly.
    /// </summary>
    private const int Precision = 3;

    /// <summary>An archer-like tree: Root with Arm/Hand under it, and an animator on Root.</summary>
    private sealed class Rig
    {
        public TestWorld T { get; } = new();
        /// <summary>
        /// Null only until Build fills it in, as with the three properties below; make rigs through
        /// Build and not with new.
        /// </summary>
        public GameObject Root { get; private set; } = null!;
        public Transform Arm { get; private set; } = null!;
        public Transform Hand { get; private set; } = null!;
        public Animator Animator { get; private set; } = null!;

        /// <summary>
        /// Runs setUp before the build scope closes, because the animator binds to its targets and
        /// reads their rest pose at that moment. Child objects, extra components and starting poses
        /// a clip relies on must therefore be made inside setUp, or be followed by a Rebind.
        /// </summary>
        public static Rig Build(Action<Animator> setUp)
        {
            var rig = new Rig();
            using (rig.T.World.BeginBuild())
            {
                rig.Root = rig.T.Create("Root");
                var arm = rig.T.Create("Arm", rig.Root);
                var hand = rig.T.Create("Hand", arm);
                rig.Arm = arm.Transform;
                rig.Hand = hand.Transform;
                rig.Animator = rig.Root.AddComponent<Animator>();
                setUp(rig.Animator);
            }
            return rig;
        }

        /// <summary>First frame shows the start pose; each later frame adds <see cref="Frame"/> seconds.</summary>
        public void RunTo(float clipSeconds)
        {
            // This extra step adds no clip time, but only on a state that has just been started by
            // the build or by Play. On a state already running it would count as a normal frame
            // and overshoot by 0.05 s.
            T.Step(1, Frame);
            // Rounded before the cast, since a float quotient just under a whole number would be
            // truncated and lose a frame. For 0.25 s this gives 5 steps.
            T.Step((int)MathF.Round(clipSeconds / Frame), Frame);
        }
    }

    /// <summary>
    /// Arm turns at two speeds, 30 degrees in the first half second and 60 in the second, so a test
    /// can tell interpolation between neighbouring keys from a straight line over the whole clip.
    /// At 0.75 s Arm is halfway from 30 to 90, which is 60.
    /// </summary>
    private static AnimationClip Raise(string name = "Raise", bool loop = false) =>
        new AnimationClip(name, loop)
            .Add(AnimationTrack.LocalPositionX("Arm/Hand", KeyframeCurves.Linear((0f, 0f), (1f, 10f))))
            .Add(AnimationTrack.LocalRotation("Arm", KeyframeCurves.Linear((0f, 0f), (0.5f, 30f), (1f, 90f))));

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 2.5f, 15f)]
    [InlineData(0.5f, 5f, 30f)]
    [InlineData(0.75f, 7.5f, 60f)]
    [InlineData(1f, 10f, 90f)]
    public void Keys_interpolate_position_and_rotation_of_descendants(float time, float handX, float armDegrees)
    {
        var rig = Rig.Build(a => a.AddState(0, Raise()));

        rig.RunTo(time);

        Assert.Equal(handX, rig.Hand.LocalPosition.X, Precision);
        Assert.Equal(armDegrees, rig.Arm.LocalRotation, Precision);
    }

    [Fact]
    public void Smooth_keys_ease_through_the_midpoint()
    {
        // The empty path targets the object that holds the animator, here Root.
        var clip = new AnimationClip("Nod").Add(AnimationTrack.LocalPositionY("", KeyframeCurves.Smooth((0f, 0f), (1f, 4f))));
        var rig = Rig.Build(a => a.AddState(0, clip));

        rig.RunTo(0.5f);
        Assert.Equal(2f, rig.Root.Transform.LocalPosition.Y, Precision);
        // One more frame reaches 0.55 s, where a straight line would give 4 * 0.55 = 2.2; the
        // eased curve has to be above that.
        rig.T.Step(1, Frame);
        // Eased: faster than linear around the middle.
        Assert.True(rig.Root.Transform.LocalPosition.Y > 2.2f);
    }

    [Fact]
    public void A_one_shot_state_ends_at_its_last_key_and_holds_it()
    {
        var rig = Rig.Build(a => a.AddState(0, Raise()));

        rig.RunTo(0.9f);
        Assert.True(rig.Animator.IsPlaying());
        // Ten more frames take the time to 1.4 s, well past the last key at 1 s, so the pose must
        // be held and not extrapolated to 14.
        rig.T.Step(10, Frame);

        Assert.False(rig.Animator.IsPlaying());
        Assert.Equal("Raise", rig.Animator.GetCurrentStateName());
        Assert.Equal(10f, rig.Hand.LocalPosition.X, Precision);
        Assert.Equal(90f, rig.Arm.LocalRotation, Precision);
    }

    [Fact]
    public void A_looping_state_wraps_and_keeps_playing()
    {
        var rig = Rig.Build(a => a.AddState(0, Raise("Sway", loop: true)));

        // 1.25 s into a 1 s loop samples the clip at 0.25 s, giving X = 2.5, while the normalized
        // time keeps counting whole loops and reads 1.25.
        rig.RunTo(1.25f);

        Assert.True(rig.Animator.IsPlaying());
        Assert.Equal(2.5f, rig.Hand.LocalPosition.X, Precision);
        Assert.Equal(1.25f, rig.Animator.GetNormalizedTime(), Precision);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    public void Play_starts_from_the_given_point_even_when_already_playing(float normalizedTime, float handX)
    {
        var rig = Rig.Build(a => a.AddState(0, Raise()));
        rig.RunTo(0.6f);

        rig.Animator.Play("Raise", 0, normalizedTime);
        // The first frame after Play shows the requested point itself. Starting at 0.5 must give
        // 5; a value of 5.5 would mean that the frame time was added too early.
        rig.T.Step(1, Frame);

        Assert.Equal(handX, rig.Hand.LocalPosition.X, Precision);
        Assert.True(rig.Animator.IsPlaying());
    }

    [Fact]
    public void Play_switches_state_and_the_first_state_of_a_layer_is_its_default()
    {
        var rest = new AnimationClip("Rest").Add(AnimationTrack.LocalPositionX("Arm/Hand", KeyframeCurves.Linear((0f, -1f), (1f, -1f))));
        var rig = Rig.Build(a =>
        {
            // Order matters here: Rest is added first, so it is what layer 0 plays before any call
            // to Play.
            a.AddState(0, rest);
            a.AddState(0, Raise());
        });

        rig.T.Step(2, Frame);
        Assert.Equal("Rest", rig.Animator.GetCurrentStateName());
        Assert.Equal(-1f, rig.Hand.LocalPosition.X, Precision);

        rig.Animator.Play("Raise");
        // RunTo fits here because Play has just restarted the clock: one frame at the start of
        // Raise, then ten that reach 0.5 s.
        rig.RunTo(0.5f);
        Assert.Equal("Raise", rig.Animator.GetCurrentStateName());
        Assert.Equal(5f, rig.Hand.LocalPosition.X, Precision);
    }

    /// <summary>
    /// The result is lower + (upper - lower) * weight. With 2 below and 10 above, a weight of 0.5
    /// gives 2 + 8 * 0.5 = 6. Both clips hold constant values, so the time reached has no
    /// influence.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 6f)]
    [InlineData(1f, 10f)]
    public void A_higher_layer_blends_toward_its_values_by_weight(float weight, float expectedX)
    {
        var idle = new AnimationClip("Idle").Add(AnimationTrack.LocalPositionX("Arm", KeyframeCurves.Linear((0f, 2f), (1f, 2f))));
        var draw = new AnimationClip("Draw").Add(AnimationTrack.LocalPositionX("Arm", KeyframeCurves.Linear((0f, 10f), (1f, 10f))));
        var rig = Rig.Build(a =>
        {
            a.AddState(0, idle);
            a.AddState(1, draw);
            a.SetLayerWeight(1, weight);
        });

        rig.RunTo(0.3f);

        Assert.Equal(expectedX, rig.Arm.LocalPosition.X, Precision);
        Assert.Equal(weight, rig.Animator.GetLayerWeight(1));
    }

    /// <summary>
    /// With no lower layer animating Arm, the blend starts from the rest rotation of 15: weight 0.5
    /// gives 15 + (45 - 15) * 0.5 = 30. Going back to 15 at weight 0 shows that the rest pose was
    /// stored at binding and not taken from the last animated value.
    /// </summary>
    [Fact]
    public void Weight_zero_returns_a_value_only_the_upper_layer_animates_to_its_rest_pose()
    {
        var draw = new AnimationClip("Draw").Add(AnimationTrack.LocalRotation("Arm", KeyframeCurves.Linear((0f, 45f), (1f, 45f))));
        var rig = Rig.Build(a =>
        {
            // The builder's pose is the rest pose: the animator binds when the build ends.
            a.Transform.Find("Arm")!.LocalRotation = 15f;
            a.AddState(1, draw);
        });

        rig.Animator.SetLayerWeight(1, 1f);
        rig.T.Step(2, Frame);
        Assert.Equal(45f, rig.Arm.LocalRotation, Precision);

        rig.Animator.SetLayerWeight(1, 0.5f);
        rig.T.Step(1, Frame);
        Assert.Equal(30f, rig.Arm.LocalRotation, Precision);

        rig.Animator.SetLayerWeight(1, 0f);
        rig.T.Step(1, Frame);
        Assert.Equal(15f, rig.Arm.LocalRotation, Precision);
    }

    [Fact]
    public void Values_no_state_animates_stay_with_code()
    {
        var rig = Rig.Build(a => a.AddState(0, Raise()));
        rig.T.Step(2, Frame);

        // Only Y is replaced, since the clip drives X of the same vector. The animator has to
        // write the one component it owns and leave the others as code set them.
        rig.Hand.LocalPosition = rig.Hand.LocalPosition with { Y = 5f };
        rig.Root.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
        rig.T.Step(3, Frame);

        Assert.Equal(5f, rig.Hand.LocalPosition.Y);
        Assert.Equal(new Vector3(3f, 4f, 0f), rig.Root.Transform.LocalPosition);
    }

    [Fact]
    public void A_disabled_animator_leaves_transforms_to_physics_and_code()
    {
        var rig = Rig.Build(a => a.AddState(0, Raise()));
        rig.RunTo(0.5f);

        rig.Animator.Enabled = false;
        rig.Hand.LocalPosition = new Vector3(-3f, 1f, 0f);
        rig.Arm.LocalRotation = -20f;
        // Read after the manual writes, so that those do not count. An unchanged version after ten
        // frames means the disabled animator did not even rewrite equal values.
        var version = rig.Hand.Version;
        rig.T.Step(10, Frame);

        Assert.Equal(new Vector3(-3f, 1f, 0f), rig.Hand.LocalPosition);
        Assert.Equal(-20f, rig.Arm.LocalRotation);
        Assert.Equal(version, rig.Hand.Version);
    }

    [Fact]
    public void Enabling_again_restarts_the_default_state()
    {
        var rig = Rig.Build(a => a.AddState(0, Raise()));
        rig.RunTo(0.8f);
        rig.Animator.Enabled = false;

        rig.Animator.Enabled = true;
        // Continuing from 0.8 s would give an X of 8 or more; 0 shows that the state began again
        // and that its first frame is the start pose.
        rig.T.Step(1, Frame);

        Assert.Equal(0f, rig.Hand.LocalPosition.X, Precision);
    }

    [Fact]
    public void Time_scale_zero_holds_the_pose_unless_the_animator_runs_unscaled()
    {
        // Two rigs are needed because the time scale belongs to the world, and each rig has its
        // own.
        var held = Rig.Build(a => a.AddState(0, Raise()));
        var unscaled = Rig.Build(a =>
        {
            a.AddState(0, Raise());
            a.UpdateMode = AnimatorUpdateMode.Unscaled;
        });
        held.RunTo(0.25f);
        unscaled.RunTo(0.25f);

        held.T.World.Time.TimeScale = 0f;
        unscaled.T.World.Time.TimeScale = 0f;
        held.T.Step(10, Frame);
        // Ten unscaled frames add 0.5 s to the 0.25 s already played, hence 7.5, while the held
        // rig stays at 2.5.
        unscaled.T.Step(10, Frame);

        Assert.Equal(2.5f, held.Hand.LocalPosition.X, Precision);
        Assert.Equal(7.5f, unscaled.Hand.LocalPosition.X, Precision);
    }

    [Fact]
    public void Speed_scales_the_clock()
    {
        var rig = Rig.Build(a =>
        {
            a.AddState(0, Raise());
            a.Speed = 2f;
        });

        // 0.25 s of world time at speed 2 is 0.5 s of clip time, so X is 5.
        rig.RunTo(0.25f);

        Assert.Equal(5f, rig.Hand.LocalPosition.X, Precision);
    }

    [Fact]
    public void An_unknown_state_warns_once_and_changes_nothing()
    {
        var rig = Rig.Build(a => a.AddState(0, Raise()));
        rig.RunTo(0.5f);

        rig.Animator.Play("Dance");
        rig.Animator.Play("Dance");
        // A missing layer is reported separately from a missing state, so three calls leave two
        // warnings: one for both 'Dance' calls and one for layer 3.
        rig.Animator.Play("Raise", layer: 3);
        rig.T.Step(1, Frame);

        var warnings = rig.T.LogLines.At(LogLevel.Warning);
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'Dance'", warnings[0]);
        Assert.Contains("layer 3", warnings[1]);
        Assert.Equal("Raise", rig.Animator.GetCurrentStateName());
        // The refused calls neither stopped nor restarted Raise: one frame after 0.5 s it is at
        // 0.55 s, so X is 5.5.
        Assert.Equal(5.5f, rig.Hand.LocalPosition.X, Precision);
        Assert.Empty(rig.T.Errors);
    }

    private sealed class Glow : Behaviour
    {
        /// <summary>
        /// Starts at 1, a value the clip's range of 0 to 0.8 does not contain, so a reading of 0.2
        /// can only come from the track.
        /// </summary>
        public float Alpha = 1f;
    }

    [Fact]
    public void Custom_values_active_flags_and_component_fields_follow_their_keys()
    {
        Glow glow = null!;
        var clip = new AnimationClip("Banner")
            .Add(AnimationTrack.Float("Pull", KeyframeCurves.Linear((0f, 0f), (1f, 1f))))
            .Add(AnimationTrack.Active("Arm", KeyframeCurves.Step((0f, 1f), (0.5f, 0f))))
            .Add(AnimationTrack.Component<Glow>("", "alpha", g => g.Alpha, (g, v) => g.Alpha = v, KeyframeCurves.Linear((0f, 0f), (1f, 0.8f))));
        var rig = Rig.Build(a =>
        {
            // Added within the build so that the component exists when the animator binds its
            // track.
            glow = a.GameObject.AddComponent<Glow>();
            a.AddState(0, clip);
        });

        rig.RunTo(0.25f);
        Assert.Equal(0.25f, rig.Animator.GetFloat("Pull"), Precision);
        Assert.True(rig.Arm.GameObject.ActiveSelf);
        Assert.Equal(0.2f, glow.Alpha, Precision);

        // From 0.25 s to 0.75 s, which crosses the step key at 0.5 s, where the flag track drops
        // from 1 to 0 and switches Arm off. An unknown float name reads as 0.
        rig.T.Step(10, Frame);
        Assert.Equal(0.75f, rig.Animator.GetFloat("Pull"), Precision);
        Assert.False(rig.Arm.GameObject.ActiveSelf);
        Assert.Equal(0f, rig.Animator.GetFloat("Unknown"));
    }

    [Fact]
    public void An_instantiated_copy_animates_its_own_tree_from_the_shared_clip()
    {
        var clip = Raise();
        var rig = Rig.Build(a => a.AddState(0, clip));
        // Switched off so that the original stays at X = 0 while the shared world steps; movement
        // there would mean that the copy drives the wrong tree.
        rig.Root.SetActive(false);

        var copy = rig.T.World.Instantiate(rig.Root);
        copy.SetActive(true);
        // Steps the world that holds both trees, so this also runs the copy.
        rig.RunTo(0.5f);

        var copyHand = copy.Transform.Find("Arm/Hand")!;
        var copyAnimator = copy.GetComponent<Animator>()!;
        Assert.NotSame(rig.Animator, copyAnimator);
        Assert.Same(clip, copyAnimator.States[0].Clip);
        Assert.Equal(5f, copyHand.LocalPosition.X, Precision);
        Assert.Equal(0f, rig.Hand.LocalPosition.X);
    }

    [Fact]
    public void Rebind_finds_targets_added_later_and_takes_their_pose_as_rest()
    {
        var clip = new AnimationClip("Wave").Add(AnimationTrack.LocalRotation("Arm/Hand/Flag", KeyframeCurves.Linear((0f, 10f), (1f, 10f))));
        var rig = Rig.Build(a => a.AddState(1, clip));
        rig.T.Step(1, Frame);
        Assert.Single(rig.T.LogLines.At(LogLevel.Warning));

        var flag = rig.T.Create("Flag", rig.Hand.GameObject).Transform;
        // Set before Rebind, which takes the current pose as rest: the half-weight blend is then 4
        // + (10 - 4) * 0.5 = 7.
        flag.LocalRotation = 4f;
        rig.Animator.Rebind();
        rig.Animator.SetLayerWeight(1, 0.5f);
        rig.T.Step(1, Frame);

        Assert.Equal(7f, flag.LocalRotation, Precision);
    }
}
