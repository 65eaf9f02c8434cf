using BowDuel.Engine.Core;
using BowDuel.Engine.Input;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Menu;

/// <summary>
/// A line of text the player types with the keyboard: a click (or <see cref="Focus"/>) gives it the
/// keys, Backspace takes the last character back, Tab hands the keys on and Enter submits. Only
/// characters it allows are taken, up to its length. While it has the keys, the menu's own keys
/// and the focus ring leave them to it.
/// </summary>
public class TypedField : Behaviour
{
    /// <summary>Editor data: the label that shows the text.</summary>
    public Label? display;

    /// <summary>Editor data: most characters the field holds.</summary>
    public int maxLength = 32;

    /// <summary>Editor data: the characters it takes; none takes every printable one.</summary>
    public Func<char, bool>? allowed;

    /// <summary>Called on Enter.</summary>
    public Action? submitted;

    /// <summary>The field that Tab gives the keys to.</summary>
    public TypedField? next;

    [RuntimeState] private string text = "";
    [RuntimeState] private bool focused;

    /// <summary>The frame the keys came: that frame's keys were meant for the field before (a Tab).</summary>
    [RuntimeState] private long focusedAt = -1;

    public string Text
    {
        get => text;
        set
        {
            text = value.Length > maxLength ? value[..maxLength] : value;
            Show();
        }
    }

    public bool Focused => focused;

    /// <summary>Some field of this world has the keys.</summary>
    public static bool AnyFocused(GameWorld world)
    {
        foreach (var f in world.FindObjectsOfType<TypedField>())
        {
            if (f.focused) return true;
        }
        return false;
    }

    /// <summary>Gives this field the keys, taking them from every other.</summary>
    public void Focus()
    {
        foreach (var f in World.FindObjectsOfType<TypedField>())
        {
            if (f != this && f.focused)
            {
                f.focused = false;
                f.Show();
            }
        }
        focused = true;
        focusedAt = Time.FrameCount;
        Show();
    }

    protected override void OnDisable()
    {
        focused = false;
        Show();
    }

    protected override void Update()
    {
        if (!focused) return;
        World.Ui.HoldNavigation();
        if (focusedAt == Time.FrameCount) return;
        foreach (var c in Input.TypedText)
        {
            if (text.Length < maxLength && !char.IsControl(c) && (allowed?.Invoke(c) ?? !char.IsWhiteSpace(c))) text += c;
        }
        if (Input.WasKeyPressed(Key.Backspace) && text.Length > 0) text = text[..^1];
        Show();
        if (Input.WasKeyPressed(Key.Tab) && next.Exists())
        {
            next!.Focus();
            return;
        }
        if (Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.KeypadEnter)) submitted?.Invoke();
    }

    private void Show()
    {
        if (display != null) display.Text = focused ? text + "_" : text;
    }
}
