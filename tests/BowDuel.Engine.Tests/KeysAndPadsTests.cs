/*
 * Checks how raw keys, pads, window focus and virtual pointers become per-frame input. Most tests
 * set a device state, step once to see the change reported, and step again to see that it is not
 * repeated. Pressed and lost-focus signals compare a frame with the one before, so the order of
 * changes and steps matters.
 */
using System.Numerics;
using BowDuel.Engine.Input;

namespace BowDuel.Engine.Tests;

public class KeysAndPadsTests
{
    [Fact]
    public void A_held_key_is_pressed_in_its_first_frame_and_down_until_released_a_tap_is_only_pressed()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        // Held until ReleaseKey, while the P tap below counts as pressed for one frame and is
        // never down.
        t.Input.HoldKey(Key.Space);
        t.Input.PressKey(Key.P);
        t.Step();
        Assert.True(input.WasKeyPressed(Key.Space) && input.IsKeyDown(Key.Space));
        Assert.True(input.WasKeyPressed(Key.P));
        Assert.False(input.IsKeyDown(Key.P));
        t.Step();
        Assert.False(input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.P));
        Assert.True(input.IsKeyDown(Key.Space));
        t.Input.ReleaseKey(Key.Space);
        t.Step();
        Assert.False(input.IsKeyDown(Key.Space));
    }

    /// <summary>
    /// Each row gives the buttons held, the stick position and the presses expected from the two
    /// together.
    /// </summary>
    public static TheoryData<GamepadButtons, Vector2, GamepadButtons> PadPresses => new()
    {
        { GamepadButtons.A, Vector2.Zero, GamepadButtons.A },
        { GamepadButtons.DpadLeft | GamepadButtons.Start, Vector2.Zero, GamepadButtons.DpadLeft | GamepadButtons.Start },
        // The stick pushed past half way steps like the d-pad; a nudge does not.
        { GamepadButtons.None, new Vector2(0f, -0.8f), GamepadButtons.DpadDown },
        { GamepadButtons.None, new Vector2(0.9f, 0.1f), GamepadButtons.DpadRight },
        { GamepadButtons.None, new Vector2(0.4f, 0.4f), GamepadButtons.None },
    };

    [Theory]
    [MemberData(nameof(PadPresses))]
    public void Pad_buttons_and_the_stick_press_once_when_they_go_down(GamepadButtons held, Vector2 stick, GamepadButtons pressed)
    {
        var t = new TestWorld();
        var input = t.World.Input;
        t.Input.SetGamepad(new GamepadState(2, held, stick));
        t.Step();
        // HasFlag(None) is true for any value, so None cannot be checked this way.
        foreach (var button in Enum.GetValues<GamepadButtons>().Where(b => b != GamepadButtons.None && b != GamepadButtons.Dpad))
        {
            Assert.Equal(pressed.HasFlag(button), input.WasPadPressed(2, button));
            // Pad 0 must stay quiet, since the state was set for pad 2.
            Assert.False(input.WasPadPressed(0, button));
        }
        // Reports only the real buttons: a direction made by the stick counts as a press but is
        // not added here.
        Assert.Equal(held, input.Gamepad(2).Buttons);
        t.Step();
        // The pad state is unchanged, so a second step must not press again. The row that expects
        // no press asks about A instead.
        Assert.False(input.WasAnyPadPressed(pressed == GamepadButtons.None ? GamepadButtons.A : pressed));

        // Unplugged: at rest, and plugged in again with the button held it presses once more.
        t.Input.RemoveGamepad(2);
        t.Step();
        Assert.Equal(new GamepadState(2), input.Gamepad(2));
        t.Input.SetGamepad(new GamepadState(2, held, stick));
        t.Step();
        // Unplugging clears what was held, so the same state counts as newly pressed.
        Assert.Equal(pressed != GamepadButtons.None, input.WasPadPressed(2, pressed == GamepadButtons.None ? GamepadButtons.A : pressed));
    }

    [Fact]
    public void B_on_any_pad_is_the_back_key_for_one_frame()
    {
        var t = new TestWorld();
        t.Input.SetGamepad(new GamepadState(1, GamepadButtons.B));
        t.Step();
        Assert.True(t.World.Input.BackPressed);
        // B is still held in this step, which shows that Back follows the press and not the hold.
        t.Step();
        Assert.False(t.World.Input.BackPressed);
    }

    [Fact]
    public void Losing_the_window_focus_is_told_once_and_only_after_it_was_had()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        // A window that shows before the window manager hands it the focus has lost nothing.
        t.Input.SetWindowFocused(false);
        t.Step();
        Assert.False(input.FocusLost);
        t.Input.SetWindowFocused(true);
        t.Step();
        Assert.True(input.WindowFocused);
        t.Input.SetWindowFocused(false);
        t.Step();
        Assert.True(input.FocusLost);
        Assert.False(input.WindowFocused);
        // Still without focus, but the loss was already told in the frame before.
        t.Step();
        Assert.False(input.FocusLost);
        t.Input.SetWindowFocused(true);
        t.Step();
        Assert.False(input.FocusLost);
        Assert.True(input.WindowFocused);
    }

    [Fact]
    public void A_virtual_pointer_presses_moves_rests_and_releases_like_a_finger_from_the_next_frame()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        var id = InputState.VirtualPointerIdBase + 1;
        var phases = new List<string>();
        // Records one text per step with the phase and x of each pointer, or an empty text when
        // there are none.
        void Frame()
        {
            t.Step();
            phases.Add(string.Join(",", input.Pointers.Select(p => $"{p.Phase} {p.Position.X:0}")));
        }

        input.SetVirtualPointer(id, new Vector2(300f, 360f));
        Frame();
        Assert.True(input.PointerPressed);
        input.SetVirtualPointer(id, new Vector2(200f, 300f));
        Frame();
        // No new position was set for this step, so the finger stays down and rests.
        Frame();
        // Takes no position; the release happens where the pointer last was.
        input.LiftVirtualPointer(id);
        Frame();
        Assert.True(input.PointerReleased);
        Assert.Equal(new Vector2(200f, 300f), input.PointerPosition);
        Frame();

        // The last, empty frame shows that the pointer leaves the list one step after it ended.
        Assert.Equal(new[] { "Began 300", "Moved 200", "Stationary 200", "Ended 200", "" }, phases);
    }
}
