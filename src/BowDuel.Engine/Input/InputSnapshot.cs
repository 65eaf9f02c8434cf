using System.Numerics;

namespace BowDuel.Engine.Input;

/// <summary>
/// What an input source reports for one frame. Pointers are the mouse (id 0, when its left button
/// is involved) and touches (their own ids); positions are pixels of the game view from the bottom-left.
/// </summary>
public sealed class InputSnapshot
{
    public readonly List<TouchPoint> Pointers = new();

    /// <summary>Where the mouse is, even with no button down (pixels, bottom-left origin).</summary>
    public Vector2 HoverPosition { get; set; }

    /// <summary>Escape, or a mouse's back button, went down this frame (a pad's B is read from <see cref="Gamepads"/>).</summary>
    public bool BackPressed { get; set; }

    /// <summary>Keys (by the <see cref="Key"/> numbers) that went down this frame, taps between two frames included.</summary>
    public readonly List<int> KeysPressed = new();

    /// <summary>Keys (by the <see cref="Key"/> numbers) held down at this frame.</summary>
    public readonly List<int> KeysDown = new();

    /// <summary>Characters typed this frame, in order, as the keyboard layout makes them.</summary>
    public readonly System.Text.StringBuilder Typed = new();

    /// <summary>The connected gamepads, by slot.</summary>
    public readonly List<GamepadState> Gamepads = new();

    /// <summary>The window has the keyboard focus (a source without a window leaves it so).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>A touch screen reported a touch this frame (not the mouse).</summary>
    public bool Touched { get; set; }

    public void Clear()
    {
        Pointers.Clear();
        KeysPressed.Clear();
        KeysDown.Clear();
        Gamepads.Clear();
        Typed.Clear();
        BackPressed = false;
        WindowFocused = true;
        Touched = false;
    }

    /// <summary>Copies everything <paramref name="from"/> holds into this frame (its pointers after any already here).</summary>
    public void CopyFrom(InputSnapshot from)
    {
        HoverPosition = from.HoverPosition;
        BackPressed = from.BackPressed;
        WindowFocused = from.WindowFocused;
        Pointers.AddRange(from.Pointers);
        KeysPressed.AddRange(from.KeysPressed);
        KeysDown.AddRange(from.KeysDown);
        Gamepads.AddRange(from.Gamepads);
        Typed.Append(from.Typed);
        Touched |= from.Touched;
    }
}
