/*
 * Drives the daily reward panel through a menu fixture that supplies the settings, a movable
 * clock, a recording host and captured log lines. A test typically writes an earlier collection
 * into the settings, calls f.Open, which decides whether the panel stays up and on which day, then
 * calls CollectReward and reads the counts back. Settings and openedByPlayer have to be in place
 * before Open, because the decision is taken there. The clock starts at noon on Wednesday
 * 2024-01-03, and the expected weekdays, dates and countdowns follow from that. The streak rule is
 * also tested directly through DailyStreak.Step.
 */
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public sealed class DailyRewardTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so settings, clock and collected
    /// flag never leak from one case to another.
    /// </summary>
    private readonly MenuPanelFixture f = new(DailyRewardPanelBuilder.Build);

    private DailyChallangeScript Daily => f.Panel.GetComponent<DailyChallangeScript>()!;

    /// <summary>
    /// The order is coins, health, shield, freeze; the expected arrays below rely on it.
    /// </summary>
    private int[] Held => [f.Settings.GetInt("coins"), f.Settings.GetInt("usedFreeHealth"), f.Settings.GetInt("usedFreeShield"), f.Settings.GetInt("usedFreeFreeze")];

    [Fact]
    public void The_first_opening_stores_yesterday_starts_at_day_1_and_collecting_pays_1500_coins()
    {
        f.Open();

        Assert.True(f.Panel.ActiveSelf);
        // currentReward is a zero-based index, so day 1 of the row is 0.
        Assert.Equal(0, Daily.currentReward);
        Assert.Equal(Daily.green, Daily.dayDisplays[0].Color);
        Assert.All(Daily.checkmarks, c => Assert.False(c.ActiveSelf));

        Daily.CollectReward();

        // Collecting stores today's weekday and date, and the index of the next reward rather than
        // the one just paid.
        Assert.Equal(("Wednesday", "2024-01-03", 1), (f.Settings.GetString("lastCollect"), f.Settings.GetString("lastCollectDate"), f.Settings.GetInt("currentReward")));
        Assert.Equal([1500, 0, 0, 0], Held);
        Assert.False(f.Panel.ActiveSelf);
        Assert.Contains("SetDailyRewardNotif", f.Host.Methods);
    }

    [Theory]
    [InlineData(DayOfWeek.Sunday, "Saturday")]
    [InlineData(DayOfWeek.Monday, "Sunday")]
    [InlineData(DayOfWeek.Wednesday, "Tuesday")]
    public void An_absent_last_collection_reads_as_the_previous_day(DayOfWeek today, string stored)
    {
        // DayOfWeek counts from Sunday = 0, so Wednesday is 3. Adding 7 before the remainder keeps
        // the offset from going negative: Sunday gives (0 - 3 + 7) % 7 = 4, which is 2024-01-07,
        // and the day before it is a Saturday.
        f.Clock.Now = MenuPanelFixture.Wednesday.AddDays(((int)today - 3 + 7) % 7);
        f.Open();
        Assert.Equal(stored, f.Settings.GetString("lastCollect"));
        Assert.Equal(DailyStreak.DateText(f.Clock.Now.AddDays(-1)), f.Settings.GetString("lastCollectDate"));
        Assert.Contains(stored, f.LogLines.At(Engine.Diagnostics.LogLevel.Debug));
    }

    /// <summary>
    /// With only a weekday name, a gap is known modulo seven: 7 days ago looks like today and keeps
    /// the panel closed, and 8 days ago looks like yesterday and goes on. The last row has all
    /// seven days collected, so the next day starts again at index 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false, 3)]
    [InlineData(1, 3, true, 3)]
    [InlineData(2, 3, true, 0)]
    [InlineData(7, 3, false, 3)]
    [InlineData(8, 3, true, 3)]
    [InlineData(1, 7, true, 0)]
    public void A_save_without_the_date_holds_the_streak_on_the_same_weekday_goes_on_after_yesterday_and_restarts_after_a_gap(int daysSinceCollect, int stored, bool opens, int day)
    {
        f.Settings.SetString("lastCollect", WeekdayStreak.Name(MenuPanelFixture.Wednesday.AddDays(-daysSinceCollect).DayOfWeek));
        f.Settings.SetInt("currentReward", stored);

        f.Open();

        Assert.Equal(opens, f.Panel.ActiveSelf);
        // A closed panel has no day to check, so these cases end with the log line that gives the
        // reason.
        if (!opens)
        {
            Assert.Contains(LogLines.SameDay, f.LogLines.At(Engine.Diagnostics.LogLevel.Debug));
            return;
        }
        Assert.Equal(day, Daily.currentReward);
        // Days before the current one are ticked: for day 3, indexes 0 to 2 are on and 3 to 6 are
        // off.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => i < day).ToArray(), Daily.checkmarks.Select(c => c.ActiveSelf).ToArray());
        Assert.Equal(Daily.green, Daily.dayDisplays[day].Color);
    }

    /// <summary>
    /// A readable date outranks the weekday: Wednesday 2023-12-27 restarts although the name
    /// matches today, and so does a date in the future. An empty date, a word, or a month 13 cannot
    /// be read as a date, so the weekday name decides instead.
    /// </summary>
    [Theory]
    [InlineData("Wednesday", "2024-01-03", StreakStep.SameDay)]
    [InlineData("Tuesday", "2024-01-02", StreakStep.Continue)]
    [InlineData("Monday", "2024-01-01", StreakStep.Restart)]
    [InlineData("Wednesday", "2023-12-27", StreakStep.Restart)]
    [InlineData("Tuesday", "2023-12-26", StreakStep.Restart)]
    [InlineData("Wednesday", "2023-01-03", StreakStep.Restart)]
    [InlineData("Thursday", "2024-01-04", StreakStep.Restart)]
    [InlineData("Wednesday", "", StreakStep.SameDay)]
    [InlineData("Tuesday", "", StreakStep.Continue)]
    [InlineData("Sunday", "", StreakStep.Restart)]
    [InlineData("Tuesday", "soon", StreakStep.Continue)]
    [InlineData("Tuesday", "2024-13-02", StreakStep.Continue)]
    public void The_date_of_the_last_collection_tells_the_streak_and_a_save_without_one_falls_back_to_the_weekday(string name, string date, StreakStep step)
    {
        Assert.Equal(step, DailyStreak.Step(name, date, MenuPanelFixture.Wednesday));
        // The step depends on the calendar day alone, so one second after midnight and one second
        // before the next must agree with noon.
        Assert.Equal(step, DailyStreak.Step(name, date, MenuPanelFixture.Wednesday.Date.AddSeconds(1)));
        Assert.Equal(step, DailyStreak.Step(name, date, MenuPanelFixture.Wednesday.Date.AddDays(1).AddSeconds(-1)));
    }

    [Fact]
    public void Coming_back_exactly_a_week_after_a_collection_starts_the_row_again()
    {
        f.Open();
        Daily.CollectReward();
        Assert.Equal(1, f.Settings.GetInt("currentReward"));

        // The next run, seven days on: the same weekday name, a week later.
        GameState.Of(f.World).Menu.dailyRewardCollected = false;
        // The weekday is Wednesday again, so a check by name alone would call it the same day and
        // close the panel. The stored date makes it a restart.
        f.Clock.Advance(TimeSpan.FromDays(7));
        f.Open();

        Assert.True(f.Panel.ActiveSelf);
        Assert.Equal(0, Daily.currentReward);
        Daily.CollectReward();
        // Day 1 is paid twice, 1500 + 1500.
        Assert.Equal([3000, 0, 0, 0], Held);
        Assert.Equal("2024-01-10", f.Settings.GetString("lastCollectDate"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(7, 7)]
    public void Asked_for_on_the_day_of_a_collection_the_panel_shows_today_collected_and_the_time_to_the_next(int stored, int ticked)
    {
        // Collected earlier today, in an earlier run.
        f.Settings.SetString("lastCollect", "Wednesday");
        f.Settings.SetString("lastCollectDate", "2024-01-03");
        f.Settings.SetInt("currentReward", stored);
        f.Settings.SetInt("coins", 700);
        // Without this flag the panel would close itself, as today's reward is already collected.
        Daily.openedByPlayer = true;

        f.Open();

        Assert.True(f.Panel.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 7).Select(i => i < ticked).ToArray(), Daily.checkmarks.Select(c => c.ActiveSelf).ToArray());
        // The stored index points at the next reward, so the day collected today is one before it.
        // With 7 stored that is index 6, the last display, and not a wrap to the first.
        Assert.Equal(Daily.green, Daily.dayDisplays[ticked - 1].Color);
        Assert.Single(Daily.dayDisplays, d => d.Color == Daily.green);
        Assert.Equal((false, true, true), (Daily.collectButton!.ActiveSelf, Daily.nextReward!.ActiveSelf, Daily.closeButton!.ActiveSelf));
        // From noon to midnight is 12 hours; 90 minutes later 10:30:00 remain.
        Assert.Equal("12:00:00", Daily.nextRewardCountdown!.Text);
        f.Clock.Advance(TimeSpan.FromMinutes(90));
        // Frames have to run after the clock moves, since the open panel picks up the new time
        // while updating.
        f.StepSeconds(1.05f);
        Assert.Equal("10:30:00", Daily.nextRewardCountdown.Text);

        Daily.closeButton.GetComponent<Button>()!.Click();

        Assert.False(f.Panel.ActiveSelf);
        Assert.Equal([700, 0, 0, 0], Held);
        // Closing is not collecting: the streak, the counts and the host's notification stay
        // untouched, and the player's request is cleared so that it does not carry over to a later
        // opening.
        Assert.Equal(stored, f.Settings.GetInt("currentReward"));
        Assert.DoesNotContain("SetDailyRewardNotif", f.Host.Methods);
        Assert.False(Daily.openedByPlayer);
    }

    [Fact]
    public void Shown_collected_at_midnight_the_panel_turns_to_the_next_days_reward()
    {
        f.Settings.SetString("lastCollect", "Wednesday");
        f.Settings.SetString("lastCollectDate", "2024-01-03");
        f.Settings.SetInt("currentReward", 2);
        Daily.openedByPlayer = true;
        f.Open();

        // One second into 2024-01-04, the stored collection becomes yesterday's. The open panel
        // must switch to the collect button without being opened again, and index 2 then pays one
        // health and one shield.
        f.Clock.Now = MenuPanelFixture.Wednesday.Date.AddDays(1).AddSeconds(1);
        f.StepSeconds(1.05f);

        Assert.True(Daily.collectButton!.ActiveSelf);
        Assert.False(Daily.nextReward!.ActiveSelf);
        Assert.Equal(2, Daily.currentReward);
        Daily.CollectReward();
        Assert.Equal([0, 1, 1, 0], Held);
    }

    [Fact]
    public void Opened_by_itself_on_the_day_of_a_collection_the_panel_closes_at_once()
    {
        f.Settings.SetString("lastCollect", "Wednesday");
        f.Settings.SetString("lastCollectDate", "2024-01-03");

        f.Open();

        Assert.False(f.Panel.ActiveSelf);
        Assert.Contains(LogLines.SameDay, f.LogLines.At(LogLevel.Debug));
    }

    /// <summary>
    /// The first column is the zero-based index, so these rows cover days 2 to 7; the 1500 coins of
    /// day 1 are checked in the first test.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2, 0, 0)]
    [InlineData(2, 0, 1, 1, 0)]
    [InlineData(3, 1000, 0, 1, 1)]
    [InlineData(4, 2000, 0, 0, 2)]
    [InlineData(5, 3000, 1, 1, 0)]
    [InlineData(6, 5000, 2, 2, 0)]
    public void Each_day_of_the_row_pays_its_reward_once_per_run(int day, int coins, int health, int shield, int freeze)
    {
        // No date is stored, so the name of yesterday's weekday is what continues the streak.
        f.Settings.SetString("lastCollect", "Tuesday");
        f.Settings.SetInt("currentReward", day);
        f.Open();

        Daily.CollectReward();
        Assert.Equal([coins, health, shield, freeze], Held);
        Assert.Equal(day + 1, f.Settings.GetInt("currentReward"));

        // After midnight in the same run: the panel opens, but collecting only closes it.
        f.Clock.Advance(TimeSpan.FromDays(1));
        f.Open();
        Assert.True(f.Panel.ActiveSelf);
        // The collected flag is not reset here, unlike in the week-later test, so this still
        // counts as the same run and nothing more is paid.
        Daily.CollectReward();
        Assert.Equal([coins, health, shield, freeze], Held);
        Assert.False(f.Panel.ActiveSelf);
    }

    [Fact]
    public void With_a_failing_host_collect_pays_once_and_closes_the_panel_each_time()
    {
        // Set before Open, so that host calls made while the panel opens fail as well.
        f.Host.FailEveryCall = true;
        f.Open();
        var collect = f.Panel.GetComponentsInChildren<Button>().Single(b => b.Name == "Collect");

        // Clicking the button takes the route a player takes. A host failure on the way must end
        // as a logged error, with the reward paid and the panel closed.
        collect.Click();

        Assert.False(f.Panel.ActiveSelf);
        Assert.Equal([1500, 0, 0, 0], Held);
        Assert.Contains(f.LogLines.At(LogLevel.Error), e => e.Contains("\"SetDailyRewardNotif\""));

        // After midnight in the same run: it opens again, and collecting only closes it.
        f.Clock.Advance(TimeSpan.FromDays(1));
        f.Open();
        Assert.True(f.Panel.ActiveSelf);
        collect.Click();
        Assert.False(f.Panel.ActiveSelf);
        Assert.Equal([1500, 0, 0, 0], Held);
    }

    [Fact]
    public void With_a_failing_host_a_reward_collected_earlier_today_keeps_the_panel_closed()
    {
        // An earlier run collected today: this process has not.
        f.Settings.SetString("lastCollect", "Wednesday");
        f.Settings.SetInt("currentReward", 1);
        f.Settings.SetInt("coins", 700);
        f.Host.FailEveryCall = true;

        f.Open();

        Assert.False(f.Panel.ActiveSelf);
        Assert.Contains("same day", f.LogLines.At(LogLevel.Debug));
        // The opening also makes a ShowBanner call. Its failure is logged and must not stop the
        // same-day check from closing the panel.
        Assert.Contains(f.LogLines.At(LogLevel.Error), e => e.Contains("\"ShowBanner\""));
        Assert.Equal([700, 0, 0, 0], Held);
    }

    [Fact]
    public void Collecting_the_last_day_near_the_top_keeps_every_count_in_range()
    {
        // Index 6 pays 5000 coins, 2 health and 2 shields. The coins would pass int.MaxValue and
        // wrap to a negative number, so they stop at the maximum, and 998 + 2 health ends at
        // MaxFreePowerUps. The negative shield count is taken as 0 before adding, giving 2 and not
        // -1.
        f.Settings.SetString("lastCollect", "Tuesday");
        f.Settings.SetInt("currentReward", 6);
        f.Settings.SetInt("coins", int.MaxValue - 1000);
        f.Settings.SetInt("usedFreeHealth", 998);
        f.Settings.SetInt("usedFreeShield", -3);
        f.Open();

        Daily.CollectReward();

        Assert.Equal([int.MaxValue, Services.SavedCounter.MaxFreePowerUps, 2, 0], Held);
        Assert.Equal(7, f.Settings.GetInt("currentReward"));
    }
}
