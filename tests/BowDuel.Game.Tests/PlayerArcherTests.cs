/*
 * Runs the player's archer inside a stepped game world and checks how it takes damage, dies,
 * shields itself and handles an arrow it is still holding. A test builds its own GameFixture, in
 * most cases through Started, then either calls the archer directly or sends drags through the
 * fixture, and steps time before reading the result. Damage, bow power, the alive flag, the
 * headshot banner and the pause flag are static, so they belong to no single fixture: a test that
 * sets one has to put it back or rely on a new build to do so.
 */
using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

public class PlayerArcherTests
{
    /// <summary>
    /// Two frames run before the fixture is handed out, so a test meets an archer that has already
    /// been through its start-up.
    /// </summary>
    private static GameFixture Started(Action? beforeBuild = null)
    {
        var g = new GameFixture(beforeBuild: beforeBuild);
        g.Step(2);
        return g;
    }

    /// <summary>
    /// Matches the exact name, case included, and First throws when the archer has no such
    /// collider, so a renamed zone fails loudly here.
    /// </summary>
    private static Collider2D Zone(PlayerControl player, string name) =>
        player.GetComponentsInChildren<Collider2D>().First(c => c.Name == name);

    /// <summary>
    /// The first fixture stores nothing and gets the starting values, 15 damage and power 3. The
    /// second stores slot 4 for both items and expects 55 and 5, plus the sprite and line colour at
    /// index 4.
    /// </summary>
    [Fact]
    public void Start_uses_the_stored_bow_and_arrow()
    {
        var g = Started(() => { });
        Assert.Equal(15, PlayerControl.damageToDeal);
        Assert.Equal(3f, BowControl.bowPower);

        var h = new GameFixture();
        // The settings are written after the fixture has built its scene, so the scene is loaded
        // again below to make a new archer read them.
        h.World.Settings.SetInt("usedBow", 4);
        h.World.Settings.SetInt("usedArrow", 4);
        h.World.Scenes.LoadSceneImmediate("GameOnePlayer");
        h.Step(2);
        Assert.Equal(55, PlayerControl.damageToDeal);
        Assert.Equal(5f, BowControl.bowPower);
        Assert.Same(h.Player.bows[4], h.Player.bow!.Transform.GetChild(0).GameObject.GetComponent<BowDuel.Engine.Rendering.SpriteRenderer>()!.Sprite);
        Assert.Equal(h.Player.weaponColors[4], h.Player.bowLineMat!.Color);
        _ = g;
    }

    /// <summary>
    /// The same 15 points that leave 85 health after a body hit must bring health to zero or less
    /// when they land on the head.
    /// </summary>
    [Fact]
    public void A_head_hit_kills_and_shows_the_banner_above_the_head()
    {
        var g = Started();
        var player = g.Player;
        var deaths = 0;
        PlayerControl.OnPlayerDeath.Add(() => deaths++);
        // Taken before the hit, so the banner is compared with where the head was when it was
        // struck.
        var head = player.Transform.Find("Head")!.Position;

        player.TakeDamage(new Vector2(-20, 0), Zone(player, "Head"), 15);

        Assert.True(player.health <= 0);
        Assert.False(PlayerControl.isAlive);
        var banner = PlayerControl.headshotText!;
        Assert.True(banner.ActiveSelf);
        // One unit above the head, moved in from the screen's edge just enough to show whole.
        Assert.Equal(head.Y + 1f, banner.Transform.Position.Y, 3);
        var half = HeadshotBanner.HalfSize(banner.GetComponent<TextMesh>()!).X;
        // Left edge of the view plus half the banner's width, with the camera centred on x = 0:
        // the banner's own left side touches the edge.
        Assert.Equal(-g.World.MainCamera!.HalfWidth + half, banner.Transform.Position.X, 3);
        // The head must still be under the banner's left half, which shows that the shift went to
        // the right and no further than needed.
        Assert.InRange(head.X, banner.Transform.Position.X - half, banner.Transform.Position.X);
        Assert.Equal("ScaleUp", banner.GetComponent<Animator>()!.GetCurrentStateName(0));
        Assert.Equal(1, deaths);

        // Dead: further damage is ignored and the callback is not raised again.
        player.TakeDamage(new Vector2(-20, 0), Zone(player, "Body"), 50);
        Assert.Equal(1, deaths);
    }

    /// <summary>
    /// Health starts at 100, so 15 damage gives 85 and a share of 0.85. Only the bar's X scale
    /// follows that share; Y stays at 1.
    /// </summary>
    [Fact]
    public void A_body_hit_of_fifteen_leaves_eighty_five_with_the_bar_at_that_share_and_colour()
    {
        var g = Started();
        var player = g.Player;
        player.TakeDamage(new Vector2(-20, 0), Zone(player, "Body"), 15);
        Assert.Equal(85, player.health);
        Assert.Equal(0.85f, player.fillBar!.Transform.LocalScale.X, 4);
        Assert.Equal(1f, player.fillBar.Transform.LocalScale.Y, 4);
        // Read from the archer's own gradient, so a change of palette does not break the test.
        var expected = player.healthGrad!.Evaluate(0.85f);
        Assert.Equal(expected.R, player.fillBar.Color.R, 4);
        Assert.Equal(expected.G, player.fillBar.Color.G, 4);
        Assert.Equal(expected.B, player.fillBar.Color.B, 4);
        Assert.True(player.bodyAnimator!.Enabled);
        Assert.Equal("bodyhitAnim", player.bodyAnimator.GetCurrentStateName(0));
        // The body animator is on only for the reaction and must have switched itself off by this
        // time.
        g.StepSeconds(0.55f);
        Assert.False(player.bodyAnimator.Enabled);
        Assert.True(PlayerControl.isAlive);
    }

    [Theory]
    [InlineData("leg", true)]
    [InlineData("LegB", true)]
    [InlineData("Arm", false)]
    public void Leg_zones_react_others_only_take_damage(string zone, bool reacts)
    {
        var g = Started();
        var player = g.Player;
        // "Arm" stands for a zone that is no leg; if no collider has exactly that name, "ArmFront"
        // is hit instead.
        var collider = player.GetComponentsInChildren<Collider2D>().FirstOrDefault(c => c.Name == zone)
            ?? player.GetComponentsInChildren<Collider2D>().First(c => c.Name == "ArmFront");
        player.TakeDamage(Vector2.Zero, collider, 25);
        Assert.Equal(75, player.health);
        Assert.Equal(reacts, player.legAnimator!.Enabled);
    }

    /// <summary>
    /// The drag is not released, so an arrow is still on the string when 200 damage, twice the full
    /// health, arrives. The archer must then hand its parts over to physics: animator off, body no
    /// longer kinematic, bow simulated, arrow falling under gravity.
    /// </summary>
    [Fact]
    public void Death_goes_limp_drops_the_drawn_arrow_and_raises_the_callback_once()
    {
        var g = Started();
        var player = g.Player;
        var ragdoll = player.GetComponent<RagdollControll>()!;
        g.Drag(new Vector2(300, 360), new Vector2(200, 300), release: false);
        var drawn = g.Bow.newArrow!;
        Assert.True(g.Bow.hasArrow);

        player.TakeDamage(new Vector2(-25, 3), Zone(player, "Body"), 200);

        Assert.True(ragdoll.isRagdollEnabled);
        Assert.False(player.GetComponent<Animator>()!.Enabled);
        Assert.False(player.Transform.Find("Body")!.GameObject.GetComponent<Rigidbody2D>()!.IsKinematic);
        Assert.False(player.fillBar!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(drawn.thisRb!.IsKinematic);
        Assert.Equal(1f, drawn.thisRb.GravityScale);
        Assert.True(player.bowRB!.Simulated);
        // The bow arm hangs directly under the archer's root once it is dead.
        Assert.Same(player.Transform, player.bowHoldingArm!.Parent);
        // Half a minute of frames would add nothing; thirty are enough to run the loosened parts
        // through physics and catch logged errors.
        g.Step(30);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_death_impulse_on_a_zone_without_a_body_part_falls_back_to_the_body()
    {
        var g = Started();
        var player = g.Player;
        // An arm collider: no direct child of that name carries a body, so the push goes to "Body".
        var arm = player.GetComponentsInChildren<Collider2D>().First(c => c.Name == "ArmFront");
        // Exactly the full health, so this one hit kills and its leftward push is the one handed
        // to the ragdoll.
        player.TakeDamage(new Vector2(-30, 0), arm, 100);
        Assert.Contains(g.LogLines.Lines, l => l.Text.Contains("ArmFront"));
        g.Step(1);
        Assert.True(player.Transform.Find("Body")!.GameObject.GetComponent<Rigidbody2D>()!.Velocity.X < 0f);
    }

    /// <summary>
    /// Timeline: activated at 0 s and again at 4 s. At 6.1 s the first hide has come; the test then
    /// shows the shield by hand, and at 10.1 s the second hide, due at 4 + 6 = 10 s, has taken it
    /// away again.
    /// </summary>
    [Fact]
    public void The_shield_hides_six_seconds_after_its_first_activation()
    {
        var g = Started();
        var player = g.Player;
        player.ActivateShield();
        g.StepSeconds(4f);
        player.ActivateShield(); // a second activation adds a second hide; the first still comes at 6 s
        g.StepSeconds(2.1f);
        Assert.False(player.shield!.ActiveSelf);
        player.shield.SetActive(true);
        g.StepSeconds(4f);
        Assert.False(player.shield.ActiveSelf);
    }

    [Fact]
    public void A_release_missed_during_a_pause_leaves_no_second_arrow_on_the_string()
    {
        var g = Started();
        var bow = g.Bow;
        // Heights are given as shares of the screen, which keeps 0.6 inside the drawing band and
        // 0.1 below it.
        var h = g.World.Screen.Height;
        g.Drag(new Vector2(700f, h * 0.6f), new Vector2(500f, h * 0.4f), release: false);
        var first = bow.newArrow!;
        // The finger lifts while the match is paused: the archer does not read it.
        GameUIControl.pause = true;
        // The release is stepped while paused, so it has already passed when play resumes and the
        // archer still holds the first arrow.
        g.Input.Release();
        g.Step();
        GameUIControl.pause = false;
        // Waits out the redraw delay, so that a refused draw later on could not be blamed on it.
        g.StepSeconds(PlayerControl.RedrawDelay + 0.1f);
        // A touch outside the band, then a fresh draw inside it.
        g.Drag(new Vector2(700f, h * 0.1f), new Vector2(600f, h * 0.05f));
        g.StepSeconds(PlayerControl.RedrawDelay + 0.1f);
        g.Drag(new Vector2(700f, h * 0.6f), new Vector2(500f, h * 0.4f), release: false);

        Assert.NotSame(first, bow.newArrow);
        Assert.Equal(1f, first.thisRb!.GravityScale);
        // Gravity 0 marks an arrow held on the string. The dropped one may lie still too, but its
        // gravity of 1 keeps it out of the count.
        Assert.Equal(1, g.World.FindObjectsOfType<ArrowScript>().Count(a => !a.enemyArrow && !a.moving && a.thisRb!.GravityScale == 0f));
    }
}
