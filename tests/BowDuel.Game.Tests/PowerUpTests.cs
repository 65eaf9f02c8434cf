/*
 * Presses the HUD's three power-up buttons in a real match scene and checks what each use did to
 * the free stock, the coins, the effect, the shop sound and the analytics events. Most tests build
 * the scene through Started, which seeds the settings store, then press with Use and read the
 * result back through the helpers that map a Kind to its key, badge, price and effect. The heal
 * and freeze tests call the match's own methods instead and move game time with Step and
 * StepSeconds. The helper switches send whatever is not Health or Shield to Freeze, so a further
 * Kind needs its own arm in each of them.
 */
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Services;
using static BowDuel.Game.Tests.MatchScene;

namespace BowDuel.Game.Tests;

public class PowerUpTests
{
    /// <summary>
    /// The member names are data too: ButtonName joins them with "Button" to find the HUD button,
    /// so renaming one breaks the clicks and the price lookup.
    /// </summary>
    public enum Kind { Health, Shield, Freeze }

    private static string Key(Kind kind) => kind switch
    {
        Kind.Health => "usedFreeHealth",
        Kind.Shield => "usedFreeShield",
        _ => "usedFreeFreeze",
    };

    private static (GameObject Badge, Label Count) Badge(GameUIControl m, Kind kind) => kind switch
    {
        Kind.Health => (m.freeHealth!, m.freeHealthDisplay!),
        Kind.Shield => (m.freeShield!, m.freeShieldDisplay!),
        _ => (m.freeFreeze!, m.freeFreezeDisplay!),
    };

    private static int Price(GameUIControl m, Kind kind) => kind switch
    {
        Kind.Health => m.healthPrice,
        Kind.Shield => m.shieldPrice,
        _ => m.icePrice,
    };

    private static string ButtonName(Kind kind) => kind + "Button";

    /// <summary>Presses the kind's HUD button.</summary>
    private static void Use(GameUIControl m, Kind kind) => Click(m.gameMenu, ButtonName(kind));

    /// <summary>Whether the kind's effect is running: healed above 50, shield up, opponent frozen.</summary>
    private static bool EffectRan(GameUIControl m, Kind kind) => kind switch
    {
        Kind.Health => m.player!.health > 50,
        Kind.Shield => m.player!.shield!.ActiveSelf,
        _ => EnemyControl.isFrozen && m.iceNEW.Exists(),
    };

    private static MatchScene Started(Action<Engine.Storage.SettingsStore> settings)
    {
        var m = new MatchScene(settings: settings);
        // Half health makes a heal visible, since EffectRan takes health above 50 as the sign that
        // it ran. At full health the check would pass without a press.
        m.Match.player!.health = 50;
        return m;
    }

    /// <summary>
    /// Counts plays by the sound's name. A coin purchase plays it once and a free use not at all,
    /// which lets the tests tell the two payments apart.
    /// </summary>
    private static int ShopSounds(MatchScene m) => m.Fixture.Sound.CountPlayed(AudioManager.Instance!.shopSound!.Name);

    /// <summary>
    /// The stock falls by one in each case, and the badge stays while something is left: 3 to 2
    /// keeps it, 1 to 0 takes it away.
    /// </summary>
    [Theory]
    [InlineData(Kind.Shield, 3, 2, true)]
    [InlineData(Kind.Shield, 1, 0, false)]
    [InlineData(Kind.Health, 1, 0, false)]
    [InlineData(Kind.Freeze, 2, 1, true)]
    public void A_free_use_takes_one_from_the_stock_and_costs_nothing(Kind kind, int held, int left, bool badgeShown)
    {
        var m = Started(s =>
        {
            s.SetInt(Key(kind), held);
            // These coins would cover a purchase of any kind, so the unchanged balance below shows
            // that the free stock is used first.
            s.SetInt("coins", 1000);
        });
        var match = m.Match;
        Assert.True(Shown(Badge(match, kind).Badge));
        Assert.Equal(held.ToString(), Badge(match, kind).Count.Text);

        Use(match, kind);

        Assert.Equal(left, m.Settings.GetInt(Key(kind)));
        Assert.Equal(left.ToString(), Badge(match, kind).Count.Text);
        Assert.Equal(badgeShown, Shown(Badge(match, kind).Badge));
        Assert.True(EffectRan(match, kind));
        Assert.Equal(1000, match.coins);
        Assert.Equal(0, ShopSounds(m));
        // The prefix covers the purchase events of all three kinds. Its spelling has to match what
        // the game sends, or this check would pass without testing anything.
        Assert.DoesNotContain(m.Events, e => e.StartsWith("BoughtUpgade"));
    }

    [Theory]
    [InlineData(Kind.Health, -1, false)]
    [InlineData(Kind.Shield, int.MinValue, false)]
    [InlineData(Kind.Freeze, -5, false)]
    [InlineData(Kind.Shield, 5000, true)]
    public void A_damaged_stock_reads_in_range_so_a_negative_one_gives_nothing_free(Kind kind, int stored, bool free)
    {
        var m = Started(s => s.SetInt(Key(kind), stored));
        var match = m.Match;
        Assert.Equal(free, Shown(Badge(match, kind).Badge));

        Use(match, kind);

        // Without coins nothing is bought: the effect runs only from a stock that is really held.
        Assert.Equal(free, EffectRan(match, kind));
        // A stored 5000 reads as the maximum, and the use writes back one less, which is the 998
        // on the label. A negative stock is not rewritten by a refused press: -5 is still -5
        // afterwards.
        Assert.Equal(free ? SavedCounter.MaxFreePowerUps - 1 : stored, m.Settings.GetInt(Key(kind)));
        if (free) Assert.Equal("998", Badge(match, kind).Count.Text);
        Assert.Equal(0, match.coins);
    }

    [Theory]
    [InlineData(Kind.Health, "BoughtUpgade***Health")]
    [InlineData(Kind.Shield, "BoughtUpgade***Shield")]
    [InlineData(Kind.Freeze, "BoughtUpgade***Freeze")]
    public void Without_a_free_one_a_use_is_bought_only_with_enough_coins(Kind kind, string analytics)
    {
        var price = 0;
        var poor = Started(s => s.SetInt("coins", 0));
        price = Price(poor.Match, kind);
        Assert.InRange(price, 50, 300); // a run's kills buy one now and then
        // One coin short is the closest refusal. The coins are set on the running match because
        // the price is known once a match has been built.
        poor.Match.coins = price - 1;
        Use(poor.Match, kind);
        Assert.False(EffectRan(poor.Match, kind));
        Assert.Equal(price - 1, poor.Match.coins);
        Assert.Equal(0, ShopSounds(poor));
        Assert.Empty(poor.Events);

        // The 30 coins on top of the price are what must remain, in the match, on the label and in
        // the settings alike.
        var rich = Started(s => s.SetInt("coins", price + 30));
        Assert.False(Shown(Badge(rich.Match, kind).Badge));
        Use(rich.Match, kind);
        Assert.True(EffectRan(rich.Match, kind));
        Assert.Equal(30, rich.Match.coins);
        Assert.Equal("30", rich.Match.coinDisplay!.Text);
        Assert.Equal(30, rich.Settings.GetInt("coins"));
        Assert.Equal(1, ShopSounds(rich));
        Assert.Equal(new[] { analytics }, rich.Events);
    }

    /// <summary>
    /// The sum stops at 100: 50 + 80 gives 100 and not 130, 10 + 80 gives 90, and a player at 100
    /// stays there.
    /// </summary>
    [Theory]
    [InlineData(50, 100)]
    [InlineData(10, 90)]
    [InlineData(100, 100)]
    public void A_heal_adds_80_up_to_full_health_and_restarts_the_heal_effect(int health, int healed)
    {
        var m = new MatchScene();
        var match = m.Match;
        var player = match.player!;
        player.health = health;
        Assert.False(match.healEffect!.ActiveSelf);

        match.HealPlayer();

        Assert.Equal(healed, player.health);
        // The bar's horizontal scale is health as a share of 100, so 90 health gives 0.9, compared
        // to four decimals.
        Assert.Equal(healed / 100f, player.fillBar!.Transform.LocalScale.X, 4);
        Assert.True(match.healEffect.ActiveSelf);
    }

    [Fact]
    public void A_bought_shield_is_refused_while_the_shield_is_up_and_a_free_one_is_not()
    {
        var m = Started(s => s.SetInt("coins", 1000));
        var match = m.Match;
        Use(match, Kind.Shield);
        Assert.True(match.player!.shield!.ActiveSelf);
        // The balance after the first purchase is the mark for both later presses, neither of
        // which may cost anything.
        var coins = match.coins;

        Use(match, Kind.Shield);
        Assert.Equal(coins, match.coins);
        Assert.Single(m.Events);

        // The stock is written while the match runs, so the press has to read the store at that
        // moment. With the shield already up EffectRan can't tell a new use, so the fall from 2 to
        // 1 is the proof.
        m.Settings.SetInt("usedFreeShield", 2);
        Use(match, Kind.Shield);
        Assert.Equal(1, m.Settings.GetInt("usedFreeShield"));
        Assert.Equal(coins, match.coins);
    }

    [Fact]
    public void A_freeze_puts_the_ice_on_the_opponents_platform_for_six_point_two_seconds()
    {
        var m = new MatchScene();
        var match = m.Match;

        match.FreezeEnemy();
        m.Step();

        var ice = match.iceNEW!;
        Assert.Equal("Ice", ice.Name);
        Assert.True(ice.ActiveInHierarchy);
        Assert.Same(match.enemyPlatform, ice.Transform.Parent);
        // The ice on the platform is a separate object held in iceNEW; match.ice itself stays
        // inactive.
        Assert.False(match.ice!.ActiveSelf);
        Assert.True(EnemyControl.isFrozen);
        Assert.Contains(m.Fixture.LogLines.Lines, l => l.Text == LogLines.InstantIce);

        // The two waits bracket the end: still frozen after about 6.1 s, thawed and the ice
        // destroyed after about 6.25 s.
        m.StepSeconds(6.1f);
        Assert.True(EnemyControl.isFrozen);
        m.StepSeconds(0.15f);
        Assert.False(EnemyControl.isFrozen);
        Assert.True(ice.IsDestroyed);
    }

    /// <summary>
    /// On one time line: first freeze at 0 s, kill at 2 s, second freeze at about 3 s, still frozen
    /// at 6.1 s, over by 6.3 s. Counted from its own start the second freeze would have lasted
    /// until about 9.2 s.
    /// </summary>
    [Fact]
    public void A_freeze_started_after_a_kill_ends_when_the_earlier_freeze_was_due()
    {
        var m = new MatchScene();
        var match = m.Match;
        match.FreezeEnemy();
        m.StepSeconds(2f);

        KillOpponent();
        m.Step();
        Assert.True(match.iceNEW!.IsDestroyed);

        m.StepSeconds(1f);
        match.FreezeEnemy();
        // Taken after the second call, because iceNEW pointed at the destroyed first ice until
        // then.
        var second = match.iceNEW!;
        m.StepSeconds(3.1f); // 6.1 s after the first freeze
        Assert.True(EnemyControl.isFrozen);
        Assert.False(second.IsDestroyed);

        m.StepSeconds(0.2f);
        Assert.False(EnemyControl.isFrozen);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void The_hud_shows_each_power_up_s_price()
    {
        var m = new MatchScene();
        var match = m.Match;
        foreach (var kind in Enum.GetValues<Kind>())
        {
            // Inactive objects are searched too, so a hidden button or label is still found. First
            // throws when the name is missing, which fails the test.
            var button = match.gameMenu!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == ButtonName(kind));
            var price = button.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.Name == "PriceText");
            Assert.Equal(Price(match, kind).ToString(), price.Text);
        }
    }
}
