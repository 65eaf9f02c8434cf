using System.Numerics;

namespace BowDuel.Engine.UI;

/// <summary>A rectangle of the game view in pixels, from its bottom-left corner (origin bottom-left of the view).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);

    /// <summary>Inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>Scaled about <paramref name="pivot"/> (a pixel position).</summary>
    public ScreenRect ScaledAbout(Vector2 pivot, Vector2 scale) =>
        new(pivot.X + (X - pivot.X) * scale.X, pivot.Y + (Y - pivot.Y) * scale.Y, Width * scale.X, Height * scale.Y);

    public override string ToString() => FormattableString.Invariant($"({X:0.##}, {Y:0.##}, {Width:0.##}x{Height:0.##})");
}
