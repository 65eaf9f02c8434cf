using System.Numerics;
using BowDuel.Engine.Rendering;

namespace BowDuel.Raylib;

/// <summary>
/// Where the game view sits in the window (letterboxed), and the conversions between window
/// pixels (Raylib: origin top-left) and view pixels (the engine: origin bottom-left).
/// </summary>
internal readonly record struct GameView(int X, int Y, int Width, int Height)
{
    public static GameView ForWindow(int windowWidth, int windowHeight)
    {
        var (x, y, w, h) = Letterbox.Fit(windowWidth, windowHeight);
        return new GameView(x, y, w, h);
    }

    /// <summary>Window pixel (top-left origin) to view pixel (bottom-left origin).</summary>
    public Vector2 ToView(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>Left edge in window pixels of a view rect starting at <paramref name="viewX"/>.</summary>
    public float WindowX(float viewX) => X + viewX;

    /// <summary>Top edge in window pixels of a view rect whose top is at <paramref name="viewYMax"/>.</summary>
    public float WindowTop(float viewYMax) => Y + Height - viewYMax;
}
