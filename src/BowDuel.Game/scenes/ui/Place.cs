using System.Numerics;

namespace BowDuel.Game.Scenes.Ui;

/// <summary>
/// Where a UI element sits in its parent, in reference pixels of the 1280x720 canvas: pinned at
/// <paramref name="Anchor"/> (a point of the parent, 0..1, which is also the element's own pivot),
/// moved by <paramref name="Offset"/> from there, <paramref name="Size"/> wide and high.
/// </summary>
public readonly record struct Place(Vector2 Anchor, Vector2 Offset, Vector2 Size)
{
    /// <summary>Pinned at <paramref name="anchor"/>, <paramref name="x"/> right and <paramref name="y"/> up of it.</summary>
    public static Place At(Vector2 anchor, float width, float height, float x = 0f, float y = 0f) =>
        new(anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Pinned at <paramref name="anchor"/> with a size already at hand.</summary>
    public static Place At(Vector2 anchor, Vector2 size, float x = 0f, float y = 0f) => new(anchor, new Vector2(x, y), size);

    /// <summary>The same place moved by <paramref name="by"/>.</summary>
    public Place Moved(Vector2 by) => this with { Offset = Offset + by };
}
