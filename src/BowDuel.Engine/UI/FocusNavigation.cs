using System.Numerics;
using BowDuel.Engine.Input;

namespace BowDuel.Engine.UI;

/// <summary>
/// How keys and pads walk the buttons: which way this frame asks for, which button is first and
/// which is the default, and the nearest button in a direction, all by the buttons' places on the view.
/// </summary>
internal static class FocusNavigation
{
    /// <summary>Rows closer than this (view pixels) count as one row when finding the first button.</summary>
    private const float SameRow = 12f;

    /// <summary>How much a button off to the side of the way asked counts against it, per pixel, beside a pixel straight on.</summary>
    private const float SidewaysCost = 2f;

    /// <summary>The way the arrow keys, the d-pad or the stick ask for this frame (a unit step, y up), or zero.</summary>
    public static Vector2 Direction(InputState input)
    {
        if (input.WasKeyPressed(Key.Up) || input.WasAnyPadPressed(GamepadButtons.DpadUp)) return Vector2.UnitY;
        if (input.WasKeyPressed(Key.Down) || input.WasAnyPadPressed(GamepadButtons.DpadDown)) return -Vector2.UnitY;
        if (input.WasKeyPressed(Key.Left) || input.WasAnyPadPressed(GamepadButtons.DpadLeft)) return -Vector2.UnitX;
        if (input.WasKeyPressed(Key.Right) || input.WasAnyPadPressed(GamepadButtons.DpadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    /// <summary>Enter (not Alt+Enter, the window's own), Space or a pad's A went down this frame.</summary>
    public static bool Submitted(InputState input) =>
        ((input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter)) && !input.AltDown)
        || input.WasKeyPressed(Key.Space)
        || input.WasAnyPadPressed(GamepadButtons.A);

    /// <summary>The button marked default, else the only one there is, else none.</summary>
    public static Button? Default(List<Button> buttons)
    {
        foreach (var b in buttons)
        {
            if (b.IsDefault) return b;
        }
        return buttons.Count == 1 ? buttons[0] : null;
    }

    /// <summary>Where the focus starts: the default button, else the first in reading order (top row, then leftmost).</summary>
    public static Button? First(List<Button> buttons)
    {
        var chosen = Default(buttons);
        if (chosen != null) return chosen;
        var best = Vector2.Zero;
        foreach (var b in buttons)
        {
            var c = Center(b);
            var higherRow = c.Y > best.Y + SameRow;
            var sameRowLeft = MathF.Abs(c.Y - best.Y) <= SameRow && c.X < best.X;
            if (chosen == null || higherRow || sameRowLeft)
            {
                chosen = b;
                best = c;
            }
        }
        return chosen;
    }

    /// <summary>
    /// The nearest button the way <paramref name="direction"/> points from <paramref name="from"/>: distance
    /// straight on plus twice the distance sideways, so the one in line wins over a nearer one off to the side.
    /// None when nothing lies that way.
    /// </summary>
    public static Button? Neighbour(Button from, Vector2 direction, List<Button> buttons)
    {
        var origin = Center(from);
        Button? chosen = null;
        var bestCost = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == from) continue;
            var d = Center(b) - origin;
            var along = Vector2.Dot(d, direction);
            if (along < 1f) continue;
            var sideways = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var cost = along + sideways * SidewaysCost;
            if (cost < bestCost)
            {
                bestCost = cost;
                chosen = b;
            }
        }
        return chosen;
    }

    private static Vector2 Center(Button b) => b.GetComponent<UiRect>()?.ScreenRect.Center ?? Vector2.Zero;
}
