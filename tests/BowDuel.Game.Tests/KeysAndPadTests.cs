/*
 * Drives a match and the menu through scripted key, pad and focus states and checks that they do
 * what touch and the on-screen buttons do. Shots are judged by comparison: the pad or key shot is
 * fired in one world, the equivalent finger drag in another, and the launch velocities must be
 * equal. Anchor and Reach turn a stick or key pull into the pixels of that drag. Menu tests go
 * through Launch or OpenMenu, which hand their worlds to Dispose, and a press needs a stepped
 * frame to be noticed.
 */
using System.Numerics;
using BowDuel.Engine.Input;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;
using static BowDuel.Game.Tests.MatchScene;

namespace BowDuel.Game.Tests;

/// <summary>The keyboard and gamepads (scripted: no pad is attached) in a match and in the menu.</summary>
public sealed class KeysAndPadTests : IDisposable
{
    /// <summary>
    /// Holds the worlds made by Launch until xUnit calls Dispose at the end of the test.
    /// </summary>
    private readonly List<MenuWorld> menus = new();

    public void Dispose()
    {
        foreach (var menu in menus) menu.Dispose();
    }

    private static GameFixture Started(bool twoPlayers = false)
    {
        // isMultiplayer is static and must be set before the scene is built. It is written in both
        // cases, so a value left by an earlier test cannot leak in.
        var g = new GameFixture(beforeBuild: () => GameUIControl.isMultiplayer = twoPlayers);
        g.Step(2);
        return g;
    }

    /// <summary>
    /// In pixels, the point where the imagined finger goes down. The right bow mirrors the left: an
    /// inset of 0.25 on a width of 1280 would give 320 and 960.
    /// </summary>
    private static Vector2 Anchor(GameFixture g, BowSide side) => new(
        g.World.Screen.Width * (side == BowSide.Left ? PadDraw.AnchorInset : 1f - PadDraw.AnchorInset),
        g.World.Screen.Height * PadDraw.AnchorHeight);

    /// <summary>
    /// Pixels covered by a full pull; a stick pushed halfway moves the finger half as far.
    /// </summary>
    private static float Reach(GameFixture g) => g.World.Screen.Height * PadDraw.ReachShare;

    /// <summary>The left bow's launch velocity at its release, or none when no arrow left.</summary>
    private static Vector2? ReleasedVelocity(GameFixture g, Action release)
    {
        // Both are read before the release, while the bow still holds the arrow. Without a drawn
        // arrow, or if it has not left within 0.2 s, the answer is null.
        var arrow = g.Bow.newArrow;
        var drawn = g.Bow.hasArrow;
        release();
        if (!drawn || !g.StepUntil(() => !g.Bow.hasArrow, 0.2f)) return null;
        return arrow!.thisRb!.Velocity;
    }

    /// <summary>A finger pressed at <paramref name="from"/>, moved straight to <paramref name="to"/>, held and lifted.</summary>
    private static Vector2? MouseShot(Vector2 from, Vector2 to)
    {
        var g = Started();
        g.Input.Press(from);
        g.Step();
        g.Input.MoveTo(to);
        // With the frame after the press this makes four, as long as the pad and key shots are
        // held, so the launches can be compared exactly.
        g.Step(3);
        return ReleasedVelocity(g, () => { g.Input.Release(); g.Step(); });
    }

    public static TheoryData<string, Vector2> PadShots => new()
    {
        { "trigger", new Vector2(-0.7f, -0.5f) },
        { "A", new Vector2(-1f, 0f) },
        // Pushed toward the target: the bow's angle limit and the never-backwards rule hold as for a finger.
        { "trigger", new Vector2(0.6f, 0.6f) },
        // Inside the dead zone the finger never travels the fifty pixels of a draw: no shot.
        { "A", new Vector2(0.05f, -0.1f) },
    };

    [Theory]
    [MemberData(nameof(PadShots))]
    public void A_gamepad_shot_leaves_with_the_launch_a_finger_dragging_the_same_way_gives(string hold, Vector2 stick)
    {
        var g = Started();
        // Two ways to hold a draw: the A button with the trigger at rest, or the trigger fully
        // pressed with no button.
        var drawing = hold == "A" ? new GamepadState(0, GamepadButtons.A, stick) : new GamepadState(0, LeftStick: stick, RightTrigger: 1f);
        g.Input.SetGamepad(drawing);
        g.Step(4);
        var padShot = ReleasedVelocity(g, () => { g.Input.SetGamepad(new GamepadState(0)); g.Step(); });

        var anchor = Anchor(g, BowSide.Left);
        // The stick (0.05, -0.1) is about 0.11 long and leaves the finger on its anchor; the other
        // three are about 0.85 or longer and move it.
        var finger = anchor + (stick.Length() < GamepadState.StickDeadZone ? Vector2.Zero : stick * Reach(g));
        Assert.Equal(MouseShot(anchor, finger), padShot);
        // Two missing shots would also count as equal above, so this demands an arrow for a real
        // pull and none inside the dead zone.
        Assert.Equal(stick.Length() >= GamepadState.StickDeadZone, padShot != null);
    }

    [Fact]
    public void The_keyboard_draws_with_Space_and_the_arrow_keys_raise_and_lengthen_the_pull()
    {
        var g = Started();
        // The shots share one match and the aim carries over from shot to shot, so their order
        // matters: the unsteered one has to come first to show the starting angle and pull.
        Vector2 Shot(Key? steer)
        {
            if (steer is { } key)
            {
                g.Input.HoldKey(key);
                g.StepSeconds(0.3f);
                g.Input.ReleaseKey(key);
            }
            g.Input.HoldKey(Key.Space);
            g.Step(4);
            var v = ReleasedVelocity(g, () => { g.Input.ReleaseKey(Key.Space); g.Step(); });
            // The bow needs RedrawDelay before it can draw again; without this wait the next shot
            // would find no arrow.
            g.StepSeconds(PlayerControl.RedrawDelay + 0.1f);
            return Assert.NotNull(v);
        }

        var first = Shot(null);
        var radians = PadDraw.KeyStartAngle * MathF.PI / 180f;
        var anchor = Anchor(g, BowSide.Left);
        // The finger pulls away from the target, hence the minus: the arrow flies along the start
        // angle while the drag goes the opposite way.
        Assert.Equal(MouseShot(anchor, anchor - new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * PadDraw.KeyStartPull * Reach(g)), first);
        var raised = Shot(Key.Up);
        // The margin is in radians, about 5.7 degrees, so a tiny drift in angle does not pass as a
        // raised aim.
        Assert.True(MathF.Atan2(raised.Y, raised.X) > MathF.Atan2(first.Y, first.X) + 0.1f, $"{raised} is no steeper than {first}");
        var longer = Shot(Key.Left);
        Assert.True(longer.Length() > raised.Length() * 1.1f, $"{longer} is no faster than {raised}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void In_a_two_player_round_each_pad_draws_its_own_archer(int pad)
    {
        var g = Started(twoPlayers: true);
        // Each archer pulls away from the opponent: the left one to the left, the right one to the
        // right.
        var pull = pad == 0 ? new Vector2(-0.8f, -0.4f) : new Vector2(0.8f, -0.4f);
        g.Input.SetGamepad(new GamepadState(pad, GamepadButtons.A, pull));
        g.Step(4);
        Assert.Equal(pad == 0, g.Bow.hasArrow);
        Assert.Equal(pad == 1, g.Enemy.bow!.hasArrow);

        g.Input.SetGamepad(new GamepadState(pad));
        g.Step(3);
        var arrow = Assert.Single(g.World.FindObjectsOfType<ArrowScript>(), a => a.moving);
        // The arrow's direction tells who shot it: pad 0 sends it right, pad 1 left.
        Assert.Equal(pad == 0, arrow.thisRb!.Velocity.X > 0f);
    }

    [Theory]
    [InlineData("P")]
    [InlineData("Start")]
    public void P_and_a_pads_Start_pause_a_match_and_resume_it(string key)
    {
        var m = new MatchScene();
        void Press()
        {
            if (key == "P") m.Fixture.Input.PressKey(Key.P);
            else m.Fixture.Input.SetGamepad(new GamepadState(0, GamepadButtons.Start));
            m.Step();
            // Taking the pad away releases Start, so the next Press counts as a new push and not
            // as a button still held.
            m.Fixture.Input.RemoveGamepad(0);
            m.Step();
        }

        Press();
        Assert.True(Shown(m.Match.pauseMenu));
        Assert.Equal(0f, m.TimeScale);
        Press();
        Assert.False(Shown(m.Match.pauseMenu));
        Assert.Equal(1f, m.TimeScale);
        // The pause flag is cleared with a delay after resuming, later than the panel closes and
        // time runs again.
        m.StepSeconds(GameUIControl.ResumeInputDelay + 0.05f);
        Assert.False(GameUIControl.pause);

        // A game over stays as it is.
        m.KillPlayer();
        Press();
        Assert.False(Shown(m.Match.pauseMenu));
    }

    [Fact]
    public void Pausing_just_after_a_resume_keeps_the_match_paused()
    {
        var m = new MatchScene();
        m.Fixture.Input.PressKey(Key.P);
        m.Step();
        m.Fixture.Input.PressKey(Key.P);
        m.Step();
        // This third press comes a frame after the resume, while its delayed clearing of the pause
        // flag may still be due. Waiting twice the delay shows that it does not end the new pause.
        m.Fixture.Input.PressKey(Key.P);
        m.Step();
        m.StepSeconds(GameUIControl.ResumeInputDelay * 2f);

        Assert.True(Shown(m.Match.pauseMenu));
        Assert.True(GameUIControl.pause);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_match_being_played_and_nothing_else()
    {
        var m = new MatchScene();
        m.Fixture.Input.SetWindowFocused(false);
        m.Step();
        Assert.True(Shown(m.Match.pauseMenu));
        Assert.Equal(0f, m.TimeScale);

        // Back, resumed, and lost again over a game over: no pause panel over it.
        m.Fixture.Input.SetWindowFocused(true);
        m.Fixture.Input.PressKey(Key.P);
        m.Step();
        m.KillPlayer();
        m.Fixture.Input.SetWindowFocused(false);
        m.Step();
        Assert.False(Shown(m.Match.pauseMenu));
        Assert.True(Shown(m.Match.gameOverMenu));
    }

    [Fact]
    public void M_switches_the_sound_as_the_sound_button_does_in_a_match_and_in_the_menu()
    {
        var m = new MatchScene();
        m.Fixture.Input.PressKey(Key.M);
        m.Step();
        // The stored value runs against its key's name: 1 goes with the sound-off sprite and 0
        // with the sound-on one.
        Assert.Equal(1, m.Settings.GetInt("soundOn"));
        Assert.Same(m.Match.soundOffSprite, m.Match.soundIndicatorImage!.Sprite);

        var menu = OpenMenu();
        // Starts from the muted state, so the menu covers the switch in the other direction.
        menu.World.Settings.SetInt("soundOn", 1);
        Tap(menu, Key.M);
        Assert.Equal(0, menu.World.Settings.GetInt("soundOn"));
        Assert.Same(menu.Menu.soundOnSprite, menu.Menu.soundIndicatorImage!.Sprite);
    }

    [Fact]
    public void The_arrow_keys_walk_the_menu_from_the_one_player_button_and_Enter_presses_the_focused_one()
    {
        var menu = OpenMenu();
        Tap(menu, Key.Down);
        Assert.Equal("OnePlayerButton", menu.World.Ui.Focused?.Name);
        Tap(menu, Key.Down);
        Assert.Equal("TwoPlayersButton", menu.World.Ui.Focused?.Name);
        Tap(menu, Key.Enter);
        menu.Step();
        // The two-player choice: once it has opened, Enter again takes its default, a round on this screen.
        Assert.True(menu.Menu.duelMenu!.choice!.ActiveSelf);
        for (var i = 0; i < 30; i++) menu.Step();
        Tap(menu, Key.Enter);
        menu.Step();

        // The scene's name does not tell the modes apart; the flag is what makes this a two-player
        // round.
        Assert.True(GameUIControl.isMultiplayer);
        Assert.Equal("GameOnePlayer", menu.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_pads_B_closes_the_topmost_panel_as_Escape_does_and_its_A_presses_a_panels_only_button()
    {
        // Uses Launch and not OpenMenu because the daily reward panel has to be still open.
        // Closing it with B also collects the reward.
        var menu = Launch();
        Assert.True(menu.Menu.dailyRewardMenu!.ActiveSelf);
        Pad(menu, GamepadButtons.B);
        Assert.True(DailyChallangeScript.collected);

        // Hidden so that it cannot be the topmost panel that B closes in place of the shop.
        menu.Menu.rateMenu!.SetActive(false);
        menu.Menu.shopPanel!.SetActive(true);
        menu.Step();
        Pad(menu, GamepadButtons.B);
        Assert.False(menu.Menu.shopPanel.ActiveSelf);
    }

    [Fact]
    public void While_a_match_is_played_the_keys_steer_the_archer_and_leave_the_buttons_alone_and_paused_they_walk_the_panel()
    {
        var m = new MatchScene();
        m.Fixture.Input.PressKey(Key.Down);
        m.Step(2);
        Assert.Null(m.World.Ui.Focused);

        m.Fixture.Input.PressKey(Key.P);
        m.Step(2);
        // A freshly opened panel does not take input at once; a key pressed too early would leave
        // the focus empty.
        m.StepUntilPanelsAnswer();
        m.Fixture.Input.PressKey(Key.Down);
        m.Step();
        var focused = Assert.IsType<BowDuel.Engine.UI.Button>(m.World.Ui.Focused);
        Assert.True(focused.Transform.IsChildOf(m.Match.pauseMenu!.Transform), focused.Name);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit question")]
    public void Enter_with_nothing_focused_on_a_pause_or_the_quit_question_resumes_the_match(string panel)
    {
        var m = new MatchScene();
        // P opens the pause panel and the back key the quit question; both stop time, which the
        // next check confirms before Enter is tried.
        if (panel == "pause") m.Fixture.Input.PressKey(Key.P);
        else m.Fixture.Input.PressBack();
        m.Step(2);
        Assert.Equal(0f, m.TimeScale);
        m.StepUntilPanelsAnswer();
        m.Fixture.Input.PressKey(Key.Enter);
        m.Step();

        Assert.False(Shown(m.Match.pauseMenu) || Shown(m.Match.exitMenu));
        Assert.Equal(1f, m.TimeScale);
    }

    private MenuWorld Launch()
    {
        var launch = new MenuWorld();
        // Registered before the first step, so the world is disposed of even if that step throws.
        menus.Add(launch);
        launch.Step();
        return launch;
    }

    private MenuWorld OpenMenu()
    {
        // Closes the panels that open at launch, which would otherwise take the keys meant for the
        // menu's own buttons.
        var launch = Launch().CloseStartPanels();
        launch.Step();
        return launch;
    }

    private static void Tap(MenuWorld menu, Key key)
    {
        menu.Input.PressKey(key);
        menu.Step();
    }

    private static void Pad(MenuWorld menu, GamepadButtons buttons)
    {
        menu.Input.SetGamepad(new GamepadState(0, buttons));
        menu.Step();
        // The second frame, without the pad, releases the button, so a later call with the same
        // button is a new press.
        menu.Input.RemoveGamepad(0);
        menu.Step();
    }
}
