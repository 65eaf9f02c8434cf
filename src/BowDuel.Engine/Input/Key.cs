namespace BowDuel.Engine.Input;

/// <summary>
/// Keyboard keys the game and the UI read. The numbers are those of the common desktop key table
/// (GLFW's, which Raylib shares), so a backend hands its key codes over as they are.
/// </summary>
public enum Key
{
    None = 0,
    Space = 32,
    A = 65,
    D = 68,
    M = 77,
    P = 80,
    S = 83,
    W = 87,
    Escape = 256,
    Enter = 257,
    Tab = 258,
    Backspace = 259,
    Right = 262,
    Left = 263,
    Down = 264,
    Up = 265,
    F11 = 300,
    KeypadEnter = 335,
    LeftShift = 340,
    LeftAlt = 342,
    RightShift = 344,
    RightAlt = 346,
}
