using System.Numerics;

namespace BowDuel.Engine.Input;

/// <summary>
/// Input fed by code: tests and the autoplayer press, move and release pointers, tap and hold keys,
/// and set gamepads as if attached; each call takes effect at the next frame's input read. Press and
/// release pulses last one frame; held keys and pads stay as set.
/// A press and a release before the same read are both reported in that frame, as a quick click is.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, (Vector2 Position, TouchPhase Phase)> pointers = new();
    private readonly HashSet<int> tapped = new();
    private readonly List<int> keys = new();
    private readonly List<int> held = new();
    private readonly SortedDictionary<int, GamepadState> pads = new();
    private bool back;
    private bool unfocused;
    private Vector2 hover;

    /// <summary>Puts pointer <paramref name="id"/> down at a pixel position (bottom-left origin).</summary>
    private readonly System.Text.StringBuilder typed = new();

    public void Press(Vector2 position, int id = 0)
    {
        pointers[id] = (position, TouchPhase.Began);
        tapped.Remove(id);
        hover = position;
    }

    public void MoveTo(Vector2 position, int id = 0)
    {
        if (pointers.TryGetValue(id, out var p) && p.Phase != TouchPhase.Ended)
        {
            var phase = p.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
            pointers[id] = (position, phase);
        }
        hover = position;
    }

    public void Release(int id = 0)
    {
        if (!pointers.TryGetValue(id, out var p)) return;
        if (p.Phase == TouchPhase.Began) tapped.Add(id);
        pointers[id] = (p.Position, TouchPhase.Ended);
    }

    public void PressBack() => back = true;

    /// <summary>The pointers come from a touch screen (each frame with one down says so), not a mouse.</summary>
    public bool IsTouchScreen { get; set; }

    public void PressKey(int keyCode) => keys.Add(keyCode);

    /// <summary>A tap: the key goes down and up before the next frame (seen as pressed, never as held).</summary>
    public void PressKey(Key key) => keys.Add((int)key);

    /// <summary>Holds a key down from the next frame on (pressed in that frame) until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        if (held.Contains((int)key)) return;
        held.Add((int)key);
        keys.Add((int)key);
    }

    public void ReleaseKey(Key key) => held.Remove((int)key);

    /// <summary>Attaches a pad in its slot, or changes what it holds; it stays so until set again or removed.</summary>
    public void SetGamepad(GamepadState pad) => pads[pad.Index] = pad;

    public void RemoveGamepad(int index) => pads.Remove(index);

    /// <summary>The window loses (false) or gets back (true) the keyboard focus.</summary>
    public void SetWindowFocused(bool focused) => unfocused = !focused;

    /// <summary>Types <paramref name="text"/> in the next frame, as a keyboard would.</summary>
    public void Type(string text) => typed.Append(text);

    public bool IsDown(int id = 0) => pointers.TryGetValue(id, out var p) && p.Phase != TouchPhase.Ended;

    public void Poll(InputSnapshot frame)
    {
        frame.HoverPosition = hover;
        frame.BackPressed = back;
        back = false;
        frame.KeysPressed.AddRange(keys);
        keys.Clear();
        frame.Typed.Append(typed);
        typed.Clear();
        frame.KeysDown.AddRange(held);
        frame.Gamepads.AddRange(pads.Values);
        frame.WindowFocused = !unfocused;
        foreach (var (id, (position, phase)) in pointers.OrderBy(p => p.Key))
        {
            if (tapped.Contains(id)) frame.Pointers.Add(new TouchPoint(id, position, TouchPhase.Began));
            frame.Pointers.Add(new TouchPoint(id, position, phase));
        }
        frame.Touched = IsTouchScreen && pointers.Count > 0;
        tapped.Clear();
        foreach (var id in pointers.Keys.ToArray())
        {
            var (position, phase) = pointers[id];
            if (phase == TouchPhase.Ended) pointers.Remove(id);
            else pointers[id] = (position, TouchPhase.Stationary);
        }
    }
}
