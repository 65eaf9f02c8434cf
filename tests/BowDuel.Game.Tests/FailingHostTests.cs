using BowDuel.Desktop;
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Tests;

public class FailingHostTests
{
    [Fact]
    public void WithEveryHostCallFailingAMatchStillPlaysToThePlayersDeath()
    {
        var g = new GameFixture(seed: 11);
        var host = new RecordingHost(g.World) { FailEveryCall = true };
        g.World.Host = host;
        g.Step();
        // Ten minutes of game time at most, in one-second slices.
        for (var second = 0; second < 600 && PlayerControl.isAlive; second++) g.Step(60);

        Assert.False(PlayerControl.isAlive);
        Assert.Contains("Vibrate", host.Methods);
        // Each failure was stopped at the step that made it and named the host method.
        Assert.Contains(g.Errors, e => e.Contains("\"Vibrate\""));
        g.Step(120);
        Assert.True(g.World.Time.FrameCount > 120);
    }

    [Fact]
    public void A_headless_run_of_the_app_with_the_desktop_host_failing_leaves_the_loading_screen_for_the_menu()
    {
        GameFixture.ResetStatics();
        var dataDir = Directory.CreateTempSubdirectory("bowduel-hostfail-");
        try
        {
            var options = new CommandLineOptions { Headless = true, Autoplay = true, Frames = 900, DataDir = dataDir.FullName, HostFail = true };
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
            GameFixture.ResetStatics();
            dataDir.Delete(recursive: true);
        }
    }
}
