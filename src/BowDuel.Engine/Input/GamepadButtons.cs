namespace BowDuel.Engine.Input;

/// <summary>
/// A gamepad's buttons by place, as on the common layout: the face buttons named like an Xbox pad
/// (A at the bottom, B at the right, X at the left, Y at the top), the d-pad, the shoulders and the
/// two small buttons in the middle.
/// </summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    DpadUp = 1 << 4,
    DpadDown = 1 << 5,
    DpadLeft = 1 << 6,
    DpadRight = 1 << 7,
    LeftShoulder = 1 << 8,
    RightShoulder = 1 << 9,
    Back = 1 << 10,
    Start = 1 << 11,

    /// <summary>The four d-pad directions.</summary>
    Dpad = DpadUp | DpadDown | DpadLeft | DpadRight,
}
