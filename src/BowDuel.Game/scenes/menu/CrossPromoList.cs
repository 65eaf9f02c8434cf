/*
 * Supplies the promoted apps for the menu's ad slots, with icons drawn by code instead of loaded.
 * Build makes a new array of entries on each call, while Icon takes the sprites from a static
 * cache and runs a painter only when its key is not there yet. Each painter lays down Tile first,
 * since it covers the whole square, and then draws from back to front. Coordinates start at the
 * icon's centre with y pointing up, and s is half the side, so 80 for a 160-pixel icon.
 */
using System.Numerics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Services;
using static BowDuel.Game.Scenes.Art.ArtColors;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>Our other apps, promoted in the menu's ad slots when the host has no native ad; icons painted in code, 160 pixels square.</summary>
internal static class CrossPromoList
{
    public const int IconSize = 160;

    /// <summary>
    /// Keyed by the short icon name, so two entries with the same key would share whichever picture
    /// was painted first.
    /// </summary>
    private static readonly SpriteCache<string> Cache = new();

    public static CrossPromo[] Build() =>
    [
        new CrossPromo { name = "Rocket Hop", package = "com.bowduel.rockethop", icon = Icon("rocket", PaintRocket) },
        new CrossPromo { name = "Castle Siege", package = "com.bowduel.castlesiege", icon = Icon("castle", PaintCastle) },
        new CrossPromo { name = "Penalty Kings", package = "com.bowduel.penaltykings", icon = Icon("ball", PaintBall) },
        new CrossPromo { name = "Reef Fishing", package = "com.bowduel.reeffishing", icon = Icon("fish", PaintFish) },
    ];

    private static Sprite Icon(string key, Action<SpriteCanvas, float> paint) => Cache.Get(key, k =>
    {
        // The pivot of 0.5, 0.5 puts the origin in the middle, which is why painters receive half
        // the size and use coordinates from -s to s.
        var c = SpriteCanvas.Sized("promo " + k, new Vector2(IconSize, IconSize), new Vector2(0.5f, 0.5f), 1f);
        paint(c, IconSize / 2f);
        return c.ToSprite(UiSprites.PixelsPerUnit);
    });

    /// <summary>
    /// An ink square with a gradient inset by 5, which leaves the rim. The ellipse's radius is
    /// 105.6 at s = 80: beyond the middle of each edge (80) but short of the square's corners
    /// (about 113), so it affects only the corners.
    /// </summary>
    private static void Tile(SpriteCanvas c, float s, Color top, Color bottom)
    {
        c.Rect(-s, -s, 2f * s, 2f * s, s * 0.32f, Ink);
        c.Gradient(-s + 5f, -s + 5f, 2f * s - 10f, 2f * s - 10f, top, bottom);
        c.ClipToEllipse(Vector2.Zero, new Vector2(s * 1.32f, s * 1.32f));
    }

    private static void PaintRocket(SpriteCanvas c, float s)
    {
        Tile(c, s, Hex("2B3A7A"), Hex("6A4FB0"));
        // Steps seven stars from x = -56 to about 54, their heights cycling through 56, 28 and 0.
        // The body is drawn later and covers those at i = 2 and i = 4.
        for (var i = 0; i < 7; i++) c.Circle(new Vector2(-s * 0.7f + i * s * 0.23f, s * (0.7f - (i % 3) * 0.35f)), 3f, Color.White);
        c.Ellipse(new Vector2(0f, -s * 0.6f), new Vector2(s * 0.18f, s * 0.35f), Hex("FFB03A"));
        c.Ellipse(new Vector2(0f, -s * 0.55f), new Vector2(s * 0.1f, s * 0.22f), Hex("FFF1A8"));
        Vector2[] finL = [new(-s * 0.22f, -s * 0.2f), new(-s * 0.5f, -s * 0.5f), new(-s * 0.22f, -s * 0.45f)];
        Vector2[] finR = [new(s * 0.22f, -s * 0.2f), new(s * 0.5f, -s * 0.5f), new(s * 0.22f, -s * 0.45f)];
        c.OutlinedPolygon(finL, Hex("E8503F"), 3f, Ink);
        c.OutlinedPolygon(finR, Hex("E8503F"), 3f, Ink);
        // The outline is a larger ink ellipse under a coloured one, here about 3 pixels wider on
        // each side. It follows the flame and fins so that the body hides them where they overlap.
        c.Ellipse(new Vector2(0f, s * 0.05f), new Vector2(s * 0.28f, s * 0.62f), Ink);
        c.Ellipse(new Vector2(0f, s * 0.05f), new Vector2(s * 0.24f, s * 0.58f), Hex("EEF2F7"));
        c.Circle(new Vector2(0f, s * 0.15f), s * 0.13f, Ink);
        c.Circle(new Vector2(0f, s * 0.15f), s * 0.09f, Hex("5EC8F0"));
    }

    private static void PaintCastle(SpriteCanvas c, float s)
    {
        Tile(c, s, Hex("7CC4F2"), Hex("C9E8FA"));
        c.Ellipse(new Vector2(0f, -s * 1.05f), new Vector2(s * 1.3f, s * 0.45f), Hex("5CA84A"));
        var stone = Hex("B8B2A7");
        c.Rect(-s * 0.55f, -s * 0.65f, s * 1.1f, s * 0.8f, 0f, Ink);
        c.Rect(-s * 0.5f, -s * 0.62f, s, s * 0.74f, 0f, stone);
        // These are the towers' left edges, not their centres: with a width of 24 they span -57.6
        // to -33.6 and 33.6 to 57.6, so they are symmetrical. The roof's base at 0.5 s meets the
        // tower's top (-0.65 s + 1.15 s) and overhangs by 4 on each side.
        foreach (var x in new[] { -s * 0.72f, s * 0.42f })
        {
            c.Rect(x, -s * 0.65f, s * 0.3f, s * 1.15f, 0f, Ink);
            c.Rect(x + 3f, -s * 0.62f, s * 0.3f - 6f, s * 1.1f, 0f, Lighten(stone, 0.1f));
            Vector2[] roof = [new(x - 4f, s * 0.5f), new(x + s * 0.15f, s * 0.9f), new(x + s * 0.3f + 4f, s * 0.5f)];
            c.OutlinedPolygon(roof, Hex("E8503F"), 3f, Ink);
        }
        c.Rect(-s * 0.15f, -s * 0.62f, s * 0.3f, s * 0.4f, s * 0.15f, Hex("6B4423"));
        // The pole starts at 0.15 s, the top of the wall's ink rectangle, so changing the wall's
        // height means moving the pole and flag too.
        c.Line(new Vector2(0f, s * 0.15f), new Vector2(0f, s * 0.55f), 3f, Ink);
        Vector2[] flag = [new(0f, s * 0.55f), new(s * 0.3f, s * 0.46f), new(0f, s * 0.37f)];
        c.Polygon(flag, Hex("FFC93C"));
    }

    private static void PaintBall(SpriteCanvas c, float s)
    {
        Tile(c, s, Hex("4FB548"), Hex("2E7D32"));
        // Stripes 16 wide are centred every 32 pixels, from -64 to 64, so light and dark bands are
        // equal; the low alpha lets the gradient show through.
        for (var i = -2; i <= 2; i++) c.Rect(i * s * 0.4f - s * 0.1f, -s, s * 0.2f, 2f * s, 0f, Hex("FFFFFF").WithAlpha(0.12f));
        c.Circle(new Vector2(0f, s * 0.05f), s * 0.62f, Ink);
        c.Circle(new Vector2(0f, s * 0.05f), s * 0.57f, Color.White);
        // The two radii, 19.2 and 16, are so close that the five-pointed star looks almost like a
        // pentagon.
        c.Polygon(SpriteCanvas.Star(new Vector2(0f, s * 0.05f), 5, s * 0.24f, s * 0.2f), Ink);
        for (var i = 0; i < 5; i++)
        {
            // Angles run from 90 in steps of 72 degrees, so the first spot is straight above the
            // centre, at (0, 44). Each spot reaches 48 from the ball's centre, past the white
            // disc's 45.6 but inside the ink's 49.6, so it merges with the rim.
            var a = (90f + i * 72f) * MathF.PI / 180f;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.5f + new Vector2(0f, s * 0.05f);
            c.Circle(p, s * 0.1f, Ink);
        }
    }

    private static void PaintFish(SpriteCanvas c, float s)
    {
        Tile(c, s, Hex("2AA6C8"), Hex("135E86"));
        c.Circle(new Vector2(-s * 0.5f, s * 0.55f), 6f, Color.White.WithAlpha(0.7f));
        c.Circle(new Vector2(-s * 0.35f, s * 0.75f), 4f, Color.White.WithAlpha(0.7f));
        // The tail's point at x = 28 lies under the body, which is drawn afterwards and reaches to
        // x = 40, so the two look joined.
        Vector2[] tail = [new(s * 0.35f, 0f), new(s * 0.85f, s * 0.4f), new(s * 0.85f, -s * 0.4f)];
        c.OutlinedPolygon(tail, Hex("F59A23"), 3f, Ink);
        c.Ellipse(new Vector2(-s * 0.1f, 0f), new Vector2(s * 0.6f, s * 0.4f), Ink);
        c.Ellipse(new Vector2(-s * 0.1f, 0f), new Vector2(s * 0.56f, s * 0.36f), Hex("FFB03A"));
        c.Arc(new Vector2(-s * 0.05f, 0f), s * 0.22f, -70f, 140f, 4f, Hex("D9731C"));
        c.Circle(new Vector2(-s * 0.42f, s * 0.08f), s * 0.08f, Color.White);
        // The pupil sits 1.6 pixels left of the white's centre, towards the side the fish faces.
        c.Circle(new Vector2(-s * 0.44f, s * 0.08f), s * 0.04f, Ink);
    }
}
