using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using BowDuel.Desktop;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Storage;

namespace BowDuel.Game.Tests;

/// <summary>
/// The built executable, killed (SIGKILL) at random moments while it earns and saves a coin every
/// frame (--save-loop): whatever the moment, the settings file must read and hold every coin of the
/// last save the game reported complete.
/// </summary>
public sealed partial class KillDuringSaveTests : IDisposable
{
    private const int Kills = 50;

    // Every fifth kill lands anywhere from the start, loading included; the others inside the saving loop.
    private const int EarlyKillEvery = 5;
    private const int EarlyKillWithinMs = 400;
    private const int LoopKillWithinMs = 40;

    private static readonly string[] NoDisplay = ["DISPLAY", "WAYLAND_DISPLAY"];
    private static readonly TimeSpan FirstSaveTimeout = TimeSpan.FromSeconds(30);

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bowduel-kill-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string SettingsPath => Path.Combine(_dir.FullName, "settings.json");

    [Fact]
    public void Killed_at_random_moments_the_settings_file_always_reads_and_keeps_every_completed_save()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var lastSaved = 0;
        for (var kill = 1; kill <= Kills; kill++)
        {
            var early = kill % EarlyKillEvery == 0;
            lastSaved = Math.Max(lastSaved, LastCompletedSave(RunAndKill(early, random)));

            var lines = new MemoryLogSink();
            var log = new Log();
            log.AddSink(lines);
            var coins = new SettingsStore(SettingsPath, log).GetInt(SaveLoop.CoinsKey);
            var context = $"kill {kill} of {Kills} (seed {seed}, {(early ? "early" : "in the loop")})";
            Assert.True(lines.At(LogLevel.Error).Count == 0, $"{context}: {string.Join("\n", lines.At(LogLevel.Error))}");
            Assert.True(coins >= lastSaved, $"{context}: the file holds {coins} coins, the last completed save {lastSaved}");
        }

        Assert.True(lastSaved >= Kills, $"only {lastSaved} saves completed in {Kills} runs (seed {seed})");
        Assert.Empty(Directory.GetFiles(_dir.FullName, "settings.json.corrupt-*"));
    }

    /// <summary>Starts the save loop, kills it, and returns the complete lines it printed.</summary>
    private string RunAndKill(bool early, Random random)
    {
        using var process = GameProcess.Start(
            ["--headless", "--save-loop", "--scene", "Empty", "--frames", int.MaxValue.ToString(CultureInfo.InvariantCulture), "--data-dir", _dir.FullName],
            NoDisplay);
        var output = new StringBuilder();
        var firstSave = new TaskCompletionSource();
        // Headless, the log is on standard error (standard output carries only the built-in player's JSON).
        var log = Task.Run(async () =>
        {
            var buffer = new char[4096];
            int read;
            while ((read = await process.StandardError.ReadAsync(buffer)) > 0)
            {
                lock (output)
                {
                    output.Append(buffer, 0, read);
                    if (!firstSave.Task.IsCompleted && output.ToString().Contains(SaveLoop.SavedLine, StringComparison.Ordinal)) firstSave.TrySetResult();
                }
            }
        });
        var stdout = process.StandardOutput.ReadToEndAsync();

        if (early)
        {
            Thread.Sleep(random.Next(EarlyKillWithinMs));
        }
        else
        {
            if (!firstSave.Task.Wait(FirstSaveTimeout))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                Assert.Fail($"no save within {FirstSaveTimeout.TotalSeconds:0} s:\n{Text(output)}\n{stdout.Result}");
            }

            Thread.Sleep(random.Next(LoopKillWithinMs));
        }

        var ranOn = !process.HasExited;
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        log.Wait();
        // stdout's result waits for the pipe to close, so it is read only once the process is gone.
        Assert.True(ranOn, $"the run ended before it was killed:\n{Text(output)}\n{stdout.Result}");
        var text = Text(output);
        return text[..(text.LastIndexOf('\n') + 1)];
    }

    private static string Text(StringBuilder output)
    {
        lock (output)
        {
            return output.ToString();
        }
    }

    private static int LastCompletedSave(string output) =>
        SavedLinePattern().Matches(output).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max();

    [GeneratedRegex(@"^\[INFO\] saved coins (\d+)\r?$", RegexOptions.Multiline)]
    private static partial Regex SavedLinePattern();
}
