using System.Numerics;
using BowDuel.Engine.Rendering;
using static BowDuel.Game.Scenes.Art.ArtColors;

namespace BowDuel.Game.Scenes.Art;

/// <summary>
/// The backdrop and the stage: sky, sun, clouds, two depths of hills, ground, the stone platforms
/// the archers stand on, their pillars, and wooden obstacles. Painted on first use and cached;
/// every size below is world units at scale 1.
/// </summary>
public static class ScenerySprites
{
    /// <summary>Texture pixels per world unit of the soft backdrop pieces (clouds, sun, hills, ground): drawn soft and cheap.</summary>
    public const float BackdropPixelsPerUnit = 40f;

    /// <summary>Texture pixels per world unit of the stage pieces (platform, pillar, plank, crate, grass).</summary>
    public const float StagePixelsPerUnit = 100f;

    /// <summary>Clouds to choose from (<see cref="Cloud"/> index 0..3).</summary>
    public const int CloudCount = 4;

    /// <summary>Width of a hill or ground strip: the pattern repeats after this many units, so strips placed side by side join seamlessly.</summary>
    public const float StripWidth = 20f;

    /// <summary>The stone slab an archer stands on; a box collider of this size fits <see cref="Platform"/>.</summary>
    public static readonly Vector2 PlatformSize = new(5f, 0.5f);

    /// <summary>A pillar under a platform, before any y stretch.</summary>
    public static readonly Vector2 PillarSize = new(0.8f, 4f);

    /// <summary>A wooden plank obstacle, lying along x.</summary>
    public static readonly Vector2 PlankSize = new(2.4f, 0.3f);

    private static readonly SpriteCache<string> Cache = new();

    /// <summary>Sky gradient, 1 x 1 unit, pivot at its centre: scale it to the view's width and height (deep blue at the top, pale at the horizon).</summary>
    public static Sprite Sky => Cache.Get("sky", _ => PaintSky());

    /// <summary>A pale sun with a soft glow, 2 units across (disc 0.9), pivot at its centre.</summary>
    public static Sprite Sun => Cache.Get("sun", _ => PaintSun());

    /// <summary>A flat two-tone cloud, index 0..<see cref="CloudCount"/> − 1 (wrapped), 2.4 to 4 units wide and about 1.2 tall, pivot at the middle of its flat underside.</summary>
    public static Sprite Cloud(int index)
    {
        var i = ((index % CloudCount) + CloudCount) % CloudCount;
        return Cache.Get("cloud" + i, _ => PaintCloud(i));
    }

    /// <summary>Misty far hills, <see cref="StripWidth"/> x 3 units, pivot at the bottom centre; tiles along x.</summary>
    public static Sprite FarHills => Cache.Get("farHills", _ => PaintFarHills());

    /// <summary>Green near hills with trees, <see cref="StripWidth"/> x 3.2 units, pivot at the bottom centre; tiles along x.</summary>
    public static Sprite NearHills => Cache.Get("nearHills", _ => PaintNearHills());

    /// <summary>Grass over earth, <see cref="StripWidth"/> x 1.5 units, pivot at the top centre (the grass surface); tiles along x.</summary>
    public static Sprite Ground => Cache.Get("ground", _ => PaintGround());

    /// <summary>Stone slab, <see cref="PlatformSize"/> (5 x 0.5), pivot at its centre, mossy top edge.</summary>
    public static Sprite Platform => Cache.Get("platform", _ => PaintPlatform());

    /// <summary>Stone pillar, <see cref="PillarSize"/> (0.8 x 4), pivot at its top centre so it hangs from the slab's underside; stretch y to reach the ground.</summary>
    public static Sprite Pillar => Cache.Get("pillar", _ => PaintPillar());

    /// <summary>Wooden plank, <see cref="PlankSize"/> (2.4 x 0.3) along x, pivot at its centre; rotate 90° for an upright post.</summary>
    public static Sprite Plank => Cache.Get("plank", _ => PaintPlank());

    /// <summary>Wooden crate, 1 x 1 unit, pivot at its centre.</summary>
    public static Sprite Crate => Cache.Get("crate", _ => PaintCrate());

    /// <summary>A tuft of grass, 0.7 x 0.3 units, pivot at the middle of its base (set it on a surface).</summary>
    public static Sprite GrassTuft => Cache.Get("grass", _ => PaintGrassTuft());

    private static Sprite PaintSky()
    {
        // Few texels are needed: bilinear filtering turns the rows into a smooth ramp at any size.
        var c = SpriteCanvas.Sized("sky", Vector2.One, new Vector2(0.5f, 0.5f), 64f);
        c.Gradient(-0.5f, 0f, 1f, 0.5f, Hex("3D86D6"), Hex("86C4EE"));
        c.Gradient(-0.5f, -0.5f, 1f, 0.5f, Hex("86C4EE"), Hex("E4F3F1"));
        return c.ToSprite();
    }

    private static Sprite PaintSun()
    {
        var c = SpriteCanvas.Sized("sun", new Vector2(2f, 2f), new Vector2(0.5f, 0.5f), BackdropPixelsPerUnit);
        var glow = Hex("FFF6D0");
        c.Radial(Vector2.Zero, 1f, t => glow.WithAlpha(0.45f * (1f - t) * (1f - t)));
        c.Circle(Vector2.Zero, 0.45f, Hex("FFF3BF"));
        c.Circle(new Vector2(-0.08f, 0.08f), 0.3f, Hex("FFFBE6"));
        return c.ToSprite();
    }

    // Each cloud: puffs (x, y, radius) above a flat base from x0 to x1.
    private static readonly (Vector3[] Puffs, float X0, float X1)[] CloudShapes =
    [
        ([new(-0.9f, 0.35f, 0.4f), new(-0.25f, 0.6f, 0.6f), new(0.5f, 0.45f, 0.45f), new(1.05f, 0.28f, 0.3f)], -1.3f, 1.35f),
        ([new(-1.4f, 0.3f, 0.35f), new(-0.8f, 0.55f, 0.55f), new(0f, 0.75f, 0.7f), new(0.8f, 0.5f, 0.5f), new(1.45f, 0.3f, 0.32f)], -1.75f, 1.8f),
        ([new(-0.6f, 0.35f, 0.38f), new(0.05f, 0.5f, 0.5f), new(0.65f, 0.3f, 0.32f)], -1f, 1f),
        ([new(-1.5f, 0.25f, 0.3f), new(-0.9f, 0.45f, 0.48f), new(-0.15f, 0.6f, 0.55f), new(0.6f, 0.65f, 0.6f), new(1.35f, 0.4f, 0.42f), new(1.85f, 0.22f, 0.25f)], -1.95f, 2.05f),
    ];

    private static Sprite PaintCloud(int index)
    {
        var (puffs, x0, x1) = CloudShapes[index];
        var top = 0f;
        foreach (var p in puffs) top = MathF.Max(top, p.Y + p.Z);
        var c = new SpriteCanvas("cloud" + index, new Vector2(x0 - 0.05f, -0.05f), new Vector2(x1 + 0.05f, top + 0.05f), BackdropPixelsPerUnit);
        var shadow = Hex("D3E3F2");
        var white = Hex("FFFFFF");
        void Shape(Color color, float drop)
        {
            foreach (var p in puffs) c.Circle(new Vector2(p.X, p.Y - drop), p.Z, color);
            c.Rect(x0, 0f, x1 - x0, 0.36f - drop, 0.18f - drop * 0.5f, color);
        }
        Shape(shadow, 0f);
        // The lit body sits a little higher so a band of shade shows along the underside.
        foreach (var p in puffs) c.Circle(new Vector2(p.X - 0.04f, p.Y + 0.04f), p.Z - 0.06f, white);
        c.Rect(x0 + 0.08f, 0.14f, x1 - x0 - 0.2f, 0.3f, 0.14f, white);
        return c.ToSprite();
    }

    /// <summary>A ridge line that repeats every <see cref="StripWidth"/> units (whole waves per strip).</summary>
    private static float Ridge(float x, float baseHeight, float amplitude, float phase)
    {
        var k = MathF.Tau / StripWidth;
        return baseHeight
            + amplitude * (0.55f * MathF.Sin(2f * k * x + phase)
                + 0.3f * MathF.Sin(5f * k * x + 1.7f * phase + 1f)
                + 0.15f * MathF.Sin(9f * k * x + 0.6f * phase + 2f));
    }

    private static Sprite PaintFarHills()
    {
        var c = SpriteCanvas.Sized("farHills", new Vector2(StripWidth, 3f), new Vector2(0.5f, 0f), BackdropPixelsPerUnit);
        c.FillBelow(x => Ridge(x, 2.1f, 0.75f, 0.3f), Hex("A9CDBF"));
        c.FillBelow(x => Ridge(x, 1.4f, 0.6f, 2.2f), Hex("8DBCA6"));
        return c.ToSprite();
    }

    private static Sprite PaintNearHills()
    {
        const float height = 3.2f;
        var c = SpriteCanvas.Sized("nearHills", new Vector2(StripWidth, height), new Vector2(0.5f, 0f), BackdropPixelsPerUnit);
        float Line(float x) => Ridge(x, 1.45f, 0.6f, 4.1f);
        var trunk = Hex("6B4A33");
        var canopy = Hex("3E8A45");
        var canopyLight = Hex("4E9E50");
        // Trees first so the hill's lit rim overlaps their trunks' feet.
        for (var i = 0; i < 9; i++)
        {
            var tx = -StripWidth * 0.5f + 1.1f + i * 2.17f + (i % 3) * 0.35f;
            var size = 0.8f + (i * 37 % 5) * 0.08f;
            foreach (var x in new[] { tx, tx - StripWidth, tx + StripWidth })
            {
                var foot = Line(x) - 0.15f;
                c.Line(new Vector2(x, foot), new Vector2(x, foot + 0.45f * size), 0.09f, trunk);
                c.Circle(new Vector2(x, foot + 0.62f * size), 0.3f * size, canopy);
                c.Circle(new Vector2(x - 0.05f * size, foot + 0.68f * size), 0.2f * size, canopyLight);
            }
        }
        c.FillBelow(Line, Hex("79BC67"));
        c.FillBelow(x => Line(x) - 0.1f, Hex("5FA553"));
        c.FillBelow(x => Ridge(x, 0.55f, 0.35f, 1.3f), Hex("559A4B"));
        return c.ToSprite();
    }

    private static Sprite PaintGround()
    {
        const float height = 1.5f;
        var c = SpriteCanvas.Sized("ground", new Vector2(StripWidth, height), new Vector2(0.5f, 1f), BackdropPixelsPerUnit);
        var half = StripWidth * 0.5f;
        c.Gradient(-half, -height, StripWidth, height - 0.1f, Hex("8C6647"), Hex("5E432F"));
        // Pebbles in the earth.
        for (var i = 0; i < 30; i++)
        {
            var x = -half + 0.4f + i * 0.657f;
            var y = -0.45f - (i * 53 % 9) * 0.1f;
            c.Ellipse(new Vector2(x, y), new Vector2(0.09f + (i % 3) * 0.03f, 0.06f), Hex("A08063"));
        }
        c.Rect(-half, -0.28f, StripWidth, 0.28f, 0f, Hex("4C8D43"));
        c.Rect(-half, -0.2f, StripWidth, 0.2f, 0f, Hex("62A955"));
        // A scalloped grass edge: bumps whose spacing divides the strip, so it tiles.
        const int bumps = 80;
        for (var i = 0; i <= bumps; i++)
        {
            var x = -half + i * StripWidth / bumps;
            c.Circle(new Vector2(x, -0.28f), 0.1f, Hex("4C8D43"));
            c.Circle(new Vector2(x, -0.2f), 0.09f, Hex("62A955"));
        }
        return c.ToSprite();
    }

    private static Sprite PaintPlatform()
    {
        var size = PlatformSize;
        var c = SpriteCanvas.Sized("platform", size, new Vector2(0.5f, 0.5f), StagePixelsPerUnit);
        float l = -size.X / 2f, b = -size.Y / 2f;
        var edge = Hex("5C5751");
        c.Rect(l, b, size.X, size.Y, 0.1f, edge);
        c.Rect(l + 0.03f, b + 0.03f, size.X - 0.06f, size.Y - 0.06f, 0.08f, Hex("9C968E"));
        c.Rect(l + 0.03f, b + 0.03f, size.X - 0.06f, 0.12f, 0.07f, Hex("7D7770"));
        c.Rect(l + 0.03f, size.Y / 2f - 0.15f, size.X - 0.06f, 0.12f, 0.06f, Hex("B8B2A8"));
        // Block seams, the two courses staggered.
        var seam = Hex("7A746D");
        for (var x = l + 0.9f; x < size.X / 2f - 0.3f; x += 1.1f)
        {
            c.Line(new Vector2(x, b + 0.06f), new Vector2(x, b + 0.2f), 0.035f, seam);
            c.Line(new Vector2(x + 0.55f, b + 0.26f), new Vector2(x + 0.55f, size.Y / 2f - 0.17f), 0.035f, seam);
        }
        c.Line(new Vector2(l + 0.08f, b + 0.23f), new Vector2(size.X / 2f - 0.08f, b + 0.23f), 0.03f, seam);
        // Chips and moss along the lit top edge.
        for (var i = 0; i < 6; i++)
        {
            var x = l + 0.45f + i * 0.83f;
            c.Circle(new Vector2(x + 0.2f, b + 0.36f), 0.025f, Hex("857F78"));
            c.Ellipse(new Vector2(x, size.Y / 2f - 0.04f), new Vector2(0.22f + (i % 2) * 0.1f, 0.05f), Hex("6EAA4F"));
            c.Ellipse(new Vector2(x - 0.02f, size.Y / 2f - 0.025f), new Vector2(0.15f + (i % 2) * 0.08f, 0.028f), Hex("8CC466"));
        }
        return c.ToSprite();
    }

    private static Sprite PaintPillar()
    {
        var size = PillarSize;
        var c = SpriteCanvas.Sized("pillar", size, new Vector2(0.5f, 1f), StagePixelsPerUnit);
        var edge = Hex("57524C");
        const float shaft = 0.6f;
        var face = Hex("8D877F");
        // Shaft, with a lit left face and a shaded right face.
        c.Rect(-shaft / 2f, -size.Y, shaft, size.Y, 0f, edge);
        c.Rect(-shaft / 2f + 0.03f, -size.Y, shaft - 0.06f, size.Y, 0f, face);
        c.Rect(-shaft / 2f + 0.03f, -size.Y, 0.1f, size.Y, 0f, Hex("A39D94"));
        c.Rect(shaft / 2f - 0.15f, -size.Y, 0.12f, size.Y, 0f, Hex("77716A"));
        var seam = Hex("6E6861");
        var row = 0;
        for (var y = -0.55f; y > -size.Y + 0.2f; y -= 0.45f, row++)
        {
            c.Line(new Vector2(-shaft / 2f + 0.04f, y), new Vector2(shaft / 2f - 0.04f, y), 0.03f, seam);
            var sx = row % 2 == 0 ? -0.06f : 0.1f;
            c.Line(new Vector2(sx, y - 0.03f), new Vector2(sx, y - 0.42f), 0.03f, seam);
        }
        // Capital under the slab and a plinth at the foot, both wider than the shaft.
        void Band(float top, float h)
        {
            c.Rect(-size.X / 2f, top - h, size.X, h, 0.05f, edge);
            c.Rect(-size.X / 2f + 0.03f, top - h + 0.03f, size.X - 0.06f, h - 0.06f, 0.04f, Hex("9F998F"));
            c.Rect(-size.X / 2f + 0.03f, top - h + 0.03f, size.X - 0.06f, 0.06f, 0.03f, Hex("807A73"));
        }
        Band(0f, 0.26f);
        Band(-size.Y + 0.24f, 0.24f);
        return c.ToSprite();
    }

    private static Sprite PaintPlank()
    {
        var size = PlankSize;
        var c = SpriteCanvas.Sized("plank", size, new Vector2(0.5f, 0.5f), StagePixelsPerUnit);
        float l = -size.X / 2f, b = -size.Y / 2f;
        c.Rect(l, b, size.X, size.Y, 0.06f, Hex("6B4526"));
        c.Rect(l + 0.03f, b + 0.03f, size.X - 0.06f, size.Y - 0.06f, 0.04f, Hex("B98048"));
        c.Rect(l + 0.03f, size.Y / 2f - 0.09f, size.X - 0.06f, 0.06f, 0.03f, Hex("CF9A5E"));
        var grain = Hex("93612F");
        c.Line(new Vector2(l + 0.25f, 0.01f), new Vector2(l + 1.2f, 0.01f), 0.025f, grain);
        c.Line(new Vector2(l + 0.9f, -0.06f), new Vector2(size.X / 2f - 0.3f, -0.06f), 0.025f, grain);
        c.Line(new Vector2(l + 1.4f, 0.06f), new Vector2(size.X / 2f - 0.55f, 0.06f), 0.02f, grain);
        c.Ellipse(new Vector2(0.35f, 0.0f), new Vector2(0.08f, 0.035f), grain);
        foreach (var x in new[] { l + 0.14f, size.X / 2f - 0.14f })
        {
            c.Circle(new Vector2(x, 0.04f), 0.032f, Hex("4A4A52"));
            c.Circle(new Vector2(x, -0.06f), 0.032f, Hex("4A4A52"));
        }
        return c.ToSprite();
    }

    private static Sprite PaintCrate()
    {
        var c = SpriteCanvas.Sized("crate", Vector2.One, new Vector2(0.5f, 0.5f), StagePixelsPerUnit);
        var dark = Hex("6B4526");
        c.Rect(-0.5f, -0.5f, 1f, 1f, 0.06f, dark);
        c.Rect(-0.46f, -0.46f, 0.92f, 0.92f, 0.04f, Hex("A66F3C"));
        c.Rect(-0.36f, -0.36f, 0.72f, 0.72f, 0.02f, Hex("C28A52"));
        c.Line(new Vector2(-0.33f, -0.33f), new Vector2(0.33f, 0.33f), 0.12f, dark);
        c.Line(new Vector2(-0.33f, -0.33f), new Vector2(0.33f, 0.33f), 0.07f, Hex("A66F3C"));
        foreach (var p in new[] { new Vector2(-0.41f, -0.41f), new Vector2(0.41f, -0.41f), new Vector2(-0.41f, 0.41f), new Vector2(0.41f, 0.41f) })
            c.Circle(p, 0.03f, Hex("4A4A52"));
        return c.ToSprite();
    }

    private static Sprite PaintGrassTuft()
    {
        var c = SpriteCanvas.Sized("grass", new Vector2(0.7f, 0.3f), new Vector2(0.5f, 0f), StagePixelsPerUnit);
        (float X, float Lean, float H, string Col)[] blades =
        [
            (-0.22f, -0.1f, 0.18f, "4C8D43"), (-0.12f, -0.04f, 0.27f, "62A955"), (-0.02f, 0.03f, 0.22f, "4C8D43"),
            (0.06f, 0.08f, 0.29f, "79BC67"), (0.16f, 0.12f, 0.2f, "62A955"), (0.24f, 0.16f, 0.14f, "4C8D43"),
        ];
        foreach (var (x, lean, h, col) in blades)
        {
            c.Polygon([new Vector2(x - 0.045f, 0f), new Vector2(x + 0.045f, 0f), new Vector2(x + lean, h)], Hex(col));
        }
        return c.ToSprite();
    }
}
