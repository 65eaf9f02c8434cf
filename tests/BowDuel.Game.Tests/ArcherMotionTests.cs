using System.Numerics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Tests;

public class ArcherMotionTests
{
    [Fact]
    public void The_draw_shown_grows_with_the_pull_from_rest_and_is_full_at_the_full_draw_distance()
    {
        const float rest = 0.19f;
        Assert.Equal(0f, DrawLook.Share(rest, rest));
        Assert.Equal(0f, DrawLook.Share(0f, rest));
        Assert.Equal(1f, DrawLook.Share(BowDraw.FullDrawDistance, rest));
        Assert.Equal(1f, DrawLook.Share(BowDraw.FullDrawDistance * 3f, rest));
        var last = 0f;
        for (var d = rest; d <= BowDraw.FullDrawDistance; d += 0.01f)
        {
            var share = DrawLook.Share(d, rest);
            Assert.True(share >= last, $"the pose went back at distance {d}");
            last = share;
        }
        // A few pixels of pull show a few per cent of the draw, never the full pose.
        Assert.InRange(DrawLook.Share(rest + 0.02f, rest), 0f, 0.05f);
    }

    [Theory]
    // drawn, timer, fire interval, frozen, seconds to the draw -> seconds to the release (-1: none)
    [InlineData(true, 1.9f, 2.5f, false, -1f, 0.6f)]
    [InlineData(true, 2.6f, 2.5f, false, -1f, 0f)]        // overdue after a thaw: now
    [InlineData(true, 1.9f, 2.5f, true, -1f, -1f)]        // frozen: the release waits for the thaw
    [InlineData(false, 0f, 0.4f, false, 0.3f, 0.7f)]      // a shuriken: the wait to its draw counts too
    [InlineData(false, 0f, 2.5f, false, -1f, -1f)]        // nothing scheduled
    public void The_time_to_a_release_is_read_from_the_schedule_as_it_stands(bool drawn, float timer, float fireRate, bool frozen,
        float toDraw, float expected)
    {
        var seconds = ThreatCue.SecondsToRelease(drawn, timer, fireRate, frozen, toDraw < 0f ? null : toDraw);
        if (expected < 0f) Assert.Null(seconds);
        else Assert.Equal(expected, seconds!.Value, 4);
    }

    [Fact]
    public void The_warning_runs_the_last_600_ms_and_the_thrown_arm_is_on_its_wind_up_at_the_release()
    {
        Assert.Equal(0f, ThreatCue.Warning(0.61f));
        Assert.Equal(0f, ThreatCue.Warning(null));
        Assert.Equal(0.5f, ThreatCue.Warning(0.3f), 4);
        Assert.Equal(1f, ThreatCue.Warning(0f));
        Assert.Equal(0f, ThreatCue.ThrowSwing(0f, null)!.Value, 4);
        Assert.Equal(0f, ThreatCue.ThrowSwing(null, 0f)!.Value, 4);
        Assert.Null(ThreatCue.ThrowSwing(ThreatCue.Anticipation, null));
        Assert.Equal(1f, ThreatCue.ThrowSwing(null, ThreatCue.Swing + ThreatCue.Settle - 1e-4f)!.Value, 2);
    }

    /// <summary>The frames at which a weapon is let go (by its sound), the frames at which the opponent's "!" appears and the end state, with the archers' motion on or off.</summary>
    private static (List<long> Throws, List<long> Warnings, string State, bool Posed) Run(string scene, string throwSound, bool motion, int frames, bool shoot)
    {
        var g = new GameFixture(seed: 3, scene: scene);
        if (shoot) g.World.Input.Source = new RandomShooter(g.World, null, 3);
        var throws = new List<long>();
        var warnings = new List<long>();
        var posed = false;
        var thrown = 0;
        var warned = false;
        for (var frame = 1; frame <= frames; frame++)
        {
            foreach (var m in g.World.FindObjectsOfType<ArcherMotion>()) m.Enabled = motion;
            g.Step();
            var count = g.Sound.History.Count(p => p.ClipName.StartsWith(throwSound));
            if (count > thrown) throws.Add(frame);
            thrown = count;
            var alert = g.Enemy.GetComponent<ArcherMotion>()?.alert;
            var warning = alert != null && alert.IsActiveAndEnabled;
            if (warning && !warned) warnings.Add(frame);
            warned = warning;
            posed |= g.Player.GetComponent<ArcherMotion>()?.torso?.DrawOffset != Matrix3x2.Identity;
        }
        return (throws, warnings, StateHash.Of(g.World), posed);
    }

    [Theory]
    [InlineData("Duel-Axe", "AxeShots", false)]     // the player stands still: four throws in 15 s
    [InlineData("Duel-Axe", "AxeShots", true)]
    [InlineData("GameOnePlayer", "ArrowShot", true)]
    public void The_motion_changes_nothing_the_rules_see_and_the_warning_comes_600_ms_before_each_throw(string scene, string throwSound, bool shoot)
    {
        const int frames = 900;
        var off = Run(scene, throwSound, motion: false, frames, shoot);
        var on = Run(scene, throwSound, motion: true, frames, shoot);

        Assert.True(on.Posed);
        Assert.False(off.Posed);
        Assert.NotEmpty(on.Throws);
        Assert.Equal(off.Throws, on.Throws);
        Assert.Equal(off.State, on.State);
        Assert.Empty(off.Warnings);
        if (scene != "Duel-Axe") return;
        // Every throw has its warning, 0.6 s (36 frames at 60 fps) before it, give or take the frame the timer lands in.
        Assert.Equal(on.Throws.Count, on.Warnings.Count);
        foreach (var (warning, release) in on.Warnings.Zip(on.Throws))
        {
            Assert.InRange(release - warning, 35, 37);
        }
    }
}
