using System.Numerics;
using BowDuel.Engine.Rendering;
using static BowDuel.Game.Scenes.Art.ArtColors;

namespace BowDuel.Game.Scenes.Art;

/// <summary>
/// The game's icon (window, taskbar, release files): the gold bow drawn with an arrow nocked, on a
/// round badge of sky and hill, painted by the same painters as the bows and arrows in play.
/// </summary>
public static class AppIcon
{
    /// <summary>The bow on the badge: the ornate gold one, the best a player can earn.</summary>
    private const int BowIndex = WeaponSprites.BowCount - 1;

    /// <summary>World units across the whole picture; the badge fills nearly all of it.</summary>
    private const float Extent = 2.9f;

    private const float BadgeRadius = 1.42f;
    private const float RimWidth = 0.13f;

    /// <summary>How far the string is drawn back behind the tips, world units.</summary>
    private const float Pull = 0.4f;

    /// <summary>Where the bow's grip sits, left of centre, so bow, string and arrow together are centred.</summary>
    private static readonly Vector2 Grip = new(0.28f, 0.02f);

    /// <summary>A square icon <paramref name="size"/> pixels across (16 or more), transparent outside the badge.</summary>
    public static TextureData Paint(int size)
    {
        if (size < 16) throw new ArgumentOutOfRangeException(nameof(size), size, "An icon needs at least 16 pixels.");
        var c = SpriteCanvas.Sized("appIcon", new Vector2(Extent, Extent), new Vector2(0.5f, 0.5f), size / Extent);
        PaintBadgeFace(c);
        PaintBowAndArrow(c.At(Grip));
        c.Texture.MarkChanged();
        return c.Texture;
    }

    private static void PaintBadgeFace(SpriteCanvas c)
    {
        var h = Extent / 2f;
        c.Gradient(-h, -h, Extent, Extent, Hex("5FB6F2"), Hex("CDEBFF"));
        c.FillBelow(x => h - 0.55f + 0.18f * MathF.Cos(x * 1.6f + 0.6f), Hex("8CCB6A"));
        c.FillBelow(x => h - 0.95f + 0.12f * MathF.Cos(x * 2.3f - 0.4f), Hex("5EA84A"));
        c.ClipToEllipse(Vector2.Zero, new Vector2(BadgeRadius, BadgeRadius));
        c.Arc(Vector2.Zero, BadgeRadius - RimWidth * 0.5f, 0f, 360f, RimWidth, Ink);
        c.Arc(Vector2.Zero, BadgeRadius - RimWidth * 0.5f, 0f, 360f, RimWidth * 0.5f, Hex("FFD45A"));
    }

    /// <summary>Bow, drawn string and arrow around the grip at the canvas's pivot.</summary>
    private static void PaintBowAndArrow(SpriteCanvas c)
    {
        var (top, bottom) = WeaponSprites.BowTips(BowIndex);
        var nock = new Vector2(top.X - Pull, 0f);
        var thread = WeaponSprites.WeaponColors[BowIndex];
        foreach (var (width, color) in new[] { (0.07f, Ink), (0.035f, thread) })
        {
            c.Line(top, nock, width, color);
            c.Line(nock, bottom, width, color);
        }
        WeaponSprites.DrawBow(c, BowIndex);
        WeaponSprites.DrawArrow(c.At(nock + new Vector2(WeaponSprites.ArrowLength / 2f, 0f)), BowIndex);
    }
}
