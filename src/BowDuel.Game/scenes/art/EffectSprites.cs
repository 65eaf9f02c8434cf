using System.Numerics;
using BowDuel.Engine.Rendering;
using static BowDuel.Game.Scenes.Art.ArtColors;

namespace BowDuel.Game.Scenes.Art;

/// <summary>
/// Particles, power-up looks, aiming marks, the health bar and pick-up icons. Pivots are centres unless
/// a member says otherwise; sizes are world units at scale 1. White pieces are meant to be tinted by
/// their renderer. Painted on first use and cached.
/// </summary>
public static class EffectSprites
{
    /// <summary>Texture pixels per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>The health bar's frame, world units.</summary>
    public static readonly Vector2 HealthBarSize = new(1.4f, 0.18f);

    /// <summary>Border of the frame around the fill, world units.</summary>
    public const float HealthBarBorder = 0.035f;

    /// <summary>Length of the full fill, world units: put the fill at x = −HealthBarFillLength / 2 from the frame's centre and scale its x by the health fraction.</summary>
    public const float HealthBarFillLength = 1.4f - 2f * HealthBarBorder;

    private static readonly SpriteCache<string> Cache = new();

    /// <summary>A plain white square, 1 unit across: scale and tint it (a screen flash).</summary>
    public static Sprite Plain => Cache.Get("plain", _ => PaintPlain());

    /// <summary>A white ring 2 units across with a soft inner edge (a blast's shock wave): scale and tint it.</summary>
    public static Sprite BlastRing => Cache.Get("blastRing", _ => PaintBlastRing());

    /// <summary>A soft white dot, 1 unit across (fading to nothing at the rim): scale and tint it per particle.</summary>
    public static Sprite SoftParticle => Cache.Get("particle", _ => PaintSoftParticle());

    /// <summary>A translucent pale-blue bubble with a bright rim and a highlight, 3 units across.</summary>
    public static Sprite ShieldBubble => Cache.Get("shield", _ => PaintShieldBubble());

    /// <summary>Green plus signs in a ring of sparkles with a soft glow, 1.6 units across.</summary>
    public static Sprite Heal => Cache.Get("heal", _ => PaintHeal());

    /// <summary>A translucent ice block, 2.5 x 3 units, pivot at the middle of its base: stand it on the platform over the frozen figure.</summary>
    public static Sprite IceBlock => Cache.Get("ice", _ => PaintIceBlock());

    /// <summary>An orange and yellow burst, 3 units across.</summary>
    public static Sprite Explosion => Cache.Get("explosion", _ => PaintExplosion());

    /// <summary>A white ring with four ticks, 0.6 units across, for where the aim starts.</summary>
    public static Sprite AimRing => Cache.Get("aim", _ => PaintAimRing());

    /// <summary>A white dot, 0.14 units across, for the predicted path.</summary>
    public static Sprite TrajectoryDot => Cache.Get("dot", _ => PaintTrajectoryDot());

    /// <summary>The bar's dark rounded frame, <see cref="HealthBarSize"/> (1.4 x 0.18), pivot at its centre.</summary>
    public static Sprite HealthBarFrame => Cache.Get("barFrame", _ => PaintHealthBarFrame());

    /// <summary>
    /// The bar's fill, <see cref="HealthBarFillLength"/> x 0.11, near-white with a lit top (tint it green or red),
    /// pivot at its left end (0, 0.5) so scaling x shrinks it toward the left.
    /// </summary>
    public static Sprite HealthBarFill => Cache.Get("barFill", _ => PaintHealthBarFill());

    /// <summary>A round pick-up badge, 0.8 units across: freeze (snowflake on blue), shield (on violet), health (heart on red).</summary>
    public static Sprite CollectableIcon(Collectable kind) => Cache.Get("pickup" + kind, _ => PaintCollectable(kind));

    /// <summary>A gold coin with a star, 0.5 units across.</summary>
    public static Sprite Coin => Cache.Get("coin", _ => PaintCoin());

    private static Sprite PaintSoftParticle()
    {
        var c = SpriteCanvas.Sized("particle", Vector2.One, new Vector2(0.5f, 0.5f), 64f);
        c.Radial(Vector2.Zero, 0.5f, t =>
        {
            var a = 1f - t * t;
            return Color.White.WithAlpha(a * a);
        });
        return c.ToSprite();
    }

    private static Sprite PaintShieldBubble()
    {
        var c = SpriteCanvas.Sized("shield", new Vector2(3f, 3f), new Vector2(0.5f, 0.5f), PixelsPerUnit * 0.64f);
        var tint = Hex("8EDCFF");
        c.Radial(Vector2.Zero, 1.48f, t =>
        {
            // Thin in the middle, thickening toward the rim like a soap film seen edge-on.
            var a = 0.1f + 0.5f * MathF.Pow(t, 6f);
            return tint.WithAlpha(a);
        });
        c.Arc(Vector2.Zero, 1.44f, 0f, 360f, 0.06f, Hex("E8FAFF").WithAlpha(0.85f));
        c.Arc(Vector2.Zero, 1.2f, 105f, 55f, 0.12f, Color.White.WithAlpha(0.6f));
        c.Arc(Vector2.Zero, 1.2f, 175f, 12f, 0.12f, Color.White.WithAlpha(0.6f));
        c.Circle(new Vector2(0.75f, -0.8f), 0.07f, Color.White.WithAlpha(0.45f));
        return c.ToSprite();
    }

    private static Sprite PaintHeal()
    {
        var c = SpriteCanvas.Sized("heal", new Vector2(1.6f, 1.6f), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        var green = Hex("4FD66A");
        c.Radial(Vector2.Zero, 0.8f, t => Hex("8CF5A0").WithAlpha(0.35f * (1f - t) * (1f - t)));
        c.Arc(Vector2.Zero, 0.66f, 0f, 360f, 0.03f, Hex("B8FFC6").WithAlpha(0.7f));
        void Plus(Vector2 at, float size)
        {
            var arm = size * 0.34f;
            c.Rect(at.X - size / 2f - 0.03f, at.Y - arm / 2f - 0.03f, size + 0.06f, arm + 0.06f, arm * 0.4f, Hex("1F7A3A"));
            c.Rect(at.X - arm / 2f - 0.03f, at.Y - size / 2f - 0.03f, arm + 0.06f, size + 0.06f, arm * 0.4f, Hex("1F7A3A"));
            c.Rect(at.X - size / 2f, at.Y - arm / 2f, size, arm, arm * 0.35f, green);
            c.Rect(at.X - arm / 2f, at.Y - size / 2f, arm, size, arm * 0.35f, green);
            c.Rect(at.X - arm / 2f + 0.02f, at.Y + arm * 0.1f, arm * 0.4f, size / 2f - arm * 0.2f, arm * 0.2f, Hex("B8FFC6"));
        }
        Plus(new Vector2(0f, 0.05f), 0.5f);
        Plus(new Vector2(-0.4f, -0.32f), 0.26f);
        Plus(new Vector2(0.42f, 0.36f), 0.22f);
        for (var k = 0; k < 6; k++)
        {
            var a = (20f + k * 60f) * MathF.PI / 180f;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.66f;
            c.Polygon(SpriteCanvas.Star(p, 4, 0.09f, 0.025f), Hex("E9FFEE"));
        }
        return c.ToSprite();
    }

    private static Sprite PaintIceBlock()
    {
        const float w = 2.5f, h = 3f;
        var c = SpriteCanvas.Sized("ice", new Vector2(w, h), new Vector2(0.5f, 0f), PixelsPerUnit * 0.64f);
        // See-through body so the frozen figure shows inside; a solid rim so the block reads as one piece.
        c.Rect(-w / 2f + 0.03f, 0.03f, w - 0.06f, h - 0.06f, 0.14f, Hex("B8E8FA").WithAlpha(0.38f));
        // Lit top and left faces, a shaded bottom band.
        c.Rect(-w / 2f + 0.06f, h - 0.3f, w - 0.12f, 0.24f, 0.1f, Hex("E8F9FF").WithAlpha(0.55f));
        c.Rect(-w / 2f + 0.06f, 0.06f, 0.18f, h - 0.4f, 0.08f, Hex("E8F9FF").WithAlpha(0.4f));
        c.Rect(-w / 2f + 0.06f, 0.06f, w - 0.12f, 0.2f, 0.1f, Hex("5FA8D4").WithAlpha(0.4f));
        // Glints and cracks.
        var glint = Color.White.WithAlpha(0.6f);
        c.Line(new Vector2(-0.8f, 1.1f), new Vector2(-0.2f, 2.3f), 0.12f, glint);
        c.Line(new Vector2(-0.45f, 0.8f), new Vector2(-0.15f, 1.4f), 0.07f, glint);
        c.Line(new Vector2(0.5f, 0.5f), new Vector2(0.85f, 1.2f), 0.09f, Color.White.WithAlpha(0.4f));
        var crack = Hex("3F86B5").WithAlpha(0.7f);
        c.Polyline([new Vector2(0.55f, 2.95f), new Vector2(0.35f, 2.45f), new Vector2(0.6f, 2.1f), new Vector2(0.45f, 1.75f)], 0.035f, crack);
        c.Line(new Vector2(0.35f, 2.45f), new Vector2(0.05f, 2.3f), 0.03f, crack);
        c.Polyline([new Vector2(-1.2f, 0.6f), new Vector2(-0.85f, 0.45f), new Vector2(-0.7f, 0.1f)], 0.035f, crack);
        c.RoundedRectOutline(-w / 2f + 0.04f, 0.04f, w - 0.08f, h - 0.08f, 0.14f, 0.08f, Hex("4E9CCB").WithAlpha(0.95f));
        return c.ToSprite();
    }

    private static Sprite PaintExplosion()
    {
        var c = SpriteCanvas.Sized("explosion", new Vector2(3f, 3f), new Vector2(0.5f, 0.5f), PixelsPerUnit * 0.64f);
        var outer = Burst(16, 1.48f, 0.95f, 1);
        var mid = Burst(12, 1.1f, 0.7f, 2);
        c.Polygon(outer, Hex("E8501E"));
        c.Polygon(Burst(16, 1.32f, 0.85f, 1), Hex("FF8A1F"));
        c.Polygon(mid, Hex("FFC22E"));
        c.Circle(Vector2.Zero, 0.5f, Hex("FFE98A"));
        c.Circle(new Vector2(-0.08f, 0.08f), 0.3f, Hex("FFF8D6"));
        // Flying bits.
        foreach (var (x, y, r) in new[] { (1.2f, 0.9f, 0.09f), (-1.25f, 0.7f, 0.07f), (0.9f, -1.15f, 0.08f), (-0.7f, -1.25f, 0.06f) })
            c.Circle(new Vector2(x, y), r, Hex("FF8A1F"));
        return c.ToSprite();
    }

    private static Sprite PaintPlain()
    {
        var c = SpriteCanvas.Sized("plain", new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), 8f);
        c.Rect(-0.5f, -0.5f, 1f, 1f, 0f, Color.White);
        return c.ToSprite();
    }

    private static Sprite PaintBlastRing()
    {
        var c = SpriteCanvas.Sized("blastRing", new Vector2(2.1f, 2.1f), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        c.Arc(Vector2.Zero, 0.92f, 0f, 360f, 0.14f, Color.White);
        c.Arc(Vector2.Zero, 0.8f, 0f, 360f, 0.1f, Color.White.WithAlpha(0.45f));
        return c.ToSprite();
    }

    /// <summary>A star whose tips vary in length a little (seeded), so a burst does not look stamped.</summary>
    private static Vector2[] Burst(int tips, float outer, float inner, int seed)
    {
        var pts = SpriteCanvas.Star(Vector2.Zero, tips, outer, inner, 7f * seed);
        for (var i = 0; i < pts.Length; i += 2)
        {
            var jitter = 0.82f + 0.18f * (0.5f + 0.5f * MathF.Sin(i * 2.3f + seed * 1.7f));
            pts[i] *= jitter;
        }
        return pts;
    }

    private static Sprite PaintAimRing()
    {
        var c = SpriteCanvas.Sized("aim", new Vector2(0.6f, 0.6f), new Vector2(0.5f, 0.5f), PixelsPerUnit * 1.5f);
        c.Arc(Vector2.Zero, 0.22f, 0f, 360f, 0.05f, Color.White);
        for (var k = 0; k < 4; k++)
        {
            var a = k * MathF.PI / 2f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(d * 0.18f, d * 0.28f, 0.04f, Color.White);
        }
        c.Circle(Vector2.Zero, 0.035f, Color.White);
        return c.ToSprite();
    }

    private static Sprite PaintTrajectoryDot()
    {
        var c = SpriteCanvas.Sized("dot", new Vector2(0.14f, 0.14f), new Vector2(0.5f, 0.5f), PixelsPerUnit * 1.5f);
        c.Circle(Vector2.Zero, 0.06f, Color.White);
        return c.ToSprite();
    }

    private static Sprite PaintHealthBarFrame()
    {
        var s = HealthBarSize;
        var c = SpriteCanvas.Sized("barFrame", s, new Vector2(0.5f, 0.5f), PixelsPerUnit * 1.5f);
        c.Rect(-s.X / 2f, -s.Y / 2f, s.X, s.Y, s.Y / 2f, Ink);
        c.Rect(-s.X / 2f + HealthBarBorder, -s.Y / 2f + HealthBarBorder, s.X - 2f * HealthBarBorder, s.Y - 2f * HealthBarBorder, s.Y / 2f - HealthBarBorder, Hex("4A4253"));
        return c.ToSprite();
    }

    private static Sprite PaintHealthBarFill()
    {
        var h = HealthBarSize.Y - 2f * HealthBarBorder;
        var c = SpriteCanvas.Sized("barFill", new Vector2(HealthBarFillLength, h), new Vector2(0f, 0.5f), PixelsPerUnit * 1.5f);
        c.Rect(0f, -h / 2f, HealthBarFillLength, h, h / 2f, Hex("D9D9D9"));
        c.Rect(0f, -h / 2f + h * 0.35f, HealthBarFillLength, h * 0.65f, h * 0.32f, Hex("F2F2F2"));
        c.Rect(h * 0.4f, h * 0.12f, HealthBarFillLength - h * 0.8f, h * 0.2f, h * 0.1f, Color.White);
        return c.ToSprite();
    }

    private static Sprite PaintCollectable(Collectable kind)
    {
        var c = SpriteCanvas.Sized("pickup" + kind, new Vector2(0.8f, 0.8f), new Vector2(0.5f, 0.5f), PixelsPerUnit * 1.5f);
        var badge = kind switch
        {
            Collectable.Freeze => Hex("3FA7E6"),
            Collectable.Shield => Hex("7B67E8"),
            _ => Hex("E8475B"),
        };
        c.Circle(Vector2.Zero, 0.4f, Ink);
        c.Circle(Vector2.Zero, 0.37f, Color.White);
        c.Circle(Vector2.Zero, 0.32f, badge);
        c.Arc(Vector2.Zero, 0.25f, 100f, 70f, 0.05f, Lighten(badge, 0.35f));
        var white = Color.White;
        switch (kind)
        {
            case Collectable.Freeze:
                for (var k = 0; k < 6; k++)
                {
                    var a = (90f + k * 60f) * MathF.PI / 180f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var n = new Vector2(-d.Y, d.X);
                    c.Line(Vector2.Zero, d * 0.22f, 0.045f, white);
                    c.Line(d * 0.13f, d * 0.19f + n * 0.06f, 0.035f, white);
                    c.Line(d * 0.13f, d * 0.19f - n * 0.06f, 0.035f, white);
                }
                c.Circle(Vector2.Zero, 0.045f, white);
                break;
            case Collectable.Shield:
                Vector2[] shield = [new(0f, 0.22f), new(0.18f, 0.15f), new(0.16f, -0.04f), new(0f, -0.23f), new(-0.16f, -0.04f), new(-0.18f, 0.15f)];
                c.Polygon(shield, white);
                c.Polygon([new(0f, 0.16f), new(0.12f, 0.11f), new(0.1f, -0.03f), new(0f, -0.16f)], Hex("C9C0F7"));
                break;
            default:
                c.Circle(new Vector2(-0.085f, 0.06f), 0.1f, white);
                c.Circle(new Vector2(0.085f, 0.06f), 0.1f, white);
                c.Polygon([new(-0.18f, 0.025f), new(0.18f, 0.025f), new(0f, -0.2f)], white);
                c.Circle(new Vector2(-0.1f, 0.09f), 0.035f, Hex("FFD0D6"));
                break;
        }
        return c.ToSprite();
    }

    private static Sprite PaintCoin()
    {
        var c = SpriteCanvas.Sized("coin", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), PixelsPerUnit * 1.5f);
        c.Circle(Vector2.Zero, 0.25f, Hex("8A5A0A"));
        c.Circle(Vector2.Zero, 0.225f, Hex("E0A21A"));
        c.Circle(new Vector2(0f, 0.01f), 0.18f, Hex("F7C52E"));
        c.Polygon(SpriteCanvas.Star(new Vector2(0f, 0.005f), 5, 0.12f, 0.05f), Hex("FFE27A"));
        c.Arc(Vector2.Zero, 0.2f, 110f, 50f, 0.03f, Hex("FFF3C4"));
        return c.ToSprite();
    }
}
