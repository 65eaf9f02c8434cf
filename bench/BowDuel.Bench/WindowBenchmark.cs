/*
 * Starts the bench's own assembly again as child processes, one per window, and reads their
 * figures back from standard output with regular expressions. The scenes run first, because the
 * multisampling they report decides the flags of the clear-only window, whose median is then the
 * yardstick for the frame times. The menu run also supplies the outlined-text counts, and a last
 * child times the start-up. Output that does not match becomes NaN, zero or -1 instead of an
 * exception, so the bench still reports the other figures.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using BowDuel.Game.Scenes;

namespace BowDuel.Bench;

/// <summary>
/// The real window, 1280x720, uncapped (a virtual display with software GL when there is no display):
/// each scene's frame times, the buffer swap included, against a clear-only Raylib-cs window of the
/// same size and flags run in the same bench; multisampling on the software renderer; how outlined
/// text was drawn; and the start-up to the menu.
/// </summary>
public static partial class WindowBenchmark
{
    public const int Frames = 600;
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// A lazy iterator: no window opens until the caller enumerates, and the start-up child runs
    /// only after the earlier figures have been taken.
    /// </summary>
    public static IEnumerable<Figure> Run(int frames = Frames)
    {
        var bench = Path.Combine(AppContext.BaseDirectory, "BowDuel.Bench.dll");
        var scenes = new[] { ("loading", LoadingScene.Name), ("menu", MainMenuScene.Name), ("match", GameOnePlayerScene.Name), ("empty", "Empty") };
        var runs = new List<(string Label, SceneRun Run)>();
        foreach (var (label, scene) in scenes) runs.Add((label, RunScene(bench, scene, frames)));

        // The game's own choice of multisampling decides the baseline's flags.
        var msaa = runs.Any(r => r.Run.Msaa);
        var clear = RunClear(bench, msaa, frames);
        // The first renderer name any scene reported; a scene whose output lacked the line is
        // passed over.
        var software = runs.Select(r => r.Run.Renderer).FirstOrDefault(r => r != null) ?? "unknown";
        var isSoftware = BowDuel.Raylib.MsaaChoice.IsSoftware(software);
        // Missed only when the renderer is software and some scene still had 4x on; on hardware
        // either setting meets it.
        yield return new Figure("window-msaa-on-software-renderer", msaa ? 1 : 0, $"(1 on, 0 off; renderer {software})", 1, "(4x was always asked for)",
            isSoftware ? "0 on a software renderer" : "any on hardware", !isSoftware || !msaa);

        foreach (var (label, run) in runs)
        {
            // Loading and empty get only the p99 figure below.
            if (label is "menu" or "match")
            {
                yield return new Figure($"window-{label}-median", run.Median, "ms", clear.Median, "ms (clear-only window)", "<= 3x baseline", run.Median <= 3 * clear.Median);
            }
            // Both limits scale from the clear-only median: at 2 ms, a scene may have a median of
            // 6 ms and a p99 of 10 ms. The clear window's own p99 is shown for reference and does
            // not enter the test.
            yield return new Figure($"window-{label}-p99", run.P99, "ms", clear.Median,
                FormattableString.Invariant($"ms (clear-only median; its own p99 {clear.P99:0.0} ms)"), "<= 5x baseline", run.P99 <= 5 * clear.Median);
        }
        var menu = runs.First(r => r.Label == "menu").Run;
        var drawn = menu.FromTexture + menu.PassByPass;
        // With 190 texts from the texture and 10 pass by pass the share is 95, which just meets
        // the target. No outlined text at all gives 0 and a miss, and avoids dividing by zero.
        var share = drawn > 0 ? 100.0 * menu.FromTexture / drawn : 0;
        yield return new Figure("window-menu-outlined-text-from-texture", share, "% of outlined texts drawn as one quad", 0, "% (each drawn 9 to 17 times)", ">= 95 %", share >= 95);

        var (first, menuReady) = RunStartup(bench);
        var extra = menuReady - first;
        // Both times must be positive, since -1 means not reached and two of them would give a
        // difference of 0. For example, a first frame at 400 ms and the menu at 3000 ms differ by
        // 2600 ms and meet the target.
        yield return new Figure("startup-menu-takes-input", menuReady, "ms from process start", first, "ms (first frame)", "<= first frame + 2700 ms", first > 0 && menuReady > 0 && extra <= 2700);
    }

    private sealed record SceneRun(double Median, double P99, bool Msaa, string? Renderer, long FromTexture, long PassByPass);

    /// <summary>
    /// Without a stats line the times are NaN, and since every comparison with NaN is false, that
    /// scene's time figures count as missed.
    /// </summary>
    private static SceneRun RunScene(string bench, string scene, int frames)
    {
        using var data = GameExecutable.NewDataFolder();
        var (stdout, _, _) = GameExecutable.Run(bench, ["window-scene", scene, frames.ToString(CultureInfo.InvariantCulture), data.FullName], window: true);
        var stats = StatsLine().Match(stdout);
        var renderer = RendererLine().Match(stdout);
        var text = TextLine().Match(stdout);
        if (!stats.Success) Console.WriteLine($"  {scene}: no frame stats in the output");
        return new SceneRun(
            stats.Success ? Num(stats, "median") : double.NaN,
            stats.Success ? Num(stats, "p99") : double.NaN,
            renderer.Success && renderer.Groups["msaa"].Value == "4x",
            renderer.Success ? renderer.Groups["name"].Value : null,
            text.Success ? long.Parse(text.Groups["cached"].Value, CultureInfo.InvariantCulture) : 0,
            text.Success ? long.Parse(text.Groups["direct"].Value, CultureInfo.InvariantCulture) : 0);
    }

    private static (double Median, double P99) RunClear(string bench, bool msaa, int frames)
    {
        // The child reads these arguments by position, and only the exact word "on" turns
        // multisampling on.
        var (stdout, _, _) = GameExecutable.Run(bench, ["window-clear", $"{Width}", $"{Height}", msaa ? "on" : "off", frames.ToString(CultureInfo.InvariantCulture)], window: true);
        var m = ClearLine().Match(stdout);
        return m.Success ? (Num(m, "median"), Num(m, "p99")) : (double.NaN, double.NaN);
    }

    private static (double FirstFrame, double Menu) RunStartup(string bench)
    {
        using var data = GameExecutable.NewDataFolder();
        var (stdout, _, _) = GameExecutable.Run(bench, ["window-startup", data.FullName], window: true);
        var m = StartupLine().Match(stdout);
        // Uses the same -1 that the child prints for a moment it never reached, so Run needs one
        // test for both cases.
        return m.Success ? (Num(m, "first"), Num(m, "menu")) : (-1, -1);
    }

    /// <summary>
    /// Invariant, so the decimal point is read the same whatever the machine's language.
    /// </summary>
    private static double Num(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// These patterns must stay in step with the text the child processes print; the group names
    /// are what the Run methods look up.
    /// </summary>
    [GeneratedRegex(@"Window frame stats: .*frame median (?<median>[0-9.]+) ms, p99 (?<p99>[0-9.]+) ms")]
    private static partial Regex StatsLine();

    [GeneratedRegex(@"Window: GL renderer (?<name>.+), multisampling (?<msaa>4x|off)")]
    private static partial Regex RendererLine();

    [GeneratedRegex(@"Outlined text: (?<cached>[0-9]+) drawn from their texture, (?<direct>[0-9]+) drawn pass by pass")]
    private static partial Regex TextLine();

    /// <summary>
    /// Matches the line WindowChild.Clear prints; reword both together or the baseline becomes NaN
    /// and the time figures all miss.
    /// </summary>
    [GeneratedRegex(@"clear-only frame median (?<median>[0-9.]+) ms, p99 (?<p99>[0-9.]+) ms")]
    private static partial Regex ClearLine();

    /// <summary>
    /// The optional minus sign lets the child's -1 through.
    /// </summary>
    [GeneratedRegex(@"startup first frame (?<first>-?[0-9.]+) ms, menu takes input (?<menu>-?[0-9.]+) ms")]
    private static partial Regex StartupLine();
}
