using BowDuel.Engine.Input;

namespace BowDuel.Raylib;

/// <summary>Whether this frame asks to end a replay: a click or a touch going down, the back key, or A or B pressed on a pad.</summary>
internal sealed class ReplaySkip
{
    private const GamepadButtons SkipButtons = GamepadButtons.A | GamepadButtons.B;

    private GamepadButtons padsBefore;

    public bool Asked(InputSnapshot frame)
    {
        var pads = GamepadButtons.None;
        foreach (var pad in frame.Gamepads) pads |= pad.Buttons & SkipButtons;
        var pressed = (pads & ~padsBefore) != 0;
        padsBefore = pads;
        if (pressed || frame.BackPressed) return true;
        foreach (var p in frame.Pointers)
        {
            if (p.Phase == TouchPhase.Began) return true;
        }
        return false;
    }
}
