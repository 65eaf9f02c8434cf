namespace BowDuel.Engine.Input;

/// <summary>
/// Passes a source's input on, except while <see cref="Closed"/> says no: then the frame carries only where
/// the mouse is and the focus, and a pointer that went down meanwhile stays held back until it is lifted,
/// so a press made while the game may not hear it never reaches it half way.
/// </summary>
public sealed class InputGate(IInputSource inner, Func<bool> closed) : IInputSource
{
    private readonly InputSnapshot scratch = new();
    private readonly List<int> heldBack = new();

    public IInputSource Inner => inner;

    public bool Closed => closed();

    public void Poll(InputSnapshot frame)
    {
        scratch.Clear();
        inner.Poll(scratch);
        if (closed())
        {
            frame.HoverPosition = scratch.HoverPosition;
            frame.WindowFocused = scratch.WindowFocused;
            foreach (var p in scratch.Pointers)
            {
                if (p.Phase == TouchPhase.Ended) heldBack.Remove(p.Id);
                else if (p.Phase == TouchPhase.Began && !heldBack.Contains(p.Id)) heldBack.Add(p.Id);
            }
            return;
        }
        var pointers = scratch.Pointers;
        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            var p = pointers[i];
            if (!heldBack.Contains(p.Id)) continue;
            if (p.Phase == TouchPhase.Ended) heldBack.Remove(p.Id);
            pointers.RemoveAt(i);
        }
        frame.CopyFrom(scratch);
    }
}
