using BowDuel.Engine.Core;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Tests;

public class FailingHostTests
{
    [Fact]
    public void With_every_host_call_failing_a_match_still_plays_to_the_players_death()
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
}
