/*
 * Plays network rounds between a host and a joining game and checks that what happens on one side
 * reaches the other. Round builds the pair on a SimulatedDuelNetwork with a 0.05 s delay, waits
 * until both sides have a match and plays one more second; tests that need other settings build
 * their own pair. A test then acts on one side's match, input or link and steps both games until
 * the other side follows. State is read from both worlds, since each has its own match, session
 * and active scene.
 */
using BowDuel.Game.Match;
using BowDuel.Game.Net;
using BowDuel.Game.Scenes;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests.Net;

/// <summary>What both screens of a network round share: the pause, the end, and the way out.</summary>
public sealed class DuelRoundFlowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pause_on_either_side_pauses_both_and_a_resume_resumes_both(bool onHost)
    {
        var (pair, _) = Round();
        var (here, there) = onHost ? (pair.HostMatch!, pair.GuestMatch!) : (pair.GuestMatch!, pair.HostMatch!);

        here.PauseGame();
        pair.StepUntil(() => there.PanelOpen, 1f);
        Assert.True(there.pauseMenuMultiplayer!.ActiveSelf, "the other side's pause panel did not open");
        var clock = pair.HostMatch!.timeLeft;
        // Only the host runs for these 2 s, because its clock is the one under test. The guest
        // stays silent meanwhile, so the span must remain below DuelSession.LinkTimeout, or the
        // host would take the link for lost.
        pair.Host.StepSeconds(2f);
        Assert.Equal(clock, pair.HostMatch.timeLeft);

        here.ResumeGame();
        pair.StepUntil(() => !there.PanelOpen, 1f);
        Assert.False(there.PanelOpen, "the other side stayed paused");
        Assert.False(here.PanelOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_on_either_side_ends_the_round_for_the_other_with_a_message_and_the_menu(bool hostLeaves)
    {
        var (pair, _) = Round();
        var (leaver, other) = hostLeaves ? (pair.Host, pair.Guest) : (pair.Guest, pair.Host);
        (hostLeaves ? pair.HostMatch! : pair.GuestMatch!).GoHome();

        Assert.True(pair.StepUntil(() => other.World.Scenes.ActiveSceneName == MainMenuScene.Name, 2f), "the other side stayed in the round");
        Assert.Equal(MainMenuScene.Name, leaver.World.Scenes.ActiveSceneName);
        Assert.Null(DuelState.Of(leaver.World).Session);
        Assert.Null(DuelState.Of(other.World).Session);
        // The menu scene is already active, but one more frame is played before the notice is
        // looked for. Only the side that was left behind may show it.
        pair.Step();
        Assert.True(other.World.FindObjectOfType<Menu.DuelMenu>()!.noticeDialog!.ActiveSelf, "no message on the other side");
        Assert.False(leaver.World.FindObjectOfType<Menu.DuelMenu>()!.noticeDialog!.ActiveSelf);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("mouse on the left half")]
    public void The_joining_player_draws_the_right_archer_at_once_there_and_a_moment_later_on_the_host(string how)
    {
        var (pair, _) = Round();
        var screen = pair.Guest.World.Screen;
        if (how == "keyboard")
        {
            pair.Guest.Input.HoldKey(Engine.Input.Key.Space);
        }
        else
        {
            // The press lands at 30% of the width, on the left half, yet it must draw the right
            // archer. The step between press and move puts them in separate frames, so the game
            // sees a finger go down and then pull.
            var at = new System.Numerics.Vector2(screen.Width * 0.3f, screen.Height * 0.5f);
            pair.Guest.Input.Press(at);
            pair.Step();
            pair.Guest.Input.MoveTo(at + new System.Numerics.Vector2(120f, -60f));
        }
        var guestArcher = pair.Guest.World.FindObjectOfType<Combat.EnemyControl>()!;
        var hostArcher = pair.Host.World.FindObjectOfType<Combat.EnemyControl>()!;
        // A few frames: the keyboard's finger goes down, then pulls past the distance that draws.
        Assert.True(pair.StepUntil(() => guestArcher.didDraw, 0.2f), "the joining side's bow did not follow");
        // StepUntil tests its condition before each step, so it stops at the first frame in which
        // the guest's bow is drawn. The input is then still held up by the 0.05 s delay, so the
        // host's archer must not have moved yet.
        Assert.False(hostArcher.didDraw);
        Assert.True(pair.StepUntil(() => hostArcher.didDraw, 0.5f), "the host's right archer never drew");
        Assert.False(pair.Host.World.FindObjectOfType<Combat.PlayerControl>()!.didDraw);
    }

    [Fact]
    public void The_hosts_replay_starts_a_new_round_on_both_sides()
    {
        var (pair, _) = Round();
        var hostRound = pair.HostMatch!;
        var guestRound = pair.GuestMatch!;
        // With the second played in Round, about 4 s are now gone. A clock carried over into the
        // new round would therefore fail the later check, which allows only one second off the
        // full time.
        pair.Host.StepSeconds(3f);
        hostRound.PauseGame();
        pair.StepUntil(() => guestRound.PanelOpen, 1f);

        hostRound.Replay();
        // Match objects are compared by reference, so a new round means a different object. The
        // null test is needed because a guest between rounds, with no match at all, would also
        // differ from guestRound.
        Assert.True(pair.StepUntil(() => pair.HostMatch != hostRound && pair.GuestMatch != guestRound && pair.GuestMatch != null, 2f), "no new round on both sides");
        pair.StepUntil(() => false, 0.5f);
        Assert.Equal(2, pair.HostSession.Rounds);
        Assert.Equal(2, pair.GuestSession.Rounds);
        Assert.True(pair.HostMatch!.timeLeft >= TwoPlayerClock.RoundSeconds - 1);
        Assert.Equal(pair.HostMatch.timeLeft, pair.GuestMatch!.timeLeft);
        Assert.False(pair.GuestMatch.PanelOpen);
        Assert.True(pair.HostSession.Joined && !pair.GuestSession.Ended);
    }

    [Fact]
    public void Five_seconds_without_a_packet_end_the_round_on_both_sides_as_a_lost_connection()
    {
        var (pair, net) = Round();
        net.Cut = true;
        // Half a second before the timeout both sides must still be in the round. The next wait
        // allows 1.5 s, so the loss has to be noticed within about a second after the timeout.
        pair.StepUntil(() => false, DuelSession.LinkTimeout - 0.5f);
        Assert.NotNull(pair.HostMatch);
        Assert.Equal(GameOnePlayerScene.Name, pair.Guest.World.Scenes.ActiveSceneName);

        Assert.True(pair.StepUntil(() => pair.HostSession.Ended && pair.GuestSession.Ended, 1.5f), "the silence went unnoticed");
        pair.Step();
        Assert.Equal(MainMenuScene.Name, pair.Host.World.Scenes.ActiveSceneName);
        Assert.Equal(MainMenuScene.Name, pair.Guest.World.Scenes.ActiveSceneName);
        Assert.False(pair.Guest.World.HoldsFixedSteps);
    }

    [Fact]
    public void The_joining_side_shows_the_hosts_character_on_the_left_and_keeps_its_own_choice_saved()
    {
        SimulatedDuelNetwork? net = null;
        var pair = new DuelPair(host => net ??= new SimulatedDuelNetwork(() => host.World.Time.UnscaledTimeAsDouble), players: false);
        pair.Host.World.Settings.SetInt(SaveKeys.UsedPlayer, 1);
        pair.Guest.World.Settings.SetInt(SaveKeys.UsedPlayer, 0);
        Assert.True(pair.StepUntil(() => pair.HostMatch != null && pair.GuestMatch != null, 3f));
        pair.StepUntil(() => false, 0.5f);

        // EnemySpawner.Instance is read without naming a world, and two games run in this process.
        // The guest therefore takes the last frame before the read, so that the spawner found is
        // its own.
        pair.Guest.Step();
        var spawner = Combat.EnemySpawner.Instance!;
        Assert.Same(spawner.newPlayers[1], spawner.newPlayer);
        Assert.True(spawner.newPlayers[1].ActiveSelf);
        Assert.False(spawner.newPlayers[0].ActiveSelf);
        Assert.Same(spawner.newPlayers[1].GetComponent<Combat.PlayerControl>(), pair.GuestMatch!.player);
        Assert.Equal(0, pair.Guest.World.Settings.GetInt(SaveKeys.UsedPlayer));
        Assert.DoesNotContain(pair.Warnings(pair.Guest), l => l.Contains("parts"));
    }

    [Fact]
    public void The_joining_players_saved_data_is_the_same_after_a_round()
    {
        SimulatedDuelNetwork? net = null;
        var pair = new DuelPair(host => net ??= new SimulatedDuelNetwork(() => host.World.Time.UnscaledTimeAsDouble));
        var settings = pair.Guest.World.Settings;
        settings.SetInt(SaveKeys.Coins, 2350);
        settings.SetInt(SaveKeys.BestScore, 7);
        settings.SetInt(SaveKeys.UsedPlayer, 0);
        var keys = new[] { SaveKeys.Coins, SaveKeys.UsedPlayer, SaveKeys.BestScore, SaveKeys.UsedFreeHealth, SaveKeys.UsedFreeShield, SaveKeys.UsedFreeFreeze };
        // The default of -1 tells a missing key from a stored 0, so a round that merely creates a
        // key is caught too. The string form is kept as well, and the tuples compare by value.
        var before = keys.Select(k => (k, settings.GetInt(k, -1), settings.GetString(k))).ToList();

        Assert.True(pair.StepUntil(() => pair.HostPlayer!.Done && pair.GuestPlayer!.Done, TwoPlayerClock.RoundSeconds + 10f), "the round did not end");
        pair.GuestMatch!.GoHome();
        pair.Step();

        Assert.Equal(before, keys.Select(k => (k, settings.GetInt(k, -1), settings.GetString(k))).ToList());
    }

    /// <summary>
    /// Both sides get the same network, because ??= creates it only on the first of DuelPair's two
    /// factory calls. It is returned with the pair so that a test can cut the link.
    /// </summary>
    private static (DuelPair Pair, SimulatedDuelNetwork Net) Round()
    {
        SimulatedDuelNetwork? net = null;
        var pair = new DuelPair(host => net ??= new SimulatedDuelNetwork(() => host.World.Time.UnscaledTimeAsDouble) { Delay = 0.05 }, players: false);
        Assert.True(pair.StepUntil(() => pair.HostMatch != null && pair.GuestMatch != null, 3f), "the round did not start on both sides");
        pair.StepUntil(() => false, 1f);
        return (pair, net!);
    }
}
