/*
 * Checks the shield, health and freeze pickups of CollectablesControl: when a showing period
 * starts and ends, which pickup appears and where, and what a shot does to it. Tests start from a
 * quiet match, then either call the control directly with a chosen draw or step the world and let
 * its own timer act. The collectableActive flag follows the period and not what is visible, so it
 * can be true with nothing shown; that is why the tests check it separately from the number of
 * visible pickups.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

public class CollectablesTests
{
    private static CollectablesControl Control(GameFixture g) => g.World.FindObjectOfType<CollectablesControl>()!;

    /// <summary>
    /// The order matches the kind numbers that Show takes: 0 shield, 1 health, 2 freeze.
    /// </summary>
    private static GameObject[] All(CollectablesControl c) => [c.shieldCollectable!, c.healthCollectable!, c.freezeCollectable!];

    private static int Shown(CollectablesControl c) => All(c).Count(o => o.ActiveSelf);

    /// <summary>A one-player match that nobody wins for a while: the opponent is frozen and the player tough.</summary>
    private static GameFixture Quiet(Action? beforeBuild = null)
    {
        var g = new GameFixture(beforeBuild: beforeBuild);
        g.Step(2);
        // Set after the scene has been built and stepped, so that the opponent stays frozen during
        // the timed steps that follow.
        EnemyControl.isFrozen = true;
        g.Player.health = 100_000;
        return g;
    }

    [Fact]
    public void The_collectables_are_named_for_the_projectile_and_start_hidden()
    {
        var g = Quiet();
        var c = Control(g);
        Assert.Equal(["ShieldCollectable", "HealthCollectable", "FreezeCollectable"], All(c).Select(o => o.Name));
        Assert.All(All(c), o => Assert.True(o.GetComponent<BowDuel.Engine.Physics.Collider2D>()!.IsTrigger));
        Assert.Equal(0, Shown(c));
        Assert.False(c.collectableActive);
    }

    /// <summary>
    /// The cases sit on both sides of the limit: 50 shows nothing and 51 shows a pickup.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(50, false)]
    [InlineData(51, true)]
    [InlineData(99, true)]
    public void A_draw_above_fifty_shows_one_and_every_draw_starts_a_ten_second_period(int r, bool shows)
    {
        var g = Quiet();
        var c = Control(g);
        c.StartShowingPeriod(r);
        // The period runs even when the draw shows nothing, so a low draw also holds back the next
        // attempt.
        Assert.True(c.collectableActive);
        Assert.Equal(shows ? 1 : 0, Shown(c));
        if (shows)
        {
            var shown = All(c).Single(o => o.ActiveSelf).Transform.Position;
            var centre = c.Transform.Position;
            // Only x varies, by at most Spread to either side of the control; height and depth are
            // fixed.
            Assert.InRange(shown.X, centre.X - CollectablesControl.Spread, centre.X + CollectablesControl.Spread);
            Assert.Equal(centre.Y, shown.Y);
            Assert.Equal(0f, shown.Z);
        }

        // A new attempt inside the period does nothing.
        g.StepSeconds(2f);
        c.SpawnCollectable();
        Assert.Equal(shows ? 1 : 0, Shown(c));

        // Brings the total to 9.9 seconds, just inside the period; the 0.2 seconds after it reach
        // 10.1, just past its end. The attempt made at 2 seconds must not have extended it.
        g.StepSeconds(CollectablesControl.ShowingTime - 2f - 0.1f);
        Assert.True(c.collectableActive);
        g.StepSeconds(0.2f);
        Assert.False(c.collectableActive);
        Assert.Equal(0, Shown(c));
    }

    [Theory]
    [InlineData(0, "ShieldCollectable")]
    [InlineData(1, "HealthCollectable")]
    [InlineData(2, "FreezeCollectable")]
    public void The_second_draw_picks_the_kind(int k, string name)
    {
        var g = Quiet();
        var c = Control(g);
        // Passing kind and offset directly leaves chance out: the second argument is added to the
        // control's x.
        c.Show(k, 1.5f);
        var shown = All(c).Single(o => o.ActiveSelf);
        Assert.Equal(name, shown.Name);
        Assert.Equal(c.Transform.Position.X + 1.5f, shown.Transform.Position.X, 4);
    }

    [Fact]
    public void A_players_shot_through_the_shield_collectable_takes_it_and_flies_on()
    {
        var g = Quiet();
        var c = Control(g);
        // Show only places the pickup and is called here without StartShowingPeriod, so the flag
        // is set by hand. It must still be true at the end, since taking a pickup does not close
        // the period.
        c.collectableActive = true;
        c.Show(0, 0f);
        var at = c.shieldCollectable!.Transform.Position;
        // The arrow starts 2 units to the left of the pickup. At a horizontal speed of 20 it
        // covers about 8 units in 0.4 seconds, enough to pass through and be well beyond it.
        var arrow = g.World.Instantiate(g.Bow.arrowTemplate!, new Vector3(at.X - 2f, at.Y, 0f), 0f);
        arrow.Name = "Arrow";
        var script = arrow.GetComponent<ArrowScript>()!;
        script.Init();
        script.Shoot(new Vector2(20f, 3f));
        g.StepSeconds(0.4f);

        Assert.False(c.shieldCollectable.ActiveSelf);
        Assert.True(g.Player.shield!.ActiveSelf);
        Assert.True(script.moving);
        Assert.True(arrow.Transform.Position.X > at.X + 1f);
        Assert.True(c.collectableActive);
    }

    [Fact]
    public void A_taken_collectable_leaves_the_field_empty_until_its_period_ends()
    {
        var g = Quiet();
        var c = Control(g);
        c.StartShowingPeriod(80);
        g.StepSeconds(2f);
        // What the projectile does on a pickup.
        All(c).Single(o => o.ActiveSelf).SetActive(false);
        // The seven attempts fall between 3 and 9 seconds, all within the ten-second period, so
        // none may bring a pickup back. The step after the loop reaches 10.2 seconds, when the
        // period is over.
        for (var s = 0; s < 7; s++)
        {
            g.StepSeconds(1f);
            c.SpawnCollectable();
            Assert.Equal(0, Shown(c));
        }
        g.StepSeconds(1.2f);
        Assert.False(c.collectableActive);
    }

    [Fact]
    public void Attempts_come_at_five_seconds_and_then_once_after_each_period()
    {
        var g = Quiet();
        var c = Control(g);
        var start = g.World.Time.Time;
        (float At, bool Active)[] timeline = [(4.9f, false), (5.1f, true), (14.9f, true), (15.1f, false), (16.9f, false), (17.1f, true), (27.1f, false), (29.1f, true)];
        foreach (var (at, active) in timeline)
        {
            // Steps to an absolute time from the start, so rounding to whole frames does not add
            // up over the list.
            g.StepSeconds(start + at - g.World.Time.Time);
            Assert.Equal(active, c.collectableActive);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Nothing_is_shown_in_two_player_mode_or_in_the_tutorial(bool multiplayer, bool tutorial)
    {
        // The mode flags are set before the scene is built, because the attempts are scheduled or
        // left out according to them.
        var g = Quiet(() =>
        {
            GameUIControl.isMultiplayer = multiplayer;
            GameUIControl.isTutorial = tutorial;
        });
        var c = Control(g);
        // The two modes differ: two-player mode has no attempt scheduled at all, while the
        // tutorial keeps the schedule but must show nothing.
        Assert.Equal(!multiplayer, c.IsInvoking(nameof(CollectablesControl.SpawnCollectable)));
        // Forty seconds go past 5, 17 and 29, the times at which an ordinary match would start a
        // period.
        for (var s = 0; s < 40; s++)
        {
            g.StepSeconds(1f);
            Assert.False(c.collectableActive);
            Assert.Equal(0, Shown(c));
        }
    }
}
