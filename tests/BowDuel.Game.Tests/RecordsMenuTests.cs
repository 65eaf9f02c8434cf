/*
 * Checks the menu's records from the player's side: the leaderboard and achievements panels, the
 * toast, and two achievements earned inside menu panels. The tests on the shared menu world mostly
 * feed runs or facts to its record book, open a panel or step the world, then read the labels back
 * from the object tree. The last two tests build a single panel in a fixture of its own and store
 * their settings before opening it. xUnit makes a new instance of the class for each case, so the
 * shared world starts afresh every time.
 */
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Menu;
using BowDuel.Game.Records;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>The menu's records: the two buttons open their panels with what the book holds, the back key closes them, and earned achievements toast.</summary>
public sealed class RecordsMenuTests : IDisposable
{
    private readonly MenuWorld app = new();

    public RecordsMenuTests()
    {
        // The step comes before the close so that panels which open at start are already up; left
        // open, they could take the back key or change the banner calls that a test checks.
        app.Step();
        app.CloseStartPanels();
    }

    private RecordBook Book => RecordBook.Of(app.World);

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Follows child names from the root, split by slashes. A wrong path or an object without a
    /// Label ends in a null reference, which fails the test.
    /// </summary>
    private static string TextOf(GameObject root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("LeaderboardButton")]
    [InlineData("AchievementsButton")]
    public void Each_button_opens_its_panel_without_the_banner_and_the_back_key_closes_it_and_brings_the_banner_back(string button)
    {
        var panel = button == "LeaderboardButton" ? app.Menu.leaderboardMenu! : app.Menu.achievementsMenu!;

        MatchScene.Click(app.Menu.mainMenu, button);
        app.Step();

        Assert.True(panel.ActiveSelf);
        Assert.Equal(HostCalls.HideBanner, app.Host.Calls[^1].Method);
        // Emptied so that the ShowBanner found below can only come from the back key.
        app.Host.Calls.Clear();
        app.Input.PressBack();
        app.Step();
        Assert.False(panel.ActiveSelf);
        Assert.Contains(HostCalls.ShowBanner, app.Host.Calls.Select(c => c.Method));
        // One back press must only close the panel; it must not also reach the menu and ask for
        // the exit screen.
        Assert.Empty(app.CallsOf(HostCalls.ShowExitScreen));
    }

    [Fact]
    public void The_leaderboard_shows_the_best_runs_in_order_with_what_ended_them_and_a_note_while_there_are_none()
    {
        var board = app.Menu.leaderboardMenu!;
        app.Menu.ShowLeaderboard();
        app.Step();
        Assert.True(board.Transform.Find("Card/EmptyNote")!.GameObject.ActiveSelf);
        Assert.False(board.Transform.Find("Card/Row1")!.GameObject.ActiveSelf);
        // Closed again so that the next ShowLeaderboard opens it anew and fills the rows from the
        // changed book.
        board.SetActive(false);

        Book.StartRun();
        Book.RecordRun(4, 5, WeaponKind.Knife);
        Book.StartRun();
        // The better run is recorded second, so 11 standing above 4 shows that rows go by score
        // and not by time. The null weapon is what gives "LEFT EARLY".
        Book.RecordRun(11, 12, null);
        app.Menu.ShowLeaderboard();
        app.Step();

        Assert.False(board.Transform.Find("Card/EmptyNote")!.GameObject.ActiveSelf);
        Assert.Equal(["1", "11", "12", "LEFT EARLY"], new[] { "Place", "Score", "Opponent", "EndedBy" }.Select(c => TextOf(board, "Card/Row1/" + c)));
        Assert.Equal(["2", "4", "5", "KNIFE"], new[] { "Place", "Score", "Opponent", "EndedBy" }.Select(c => TextOf(board, "Card/Row2/" + c)));
        // The expected date comes from the world's clock, the one the book is dated by, not from
        // the machine's.
        Assert.Equal(RecordsFormat.DateText(DateOnly.FromDateTime(app.World.Clock.Now)), TextOf(board, "Card/Row1/Date"));
        Assert.False(board.Transform.Find("Card/Row3")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_arabic_the_leaderboard_reads_from_the_right_and_back_in_english_from_the_left()
    {
        var board = app.Menu.leaderboardMenu!;
        Book.StartRun();
        Book.RecordRun(4, 5, WeaponKind.Knife);
        // Left edge of a cell of the first row in screen pixels, which is why the test needs one
        // recorded run.
        float Left(string cell) => board.Transform.Find("Card/Row1/" + cell)!.GameObject.GetComponent<UiRect>()!.ScreenRect.X;
        float[] Columns() => [.. new[] { "Place", "Score", "Opponent", "EndedBy", "Date" }.Select(Left)];

        // Arabic comes twice, so the change is checked both from right-to-left to left-to-right
        // and back on the same panel.
        foreach (var (language, rightToLeft) in new[] { ("local_ar", true), ("local_en", false), ("local_ar", true) })
        {
            Assert.True(TextManager.LoadLanguage(language));
            app.Menu.ShowLeaderboard();
            app.Step();
            var columns = Columns();
            // The cells are read in logical order, Place to Date, so in Arabic their left edges
            // must fall from first to last, and in English rise.
            var expected = rightToLeft ? columns.OrderByDescending(x => x) : columns.OrderBy(x => x);
            Assert.Equal(expected, columns);
            board.SetActive(false);
        }
    }

    [Fact]
    public void The_achievements_panel_greys_what_is_not_earned_and_counts_what_is()
    {
        // This one fact earns two achievements, beatBomb and one more, hence the "2/" below.
        Book.Notice(new AchievementFacts { OpponentBeaten = true, BeatenWeapon = ThrownWeaponKind.Bomb });
        app.Menu.ShowAchievements();
        app.Step();

        var panel = app.Menu.achievementsMenu!.GetComponent<AchievementsPanel>()!;
        Assert.Equal("2/" + Achievements.All.Count, panel.count!.Text);
        // Cells carry no id here, so they are paired with the achievements by position; this holds
        // only while the panel lays them out in the order of Achievements.All.
        var cells = Achievements.All.Zip(panel.cells).ToDictionary(p => p.First.Id, p => p.Second);
        Assert.True(cells["beatBomb"].date!.GameObject.ActiveSelf);
        Assert.Equal(Engine.Rendering.Color.White, cells["beatBomb"].medal!.Color);
        Assert.False(cells["beatMace"].date!.GameObject.ActiveSelf);
        Assert.NotEqual(Engine.Rendering.Color.White, cells["beatMace"].medal!.Color);
        Assert.Equal("REACH OPPONENT 25", cells["reachOpponent25"].title!.Text);
    }

    [Fact]
    public void Achievements_earned_together_toast_one_after_another_each_for_its_time_also_while_the_game_is_paused_on_one_card_hidden_between()
    {
        var toast = app.World.FindObjectOfType<AchievementToast>()!;
        // Stops game time, so the toast can slide and leave below only if it runs on a clock that
        // ignores TimeScale.
        app.World.Time.TimeScale = 0f;

        // Reaching 25 also passes the mark of 10, so a single notice queues two toasts, the lower
        // one first.
        Book.Notice(new AchievementFacts { OpponentReached = 25 });
        app.Step();
        Assert.Equal("REACH OPPONENT 10", toast.Showing!.Title.GetComponent<Label>()!.Text);
        var card = toast.Showing.Card;
        // The last child of the menu is drawn over its siblings.
        Assert.Same(card.Transform, app.Menu.Transform.GetChild(app.Menu.Transform.ChildCount - 1));
        // Counted while the first toast shows and compared after the second has gone: reusing the
        // card must leave no extra live objects behind.
        var objects = app.World.Objects.Count(o => !o.IsDestroyed);

        // A toast lasts one slide in, the hold and one slide out; the extra 0.05 s carries the
        // world just past that, into the next toast.
        app.StepSeconds(AchievementToast.SlideSeconds * 2f + AchievementToast.HoldSeconds + 0.05f);
        Assert.Equal("REACH OPPONENT 25", toast.Showing!.Title.GetComponent<Label>()!.Text);
        Assert.Same(card, toast.Showing.Card);
        app.StepSeconds(AchievementToast.SlideSeconds * 2f + AchievementToast.HoldSeconds + 0.05f);
        Assert.Null(toast.Showing);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.Equal(objects, app.World.Objects.Count(o => !o.IsDestroyed));

        // Shown again: over whatever the menu gained since, slid in from hiding, named afresh.
        using (app.World.BeginBuild()) new GameObject(app.World, "later").Transform.SetParent(app.Menu.Transform);
        Book.Notice(new AchievementFacts { OpponentReached = 50 });
        app.Step();
        Assert.Same(card, toast.Showing!.Card);
        Assert.True(card.GameObject.ActiveInHierarchy);
        // The object added above became the last child, so the card must have moved itself to the
        // end again.
        Assert.Same(card.Transform, app.Menu.Transform.GetChild(app.Menu.Transform.ChildCount - 1));
        Assert.Equal("REACH OPPONENT 50", toast.Showing.Title.GetComponent<Label>()!.Text);
        // After a single step the card still stands at its hidden height, the resting height plus
        // hiddenRise, so the slide starts over instead of resuming from the old place.
        Assert.Equal(toast.shownAt.Y + toast.hiddenRise, card.AnchoredPosition.Y, 1e-3f);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Collecting_the_seventh_daily_reward_in_a_row_earns_its_achievement(int collectedBefore, bool earned)
    {
        var f = new MenuPanelFixture(DailyRewardPanelBuilder.Build);
        // The weekday and the date both say the last reward was taken the day before the fixture's
        // Wednesday, which keeps the row unbroken. Collecting then makes 5 into 6, one short, or 6
        // into 7, which earns it.
        f.Settings.SetString(SaveKeys.LastCollect, WeekdayStreak.Name(MenuPanelFixture.Wednesday.AddDays(-1).DayOfWeek));
        f.Settings.SetString(SaveKeys.LastCollectDate, DailyStreak.DateText(MenuPanelFixture.Wednesday.AddDays(-1)));
        f.Settings.SetInt(SaveKeys.CurrentReward, collectedBefore);
        f.Open();

        f.Panel.GetComponent<DailyChallangeScript>()!.CollectReward();

        Assert.Equal(earned, RecordBook.Of(f.World).EarnedOn(Achievements.Find("dailyRewardsInARow")!) != null);
    }

    [Fact]
    public void Buying_the_last_bow_earns_every_bow_and_a_save_that_owns_them_all_earns_it_when_the_shop_starts()
    {
        var f = new MenuPanelFixture(ShopPanelBuilder.Build);
        var everyBow = Achievements.Find("everyBow")!;
        f.Settings.SetInt(SaveKeys.Coins, 1_000_000);
        // Stops one short of the last bow: with five prices it marks 1, 2 and 3 as owned and
        // leaves 4 to buy. Bow 0 is not marked at all.
        for (var k = 1; k < ShopPanelBuilder.BowPrices.Length - 1; k++) f.Settings.SetInt(SaveKeys.BowOwnedPrefix + k, 1);
        f.Open();
        var shop = f.Panel.GetComponent<ShopPanelScript>()!;
        // Bow 1 is already owned, so this only puts it to use and must not earn anything.
        shop.BuyOrUseBow(1);
        Assert.Null(RecordBook.Of(f.World).EarnedOn(everyBow));

        shop.BuyOrUseBow(ShopPanelBuilder.BowPrices.Length - 1);
        Assert.NotNull(RecordBook.Of(f.World).EarnedOn(everyBow));

        // A new fixture with its own settings and book, so the achievement can only come from
        // opening the shop, with no purchase made.
        var again = new MenuPanelFixture(ShopPanelBuilder.Build);
        for (var k = 1; k < ShopPanelBuilder.BowPrices.Length; k++) again.Settings.SetInt(SaveKeys.BowOwnedPrefix + k, 1);
        again.Open();
        Assert.NotNull(RecordBook.Of(again.World).EarnedOn(everyBow));
    }
}
