using System.Numerics;
using BowDuel.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>
/// Reads the mouse (left button as pointer 0), touches (pointer id 1000 + the device's touch id),
/// keys, gamepads and the window's focus from Raylib, in view pixels with the origin at the
/// bottom-left of the letterboxed view.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>Pointer ids of touches start here, clear of the mouse's 0.</summary>
    public const int TouchIdBase = 1000;

    /// <summary>The keys whose held state the game reads (Raylib's key codes are the engine's numbers).</summary>
    private static readonly Key[] HeldKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>Raylib's buttons for each of the engine's, by place on the pad.</summary>
    private static readonly (GamepadButton Raylib, GamepadButtons Engine)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, GamepadButtons.A),
        (GamepadButton.RightFaceRight, GamepadButtons.B),
        (GamepadButton.RightFaceLeft, GamepadButtons.X),
        (GamepadButton.RightFaceUp, GamepadButtons.Y),
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.MiddleLeft, GamepadButtons.Back),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
    ];

    private Dictionary<int, Vector2> touches = new();
    private Dictionary<int, Vector2> previousTouches = new();
    private bool mouseWasDown;
    private Vector2 lastMouse;

    internal GameView View { get; set; } = new(0, 0, 1280, 720);

    /// <summary>Catches clicks that go down and up between two frames; none loses them.</summary>
    internal MouseClickLatch? ClickLatch { get; set; }

    public void Poll(InputSnapshot frame)
    {
        var mouse = View.ToView(RL.GetMousePosition());
        frame.HoverPosition = mouse;
        PollMouse(frame, mouse);
        PollTouches(frame);

        var back = RL.IsKeyPressed(KeyboardKey.Escape) || RL.IsMouseButtonPressed(MouseButton.Back)
            || RL.IsMouseButtonPressed(MouseButton.Side);
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            frame.KeysPressed.Add(key);
            // A tap pressed and released between two frames never shows as held; only the queue keeps it.
            if (key == (int)KeyboardKey.Escape) back = true;
        }
        frame.BackPressed = back;
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) frame.Typed.Append(char.ConvertFromUtf32(c));
        }
        foreach (var key in HeldKeys)
        {
            if (RL.IsKeyDown((KeyboardKey)key)) frame.KeysDown.Add((int)key);
        }
        PollGamepads(frame);
        frame.WindowFocused = RL.IsWindowFocused();
    }

    private static void PollGamepads(InputSnapshot frame)
    {
        for (var i = 0; i < GamepadState.MaxPads; i++)
        {
            if (!RL.IsGamepadAvailable(i)) continue;
            var buttons = GamepadButtons.None;
            foreach (var (raylib, engine) in PadButtons)
            {
                if (RL.IsGamepadButtonDown(i, raylib)) buttons |= engine;
            }
            // Raylib's stick y grows downwards; its triggers rest at −1.
            var stick = new Vector2(RL.GetGamepadAxisMovement(i, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            frame.Gamepads.Add(new GamepadState(i, buttons, stick, Trigger(i, GamepadAxis.LeftTrigger), Trigger(i, GamepadAxis.RightTrigger)));
        }
    }

    private static float Trigger(int pad, GamepadAxis axis) => Math.Clamp((RL.GetGamepadAxisMovement(pad, axis) + 1f) * 0.5f, 0f, 1f);

    private void PollMouse(InputSnapshot frame, Vector2 mouse)
    {
        var down = RL.IsMouseButtonDown(MouseButton.Left);
        var releasedSince = ClickLatch?.TakeLeftRelease() ?? false;
        if (down && !mouseWasDown) frame.Pointers.Add(new TouchPoint(0, mouse, TouchPhase.Began));
        else if (down) frame.Pointers.Add(new TouchPoint(0, mouse, mouse == lastMouse ? TouchPhase.Stationary : TouchPhase.Moved));
        else if (mouseWasDown) frame.Pointers.Add(new TouchPoint(0, mouse, TouchPhase.Ended));
        else if (releasedSince)
        {
            // Down and up again since the last frame: the whole click, in the order it happened.
            frame.Pointers.Add(new TouchPoint(0, mouse, TouchPhase.Began));
            frame.Pointers.Add(new TouchPoint(0, mouse, TouchPhase.Ended));
        }
        mouseWasDown = down;
        lastMouse = mouse;
    }

    private void PollTouches(InputSnapshot frame)
    {
        (previousTouches, touches) = (touches, previousTouches);
        touches.Clear();
        var count = RL.GetTouchPointCount();
        var windowMouse = RL.GetMousePosition();
        for (var i = 0; i < count; i++)
        {
            var raw = RL.GetTouchPosition(i);
            // On the desktop Raylib mirrors the held mouse button as touch 0: the mouse already reports it.
            if (mouseWasDown && Vector2.DistanceSquared(raw, windowMouse) < 0.25f) continue;
            var id = TouchIdBase + RL.GetTouchPointId(i);
            var position = View.ToView(raw);
            frame.Touched = true;
            touches[id] = position;
            if (!previousTouches.TryGetValue(id, out var before)) frame.Pointers.Add(new TouchPoint(id, position, TouchPhase.Began));
            else frame.Pointers.Add(new TouchPoint(id, position, before == position ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach (var (id, position) in previousTouches)
        {
            if (!touches.ContainsKey(id)) frame.Pointers.Add(new TouchPoint(id, position, TouchPhase.Ended));
        }
    }
}
