using System.Numerics;

namespace BowDuel.Engine.Input;

/// <summary>
/// Input fed by code: tests and the autoplayer press, move and release pointers; each call takes
/// effect at the next frame's input read. Press and release pulses last one frame; a press and
/// a release before the same read are both reported in that frame, as a quick click is.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, (Vector2 Position, TouchPhase Phase)> pointers = new();
    private readonly HashSet<int> tapped = new();
    private readonly List<int> keys = new();
    private bool back;
    private Vector2 hover;

    /// <summary>Puts pointer <paramref name="id"/> down at a pixel position (bottom-left origin).</summary>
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

    public void PressKey(int keyCode) => keys.Add(keyCode);

    public bool IsDown(int id = 0) => pointers.TryGetValue(id, out var p) && p.Phase != TouchPhase.Ended;

    public void Poll(InputSnapshot frame)
    {
        frame.HoverPosition = hover;
        frame.BackPressed = back;
        back = false;
        frame.KeysPressed.AddRange(keys);
        keys.Clear();
        foreach (var (id, (position, phase)) in pointers.OrderBy(p => p.Key))
        {
            if (tapped.Contains(id)) frame.Pointers.Add(new TouchPoint(id, position, TouchPhase.Began));
            frame.Pointers.Add(new TouchPoint(id, position, phase));
        }
        tapped.Clear();
        foreach (var id in pointers.Keys.ToArray())
        {
            var (position, phase) = pointers[id];
            if (phase == TouchPhase.Ended) pointers.Remove(id);
            else pointers[id] = (position, TouchPhase.Stationary);
        }
    }
}
