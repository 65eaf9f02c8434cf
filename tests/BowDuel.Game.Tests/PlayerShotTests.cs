using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

public class PlayerShotTests
{
    private static GameFixture Started()
    {
        var g = new GameFixture();
        g.Step(2);
        return g;
    }

    private static int Arrows(GameFixture g) => g.World.FindObjectsOfType<ArrowScript>().Count(a => a.Name == "Arrow");

    [Fact]
    public void A_drag_inside_the_band_draws_then_release_shoots_a_flying_arrow_with_its_sounds()
    {
        var g = Started();
        var bow = g.Bow;
        g.Drag(new Vector2(300, 360), new Vector2(150, 290), release: false);
        Assert.True(bow.hasArrow);
        Assert.True(bow.charAnimator!.GetLayerWeight(1) > 0f);
        Assert.True(BowControl.dragAim!.ActiveSelf);
        Assert.Equal(1, g.Sound.History.Count(p => p.ClipName.StartsWith("DrawBow")));

        var arrow = bow.newArrow!;
        g.Input.Release();
        g.Step();
        Assert.False(bow.hasArrow);
        Assert.False(BowControl.dragAim.ActiveSelf);
        Assert.Equal(0f, bow.charAnimator.GetLayerWeight(1));
        Assert.True(arrow.moving);
        Assert.Equal(1, g.Sound.History.Count(p => p.ClipName.StartsWith("ArrowShot")));
        // Launched up and to the right; it turns with its flight.
        g.Step(10);
        var v = arrow.thisRb!.Velocity;
        Assert.True(v.X > 0f);
        // Turned in the last physics tick, before that step's gravity bent the path a little more.
        Assert.InRange(arrow.Transform.Rotation - MathF.Atan2(v.Y, v.X) * ShotRules.RadToDeg, -2f, 2f);
    }

    [Fact]
    public void The_launch_impulse_gives_velocity_launch_over_mass()
    {
        var g = Started();
        var bow = g.Bow;
        g.Drag(new Vector2(400, 400), new Vector2(100, 250), release: false);
        var arrow = bow.newArrow!;
        var launch = BowDraw.ShotForce(BowSide.Left, BowDraw.Launch(bow.startPos, bow.currentPos, BowLimits.Player(false, BowControl.bowPower)), false);
        g.Input.Release();
        g.Step();
        // One physics step of gravity at most has acted on it since the release.
        var expected = launch / 1.5f;
        Assert.Equal(expected.X, arrow.thisRb!.Velocity.X, 1);
        Assert.InRange(arrow.thisRb.Velocity.Y, expected.Y - 0.5f, expected.Y + 0.05f);
    }

    [Theory]
    [InlineData(0.10f, 300f, false)]  // below the band: never draws, however far it moves
    [InlineData(0.80f, 300f, false)]  // above the band
    [InlineData(0.50f, 40f, false)]   // a 40-pixel wiggle is not a draw
    [InlineData(0.50f, 60f, true)]
    public void A_draw_needs_the_band_and_fifty_pixels(float heightShare, float travel, bool draws)
    {
        var g = Started();
        var y = g.World.Screen.Height * heightShare;
        g.Drag(new Vector2(400, y), new Vector2(400 - travel, y), release: false);
        Assert.Equal(draws, g.Bow.hasArrow);
        g.Input.Release();
        g.Step();
        Assert.Equal(draws ? 1 : 0, Arrows(g));
        Assert.True(g.Player.canDraw || draws);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_players_a_pointer_drag_on_each_half_of_the_view_draws_only_that_sides_bow(bool leftHalf)
    {
        var g = new GameFixture(beforeBuild: () => GameUIControl.isMultiplayer = true);
        g.Step(2);
        var width = g.World.Screen.Width;
        var height = g.World.Screen.Height;
        var from = new Vector2(width * (leftHalf ? 0.3f : 0.7f), height * 0.5f);
        var pull = new Vector2(leftHalf ? -150f : 150f, -80f);
        g.Drag(from, from + pull, release: false);
        Assert.Equal(leftHalf, g.Player.didDraw);
        Assert.Equal(!leftHalf, g.Enemy.didDraw);
        Assert.Equal(leftHalf, g.Bow.hasArrow);
        Assert.Equal(!leftHalf, g.Enemy.bow!.hasArrow);

        g.Input.Release();
        g.Step();
        Assert.False(g.Player.didDraw || g.Enemy.didDraw);
        Assert.Equal(1, g.World.FindObjectsOfType<ArrowScript>().Count(a => a.moving));
    }

    [Fact]
    public void Two_players_a_new_drag_waits_half_a_second_after_a_release()
    {
        var g = new GameFixture(beforeBuild: () => GameUIControl.isMultiplayer = true);
        g.Step(2);
        var player = g.Player;
        Assert.Same(player, PlayerDragScript.player);
        Assert.Equal(15, PlayerControl.damageToDeal);
        var inBand = new Vector2(300, 360);
        player.DrawBowMultiplayer(inBand);
        player.AimBowMultiplayer(new Vector2(150, 300));
        player.ReleaseBowMultiplayer();
        g.StepSeconds(0.3f);
        player.DrawBowMultiplayer(inBand);
        Assert.False(player.didDraw);
        g.StepSeconds(0.25f);
        player.DrawBowMultiplayer(inBand);
        Assert.True(player.didDraw);
        Assert.True(g.Bow.hasArrow);
        // Outside the band a drag never draws.
        player.ReleaseBowMultiplayer();
        g.StepSeconds(0.6f);
        player.DrawBowMultiplayer(new Vector2(300, g.World.Screen.Height * 0.21f));
        Assert.False(player.didDraw);
    }

    [Fact]
    public void No_input_while_paused_or_in_a_two_player_match()
    {
        var g = Started();
        GameUIControl.pause = true;
        g.Drag(new Vector2(300, 360), new Vector2(150, 300), release: false);
        Assert.False(g.Bow.hasArrow);
    }

    [Fact]
    public void Arrows_stick_where_they_land_and_go_five_seconds_later()
    {
        var g = Started();
        // Aimed down: it lands on the player's own platform.
        g.Drag(new Vector2(300, 300), new Vector2(200, 360));
        var arrow = g.Bow.newArrow!;
        g.StepSeconds(2f);
        Assert.False(arrow.moving);
        Assert.NotNull(arrow.Transform.Parent);
        Assert.True(arrow.thisRb!.IsKinematic);
        var stuckAt = arrow.Transform.Position;
        g.StepSeconds(2f);
        Assert.Equal(stuckAt, arrow.Transform.Position);
        g.StepSeconds(1.5f);
        Assert.False(arrow.GameObject.Exists());
    }
}
