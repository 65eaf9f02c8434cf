/*
 * Puts an AutoPlayer into running game scenes as the world's input source and checks two things:
 * the state of the game afterwards and the JSON lines the player writes to its report. The player
 * acts only while the world is stepped, so a test builds the scene, assigns Input.Source, steps
 * for some game time and then reads the results. Score, continue and alive flags are read from
 * static members, while shots and finished runs come from the player itself. The last test goes
 * through DesktopApp instead and reads the same kind of report from its output.
 */
using System.Text.Json;
using BowDuel.Desktop;
using BowDuel.Desktop.Autoplay;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes;

namespace BowDuel.Game.Tests;

/// <summary>The built-in player in the real game scene: it kills, continues once, replays, plays two-player rounds, and reports in JSON.</summary>
public class AutoPlayerTests
{
    [Fact]
    public void It_aims_well_enough_to_clear_the_opening_opponents()
    {
        var g = new GameFixture(seed: 3);
        var report = new StringWriter();
        var player = new AutoPlayer(g.World, null, new AutoPlayerOptions { Seed = 3 }, report);
        g.World.Input.Source = player;
        g.StepSeconds(60f);

        // The seed fixes the run, so a change in aiming or in the order of random draws can move
        // this count.
        Assert.True(GameUIControl.score >= 5, $"only {GameUIControl.score} kills in a minute");
        var shots = player.LeftShots;
        // Bounds the tally from both sides: a kill takes at least one hit, and a hit takes a shot.
        // With 5 kills, for example, 7 hits from 9 shots pass, but 4 hits fail.
        Assert.InRange(shots.Hits, GameUIControl.score, shots.Shots);
        Assert.InRange(shots.Headshots, 1, shots.Hits);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_game_over_takes_the_one_continue_then_the_next_ends_the_run_and_replays()
    {
        var match = new MatchScene(videoReady: true);
        // The continue is earned by watching a video, so one must be ready and the host must
        // report it as watched.
        match.Host.WatchVideos = true;
        var report = new StringWriter();
        var player = new AutoPlayer(match.World, null, new AutoPlayerOptions { Seed = 5 }, report);
        match.World.Input.Source = player;
        match.Step();

        match.StepSeconds(8f);
        var scoreBefore = GameUIControl.score;
        match.KillPlayer();
        // The wait adds up the player's pause on the game-over screen, the delay before the video
        // result is checked, and a second of margin.
        match.StepSeconds(AutoPlayer.GameOverLook + GameUIControl.WatchVideoCheckDelay + 1f);
        Assert.True(GameUIControl.isContinue, "the run was not continued");
        Assert.Equal(scoreBefore, GameUIControl.score);
        // A continued run is still the same run, so nothing may be reported until it really ends.
        Assert.Equal("", report.ToString());

        match.StepSeconds(3f);
        match.KillPlayer();
        // No video is watched after the second death, so the wait leaves out the check delay.
        match.StepSeconds(AutoPlayer.GameOverLook + 1f);
        Assert.False(GameUIControl.isContinue, "Replay did not start a fresh run");
        // Parsing the whole text also proves that one run was reported, because JsonDocument
        // rejects a second top-level value.
        var line = JsonDocument.Parse(report.ToString().Trim()).RootElement;
        Assert.Equal(1, line.GetProperty("run").GetInt32());
        Assert.True(line.GetProperty("continued").GetBoolean());
        Assert.True(line.GetProperty("opponents").GetInt32() >= line.GetProperty("score").GetInt32());
        // One run is closed and another is already open, which shows that the replay began a new
        // ledger entry.
        Assert.Equal(1, player.Ledger.Finished);
        Assert.True(player.Ledger.RunOpen);
    }

    [Fact]
    public void Both_archers_of_a_two_player_round_play_until_the_clock_ends_it_with_a_result()
    {
        var g = new GameFixture(seed: 4, scene: GameOnePlayerScene.Name + GameScenes.DebugSeparator + "TwoPlayer");
        var report = new StringWriter();
        // Runs = 1 makes the player done after a single round, which is what the StepUntil below
        // waits for.
        var player = new AutoPlayer(g.World, null, new AutoPlayerOptions { Seed = 4, Runs = 1 }, report);
        g.World.Input.Source = player;
        Assert.True(g.StepUntil(() => player.Done, TwoPlayerClock.RoundSeconds + 5f), "the round did not end");

        var line = JsonDocument.Parse(report.ToString().Trim()).RootElement;
        var left = line.GetProperty("left").GetInt32();
        var right = line.GetProperty("right").GetInt32();
        // Without this, a round in which neither archer hit anything would pass as a 0–0 draw.
        Assert.True(left + right > 0, "nobody scored in three minutes");
        // The winner is worked out again from the two scores: 4 to 2 must say left, 2 to 4 right,
        // and 3 to 3 draw.
        Assert.Equal(left > right ? "left" : right > left ? "right" : "draw", line.GetProperty("winner").GetString());
        Assert.True(line.GetProperty("leftShots").GetInt32() > 0 && line.GetProperty("rightShots").GetInt32() > 0);
        Assert.InRange(line.GetProperty("gameSeconds").GetDouble(), TwoPlayerClock.RoundSeconds - 1, TwoPlayerClock.RoundSeconds + 1);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_soak_keeps_the_player_alive_through_a_headshot_and_says_so()
    {
        var g = new GameFixture(seed: 6);
        var report = new StringWriter();
        var player = new AutoPlayer(g.World, null, new AutoPlayerOptions { Seed = 6, Soak = true }, report);
        g.World.Input.Source = player;
        g.Step(2);
        var archer = g.Player;
        archer.TakeDamage(Vector2Left, GameFixture.Zone(archer, "Head"), 100);
        g.Step();

        Assert.True(PlayerControl.isAlive);
        // The run is still open here, so it is closed before the report is read.
        player.Finish();
        foreach (var text in report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(JsonDocument.Parse(text).RootElement.GetProperty("soak").GetBoolean());
        }
    }

    [Fact]
    public void Headless_standard_output_carries_only_the_json_lines()
    {
        var data = Directory.CreateTempSubdirectory("bowduel-autoplay-");
        try
        {
            var options = new CommandLineOptions
            {
                Headless = true,
                Autoplay = true,
                Frames = 900,
                Seed = 2,
                Scene = GameOnePlayerScene.Name,
                DataDir = data.FullName,
                StatsEvery = 2,
            };
            var log = new StringWriter();
            var output = new StringWriter();
            // The app is disposed before the output is read and before its data directory is
            // deleted in the finally block.
            using (var app = DesktopApp.Create(options, _ => null, log))
            {
                app.RunHeadless(output);
            }

            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Parsing is itself the check on clean output: a stray log line among the JSON would
            // throw here.
            var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
            Assert.True(parsed.Any(p => p.TryGetProperty("stats", out _) && p.GetProperty("heapBytes").GetInt64() > 0), output.ToString());
            // The end of the output has a fixed order: the run cut off by the frame limit comes
            // second to last, marked unfinished, and the summary comes last. The cut-off run does
            // not count, so the summary shows 0 runs.
            Assert.True(parsed[^2].TryGetProperty("run", out _), "the open run is not reported");
            Assert.False(parsed[^2].GetProperty("finished").GetBoolean());
            var summary = parsed[^1];
            Assert.Equal(0, summary.GetProperty("runs").GetInt32());
            foreach (var name in (string[])["objects", "components", "physicsBodies", "joints", "particles", "delayedCalls", "routines", "callbackSubscribers", "textures"])
            {
                // A peak includes the last sample, so it can equal the last value but not be below
                // it.
                Assert.True(summary.GetProperty("peak").GetProperty(name).GetInt32() >= summary.GetProperty("last").GetProperty(name).GetInt32(), name);
            }
            Assert.Contains("BowDuel starting", log.ToString(), StringComparison.Ordinal);
            Assert.DoesNotContain("[ERROR]", log.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The velocity passed with the hit: 20 to the left and level. The type is written in full
    /// because System.Numerics is not imported here.
    /// </summary>
    private static readonly System.Numerics.Vector2 Vector2Left = new(-20f, 0f);
}
