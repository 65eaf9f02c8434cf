using System.Numerics;

namespace BowDuel.Engine.Input;

/// <summary>
/// The frame's input as components read it. The primary pointer is the mouse's left button or
/// the first touch: pressed this frame, held, released this frame, and its position in pixels
/// from the bottom-left of the game view. A press and release inside one frame (a quick click,
/// a touchpad tap) is both: pressed and released in that frame, and not held.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot frame = new();
    private int primaryId = -1;

    /// <summary>The source read at the start of each frame; none means no input.</summary>
    public IInputSource? Source { get; set; }

    public bool PointerPressed { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Primary pointer position in pixels (bottom-left origin); the last known one when up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Id of the primary pointer while it is down or released this frame (mouse 0, touches their own); −1 otherwise.</summary>
    public int PrimaryPointerId { get; private set; } = -1;

    public bool BackPressed { get; private set; }

    /// <summary>Every pointer of this frame (mouse as id 0, touches by id), in the order they happened.</summary>
    public IReadOnlyList<TouchPoint> Pointers => frame.Pointers;

    public bool WasKeyPressed(int keyCode) => frame.KeysPressed.Contains(keyCode);

    internal void BeginFrame()
    {
        frame.Clear();
        Source?.Poll(frame);
        BackPressed = frame.BackPressed;
        PointerPressed = false;
        PointerReleased = false;

        if (primaryId < 0 || !HasEntry(primaryId)) primaryId = FirstPress();
        if (primaryId < 0)
        {
            PointerHeld = false;
            PrimaryPointerId = -1;
            PointerPosition = frame.HoverPosition;
            return;
        }

        // A pointer can appear more than once: pressed and released between two frames.
        TouchPhase last = TouchPhase.Stationary;
        foreach (var p in frame.Pointers)
        {
            if (p.Id != primaryId) continue;
            if (p.Phase == TouchPhase.Began) PointerPressed = true;
            last = p.Phase;
            PointerPosition = p.Position;
        }
        PointerReleased = last == TouchPhase.Ended;
        PointerHeld = !PointerReleased;
        PrimaryPointerId = primaryId;
        if (PointerReleased) primaryId = -1;
    }

    private bool HasEntry(int id)
    {
        foreach (var p in frame.Pointers)
        {
            if (p.Id == id) return true;
        }
        return false;
    }

    private int FirstPress()
    {
        foreach (var p in frame.Pointers)
        {
            if (p.Phase == TouchPhase.Began) return p.Id;
        }
        return -1;
    }
}
