using System.Numerics;

namespace BowDuel.Engine.Input;

/// <summary>
/// The frame's input as components read it. The primary pointer is the mouse's left button or
/// the first touch: pressed this frame, held, released this frame, and its position in pixels
/// from the bottom-left of the game view. Keys, gamepads and the window's focus come with their
/// presses worked out against the frame before; virtual pointers that components steer (a pad's
/// stick, the arrow keys) join the pointers of the next frame.
/// A press and release inside one frame (a quick click, a touchpad tap) is both: pressed and
/// released in that frame, and not held.
/// </summary>
public sealed class InputState
{
    /// <summary>Ids of virtual pointers start here, clear of the mouse's 0 and of touches.</summary>
    public const int VirtualPointerIdBase = 3000;

    private readonly InputSnapshot frame = new();
    private readonly GamepadButtons[] padsBefore = new GamepadButtons[GamepadState.MaxPads];
    private readonly GamepadButtons[] padsNow = new GamepadButtons[GamepadState.MaxPads];
    private readonly Dictionary<int, VirtualPointer> virtualPointers = new();
    private readonly List<int> steeredIds = new();
    private int primaryId = -1;
    // Unfocused until first seen focused: a window manager may hand the focus over a few frames after the window shows.
    private bool wasFocused;

    /// <summary>The source read at the start of each frame; none means no input.</summary>
    public IInputSource? Source { get; set; }

    public bool PointerPressed { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Primary pointer position in pixels (bottom-left origin); the last known one when up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Id of the primary pointer while it is down or released this frame (mouse 0, touches their own); −1 otherwise.</summary>
    public int PrimaryPointerId { get; private set; } = -1;

    /// <summary>The back key this frame: Escape, a mouse's back button, or B on any gamepad.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The window has the keyboard focus.</summary>
    public bool WindowFocused => frame.WindowFocused;

    /// <summary>The window lost the focus this frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>A touch screen has been used since the start: words on screen say tap rather than click.</summary>
    public bool TouchInUse { get; private set; }

    /// <summary>Every pointer of this frame (mouse as id 0, touches by id, then virtual pointers).</summary>
    public IReadOnlyList<TouchPoint> Pointers => frame.Pointers;

    /// <summary>The connected gamepads this frame.</summary>
    public IReadOnlyList<GamepadState> Gamepads => frame.Gamepads;

    /// <summary>Characters typed this frame (text fields read them).</summary>
    public string TypedText => frame.Typed.Length == 0 ? "" : frame.Typed.ToString();

    /// <summary>A key code as the backend reports it (the <see cref="Key"/> numbers) went down this frame.</summary>
    public bool WasKeyPressed(int keyCode) => frame.KeysPressed.Contains(keyCode);

    public bool WasKeyPressed(Key key) => frame.KeysPressed.Contains((int)key);

    public bool IsKeyDown(Key key) => frame.KeysDown.Contains((int)key);

    /// <summary>Either Alt key is held, or went down this frame with the key it goes with (Alt+Enter belongs to the window, not to the game).</summary>
    public bool AltDown =>
        IsKeyDown(Key.LeftAlt) || IsKeyDown(Key.RightAlt) || WasKeyPressed(Key.LeftAlt) || WasKeyPressed(Key.RightAlt);

    /// <summary>The pad in slot <paramref name="index"/>; a pad at rest when none is connected there.</summary>
    public GamepadState Gamepad(int index)
    {
        foreach (var pad in frame.Gamepads)
        {
            if (pad.Index == index) return pad;
        }
        return new GamepadState(index);
    }

    /// <summary>
    /// A button of pad <paramref name="index"/> went down this frame. For the d-pad, the stick pushed
    /// past half way into that direction counts too, so menus walk by either.
    /// </summary>
    public bool WasPadPressed(int index, GamepadButtons button) =>
        (uint)index < GamepadState.MaxPads && (padsNow[index] & ~padsBefore[index] & button) != 0;

    /// <summary>A button (or the stick's push, for the d-pad) went down this frame on any pad.</summary>
    public bool WasAnyPadPressed(GamepadButtons button)
    {
        for (var i = 0; i < GamepadState.MaxPads; i++)
        {
            if (WasPadPressed(i, button)) return true;
        }
        return false;
    }

    /// <summary>
    /// Puts virtual pointer <paramref name="id"/> (from <see cref="VirtualPointerIdBase"/>) down at a view
    /// pixel position, or moves it there: from the next frame on it is one of the frame's pointers, pressed,
    /// moved or still, as a finger would be. Whoever sets it lifts it again.
    /// </summary>
    public void SetVirtualPointer(int id, Vector2 position)
    {
        virtualPointers[id] = virtualPointers.TryGetValue(id, out var p) && p.Reported
            ? p with { Position = position, Lifted = false }
            : new VirtualPointer(position, position, Reported: false, Lifted: false);
    }

    /// <summary>Lifts virtual pointer <paramref name="id"/>: the next frame reports its release where it was.</summary>
    public void LiftVirtualPointer(int id)
    {
        if (virtualPointers.TryGetValue(id, out var p)) virtualPointers[id] = p with { Lifted = true };
    }

    internal void BeginFrame()
    {
        frame.Clear();
        Source?.Poll(frame);
        AddVirtualPointers();
        ReadPads();
        FocusLost = wasFocused && !frame.WindowFocused;
        wasFocused = frame.WindowFocused;
        BackPressed = frame.BackPressed || WasAnyPadPressed(GamepadButtons.B);
        TouchInUse |= frame.Touched;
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

    private void ReadPads()
    {
        Array.Copy(padsNow, padsBefore, padsNow.Length);
        Array.Clear(padsNow);
        foreach (var pad in frame.Gamepads)
        {
            if ((uint)pad.Index < GamepadState.MaxPads) padsNow[pad.Index] = pad.WithStickAsDpad();
        }
    }

    private void AddVirtualPointers()
    {
        if (virtualPointers.Count == 0) return;
        steeredIds.Clear();
        steeredIds.AddRange(virtualPointers.Keys);
        steeredIds.Sort();
        foreach (var id in steeredIds)
        {
            var p = virtualPointers[id];
            if (p.Lifted)
            {
                if (p.Reported) frame.Pointers.Add(new TouchPoint(id, p.Position, TouchPhase.Ended));
                virtualPointers.Remove(id);
                continue;
            }
            var phase = !p.Reported ? TouchPhase.Began : p.Position == p.Before ? TouchPhase.Stationary : TouchPhase.Moved;
            frame.Pointers.Add(new TouchPoint(id, p.Position, phase));
            virtualPointers[id] = p with { Before = p.Position, Reported = true };
        }
    }

    /// <summary>A steered pointer: where it is, where the last frame reported it, whether a frame has reported it yet.</summary>
    private readonly record struct VirtualPointer(Vector2 Position, Vector2 Before, bool Reported, bool Lifted);
}
