/*
 * Plays short matches in a MatchScene and reads what reached the world's RecordBook: achievements,
 * queued toasts and runs on the board. The tests set up a situation through static fields of
 * EnemySpawner and GameUIControl and through the match's combat state, then kill, replay, go home
 * or let time pass. Mode flags such as isMultiplayer are set in beforeBuild, before the scene
 * exists. Steps after a replay or scene load let the new scene come up before the test acts on it.
 */
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Records;
using BowDuel.Game.Scenes;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>The game scene tells the record book what the player did: opponents beaten and reached, how a run ended, a two-player round won.</summary>
public sealed class RecordKeeperTests
{
    private static RecordBook Book(MatchScene m) => RecordBook.Of(m.World);

    /// <summary>
    /// The ids come in the order of Achievements.All, not in the order they were earned, so
    /// expected lists must follow that table.
    /// </summary>
    private static string[] Earned(MatchScene m) => Achievements.All.Where(a => Book(m).EarnedOn(a) != null).Select(a => a.Id).ToArray();

    [Fact]
    public void Beating_a_knife_thrower_with_a_headshot_earns_its_three_achievements_each_once_and_queues_their_toasts()
    {
        var m = new MatchScene();
        EnemySpawner.enemyNumber = 7;
        GameUIControl.headshotsInSession = 1;

        MatchScene.KillOpponent();
        // The second kill could earn the same achievements again; both lists below must still hold
        // each id once.
        MatchScene.KillOpponent();

        Assert.Equal(["firstKill", "firstHeadshot", "beatKnife"], Earned(m));
        // Taking a toast removes it from the queue, so the loop ends once everything queued has
        // been read, in queue order.
        var toasts = new List<string>();
        while (Book(m).TryTakeUnannounced(out var a)) toasts.Add(a.Id);
        Assert.Equal(["firstKill", "firstHeadshot", "beatKnife"], toasts);
    }

    [Fact]
    public void Reaching_opponent_10_is_told_when_it_arrives()
    {
        var m = new MatchScene();
        // enemyNumber counts from zero: 8 is the ninth opponent and earns nothing, 9 is the tenth.
        // The board adds one for the same reason.
        EnemySpawner.enemyNumber = 8;
        m.Step();
        Assert.Empty(Earned(m));

        EnemySpawner.enemyNumber = 9;
        m.Step();

        Assert.Equal(["reachOpponent10"], Earned(m));
    }

    [Fact]
    public void A_death_puts_the_run_on_the_board_with_the_weapon_that_hit_last_and_a_continued_run_stays_one_entry()
    {
        var m = new MatchScene();
        MatchScene.KillOpponent();
        MatchScene.KillOpponent();
        // Set before the kill, because the run's EndedBy is taken from the weapon that hit last.
        GameState.Of(m.World).Combat.playerHitBy = WeaponKind.Spear;
        m.KillPlayer();

        var first = Assert.Single(Book(m).Runs);
        Assert.Equal((2, EnemySpawner.enemyNumber + 1, WeaponKind.Spear), (first.Score, first.Opponent, first.EndedBy));

        // The run goes on after a video, further, and ends to a mace.
        GameUIControl.isContinue = true;
        // Both continue flags have to be set before the scene loads, so that it carries the old
        // run on instead of beginning a new one.
        GameUIControl.didContinue = true;
        m.World.Scenes.LoadScene(GameOnePlayerScene.Name);
        m.Step(2);
        MatchScene.KillOpponent();
        GameState.Of(m.World).Combat.playerHitBy = WeaponKind.Mace;
        m.KillPlayer();
        m.Match.GoHome();
        m.Step();

        var run = Assert.Single(Book(m).Runs);
        // Two kills before the continue and one after make 3. The single entry is updated, with
        // Mace in place of Spear.
        Assert.Equal((3, WeaponKind.Mace), (run.Score, run.EndedBy));
    }

    [Fact]
    public void A_run_left_alive_is_on_the_board_as_left_the_next_run_is_a_new_entry_and_one_left_before_a_kill_is_none()
    {
        var m = new MatchScene();
        MatchScene.KillOpponent();
        m.Match.PauseGame();
        m.Match.Replay();
        m.Step(2);
        MatchScene.KillOpponent();
        MatchScene.KillOpponent();
        m.Match.Replay();
        m.Step(2);
        m.Match.GoHome();
        m.Step();

        // Three runs were left: one with 1 kill, one with 2 and one with none. The board lists the
        // higher score first, omits the run without a kill, and shows a null EndedBy for a run
        // left alive.
        Assert.Equal([(2, (WeaponKind?)null), (1, null)], Book(m).Runs.Select(r => (r.Score, r.EndedBy)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_tutorial_and_a_two_player_round_put_no_run_on_the_board(bool tutorial, bool twoPlayer)
    {
        var m = new MatchScene(beforeBuild: () =>
        {
            GameUIControl.isTutorial = tutorial;
            GameUIControl.isMultiplayer = twoPlayer;
        });
        // A death and a walk home can each put a run on the board in a normal match, so both are
        // tried here.
        m.KillPlayer();
        m.Match.GoHome();
        m.Step();

        Assert.Empty(Book(m).Runs);
    }

    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(0, 3, true)]
    [InlineData(2, 2, false)]
    public void A_two_player_round_that_ends_with_a_winner_earns_its_achievement_and_a_draw_does_not(int left, int right, bool earned)
    {
        var m = new MatchScene(beforeBuild: () => GameUIControl.isMultiplayer = true);
        m.Match.leftPlayerScore = left;
        m.Match.rightPlayerScore = right;
        // With one second left, the 1.2 s step below carries the round past its end.
        m.Match.timeLeft = 1;

        m.StepSeconds(1.2f);

        Assert.True(MatchScene.Shown(m.Match.multiplayerGameOverMenu));
        Assert.Equal(earned ? ["twoPlayerRoundWon"] : [], Earned(m));
        Assert.Empty(Book(m).Runs);
    }
}
