/*
 * Plays matches in a MatchScene and checks scoring, coins, the continue paid by a video,
 * interstitial requests, pausing, the round clock and what is stored on leaving. Settings and
 * static flags are arranged before the scene is built, deaths are provoked with KillOpponent and
 * KillPlayer, and time moves only through Step and StepSeconds. HostMessages.Send plays the host's
 * part by delivering its answers to AdManager. The score, pause and continue flags are static and
 * outlive a scene load, whereas the match object is replaced, so tests read m.Match again after a
 * continue or a replay.
 */
using BowDuel.Engine.Host;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;
using BowDuel.Game.Services;
using static BowDuel.Game.Tests.MatchScene;

namespace BowDuel.Game.Tests;

/// <summary>
/// KillOpponent, Click and Shown come from the static import of MatchScene. KillOpponent takes no
/// scene, so it works through static state and needs a match to be built first.
/// </summary>
public class MatchControllerTests
{
    /// <summary>
    /// The host call whose recorded count tells whether an interstitial was requested.
    /// </summary>
    private const string Interstitial = "Eclipse_Reklame";

    [Fact]
    public void The_match_screens_show_the_chosen_languages_texts()
    {
        string[] keys =
        [
            LabelKeys.Score, LabelKeys.Best, LabelKeys.Paused, LabelKeys.Resume, LabelKeys.Replay, LabelKeys.Home,
            LabelKeys.GameOver, LabelKeys.Continue, LabelKeys.WatchAVideo, LabelKeys.WatchVideoToTheEnd, LabelKeys.QuitMatch, LabelKeys.Time,
            LabelKeys.RoundOver, LabelKeys.TutorialHint,
        ];
        // A language the menu loaded before the match: every key reads as "~KEY".
        var g = new GameFixture(beforeBuild: () =>
        {
            // The table has to be in place before the scene is built, because visible labels take
            // their texts while it starts.
            TextManager.textTable = keys.ToDictionary(k => k, k => "~" + k);
            TextManager.setLng = true;
        });

        var match = g.World.FindObjectOfType<GameUIControl>()!;
        // Hidden screens take their texts when they are shown.
        foreach (var screen in new[]
        {
            match.pauseMenu, match.pauseMenuMultiplayer, match.gameOverMenu, match.watchVideoButton, match.watchToTheEndHint, match.exitMenu,
            match.multiplayerGameMenu, match.multiplayerGameOverMenu, match.tutororialMenu,
        })
        {
            screen!.SetActive(true);
        }
        // The texts are gathered from all labels in the world, so a key counts as shown wherever
        // its label sits.
        var shown = g.World.AllComponents.OfType<Engine.UI.Label>().Select(l => l.Text).ToHashSet();

        Assert.All(keys, k => Assert.Contains("~" + k, shown));
        Assert.DoesNotContain("SCORE", shown);
    }

    /// <summary>
    /// A kill is worth 1 point and 50 coins, so the display goes from 40 to 190. The stored balance
    /// stays at 40 until the player's death ends the run.
    /// </summary>
    [Fact]
    public void Three_kills_score_three_and_pay_150_coins_that_are_stored_only_at_game_over()
    {
        var m = new MatchScene(settings: s => s.SetInt("coins", 40));
        var match = m.Match;
        Assert.Equal("0", match.scoreDisplay!.Text);
        Assert.Equal("40", match.coinDisplay!.Text);

        for (var i = 0; i < 3; i++) KillOpponent();

        Assert.Equal(3, GameUIControl.score);
        Assert.Equal("3", match.scoreDisplay.Text);
        Assert.Equal("190", match.coinDisplay.Text);
        Assert.Equal(40, m.Settings.GetInt("coins"));

        m.KillPlayer();

        Assert.True(Shown(match.gameOverMenu));
        Assert.Equal("3", match.gameOverScoreDisplay!.Text);
        Assert.Equal(190, m.Settings.GetInt("coins"));
        Assert.Equal(1f, m.TimeScale); // the scene runs on behind the panel
    }

    /// <summary>
    /// Negative balances start as 0, so -500 with one kill saves 50. From int.MaxValue - 60 the
    /// first kill leaves 10 of room and the second stops at the top instead of wrapping to a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 4, int.MaxValue)]
    [InlineData(int.MaxValue - 60, 2, int.MaxValue)]
    [InlineData(-500, 1, 50)]
    [InlineData(int.MinValue, 0, 0)]
    public void The_match_s_coins_start_in_range_and_kill_rewards_stop_at_the_top(int stored, int kills, int saved)
    {
        var m = new MatchScene(settings: s => s.SetInt("coins", stored));
        Assert.Equal(Math.Max(stored, 0).ToString(), m.Match.coinDisplay!.Text);

        for (var i = 0; i < kills; i++) KillOpponent();
        m.KillPlayer();

        Assert.Equal(saved, m.Settings.GetInt("coins"));
        Assert.Equal(saved.ToString(), m.Match.coinDisplay.Text);
    }

    /// <summary>
    /// The score equals the number of kills here. 7 against a stored 5 raises the best to 7, and 7
    /// against 9 leaves it at 9; the store and the panel must agree.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 7)]
    [InlineData(7, 9, 9)]
    [InlineData(0, 0, 0)]
    public void Game_over_keeps_the_higher_of_the_run_and_the_stored_best(int kills, int storedBest, int best)
    {
        var m = new MatchScene(settings: s => s.SetInt("bestScore", storedBest));
        for (var i = 0; i < kills; i++) KillOpponent();

        m.KillPlayer();

        Assert.Equal(best, m.Settings.GetInt("bestScore"));
        Assert.Equal(best.ToString(), m.Match.gameOverBestScoreDisplay!.Text);
    }

    /// <summary>
    /// Follows one run through death, a paid continue, a second death and a replay. The score of 2
    /// survives the continue, which uses up the run's only offer; the replay clears the score and
    /// both flags and makes the offer available again.
    /// </summary>
    [Fact]
    public void A_watched_video_continues_the_run_once_and_a_replay_after_it_starts_from_nothing()
    {
        var m = new MatchScene(videoReady: true);
        KillOpponent();
        KillOpponent();
        m.Step();
        m.KillPlayer();
        var gameOver = m.Match;
        Assert.True(Shown(gameOver.watchVideoButton));

        Click(gameOver.gameOverMenu, "WatchVideoButton");
        Assert.False(Shown(gameOver.watchVideoButton));
        Assert.Equal(1, m.CallCount("ShowRewardVide0"));
        // The host plays it to the end and says so before the game's own check comes due.
        HostMessages.Send(m.World, "AdManager", "IzAS_OdgledaoVideo", null);
        // The check comes due within this second, finds the reward and loads the scene again,
        // which is why the match is fetched anew below.
        m.StepSeconds(1f);

        var continued = m.Match;
        Assert.NotSame(gameOver, continued);
        Assert.True(GameUIControl.isContinue);
        Assert.True(GameUIControl.didContinue);
        Assert.Equal("2", continued.scoreDisplay!.Text);
        Assert.Contains("WatchedVideo***ForContinue", m.Events);
        Assert.Equal(0, m.CallCount(Interstitial)); // a continue is not a fresh start

        // These steps let the next video become ready. That rules out a missing video as the
        // reason for the hidden button, leaving only the continue already used.
        m.Step(3);
        Assert.True(AdManager.isVideoAvailable); // ready again, yet not offered
        m.KillPlayer();
        // Long enough to pass the second look at the button half a second after a death, so a late
        // offer would be caught too.
        m.StepSeconds(1f);
        Assert.True(Shown(continued.gameOverMenu));
        Assert.False(Shown(continued.watchVideoButton));
        Assert.Equal("2", continued.gameOverScoreDisplay!.Text);

        Click(continued.gameOverMenu, "ReplayButton");
        m.Step();
        var replay = m.Match;
        Assert.NotSame(continued, replay);
        Assert.Equal(0, GameUIControl.score);
        Assert.Equal("0", replay.scoreDisplay!.Text);
        Assert.False(GameUIControl.isContinue);
        Assert.False(GameUIControl.didContinue);
        Assert.Contains("Replay***SinglePlayer", m.Events);
        m.Step(3);
        m.KillPlayer();
        Assert.True(Shown(replay.watchVideoButton));
    }

    /// <summary>
    /// The host never reports a watched video in the first attempt, whether it accepts the request
    /// or fails. Both cases must end alike: the same match, no continue used, the button back and
    /// the hint swapped for the one about watching to the end.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_the_reward_the_continue_comes_back_saying_to_watch_to_the_end_and_the_run_still_has_its_one_continue(bool hostFails)
    {
        var m = new MatchScene(videoReady: true);
        KillOpponent();
        m.Step();
        m.KillPlayer();
        var match = m.Match;
        Assert.True(Shown(match.watchVideoHint));
        Assert.False(Shown(match.watchToTheEndHint));

        // Closed early: the host pays nothing; or the request itself fails.
        m.Host.FailEveryCall = hostFails;
        Click(match.gameOverMenu, "WatchVideoButton");
        Assert.False(Shown(match.watchVideoButton));
        // Goes past the check one second after the click, which finds no reward and restores the
        // button.
        m.StepSeconds(1.2f);
        m.Host.FailEveryCall = false;

        Assert.Same(match, m.Match);
        Assert.False(GameUIControl.isContinue);
        Assert.False(GameUIControl.didContinue);
        // The button comes back even though no video is marked as available, so after a failed
        // attempt the offer does not depend on this flag.
        Assert.False(AdManager.isVideoAvailable);
        Assert.True(Shown(match.gameOverMenu));
        Assert.True(Shown(match.watchVideoButton));
        Assert.True(Shown(match.watchToTheEndHint));
        Assert.False(Shown(match.watchVideoHint));

        // The second attempt is paid, which shows that the failed one did not consume the
        // continue. One event in total confirms that only this attempt was counted.
        Click(match.gameOverMenu, "WatchVideoButton");
        HostMessages.Send(m.World, "AdManager", "IzAS_OdgledaoVideo", null);
        m.StepSeconds(1f);

        var continued = m.Match;
        Assert.NotSame(match, continued);
        Assert.Equal("1", continued.scoreDisplay!.Text);
        Assert.Single(m.Events, e => e == "WatchedVideo***ForContinue");
        m.Step(3);
        m.KillPlayer();
        m.StepSeconds(1.2f);
        Assert.False(Shown(continued.watchVideoButton));
    }

    [Fact]
    public void A_paid_continue_is_taken_once_even_when_the_video_was_asked_for_twice()
    {
        var m = new MatchScene(videoReady: true);
        m.Step();
        m.KillPlayer();
        var match = m.Match;

        // Called directly, because a click hides the button and could not be repeated. Two
        // requests leave two checks pending for a single reward, and only one of them may take it.
        match.WatchVideo();
        match.WatchVideo();
        HostMessages.Send(m.World, "AdManager", "IzAS_OdgledaoVideo", null);
        m.StepSeconds(1f);

        Assert.NotSame(match, m.Match);
        Assert.True(GameUIControl.didContinue);
        Assert.Single(m.Events, e => e == "WatchedVideo***ForContinue");
        Assert.False(Shown(match.watchVideoButton));
    }

    /// <summary>
    /// The second look happens 0.5 seconds after the death. A video ready at 0.3 seconds is found
    /// by it; one ready at 0.7 comes too late, and the button stays hidden although the video is
    /// available.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.7f, false)]
    public void Without_a_ready_video_the_button_is_looked_at_once_more_half_a_second_later(float readyAfter, bool shown)
    {
        var m = new MatchScene();
        m.Step();
        var asked = m.CallCount("ImaLiVideoReward");
        m.KillPlayer();
        var match = m.Match;
        // The death itself asks the host once more whether a reward video is ready.
        Assert.Equal(asked + 1, m.CallCount("ImaLiVideoReward"));
        Assert.False(Shown(match.watchVideoButton));

        m.StepSeconds(readyAfter);
        // Announces that a video is ready to play, which is a different message from the one
        // reporting that it was watched.
        HostMessages.Send(m.World, "AdManager", "IzAS_statusRewardVideo", null);
        m.StepSeconds(1f);

        Assert.True(AdManager.isVideoAvailable);
        Assert.Equal(shown, Shown(match.watchVideoButton));
    }

    /// <summary>
    /// Of eight fresh starts, numbers 2, 5 and 8 request the interstitial. Entry 0 of the list is
    /// the start made by building the scene.
    /// </summary>
    [Fact]
    public void Fresh_starts_request_the_interstitial_at_the_second_then_every_third_and_a_continue_does_not_count()
    {
        var m = new MatchScene(); // fresh start 1
        var requested = new List<bool> { m.CallCount(Interstitial) > 0 };
        for (var start = 2; start <= 8; start++)
        {
            if (start == 4)
            {
                // A continue between the third and the fourth start: neither counted nor requested.
                var before = m.CallCount(Interstitial);
                // Set by hand to make the next load a continue without playing a video. The replay
                // click below clears it again, so start 4 counts as fresh.
                GameUIControl.isContinue = true;
                m.World.Scenes.LoadSceneImmediate("GameOnePlayer");
                m.Step();
                Assert.Equal(before, m.CallCount(Interstitial));
            }
            // The count is taken just before the click, so the comparison shows whether this
            // particular start made a request.
            var calls = m.CallCount(Interstitial);
            Click(m.Match.pauseMenu, "ReplayButton");
            m.Step();
            requested.Add(m.CallCount(Interstitial) > calls);
        }

        Assert.Equal(new[] { false, true, false, false, true, false, false, true }, requested);
        Assert.Equal(3, m.Events.Count(e => e == "ShowInterstitial***ReplayX3"));
        Assert.Equal(3, m.Fixture.LogLines.Lines.Count(l => l.Text == LogLines.ReplayInterstitial));
    }

    /// <summary>
    /// Six returns home give requests at the third and the sixth; in a test build all six make one.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { false, false, true, false, false, true })]
    [InlineData(true, new[] { true, true, true, true, true, true })]
    public void Returns_home_request_the_interstitial_at_every_third_or_always_in_a_test_build(bool testBuild, bool[] expected)
    {
        var m = new MatchScene();
        var requested = new List<bool>();
        foreach (var _ in expected)
        {
            UIControl.testVers = testBuild; // the menu copies its own flag in when it is created
            // Pausing and marking a continue first gives the home button something to undo: it has
            // to clear both flags and set time running again.
            m.Match.PauseGame();
            GameUIControl.isContinue = true;
            var calls = m.CallCount(Interstitial);
            Click(m.Match.pauseMenu, "HomeButton");
            requested.Add(m.CallCount(Interstitial) > calls);
            Assert.False(GameUIControl.pause);
            Assert.False(GameUIControl.isContinue);
            Assert.Equal(1f, m.TimeScale);
            m.Step();
            m.World.Scenes.LoadSceneImmediate("GameOnePlayer"); // and back into a match
        }

        Assert.Equal(expected, requested);
        // A test build requests and writes the log line each time but sends no analytics event, so
        // 0 events go with 6 log lines. Otherwise 2 events go with 2 log lines.
        var counted = testBuild ? 0 : 2;
        Assert.Equal(counted, m.Events.Count(e => e == "ShowInterstitial***HomeInterst"));
        Assert.Equal(expected.Count(r => r), m.Fixture.LogLines.Lines.Count(l => l.Text == LogLines.HomeInterstitial));
    }

    /// <summary>
    /// The mode flag is set before the build because the scene chooses its panels and clock from
    /// it. The round starts at 180 seconds, shown as 3:00.
    /// </summary>
    [Fact]
    public void The_round_clock_counts_whole_seconds_and_at_zero_freezes_the_game_with_both_scores_up()
    {
        var m = new MatchScene(beforeBuild: () => GameUIControl.isMultiplayer = true);
        var match = m.Match;
        Assert.True(Shown(match.multiplayerGameMenu));
        Assert.False(Shown(match.gameMenu));
        Assert.Equal("3:00", match.timerDisplay!.Text);

        m.StepSeconds(1f);
        Assert.Equal("2:59", match.timerDisplay.Text);

        // Jumps near the end of the round: one second brings it to 0:09, and the nine seconds
        // further down bring it to zero.
        match.timeLeft = 10;
        m.StepSeconds(1f);
        Assert.Equal("0:09", match.timerDisplay.Text);

        // Opponent deaths score for the left side and player deaths for the right, giving 2 to 1.
        KillOpponent();
        KillOpponent();
        m.KillPlayer();
        Assert.Equal("2", match.leftPlayerScoreDisplay!.Text);
        Assert.Equal("1", match.rightPlayerScoreDisplay!.Text);
        Assert.False(Shown(match.gameOverMenu)); // a death in a round only scores

        m.StepSeconds(9f);
        Assert.Equal("0:00", match.timerDisplay.Text);
        Assert.True(Shown(match.multiplayerGameOverMenu));
        Assert.Equal("2", match.multiplayerLeftPlayerScore!.Text);
        Assert.Equal("1", match.multiplayerRightPlayerScore!.Text);
        Assert.Equal(0f, m.TimeScale);
        Assert.True(GameUIControl.pause);
        // The verdict is read after one more step, taken while the time scale is 0, so the text
        // has to be written even though game time stands still.
        m.Step();
        var verdict = match.multiplayerGameOverMenu!.GetComponentInChildren<RoundWinnerText>()!;
        Assert.Equal(TextManager.LabelText(LabelKeys.LeftWins), verdict.GetComponent<Engine.UI.Label>()!.Text);
    }

    /// <summary>
    /// The game over panel leaves time running, so a back key handled as usual would show up here
    /// as an exit panel and a time scale of 0.
    /// </summary>
    [Fact]
    public void The_back_key_does_nothing_during_a_game_over()
    {
        var m = new MatchScene();
        m.KillPlayer();

        m.PressBack();

        Assert.False(Shown(m.Match.exitMenu));
        Assert.Equal(1f, m.TimeScale);
    }

    /// <summary>
    /// Resuming restores the time scale at once but leaves the pause flag set for a quarter of a
    /// second. The waits of 0.2 and then 0.1 seconds lie on either side of that moment.
    /// </summary>
    [Fact]
    public void The_back_key_opens_the_exit_panel_and_pauses_and_again_resumes_with_input_back_a_quarter_second_later()
    {
        var m = new MatchScene();
        var match = m.Match;

        m.PressBack();
        Assert.True(Shown(match.exitMenu));
        Assert.Equal(0f, m.TimeScale);
        Assert.True(GameUIControl.pause);

        m.PressBack();
        Assert.False(Shown(match.exitMenu));
        Assert.Equal(1f, m.TimeScale);
        m.StepSeconds(0.2f);
        Assert.True(GameUIControl.pause);
        m.StepSeconds(0.1f);
        Assert.False(GameUIControl.pause);
    }

    /// <summary>
    /// Each mode has its own pause panel, and the back key must close the one that is open and not
    /// put the exit panel on top of it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_on_the_pause_panel_resumes_instead_of_asking_to_quit(bool twoPlayers)
    {
        var m = new MatchScene(beforeBuild: () => GameUIControl.isMultiplayer = twoPlayers);
        var match = m.Match;
        var pausePanel = twoPlayers ? match.pauseMenuMultiplayer : match.pauseMenu;
        match.PauseGame();
        Assert.True(Shown(pausePanel));

        m.PressBack();

        Assert.False(Shown(pausePanel));
        Assert.False(Shown(match.exitMenu));
        Assert.Equal(1f, m.TimeScale);
        m.StepSeconds(0.3f);
        Assert.False(GameUIControl.pause);
    }

    /// <summary>
    /// The ended round has already frozen time, and the exit panel keeps it at 0. Resuming sets it
    /// to 1 although the round panel is still up, so the two seconds that follow check that the
    /// clock stays at 0 and neither goes negative nor starts again.
    /// </summary>
    [Fact]
    public void After_a_round_has_ended_the_back_key_still_opens_exit_and_resuming_runs_time_again_behind_the_round_panel()
    {
        var m = new MatchScene(beforeBuild: () => GameUIControl.isMultiplayer = true);
        var match = m.Match;
        match.timeLeft = 1;
        m.StepSeconds(1f);
        Assert.True(Shown(match.multiplayerGameOverMenu));

        m.PressBack();
        Assert.True(Shown(match.exitMenu));
        Assert.Equal(0f, m.TimeScale);

        Click(match.exitMenu, "ResumeButton");
        m.StepSeconds(2f);
        Assert.False(Shown(match.exitMenu));
        Assert.Equal(1f, m.TimeScale);
        Assert.True(Shown(match.multiplayerGameOverMenu));
        Assert.Equal(0, match.timeLeft);
        Assert.Equal("0:00", match.timerDisplay!.Text);
    }

    [Fact]
    public void Pause_shows_the_mode_s_panel_with_the_score_and_stops_time()
    {
        var one = new MatchScene();
        KillOpponent();
        // The button is searched for from the parent of gameMenu, so it is found even if it lies
        // beside that menu and not inside it.
        Click(one.Match.gameMenu!.Transform.Parent!.GameObject, "PauseButton");
        Assert.True(Shown(one.Match.pauseMenu));
        Assert.Equal("1", one.Match.pauseMenuScoreDisplay!.Text);
        Assert.Equal(0f, one.TimeScale);
        Assert.True(GameUIControl.pause);

        var two = new MatchScene(beforeBuild: () => GameUIControl.isMultiplayer = true);
        two.Match.PauseGame();
        Assert.True(Shown(two.Match.pauseMenuMultiplayer));
        Assert.False(Shown(two.Match.pauseMenu));
        two.StepSeconds(2f);
        Assert.Equal("3:00", two.Match.timerDisplay!.Text); // a paused round's clock stands still
    }

    /// <summary>
    /// A stored 0 goes with the sound-on face and any other value with the sound-off face. The face
    /// is checked before the switch as well, since it has to follow the store from the start.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, false)]
    public void The_sound_switch_flips_the_stored_mute_and_its_face(int stored, int after, bool mutedFace)
    {
        var m = new MatchScene(settings: s => s.SetInt("soundOn", stored));
        var match = m.Match;
        Assert.Same(stored != 0 ? match.soundOffSprite : match.soundOnSprite, match.soundIndicatorImage!.Sprite);

        match.ToggleMusic();

        Assert.Equal(after, m.Settings.GetInt("soundOn"));
        Assert.Same(mutedFace ? match.soundOffSprite : match.soundOnSprite, match.soundIndicatorImage.Sprite);
    }

    /// <summary>
    /// The static reference has to point at the menu of this very scene, because it outlives the
    /// scene that set it. The dots are hidden in both cases, also when the tutorial menu is
    /// showing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tutorial_menu_shows_exactly_in_a_tutorial_and_the_dots_start_hidden(bool tutorial)
    {
        var m = new MatchScene(beforeBuild: () => GameUIControl.isTutorial = tutorial);

        Assert.Same(m.Match.tutororialMenu, GameUIControl.s_tutorialMenu);
        Assert.Equal(tutorial, Shown(GameUIControl.s_tutorialMenu));
        Assert.False(Shown(GameUIControl.s_tutorialDots));
    }

    /// <summary>
    /// The expected positions come from the camera's half width and half height, so the test holds
    /// for whatever view the scene is built with. Comparison is to three decimals.
    /// </summary>
    [Fact]
    public void The_walls_stand_on_the_view_s_edges_symmetric_about_the_origin()
    {
        var m = new MatchScene();
        var match = m.Match;
        var camera = m.World.MainCamera!;
        var halfWidth = camera.HalfWidth;
        var halfHeight = camera.OrthographicSize;

        Assert.Equal(halfHeight, match.topWall!.Position.Y, 3);
        Assert.Equal(-halfHeight, match.botWall!.Position.Y, 3);
        Assert.Equal(-halfWidth, match.leftWall!.Position.X, 3);
        Assert.Equal(halfWidth, match.rightWall!.Position.X, 3);
        Assert.Equal(0f, match.topWall.Position.X, 3);
        Assert.Equal(0f, match.leftWall.Position.Y, 3);
    }

    /// <summary>
    /// Deactivating the match object stands for leaving the scene without a game over; the 50 coins
    /// of the one kill must be stored all the same.
    /// </summary>
    [Fact]
    public void Leaving_the_scene_stores_the_coins_and_drops_both_death_subscriptions()
    {
        var m = new MatchScene();
        KillOpponent();
        // Both subscription lists are static and may hold other listeners, so the test expects
        // exactly one fewer in each and not an empty list. A handler left behind would go on
        // reacting to deaths in later matches.
        var deaths = Combat.EnemyControl.OnDeath.Count;
        var playerDeaths = Combat.PlayerControl.OnPlayerDeath.Count;

        m.Match.GameObject.SetActive(false);

        Assert.Equal(50, m.Settings.GetInt("coins"));
        Assert.Equal(deaths - 1, Combat.EnemyControl.OnDeath.Count);
        Assert.Equal(playerDeaths - 1, Combat.PlayerControl.OnPlayerDeath.Count);
    }
}
