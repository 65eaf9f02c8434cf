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

    /// <summary>Escape, or a gamepad's or mouse's back button, went down this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>Keys (by the backend's key code) that went down this frame; for debug shortcuts.</summary>
    public readonly List<int> KeysPressed = new();

    /// <summary>A touch screen reported a touch this frame (not the mouse).</summary>
    public bool Touched { get; set; }

    public void Clear()
    {
        Pointers.Clear();
        KeysPressed.Clear();
        BackPressed = false;
        Touched = false;
    }
}
