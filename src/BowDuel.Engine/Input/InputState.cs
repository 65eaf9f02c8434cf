using System.Numerics;

namespace BowDuel.Engine.Input;

/// <summary>
/// The frame's input as components read it. The primary pointer is the mouse's left button or
/// the first touch: pressed this frame, held, released this frame, and its position in pixels
/// from the bottom-left of the game view.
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

    public bool BackPressed { get; private set; }

    /// <summary>A touch screen has been used since the start: words on screen say tap rather than click.</summary>
    public bool TouchInUse { get; private set; }

    /// <summary>Every pointer of this frame (mouse as id 0, touches by id).</summary>
    public IReadOnlyList<TouchPoint> Pointers => frame.Pointers;

    public bool WasKeyPressed(int keyCode) => frame.KeysPressed.Contains(keyCode);

    internal void BeginFrame()
    {
        frame.Clear();
        Source?.Poll(frame);
        BackPressed = frame.BackPressed;
        TouchInUse |= frame.Touched;
        PointerPressed = false;
        PointerReleased = false;

        TouchPoint? primary = null;
        foreach (var p in frame.Pointers)
        {
            if (p.Id == primaryId) { primary = p; break; }
        }
        if (primary == null)
        {
            foreach (var p in frame.Pointers)
            {
                if (p.Phase == TouchPhase.Began) { primary = p; primaryId = p.Id; break; }
            }
        }

        if (primary is { } current)
        {
            PointerPosition = current.Position;
            PointerPressed = current.Phase == TouchPhase.Began;
            PointerReleased = current.Phase == TouchPhase.Ended;
            PointerHeld = current.Phase != TouchPhase.Ended;
            if (PointerReleased) primaryId = -1;
        }
        else
        {
            PointerHeld = false;
            primaryId = -1;
            PointerPosition = frame.HoverPosition;
        }
    }
}
