using BowDuel.Desktop;
using BowDuel.Game.Net;

namespace BowDuel.Game.Tests.Net;

/// <summary>--host-duel and --join-duel through the desktop app, headless, on the loopback address.</summary>
public sealed class DuelCommandLineTests : IDisposable
{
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
        using var taken = new System.Net.Sockets.UdpClient(0);
        var port = ((System.Net.IPEndPoint)taken.Client.LocalEndPoint!).Port;
        var console = new StringWriter();
        using var app = DesktopApp.Create(new CommandLineOptions { Headless = true, HostDuel = true, HostDuelPort = port, DataDir = Path.Combine(root.FullName, "busy") }, _ => null, console);

        var report = app.RunHeadless(TextWriter.Null);

        Assert.False(app.DuelOpened);
        Assert.True(report.Frames <= 1, $"ran {report.Frames} frames with no duel");
        Assert.Single(console.ToString().Split('\n'), l => l.Contains("Duel: cannot host"));
    }

    private static int FreeUdpPort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
