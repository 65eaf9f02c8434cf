/*
 * Runs the built game as a separate process and judges it from outside by its log, its saved
 * settings and the screenshots it takes. The test method prepares the folder, the display and the
 * process, then hands over to the nested PlayThrough, whose steps run in a fixed order. Each step
 * starts on the screen the one before it left, and compares its pictures with earlier ones kept by
 * name, so a step can't be moved or dropped without adapting its neighbours. Once the game has
 * exited, the saved files are checked and the README pictures written.
 */
using System.Diagnostics;

namespace BowDuel.Game.Tests;

/// <summary>
/// The built game in a real window on an X server of its own, played through with real X input
/// events (xdotool) the way a new player would: the loading screen, the daily reward, the menu, the
/// shop (a bow bought), a one-player match won and then lost, the game-over panel, back to the menu,
/// a two-player round paused, full screen on and off, and quitting through the quit screen. The test
/// follows the game through its log and its saved settings, and checks that every screenshot (the
/// game's own, F12) changed from the one before where it should. The screenshots stay in
/// $BOWDUEL_PLAYTHROUGH_DIR, else in "playthrough" beside the test assembly, with the game's data folder.
/// </summary>
public sealed class PlayThroughTests
{
    /// <summary>
    /// A pattern anchored at both ends, so a window whose title merely contains the name is not
    /// taken for the game's.
    /// </summary>
    private const string WindowTitle = "^(Bow Duel|BowDuel)$";
    /// <summary>
    /// The screen is larger than the window, so that full screen (1600x900) and windowed (1280x720)
    /// can be told apart by size.
    /// </summary>
    private const int ScreenWidth = 1600;
    private const int ScreenHeight = 900;
    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;

    // The starting balance, the first day's reward and the second bow's price.
    private const int StartingCoins = 4000;
    private const int FirstDailyReward = 1500;
    private const int HunterBowPrice = 2500;

    /// <summary>
    /// Scene fills in the scene's name. The steps count these lines to learn that a scene has
    /// loaded, or has loaded once more.
    /// </summary>
    private const string SceneLoaded = "Scene '{0}' loaded.";
    private const string InterstitialShown = "Host: interstitial shown";
    private const string InterstitialClosed = "Host: interstitial closed";

    private static readonly TimeSpan Step = TimeSpan.FromSeconds(30);
    /// <summary>
    /// Far longer than Step, because the player isn't killed by the test: it has to wait until the
    /// opponent's shots have done it.
    /// </summary>
    private static readonly TimeSpan Death = TimeSpan.FromMinutes(8);

    // Where things are in a 1280x720 window, window pixels.
    private static readonly (int X, int Y) CollectButton = (640, 560);
    private static readonly (int X, int Y) ShopButton = (330, 310);
    private static readonly (int X, int Y) BowsTab = (350, 165);
    private static readonly (int X, int Y) HunterBowButton = (422, 527);
    private static readonly (int X, int Y) ShopClose = (1195, 57);
    private static readonly (int X, int Y) OnePlayerButton = (640, 272);
    private static readonly (int X, int Y) TwoPlayersButton = (640, 388);

    /// <summary>The two-player choice's "On this screen", 50 reference pixels above the middle.</summary>
    private static readonly (int X, int Y) OnThisScreenButton = (640, 310);
    private static readonly (int X, int Y) GameOverHome = (530, 590);
    private static readonly (int X, int Y) PauseHome = (480, 414);
    private static readonly (int X, int Y) QuitYes = (505, 450);

    // Drags that hit the tutorial's opponent with the hunter bow, the likeliest first.
    private static readonly ((int X, int Y) From, (int X, int Y) To)[] TutorialShots =
    [
        ((400, 360), (170, 590)),
        ((400, 360), (175, 585)),
        ((400, 360), (165, 595)),
        ((400, 360), (180, 580)),
        ((400, 360), (160, 600)),
    ];

    /// <summary>
    /// Regions are left, top, width and height. HunterCard, for example, covers x 335 to 510 and y
    /// 503 to 555, which surrounds the click at (422, 527). If the layout moves, the click points
    /// and these regions have to move together.
    /// </summary>
    private static readonly ScreenRegion WholeWindow = new(0, 0, WindowWidth, WindowHeight);
    private static readonly ScreenRegion PanelArea = new(100, 100, 1080, 520);
    private static readonly ScreenRegion HunterCard = new(335, 503, 175, 52);
    private static readonly ScreenRegion PlayerArcher = new(60, 280, 260, 230);
    private static readonly ScreenRegion ScoreDigits = new(580, 45, 120, 75);
    private static readonly ScreenRegion TopBar = new(370, 10, 540, 80);
    private static readonly ScreenRegion MatchClock = new(560, 30, 160, 60);

    /// <summary>
    /// An unset and an empty variable both lead to the default folder; a relative path is resolved
    /// against the current directory.
    /// </summary>
    public static string ShotsFolder =>
        Environment.GetEnvironmentVariable("BOWDUEL_PLAYTHROUGH_DIR") is { Length: > 0 } chosen
            ? Path.GetFullPath(chosen)
            : Path.Combine(AppContext.BaseDirectory, "playthrough");

    [Fact]
    public async Task A_new_player_plays_through_the_real_window_with_real_input()
    {
        // A machine without these tools reports the test as skipped, not failed.
        Assert.SkipUnless(VirtualDisplay.IsInstalled, "Xvfb is not installed (Debian/Ubuntu: apt-get install xvfb): the play-through needs an X server of its own");
        Assert.SkipUnless(XInput.IsInstalled, "xdotool is not installed (Debian/Ubuntu: apt-get install xdotool): the play-through drives the window with it");

        var folder = ShotsFolder;
        // The whole folder goes, with anything else kept in it, so that pictures of an earlier run
        // don't mix with the new ones and the game starts with no saved data, as a new player's
        // would.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var dataDir = Path.Combine(folder, "data");
        Directory.CreateDirectory(dataDir);

        // Declared before the game, so it is disposed after it: the process is released while its
        // display still exists.
        using var display = VirtualDisplay.Start(ScreenWidth, ScreenHeight);
        // WAYLAND_DISPLAY is taken out of the environment so that the game opens on the X server
        // named by DISPLAY, and the data folder's variable so that --data-dir alone decides where
        // it saves.
        using var game = GameProcess.Start(
            ["--data-dir", dataDir, "--window", $"{WindowWidth}x{WindowHeight}"],
            withoutEnv: ["WAYLAND_DISPLAY", Desktop.DataFolder.EnvironmentVariable],
            withEnv: new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        var cancel = TestContext.Current.CancellationToken;
        // Both streams are read from the start. A process blocks once the pipe it writes to is
        // full, which would stall the game in the middle of a step.
        var stdout = game.StandardOutput.ReadToEndAsync(cancel);
        var stderr = game.StandardError.ReadToEndAsync(cancel);
        var run = new PlayThrough(display, game, dataDir, folder);
        try
        {
            run.Play();
        }
        catch (Exception ex)
        {
            // The game has to end before its error output is awaited, because the reading finishes
            // when the stream closes. The failure is then rethrown with the folder, the log's end
            // and the last error lines, keeping the first exception inside.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            throw new Xunit.Sdk.XunitException(
                $"{ex.Message}\nscreenshots and the data folder: {folder}\nthe log's end:\n{run.Log.Tail()}\nstderr:\n{Tail(await stderr)}", ex);
        }

        // A clean end is part of the test: exit within Step, code 0 and no "[ERROR]" on the error
        // stream.
        Assert.True(game.WaitForExit(Step), "the game still runs after Yes on the quit screen");
        game.WaitForExit();
        var (output, errors) = (await stdout, await stderr);
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\nstdout:\n{Tail(output)}\nstderr:\n{Tail(errors)}");
        Assert.DoesNotContain("[ERROR]", errors, StringComparison.Ordinal);
        // Read after the exit, when the window's state has been saved as it closed.
        run.CheckWhatWasSaved();
        run.WriteReadmeScreenshots();
    }

    private static string Tail(string text) => string.Join('\n', text.Split('\n').TakeLast(30));

    /// <summary>One play-through: the steps in order, each waiting for the game and checking what changed.</summary>
    private sealed class PlayThrough
    {
        private readonly VirtualDisplay _display;
        private readonly Process _game;
        private readonly XInput _input;
        private readonly SavedSettings _settings;
        private readonly PlayThroughShots _shots;
        /// <summary>
        /// Filled by Take and read by the later steps; asking for a picture that hasn't been taken
        /// yet throws.
        /// </summary>
        private readonly Dictionary<string, PngImage> _pictures = [];
        private readonly string _dataDir;
        /// <summary>
        /// Set when the bow is bought, and the base for checking the match's coins in
        /// GameOverAndHome.
        /// </summary>
        private int _coinsAfterPurchase;

        public PlayThrough(VirtualDisplay display, Process game, string dataDir, string folder)
        {
            _display = display;
            _game = game;
            _input = new XInput(display.Name);
            _dataDir = dataDir;
            // Must be set before the shots object is created, which is handed this log to find its
            // files.
            Log = new GameLogFile(dataDir);
            _settings = new SavedSettings(dataDir);
            _shots = new PlayThroughShots(folder, _input, Log);
        }

        public GameLogFile Log { get; }

        public void Play()
        {
            LoadingScreen();
            DailyReward();
            BuyABow();
            OnePlayerMatch();
            GameOverAndHome();
            TwoPlayerRoundPaused();
            FullScreenOnAndOff();
            QuitFromTheMenu();
        }

        private void LoadingScreen()
        {
            // The condition also stores the window it finds, which the later input needs. It ends
            // the wait if the game exits as well, so that the next line can report this at once
            // instead of after a 30-second timeout.
            Poll.Until(() => (_input.Window = _input.FindWindow(WindowTitle)) != null || _game.HasExited, Step, () => "the game's window");
            Assert.False(_game.HasExited, "the game ended before its window showed");
            _input.Focus();
            Log.WaitFor(Scene("Loading"), 1, Step);
            var loading = Take("loading");
            Assert.Equal((WindowWidth, WindowHeight), (loading.Width, loading.Height));
            var lines = Log.Lines();
            var menu = Array.FindIndex(lines, line => line.Contains(Scene("MainMenu"), StringComparison.Ordinal));
            var shot = Array.FindIndex(lines, line => line.Contains(PlayThroughShots.WrittenPrefix, StringComparison.Ordinal));
            // FindIndex gives -1 when no line matches, so a negative menu means that the menu
            // hasn't loaded yet. Otherwise the screenshot's line must come first: shot 9 and menu
            // 12 pass, shot 14 and menu 12 fail, as that picture could show the menu instead.
            Assert.True(menu < 0 || shot < menu, "the menu came before the loading screen's screenshot");
        }

        private void DailyReward()
        {
            Log.WaitFor(Scene("MainMenu"), 1, Step);
            Poll.Until(() => _settings.Int("coins") == StartingCoins, Step, () => "the starting coins in the settings:\n" + _settings.Text());
            Thread.Sleep(2000); // the panel slides in
            Take("daily-reward");
            ExpectChanged("loading", "daily-reward", PanelArea, 0.3);

            // Counted before the click, so that a line already in the log can't pass for the
            // click's result. The other steps do the same with scene loads.
            var reminders = Log.Count("Host: daily reward reminder set");
            // Collecting sets the next reminder; the coins it pays are saved with the next save (the shop's).
            ClickUntil(CollectButton, () => Log.Count("Host: daily reward reminder set") > reminders, "the daily reward collected");
            Thread.Sleep(1500);
            Take("menu");
            ExpectChanged("daily-reward", "menu", PanelArea, 0.3);
        }

        private void BuyABow()
        {
            _input.Click(ShopButton.X, ShopButton.Y);
            Thread.Sleep(1500);
            _input.Click(BowsTab.X, BowsTab.Y);
            Thread.Sleep(1000);
            Take("shop");
            ExpectChanged("menu", "shop", PanelArea, 0.3);

            ClickUntil(HunterBowButton, () => _settings.Int("bowOwned1") == 1, "the hunter bow bought");
            // 4000 + 1500 - 2500 = 3000. The sum comes out right only if the reward was paid as
            // well as the bow charged.
            _coinsAfterPurchase = StartingCoins + FirstDailyReward - HunterBowPrice;
            Poll.Until(() => _settings.Int("coins") == _coinsAfterPurchase && _settings.Int("usedBow") == 1 && _settings.Int("currentReward") == 1, Step,
                () => $"the first day's reward in and {HunterBowPrice} coins out, the bow in use:\n" + _settings.Text());
            Thread.Sleep(500);
            Take("bow-bought");
            // Looks at the bow's button alone. It makes up under 2% of PanelArea (9,100 of 561,600
            // pixels), so a change there would be lost in the larger region.
            ExpectChanged("shop", "bow-bought", HunterCard, 0.3);
        }

        private void OnePlayerMatch()
        {
            _input.Click(ShopClose.X, ShopClose.Y);
            Thread.Sleep(1000);
            var matches = Log.Count(Scene("GameOnePlayer"));
            ClickUntil(OnePlayerButton, () => Log.Count(Scene("GameOnePlayer")) > matches, "the one-player match started");
            CloseInterstitial();
            Thread.Sleep(2000);
            Take("match");
            ExpectChanged("bow-bought", "match", WholeWindow, 0.3);

            // The first match is the tutorial: its opponent waits, and a hit kills it.
            for (var shot = 0; shot < TutorialShots.Length; shot++)
            {
                var (from, to) = TutorialShots[shot];
                // On the first shot the picture is taken while the mouse button is still held,
                // which catches the drawn bow. WriteReadmeScreenshots uses it again as the duel.
                _input.Drag(from, to, whileHeld: shot == 0 ? () => Take("draw") : null);
                if (shot == 0) ExpectChanged("match", "draw", PlayerArcher, 0.01);
                // Gives the arrow time to land and the score time to change before the picture.
                Thread.Sleep(3500);
                var after = Take($"shot-{shot + 1}");
                // Each shot is compared with the picture from before the first one, so the score
                // counts as raised whichever shot did it. The method returns here because reaching
                // the end of the loop means failure.
                if (ScreenCompare.WhiteTextChange(_pictures["match"], after, ScoreDigits) > 0.02) return;
            }
            Assert.Fail($"none of {TutorialShots.Length} shots raised the score (see the shot-N screenshots)");
        }

        private void GameOverAndHome()
        {
            // The next opponent shoots back; the player stands still until the game is over.
            Poll.Until(() => _settings.Int("bestScore") >= 1 || _game.HasExited, Death, () => "the player's death (bestScore saved):\n" + _settings.Text());
            // The wait above ends on a saved best score or on an exit; this tells the two apart.
            Assert.False(_game.HasExited, "the game ended during the match");
            // More than the 3000 left after the purchase, which shows that the opponent killed in
            // the tutorial paid out.
            Assert.True(_settings.Int("coins") > _coinsAfterPurchase, "the opponent's coins were not saved:\n" + _settings.Text());
            Thread.Sleep(1500);
            Take("game-over");
            // The tutorial may have taken one to five shots, so the last shot's picture is looked
            // up instead of named.
            ExpectChanged(_pictures.Keys.Last(k => k.StartsWith("shot-", StringComparison.Ordinal)), "game-over", PanelArea, 0.2);

            var menus = Log.Count(Scene("MainMenu"));
            ClickUntil(GameOverHome, () => Log.Count(Scene("MainMenu")) > menus, "the menu again");
            CloseInterstitial();
            Thread.Sleep(1500);
            Take("menu-again");
            ExpectChanged("game-over", "menu-again", PanelArea, 0.3);
        }

        private void TwoPlayerRoundPaused()
        {
            // The two-player round logs the same scene name as the one-player match, so the line
            // from that match is already there and the count has to rise above it.
            var matches = Log.Count(Scene("GameOnePlayer"));
            _input.Click(TwoPlayersButton.X, TwoPlayersButton.Y);
            Thread.Sleep(500);
            ClickUntil(OnThisScreenButton, () => Log.Count(Scene("GameOnePlayer")) > matches, "the two-player round started");
            CloseInterstitial();
            Thread.Sleep(2500);
            Take("two-players");
            ExpectChanged("menu-again", "two-players", TopBar, 0.2);

            _input.Press("p");
            Thread.Sleep(1000);
            Take("paused");
            ExpectChanged("two-players", "paused", PanelArea, 0.2);
            Thread.Sleep(2000);
            Take("still-paused");
            // The two pictures are about two seconds apart, so a running clock would differ. Not
            // one pixel may change, but only in the clock's region, so movement elsewhere on the
            // screen doesn't matter.
            var moved = ScreenCompare.ChangedShare(_pictures["paused"], _pictures["still-paused"], MatchClock);
            Assert.True(moved == 0, $"the round's clock moved while paused ({moved:P1} of {MatchClock} changed)");
        }

        private void FullScreenOnAndOff()
        {
            _input.Press("F11");
            var screen = (_display.Width, _display.Height);
            // The window's size is polled because it changes some time after the key. The
            // screenshot's size is checked afterwards to show that the game also draws at the new
            // size.
            Poll.Until(() => (_input.Geometry().Width, _input.Geometry().Height) == screen, Step, () => $"the window to cover the screen; it is {_input.Geometry()}");
            Thread.Sleep(1000);
            var full = Take("full-screen");
            Assert.Equal(screen, (full.Width, full.Height));

            _input.Press("F11");
            Poll.Until(() => _input.Geometry() is { Width: WindowWidth, Height: WindowHeight }, Step, () => $"the window back to {WindowWidth}x{WindowHeight}; it is {_input.Geometry()}");
            Thread.Sleep(1000);
            var windowed = Take("windowed-again");
            Assert.Equal((WindowWidth, WindowHeight), (windowed.Width, windowed.Height));
            // The opposite of the usual check: at most 5% may differ, since the round is still
            // paused and the panel should look as it did before full screen.
            ExpectChanged("windowed-again", "paused", PanelArea, 0, atMost: 0.05);
        }

        private void QuitFromTheMenu()
        {
            var menus = Log.Count(Scene("MainMenu"));
            // Relies on the pause panel still being open from TwoPlayerRoundPaused; going to full
            // screen and back leaves it there.
            ClickUntil(PauseHome, () => Log.Count(Scene("MainMenu")) > menus, "the menu from the pause panel");
            CloseInterstitial();
            Thread.Sleep(1500);
            var screens = Log.Count("Host: exit screen shown");
            _input.Press("Escape");
            Log.WaitFor("Host: exit screen shown", screens + 1, Step);
            Thread.Sleep(500);
            Take("quit-screen");
            // An exit counts as success too, because the game may be gone before its last log line
            // is read.
            ClickUntil(QuitYes, () => Log.Count("Host: quit chosen on the exit screen") > 0 || _game.HasExited, "Yes on the quit screen");
        }

        public void CheckWhatWasSaved()
        {
            // The saved size must be the window's 1280x720, not the 1600x900 it had for a while in
            // full screen.
            var window = File.ReadAllText(Path.Combine(_dataDir, Desktop.WindowStateFile.FileName));
            using (var json = System.Text.Json.JsonDocument.Parse(window))
            {
                var root = json.RootElement;
                Assert.True(
                    !root.GetProperty("fullScreen").GetBoolean() && root.GetProperty("width").GetInt32() == WindowWidth && root.GetProperty("height").GetInt32() == WindowHeight,
                    "the window was not kept as it closed, windowed at its size again: " + window);
            }
            Assert.True(_settings.Int("bestScore") >= 1, _settings.Text());
            Assert.Equal(1, _settings.Int("bowOwned1"));
            Assert.Equal(1, _settings.Int("usedBow"));
            Assert.Equal(1, _settings.Int("firstStartEver"));
        }

        /// <summary>With BOWDUEL_README_SCREENSHOTS set (scripts/screenshots.sh), half-size copies of the menu, a duel and the shop go there.</summary>
        public void WriteReadmeScreenshots()
        {
            // An unset or empty variable means that no copies are wanted, as in an ordinary test
            // run.
            if (Environment.GetEnvironmentVariable("BOWDUEL_README_SCREENSHOTS") is not { Length: > 0 } target) return;
            Directory.CreateDirectory(target);
            foreach (var (picture, name) in new[] { ("menu-again", "menu"), ("draw", "duel"), ("bow-bought", "shop") })
            {
                // 1280x720 becomes 640x360. The three pictures come from different steps, so this
                // works only after a complete play-through.
                var (width, height, rgba) = ScreenCompare.HalfSize(_pictures[picture]);
                PngWriter.Write(Path.Combine(target, name + ".png"), width, height, rgba);
            }
        }

        private PngImage Take(string name)
        {
            var picture = _shots.Take(name);
            _pictures[name] = picture;
            return picture;
        }

        /// <summary>At least <paramref name="atLeast"/> (and at most <paramref name="atMost"/>) of the region differs between two screenshots.</summary>
        private void ExpectChanged(string before, string after, ScreenRegion region, double atLeast, double atMost = 1)
        {
            // The limits are shares from 0 to 1, both inclusive: 0.3 asks for at least 30% of the
            // region.
            var share = ScreenCompare.ChangedShare(_pictures[before], _pictures[after], region);
            Assert.True(share >= atLeast && share <= atMost,
                $"from '{before}' to '{after}' {share:P1} of {region} changed; expected {atLeast:P0} to {atMost:P0} (screenshots in {_shots.Folder})");
        }

        /// <summary>Clicks, and clicks again (up to three times) while <paramref name="happened"/> does not come true.</summary>
        private void ClickUntil((int X, int Y) spot, Func<bool> happened, string what)
        {
            // The loop has no limit of its own. Each click gets ten seconds, and the third timeout
            // is not caught, so it leaves the method as the failure after about 30 seconds.
            for (var click = 1; ; click++)
            {
                _input.Click(spot.X, spot.Y);
                try
                {
                    Poll.Until(happened, TimeSpan.FromSeconds(10), () => what);
                    return;
                }
                catch (TimeoutException) when (click < 3)
                {
                }
            }
        }

        /// <summary>An interstitial the host opened on the way is closed with the back key, as a player would.</summary>
        private void CloseInterstitial()
        {
            // Gives an interstitial time to open and be logged before the lines are counted.
            Thread.Sleep(1000);
            var shown = Log.Count(InterstitialShown);
            // With as many closed as shown, nothing is open and no key may be sent: on the menu,
            // Escape would bring up the quit screen. With two shown and one closed, Escape is
            // pressed and the wait is for the second closing.
            if (Log.Count(InterstitialClosed) >= shown) return;
            _input.Press("Escape");
            Log.WaitFor(InterstitialClosed, shown, Step);
        }

        private static string Scene(string name) => string.Format(System.Globalization.CultureInfo.InvariantCulture, SceneLoaded, name);
    }
}
