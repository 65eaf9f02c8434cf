using System.Numerics;
using BowDuel.Engine.Rendering;
using static BowDuel.Game.Scenes.Art.ArtColors;

namespace BowDuel.Game.Scenes.Art;

/// <summary>
/// The small looks that make an archer read as alive and a threat as coming: a closed eyelid, a glint on
/// a weapon and the "!" over an opponent about to shoot. Sizes in figure units (scale 1). Painted on first use and cached.
/// </summary>
public static class TelltaleSprites
{
    private static readonly SpriteCache<string> Cache = new();

    /// <summary>The head's eye shut: skin over the eye with a lash line; pivot at the head's pivot (the neck), so it sits on the head at (0, 0).</summary>
    public static Sprite Eyelid => Cache.Get("eyelid", _ => PaintEyelid());

    /// <summary>A four-pointed white star, 0.9 across, pivot at its centre.</summary>
    public static Sprite Glint => Cache.Get("glint", _ => PaintGlint());

    /// <summary>A yellow badge with a dark "!", 0.5 across, pivot at the middle of its base.</summary>
    public static Sprite Alert => Cache.Get("alert", _ => PaintAlert());

    private static Sprite PaintEyelid()
    {
        var eye = ArcherSprites.HeadCenter + new Vector2(0.24f, 0.07f);
        var c = new SpriteCanvas("eyelid", Vector2.Zero, eye + new Vector2(0.14f, 0.15f), ArcherSprites.PixelsPerUnit);
        c.Ellipse(eye, new Vector2(0.1f, 0.12f), ArcherSprites.DefaultSkin);
        c.Line(eye + new Vector2(-0.08f, -0.01f), eye + new Vector2(0.09f, -0.03f), 0.045f, Ink);
        return c.ToSprite();
    }

    private static Sprite PaintGlint()
    {
        var c = SpriteCanvas.Sized("glint", new Vector2(0.9f, 0.9f), new Vector2(0.5f, 0.5f), ArcherSprites.PixelsPerUnit * 1.5f);
        c.Radial(Vector2.Zero, 0.3f, t => Color.White with { A = 0.55f * (1f - t) * (1f - t) });
        ReadOnlySpan<Vector2> star =
        [
            new(0f, 0.45f), new(0.07f, 0.07f), new(0.45f, 0f), new(0.07f, -0.07f),
            new(0f, -0.45f), new(-0.07f, -0.07f), new(-0.45f, 0f), new(-0.07f, 0.07f),
        ];
        c.Polygon(star, Color.White);
        c.Circle(Vector2.Zero, 0.08f, Color.White);
        return c.ToSprite();
    }

    private static Sprite PaintAlert()
    {
        var c = SpriteCanvas.Sized("alert", new Vector2(0.56f, 0.56f), new Vector2(0.5f, 0f), ArcherSprites.PixelsPerUnit * 2f);
        var centre = new Vector2(0f, 0.28f);
        c.Circle(centre, 0.27f, Ink);
        c.Circle(centre, 0.23f, Hex("FFD23F"));
        c.Line(centre + new Vector2(0f, 0.13f), centre + new Vector2(0f, -0.03f), 0.09f, Ink);
        c.Circle(centre + new Vector2(0f, -0.12f), 0.05f, Ink);
        return c.ToSprite();
    }
}
