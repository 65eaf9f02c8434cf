/*
 * Tests the opponent in a running scene: the computer's shooting rhythm, freezes, damage and
 * death, and the right-hand player's drags in a two-player match. Started builds the fixture, runs
 * the first frame and shields the player; Rhythm then steps the game and records when didDraw
 * changes, which is how the timing tests see the computer act. The damage tests call TakeDamage
 * directly and mostly check the result before another step. Modes such as the tutorial or two
 * players are static flags, so they are set through beforeBuild, before the scene exists.
 */
using System.Numerics;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes;

namespace BowDuel.Game.Tests;

public class OpponentTests
{
    /// <summary>Two frames of slack on every time measured by stepping.</summary>
    private const float Slack = 2.5f * GameFixture.Frame;

    /// <summary>The scene after its first frame (the opponent's start), with the player out of reach of random shots.</summary>
    private static (GameFixture g, float start) Started(string scene = GameOnePlayerScene.Name, Action? beforeBuild = null)
    {
        // The scene's objects may read the static mode flags as they start, so beforeBuild goes to
        // the fixture instead of running after it.
        var g = new GameFixture(beforeBuild: beforeBuild, scene: scene);
        g.Step();
        g.ShieldPlayerFromShots();
        return (g, g.World.Time.Time);
    }

    /// <summary>Game times at which the opponent's draw began (true) and was released (false), over the next seconds.</summary>
    private static List<(float Time, bool Drawn)> Rhythm(GameFixture g, float seconds, Action<float>? eachFrame = null)
    {
        var edges = new List<(float, bool)>();
        var enemy = g.Enemy;
        // Starting from the present state means that a bow already drawn is not reported as an
        // edge; only changes during this call are.
        var was = enemy.didDraw;
        var end = g.World.Time.Time + seconds;
        while (g.World.Time.Time < end)
        {
            g.Step();
            eachFrame?.Invoke(g.World.Time.Time);
            // An edge gets the time of the frame in which it was seen, so it can be late by up to
            // a frame; Slack covers that.
            if (enemy.didDraw != was) edges.Add((g.World.Time.Time, enemy.didDraw));
            was = enemy.didDraw;
        }
        return edges;
    }

    private static void AssertAt(float expected, float actual) => Assert.InRange(actual, expected - Slack, expected + Slack);

    [Theory]
    [InlineData(GameOnePlayerScene.Name, false, 2.5f)]
    [InlineData(GameOnePlayerScene.Name, true, 3.3f)]
    [InlineData("Duel-Spear", false, 2.5f)]
    [InlineData("Duel-Axe", true, 3.3f)]
    [InlineData("Duel-Shuriken", false, 0.4f)]
    [InlineData("Duel-Shuriken", true, 0.4f)] // the shuriken's interval wins over the test version's
    public void The_computer_draws_after_one_and_a_half_seconds_holds_for_its_interval_and_pauses_a_second(string scene, bool testVersion, float hold)
    {
        var (g, start) = Started(scene, () => UIControl.testVers = testVersion);
        Assert.Equal(hold, EnemyControl.fireRate);

        // Long enough for two full cycles. With a hold of 2.5 the run lasts 8.7 seconds and the
        // first four edges fall at about 1.5, 4.0, 5.0 and 7.5; with 0.4 it lasts 4.5 seconds and
        // they fall at 1.5, 1.9, 2.9 and 3.3.
        var edges = Rhythm(g, 1.5f + 2f * (hold + 1f) + 0.2f);

        Assert.True(edges.Count >= 4, $"{edges.Count} edges");
        Assert.True(edges[0].Drawn);
        AssertAt(start + 1.5f, edges[0].Time);
        // Each interval is measured from the edge before it, so frame rounding does not add up
        // over the cycles.
        AssertAt(edges[0].Time + hold, edges[1].Time);
        AssertAt(edges[1].Time + 1f, edges[2].Time);
        AssertAt(edges[2].Time + hold, edges[3].Time);
    }

    [Theory]
    [InlineData(true)]  // frozen while holding: the release waits for the thaw
    [InlineData(false)] // frozen in the pause: the next draw waits for it
    public void A_freeze_stretches_the_hold_or_the_pause_until_it_ends(bool duringHold)
    {
        var (g, _) = Started();
        var enemy = g.Enemy;
        Assert.True(g.StepUntil(() => enemy.didDraw, 2f));
        // Waiting for the release puts the freeze at the start of the one-second pause; without it
        // the freeze falls at the start of the hold.
        if (!duringHold) Assert.True(g.StepUntil(() => !enemy.didDraw, 3f));
        var frozenAt = g.World.Time.Time;
        EnemyControl.FreezeEnemy();

        // Four seconds outlast both the 2.5 second hold and the pause, so a timer that ignored the
        // freeze would show an edge here.
        var frozen = Rhythm(g, 4f);
        Assert.Empty(frozen);

        EnemyControl.UnfreezeEnemy();
        var thawedAt = g.World.Time.Time;
        var after = Rhythm(g, 0.1f);
        Assert.Single(after);
        // After a freeze in the hold the first edge is the release, so Drawn is false; after one
        // in the pause it is the next draw. It comes at once, because the wait had already run out
        // during the freeze.
        Assert.Equal(!duringHold, after[0].Drawn);
        AssertAt(thawedAt, after[0].Time);
        Assert.True(thawedAt - frozenAt > 3.5f);
    }

    [Fact]
    public void The_opponents_death_ends_a_freeze()
    {
        var (g, _) = Started();
        var enemy = g.Enemy;
        EnemyControl.FreezeEnemy();
        // One point of damage is enough because a head hit kills whatever the amount. The freeze
        // is static state, so without this reset it would outlive the opponent it was put on.
        enemy.TakeDamage(enemy.GameObject, Vector2.Zero, GameFixture.Zone(enemy, "Head"), 1);
        Assert.False(enemy.isAlive);
        Assert.False(EnemyControl.isFrozen);
    }

    [Theory]
    [InlineData(GameOnePlayerScene.Name)]
    [InlineData("Duel-Knife")]
    public void In_a_tutorial_the_computer_never_draws(string scene)
    {
        var (g, _) = Started(scene, () => GameUIControl.isTutorial = true);
        // In normal play the first draw comes at 1.5 seconds and the release at about 4, so six
        // seconds would show both.
        Assert.Empty(Rhythm(g, 6f));
        Assert.DoesNotContain(g.World.FindObjectsOfType<ArrowScript>(), a => a.moving);
    }

    [Theory]
    [InlineData(true, 1)]  // dies while the shot is held: that shot still goes
    [InlineData(false, 0)] // dies in the pause: nothing more
    public void After_the_player_dies_the_computer_releases_at_most_the_held_shot(bool duringHold, int releases)
    {
        var (g, _) = Started();
        var enemy = g.Enemy;
        Assert.True(g.StepUntil(() => enemy.didDraw, 2f));
        if (!duringHold) Assert.True(g.StepUntil(() => !enemy.didDraw, 3f));
        // Ten more frames move the death away from the edge itself, into the middle of the hold or
        // the pause.
        g.Step(10);
        var player = g.Player;
        player.TakeDamage(Vector2.Zero, GameFixture.Zone(player, "Head"), 100);
        Assert.False(PlayerControl.isAlive);

        // Eight seconds cover two normal cycles of 3.5 seconds, so a computer that went on
        // shooting would give more than the one release allowed.
        var edges = Rhythm(g, 8f);

        Assert.Equal(releases, edges.Count);
        Assert.All(edges, e => Assert.False(e.Drawn));
        Assert.False(enemy.didDraw);
    }

    [Fact]
    public void Damage_after_death_is_ignored_and_the_callback_is_raised_once()
    {
        var (g, _) = Started();
        var enemy = g.Enemy;
        var deaths = 0;
        EnemyControl.OnDeath.Add(() => deaths++);
        var body = GameFixture.Zone(enemy, "Body");
        enemy.TakeDamage(enemy.GameObject, new Vector2(-10f, 0f), body, 120);
        var part = enemy.Transform.Find("Body")!.GameObject.GetComponent<Rigidbody2D>()!;
        // Read after the fatal hit with no step before the second one, so a difference at the end
        // can only come from that second hit.
        var velocity = part.Velocity;

        enemy.TakeDamage(enemy.GameObject, new Vector2(-50f, 0f), GameFixture.Zone(enemy, "Head"), 50);

        Assert.Equal(1, deaths);
        // 100 health less 120 leaves -20, as health is not clamped at zero; had the second hit
        // counted, it would be lower still. The headshot counter likewise stays at 0 although the
        // second hit struck the head.
        Assert.Equal(-20, enemy.health);
        Assert.Equal(0, GameUIControl.headshotsInSession);
        Assert.Equal(velocity, part.Velocity);
    }

    /// <summary>
    /// All rows pass 10 damage. Only the head row ends at 0 health, because a head hit takes
    /// everything; the others go from 100 to 90.
    /// </summary>
    [Theory]
    [InlineData("Head", 1, 0, 0, 0)]
    [InlineData("leg", 0, 1, 0, 90)]
    [InlineData("Body", 0, 0, 1, 90)]
    [InlineData("ArmFront", 0, 0, 0, 90)] // no zone: damage as passed, no reaction
    public void Each_zone_counts_its_hits_and_plays_its_reaction(string zone, int heads, int legs, int stomachs, int health)
    {
        var (g, _) = Started();
        var enemy = g.Enemy;
        enemy.TakeDamage(enemy.GameObject, Vector2.Zero, GameFixture.Zone(enemy, zone), 10);

        Assert.Equal(health, enemy.health);
        Assert.Equal((heads, legs, stomachs), (GameUIControl.headshotsInSession, GameUIControl.legHitsInSession, GameUIControl.stomachHitsInSession));
        Assert.Equal(heads, g.Sound.CountPlayed("Headshot"));
        Assert.Equal(legs == 1, enemy.legHitAnimator!.Enabled);
        Assert.Equal(stomachs == 1, enemy.bodyAnimator!.Enabled);
        if (legs == 1) Assert.Equal("legHitAnim", enemy.legHitAnimator.GetCurrentStateName(0));
        if (stomachs == 1) Assert.Equal("bodyhitAnim", enemy.bodyAnimator.GetCurrentStateName(0));
        var banner = EnemyArrowControl.Instance!.headshotText!;
        if (heads == 1)
        {
            Assert.True(banner.ActiveSelf);
            Assert.Equal("ScaleUp", banner.GetComponent<BowDuel.Engine.Animation.Animator>()!.GetCurrentStateName(0));
            var head = enemy.Transform.Find("Head")!.Position;
            Assert.Equal(head.Y + 1f, banner.Transform.Position.Y, 4);
            // Over the head, as far as the screen's edge lets it.
            var half = HeadshotBanner.HalfSize(banner.GetComponent<BowDuel.Engine.Rendering.TextMesh>()!).X;
            // Near the right edge the banner is moved left to stay on screen, so the head may lie
            // anywhere from the banner's centre to its right end, but not beyond.
            Assert.InRange(head.X, banner.Transform.Position.X, banner.Transform.Position.X + half);
        }
        // Both reactions must have switched their animators off again by now; for zones that
        // started none this still holds.
        g.StepSeconds(0.55f);
        Assert.False(enemy.legHitAnimator.Enabled);
        Assert.False(enemy.bodyAnimator.Enabled);
    }

    [Fact]
    public void A_body_hit_of_fifteen_leaves_the_bar_at_eighty_five_percent_seventy_percent_from_yellow_to_full()
    {
        var (g, _) = Started();
        var enemy = g.Enemy;
        enemy.TakeDamage(enemy.GameObject, Vector2.Zero, GameFixture.Zone(enemy, "Body"), 15);

        Assert.Equal(0.85f, enemy.fillBar!.Transform.LocalScale.X, 4);
        Assert.Equal(1f, enemy.fillBar.Transform.LocalScale.Y, 4);
        // The bar's colour is tied to its fill: 0.7 fits (0.85 - 0.5) / 0.5, the share of the way
        // from half health, where the bar is yellow, to full.
        var expected = Color.Lerp(Color.Yellow, enemy.GreenCustom, 0.7f);
        var actual = enemy.fillBar.Color;
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)] // exactly 0 left
    [InlineData(130, true)]
    public void Health_at_zero_or_below_kills(int damage, bool dies)
    {
        var (g, _) = Started();
        var enemy = g.Enemy;
        var deaths = 0;
        EnemyControl.OnDeath.Add(() => deaths++);
        enemy.TakeDamage(enemy.GameObject, Vector2.Zero, GameFixture.Zone(enemy, "Body"), damage);
        Assert.Equal(!dies, enemy.isAlive);
        Assert.Equal(dies ? 1 : 0, deaths);
        // On death the whole bar is hidden through the fill's parent, not just emptied.
        Assert.Equal(!dies, enemy.fillBar!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(dies, enemy.GetComponent<RagdollControll>()!.isRagdollEnabled);
    }

    [Theory]
    [InlineData("Body")]
    [InlineData("leg")]
    [InlineData("Head")]
    public void The_death_pushes_the_struck_part_and_lets_the_bow_fall(string zone)
    {
        var (g, _) = Started();
        var enemy = g.Enemy;
        var push = new Vector2(-6f, 1f);

        enemy.TakeDamage(enemy.GameObject, push, GameFixture.Zone(enemy, zone), 200);

        // An impulse changes velocity by impulse over mass, hence the division below. The velocity
        // is read before any step, so gravity has had no part in it.
        var struck = enemy.Transform.Find(zone)!.GameObject.GetComponent<Rigidbody2D>()!;
        // The shot's impulse on the struck part, on top of the stagger back (away from the field, +x) of every limb.
        var expected = push / struck.Mass + new Vector2(HitReactions.FallBackSpeed, 0f);
        Assert.Equal(expected.X, struck.Velocity.X, 3);
        Assert.Equal(expected.Y, struck.Velocity.Y, 3);
        Assert.Empty(g.Errors);

        var bow = enemy.bowRB!;
        // Without a parent the bow no longer follows the archer; simulated and not kinematic, it
        // can fall by itself, which the last check confirms.
        Assert.Null(bow.Transform.Parent);
        Assert.True(bow.Simulated);
        Assert.False(bow.IsKinematic);
        Assert.True(enemy.bowCollider!.Enabled);
        Assert.Same(enemy.Transform, enemy.bowHoldingArm!.Parent);
        var y = bow.Transform.Position.Y;
        g.StepSeconds(0.3f);
        Assert.True(bow.Transform.Position.Y < y, "the bow falls on its own");
    }

    /// <summary>
    /// The start height counts as a share of the screen: above 0.21 and below 0.75, both limits
    /// excluded. On a screen 1000 high, 220 starts a draw and 210 does not.
    /// </summary>
    [Theory]
    [InlineData(0.20f, false)]
    [InlineData(0.21f, false)] // the band's edges are outside it
    [InlineData(0.22f, true)]
    [InlineData(0.74f, true)]
    [InlineData(0.75f, false)]
    [InlineData(0.90f, false)]
    public void Two_players_the_right_hand_drag_must_start_inside_the_band(float heightShare, bool draws)
    {
        var (g, _) = Started(beforeBuild: () => GameUIControl.isMultiplayer = true);
        var enemy = g.Enemy;
        Assert.Same(enemy, EnemyDragScript.enemy);
        enemy.DrawBowMultiplayer(new Vector2(1000f, g.World.Screen.Height * heightShare));
        Assert.Equal(draws, enemy.didDraw);
        Assert.Equal(draws, enemy.bow!.hasArrow);
        // A refused drag must leave canDraw set, so that the player can try again at once; an
        // accepted one clears it.
        Assert.Equal(!draws, enemy.canDraw);
    }

    [Fact]
    public void Two_players_a_new_right_hand_drag_waits_one_second_after_a_release()
    {
        var (g, _) = Started(beforeBuild: () => GameUIControl.isMultiplayer = true);
        var enemy = g.Enemy;
        var inBand = new Vector2(1000f, g.World.Screen.Height * 0.5f);
        enemy.DrawBowMultiplayer(inBand);
        enemy.AimBowMultiplayer(inBand + new Vector2(200f, -50f));
        // The release starts the one-second wait that the two later drags probe, at 0.9 and at
        // about 1.05 seconds. The refused drag between them must not start the wait over, or the
        // last one would fail too.
        enemy.ReleaseBowMultiplayer();

        g.StepSeconds(0.9f);
        enemy.DrawBowMultiplayer(inBand);
        Assert.False(enemy.didDraw);
        g.StepSeconds(0.15f);
        enemy.DrawBowMultiplayer(inBand);
        Assert.True(enemy.didDraw);
        Assert.True(enemy.bow!.hasArrow);
        // The computer stays out of a two-player match.
        var edges = Rhythm(g, 3f);
        // The second drag is still held and nobody releases it, so an edge here could only come
        // from the computer. Three seconds are more than its usual hold of 2.5.
        Assert.Empty(edges);
    }
}
