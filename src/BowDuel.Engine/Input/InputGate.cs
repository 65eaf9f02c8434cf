namespace BowDuel.Engine.Input;

/// <summary>
/// Passes a source's input on, except while <see cref="Closed"/> says no: then the source is not read at all
/// (a built-in player waits too) and the frame carries nothing. A pointer first seen after the gate opens
/// without its press (it went down while the gate was closed) stays held back until it is lifted, so a press
/// made while the game may not hear it never reaches it half way; one the game already had goes on.
/// Pad buttons are held back the same way: one that went down while the gate was closed counts as up
/// until it is let go.
/// </summary>
public sealed class InputGate(IInputSource inner, Func<bool> closed) : IInputSource
{
    private readonly InputSnapshot scratch = new();
    private readonly List<int> passing = new();
    private readonly List<int> heldBack = new();
    private readonly GamepadButtons[] padsPassed = new GamepadButtons[GamepadState.MaxPads];
    private readonly GamepadButtons[] padsHeldBack = new GamepadButtons[GamepadState.MaxPads];
    private bool wasClosed;

    public IInputSource Inner => inner;

    public bool Closed => closed();

    public void Poll(InputSnapshot frame)
    {
        if (closed())
        {
            wasClosed = true;
            return;
        }
        scratch.Clear();
        inner.Poll(scratch);
        HoldBackPads(wasClosed);
        wasClosed = false;
        var pointers = scratch.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            var known = passing.Contains(p.Id);
            if (!known && p.Phase == TouchPhase.Began && !heldBack.Contains(p.Id))
            {
                passing.Add(p.Id);
                known = true;
            }
            else if (!known && !heldBack.Contains(p.Id))
            {
                heldBack.Add(p.Id);
            }
            if (p.Phase == TouchPhase.Ended)
            {
                passing.Remove(p.Id);
                heldBack.Remove(p.Id);
            }
            if (!known)
            {
                pointers.RemoveAt(i--);
            }
        }
        frame.CopyFrom(scratch);
    }

    private void HoldBackPads(bool justOpened)
    {
        var pads = scratch.Gamepads;
        for (var i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            if ((uint)pad.Index >= GamepadState.MaxPads) continue;
            if (justOpened) padsHeldBack[pad.Index] = pad.Buttons & ~padsPassed[pad.Index];
            // A held-back button is free again once it is up.
            padsHeldBack[pad.Index] &= pad.Buttons;
            var passed = pad.Buttons & ~padsHeldBack[pad.Index];
            padsPassed[pad.Index] = passed;
            if (passed != pad.Buttons) pads[i] = pad with { Buttons = passed };
        }
    }
}
