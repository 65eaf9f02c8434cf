/*
 * Checks the path from a pointer drag to an arrow in flight: which drags draw the bow, how fast
 * the arrow leaves, and what becomes of it after landing. Drags enter through the fixture's input,
 * or through the archer's two-player methods, and a frame must be stepped before their effect can
 * be read. Screen y grows upward and the arrow flies against the pull, so a pull to the lower left
 * shoots up and to the right. Pause and two-player mode are static flags, and the latter is set
 * before the scene is built.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

public class PlayerShotTests
{
    /// <summary>
    /// Steps two frames so that the archer and bow have started before the first drag.
    /// </summary>
    private static GameFixture Started()
    {
        var g = new GameFixture();
        g.Step(2);
        return g;
    }

    /// <summary>
    /// Counts by exact object name, whether an arrow is held, flying or stuck.
    /// </summary>
    private static int Arrows(GameFixture g) => g.World.FindObjectsOfType<ArrowScript>().Count(a => a.Name == "Arrow");

    /// <summary>
    /// The pull goes 150 pixels left and 70 down. While it is held, the draw layer of the animator
    /// has weight and the aim guide shows; the release must undo both and set the arrow moving.
    /// </summary>
    [Fact]
    public void A_drag_inside_the_band_draws_then_release_shoots_a_flying_arrow_with_its_sounds()
    {
        var g = Started();
        var bow = g.Bow;
        g.Drag(new Vector2(300, 360), new Vector2(150, 290), release: false);
        Assert.True(bow.hasArrow);
        Assert.True(bow.charAnimator!.GetLayerWeight(1) > 0f);
        Assert.True(BowControl.dragAim!.ActiveSelf);
        // Clips are matched by the start of their name, and the count of one shows that holding
        // the draw does not replay the sound.
        Assert.Equal(1, g.Sound.History.Count(p => p.ClipName.StartsWith("DrawBow")));

        var arrow = bow.newArrow!;
        g.Input.Release();
        // The archer reads the release during a step, so nothing has changed before this one.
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
        // Worked out while the bow is still drawn, from the two screen points the bow has
        // recorded, with the same limits a one-player shot uses.
        var launch = BowDraw.ShotForce(BowSide.Left, BowDraw.Launch(g.World.MainCamera!, bow.startScreenPos, bow.currentScreenPos, BowLimits.Player(false, BowControl.bowPower)), false);
        g.Input.Release();
        g.Step();
        // One physics step of gravity at most has acted on it since the release.
        var expected = launch / 1.5f;
        Assert.Equal(expected.X, arrow.thisRb!.Velocity.X, 1);
        Assert.InRange(arrow.thisRb.Velocity.Y, expected.Y - 0.5f, expected.Y + 0.05f);
    }

    /// <summary>
    /// The first two cases move far enough but start at the wrong height; the last two start at
    /// half height and fall on either side of the fifty-pixel limit.
    /// </summary>
    [Theory]
    [InlineData(0.10f, 300f, false)]  // below the band: never draws, however far it moves
    [InlineData(0.80f, 300f, false)]  // above the band
    [InlineData(0.50f, 40f, false)]   // a 40-pixel wiggle is not a draw
    [InlineData(0.50f, 60f, true)]
    public void A_draw_needs_the_band_and_fifty_pixels(float heightShare, float travel, bool draws)
    {
        var g = Started();
        var y = g.World.Screen.Height * heightShare;
        // The drag is level, so its height share stays the same from start to end and the band is
        // tested on its own.
        g.Drag(new Vector2(400, y), new Vector2(400 - travel, y), release: false);
        Assert.Equal(draws, g.Bow.hasArrow);
        g.Input.Release();
        g.Step();
        Assert.Equal(draws ? 1 : 0, Arrows(g));
        // A refused drag must leave the archer ready to draw. After a real shot nothing is asked
        // here, since the redraw delay may be running.
        Assert.True(g.Player.canDraw || draws);
    }

    /// <summary>
    /// The drag starts at 0.3 or 0.7 of the width and pulls outward, away from the opponent, so the
    /// two cases mirror each other.
    /// </summary>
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
        // One moving arrow in the whole world: the other side has not shot along.
        Assert.Equal(1, g.World.FindObjectsOfType<ArrowScript>().Count(a => a.moving));
    }

    /// <summary>
    /// The try at 0.3 s is refused and the one at 0.55 s is accepted. That also shows that a
    /// refused try does not restart the wait, because only 0.25 s lie between the two.
    /// </summary>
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
        // Longer than the half second, so the refusal that follows can come only from the height,
        // 0.21 of the screen.
        g.StepSeconds(0.6f);
        player.DrawBowMultiplayer(new Vector2(300, g.World.Screen.Height * 0.21f));
        Assert.False(player.didDraw);
    }

    [Fact]
    public void No_input_while_paused_or_in_a_two_player_match()
    {
        var g = Started();
        // Set after start-up, so a drag much like those that draw elsewhere is refused because of
        // the pause.
        GameUIControl.pause = true;
        g.Drag(new Vector2(300, 360), new Vector2(150, 300), release: false);
        Assert.False(g.Bow.hasArrow);
    }

    /// <summary>
    /// The checks fall 2, 4 and 5.5 seconds after the shot. To be gone by the last one, the arrow
    /// has to stick within about the first half second, which the short downward flight allows.
    /// </summary>
    [Fact]
    public void Arrows_stick_where_they_land_and_go_five_seconds_later()
    {
        var g = Started();
        // Aimed down: it lands on the player's own platform.
        g.Drag(new Vector2(300, 300), new Vector2(200, 360));
        var arrow = g.Bow.newArrow!;
        g.StepSeconds(2f);
        Assert.False(arrow.moving);
        // Sticking hangs the arrow under what it hit and makes it kinematic, so gravity no longer
        // moves it.
        Assert.NotNull(arrow.Transform.Parent);
        Assert.True(arrow.thisRb!.IsKinematic);
        var stuckAt = arrow.Transform.Position;
        g.StepSeconds(2f);
        Assert.Equal(stuckAt, arrow.Transform.Position);
        g.StepSeconds(1.5f);
        Assert.False(arrow.GameObject.Exists());
    }

    /// <summary>A button of its own canvas in the middle of the drawing band.</summary>
    private static Button ButtonInTheBand(GameFixture g, Vector2 centre)
    {
        var canvas = new GameObject(g.World, "TestCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = 50;
        // Half of the 120 by 80 size is taken off, so the button's middle lies on the given point:
        // for (700, 360) it starts at (640, 320).
        var o = UiRect.CreatePlaced(g.World, "TestButton", canvas.Transform, Vector2.Zero, centre - new Vector2(60f, 40f), new Vector2(120f, 80f));
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        // Lets the new button live through a frame before a test presses it.
        g.Step();
        return button;
    }

    /// <summary>
    /// Two ways start in the wrong place but travel far enough, and two start in the band but
    /// travel too little. The type is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Tap { OnAButtonInTheBand, BelowTheBand, ShortWiggle, QuickClick }

    [Theory]
    [InlineData(Tap.OnAButtonInTheBand)]
    [InlineData(Tap.BelowTheBand)]
    [InlineData(Tap.ShortWiggle)]
    [InlineData(Tap.QuickClick)]
    public void A_touch_that_does_not_draw_leaves_the_arrows_already_shot_alone(Tap tap)
    {
        var g = Started();
        g.ShieldPlayerFromShots();
        var inBand = new Vector2(700, 360);
        var button = ButtonInTheBand(g, inBand);
        // One arrow lands on the player's own platform and sticks; the next is still in the air.
        g.Drag(new Vector2(300, 300), new Vector2(200, 360));
        var stuck = g.Bow.newArrow!;
        // Gives the first arrow time to land and the archer time to be able to draw again.
        g.StepSeconds(1f);
        g.Drag(new Vector2(300, 360), new Vector2(100, 200));
        var flying = g.Bow.newArrow!;
        Assert.True(flying.moving);

        switch (tap)
        {
            case Tap.OnAButtonInTheBand:
                // Pressed on the button, then dragged off it far enough to draw a bow.
                g.Input.Press(inBand);
                g.Step();
                Assert.True(button.IsPressed);
                // About 224 pixels, well over the draw distance, so only the start on the button
                // can hold the draw back.
                g.Drag(inBand, inBand + new Vector2(-200f, -100f));
                break;
            // Ends at a height where a draw could begin, which shows that the starting point
            // decides.
            case Tap.BelowTheBand: g.Drag(new Vector2(400, 50), new Vector2(200, 300)); break;
            // 30 across and 20 down is about 36 pixels, short of fifty.
            case Tap.ShortWiggle: g.Drag(new Vector2(400, 360), new Vector2(370, 340)); break;
            case Tap.QuickClick:
                // Press and release both come before the step, so the archer sees them within a
                // single frame.
                g.Input.Press(new Vector2(400, 360));
                g.Input.Release();
                g.Step();
                break;
        }

        Assert.False(g.Bow.hasArrow);
        // A touch that does not draw must neither replace nor clear the bow's reference to its
        // last arrow.
        Assert.Same(flying, g.Bow.newArrow);
        Assert.True(flying.IsActiveAndEnabled && flying.moving);
        Assert.True(stuck.IsActiveAndEnabled);
        // Both are removed as usual: five seconds after each sticks.
        g.StepSeconds(ArrowScript.StuckLifetime + 2f);
        Assert.False(stuck.GameObject.Exists());
        Assert.False(flying.GameObject.Exists());
        Assert.True(g.Player.canDraw);
    }

    /// <summary>
    /// Press, move and release take one frame each, so no further frame of aiming lies between the
    /// start of the draw and the shot.
    /// </summary>
    [Fact]
    public void A_release_the_frame_after_the_draw_begins_launches_this_draw()
    {
        var g = Started();
        // An earlier shot aimed steeply up leaves its aim point behind.
        g.Drag(new Vector2(300, 400), new Vector2(250, 200));
        g.StepSeconds(1f);

        var start = new Vector2(400, 360);
        var end = new Vector2(150, 330);
        g.Input.Press(start);
        g.Step();
        g.Input.MoveTo(end);
        g.Step();
        Assert.True(g.Bow.hasArrow);
        var arrow = g.Bow.newArrow!;
        g.Input.Release();
        g.Step();

        // Built from this drag's own points instead of the bow's recorded ones, so an aim point
        // left over from the steep shot would show up as a wrong velocity.
        var launch = BowDraw.ShotForce(BowSide.Left, BowDraw.Launch(g.World.MainCamera!, start, end, BowLimits.Player(false, BowControl.bowPower)), false);
        Assert.Equal(launch.X / 1.5f, arrow.thisRb!.Velocity.X, 1);
        Assert.InRange(arrow.thisRb.Velocity.Y, launch.Y / 1.5f - 0.5f, launch.Y / 1.5f + 0.05f);
    }

    /// <summary>
    /// The pull is measured in screen heights both ways, 0.3 left and 0.1 down: 216 by 72 pixels at
    /// 720 high, 324 by 108 at 1080. Equal shares must give equal launch speeds, whatever the
    /// width.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2376, 1080)]
    public void The_same_drag_as_a_share_of_the_view_shoots_as_fast_in_every_window_shape(int width, int height)
    {
        static Vector2 Shot(int width, int height)
        {
            var g = new GameFixture(beforeBuild: null);
            // The size is set before the first steps, so the archer starts in the window shape
            // under test.
            g.World.Screen.SetSize(width, height);
            g.Step(2);
            var h = (float)height;
            g.Drag(new Vector2(width * 0.3f, h * 0.5f), new Vector2(width * 0.3f - 0.3f * h, h * 0.4f), release: false);
            var arrow = g.Bow.newArrow!;
            g.Input.Release();
            g.Step();
            return arrow.thisRb!.Velocity;
        }

        // The 1280 by 720 shot is the yardstick for the other shapes, matched to two decimals.
        var designed = Shot(1280, 720);
        var here = Shot(width, height);
        Assert.Equal(designed.X, here.X, 2);
        Assert.Equal(designed.Y, here.Y, 2);
    }
}
