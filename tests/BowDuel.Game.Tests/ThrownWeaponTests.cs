/*
 * Tests the launcher of thrown weapons through its three calls: DrawSpear starts a wind-up,
 * AimSpear turns the launcher and ReleaseSpear throws. The wind-up blends animator layer 1 from
 * weight 1 to 0, and only at 0 is a weapon made and hasSpear set, so a test has to step frames
 * between drawing and using launcher.spear. After the release the weight goes back to 1. The last
 * test kills the opponent while the weapon is still in the hand and checks that it drops as a
 * normal body.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

public class ThrownWeaponTests
{
    /// <summary>A thrower duel in a tutorial, so the computer leaves the launcher to the test.</summary>
    private static (GameFixture g, SpearContol launcher) Started(string scene = "Duel-Spear")
    {
        // The static flag is set in the hook that runs before the scene is built, so the scene
        // starts up as a tutorial.
        var g = new GameFixture(beforeBuild: () => GameUIControl.isTutorial = true, scene: scene);
        g.Step(2);
        return (g, g.World.FindObjectOfType<SpearContol>()!);
    }

    private static Sprite? Look(GameObject weapon) => weapon.Transform.Find("Sprite")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite;

    private static GameObject TemplateOf(string getter)
    {
        var a = EnemyArrowControl.Instance!;
        return getter switch
        {
            "GetAxe" => a.GetAxe()!,
            "GetKnife" => a.GetKnife()!,
            "GetBomb" => a.GetBomb()!,
            "GetShuriken" => a.GetShuriken()!,
            "GetMace" => a.GetMace()!,
            _ => a.GetSpear()!,
        };
    }

    private static Vector2 Screen(GameFixture g, float x, float y) => g.ToScreen(new Vector2(x, y));

    /// <summary>
    /// The rows list their flags in reverse to show that the launcher's own order counts: axe beats
    /// all others, knives beat mace, bombs beat shuriken and shuriken beats mace. With no flag set
    /// it is the spear.
    /// </summary>
    [Theory]
    [InlineData("", "GetSpear", "Spear", "ThrowShots", "workWithSpear")]
    [InlineData("axe", "GetAxe", "Axe", "AxeShots", "workWithAxe")]
    [InlineData("mace,shuriken,bombs,knives,axe", "GetAxe", "Axe", "AxeShots", "workWithAxe")]
    [InlineData("mace,knives", "GetKnife", "Knife", "ThrowShots", "workWithKnives")]
    [InlineData("shuriken,bombs", "GetBomb", "Bomb", "ThrowShots", "workWithBombs")]
    [InlineData("mace,shuriken", "GetShuriken", "Shuriken", "AxeShots", "workWithShuriken")]
    [InlineData("mace", "GetMace", "Mace", "ThrowShots", "workWithMace")]
    public void The_first_flag_in_order_picks_template_name_sound_and_log_line(string flags, string getter, string name, string sound, string logLine)
    {
        var (g, launcher) = Started();
        var set = flags.Split(',');
        launcher.workWithAxe = set.Contains("axe");
        launcher.workWithKnives = set.Contains("knives");
        launcher.workWithBombs = set.Contains("bombs");
        launcher.workWithShuriken = set.Contains("shuriken");
        launcher.workWithMace = set.Contains("mace");

        launcher.DrawSpear(Screen(g, -8f, 9f));
        // The weapon does not exist until the wind-up ends, so launcher.spear is read only after
        // this wait.
        Assert.True(g.StepUntil(() => launcher.hasSpear, 0.5f));
        var weapon = launcher.spear!;
        launcher.AimSpear(Screen(g, 8f, 9.5f));
        launcher.ReleaseSpear();

        Assert.Equal(name, weapon.Name);
        Assert.Same(Look(TemplateOf(getter)), Look(weapon.GameObject));
        Assert.True(weapon.moving);
        Assert.Equal(1, g.Sound.History.Count(p => p.ClipName.StartsWith(sound)));
        Assert.Equal(0, g.Sound.History.Count(p => p.ClipName.StartsWith(sound == "AxeShots" ? "ThrowShots" : "AxeShots")));
        Assert.Equal(logLine, Assert.Single(g.LogLines.Lines, l => l.Text.StartsWith("workWith")).Text);
        // The release: (start - current) x 5 as an impulse, with no rule on length or sign.
        var expected = new Vector2(-8f - 8f, 9f - 9.5f) * 5f / weapon.thisRb!.Mass;
        // Start (-8, 9) and end (8, 9.5) give an impulse of (-80, -2.5), divided by the mass. No
        // frame runs after the release, so gravity has not changed the velocity yet.
        Assert.Equal(expected.X, weapon.thisRb.Velocity.X, 2);
        Assert.Equal(expected.Y, weapon.thisRb.Velocity.Y, 2);
    }

    [Fact]
    public void The_wind_up_arms_the_hand_when_the_blend_reaches_zero_within_a_fifteenth_of_a_second_and_a_frame()
    {
        var (g, launcher) = Started();
        var animator = launcher.charAnimator!;
        Assert.Equal(1f, animator.GetLayerWeight(1));
        launcher.DrawSpear(Screen(g, -8f, 9f));

        // Before the hand is armed an aim turns the launcher only.
        launcher.AimSpear(Screen(g, -7f, 10f));
        // The angle runs from the start of the draw to the pointer: one unit right and one up is
        // 45 degrees. The throw goes the opposite way.
        Assert.Equal(45f, launcher.angle, 3);
        Assert.Equal(45f, launcher.Transform.Rotation, 3);
        Assert.False(launcher.hasSpear);
        Assert.Null(launcher.spear);
        Assert.DoesNotContain(g.World.FindObjectsOfType<ArrowScript>(), a => a.Name == "Spear");

        var frames = 0;
        while (!launcher.hasSpear && frames < 30)
        {
            g.Step();
            frames++;
        }
        // The blend takes 1/15 s but is seen in whole frames, so it may end up to one frame late;
        // 1e-4 allows for rounding.
        Assert.InRange(frames * GameFixture.Frame, 1f / 15f - 1e-4f, 1f / 15f + GameFixture.Frame + 1e-4f);
        Assert.Equal(0f, animator.GetLayerWeight(1));
        var spear = launcher.spear!;
        Assert.Equal("Spear", spear.Name);
        // In the hand the weapon has no collider and no gravity, so it neither hits anything nor
        // sinks away from the hand.
        Assert.False(spear.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(0f, spear.thisRb!.GravityScale);

        // Armed, an aim carries the weapon with the hand.
        launcher.AimSpear(Screen(g, -7f, 8f));
        Assert.Equal(-45f, spear.Transform.Rotation, 2);
        Assert.Equal(launcher.spearPos!.Position, spear.Transform.Position);

        // The follow-through blends back to rest and arms nothing.
        launcher.ReleaseSpear();
        g.Step(10);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        Assert.False(launcher.hasSpear);
        // The one spear left is the one just thrown; the blend back must not make another.
        Assert.Single(g.World.FindObjectsOfType<ArrowScript>(), a => a.Name == "Spear");
    }

    [Fact]
    public void A_wind_up_from_weight_zero_arms_at_once_and_a_paused_game_holds_the_blend()
    {
        var (g, launcher) = Started();
        launcher.charAnimator!.SetLayerWeight(1, 0f);
        launcher.DrawSpear(Screen(g, -8f, 9f));
        // No frame is stepped: with the weight already at 0, the draw call itself arms the hand.
        Assert.True(launcher.hasSpear);

        g.World.Time.TimeScale = 0f;
        g.Step();
        launcher.ReleaseSpear();
        g.Step(30);
        // The blend runs on scaled time, so 30 frames at time scale 0 leave the weight where it
        // was.
        Assert.Equal(0f, launcher.charAnimator.GetLayerWeight(1));
        g.World.Time.TimeScale = 1f;
        g.Step(5);
        Assert.Equal(1f, launcher.charAnimator.GetLayerWeight(1));
    }

    [Theory]
    [InlineData("Duel-Spear")]
    [InlineData("Duel-Axe")]
    [InlineData("Duel-Bomb")]
    public void A_weapon_in_the_hand_falls_with_its_collider_on_when_the_opponent_dies(string scene)
    {
        var (g, launcher) = Started(scene);
        launcher.DrawSpear(Screen(g, -8f, 9f));
        Assert.True(g.StepUntil(() => launcher.hasSpear, 0.5f));
        var weapon = launcher.spear!;
        var enemy = g.Enemy;

        // A head hit of 100 kills the opponent while the weapon is still held.
        enemy.TakeDamage(enemy.GameObject, Vector2.Zero, GameFixture.Zone(enemy, "Head"), 100);

        Assert.True(weapon.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(weapon.thisRb!.IsKinematic);
        Assert.Equal(1f, weapon.thisRb.GravityScale);
        // It has left the hand, so a parent found later means that it has stuck in something. The
        // wait below also accepts a weapon that was switched off.
        Assert.Null(weapon.Transform.Parent);
        // It keeps colliding: it comes to rest in the platform instead of falling through.
        Assert.True(g.StepUntil(() => weapon.Transform.Parent != null || !weapon.GameObject.ActiveSelf, 2f));
        Assert.Empty(g.Errors);
    }
}
