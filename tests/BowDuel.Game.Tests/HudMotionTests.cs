/*
 * Checks that the HUD's moving parts lag behind the rules' values without ever changing them.
 * Health, coins or label text are set first, the world is stepped, and the drawn values
 * (ShownFill, ShownTrail, ShownValue, ShownText) are compared with the stored ones on the way and
 * at rest. Waits are built from the components' own timing constants, so retuning a duration moves
 * the checks with it. End values are mostly compared exactly, since a motion must land on its
 * target and not merely come near it.
 */
using System.Numerics;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>The bars, counters and flying coins follow what the rules stored, and only in what they draw.</summary>
public class HudMotionTests
{
    private static HealthBarMotion BarOf(Engine.Core.Behaviour archer) =>
        archer.GetComponentInChildren<HealthBarMotion>()!;

    /// <summary>
    /// Steps are split at a comma and a space, and the number after "hit " is the damage. Hits
    /// between heals add up to 90 at most, so the player lives through each story.
    /// </summary>
    public static TheoryData<string> BarStories => new()
    {
        "hit 15, hit 15, wait",
        "hit 40, heal, hit 10",
        "hit 30, wait, heal, hit 20, heal",
        "hit 5, hit 5, hit 5, hit 5, heal",
        "hit 90, heal",
    };

    [Theory]
    [MemberData(nameof(BarStories))]
    public void The_trail_never_shows_less_than_the_health_and_everything_settles_exactly_on_it(string story)
    {
        var m = new MatchScene();
        var player = m.Match.player!;
        var bar = BarOf(player);
        foreach (var step in story.Split(", "))
        {
            if (step.StartsWith("hit", StringComparison.Ordinal))
                player.TakeDamage(new Vector2(-1f, 0f), GameFixture.Zone(player, "Body"), int.Parse(step[4..]));
            else if (step == "heal") m.Match.HealPlayer();
            // A hit or heal is followed by nine frames and a wait takes sixty, so steps come in
            // quick succession and both bounds are checked on the frames between them.
            for (var frame = 0; frame < (step == "wait" ? 60 : 9); frame++)
            {
                m.Step();
                var health = player.health / 100f;
                Assert.True(bar.ShownTrail >= health - 1e-6f, $"{step}: trail {bar.ShownTrail} under health {health}");
                Assert.InRange(bar.ShownFill, 0f, health + 1e-6f);
            }
        }
        // Adds up the longest way to rest: the hold, a drain over the whole bar (1 divided by the
        // rate) and a heal's fill. That is enough whichever step came last.
        m.StepSeconds(HealthBarMotion.TrailHoldSeconds + 1f / HealthBarMotion.TrailDrainPerSecond + HealthBarMotion.HealSeconds);

        var settled = player.health / 100f;
        Assert.Equal(settled, bar.ShownTrail);
        Assert.Equal(settled, bar.ShownFill);
        Assert.Equal(Vector2.One, player.fillBar!.DrawScale);
        // At rest the trail is switched off, not just hidden behind a fill of the same length.
        Assert.False(bar.trail!.Enabled);
    }

    [Fact]
    public void A_hit_leaves_a_chunk_that_waits_then_drains_and_the_health_drops_at_once()
    {
        var g = new GameFixture();
        g.Step();
        var enemy = g.Enemy;
        var bar = BarOf(enemy);
        // Damage is dealt directly, without an arrow, so the hold is timed from a known frame. 40
        // off 100 leaves a fill of 0.6.
        enemy.TakeDamage(enemy.GameObject, Vector2.Zero, GameFixture.Zone(enemy, "Body"), 40);
        g.Step();

        Assert.Equal(0.6f, bar.ShownFill, 4);
        Assert.Equal(1f, bar.ShownTrail);
        Assert.True(bar.trail!.Enabled);
        g.StepSeconds(HealthBarMotion.TrailHoldSeconds * 0.8f);
        Assert.Equal(1f, bar.ShownTrail);
        // Uses up the last fifth of the hold and 0.15 s of the drain, which must leave the trail
        // partway between 1 and 0.6.
        g.StepSeconds(HealthBarMotion.TrailHoldSeconds * 0.2f + 0.15f);
        Assert.InRange(bar.ShownTrail, 0.6f + 1e-3f, 0.999f);
    }

    [Theory]
    // The number a heal shows is what it really gave: up to full health, not always 80.
    [InlineData(10, 80, "+80")]
    [InlineData(90, 10, "+10")]
    [InlineData(50, 50, "+50")]
    public void A_heal_fills_the_bar_over_its_time_under_the_number_it_really_gave(int health, int gained, string shown)
    {
        var m = new MatchScene();
        var player = m.Match.player!;
        // The gain is the smaller of 80 and 100 - health: 10 takes all 80 and ends at 90, while 90
        // takes 10 and 50 takes 50. Health is written directly here, so the display has to be
        // refreshed by hand before the heal.
        player.health = health;
        player.RefreshPlayerHealthDisplay();
        m.Step();
        var bar = BarOf(player);

        m.Match.HealPlayer();
        m.Step();
        Assert.Equal(shown, bar.gain!.Text);
        // The literal above pins the text as read; this ties it to the HealGained label, so the
        // two must be changed together.
        Assert.Equal(TextManager.LabelText(LabelKeys.HealGained, gained.ToString()), bar.gain.Text);
        m.StepSeconds(HealthBarMotion.HealSeconds * 0.4f);
        Assert.InRange(bar.ShownFill, health / 100f + 0.01f, (health + gained) / 100f - 0.01f);

        m.StepSeconds(HealthBarMotion.HealSeconds * 0.6f);
        Assert.Equal((health + gained) / 100f, bar.ShownFill);
        Assert.Equal(Vector2.One, player.fillBar!.DrawScale);
        m.StepSeconds(HealthBarMotion.GainSeconds);
        Assert.Equal("", bar.gain.Text);
    }

    [Fact]
    public void The_coins_of_a_kill_fly_from_the_body_and_the_counter_counts_them_in_landing_exactly_on_the_stored_coins()
    {
        var m = new MatchScene(settings: s => s.SetInt("coins", 120));
        var enemy = m.Fixture.Enemy;
        var label = m.Match.coinDisplay!;
        var counter = label.GetComponent<CountingLabel>()!;
        var flight = label.Transform.Parent!.Find("CoinIcon")!.GameObject.GetComponent<SpriteFlight>()!;
        Assert.Equal(120, counter.ShownValue);

        // This kill pays 50 coins, which takes the stored 120 to 170.
        enemy.TakeDamage(enemy.GameObject, new Vector2(5f, 0f), GameFixture.Zone(enemy, "Head"), 100);
        m.Step();

        // Stored and shown to the rules at once; drawn as it was until the coins arrive.
        Assert.Equal("170", label.Text);
        Assert.Equal(170, m.Match.coins);
        Assert.Equal("120", label.ShownText);
        Assert.True(flight.TryGetCopy(0, out var first));
        var body = m.World.MainCamera!.WorldToScreenPoint(enemy.Transform.Find("Body")!.Position);
        Assert.True(Vector2.Distance(first.Center, new Vector2(body.X, body.Y)) < 80f, $"the first coin leaves {first.Center}, the body is at {body}");

        // One after another: all in the air once the last has left.
        var lastLeaves = flight.Stagger * (50 / CoinPayout.CoinsPerFlyer - 1);
        // The first coin leaves at once, so the last follows after one stagger less than there are
        // coins: five coins would have four gaps.
        m.StepSeconds(lastLeaves);
        Assert.Equal(50 / CoinPayout.CoinsPerFlyer, Enumerable.Range(0, flight.Count).Count(i => flight.TryGetCopy(i, out _)));
        // lastLeaves has already passed, so this stops three frames before the first coin lands
        // and the drawn number must still be the old one.
        m.StepSeconds(flight.Seconds - lastLeaves - 3 * GameFixture.Frame);
        Assert.Equal("120", label.ShownText);
        m.StepSeconds(3 * GameFixture.Frame + CountingLabel.CountSeconds * 0.5f);
        Assert.InRange(counter.ShownValue, 121, 170);
        // The last coin lands lastLeaves after the first, so that time is added to the rest of the
        // count.
        m.StepSeconds(CountingLabel.CountSeconds * 0.5f + lastLeaves + GameFixture.Frame);
        // ShownText is null once the label draws its own Text again, so the counter no longer
        // overrides it.
        Assert.Null(label.ShownText);
        Assert.Equal(170, counter.ShownValue);
        Assert.Equal("170", label.Text);
        Assert.DoesNotContain(Enumerable.Range(0, flight.Count), i => flight.TryGetCopy(i, out _));
    }

    [Theory]
    // From, to: every count ends on the very value the label holds, up, down, by one or by thousands.
    [InlineData(0, 1)]
    [InlineData(40, 90)]
    [InlineData(5500, 20)]
    [InlineData(0, 1234567)]
    [InlineData(7, 7)]
    public void A_counter_lands_exactly_on_its_value_and_never_past_it(int from, int to)
    {
        var m = new MatchScene();
        var label = m.Match.scoreDisplay!;
        var counter = label.GetComponent<CountingLabel>()!;
        label.Text = from.ToString();
        // Lets the counter come to rest on the starting value, with two frames to spare; otherwise
        // the second count would start from somewhere in between.
        m.Step((int)(CountingLabel.CountSeconds / GameFixture.Frame) + 2);
        Assert.Equal(from, counter.ShownValue);

        label.Text = to.ToString();
        for (var i = 0; i < CountingLabel.CountSeconds / GameFixture.Frame + 2; i++)
        {
            m.Step();
            // Min and Max make the bounds hold for a count down such as 5500 to 20, and for 7 to 7
            // they allow just the one value.
            Assert.InRange(counter.ShownValue, Math.Min(from, to), Math.Max(from, to));
        }
        Assert.Equal(to, counter.ShownValue);
        Assert.Null(label.ShownText);
    }

    /// <summary>
    /// The escaped text is 1, 5, 0 in Arabic-Indic digits. Text that is refused, such as a clock or
    /// a lone minus, must also leave the out value at 0.
    /// </summary>
    [Theory]
    [InlineData("150", true, 150)]
    [InlineData("\u0661\u0665\u0660", true, 150)]
    [InlineData("-30", true, -30)]
    [InlineData("3:00", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("-", false, 0)]
    public void A_counter_reads_whole_numbers_in_either_digits_and_leaves_anything_else_alone(string text, bool read, long value)
    {
        Assert.Equal(read, CountingLabel.TryRead(text, out var number));
        Assert.Equal(value, number);
    }
}
