/*
 * Plays more runs than the leaderboard holds with the built-in player, ending each one by a forced
 * fatal hit, then checks the records twice: in the summary the player reports and in the file read
 * back from disk. The loop relies on order: wait for the kills, deal the hit, and wait until the
 * run is booked before starting on the next.
 */
using System.Numerics;
using System.Text.Json;
using BowDuel.Desktop;
using BowDuel.Desktop.Autoplay;
using BowDuel.Engine.Core;
using BowDuel.Engine.Storage;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Records;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>The built-in player's runs earn records as a player's do, and the records file stays small and whole however many runs go by.</summary>
public sealed class RecordsSoakTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("bowduel-records-soak-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void Many_runs_of_the_built_in_player_fill_the_board_with_ten_and_the_file_stays_small_and_valid()
    {
        const int runs = Leaderboard.Size + 4;
        var g = new GameFixture(seed: 9, beforeBuild: () =>
        {
            // Settings are put on disk before the scene is built, so that the record book is kept
            // in the same temporary folder.
            var world = GameWorld.Current!;
            world.Settings = new SettingsStore(Path.Combine(data.FullName, "settings.json"), world.Log);
        });
        var report = new StringWriter();
        var player = new AutoPlayer(g.World, null, new AutoPlayerOptions { Seed = 9, Runs = runs }, report);
        g.World.Input.Source = player;

        // The built-in player rarely dies early: each run is cut short by a spear in the head after a few kills, as a thrower's would.
        for (var run = 0; run < runs; run++)
        {
            // Goes 1, 2, 3, 4 and round again. Fourteen runs give three 4s, three 3s, four 2s and
            // four 1s; the best ten drop all the 1s, which is the list expected below.
            var kills = 1 + run % 4;
            Assert.True(g.StepUntil(() => PlayerControl.isAlive && GameUIControl.score >= kills, seconds: 120f), $"run {run + 1}: {GameUIControl.score} kills");
            // Set before the damage, because the run's ending weapon is taken from it when the
            // player dies.
            GameState.Of(g.World).Combat.playerHitBy = WeaponKind.Spear;
            g.Player.TakeDamage(new Vector2(-5f, 0f), GameFixture.Zone(g.Player, HitZones.Head), 100);
            // Waiting for the score to return to 0 keeps the old score from satisfying the next
            // run's wait; after the last run no new one starts, so Done is accepted instead.
            Assert.True(g.StepUntil(() => player.Ledger.Finished > run && (player.Done || GameUIControl.score == 0), seconds: 10f), $"run {run + 1} did not end");
        }
        player.Finish();

        // The summary is the report's last line; Trim removes the final line break, which would
        // otherwise leave an empty last piece.
        var summary = JsonDocument.Parse(report.ToString().Trim().Split('\n')[^1]).RootElement.GetProperty("records");
        Assert.True(summary.GetProperty("valid").GetBoolean());
        Assert.Equal(Leaderboard.Size, summary.GetProperty("runs").GetInt32());
        Assert.InRange(summary.GetProperty("achievements").GetInt32(), 1, Achievements.All.Count);
        Assert.InRange(summary.GetProperty("bytes").GetInt64(), 1, 4096);
        // Opened anew from the file, so the scores checked are those saved, not those in memory.
        var book = RecordBook.Open(Path.Combine(data.FullName, RecordBook.FileName), Engine.Diagnostics.Log.Null, g.World.Clock);
        Assert.Equal([4, 4, 4, 3, 3, 3, 2, 2, 2, 2], book.Runs.Select(r => r.Score));
        Assert.All(book.Runs, r => Assert.Equal(WeaponKind.Spear, r.EndedBy));
        Assert.Empty(g.Errors);
    }
}
