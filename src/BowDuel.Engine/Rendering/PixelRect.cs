namespace BowDuel.Engine.Rendering;

/// <summary>A rectangle of a texture's pixels: column and row of its top-left from the image's top-left, and its size.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
