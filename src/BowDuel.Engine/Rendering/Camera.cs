using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Rendering;

/// <summary>
/// Orthographic camera at its object's position, looking at the x-y plane. It converts screen
/// pixels (origin bottom-left of the game view) to world units and back.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera the world's <see cref="GameWorld.MainCamera"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Colour behind everything.</summary>
    public Color BackgroundColor { get; set; } = new(0.45f, 0.7f, 0.95f);

    /// <summary>
    /// Offset of the picture only, world units (a camera shake): the world is drawn as if the camera stood
    /// this much further, while <see cref="ScreenToWorldPoint(Vector3)"/> and its inverse keep the camera's own position.
    /// </summary>
    public Vector2 DrawShift { get; set; }

    /// <summary>Width over height of the view.</summary>
    public float Aspect => World.Screen.Aspect;

    /// <summary>Half the view's width in world units.</summary>
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>World point under a screen pixel; z of the input is kept.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = World.Screen;
        var center = Transform.Position;
        var x = center.X + (screen.X / s.Width - 0.5f) * 2f * HalfWidth;
        var y = center.Y + (screen.Y / s.Height - 0.5f) * 2f * OrthographicSize;
        return new Vector3(x, y, screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Screen pixel (bottom-left origin) of a world point; z of the input is kept.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = World.Screen;
        var center = Transform.Position;
        var x = ((world.X - center.X) / (2f * HalfWidth) + 0.5f) * s.Width;
        var y = ((world.Y - center.Y) / (2f * OrthographicSize) + 0.5f) * s.Height;
        return new Vector3(x, y, world.Z);
    }
}
