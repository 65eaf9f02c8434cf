using System.Numerics;

namespace BowDuel.Engine.Rendering;

/// <summary>
/// Draws a sprite with its object's world matrix (position, rotation, scale, mirror included),
/// tinted by <see cref="Color"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the texture's colours (white draws it as painted).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How far the sprite is drawn toward plain white, 0 to 1 (a hit flash); the texture's shape is kept.</summary>
    public float Flash { get; set; }

    /// <summary>Mirrors the image left-right about the pivot, without touching the transform.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the image top-bottom about the pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>
    /// Size of the image about its pivot, on top of the object's scale: a look only (a pulse, a bar's
    /// trailing part), with no change to the object, its children or a collider on it.
    /// </summary>
    public Vector2 DrawScale { get; set; } = Vector2.One;

    /// <summary>Where the pivot is drawn from the object's origin, in the object's own units (before its scale).</summary>
    public Vector2 DrawOffset { get; set; }

    /// <summary>
    /// The quad's corners in world units, in the order bottom-left, bottom-right, top-right,
    /// top-left of the image as painted (before flips), draw warps included (<see cref="Core.Transform.DrawMatrix"/>).
    /// False without a sprite.
    /// </summary>
    public bool GetWorldCorners(Span<Vector2> corners)
    {
        if (Sprite == null || corners.Length < 4) return false;
        var size = Sprite.WorldSize;
        var pivot = Sprite.Pivot;
        size *= DrawScale;
        var left = -pivot.X * size.X;
        var right = left + size.X;
        var bottom = -pivot.Y * size.Y;
        var top = bottom + size.Y;
        if (FlipX) (left, right) = (-left, -right);
        if (FlipY) (bottom, top) = (-bottom, -top);
        var o = DrawOffset;
        (left, right, bottom, top) = (left + o.X, right + o.X, bottom + o.Y, top + o.Y);
        var m = Transform.DrawMatrix;
        corners[0] = Vector2.Transform(new Vector2(left, bottom), m);
        corners[1] = Vector2.Transform(new Vector2(right, bottom), m);
        corners[2] = Vector2.Transform(new Vector2(right, top), m);
        corners[3] = Vector2.Transform(new Vector2(left, top), m);
        return true;
    }
}
