/*
 * Exercises the desktop host, which answers the game's calls for analytics, reward videos, the
 * banner, the store and the quit screen. Tests that need a host get one from NewHost, which also
 * hands it to the world; they then call it through AdManager or host.Call and step frames with
 * HeadlessRunner. Outcomes are read from the memory log, the analytics file, the host's overlay, a
 * probe that notes the game's own updates, and a recorder that stands where processes would be
 * started. While a video or the quit screen is up the host holds the game, so frames run by
 * HeadlessRunner and updates seen by the probe must be counted separately.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using BowDuel.Desktop;
using BowDuel.Desktop.Host;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Input;
using BowDuel.Engine.Storage;
using BowDuel.Engine.Timing;
using BowDuel.Engine.UI;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public sealed class DesktopHostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each case gets its own
    /// folder and never meets another's analytics file.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("bowduel-host-");
    private readonly MemoryLogSink lines = new();
    private readonly GameWorld world;
    private readonly StartRecorder starter = new();
    private readonly FrameProbe probe;

    public DesktopHostTests()
    {
        var log = new Log();
        log.AddSink(lines);
        // The clock is set by hand to one moment, which lets the tests compare written times as
        // exact text.
        world = new GameWorld(log) { Clock = new ManualClock(new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc)) };
        // The object is named by the host's own callback constant, so a callback addressed to that
        // name finds this AdManager.
        new GameObject(world, HostCallbackTargets.AdManager).AddComponent<AdManager>();
        probe = new GameObject(world, "Probe").AddComponent<FrameProbe>();
    }

    /// <summary>
    /// xUnit calls this after each case; the delete is recursive because the host may have left
    /// files or, in one test, a subfolder there.
    /// </summary>
    public void Dispose()
    {
        dir.Delete(recursive: true);
    }

    /// <summary>
    /// Null options mean the defaults. The host is assigned to world.Host so that what the game
    /// calls reaches this instance, and it gets the recorder so that opening a page only adds to a
    /// list.
    /// </summary>
    private DesktopHost NewHost(DesktopHostOptions? options = null)
    {
        var host = new DesktopHost(world, options ?? new DesktopHostOptions(), dir.FullName, starter);
        world.Host = host;
        return host;
    }

    [Fact]
    public void Analytics_and_the_reminder_are_appended_as_json_lines()
    {
        var host = NewHost();

        AdManager.FlurryStackedEvent("Replay", "Multiplayer");
        AdManager.FlurrySingle("Launch \"first\"");
        AdManager.SetDailyRewardNotification();

        // Parsing line by line shows that each line is a complete JSON document on its own; a
        // value broken over two lines would throw here.
        var parsed = File.ReadAllLines(host.AnalyticsPath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // A stacked event joins its two parts with three asterisks, the quotes in the second event
        // must survive JSON escaping, and the reminder, which has no argument, is written with an
        // empty event.
        Assert.Equal(
            [("callFlurry", "Replay***Multiplayer"), ("callFlurry_single", "Launch \"first\""), ("SetDailyRewardNotif", "")],
            parsed.Select(p => (p.GetProperty("method").GetString(), p.GetProperty("event").GetString())));
        Assert.All(parsed, p => Assert.Equal("2031-05-06T07:08:09.000Z", p.GetProperty("time").GetString()));
        // The reminder is the clock's time at the call, kept both on the host and in the settings.
        // The stored text has no milliseconds, unlike the analytics lines.
        Assert.Equal(new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc), host.DailyRewardReminderUtc);
        Assert.Equal("2031-05-06T07:08:09Z", world.Settings.GetString(DesktopHostSettings.DailyRewardReminderKey));
    }

    [Fact]
    public void The_analytics_file_is_capped_with_one_older_copy_of_whole_json_lines()
    {
        var path = Path.Combine(dir.FullName, AnalyticsLog.FileName);
        // Every line carries a 24-character time, so thirty lines need at least 720 bytes, more
        // than twice this cap. Older events therefore have to be dropped on the way.
        var analytics = new AnalyticsLog(path, world.Log, world.Clock, maxBytes: 300);

        for (var i = 0; i < 30; i++) analytics.Append("callFlurry", $"Event {i}");

        // The older copy is read first, so the joined list runs from the oldest kept event to the
        // newest.
        var events = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToArray();
        Assert.InRange(new FileInfo(path).Length, 1, 300);
        Assert.Equal("Event 29", events[^1]);
        // What is left must be an unbroken tail of the sequence: if 7 lines remain, they have to
        // be Event 23 to Event 29. A line lost or cut at a rollover would break the run.
        Assert.Equal(Enumerable.Range(30 - events.Length, events.Length).Select(i => $"Event {i}"), events);
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void An_analytics_file_that_cannot_be_written_is_reported_once_and_never_thrown()
    {
        // A folder standing at the file's path makes every write fail on any platform, without
        // touching permissions.
        Directory.CreateDirectory(Path.Combine(dir.FullName, AnalyticsLog.FileName));
        NewHost();

        AdManager.FlurryStackedEvent("Replay", "SinglePlayer");
        AdManager.FlurryStackedEvent("Replay", "Multiplayer");

        // Two events were sent but only one error may be logged. An exception from either call
        // would already have failed the test.
        Assert.Contains("cannot be written", Assert.Single(lines.At(LogLevel.Error)));
    }

    [Fact]
    public void A_video_watched_to_the_end_calls_back_before_the_game_runs_again_and_holds_game_time()
    {
        var host = NewHost(new DesktopHostOptions { VideoSeconds = 0.5f });
        // A few frames run first so that game time and the probe have moved before they are
        // frozen.
        HeadlessRunner.Run(world, 3, host);
        var frozenAt = world.Time.TimeAsDouble;
        // This count is also the index of the entry the probe will add on the first game frame
        // after the video.
        var updates = probe.Seen.Count;

        AdManager.ShowRewardVideo();
        var suspendedFrames = 0;
        // The limit of 120 frames turns a video that never ends into a failed assertion instead of
        // an endless loop.
        while (host.IsVideoShown && suspendedFrames < 120)
        {
            HeadlessRunner.Run(world, 1, host);
            suspendedFrames++;
        }
        Assert.Equal(frozenAt, world.Time.TimeAsDouble);
        Assert.Equal(updates, probe.Seen.Count);
        // Half a second at 60 frames a second is 30 frames; one either way allows for rounding in
        // the summed frame times.
        Assert.InRange(suspendedFrames, 29, 31);

        HeadlessRunner.Run(world, 2, host);

        // The probe stores the flag as its Update sees it, so true at this index proves the
        // callback came before the game's first resumed update, not during or after it.
        Assert.True(probe.Seen[updates], "the game's first frame after the video already sees it watched");
        Assert.True(AdManager.didFinishWatchingVideo);
        Assert.True(world.Time.TimeAsDouble > frozenAt);
    }

    public static TheoryData<string> EarlyEndings => new() { "close mode", "escape", "close button" };

    [Theory]
    [MemberData(nameof(EarlyEndings))]
    public void A_video_closed_early_gives_no_callback(string ending)
    {
        // Only "close mode" ends the video through the options. The other two endings leave it in
        // Player mode, where it stays open until the input below closes it.
        var host = NewHost(new DesktopHostOptions
        {
            VideoSeconds = 1f,
            VideoWatch = ending == "close mode" ? VideoWatchMode.Close : VideoWatchMode.Player,
        });
        var input = new ScriptedInput();
        host.Overlay.Input.Source = input;
        AdManager.ShowRewardVideo();
        // Ten frames are about a sixth of the one-second video, so it must still be open here,
        // whichever ending is tested.
        HeadlessRunner.Run(world, 10, host);
        Assert.True(host.IsVideoShown);

        if (ending == "escape") input.PressBack();
        if (ending == "close button")
        {
            // The press is aimed at the centre of the button's screen rectangle, so it goes
            // through the overlay's hit testing like a real click.
            var close = host.Overlay.Find("Host overlay/Rewarded video/Close")!.GetComponent<UiRect>()!.ScreenRect.Center;
            input.Press(close);
            // One frame has to run between press and release, or the overlay would never see the
            // button held down.
            HeadlessRunner.Run(world, 1, host);
            input.Release();
        }
        // Two seconds are longer than the whole video, so an ending that failed to close it would
        // let it play out and set the watched flag.
        HeadlessRunner.Run(world, 120, host);

        Assert.False(host.IsVideoShown);
        Assert.False(AdManager.didFinishWatchingVideo);
        Assert.DoesNotContain(lines.At(LogLevel.Warning), l => l.Contains("IzAS_OdgledaoVideo"));
        Assert.Contains(lines.At(LogLevel.Debug), l => l.Contains("rewarded video closed after"));
        // No frame ran before the video was shown, so entries here can only come from the game
        // running again after the close.
        Assert.NotEmpty(probe.Seen);
    }

    [Fact]
    public void No_ready_video_means_no_answer_and_nothing_shown()
    {
        var host = NewHost(new DesktopHostOptions { VideoReady = false });

        AdManager.CheckIfVideoAvailable();
        AdManager.ShowRewardVideo();
        // The extra frames give a late answer or a late video time to appear before the absence is
        // asserted.
        HeadlessRunner.Run(world, 5, host);

        Assert.False(AdManager.isVideoAvailable);
        Assert.False(host.IsVideoShown);
        Assert.False(host.SuspendsGame);
    }

    /// <summary>
    /// The cases cover shell characters, a path, a single segment, an empty segment and the empty
    /// string. The trailing newline has its own row because $ in a .NET regular expression also
    /// matches just before a final newline.
    /// </summary>
    [Theory]
    [InlineData("com.bowduel;rm -rf ~")]
    [InlineData("com.bowduel.game && calc")]
    [InlineData("$(reboot).x")]
    [InlineData("com.bowduel.game\n")]
    [InlineData("com.bowduel.game/../x")]
    [InlineData("bowduel")]
    [InlineData("com..bowduel")]
    [InlineData("")]
    public void A_store_id_that_is_not_a_package_id_is_refused_and_nothing_is_started(string id)
    {
        var host = NewHost();

        host.Call("OpenStore", id);

        Assert.Empty(starter.Started);
        Assert.Contains("not a package id", Assert.Single(lines.At(LogLevel.Warning)));
    }

    /// <summary>
    /// The rows cover other schemes, a space in the host name, control characters, a relative path
    /// and an address with a user name in it.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/page")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://exa mple.com/")]
    [InlineData("https://example.com/\u0007")]
    [InlineData("https://example.com/\n")]
    [InlineData("/relative/page")]
    [InlineData("https://user@example.com/")]
    public void A_page_that_is_not_a_plain_https_address_is_refused_and_nothing_is_started(string address)
    {
        // The launcher is used directly here, so its check is tested whatever the caller passes
        // in.
        var browser = new BrowserLauncher(starter, world.Log);

        Assert.False(browser.OpenPage(address));

        Assert.Empty(starter.Started);
        Assert.Single(lines.At(LogLevel.Warning));
    }

    /// <summary>
    /// OpenStore builds the page from the id it is given, while Rate ignores its empty argument and
    /// uses the game's own package id.
    /// </summary>
    [Theory]
    [InlineData("OpenStore", "com.example.archery_2", "https://play.google.com/store/apps/details?id=com.example.archery_2")]
    [InlineData("Rate", "", "https://play.google.com/store/apps/details?id=" + DesktopHost.OwnPackageId)]
    public void The_store_opens_as_one_argument_never_through_a_shell(string method, string argument, string page)
    {
        var host = NewHost();

        host.Call(method, argument);

        var start = Assert.Single(starter.Started);
        // On Windows the page itself is the file name. Elsewhere an opener program is started with
        // the page as the sole ArgumentList item, which needs no quoting; Arguments has to stay
        // empty because Process.Start throws when both are filled.
        if (OperatingSystem.IsWindows()) Assert.Equal(page, start.FileName);
        else
        {
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
            Assert.False(start.UseShellExecute);
            Assert.Equal([page], start.ArgumentList);
            Assert.Equal("", start.Arguments);
        }
    }

    [Fact]
    public void The_quit_screen_suspends_the_game_and_yes_ends_a_headless_run()
    {
        var host = NewHost();
        var input = new ScriptedInput();
        host.Overlay.Input.Source = input;
        host.Call("show_custom_exit", "");
        // Until the screen is open far enough for its answers to take a press.
        HeadlessRunner.Run(world, (int)MathF.Ceiling(GameFixture.PanelAnswersAfter / HeadlessRunner.FrameTime), host);
        // Taken once the screen is open, so an unchanged count at the end means the game did not
        // update while the answer was given.
        var updates = probe.Seen.Count;

        var yes = host.Overlay.Find("Host overlay/Quit/Card/Yes")!.GetComponent<UiRect>()!.ScreenRect.Center;
        input.Press(yes);
        HeadlessRunner.Run(world, 1, host);
        input.Release();
        var report = HeadlessRunner.Run(world, 50, host);

        Assert.True(host.QuitRequested);
        // Fifty frames were asked for, but the run stops after the one that sees the release on
        // Yes.
        Assert.Equal(1, report.Frames);
        Assert.Equal(updates, probe.Seen.Count);
    }

    [Fact]
    public void The_banner_is_dimmed_with_the_shade_of_a_dialog_the_game_shows_and_bright_again_once_it_closes()
    {
        var host = NewHost();
        host.Call("ShowBanner");
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        var kit = new Scenes.Ui.UiKit(world);
        // The unusual tint makes the colour comparison below meaningful: a fixed default shade in
        // the banner would not match it.
        var shade = kit.Shade(canvas.Transform, "Dim", new Engine.Rendering.Color(0.1f, 0f, 0.2f, 0.6f));
        var dim = host.Overlay.Find("Host overlay/Banner")!.Transform.Find("Dim")!.GameObject.GetComponent<Image>()!;

        HeadlessRunner.Run(world, 2, host);
        Assert.True(host.IsBannerDimmed);
        Assert.Equal(shade.Color, dim.Color);

        // Hiding and destroying are two separate ways for a dialog to close, and the banner has to
        // brighten after both.
        shade.GameObject.SetActive(false);
        HeadlessRunner.Run(world, 2, host);
        Assert.False(host.IsBannerDimmed);

        // The shade is shown and destroyed before a frame runs, so the host must not go on dimming
        // for an object that is gone.
        shade.GameObject.SetActive(true);
        world.Destroy(shade.GameObject);
        HeadlessRunner.Run(world, 2, host);
        Assert.False(host.IsBannerDimmed);
    }

    [Fact]
    public void The_quit_screen_is_a_dialog_of_the_game_s_own_look()
    {
        var host = NewHost();
        host.Call("show_custom_exit", "");
        // The game's menu lives in a world of its own, beside the host's, and is disposed in the
        // finally block even when an assertion fails.
        var menu = new MenuWorld();
        try
        {
            var gameExit = menu.Menu.exitMenu!;
            var hostQuit = host.Overlay.Find("Host overlay/Quit")!;

            Assert.Equal(gameExit.GetComponent<Image>()!.Color, hostQuit.GetComponent<Image>()!.Color);
            var gameCard = gameExit.Transform.Find("Card")!.GameObject.GetComponent<Image>()!.Sprite!.Texture;
            var hostCard = hostQuit.Transform.Find("Card")!.GameObject.GetComponent<Image>()!.Sprite!.Texture;
            // The two cards may use different textures, so they are compared by sampled colour:
            // the centre for the fill, and two pixels in from the left for the edge.
            Assert.Equal(gameCard.GetPixel(gameCard.Width / 2, gameCard.Height / 2), hostCard.GetPixel(hostCard.Width / 2, hostCard.Height / 2));
            Assert.Equal(gameCard.GetPixel(2, gameCard.Height / 2), hostCard.GetPixel(2, hostCard.Height / 2));
            Assert.NotNull(hostQuit.Transform.Find("Card/TitleRibbon/Title"));
            Assert.Equal(Caption(gameExit, "QuitButton").FontSize, Caption(hostQuit, "Yes").FontSize);
            Assert.Equal(Caption(gameExit, "Question").FontSize, Caption(hostQuit, "Question").FontSize);
        }
        finally
        {
            menu.Dispose();
        }
    }

    /// <summary>
    /// Looks on the named element first, which suits plain text such as the question, then among
    /// its children, where a button keeps its caption. Inactive children count, so the lookup also
    /// works on a dialog that is not showing.
    /// </summary>
    private static Label Caption(GameObject dialog, string name)
    {
        var element = dialog.Transform.Find("Card/" + name)!.GameObject;
        return element.GetComponent<Label>() ?? element.GetComponentInChildren<Label>(includeInactive: true)!;
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_banner_leaves_the_menu_s_buttons_and_the_spin_countdown_free_in_every_window_shape(int width, int height)
    {
        var host = NewHost();
        host.Overlay.Screen.SetSize(width, height);
        host.Call("ShowBanner");
        HeadlessRunner.Run(world, 2, host);
        var banner = host.Overlay.Find("Host overlay/Banner")!.GetComponent<UiRect>()!.ScreenRect;
        var menu = new MenuWorld();
        try
        {
            // Both worlds get the same window size, since the rectangles compared below are in
            // screen pixels.
            menu.World.Screen.SetSize(width, height);
            // The covering reward menu is closed and the optional button and timer are forced on,
            // so the check runs with the menu at its fullest.
            menu.Menu.dailyRewardMenu!.SetActive(false);
            menu.Menu.WatchVideoToEarnCoinsBtn!.SetActive(true);
            menu.Menu.spinTimer!.SetActive(true);
            menu.Step(2);

            // The countdown is not a Button, so it is added by hand to the list of rectangles the
            // banner must avoid.
            var buttons = menu.Menu.mainMenu!.GetComponentsInChildren<Button>().Select(b => (b.Name, Rect: b.GetComponent<UiRect>()!.ScreenRect))
                .Append((Name: "SpinTimer", Rect: menu.Menu.spinTimer.GetComponent<UiRect>()!.ScreenRect)).ToList();
            // Guards against an empty or wrong list, with which the loop below would pass without
            // checking anything.
            Assert.Contains(buttons, b => b.Name == "ExitButton");
            foreach (var (name, rect) in buttons)
            {
                Assert.False(rect.Overlaps(banner), $"the banner {banner} covers {name} {rect}");
            }
        }
        finally
        {
            menu.Dispose();
        }
    }

    [Fact]
    public void Stored_choices_are_read_and_the_command_line_overrides_them()
    {
        var settings = SettingsStore.InMemory(world.Log);
        settings.SetInt(DesktopHostSettings.VideoReadyKey, 0);
        settings.SetString(DesktopHostSettings.VideoWatchKey, "full");
        settings.SetInt(DesktopHostSettings.VideoSecondsKey, 3);

        var stored = DesktopHostSettings.Resolve(settings, new CommandLineOptions(), world.Log);
        // The watch mode is left out on purpose: it has to keep the stored "full" while the two
        // given values replace theirs.
        var (command, error) = CommandLineParser.Parse(["--host-video-ready", "yes", "--host-video-seconds", "0.5", "--host-fail"]);
        var overridden = DesktopHostSettings.Resolve(settings, command!, world.Log);

        // The options are compared as a whole, so a setting not listed here must still have its
        // default.
        Assert.Equal(new DesktopHostOptions { VideoReady = false, VideoWatch = VideoWatchMode.Full, VideoSeconds = 3f }, stored);
        Assert.Null(error);
        Assert.Equal(new DesktopHostOptions { VideoReady = true, VideoWatch = VideoWatchMode.Full, VideoSeconds = 0.5f, FailEveryCall = true }, overridden);
    }

    [Theory]
    [InlineData("--host-video-watch", "sometimes")]
    [InlineData("--host-video-ready", "maybe")]
    [InlineData("--host-video-seconds", "0")]
    [InlineData("--host-demo", "store")]
    public void A_bad_host_flag_value_is_an_error(string flag, string value)
    {
        var (options, error) = CommandLineParser.Parse([flag, value]);

        Assert.Null(options);
        // The message has to begin with the flag, so the user can tell which argument was wrong.
        Assert.StartsWith(flag, error);
    }

    /// <summary>Records, for each game frame, whether the watched flag was already set.</summary>
    private sealed class FrameProbe : Behaviour
    {
        /// <summary>
        /// Grows by one per game update, so its count also serves as a counter of frames in which
        /// the game really ran.
        /// </summary>
        public List<bool> Seen { get; } = new();

        protected override void Update() => Seen.Add(AdManager.didFinishWatchingVideo);
    }

    /// <summary>
    /// Only stores the start request, so tests can inspect the program and arguments without
    /// opening anything.
    /// </summary>
    private sealed class StartRecorder : IProcessStarter
    {
        public List<ProcessStartInfo> Started { get; } = new();

        public void Start(ProcessStartInfo start) => Started.Add(start);
    }
}
