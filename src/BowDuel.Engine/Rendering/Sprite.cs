using System.Numerics;

namespace BowDuel.Engine.Rendering;

/// <summary>
/// A texture as placed in the world: how many texture pixels make one world unit, and the pivot
/// (0..1 across and up from the bottom-left of the image) that sits on the object's position.
/// </summary>
public sealed class Sprite
{
    public Sprite(TextureData texture, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public TextureData Texture { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>0..1 across (from the left) and up (from the bottom) of the image.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Texture.Width / PixelsPerUnit, Texture.Height / PixelsPerUnit);

    /// <summary>A sprite of a whole texture centred on its object.</summary>
    public static Sprite Centered(TextureData texture, float pixelsPerUnit = 100f) => new(texture, pixelsPerUnit);
}
