using System.Numerics;

namespace BowDuel.Engine.Input;

/// <summary>
/// One connected gamepad in one frame: which buttons are held, the left stick (−1..1 each way,
/// y up) and the two triggers (0 at rest to 1 fully pulled). <paramref name="Index"/> is the pad's
/// slot, 0 for the first pad.
/// </summary>
public readonly record struct GamepadState(int Index, GamepadButtons Buttons = GamepadButtons.None, Vector2 LeftStick = default,
    float LeftTrigger = 0f, float RightTrigger = 0f)
{
    /// <summary>Pads the engine follows; a backend reports slots 0 to 3.</summary>
    public const int MaxPads = 4;

    /// <summary>Stick deflection below this is the stick at rest (worn sticks never quite centre).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>A trigger pulled further than this counts as held.</summary>
    public const float TriggerHeld = 0.5f;

    /// <summary>The stick pushed past this counts as a d-pad press for walking menus.</summary>
    public const float StickStep = 0.5f;

    public bool IsDown(GamepadButtons button) => (Buttons & button) != 0;

    /// <summary>The stick with its dead zone taken out: zero at rest, otherwise as reported.</summary>
    public Vector2 Stick => LeftStick.Length() < StickDeadZone ? Vector2.Zero : LeftStick;

    /// <summary>The held buttons with the stick's push counted as the d-pad direction it points to.</summary>
    public GamepadButtons WithStickAsDpad()
    {
        var buttons = Buttons;
        if (LeftStick.X > StickStep) buttons |= GamepadButtons.DpadRight;
        if (LeftStick.X < -StickStep) buttons |= GamepadButtons.DpadLeft;
        if (LeftStick.Y > StickStep) buttons |= GamepadButtons.DpadUp;
        if (LeftStick.Y < -StickStep) buttons |= GamepadButtons.DpadDown;
        return buttons;
    }
}
