/*
 * Checks the spin wheel panel from the cooldown to the paid prize. The stored "lastSpinTime"
 * decides whether a free spin is open; a spin eases the wheel to a multiple of 36 degrees,
 * WheelPrize turns that angle into a slot and the slot into a prize, and the prize is added to the
 * saved counters. Two kinds of time are in play: StepSeconds runs frames and coroutines, while the
 * cooldown reads the fixture's clock, which a test moves with Advance. Settings that matter on
 * opening are written before Open is called.
 */
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public sealed class SpinWheelTests
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so settings and clock start fresh. Tests
    /// that need a given seed build a fixture of their own.
    /// </summary>
    private readonly MenuPanelFixture f = new(SpinWheelPanelBuilder.Build);

    private SpinWheel Wheel => f.Panel.GetComponentInChildren<SpinWheel>(includeInactive: true)!;

    /// <summary>
    /// Stores a last spin that lies the given time before the fixture's clock; call it before Open
    /// or InitSpinValues.
    /// </summary>
    private void SpunAgo(TimeSpan ago) => f.Settings.SetString("lastSpinTime", SpinMoment.Encode(f.Clock.Now - ago));

    /// <summary>
    /// The limit itself is refused: 24 * 3600 s gives no spin and one second more does.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(23 * 3600 + 3599, false)]
    [InlineData(24 * 3600, false)]
    [InlineData(24 * 3600 + 1, true)]
    [InlineData(30 * 24 * 3600, true)]
    public void A_free_spin_needs_strictly_more_than_24_hours(int secondsAgo, bool allowed)
    {
        SpunAgo(TimeSpan.FromSeconds(secondsAgo));
        Assert.Equal(allowed, SpinWheel.InitSpinValues());
    }

    [Fact]
    public void Exactly_24_hours_is_refused_by_the_enabled_steps_and_accepted_by_the_countdown()
    {
        SpunAgo(TimeSpan.FromHours(24));
        f.Open();

        Assert.False(Wheel.spinButton!.GetComponent<Button>()!.Interactable);
        Assert.Contains(LogLines.SpinNotReady, f.LogLines.At(LogLevel.Warning));
        // The first repeating tick finds the elapsed time at 24 h and offers the spin.
        Assert.True(SpinWheel.canSpin);
        Assert.Equal("SPIN", Wheel.spinTimer!.Text);
        // The button was still off above although canSpin was already true; it is expected to
        // follow within the next 1.1 s.
        f.StepSeconds(1.1f);
        Assert.True(Wheel.spinButton.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_a_failing_host_the_wheel_opens_with_its_buttons_set_and_no_video_spin(bool onCooldown)
    {
        if (onCooldown) SpunAgo(TimeSpan.FromHours(1));
        // Set before Open, so the calls to the host made while the panel opens fail as well.
        f.Host.FailEveryCall = true;

        f.Open();
        f.StepSeconds(1.1f);

        Assert.Equal(onCooldown, Wheel.payToSpinButton!.GameObject.ActiveSelf);
        Assert.False(Wheel.watchVideoButton!.ActiveSelf);
        Assert.Equal(!onCooldown, Wheel.spinButton!.GetComponent<Button>()!.Interactable);
        // Still 23:00:00 after 1.1 s of frames, because the frames do not move the fixture's
        // clock.
        Assert.Equal(onCooldown ? "23:00:00" : "SPIN", Wheel.spinTimer!.Text);
        Assert.Contains(f.LogLines.At(LogLevel.Error), e => e.Contains("\"ImaLiVideoReward\""));
    }

    [Theory]
    [InlineData(1, 5, 7, "01:05:07")]
    [InlineData(23, 59, 59, "23:59:59")]
    [InlineData(0, 0, 0, "00:00:00")]
    [InlineData(10, 0, 9, "10:00:09")]
    public void The_countdown_reads_hours_minutes_seconds_with_leading_zeros(int h, int m, int s, string text)
    {
        Assert.Equal(text, SpinCountdown.Format(new TimeSpan(h, m, s)));
    }

    /// <summary>
    /// The time left is rounded up to whole seconds: after 1999 ms, 23:59:58.001 is left and shows
    /// as 23:59:59, while 2000 ms gives 23:59:58. At 0 ms a full 24 hours is left, which is held
    /// down to 23:59:59.
    /// </summary>
    [Theory]
    [InlineData(0, "23:59:59")]
    [InlineData(1500, "23:59:59")]
    [InlineData(2000, "23:59:58")]
    [InlineData(1999, "23:59:59")]
    [InlineData((22 * 3600 + 54 * 60 + 53) * 1000, "01:05:07")]
    [InlineData(24 * 3600 * 1000 - 1, "00:00:01")]
    public void The_countdown_shows_the_whole_seconds_left_rounded_up_and_never_a_full_day(int elapsedMs, string text)
    {
        Assert.Equal(text, SpinCountdown.Format(SpinCountdown.Left(TimeSpan.FromMilliseconds(elapsedMs), SpinWheel.oneDay)));
    }

    [Fact]
    public void The_countdown_follows_the_clock_however_often_it_is_asked()
    {
        SpunAgo(TimeSpan.Zero);
        Assert.False(SpinWheel.InitSpinValues());
        // Two ticks at the same clock time must read the same: the text comes from the elapsed
        // time, not from taking a second off per call.
        Assert.Equal(["23:59:59", "23:59:59"], new[] { SpinWheel.SpinTimerTick(), SpinWheel.SpinTimerTick() });

        f.Clock.Advance(new TimeSpan(22, 54, 53));
        Assert.Equal("01:05:07", SpinWheel.SpinTimerTick());
        // The two advances add up to exactly 24 hours, which the tick accepts though
        // InitSpinValues would refuse it.
        f.Clock.Advance(new TimeSpan(1, 5, 7));
        Assert.Equal("SPIN", SpinWheel.SpinTimerTick());
        Assert.True(SpinWheel.canSpin);
    }

    /// <summary>
    /// Ids outside 0 to 9 give an empty prize instead of failing. Coins are captioned with the bare
    /// number, everything else with "X" and the count.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 0, WheelPrizeDisplay.Health, "X 1")]
    [InlineData(1, 3500, 0, 0, 0, WheelPrizeDisplay.Coins, "3500")]
    [InlineData(2, 0, 0, 3, 0, WheelPrizeDisplay.Shield, "X 3")]
    [InlineData(3, 4500, 0, 0, 0, WheelPrizeDisplay.Coins, "4500")]
    [InlineData(4, 0, 4, 0, 0, WheelPrizeDisplay.Health, "X 4")]
    [InlineData(5, 8000, 0, 0, 0, WheelPrizeDisplay.Coins, "8000")]
    [InlineData(6, 0, 2, 2, 2, WheelPrizeDisplay.Jackpot, "X 2")]
    [InlineData(7, 1500, 0, 0, 0, WheelPrizeDisplay.Coins, "1500")]
    [InlineData(8, 0, 0, 0, 3, WheelPrizeDisplay.Freeze, "X 3")]
    [InlineData(9, 2500, 0, 0, 0, WheelPrizeDisplay.Coins, "2500")]
    [InlineData(10, 0, 0, 0, 0, WheelPrizeDisplay.None, "X 0")]
    [InlineData(-1, 0, 0, 0, 0, WheelPrizeDisplay.None, "X 0")]
    public void Prizes_by_id(int id, int coins, int health, int shield, int freeze, WheelPrizeDisplay display, string caption)
    {
        var prize = WheelPrize.ForId(id);
        Assert.Equal((coins, health, shield, freeze, display, caption), (prize.Coins, prize.Health, prize.Shield, prize.Freeze, prize.Display, prize.AmountText));
    }

    /// <summary>
    /// The angle is wrapped into one turn and taken to the nearest slot. -7128 plus 20 turns is 72,
    /// which is slot 2; 359.99 is nearest to the tenth step, which is slot 0 again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(36f, 1)]
    [InlineData(324f, 9)]
    [InlineData(359.99f, 0)]
    [InlineData(-36f, 9)]
    [InlineData(-7128f, 2)]
    public void The_slot_under_the_pointer_is_the_angle_over_36(float angle, int id)
    {
        Assert.Equal(id, WheelPrize.IdForAngle(angle, 10));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_free_spin_eases_for_10_or_15_s_and_pays_the_slot_it_stops_on(int seed)
    {
        var fixture = new MenuPanelFixture(SpinWheelPanelBuilder.Build, seed: seed);
        var wheel = fixture.Panel.GetComponentInChildren<SpinWheel>(includeInactive: true)!;
        fixture.Open();
        Assert.Equal("SPIN", wheel.spinTimer!.Text);

        wheel.StartSpinning();
        // randomTime is 2 or 3 here, which gives the 10 or 15 s.
        var length = wheel.randomTime * 5f;
        // The prize comes after a pause: 1.05 s after the spin's length the claim button is still
        // hidden, and at 1.25 s it must be there.
        fixture.StepSeconds(length + 1.05f);
        Assert.False(wheel.claimButton!.ActiveSelf);
        fixture.StepSeconds(0.2f);

        var id = WheelPrize.IdForAngle(wheel.Transform.LocalRotation, 10);
        var prize = WheelPrize.ForId(id);
        Assert.True(wheel.claimButton.ActiveSelf);
        // The wheel has to rest on a whole multiple of 36 degrees; between two slots the paid
        // prize and the one under the pin could differ.
        Assert.Equal(0f, wheel.Transform.LocalRotation % 36f, 3);
        // The counters were unset before, so after one spin they equal the prize itself.
        Assert.Equal((prize.Coins, prize.Health, prize.Shield, prize.Freeze),
            (fixture.Settings.GetInt("coins"), fixture.Settings.GetInt("usedFreeHealth"), fixture.Settings.GetInt("usedFreeShield"), fixture.Settings.GetInt("usedFreeFreeze")));
        Assert.Contains(prize.LogLine, fixture.LogLines.At(LogLevel.Debug));
        Assert.True(SpinMoment.TryDecode(fixture.Settings.GetString("lastSpinTime"), out var spun));
        Assert.Equal(fixture.Clock.Now, spun);
        Assert.False(wheel.spinButton!.GetComponent<Button>()!.Interactable);
        Assert.Matches(@"^23:59:\d\d$", wheel.spinTimer.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_wheel_is_drawn_at_its_angle_with_the_paid_prize_under_the_pin_and_ticks_on_the_way(int seed)
    {
        var fixture = new MenuPanelFixture(SpinWheelPanelBuilder.Build, seed: seed);
        fixture.World.Screen.SetSize(1280, 720);
        var wheel = fixture.Panel.GetComponentInChildren<SpinWheel>(includeInactive: true)!;
        var pin = fixture.Panel.GetComponentInChildren<SpiningWheelPinScript>(includeInactive: true)!;
        fixture.Open();
        wheel.StartSpinning();
        // Even the shortest spin lasts 10 s, so at 3 s the wheel is still turning and the pin has
        // already touched a peg.
        fixture.StepSeconds(3f);
        Assert.Equal(wheel.Transform.LocalRotation, wheel.GetComponent<Image>()!.DrawRotation);
        Assert.StartsWith("Peg", pin.collName);
        fixture.StepSeconds(wheel.randomTime * 5f - 3f + 1.3f);

        var id = WheelPrize.IdForAngle(wheel.Transform.LocalRotation, 10);
        var centre = wheel.GetComponent<UiRect>()!.ScreenRect.Center;
        var shown = wheel.Transform.Find("Prize" + id)!.GameObject.GetComponent<UiRect>()!;
        Assert.Equal(centre.X, shown.ScreenRect.Center.X, 1);
        // Screen Y grows upwards here, so a larger Y means that the prize stands above the wheel's
        // centre, near the pin.
        Assert.True(shown.ScreenRect.Center.Y > centre.Y + 50f);
        // Upright under the pin, so its picture and amount read the right way up.
        Assert.Equal(0f, WheelAngle.Normalize(shown.ScreenRotation + 0.0005f), 2);
    }

    public static TheoryData<int> EverySlot() => new(Enumerable.Range(0, WheelPrize.Count));

    [Theory]
    [MemberData(nameof(EverySlot))]
    public void The_slot_under_the_pointer_is_the_prize_paid_and_shown_and_stays_there_after_claim(int id)
    {
        f.World.Screen.SetSize(1280, 720);
        f.Open();
        var prize = WheelPrize.ForId(id);

        // Calls the stopping step directly to reach each slot without a random spin. Two whole
        // turns are taken off, which leaves the slot the same: id 3 stops at -612 degrees, the
        // same direction as 108.
        Wheel.StartCoroutine(Wheel.StopAt(id * 36f - 720f));
        f.StepSeconds(1.2f);

        Assert.Equal(id, SlotUnderThePin());
        Assert.Equal((prize.Coins, prize.Health, prize.Shield, prize.Freeze),
            (f.Settings.GetInt("coins"), f.Settings.GetInt("usedFreeHealth"), f.Settings.GetInt("usedFreeShield"), f.Settings.GetInt("usedFreeFreeze")));
        var slotCaption = Wheel.Transform.Find("Prize" + id)!.Find("Amount")!.GameObject.GetComponent<Label>()!.Text;
        // The jackpot panel has no single amount to compare, hence the null.
        var shown = prize.Display switch
        {
            WheelPrizeDisplay.Coins => Wheel.coinWonAmount!,
            WheelPrizeDisplay.Jackpot => null,
            _ => Wheel.itemWonAmount!,
        };
        if (shown != null) Assert.Equal(slotCaption, shown.Text);
        Assert.Equal(prize.Display == WheelPrizeDisplay.Coins, Wheel.coinsWon!.ActiveSelf);
        Assert.Equal(prize.Display == WheelPrizeDisplay.Jackpot, Wheel.jackpotWon!.ActiveSelf);

        Wheel.Claim();
        f.Step();

        Assert.Equal(id, SlotUnderThePin());
        // After the claim the angle is back within one turn but in the same direction, so the
        // wheel does not visibly jump.
        Assert.Equal(id * 36f, Wheel.Transform.LocalRotation, 3);
    }

    /// <summary>The slot whose prize stands highest on the screen: the pin is at the top of the wheel.</summary>
    private int SlotUnderThePin() =>
        Enumerable.Range(0, WheelPrize.Count)
            .MaxBy(i => Wheel.Transform.Find("Prize" + i)!.GameObject.GetComponent<UiRect>()!.ScreenRect.Center.Y);

    [Theory]
    [InlineData(3999, false)]
    [InlineData(4000, true)]
    public void A_bought_spin_needs_4000_coins_and_leaves_the_cooldown_alone(int coins, bool spins)
    {
        // Three hours ago is inside the cooldown, which is when the pay button is offered.
        var before = SpinMoment.Encode(f.Clock.Now - TimeSpan.FromHours(3));
        f.Settings.SetString("lastSpinTime", before);
        f.Settings.SetInt("coins", coins);
        f.Open();
        Assert.True(Wheel.payToSpinButton!.GameObject.ActiveSelf);

        Wheel.PayToSpin();
        // Long enough for the longest spin of 15 s and the pause before the prize.
        f.StepSeconds(16.5f);

        // The price takes 4000 coins to 0 and a coin prize may then be added, so the prize is
        // subtracted first: stopping on slot 1 leaves 3500, and 3500 - 3500 is 0. A refused spin
        // must leave all 3999.
        Assert.Equal(spins ? 0 : 3999, f.Settings.GetInt("coins") - WheelPrize.ForId(WheelPrize.IdForAngle(Wheel.Transform.LocalRotation, 10)).Coins * (spins ? 1 : 0));
        Assert.Equal(spins, Wheel.claimButton!.ActiveSelf);
        Assert.Equal(before, f.Settings.GetString("lastSpinTime"));
    }

    [Fact]
    public void A_video_not_watched_to_the_end_gives_no_spin()
    {
        SpunAgo(TimeSpan.FromHours(1));
        Services.AdManager.isVideoAvailable = true;
        f.Open();

        Wheel.WatchVideoToSpin();
        f.StepSeconds(1f);

        Assert.True(Wheel.spinButton!.ActiveSelf);
        Assert.DoesNotContain(LogLines.SpinStarted, f.LogLines.At(LogLevel.Debug));
    }

    [Theory]
    [InlineData("2024-01-03T12:00:00")]
    [InlineData("2023-07-14T23:59:59.1234567")]
    [InlineData("2000-02-29T00:00:00")]
    public void The_stored_moment_is_a_negative_decimal_that_reads_back_as_the_same_local_moment(string when)
    {
        var local = DateTime.SpecifyKind(DateTime.Parse(when, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Local);

        var text = SpinMoment.Encode(local);

        Assert.Matches("^-[0-9]+$", text);
        // The text is DateTime.ToBinary, which sets the top bit for a local time; that is why the
        // number is negative.
        Assert.Equal(local.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        Assert.True(SpinMoment.TryDecode(text, out var back));
        // Kind is compared separately because DateTime equality ignores it.
        Assert.Equal((local, DateTimeKind.Local), (back, back.Kind));
    }

    /// <summary>
    /// The last value fits a long but lies beyond the ticks a DateTime can hold, so parsing the
    /// number is not enough to accept it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    [InlineData("4611686018427387903")]
    public void A_stored_moment_that_is_not_a_moment_starts_the_cooldown_once_instead_of_granting_free_spins(string stored)
    {
        f.Settings.SetString("lastSpinTime", stored);

        Assert.False(SpinWheel.InitSpinValues());

        Assert.Single(f.LogLines.At(LogLevel.Warning));
        Assert.True(SpinMoment.TryDecode(f.Settings.GetString("lastSpinTime"), out var repaired));
        Assert.Equal(f.Clock.Now, repaired);
        f.Clock.Advance(TimeSpan.FromHours(24) + TimeSpan.FromSeconds(1));
        Assert.True(SpinWheel.InitSpinValues());
        // Still the one warning from the first call: the repaired value is read like any other.
        Assert.Single(f.LogLines.At(LogLevel.Warning));
    }

    /// <summary>
    /// The sum stops at the upper limit, and a negative count is treated as zero before the prize
    /// is added: -700 plus 500 gives 500, not -200.
    /// </summary>
    [Theory]
    [InlineData("coins", int.MaxValue, 1000, int.MaxValue)]
    [InlineData("coins", -700, 500, 500)]
    [InlineData("usedFreeHealth", int.MaxValue, 1, Services.SavedCounter.MaxFreePowerUps)]
    [InlineData("usedFreeShield", -1, 1, 1)]
    [InlineData("usedFreeFreeze", 998, 3, Services.SavedCounter.MaxFreePowerUps)]
    public void A_prize_adds_to_the_count_in_range_without_wrapping(string key, int stored, int prize, int after)
    {
        f.Settings.SetInt(key, stored);
        f.Open();

        Action<int> grant = key switch
        {
            "coins" => Wheel.AddCoins,
            "usedFreeHealth" => Wheel.AddLife,
            "usedFreeShield" => Wheel.AddShield,
            _ => Wheel.AddFreeze,
        };
        grant(prize);

        Assert.Equal(after, f.Settings.GetInt(key));
    }
}

