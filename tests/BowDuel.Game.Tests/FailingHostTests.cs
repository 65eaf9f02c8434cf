/*
 * Plays matches and walks the menus against a host whose calls fail, and checks that screens,
 * saved scores and coins still come out right. Single matches run in a GameFixture or MatchScene,
 * longer routes through menus and matches in a MenuWorld, and one run of the desktop app is judged
 * by the log it leaves. Press, EnterMatch and EnterMenu assert as they act, so a long route stops
 * at the first wrong screen. The mode and the interstitial counters are static fields, so they are
 * set before the scene or button that depends on them.
 */
using BowDuel.Desktop;
using BowDuel.Engine.Core;
using BowDuel.Engine.Storage;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes;
using BowDuel.Game.Scenes.Menu;
using static BowDuel.Game.Tests.MatchScene;

namespace BowDuel.Game.Tests;

public sealed class FailingHostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own empty directory
    /// and no settings file carries over.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("bowduel-failing-host-");

    /// <summary>
    /// Runs after each case, passed or failed. Recursive, because a settings file may be left
    /// inside.
    /// </summary>
    public void Dispose() => dir.Delete(recursive: true);

    [Fact]
    public void With_every_host_call_failing_a_match_still_plays_to_the_players_death()
    {
        var g = new GameFixture(seed: 11);
        var host = new RecordingHost(g.World) { FailEveryCall = true };
        // Swapped in before the first step, so the match meets the failing host from its first
        // frame.
        g.World.Host = host;
        g.Step();
        // Ten minutes of game time at most, in one-second slices.
        for (var second = 0; second < 600 && PlayerControl.isAlive; second++) g.Step(60);

        // The loop also ends when the 600 seconds run out, so this tells a death from a time-out.
        Assert.False(PlayerControl.isAlive);
        // The recorder notes a call even when it fails, which is why the name can be looked up
        // here.
        Assert.Contains("Vibrate", host.Methods);
        // Each failure was stopped at the step that made it and named the host method.
        Assert.Contains(g.Errors, e => e.Contains("\"Vibrate\""));
        g.Step(120);
        Assert.True(g.World.Time.FrameCount > 120);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fresh_start_whose_interstitial_fails_still_sets_up_the_match(bool multiplayer)
    {
        // Counter and mode are static and shape how the match is set up, so they are assigned in
        // beforeBuild. The count of 2 makes this start one that asks for the interstitial.
        var m = new MatchScene(beforeBuild: () =>
        {
            GameUIControl.replaysCounter = 2;
            GameUIControl.isMultiplayer = multiplayer;
        }, settings: s => s.SetInt("coins", 321), failingHost: true);

        // Proves the interstitial was asked for and failed; without this the checks below could
        // pass on a start that never called the host.
        Assert.Contains(m.Fixture.Errors, e => e.Contains("\"Eclipse_Reklame\""));
        Assert.NotNull(m.Match.player);
        Assert.Equal(!multiplayer, MatchScene.Shown(m.Match.gameMenu));
        Assert.Equal(multiplayer, MatchScene.Shown(m.Match.multiplayerGameMenu));
        // The round clock belongs to the two-player mode; a one-player match keeps it at 0.
        Assert.Equal(multiplayer ? TwoPlayerClock.RoundSeconds : 0, m.Match.timeLeft);
        Assert.Equal("321", m.Match.coinDisplay!.Text);
        Assert.Equal(1f, m.TimeScale);
    }

    [Fact]
    public void A_game_over_whose_video_check_fails_still_keeps_the_best_score_and_the_coins()
    {
        // The stored best of 1 is low enough for three kills to beat, and the 100 coins show that
        // earnings are added to the old balance, not written over it.
        var m = new MatchScene(settings: s =>
        {
            s.SetInt("bestScore", 1);
            s.SetInt("coins", 100);
        }, failingHost: true);
        for (var kill = 0; kill < 3; kill++) MatchScene.KillOpponent();

        m.KillPlayer();
        m.Step();

        Assert.True(MatchScene.Shown(m.Match.gameOverMenu));
        // With the video check failed there is no video to offer, so the button stays hidden while
        // the rest of the panel appears.
        Assert.False(MatchScene.Shown(m.Match.watchVideoButton));
        Assert.Equal(3, m.Settings.GetInt("bestScore"));
        Assert.Equal(100 + 3 * GameUIControl.CoinsPerKill, m.Settings.GetInt("coins"));
        Assert.Equal("3", m.Match.gameOverBestScoreDisplay!.Text);
        Assert.Contains(m.Fixture.Errors, e => e.Contains("\"ImaLiVideoReward\""));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_whose_interstitial_fails_still_leads_to_the_menu(bool testBuild)
    {
        // Puts this return at the count that brings the interstitial. The test build asks on every
        // return, so both cases reach the failing call.
        var m = new MatchScene(beforeBuild: () => GameUIControl.homeCunter = 2, failingHost: true);
        UIControl.testVers = testBuild;
        m.Match.PauseGame();

        MatchScene.Click(m.Match.pauseMenu, "HomeButton");
        // The scene changes at the end of a frame, so the menu is not active until a step has run.
        m.Step();

        Assert.Equal(MainMenuScene.Name, m.World.Scenes.ActiveSceneName);
        // The match was paused when it was left; the menu must not inherit a stopped clock.
        Assert.Equal(1f, m.TimeScale);
        Assert.Contains(m.Fixture.Errors, e => e.Contains("\"Eclipse_Reklame\""));
    }

    [Fact]
    public void A_headless_run_of_the_app_with_the_desktop_host_failing_leaves_the_loading_screen_for_the_menu()
    {
        var dataDir = Directory.CreateTempSubdirectory("bowduel-hostfail-");
        try
        {
            var options = new CommandLineOptions { Headless = true, Autoplay = true, Frames = 900, DataDir = dataDir.FullName, HostFail = true };
            // The inner block disposes the app before its log is read and its directory deleted,
            // so neither meets a file the app still holds open.
            using (var app = DesktopApp.Create(options, _ => null, new StringWriter()))
            {
                app.RunHeadless();
            }

            var log = File.ReadAllText(Path.Combine(dataDir.FullName, "bowduel.log"));
            Assert.Contains("Scene 'MainMenu' loaded.", log, StringComparison.Ordinal);
            Assert.Contains("host call \"prikaziContinue\" failed", log, StringComparison.Ordinal);
        }
        finally
        {
            // In a finally block, so a failed assertion does not leave the directory behind.
            dataDir.Delete(recursive: true);
        }
    }

    /// <summary>Presses a button the player can see and use under <paramref name="root"/>.</summary>
    private static void Press(GameObject? root, string buttonName)
    {
        // Inactive buttons are searched too, so a hidden one fails below with its name in the
        // message. The first match by name wins, so pass the panel that owns the button: several
        // panels have a HomeButton.
        var button = root!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == buttonName);
        Assert.True(button.GameObject.ActiveInHierarchy, $"{buttonName} is not on screen");
        Assert.True(button.Interactable, $"{buttonName} cannot be pressed");
        button.Click();
    }

    /// <summary>
    /// Checks both ends of a rewarded video: no report of one watched and no request to show one.
    /// Failed calls are recorded as well, so even an attempt would show up.
    /// </summary>
    private static void AssertNoVideoPaid(MenuWorld app)
    {
        Assert.DoesNotContain(app.CallsOf("callFlurry"), e => e.StartsWith("WatchedVideo", StringComparison.Ordinal));
        Assert.Empty(app.CallsOf("ShowRewardVide0"));
    }

    [Fact]
    public void With_every_host_call_failing_the_player_reaches_every_menu_screen_and_back_and_only_rules_move_coins()
    {
        // Starts at the game's first scene, not the menu, so the way into the menu also runs with
        // the host failing.
        using var app = new MenuWorld(scene: GameScenes.FirstScene);
        app.Host.FailEveryCall = true;
        app.StepSeconds(3f);
        Assert.Equal(MainMenuScene.Name, app.World.Scenes.ActiveSceneName);
        var menu = app.Menu;
        var main = menu.mainMenu!;
        // A function, not a value: each use reads the store again, so later checks see the balance
        // of that moment.
        var coins = () => app.World.Settings.GetInt("coins");

        // The first start's daily reward.
        Assert.True(menu.dailyRewardMenu!.ActiveSelf);
        Press(menu.dailyRewardMenu, "Collect");
        Assert.False(menu.dailyRewardMenu.ActiveSelf);
        Assert.Equal(UIControl.StartingCoins + 1500, coins());
        app.StepSeconds(2f);
        Assert.False(menu.WatchVideoToEarnCoinsBtn!.ActiveSelf);

        // The shop: its tabs, a purchase, the popup without a video.
        Press(main, "ShopButton");
        app.Step();
        var shopPanel = menu.shopPanel!;
        var shop = shopPanel.GetComponent<ShopPanelScript>()!;
        Assert.True(shopPanel.ActiveSelf);
        // The arrow tab comes last on purpose: the purchases below press buttons on its page, and
        // Press rejects a button that is not on screen.
        foreach (var (tab, page) in new[] { ("Tab0", shop.bowTab), ("Tab2", shop.playerTab), ("Tab1", shop.arrowTab) })
        {
            Press(shopPanel, tab);
            Assert.True(page!.ActiveSelf, tab);
        }
        Press(shop.arrowTab, "Item1");
        Assert.Equal(UIControl.StartingCoins + 1500 - ShopPanelBuilder.ArrowPrices[1], coins());
        // An item the remaining coins cannot cover, which opens the popup instead of buying.
        Press(shop.arrowTab, "Item4");
        app.StepSeconds(1f);
        Assert.True(menu.noEnoughCoins!.ActiveSelf);
        Assert.False(shop.watchVieoButtonNEC!.ActiveSelf);
        Assert.False(shop.watchVieoButton!.ActiveSelf);
        Press(menu.noEnoughCoins, "Close");
        Press(shopPanel, "Close");
        Assert.False(shopPanel.ActiveSelf);
        // The label in the main menu must have followed the purchase, not just the stored number.
        Assert.Equal(coins().ToString(), menu.coinsDisplay!.Text);

        // The wheel: the free spin pays its prize, a bought spin takes 4000, too few coins open the popup.
        Press(main, "SpinButton");
        app.Step();
        var wheel = menu.spinMenu!.GetComponentInChildren<SpinWheel>()!;
        Assert.False(wheel.watchVideoButton!.ActiveSelf);
        Assert.False(wheel.payToSpinButton!.GameObject.ActiveSelf);
        var before = coins();
        Press(menu.spinMenu, "Spin");
        // Long enough for the wheel to come to rest; WonCoins reads the prize from its final
        // angle, so an earlier look would name another one.
        app.StepSeconds(17f);
        Assert.Equal(before + WonCoins(wheel), coins());
        Press(menu.spinMenu, "Claim");
        app.Step();
        Assert.True(wheel.payToSpinButton.GameObject.ActiveSelf);
        Assert.False(wheel.watchVideoButton.ActiveSelf);
        // Exactly the price: 4000 - 4000 leaves 0, which shows that an equal balance is enough,
        // and makes the balance after the spin the prize alone.
        app.World.Settings.SetInt("coins", SpinWheel.SpinPrice);
        Press(menu.spinMenu, "PayToSpin");
        Assert.Equal(0, coins());
        app.StepSeconds(17f);
        Assert.Equal(WonCoins(wheel), coins());
        Press(menu.spinMenu, "Claim");
        // One coin short, 3999 against 4000: the spin must be refused and the 3999 left untouched.
        app.World.Settings.SetInt("coins", SpinWheel.SpinPrice - 1);
        Press(menu.spinMenu, "PayToSpin");
        app.StepSeconds(1f);
        Assert.True(menu.noEnoughCoins.ActiveSelf);
        Assert.False(shop.watchVieoButtonNEC.ActiveSelf);
        Press(menu.noEnoughCoins, "Close");
        Assert.Equal(SpinWheel.SpinPrice - 1, coins());
        Press(menu.spinMenu, "Close");
        Assert.False(menu.spinMenu.ActiveSelf);

        // Settings: every language, the store and privacy pages.
        Press(main, "SettingsButton");
        foreach (var language in new[] { "Language_local_ar", "Language_local_es", "Language_local_fr", "Language_local_en" }) Press(menu.settingsMenu, language);
        Press(menu.settingsMenu, "MoreGamesButton");
        Press(menu.settingsMenu, "PrivacyButton");
        Press(menu.settingsMenu, "CloseButton");
        Assert.False(menu.settingsMenu!.ActiveSelf);

        // The rate prompt stays when the store cannot open; later closes it.
        Press(main, "RateButton");
        Press(menu.rateMenu, "RateButton");
        Assert.True(menu.rateMenu!.ActiveSelf);
        Press(menu.rateMenu, "LaterButton");
        Assert.False(menu.rateMenu.ActiveSelf);

        // The game's own exit panel, and the back key's exit question when the host cannot show its own.
        Press(main, "ExitButton");
        Press(menu.exitMenu, "StayButton");
        Assert.False(menu.exitMenu!.ActiveSelf);
        app.Input.PressBack();
        app.Step();
        // One request in all: the back key asked the host, while the ExitButton press before it
        // opened the game's panel without asking.
        Assert.Equal([""], app.CallsOf("show_custom_exit"));
        Assert.True(menu.exitMenu.ActiveSelf);
        app.Input.PressBack();
        app.Step();
        Assert.False(menu.exitMenu.ActiveSelf);

        // The reset scene and back, keeping the progress.
        Press(main, "SettingsButton");
        Press(menu.settingsMenu, "ResetButton");
        app.Step();
        Assert.Equal(UIControl.ResetScene, app.World.Scenes.ActiveSceneName);
        // The menu variable was taken before the scene changed, so from here on objects are looked
        // up through the world.
        Press(app.World.Find("FennowickUI"), "KeepButton");
        app.Step();
        Assert.Equal(MainMenuScene.Name, app.World.Scenes.ActiveSceneName);
        Assert.Equal(SpinWheel.SpinPrice - 1, coins());

        AssertNoVideoPaid(app);
    }

    [Fact]
    public void With_every_host_call_failing_matches_start_end_keep_their_score_and_coins_and_always_lead_home()
    {
        using var app = new MenuWorld();
        app.Host.FailEveryCall = true;
        app.Step();
        // Closed without collecting, so the balance read on the next line is a fixed base for the
        // sums further down.
        app.Menu.dailyRewardMenu!.SetActive(false);
        var coins = app.World.Settings.GetInt("coins");

        // The tutorial (the first one-player start), paused and left.
        Press(app.Menu.mainMenu, "TutorialButton");
        var match = EnterMatch(app);
        Press(HudCanvas(match), "PauseButton");
        Assert.True(match.pauseMenu!.ActiveSelf);
        Press(match.pauseMenu, "ResumeButton");
        Assert.Equal(1f, app.World.Time.TimeScale);
        Press(HudCanvas(match), "PauseButton");
        Press(match.pauseMenu, "HomeButton");
        EnterMenu(app);

        // A one-player run (the second fresh match, which asks for an interstitial): three kills, a death.
        Press(app.Menu.mainMenu, "OnePlayerButton");
        match = EnterMatch(app);
        for (var kill = 0; kill < 3; kill++) MatchScene.KillOpponent();
        KillPlayer(match);
        // Gives the game over panel time to appear after the death.
        app.StepSeconds(1f);
        Assert.True(match.gameOverMenu!.ActiveSelf);
        Assert.False(match.watchVideoButton!.ActiveSelf);
        Assert.Equal(3, app.World.Settings.GetInt("bestScore"));
        Assert.Equal(coins + 3 * GameUIControl.CoinsPerKill, app.World.Settings.GetInt("coins"));
        Assert.Equal("3", match.gameOverBestScoreDisplay!.Text);

        // Replay, the third fresh match, and home from its game over: the third return, with its interstitial.
        Press(match.gameOverMenu, "ReplayButton");
        match = EnterMatch(app);
        KillPlayer(match);
        app.StepSeconds(1f);
        Press(match.gameOverMenu, "HomeButton");
        EnterMenu(app);

        // A two-player round: paused, resumed, played to its end, and home.
        Press(app.Menu.mainMenu, "TwoPlayersButton");
        Press(app.Menu.duelMenu!.choice, "OnThisScreenButton");
        match = EnterMatch(app);
        Assert.True(match.multiplayerGameMenu!.ActiveSelf);
        Press(HudCanvas(match), "PauseButton");
        Press(match.pauseMenuMultiplayer, "ResumeButton");
        // One second past the round's length, so the clock has surely run out.
        app.StepSeconds(TwoPlayerClock.RoundSeconds + 1f);
        Assert.True(match.multiplayerGameOverMenu!.ActiveSelf);
        Press(match.multiplayerGameOverMenu, "HomeButton");
        EnterMenu(app);

        // The same sum as after the first run: a replay without kills and a two-player round add
        // no coins.
        Assert.Equal(coins + 3 * GameUIControl.CoinsPerKill, app.World.Settings.GetInt("coins"));
        Assert.Contains(app.Errors, e => e.Contains("\"Eclipse_Reklame\""));
        AssertNoVideoPaid(app);
    }

    /// <summary>The game scene, loaded at the end of the frame, with its controller set up for the mode.</summary>
    private static GameUIControl EnterMatch(MenuWorld app)
    {
        // The first step still belongs to the old scene, which is replaced at its end; the second
        // gives the new scene a frame of its own.
        app.Step(2);
        Assert.Equal(GameOnePlayerScene.Name, app.World.Scenes.ActiveSceneName);
        // Each match has its own controller, so callers must replace the reference they held from
        // the match before.
        var match = app.World.FindObjectOfType<GameUIControl>()!;
        Assert.Equal(1f, app.World.Time.TimeScale);
        Assert.Equal(!GameUIControl.isMultiplayer, match.gameMenu!.ActiveSelf);
        Assert.False(match.gameOverMenu!.ActiveSelf);
        Assert.NotNull(match.player);
        Assert.Equal(app.World.Settings.GetInt("coins").ToString(), match.coinDisplay!.Text);
        return match;
    }

    /// <summary>
    /// The counterpart of EnterMatch for the way back: two steps for the scene change, then the
    /// menu must be active with time running.
    /// </summary>
    private static void EnterMenu(MenuWorld app)
    {
        app.Step(2);
        Assert.Equal(MainMenuScene.Name, app.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, app.World.Time.TimeScale);
    }

    /// <summary>
    /// The parent of gameMenu, because gameMenu itself is inactive in a two-player match while the
    /// pause button must be found in both modes.
    /// </summary>
    private static GameObject HudCanvas(GameUIControl match) => match.gameMenu!.Transform.Parent!.GameObject;

    /// <summary>
    /// Sends one hit of 1000 damage through the body's collider, so the death takes the normal
    /// damage path and not a shortcut to the game over panel.
    /// </summary>
    private static void KillPlayer(GameUIControl match)
    {
        var body = match.player!.GetComponentsInChildren<Engine.Physics.Collider2D>().First(c => c.Name == "Body");
        match.player.TakeDamage(new System.Numerics.Vector2(-20f, 0f), body, 1000);
    }

    /// <summary>Coins of the prize under the wheel's pointer.</summary>
    private static int WonCoins(SpinWheel wheel) => WheelPrize.ForId(WheelPrize.IdForAngle(wheel.Transform.LocalRotation, wheel.prize.Count)).Coins;

    /// <summary>
    /// The ways out of a run. The two home exits lead to the menu, game over and replay stay in the
    /// game scene, and closing the window ends the world.
    /// </summary>
    public enum RunEnd { GameOver, HomeFromPause, ReplayFromPause, HomeFromQuitPanel, WindowClosed }

    /// <summary>
    /// Earns a record, turns the host's failure on, leaves by the given way, and reads the settings
    /// file back from disk. The order matters: progress has to be written even though the host
    /// calls made on the way out fail.
    /// </summary>
    [Theory]
    [InlineData(RunEnd.GameOver)]
    [InlineData(RunEnd.HomeFromPause)]
    [InlineData(RunEnd.ReplayFromPause)]
    [InlineData(RunEnd.HomeFromQuitPanel)]
    [InlineData(RunEnd.WindowClosed)]
    public void Every_way_a_run_ends_saves_its_best_score_and_coins_before_a_failing_host_is_called(RunEnd end)
    {
        // A real file, so the result can be read back by a second store that shares no memory with
        // the match.
        var file = Path.Combine(dir.FullName, "settings.json");
        var m = new MatchScene(settingsFile: file, settings: s =>
        {
            s.SetInt("bestScore", 9);
            s.SetInt("coins", 100);
        });
        // Every return home asks for an interstitial, so leaving makes a host call too.
        UIControl.testVers = true;
        // 14 kills pass the stored best of 9, so an unsaved record would still read 9.
        for (var i = 0; i < 14; i++) KillOpponent();
        // Turned on after the kills, so the failures fall on the way out; the call count taken
        // next marks where that begins.
        m.Host.FailEveryCall = true;
        var callsBefore = m.Host.Calls.Count;

        switch (end)
        {
            case RunEnd.GameOver:
                m.KillPlayer();
                break;
            case RunEnd.HomeFromPause:
                m.Match.PauseGame();
                Click(m.Match.pauseMenu, "HomeButton");
                break;
            case RunEnd.ReplayFromPause:
                m.Match.PauseGame();
                Click(m.Match.pauseMenu, "ReplayButton");
                break;
            case RunEnd.HomeFromQuitPanel:
                m.PressBack();
                Click(m.Match.exitMenu, "HomeButton");
                break;
            case RunEnd.WindowClosed:
                m.World.Shutdown();
                break;
        }

        // Read before the step below, so the exit itself must have saved; a save left for the next
        // frame would come too late.
        var saved = new SettingsStore(file, Engine.Diagnostics.Log.Null);
        Assert.Equal((14, 100 + 14 * GameUIControl.CoinsPerKill), (saved.GetInt("bestScore"), saved.GetInt("coins")));
        // After a shutdown there is no next scene to check.
        if (end == RunEnd.WindowClosed) return;
        // Guards the case itself: an exit that made no host call would prove nothing about failing
        // ones.
        Assert.True(m.Host.Calls.Count > callsBefore, "the way out called the host");

        // Nor does the failure keep the player where they were.
        m.Step();
        var next = end is RunEnd.HomeFromPause or RunEnd.HomeFromQuitPanel ? MainMenuScene.Name : GameOnePlayerScene.Name;
        Assert.Equal(next, m.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, m.TimeScale);
    }
}
