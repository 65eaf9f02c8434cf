using BowDuel.Engine.Core;
using BowDuel.Engine.Storage;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes;
using static BowDuel.Game.Tests.MatchScene;

namespace BowDuel.Game.Tests;

public sealed class FailingHostTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("bowduel-failing-host-");

    public void Dispose() => dir.Delete(recursive: true);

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

    public enum RunEnd { GameOver, HomeFromPause, ReplayFromPause, HomeFromQuitPanel, WindowClosed }

    [Theory]
    [InlineData(RunEnd.GameOver)]
    [InlineData(RunEnd.HomeFromPause)]
    [InlineData(RunEnd.ReplayFromPause)]
    [InlineData(RunEnd.HomeFromQuitPanel)]
    [InlineData(RunEnd.WindowClosed)]
    public void Every_way_a_run_ends_saves_its_best_score_and_coins_before_a_failing_host_is_called(RunEnd end)
    {
        var file = Path.Combine(dir.FullName, "settings.json");
        var m = new MatchScene(settingsFile: file, settings: s =>
        {
            s.SetInt("bestScore", 9);
            s.SetInt("coins", 100);
        });
        // Every return home asks for an interstitial, so leaving makes a host call too.
        UIControl.testVers = true;
        for (var i = 0; i < 14; i++) KillOpponent();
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

        var saved = new SettingsStore(file, Engine.Diagnostics.Log.Null);
        Assert.Equal((14, 100 + 14 * GameUIControl.CoinsPerKill), (saved.GetInt("bestScore"), saved.GetInt("coins")));
        if (end == RunEnd.WindowClosed) return;
        Assert.True(m.Host.Calls.Count > callsBefore, "the way out called the host");

        // Nor does the failure keep the player where they were.
        m.Step();
        var next = end is RunEnd.HomeFromPause or RunEnd.HomeFromQuitPanel ? MainMenuScene.Name : GameOnePlayerScene.Name;
        Assert.Equal(next, m.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, m.TimeScale);
    }
}
