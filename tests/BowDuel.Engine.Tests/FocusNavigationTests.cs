/*
 * Drives a small menu with simulated keys, pads and mouse, then checks which button has the focus
 * and which were clicked. Each test builds its own menu, queues an input and steps the world so
 * the UI can react. The first navigation input only shows the focus and later ones move it, so
 * most tests begin with one extra Down.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Input;
using BowDuel.Engine.UI;

namespace BowDuel.Engine.Tests;

/// <summary>Walking the buttons with keys and pads: which one has the focus and what a press of Enter, Space or A does.</summary>
public class FocusNavigationTests
{
    /// <summary>
    /// Four buttons in two rows, a wide one under them and one switched off, on a 1280x720 canvas:
    ///   [TL] [TR]
    ///   [BL] [BR]
    ///   [  Wide  ]   (Off: not interactable, at the right of the top row)
    /// </summary>
    private sealed class Menu
    {
        public readonly TestWorld T = new();
        public readonly Dictionary<string, Button> Buttons = new();
        /// <summary>
        /// Holds the names in click order, so a double click from one press would show up as two
        /// entries.
        /// </summary>
        public readonly List<string> Clicks = new();
        public readonly Canvas Canvas;

        public Menu()
        {
            T.World.Screen.SetSize(1280, 720);
            Canvas = T.Create("Canvas").AddComponent<Canvas>();
            Add("TL", new Vector2(-150f, 150f), new Vector2(200f, 80f));
            Add("TR", new Vector2(150f, 150f), new Vector2(200f, 80f));
            Add("BL", new Vector2(-150f, 0f), new Vector2(200f, 80f));
            Add("BR", new Vector2(150f, 0f), new Vector2(200f, 80f));
            Add("Wide", new Vector2(0f, -150f), new Vector2(500f, 80f));
            Add("Off", new Vector2(450f, 150f), new Vector2(200f, 80f)).Interactable = false;
            // Steps once so that the buttons are laid out before the first input arrives.
            T.Step();
        }

        /// <summary>
        /// Positions are offsets from the centre of the parent, which is the menu's canvas unless
        /// another is given.
        /// </summary>
        public Button Add(string name, Vector2 at, Vector2 size, GameObject? parent = null)
        {
            var o = T.Create(name, parent ?? Canvas.GameObject);
            o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), at, size);
            o.AddComponent<Image>();
            var button = o.AddComponent<Button>();
            button.OnClick += () => Clicks.Add(name);
            Buttons[name] = button;
            return button;
        }

        public string? Focused => T.World.Ui.Focused?.Name;

        public void Tap(Key key)
        {
            T.Input.PressKey(key);
            T.Step();
        }

        /// <summary>
        /// Sends the state for one step and then a pad at rest for another. Without the rest, a
        /// second call with the same button would look like one long hold and press nothing.
        /// </summary>
        public void Pad(GamepadButtons buttons, Vector2 stick = default)
        {
            T.Input.SetGamepad(new GamepadState(0, buttons, stick));
            T.Step();
            T.Input.SetGamepad(new GamepadState(0));
            T.Step();
        }
    }

    [Theory]
    // The first step shows the focus on the first button in reading order; the next ones move it.
    [InlineData("Down", "TL")]
    [InlineData("Down Right", "TR")]
    [InlineData("Down Down", "BL")]
    [InlineData("Down Right Down", "BR")]
    [InlineData("Down Down Down", "Wide")]
    [InlineData("Down Down Down Up", "BL")]
    // Nothing further that way: it stays. The switched-off button is never taken.
    [InlineData("Down Left", "TL")]
    [InlineData("Down Up", "TL")]
    [InlineData("Down Right Right", "TR")]
    public void Arrow_keys_move_the_focus_to_the_nearest_button_that_way(string keys, string expected)
    {
        var m = new Menu();
        // Each word must be spelled exactly like a Key member, or the parse throws. "Down Right
        // Down" shows TL, moves to TR, then drops to BR.
        foreach (var key in keys.Split(' ')) m.Tap(Enum.Parse<Key>(key));

        Assert.Equal(expected, m.Focused);
        Assert.Empty(m.Clicks);
    }

    [Fact]
    public void The_d_pad_and_the_stick_walk_the_focus_as_the_arrow_keys_do()
    {
        var m = new Menu();
        m.Pad(GamepadButtons.DpadDown);
        m.Pad(GamepadButtons.DpadRight);
        Assert.Equal("TR", m.Focused);
        // Stick y points up, so a negative value means down. The push moves the focus from TR to
        // BR.
        m.Pad(GamepadButtons.None, new Vector2(0f, -0.9f));
        Assert.Equal("BR", m.Focused);
    }

    /// <summary>
    /// "A" means the pad button here; the other names are parsed as keys.
    /// </summary>
    public static TheoryData<string> Presses => new() { "Enter", "KeypadEnter", "Space", "A" };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Enter_Space_and_A_press_the_focused_button(string press)
    {
        var m = new Menu();
        m.Tap(Key.Down);
        m.Tap(Key.Right);
        if (press == "A") m.Pad(GamepadButtons.A);
        else m.Tap(Enum.Parse<Key>(press));

        // Exactly one click, although a pad press takes two steps.
        Assert.Equal(new[] { "TR" }, m.Clicks);
        Assert.Equal("TR", m.Focused);
    }

    [Fact]
    public void Alt_Enter_presses_nothing_it_belongs_to_the_window()
    {
        var m = new Menu();
        m.Tap(Key.Down);
        // Held, not tapped, so that Alt is still down in the step that sees Enter.
        m.T.Input.HoldKey(Key.LeftAlt);
        m.Tap(Key.Enter);

        Assert.Empty(m.Clicks);
    }

    [Fact]
    public void With_nothing_focused_Enter_presses_the_default_button_or_else_shows_the_focus_on_the_first()
    {
        var m = new Menu();
        m.Tap(Key.Enter);
        Assert.Empty(m.Clicks);
        Assert.Equal("TL", m.Focused);

        var other = new Menu();
        other.Buttons["BR"].IsDefault = true;
        other.Tap(Key.Enter);
        Assert.Equal(new[] { "BR" }, other.Clicks);
        // With no focus shown yet, Up only reveals it on BR; had BR been focused already, Up would
        // have gone to TR.
        other.Tap(Key.Up);
        Assert.Equal("BR", other.Focused); // the focus starts on the default button
    }

    [Fact]
    public void A_panel_on_top_takes_the_focus_to_its_own_buttons_and_its_only_button_is_the_default()
    {
        var m = new Menu();
        m.Tap(Key.Down);
        Assert.Equal("TL", m.Focused);

        var popup = m.T.Create("Popup").AddComponent<Canvas>();
        // Puts the popup above the menu's canvas, and its stretched image then covers the buttons
        // underneath.
        popup.SortingOrder = 5;
        var panel = m.T.Create("Panel", popup.GameObject);
        panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<Image>();
        m.Add("Ok", new Vector2(0f, -100f), new Vector2(200f, 80f), panel);
        m.T.Step();
        Assert.Null(m.Focused); // what it had is covered now
        // Nothing is focused and IsDefault was not set on Ok, yet Space presses it because it is
        // the only button in reach.
        m.Tap(Key.Space);
        Assert.Equal(new[] { "Ok" }, m.Clicks);
        m.Tap(Key.Down);
        // Right finds no other button in the popup and must not escape to the covered menu.
        m.Tap(Key.Right);
        Assert.Equal("Ok", m.Focused);
    }

    [Fact]
    public void A_press_of_the_mouse_takes_the_focus_away_and_held_navigation_leaves_it_alone()
    {
        var m = new Menu();
        m.Tap(Key.Down);
        // Lands away from the buttons, as the empty click list at the end confirms.
        m.T.Input.Press(new Vector2(50f, 50f));
        m.T.Step();
        m.T.Input.Release();
        m.T.Step();
        Assert.Null(m.Focused);

        m.Tap(Key.Down);
        m.T.World.Ui.HoldNavigation();
        m.Tap(Key.Right);
        Assert.Null(m.Focused); // no focus shown while the keys steer something else
        // Requested again before the second key, so the test does not depend on a hold outlasting
        // a step.
        m.T.World.Ui.HoldNavigation();
        m.Tap(Key.Space);
        Assert.Empty(m.Clicks);
    }
}
