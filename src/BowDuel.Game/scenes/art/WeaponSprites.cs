using System.Numerics;
using BowDuel.Engine.Rendering;
using static BowDuel.Game.Scenes.Art.ArtColors;

namespace BowDuel.Game.Scenes.Art;

/// <summary>
/// Bows, arrows and the opponents' thrown weapons. Everything with a direction points along +x
/// (tip or blade at the right). Sizes are world units at scale 1, beside an archer about 5 units tall.
/// Painted on first use and cached.
/// </summary>
public static class WeaponSprites
{
    /// <summary>Texture pixels per world unit: thin shafts stay a few pixels wide.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Bows and arrows to choose from (index 0..4, plain wood up to ornate gold).</summary>
    public const int BowCount = 5;

    /// <summary>Tip to tip along y, world units.</summary>
    public const float BowHeight = 1.9f;

    /// <summary>How far behind the grip (toward −x) every bow's tips are, where its string ties on, world units.</summary>
    public const float StringDepth = 0.32f;

    /// <summary>Nock to tip along x, world units.</summary>
    public const float ArrowLength = 0.9f;

    private const float Outline = 0.03f;

    private static readonly SpriteCache<string> Cache = new();

    private static readonly Color[] TrailColors =
    [
        Hex("E8D7B0"), Hex("8EE07A"), Hex("FF7A6B"), Hex("8FD8FF"), Hex("FFD45A"),
    ];

    /// <summary>One colour per bow (index 0..4) for its string and its arrows' trail: pale hemp, green, red, ice blue, gold.</summary>
    public static IReadOnlyList<Color> WeaponColors => TrailColors;

    private readonly record struct BowStyle(
        string Wood, string WoodLight, string Grip, string Trim, float Depth, float Recurve, float Thick, bool Bands, bool Ornate);

    private static readonly BowStyle[] Bows =
    [
        // Depth minus recurve is the string depth for every bow, so the rig's string fits them all.
        new("A8743F", "C99A62", "6E4A2E", "6E4A2E", StringDepth, 0f, 0.08f, false, false),
        new("7A4E2C", "9C6A40", "3F7D3A", "D9C9A0", StringDepth + 0.08f, 0.08f, 0.085f, false, false),
        new("8E3B2E", "B8584A", "2E2A33", "E8DCC0", StringDepth + 0.13f, 0.13f, 0.09f, true, false),
        new("6F8193", "A9BACB", "2F5E9E", "D8E4EE", StringDepth + 0.16f, 0.16f, 0.09f, true, false),
        new("D9A21C", "FFD65C", "8E1F2E", "FFF0B0", StringDepth + 0.2f, 0.2f, 0.095f, true, true),
    ];

    /// <summary>
    /// Bow <paramref name="index"/> (0..4, clamped), held upright: tips at ±<see cref="BowHeight"/>/2,
    /// the limbs bowing toward +x, 0.32 to 0.52 units deep. Pivot at the middle of the grip, where the hand holds it.
    /// No string: draw it from <see cref="BowTips"/> in <see cref="WeaponColors"/>.
    /// </summary>
    public static Sprite Bow(int index)
    {
        var i = Math.Clamp(index, 0, BowCount - 1);
        return Cache.Get("bow" + i, _ => PaintBow(i));
    }

    /// <summary>Where the string ties on, world units from the bow's pivot at scale 1 (before any flip): (−<see cref="StringDepth"/>, ±<see cref="BowHeight"/>/2) for every bow.</summary>
    public static (Vector2 Top, Vector2 Bottom) BowTips(int index)
    {
        var tip = BowPoint(Bows[Math.Clamp(index, 0, BowCount - 1)], 1f);
        return (tip, tip with { Y = -tip.Y });
    }

    /// <summary>
    /// Arrow <paramref name="index"/> (0..4, clamped, matching the bows): <see cref="ArrowLength"/> x 0.16,
    /// tip at +0.45, nock at −0.45, fletching at the left. Pivot at its centre.
    /// </summary>
    public static Sprite Arrow(int index)
    {
        var i = Math.Clamp(index, 0, BowCount - 1);
        return Cache.Get("arrow" + i, _ => PaintArrow(i));
    }

    /// <summary>An opponent's arrow: <see cref="ArrowLength"/> x 0.16, dark shaft, black fletching. Pivot at its centre.</summary>
    public static Sprite EnemyArrow => Cache.Get("enemyArrow", _ =>
        PaintArrowShape("enemyArrow", Hex("4A3426"), Hex("332A3A"), Hex("B33A3A"), Hex("5C6370"), Hex("8A93A0")));

    /// <summary>1.6 x 0.2, head at the right. Pivot at its centre.</summary>
    public static Sprite Spear => Cache.Get("enemySpear", _ => PaintSpear());

    /// <summary>1.0 x 0.6, the blade up at the right end. Pivot at its centre.</summary>
    public static Sprite Axe => Cache.Get("enemyAxe", _ => PaintAxe());

    /// <summary>0.6 x 0.16, blade at the right. Pivot at its centre.</summary>
    public static Sprite Knife => Cache.Get("enemyKnife", _ => PaintKnife());

    /// <summary>A ball 0.56 across, 0.8 x 0.86 with fuse and spark. Pivot at the middle of the ball.</summary>
    public static Sprite Bomb => Cache.Get("enemyBomb", _ => PaintBomb());

    /// <summary>0.52 across. Pivot at its centre.</summary>
    public static Sprite Shuriken => Cache.Get("enemyShuriken", _ => PaintShuriken());

    /// <summary>1.0 x 0.52, the spiked ball at the right. Pivot at its centre.</summary>
    public static Sprite Mace => Cache.Get("enemyMace", _ => PaintMace());

    /// <summary>A point on the bow's centre line: s runs −1 (bottom tip) to 1 (top tip), 0 at the grip.</summary>
    private static Vector2 BowPoint(BowStyle style, float s)
    {
        var u = MathF.Abs(s);
        var curl = MathF.Max(0f, u - 0.7f) / 0.3f;
        var x = -style.Depth * u * u + style.Recurve * curl * curl;
        return new Vector2(x, s * BowHeight * 0.5f);
    }

    private static Sprite PaintBow(int index)
    {
        var st = Bows[index];
        var c = new SpriteCanvas("bow" + index, new Vector2(-st.Depth - 0.1f, -BowHeight / 2f - 0.1f), new Vector2(0.12f, BowHeight / 2f + 0.1f), PixelsPerUnit);
        DrawBow(c, index);
        return c.ToSprite();
    }

    /// <summary>Paints bow <paramref name="index"/> (0..4) around the canvas's pivot, as <see cref="Bow"/> shows it.</summary>
    internal static void DrawBow(SpriteCanvas c, int index)
    {
        var st = Bows[Math.Clamp(index, 0, BowCount - 1)];
        const int steps = 56;
        float Thickness(float s) => st.Thick * (1f - 0.55f * MathF.Abs(s));
        void Limbs(Color color, float extra, Vector2 shift, float scale)
        {
            for (var k = 0; k < steps; k++)
            {
                var s0 = -1f + 2f * k / steps;
                var s1 = -1f + 2f * (k + 1) / steps;
                c.Line(BowPoint(st, s0) + shift, BowPoint(st, s1) + shift, Thickness((s0 + s1) * 0.5f) * scale + extra, color);
            }
        }
        Limbs(Ink, Outline * 2f, Vector2.Zero, 1f);
        Limbs(Hex(st.Wood), 0f, Vector2.Zero, 1f);
        Limbs(Hex(st.WoodLight), 0f, new Vector2(0.012f, 0f), 0.35f);
        if (st.Bands)
        {
            foreach (var s in new[] { -0.5f, 0.5f, -0.82f, 0.82f })
            {
                var p = BowPoint(st, s);
                var t = Thickness(s) + Outline;
                c.Rect(p.X - t / 2f, p.Y - 0.025f, t, 0.05f, 0.012f, Hex(st.Trim));
            }
        }
        // Nocks at both tips.
        foreach (var s in new[] { -1f, 1f })
        {
            var p = BowPoint(st, s);
            c.Circle(p, 0.035f + Outline, Ink);
            c.Circle(p, 0.035f, Hex(st.Trim));
            if (st.Ornate)
            {
                c.Arc(p + new Vector2(0.04f, 0f), 0.045f, s > 0 ? 180f : -180f, s > 0 ? -250f : 250f, 0.024f, Hex(st.WoodLight));
            }
        }
        // Grip wrap.
        var gw = st.Thick + 0.045f;
        c.Rect(-gw / 2f - Outline, -0.2f - Outline, gw + Outline * 2f, 0.4f + Outline * 2f, 0.04f, Ink);
        c.Rect(-gw / 2f, -0.2f, gw, 0.4f, 0.03f, Hex(st.Grip));
        for (var y = -0.15f; y <= 0.16f; y += 0.075f)
            c.Line(new Vector2(-gw / 2f + 0.01f, y - 0.02f), new Vector2(gw / 2f - 0.01f, y + 0.02f), 0.012f, Shade(Hex(st.Grip), 0.7f));
        if (st.Ornate)
        {
            c.Circle(new Vector2(0.0f, 0f), 0.05f + Outline, Ink);
            c.Circle(new Vector2(0.0f, 0f), 0.05f, Hex("E0283C"));
            c.Circle(new Vector2(-0.014f, 0.014f), 0.017f, Hex("FFB0B8"));
        }
    }

    private static readonly (string Shaft, string Fletch, string Nock, string Head, string HeadLight)[] ArrowStyles =
    [
        ("C9A06A", "F4F0E6", "B33A3A", "8D949E", "C3C9D1"),
        ("B98D55", "6FC25A", "3E7D36", "8D949E", "C3C9D1"),
        ("A06B45", "E8493A", "F2F2F2", "B87333", "E0A56A"),
        ("8E7A66", "4FA8E8", "2A5E96", "9FB4C8", "E2EEF8"),
        ("E5B83A", "FFF4D0", "C8941A", "E5AE1F", "FFE27A"),
    ];

    private static Sprite PaintArrow(int index)
    {
        var c = SpriteCanvas.Sized("arrow" + index, new Vector2(ArrowLength, 0.16f), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        DrawArrow(c, index);
        return c.ToSprite();
    }

    /// <summary>Paints arrow <paramref name="index"/> (0..4) centred on the canvas's pivot, tip toward +x, as <see cref="Arrow"/> shows it.</summary>
    internal static void DrawArrow(SpriteCanvas c, int index)
    {
        var st = ArrowStyles[Math.Clamp(index, 0, BowCount - 1)];
        DrawArrowShape(c, Hex(st.Shaft), Hex(st.Fletch), Hex(st.Nock), Hex(st.Head), Hex(st.HeadLight));
    }

    private static Sprite PaintArrowShape(string name, Color shaft, Color fletch, Color nock, Color head, Color headLight)
    {
        var c = SpriteCanvas.Sized(name, new Vector2(ArrowLength, 0.16f), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        DrawArrowShape(c, shaft, fletch, nock, head, headLight);
        return c.ToSprite();
    }

    private static void DrawArrowShape(SpriteCanvas c, Color shaft, Color fletch, Color nock, Color head, Color headLight)
    {
        const float half = ArrowLength / 2f;
        // Vanes above and below the shaft, swept back.
        Vector2[] vane = [new(-0.41f, 0.012f), new(-0.2f, 0.012f), new(-0.27f, 0.055f), new(-0.43f, 0.064f)];
        Vector2[] lower = [new(-0.41f, -0.012f), new(-0.2f, -0.012f), new(-0.27f, -0.055f), new(-0.43f, -0.064f)];
        c.OutlinedPolygon(vane, fletch, Outline, Ink);
        c.OutlinedPolygon(lower, fletch, Outline, Ink);
        c.Line(new Vector2(-0.41f, 0.035f), new Vector2(-0.25f, 0.03f), 0.01f, Shade(fletch, 0.8f));
        c.Line(new Vector2(-half + 0.02f, 0f), new Vector2(half - 0.12f, 0f), 0.032f + Outline * 2f, Ink);
        c.Line(new Vector2(-half + 0.02f, 0f), new Vector2(half - 0.12f, 0f), 0.032f, shaft);
        c.Rect(-half + 0.005f, -0.022f, 0.05f, 0.044f, 0.012f, Ink);
        c.Rect(-half + 0.015f, -0.013f, 0.035f, 0.026f, 0.008f, nock);
        Vector2[] tip = [new(half - 0.15f, 0.05f), new(half - 0.01f, 0f), new(half - 0.15f, -0.05f), new(half - 0.12f, 0f)];
        c.OutlinedPolygon(tip, head, Outline, Ink);
        c.Polygon([new(half - 0.14f, 0.035f), new(half - 0.03f, 0.002f), new(half - 0.12f, 0.004f)], headLight);
    }

    private static Sprite PaintSpear()
    {
        var c = SpriteCanvas.Sized("spear", new Vector2(1.6f, 0.2f), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        c.Line(new Vector2(-0.77f, 0f), new Vector2(0.45f, 0f), 0.05f + Outline * 2f, Ink);
        c.Line(new Vector2(-0.77f, 0f), new Vector2(0.45f, 0f), 0.05f, Hex("8A5A32"));
        c.Line(new Vector2(-0.75f, 0.008f), new Vector2(0.43f, 0.008f), 0.014f, Hex("A8774A"));
        Vector2[] head = [new(0.44f, 0f), new(0.56f, 0.075f), new(0.785f, 0f), new(0.56f, -0.075f)];
        c.OutlinedPolygon(head, Hex("A3ACB8"), Outline, Ink);
        c.Polygon([new(0.5f, 0.012f), new(0.57f, 0.05f), new(0.76f, 0.004f)], Hex("DCE3EA"));
        // Binding under the head and a butt cap.
        c.Rect(0.36f, -0.04f, 0.1f, 0.08f, 0.015f, Ink);
        c.Rect(0.37f, -0.03f, 0.08f, 0.06f, 0.01f, Hex("B33A3A"));
        c.Rect(-0.79f, -0.036f, 0.07f, 0.072f, 0.02f, Ink);
        c.Rect(-0.78f, -0.026f, 0.05f, 0.052f, 0.014f, Hex("6B717C"));
        return c.ToSprite();
    }

    private static Sprite PaintAxe()
    {
        var c = SpriteCanvas.Sized("axe", new Vector2(1f, 0.6f), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        const float hy = -0.14f;
        c.Line(new Vector2(-0.45f, hy), new Vector2(0.36f, hy), 0.065f + Outline * 2f, Ink);
        c.Line(new Vector2(-0.45f, hy), new Vector2(0.36f, hy), 0.065f, Hex("8A5A32"));
        c.Line(new Vector2(-0.44f, hy + 0.012f), new Vector2(0.34f, hy + 0.012f), 0.016f, Hex("A8774A"));
        c.Rect(-0.45f, hy - 0.045f, 0.14f, 0.09f, 0.03f, Hex("3A2A22"));
        Vector2[] blade = [new(0.17f, hy), new(0.33f, hy), new(0.46f, 0.17f), new(0.42f, 0.25f), new(0.27f, 0.28f), new(0.12f, 0.25f), new(0.06f, 0.17f)];
        c.OutlinedPolygon(blade, Hex("9AA4B1"), Outline, Ink);
        c.Arc(new Vector2(0.26f, 0.02f), 0.22f, 20f, 140f, 0.04f, Hex("E3E9EF"));
        c.Rect(0.15f, hy - 0.07f, 0.2f, 0.14f, 0.03f, Ink);
        c.Rect(0.165f, hy - 0.055f, 0.17f, 0.11f, 0.02f, Hex("6B717C"));
        c.Circle(new Vector2(0.25f, hy), 0.02f, Hex("C3C9D1"));
        return c.ToSprite();
    }

    private static Sprite PaintKnife()
    {
        var c = SpriteCanvas.Sized("knife", new Vector2(0.6f, 0.16f), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        Vector2[] blade = [new(-0.08f, 0.035f), new(0.17f, 0.035f), new(0.285f, 0.002f), new(0.2f, -0.03f), new(-0.08f, -0.03f)];
        c.OutlinedPolygon(blade, Hex("B5BECA"), Outline, Ink);
        c.Line(new Vector2(-0.06f, 0.014f), new Vector2(0.2f, 0.012f), 0.012f, Hex("E9EEF3"));
        c.Line(new Vector2(-0.27f, 0f), new Vector2(-0.1f, 0f), 0.07f + Outline * 2f, Ink);
        c.Line(new Vector2(-0.27f, 0f), new Vector2(-0.1f, 0f), 0.07f, Hex("5A3A28"));
        c.Circle(new Vector2(-0.22f, 0f), 0.012f, Hex("D9C9A0"));
        c.Circle(new Vector2(-0.15f, 0f), 0.012f, Hex("D9C9A0"));
        c.Rect(-0.105f, -0.065f, 0.045f, 0.13f, 0.018f, Ink);
        c.Rect(-0.095f, -0.055f, 0.025f, 0.11f, 0.01f, Hex("C8941A"));
        return c.ToSprite();
    }

    private static Sprite PaintBomb()
    {
        var c = new SpriteCanvas("bomb", new Vector2(-0.3f, -0.3f), new Vector2(0.5f, 0.56f), PixelsPerUnit);
        const float r = 0.28f;
        Vector2[] fuse = [new(0.17f, 0.2f), new(0.24f, 0.3f), new(0.25f, 0.37f), new(0.3f, 0.42f)];
        c.Polyline(fuse, 0.028f + Outline * 2f, Ink);
        c.Polyline(fuse, 0.028f, Hex("C9A06A"));
        c.Circle(Vector2.Zero, r + Outline, Ink);
        c.Circle(Vector2.Zero, r, Hex("33323C"));
        c.Circle(new Vector2(0.02f, -0.02f), r - 0.04f, Hex("2A2932"));
        c.Arc(Vector2.Zero, r - 0.07f, 105f, 60f, 0.05f, Hex("6E6C7E"));
        c.Circle(new Vector2(-0.13f, 0.13f), 0.03f, Hex("9A98AA"));
        // Cap where the fuse goes in, turned to the upper right.
        var capC = new Vector2(0.15f, 0.17f);
        Vector2 along = Vector2.Normalize(capC), side = new(-along.Y, along.X);
        Vector2[] cap = [capC - side * 0.07f - along * 0.04f, capC + side * 0.07f - along * 0.04f, capC + side * 0.06f + along * 0.05f, capC - side * 0.06f + along * 0.05f];
        c.OutlinedPolygon(cap, Hex("6B717C"), Outline, Ink);
        // Spark.
        var spark = new Vector2(0.31f, 0.43f);
        c.Polygon(SpriteCanvas.Star(spark, 6, 0.12f, 0.045f, 15f), Hex("FF8A1F"));
        c.Polygon(SpriteCanvas.Star(spark, 6, 0.075f, 0.03f, 45f), Hex("FFE066"));
        c.Circle(spark, 0.025f, Hex("FFFBE6"));
        return c.ToSprite();
    }

    private static Sprite PaintShuriken()
    {
        var c = SpriteCanvas.Sized("shuriken", new Vector2(0.52f, 0.52f), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        var star = SpriteCanvas.Star(Vector2.Zero, 4, 0.24f, 0.075f, 45f);
        c.OutlinedPolygon(star, Hex("9AA4B1"), Outline, Ink);
        // A lit facet on each blade.
        for (var k = 0; k < 4; k++)
        {
            var a = (45f + k * 90f) * MathF.PI / 180f;
            var tipP = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.2f;
            var sideA = a + 0.8f;
            c.Polygon([Vector2.Zero, tipP, new Vector2(MathF.Cos(sideA), MathF.Sin(sideA)) * 0.07f], Hex("D3DAE2"));
        }
        c.Circle(Vector2.Zero, 0.06f, Ink);
        c.Circle(Vector2.Zero, 0.045f, Hex("6B717C"));
        c.EraseCircle(Vector2.Zero, 0.025f);
        return c.ToSprite();
    }

    private static Sprite PaintMace()
    {
        var c = SpriteCanvas.Sized("mace", new Vector2(1f, 0.52f), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        c.Line(new Vector2(-0.46f, 0f), new Vector2(0.15f, 0f), 0.06f + Outline * 2f, Ink);
        c.Line(new Vector2(-0.46f, 0f), new Vector2(0.15f, 0f), 0.06f, Hex("7A4E2C"));
        c.Line(new Vector2(-0.45f, 0.011f), new Vector2(0.13f, 0.011f), 0.014f, Hex("9C6A40"));
        for (var x = -0.42f; x < -0.24f; x += 0.045f) c.Line(new Vector2(x, -0.03f), new Vector2(x + 0.02f, 0.03f), 0.015f, Hex("3A2A22"));
        var ball = new Vector2(0.24f, 0f);
        c.Polygon(SpriteCanvas.Star(ball, 8, 0.255f, 0.14f, 0f), Ink);
        c.Polygon(SpriteCanvas.Star(ball, 8, 0.235f, 0.13f, 0f), Hex("8D949E"));
        c.Circle(ball, 0.155f + Outline, Ink);
        c.Circle(ball, 0.155f, Hex("6B717C"));
        c.Arc(ball, 0.1f, 100f, 70f, 0.035f, Hex("B8C0CA"));
        return c.ToSprite();
    }
}
