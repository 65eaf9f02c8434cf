/*
 * Drives the menu through launched MenuWorld instances and checks what each action leaves behind:
 * stored settings, open panels, displayed texts, the active scene and the calls recorded by the
 * host. Launch registers a world for Dispose and steps it once, and OpenMenu goes on to close the
 * start panels, so tests about a single panel begin with a bare menu. Settings are stored before
 * the launch when start-up must see them and afterwards when only an action should. Mode flags
 * such as GameUIControl.isTutorial are static, so they outlive a world and are set explicitly
 * where an old value could hide a failure.
 */
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Storage;
using BowDuel.Engine.UI;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>
/// xUnit builds a new instance for each test case, so the list of launches belongs to one case and
/// Dispose runs when that case ends, passed or failed.
/// </summary>
public sealed class MainMenuTests : IDisposable
{
    private readonly List<MenuWorld> launches = new();

    public void Dispose()
    {
        foreach (var launch in launches) launch.Dispose();
    }

    /// <summary>
    /// Launching several times on one store imitates restarts of the same installation, since the
    /// counters in the store carry over from world to world.
    /// </summary>
    private MenuWorld Launch(SettingsStore? settings = null)
    {
        var launch = new MenuWorld(settings: settings);
        // Registered before the first step, so a world whose step throws is still disposed.
        launches.Add(launch);
        launch.Step();
        return launch;
    }

    /// <summary>A menu started with its panels closed (the first start opens the daily reward).</summary>
    private MenuWorld OpenMenu() => Launch().CloseStartPanels();

    /// <summary>
    /// Each character of panels is the panel expected at that start. Unrated, the counter goes 1, 2
    /// and then back to 0 as the rate prompt opens, so the pattern repeats from the fourth start.
    /// Rated, it simply climbs to 6 and the daily reward opens each time.
    /// </summary>
    [Theory]
    [InlineData(false, "DDRDDR", new[] { 1, 2, 0, 1, 2, 0 })]
    [InlineData(true, "DDDDDD", new[] { 1, 2, 3, 4, 5, 6 })]
    public void Starts_one_to_six_open_the_daily_reward_or_every_third_the_rate_prompt_until_rated(bool rated, string panels, int[] counts)
    {
        var store = SettingsStore.InMemory(Log.Null);
        if (rated) store.SetInt("rated", 1);
        for (var start = 0; start < 6; start++)
        {
            var menu = Launch(store).Menu;
            // The rate prompt is tested first, so an R alone would not reveal a daily reward open
            // beneath it; the later check that both are not open covers that.
            var opened = menu.rateMenu!.ActiveSelf ? 'R' : menu.dailyRewardMenu!.ActiveSelf ? 'D' : '-';
            Assert.Equal(panels[start], opened);
            Assert.False(menu.rateMenu.ActiveSelf && menu.dailyRewardMenu!.ActiveSelf);
            Assert.Equal(counts[start], store.GetInt("noOfStarts"));
        }
    }

    /// <summary>
    /// The launch itself counts as start 1. The trip to the match and back happens inside the same
    /// world, so the counter has to stay at 1.
    /// </summary>
    [Fact]
    public void Returning_from_a_match_opens_neither_panel_nor_counts_a_start()
    {
        var store = SettingsStore.InMemory(Log.Null);
        var launch = Launch(store);
        launch.World.Scenes.LoadSceneImmediate(UIControl.GameScene);
        launch.Step();
        launch.World.Scenes.LoadSceneImmediate(UIControl.MenuScene);
        launch.Step();
        var again = launch.Menu;

        Assert.False(again.rateMenu!.ActiveSelf);
        Assert.False(again.dailyRewardMenu!.ActiveSelf);
        Assert.Equal(1, store.GetInt("noOfStarts"));
    }

    /// <summary>
    /// A stored value of -1 stands for no coins key at all. The row with 0 shows that absence
    /// decides, not emptiness: a player who spent everything stays at 0 and is not given 4000
    /// again. A test build overwrites even an existing 250.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 4000)]
    [InlineData(250, false, 250)]
    [InlineData(0, false, 0)]
    [InlineData(-1, true, 400000)]
    [InlineData(250, true, 400000)]
    public void Coins_are_created_with_4000_when_absent_and_a_test_build_sets_400000(int stored, bool testBuild, int expected)
    {
        // With no scene loaded there is no menu yet, which leaves room to store the coins before
        // the component is created by hand.
        var launch = new MenuWorld(scene: null);
        launches.Add(launch);
        if (stored >= 0) launch.World.Settings.SetInt("coins", stored);

        UIControl menu;
        // The test flag is set inside the build scope, and the results are read right after the
        // scope closes without a step, so the menu's start-up work has to be done by then.
        using (launch.World.BeginBuild())
        {
            menu = new GameObject(launch.World, "Menu").AddComponent<UIControl>();
            menu.test = testBuild;
        }

        Assert.Equal(expected, launch.World.Settings.GetInt("coins"));
        Assert.Equal(testBuild, UIControl.testVers);
        Assert.Same(menu, UIControl.Instance);
    }

    /// <summary>
    /// Negative numbers are displayed as 0, for the coins and for the best score alike.
    /// </summary>
    [Theory]
    [InlineData(1234, 17, "1234", "17")]
    [InlineData(-2147483449, -1, "0", "0")] // damaged values read as nothing
    public void The_scene_shows_the_stored_coins_and_best_score(int coins, int best, string coinsShown, string bestShown)
    {
        var store = SettingsStore.InMemory(Log.Null);
        store.SetInt("coins", coins);
        store.SetInt("bestScore", best);
        var menu = Launch(store).Menu;

        Assert.Equal(coinsShown, menu.coinsDisplay!.Text);
        Assert.Equal(bestShown, menu.bestScoreDisplay!.Text);
    }

    /// <summary>
    /// The last row guards the upper limit: int.MaxValue - 1 plus 1000 would overflow, so the
    /// balance stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(true, 4000, 5000)]
    [InlineData(false, 4000, 4000)]
    [InlineData(true, int.MaxValue - 1, int.MaxValue)]
    public void The_video_for_coins_pays_1000_only_when_watched_to_the_end(bool watched, int stored, int expected)
    {
        var launch = OpenMenu();
        launch.World.Settings.SetInt("coins", stored);
        var ads = launch.World.Find("AdManager")!.GetComponent<AdManager>()!;

        launch.Menu.WatchVideoCoins();
        Assert.Contains("", launch.CallsOf("ShowRewardVide0"));
        // The host's answer arrives while the game is suspended, before the menu's own check.
        if (watched) ads.IzAS_OdgledaoVideo();
        // The menu checks for the reward one second after the request. At 0.9 seconds the balance
        // must be unchanged even though the video was watched; the remaining 0.1 seconds brings
        // the check due and 4000 becomes 5000.
        launch.StepSeconds(0.9f);
        Assert.Equal(stored, launch.World.Settings.GetInt("coins"));
        launch.StepSeconds(0.1f);

        Assert.Equal(expected, launch.World.Settings.GetInt("coins"));
        Assert.Equal(expected.ToString(), launch.Menu.coinsDisplay!.Text);
        Assert.Equal(watched, launch.CallsOf("callFlurry").Contains("WatchedVideo***ForCoinsOnScreen"));
    }

    /// <summary>
    /// The stored value reads opposite to its key: 0 goes with the sound-on face and 1 with the
    /// sound-off face, so one press from a fresh store gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void The_sound_switch_flips_soundOn_and_its_face(int presses, int expected)
    {
        var launch = OpenMenu();
        for (var i = 0; i < presses; i++) launch.Menu.ToggleMusic();

        Assert.Equal(expected, launch.World.Settings.GetInt("soundOn"));
        var face = expected == 0 ? launch.Menu.soundOnSprite : launch.Menu.soundOffSprite;
        Assert.Same(face, launch.Menu.soundIndicatorImage!.Sprite);
    }

    /// <summary>
    /// Only PlayOnePlayer depends on firstStartEver: 0 leads to the tutorial and is then stored as
    /// 1. PlayTutorial starts a tutorial even when the value is already 1, and sends no analytics
    /// event.
    /// </summary>
    [Theory]
    [InlineData("PlayOnePlayer", 0, true, false, "StartedGame***OnePlayer")]
    [InlineData("PlayOnePlayer", 1, false, false, "StartedGame***OnePlayer")]
    [InlineData("PlayTwoPlayers", 0, false, true, "StartedGame***TwoPlayers")]
    [InlineData("PlayTutorial", 1, true, false, null)]
    public void The_start_buttons_set_the_mode_flags_and_load_the_game_scene(string action, int firstStartEver, bool tutorial, bool multiplayer, string? analytics)
    {
        var launch = OpenMenu();
        launch.World.Settings.SetInt("firstStartEver", firstStartEver);
        // Both flags start at the opposite of the expected value, so an action that forgets to set
        // one fails.
        GameUIControl.isTutorial = !tutorial;
        GameUIControl.isMultiplayer = !multiplayer;

        // The lookup finds public methods by name, so renaming an action breaks this at run time
        // and not at compile time.
        typeof(UIControl).GetMethod(action)!.Invoke(launch.Menu, null);

        Assert.Equal(tutorial, GameUIControl.isTutorial);
        Assert.Equal(multiplayer, GameUIControl.isMultiplayer);
        Assert.Equal(analytics == null ? [] : [analytics], launch.CallsOf("callFlurry"));
        Assert.Contains("", launch.CallsOf("HideBanner"));
        if (action == "PlayOnePlayer") Assert.Equal(1, launch.World.Settings.GetInt("firstStartEver"));
        launch.Step();
        Assert.Equal("GameOnePlayer", launch.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The first call stores firstStartEver as 1, and the second call on the same menu reads it.
    /// </summary>
    [Fact]
    public void The_first_one_player_start_of_an_installation_is_the_tutorial_and_the_second_is_not()
    {
        var launch = OpenMenu();
        launch.Menu.PlayOnePlayer();
        Assert.True(GameUIControl.isTutorial);
        launch.Menu.PlayOnePlayer();
        Assert.False(GameUIControl.isTutorial);
    }

    /// <summary>
    /// The rows fix the priority of the panels: spin before settings, settings and noCoins before
    /// shop, shop before exit. An empty stillOpen splits into one empty name that matches no panel,
    /// so the panels named in open must then be closed.
    /// </summary>
    [Theory]
    [InlineData("spin,settings", "settings")]
    [InlineData("rate", "")]
    [InlineData("noCoins,shop", "shop")]
    [InlineData("settings,shop,exit", "shop,exit")]
    [InlineData("shop,exit", "exit")]
    [InlineData("exit", "")]
    public void The_back_key_closes_the_first_open_panel_in_order(string open, string stillOpen)
    {
        var launch = OpenMenu();
        foreach (var name in open.Split(',')) Panel(launch.Menu, name).SetActive(true);

        launch.Input.PressBack();
        launch.Step();

        foreach (var name in open.Split(','))
        {
            Assert.Equal(stillOpen.Split(',').Contains(name), Panel(launch.Menu, name).ActiveSelf);
        }
        Assert.Empty(launch.CallsOf("show_custom_exit"));
    }

    /// <summary>
    /// Both ways of closing the shop must refresh the menu's coin text, because the purchase
    /// changes the stored balance while the menu still shows the old one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_shop_after_a_purchase_shows_the_balance_left_on_the_menu(bool byBackKey)
    {
        var launch = OpenMenu();
        launch.World.Settings.SetInt("coins", 20000);
        launch.Menu.RefreshCoinDisplay();
        launch.Menu.shopPanel!.SetActive(true);
        launch.Step();
        var shop = launch.Menu.shopPanel.GetComponent<ShopPanelScript>()!;
        shop.BuyOrUseBow(3);
        // Taken from the price table, so the test survives a price change as long as 20000 still
        // buys bow 3.
        var left = 20000 - ShopPanelBuilder.BowPrices[3];
        Assert.Equal(left, launch.World.Settings.GetInt("coins"));

        if (byBackKey) launch.Input.PressBack();
        else
        {
            var close = launch.Menu.shopPanel.GetComponentsInChildren<Button>().First(b => b.Name == "Close");
            close.Click();
        }
        launch.Step();

        Assert.False(launch.Menu.shopPanel.ActiveSelf);
        Assert.Equal(left.ToString(), launch.Menu.coinsDisplay!.Text);
    }

    /// <summary>
    /// The smaller of the two ratios wins. At 1024 by 768 they are 0.8 and about 1.07, so the width
    /// sets the scale; at 1800 by 800 they are about 1.41 and 1.11, so the height does.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1800, 800)]
    [InlineData(800, 1000)]
    public void The_menu_and_its_shop_fit_the_view_whatever_its_shape(int width, int height)
    {
        var launch = OpenMenu();
        launch.World.Screen.SetSize(width, height);
        launch.Menu.shopPanel!.SetActive(true);
        launch.Step();

        var canvas = launch.Menu.GetComponent<Canvas>()!;
        var scale = canvas.ScaleFactor;
        // The reference layout fills one side of the view exactly and stays inside the other.
        Assert.Equal(MathF.Min(width / 1280f, height / 720f), scale, 3);
        var shop = launch.Menu.shopPanel.GetComponentsInChildren<UiRect>().Select(r => r.ScreenRect).ToList();
        Assert.All(shop, r => Assert.True(r.X >= -0.5f && r.X + r.Width <= width + 0.5f, $"{r.X} + {r.Width} outside {width}"));
    }

    /// <summary>
    /// Uses Launch and not OpenMenu, because the daily reward opened by the first start has to be
    /// still open.
    /// </summary>
    [Fact]
    public void The_back_key_on_the_daily_reward_collects_the_days_reward()
    {
        var launch = Launch();
        Assert.True(launch.Menu.dailyRewardMenu!.ActiveSelf);

        launch.Input.PressBack();
        launch.Step();

        Assert.True(DailyChallangeScript.collected);
        // The reward can be coins or free health, so either one rising proves that it was paid.
        Assert.True(launch.World.Settings.GetInt("coins") > UIControl.StartingCoins || launch.World.Settings.GetInt("usedFreeHealth") > 0);
        Assert.Empty(launch.CallsOf("show_custom_exit"));
    }

    [Fact]
    public void The_back_key_with_no_panel_open_asks_the_host_for_its_exit_screen_not_the_games_own()
    {
        var launch = OpenMenu();
        launch.Input.PressBack();
        launch.Step();

        Assert.Equal([""], launch.CallsOf("show_custom_exit"));
        Assert.False(launch.Menu.exitMenu!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_with_no_panel_open_and_a_failing_host_opens_the_games_own_exit_panel()
    {
        var launch = OpenMenu();
        // Switched on only after the menu is open, so just the exit request fails. The host still
        // records that call, and the failure is logged as an error.
        launch.Host.FailEveryCall = true;

        launch.Input.PressBack();
        launch.Step();

        Assert.Equal([""], launch.CallsOf("show_custom_exit"));
        Assert.True(launch.Menu.exitMenu!.ActiveSelf);
        Assert.Contains(launch.Errors, e => e.Contains("\"show_custom_exit\""));
    }

    /// <summary>
    /// Rate has to call the host before it stores or closes anything. The exception from the failed
    /// call then leaves rated at 0 and the prompt open, and the same button works on the next try.
    /// </summary>
    [Fact]
    public void Rate_asks_the_host_marks_rated_and_opens_the_daily_reward_and_a_failing_call_changes_nothing()
    {
        var launch = OpenMenu();
        launch.Menu.rateMenu!.SetActive(true);
        launch.Host.FailEveryCall = true;
        Assert.ThrowsAny<Exception>(launch.Menu.Rate);
        Assert.Equal(0, launch.World.Settings.GetInt("rated"));
        Assert.True(launch.Menu.rateMenu.ActiveSelf);

        launch.Host.FailEveryCall = false;
        launch.Menu.Rate();
        Assert.Equal(1, launch.World.Settings.GetInt("rated"));
        Assert.False(launch.Menu.rateMenu.ActiveSelf);
        Assert.True(launch.Menu.dailyRewardMenu!.ActiveSelf);
    }

    /// <summary>
    /// The coins end at 4000 and not at 0 because the wipe removes the key and the menu loaded
    /// afterwards creates it anew. The bow's key stays gone, while soundOn survives.
    /// </summary>
    [Fact]
    public void Reset_loads_the_confirmation_scene_whose_yes_wipes_progress_but_keeps_preferences()
    {
        var launch = OpenMenu();
        var store = launch.World.Settings;
        store.SetInt("coins", 777);
        store.SetInt("bowOwned3", 1);
        store.SetInt("soundOn", 1);
        launch.Menu.Reset();
        launch.Step();
        Assert.Equal(UIControl.ResetScene, launch.World.Scenes.ActiveSceneName);

        launch.World.FindObjectOfType<ProgressReset>()!.ConfirmReset();
        launch.Step(2);

        Assert.Equal("MainMenu", launch.World.Scenes.ActiveSceneName);
        Assert.Equal(4000, store.GetInt("coins"));
        Assert.False(store.HasKey("bowOwned3"));
        Assert.Equal(1, store.GetInt("soundOn"));
        Assert.Empty(launch.Errors);
    }

    /// <summary>
    /// Translates the short names in the back key rows into panels; an unknown name throws, so a
    /// typo in a row fails the test.
    /// </summary>
    private static GameObject Panel(UIControl menu, string name) => name switch
    {
        "spin" => menu.spinMenu!,
        "settings" => menu.settingsMenu!,
        "rate" => menu.rateMenu!,
        "noCoins" => menu.noEnoughCoins!,
        "shop" => menu.shopPanel!,
        "exit" => menu.exitMenu!,
        _ => throw new ArgumentException(name),
    };
}
