/*
 * Runs the game through GameProcess and judges it from outside, by its exit code, its two output
 * streams and the files it leaves in a temporary data folder. xUnit builds a new instance for each
 * test case, so no case sees another's saved settings, and Dispose deletes the folder. The exit
 * codes pinned here are 0 for a normal end, 1 for an unusable data folder, 2 for a bad command
 * line or unknown scene, and 3 for window mode without a display. The two tests that need a real
 * window are skipped where a display or the X tools are lacking.
 */
namespace BowDuel.Game.Tests;

/// <summary>The real executable, run as its own process: a window under a display, and the ways it refuses to start.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// Removed from the child's environment so that these runs behave the same on a desktop, where
    /// both may be set, as on a machine without a screen.
    /// </summary>
    private static readonly string[] NoDisplay = ["DISPLAY", "WAYLAND_DISPLAY"];

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bowduel-smoke-");

    /// <summary>
    /// Recursive, because the runs leave files in the folder and a plain delete fails on one that
    /// is not empty.
    /// </summary>
    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void The_window_draws_the_first_scene_and_writes_a_screenshot_of_it()
    {
        Assert.SkipUnless(GameProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\", as .ci/run does");
        var shot = Path.Combine(_dir.FullName, "shot.png");

        var run = GameProcess.Run(["--frames", "120", "--screenshot", shot, "--data-dir", _dir.FullName]);

        // The whole run serves as the failure message, since the child process cannot be inspected
        // once it has ended.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), "no screenshot\n" + run);
        Assert.Equal((1280, 720), PngImage.ReadSize(shot));
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Counting pixels per colour catches a blank or nearly blank frame without a reference
        // image. Of 1280 x 720 = 921,600 pixels, the commonest colour must cover fewer than
        // 737,280, and at least 64 different colours must appear.
        var counts = new Dictionary<uint, int>();
        foreach (var pixel in image.Pixels) counts[pixel] = counts.GetValueOrDefault(pixel) + 1;
        Assert.True(counts.Count >= 64, $"only {counts.Count} distinct colours in the frame");
        var commonest = counts.Values.Max();
        Assert.True(commonest < image.Pixels.Length * 0.8, $"one colour covers {100.0 * commonest / image.Pixels.Length:0}% of the frame");
        Assert.True(File.Exists(Path.Combine(_dir.FullName, "settings.json")), "closing the window did not save\n" + run);
        Assert.True(File.Exists(Path.Combine(_dir.FullName, "window.json")), "closing the window did not remember it\n" + run);
        Assert.DoesNotContain("[ERROR]", run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The click is sent by xdotool to a private X server, and its effect is read from the coins in
    /// the settings saved when the game ends, as the test has no other view into the process.
    /// </summary>
    [Fact]
    public async Task A_click_that_goes_down_and_up_between_two_frames_still_presses_a_button()
    {
        Assert.SkipUnless(VirtualDisplay.IsInstalled, "Xvfb is not installed: the click needs an X server of its own (other tests' windows would take it)");
        Assert.SkipUnless(XInput.IsInstalled, "xdotool is not installed: it sends the real click");
        var cancel = TestContext.Current.CancellationToken;

        // A fresh player sees the daily reward first; its COLLECT button sits at the bottom centre.
        using var display = VirtualDisplay.Start(1280, 720);
        // The game ends by itself after 900 frames, which must outlast the window search, the
        // four-second wait and the click. Without WAYLAND_DISPLAY, the private X display is the
        // only one it is given.
        using var game = GameProcess.Start(["--scene", "MainMenu", "--frames", "900", "--window", "1280x720", "--data-dir", _dir.FullName],
            withoutEnv: ["WAYLAND_DISPLAY"], withEnv: new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        // Both streams are read from the start, because a child that fills an unread pipe blocks
        // and would never exit.
        var stdout = game.StandardOutput.ReadToEndAsync(cancel);
        var stderr = game.StandardError.ReadToEndAsync(cancel);
        var input = new XInput(display.Name);
        // FindWindow gives null until the window is visible. A hundred tries with 200 ms between
        // them allow at least 20 seconds for startup.
        for (var i = 0; i < 100 && input.Window == null; i++)
        {
            input.Window = input.FindWindow("Bow Duel");
            if (input.Window == null) await Task.Delay(200, cancel);
        }
        Assert.NotNull(input.Window);
        // Time for the daily reward to open and answer on a loaded machine.
        await Task.Delay(4000, cancel);
        // Window coordinates: 640 is the middle of the 1280-pixel width.
        input.QuickClick(640, 560);
        // The wait ends when the test run is cancelled or when the default timeout expires,
        // whichever comes first, so a hung game cannot stall the suite.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(GameProcess.DefaultTimeout);
        await game.WaitForExitAsync(limit.Token);

        var run = new GameRun(game.ExitCode, await stdout, await stderr);
        Assert.True(run.ExitCode == 0, run.ToString());
        var settings = await File.ReadAllTextAsync(Path.Combine(_dir.FullName, "settings.json"), cancel);
        Assert.Contains("\"coins\": 5500", settings, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_of_the_executable_plays_its_frames_and_saves()
    {
        var run = GameProcess.Run(["--headless", "--frames", "60", "--seed", "5", "--data-dir", _dir.FullName], withoutEnv: NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Headless, standard output is kept for the built-in player's JSON lines: the log goes to standard error.
        Assert.Contains("headless: 60 frames", run.Stderr, StringComparison.Ordinal);
        Assert.Equal("", run.Stdout.Trim());
        Assert.True(File.Exists(Path.Combine(_dir.FullName, "settings.json")), run.ToString());
        Assert.DoesNotContain("[ERROR]", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_autoplay_prints_nothing_but_json_lines()
    {
        var run = GameProcess.Run(["--headless", "--autoplay", "--frames", "600", "--seed", "5", "--scene", "GameOnePlayer", "--data-dir", _dir.FullName],
            withoutEnv: NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // At least one line must come before the summary, which has to be the last.
        Assert.True(lines.Length >= 2, run.ToString());
        // Parse throws on anything that is not JSON, so a stray log line on standard output fails
        // the test here.
        foreach (var line in lines) System.Text.Json.JsonDocument.Parse(line).Dispose();
        Assert.StartsWith("{\"summary\": true", lines[^1], StringComparison.Ordinal);
        Assert.Contains("BowDuel starting", run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers an unknown option, a value that is not a number and a stray argument. The params
    /// array gathers the inline values, so the second case arrives as two arguments.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--headless", "stray")]
    public void A_bad_command_line_exits_2_with_the_usage(params string[] args)
    {
        var run = GameProcess.Run(args, withoutEnv: NoDisplay);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("Usage: BowDuel", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("BowDuel: ", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_scene_exits_2_listing_the_scenes()
    {
        var run = GameProcess.Run(["--headless", "--frames", "5", "--scene", "Nowhere", "--data-dir", _dir.FullName], withoutEnv: NoDisplay);

        Assert.True(run.ExitCode == 2, run.ToString());
        // Single both proves that exactly one error line was logged and returns it, so the scene
        // names below must all stand in that same line.
        var error = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("[ERROR]", StringComparison.Ordinal));
        Assert.Contains("No scene named 'Nowhere'", error, StringComparison.Ordinal);
        foreach (var scene in new[] { "MainMenu", "GameOnePlayer", "GameOnePlayer@Tutorial", "Duel-Axe", "Empty" })
        {
            Assert.Contains(scene, error, StringComparison.Ordinal);
        }
        Assert.DoesNotContain("headless:", run.Stdout, StringComparison.Ordinal);
        // Other headless runs here leave settings.json behind when they end, so its absence shows
        // that this one stopped before saving.
        Assert.False(File.Exists(Path.Combine(_dir.FullName, "settings.json")), "the game ran and saved");
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var run = GameProcess.Run(["--help"], withoutEnv: NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Usage: BowDuel", run.Stdout, StringComparison.Ordinal);
        Assert.Contains("--headless", run.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_product_and_the_stamped_version_and_exits_0()
    {
        var run = GameProcess.Run(["--version"], withoutEnv: NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Exactly one non-empty line is allowed. The pattern is open at the end, so a suffix
        // passes: "Bow Duel 1.2.3-beta" would match.
        var line = Assert.Single(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(@"^Bow Duel \d+\.\d+\.\d+", line);
    }

    [Fact]
    public void Write_icon_writes_the_icon_as_a_256_pixel_png_without_a_display_and_exits_0()
    {
        var icon = Path.Combine(_dir.FullName, "bowduel.png");

        var run = GameProcess.Run(["--write-icon", icon], withoutEnv: NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(icon);
        Assert.Equal((256, 256), (image.Width, image.Height));
        // The decoded image holds one element per pixel and the painted icon four: 256 x 256 =
        // 65,536 pixels against 262,144 elements. Only the lengths are compared, not the colours.
        Assert.Equal(Scenes.Art.AppIcon.Paint(256).Pixels.Length, image.Pixels.Length * 4);
        // Writing the icon must leave no temporary file next to it.
        Assert.Empty(Directory.GetFiles(_dir.FullName, "*.tmp"));
        Assert.False(File.Exists(Path.Combine(_dir.FullName, "settings.json")), "writing the icon started the game");
    }

    /// <summary>
    /// Unlike the other runs without a display, this one does not pass --headless, so the game
    /// itself has to notice that no window can open.
    /// </summary>
    [Fact]
    public void Window_mode_without_a_display_says_what_to_do_instead_of_crashing()
    {
        var run = GameProcess.Run(["--frames", "5", "--data-dir", _dir.FullName], withoutEnv: NoDisplay);

        Assert.True(run.ExitCode == 3, run.ToString()); // 139 would be Raylib crashing on the missing display
        Assert.Contains("no display", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("--headless", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_exits_1_naming_it()
    {
        // An ordinary file at the folder's path makes it unusable for every user, whereas a
        // permission check would not stop a test run as root.
        var blocker = Path.Combine(_dir.FullName, "blocker");
        File.WriteAllText(blocker, "not a folder");

        var run = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", blocker], withoutEnv: NoDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("cannot use the data folder", run.Stderr, StringComparison.Ordinal);
        Assert.Contains(blocker, run.Stderr, StringComparison.Ordinal);
        Assert.Contains("--data-dir", run.Stderr, StringComparison.Ordinal);
    }
}
