/*
 * Exercises hosting and joining as the command line asks for them, at two levels. Two tests build
 * a DesktopApp inside the test process from CommandLineOptions and inspect its session, console
 * text, log file or run report. The third starts two separate game processes, waits for both to
 * exit and compares the round lines they print, which Round picks out of their output. Data
 * folders go under one temporary root that Dispose deletes.
 */
using BowDuel.Desktop;
using BowDuel.Game.Net;

namespace BowDuel.Game.Tests.Net;

/// <summary>--host-duel and --join-duel through the desktop app, headless, on the loopback address.</summary>
public sealed class DuelCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not share this folder.
    /// The apps and processes are disposed inside the tests, before Dispose deletes the folder with
    /// their files in it.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("bowduel-duel-");

    public void Dispose() => root.Delete(recursive: true);

    [Fact]
    public void A_host_from_the_command_line_listens_with_a_drawn_code_that_never_reaches_the_log()
    {
        var data = Path.Combine(root.FullName, "host");
        var port = FreeUdpPort();
        var console = new StringWriter();
        using (var app = DesktopApp.Create(new CommandLineOptions { Headless = true, HostDuel = true, HostDuelPort = port, DataDir = data }, _ => null, console))
        {
            app.LoadFirstScene();
            var session = Assert.IsType<DuelHostSession>(DuelState.Of(app.World).Session);
            Assert.True(app.DuelOpened);
            Assert.Equal(port, session.Port);
            Assert.InRange(session.Code, 0, 9999);
            app.World.StepFrames(10);
            app.Quit();

            var code = JoinCode.Format(session.Code);
            Assert.DoesNotContain(code, File.ReadAllText(Path.Combine(data, "bowduel.log")));
            Assert.DoesNotContain(code, console.ToString());
        }
    }

    [Fact]
    public void A_port_that_is_taken_is_one_error_line_and_the_headless_run_ends()
    {
        // Port 0 lets the system choose, and the socket keeps that port bound. Being declared
        // before the app, it is disposed after it, so the port stays taken for the app's whole
        // life.
        using var taken = new System.Net.Sockets.UdpClient(0);
        var port = ((System.Net.IPEndPoint)taken.Client.LocalEndPoint!).Port;
        var console = new StringWriter();
        using var app = DesktopApp.Create(new CommandLineOptions { Headless = true, HostDuel = true, HostDuelPort = port, DataDir = Path.Combine(root.FullName, "busy") }, _ => null, console);

        var report = app.RunHeadless(TextWriter.Null);

        Assert.False(app.DuelOpened);
        Assert.True(report.Frames <= 1, $"ran {report.Frames} frames with no duel");
        Assert.Single(console.ToString().Split('\n'), l => l.Contains("Duel: cannot host"));
    }

    [Fact]
    public async Task Two_headless_processes_on_127_0_0_1_play_a_whole_round_with_the_built_in_player_and_agree_on_the_scores()
    {
        var cancel = TestContext.Current.CancellationToken;
        var port = FreeUdpPort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        string[] Side(string name) => ["--headless", "--autoplay", "--runs", "1", "--data-dir", Path.Combine(root.FullName, name)];
        using var host = GameProcess.Start([.. Side("host"), "--host-duel", port, "--code", "2468"]);
        // Both output streams are read from the start, while the process runs. If they were left
        // until after the exit, a full pipe would block the child and the wait below would last
        // until the time limit.
        var hostOut = host.StandardOutput.ReadToEndAsync(cancel);
        var hostErr = host.StandardError.ReadToEndAsync(cancel);
        using var guest = GameProcess.Start([.. Side("guest"), "--join-duel", "127.0.0.1:" + port, "--code", "2468"]);
        var guestOut = guest.StandardOutput.ReadToEndAsync(cancel);
        var guestErr = guest.StandardError.ReadToEndAsync(cancel);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(TimeSpan.FromMinutes(4));
        await Task.WhenAll(host.WaitForExitAsync(limit.Token), guest.WaitForExitAsync(limit.Token));

        var (hostRound, guestRound) = (Round(await hostOut), Round(await guestOut));
        var why = $"host:\n{await hostOut}\n{Tail(await hostErr)}\nguest:\n{await guestOut}\n{Tail(await guestErr)}";
        Assert.True(host.ExitCode == 0 && guest.ExitCode == 0, why);
        // The host plays the round's whole three minutes; both name the same end.
        Assert.True(hostRound.GetProperty("gameSeconds").GetDouble() >= 179, why);
        foreach (var field in new[] { "left", "right", "winner" })
            Assert.True(hostRound.GetProperty(field).ToString() == guestRound.GetProperty(field).ToString(), $"{field} differs\n{why}");
        // Without this check, two sides that never landed a shot would agree at 0 to 0 and pass.
        Assert.True(hostRound.GetProperty("left").GetInt32() + hostRound.GetProperty("right").GetInt32() > 0, why);
    }

    /// <summary>The built-in player's line for the round.</summary>
    private static System.Text.Json.JsonElement Round(string stdout) =>
        System.Text.Json.JsonDocument.Parse(stdout.Split('\n').First(l => l.StartsWith("{\"round\"", StringComparison.Ordinal))).RootElement;

    private static string Tail(string text) => string.Join('\n', text.Split('\n').TakeLast(15));

    /// <summary>
    /// The system picks a free loopback port, and the probe closes on return so that the game can
    /// bind it. The port is not reserved, so callers should use it soon.
    /// </summary>
    private static int FreeUdpPort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
