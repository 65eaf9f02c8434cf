/*
 * Starts the built game as a process of its own through GameProcess and judges it by its exit
 * code, its console output and the log in its data folder. Each test gets a fresh temporary
 * folder, handed over as --data-dir where the game is run, and Dispose deletes it with whatever
 * the run wrote. The font test starts nothing and reads the files that lie beside the executable.
 */
namespace BowDuel.Game.Tests;

/// <summary>What a player sees in the terminal when the game starts: the game's own few lines, nothing from the libraries under it.</summary>
public sealed class QuietConsoleTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bowduel-console-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Built from the executable's folder, so the tests look at the copy that ships with the game;
    /// the log must name this same path.
    /// </summary>
    private static string ShippedFont => Path.Combine(Path.GetDirectoryName(GameProcess.ExecutablePath)!, "assets", "Fonts", "DejaVuSans-Bold.ttf");

    [Fact]
    public void A_window_start_prints_only_a_few_tagged_lines_even_without_a_sound_card()
    {
        Assert.SkipUnless(GameProcess.HasDisplay, "no display (DISPLAY and WAYLAND_DISPLAY unset): run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\", as .ci/run does");

        // Without HOME no ~/.asoundrc is read: on a machine without a sound card ALSA fails to open, loudly unless silenced.
        var run = GameProcess.Run(["--frames", "120", "--data-dir", _dir.FullName], withoutEnv: ["HOME"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = (run.Stdout + run.Stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Both output streams are joined first, so an untagged library line on either one fails
        // here. Debug lines fail as well, though the log file below must contain them.
        Assert.All(lines, line => Assert.Matches(@"^\[(INFO|WARN)\] ", line));
        Assert.True(lines.Length <= 3, run.ToString());
        Assert.True(lines.Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, run.ToString());
        var log = File.ReadAllText(Path.Combine(_dir.FullName, "bowduel.log"));
        Assert.Contains("[DEBUG] Scene 'Loading' loaded.", log, StringComparison.Ordinal);
        Assert.Contains($"[DEBUG] Font loaded from '{ShippedFont}'", log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_font_ships_beside_the_game_with_its_licence()
    {
        var font = File.ReadAllBytes(ShippedFont);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, font[..4]); // a TrueType file
        var licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(ShippedFont)!, "DejaVu-LICENSE.txt"));
        Assert.Contains("Bitstream Vera", licence, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rules_debug_lines_reach_the_console_only_with_verbose(bool verbose)
    {
        string[] args = ["--headless", "--frames", "240", "--seed", "2", "--scene", "MainMenu", "--data-dir", _dir.FullName];
        // Removing both display variables makes sure the headless run does not lean on a display
        // of the test machine.
        var run = GameProcess.Run(verbose ? [.. args, "--verbose"] : args, withoutEnv: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var console = run.Stdout + run.Stderr;
        // Comparing with the flag tests both directions: the line must be there with --verbose and
        // absent without it.
        Assert.Equal(verbose, console.Contains("[DEBUG] Prodjeeee lii", StringComparison.Ordinal));
        Assert.Equal(verbose, console.Contains("[DEBUG] Scene 'MainMenu' loaded.", StringComparison.Ordinal));
        // Expected in both cases, so missing debug lines can't be explained by a console that
        // printed nothing.
        Assert.Contains("BowDuel starting", console, StringComparison.Ordinal);
    }
}
