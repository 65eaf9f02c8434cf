using System.Numerics;
using BowDuel.Engine.Rendering;
using static BowDuel.Game.Scenes.Art.ArtColors;

namespace BowDuel.Game.Scenes.Art;

/// <summary>
/// The prize wheel and the menu panels' small pictures, painted in reference pixels (centred pivots).
/// The wheel itself is one picture (slots, pegs and rim) that turns, a hub and the pointer pin; the
/// rest are a plain disc (the wheel's shadow), a prize glow with turning rays, a tick mark, a jackpot
/// star and a video badge.
/// </summary>
public static class WheelSprites
{
    private static readonly SpriteCache<(string Kind, int Size)> Cache = new();

    /// <summary>Slot colours of the wheel, by slot id: the coin slots gold and orange, the power-ups cool.</summary>
    public static readonly Color[] SlotColors =
    [
        Hex("E8475B"), Hex("F7B731"), Hex("7B67E8"), Hex("F39C33"), Hex("E8475B"),
        Hex("F7B731"), Hex("2BB37A"), Hex("F39C33"), Hex("3FA7E6"), Hex("F7B731"),
    ];

    /// <summary>A white disc <paramref name="size"/> pixels across with a soft edge, to tint.</summary>
    public static Sprite Disc(int size) => Cache.Get(("disc", size), k => Paint(k.Kind, k.Size, c => c.Circle(Vector2.Zero, k.Size / 2f - 1f, Color.White)));

    /// <summary>
    /// The whole turning wheel, <paramref name="size"/> pixels across, painted once: the ten slots (slot i
    /// centred 36·i degrees clockwise from the top, in <see cref="SlotColors"/>) with light dividers and
    /// a soft shading, a golden peg at every slot boundary, and the wooden rim with its lights outside
    /// <see cref="FaceFraction"/> of the diameter. Outside the rim it is transparent.
    /// </summary>
    public static Sprite Wheel(int size) => Cache.Get(("wheel", size), k => Paint(k.Kind, k.Size, c => PaintWheel(c, k.Size / 2f)));

    /// <summary>The slots' part of the wheel's diameter; the rim takes the rest.</summary>
    public const float FaceFraction = 464f / 520f;

    /// <summary>The hub at the wheel's centre, <paramref name="size"/> across.</summary>
    public static Sprite Hub(int size) => Cache.Get(("hub", size), k => Paint(k.Kind, k.Size, c =>
    {
        var r = k.Size / 2f;
        c.Circle(Vector2.Zero, r - 1f, Ink);
        c.Circle(Vector2.Zero, r - 5f, Hex("F7C52E"));
        c.Circle(Vector2.Zero, r * 0.62f, Hex("E0A21A"));
        c.Polygon(SpriteCanvas.Star(Vector2.Zero, 5, r * 0.5f, r * 0.22f), Hex("FFE27A"));
        c.Arc(Vector2.Zero, r * 0.78f, 110f, 60f, r * 0.1f, Hex("FFF3C4"));
    }));

    /// <summary>The pointer pin at the top of the wheel, pointing down, <paramref name="size"/> wide and 1.3 × as tall.</summary>
    public static Sprite Pin(int size) => Cache.Get(("pin", size), k =>
    {
        var w = k.Size;
        var h = (int)(k.Size * 1.3f);
        var c = SpriteCanvas.Sized("pin", new Vector2(w, h), new Vector2(0.5f, 0.5f), 1f);
        var r = w * 0.36f;
        var top = new Vector2(0f, h / 2f - r - 3f);
        Vector2[] body = [top + new Vector2(-r, 0f), top + new Vector2(r, 0f), new Vector2(0f, -h / 2f + 4f)];
        c.OutlinedPolygon(body, Hex("E8503F"), 5f, Ink);
        c.Circle(top, r + 3f, Ink);
        c.Circle(top, r, Hex("E8503F"));
        c.Circle(top, r * 0.45f, Hex("FFF3C4"));
        return c.ToSprite(UiSprites.PixelsPerUnit);
    });

    /// <summary>A soft golden glow with a star burst, for behind a prize, <paramref name="size"/> across.</summary>
    public static Sprite Glow(int size) => Cache.Get(("glow", size), k => Paint(k.Kind, k.Size, c =>
        c.Radial(Vector2.Zero, k.Size / 2f, t => Hex("FFE27A").WithAlpha(0.75f * (1f - t) * (1f - t)))));

    /// <summary>Light rays for the prize glow's turning part, <paramref name="size"/> across.</summary>
    public static Sprite Rays(int size) => Cache.Get(("rays", size), k => Paint(k.Kind, k.Size, c =>
    {
        var r = k.Size / 2f;
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            Vector2[] ray = [d * r * 0.18f + n * r * 0.04f, d * r * 0.95f + n * r * 0.16f, d * r * 0.95f - n * r * 0.16f, d * r * 0.18f - n * r * 0.04f];
            c.Polygon(ray, Color.White.WithAlpha(0.35f));
        }
    }));

    /// <summary>A green tick in a white ring, <paramref name="size"/> across.</summary>
    public static Sprite Checkmark(int size) => Cache.Get(("tick", size), k => Paint(k.Kind, k.Size, c =>
    {
        var r = k.Size / 2f;
        c.Circle(Vector2.Zero, r - 1f, Ink);
        c.Circle(Vector2.Zero, r - 4f, Color.White);
        c.Circle(Vector2.Zero, r - 8f, Hex("5CC24A"));
        Vector2[] tick = [new(-r * 0.45f, r * 0.02f), new(-r * 0.12f, -r * 0.32f), new(r * 0.48f, r * 0.36f)];
        c.Polyline(tick, r * 0.22f, Color.White);
    }));

    /// <summary>A five-pointed gold star with a dark edge, <paramref name="size"/> across.</summary>
    public static Sprite Star(int size) => Cache.Get(("star", size), k => Paint(k.Kind, k.Size, c =>
    {
        var r = k.Size / 2f;
        c.OutlinedPolygon(SpriteCanvas.Star(Vector2.Zero, 5, r - 4f, r * 0.45f), Hex("F7C52E"), 5f, Ink);
        c.Polygon(SpriteCanvas.Star(new Vector2(0f, r * 0.04f), 5, r * 0.5f, r * 0.22f), Hex("FFE27A"));
    }));

    /// <summary>A play badge for video buttons: a white triangle in a dark rounded square, <paramref name="size"/> across.</summary>
    public static Sprite Video(int size) => Cache.Get(("video", size), k => Paint(k.Kind, k.Size, c =>
    {
        var s = k.Size / 2f;
        c.Rect(-s + 1f, -s * 0.75f, 2f * s - 2f, s * 1.5f, s * 0.3f, Ink);
        c.Rect(-s + 4f, -s * 0.75f + 3f, 2f * s - 8f, s * 1.5f - 6f, s * 0.26f, Hex("E8503F"));
        Vector2[] tri = [new(-s * 0.28f, s * 0.42f), new(s * 0.45f, 0f), new(-s * 0.28f, -s * 0.42f)];
        c.Polygon(tri, Color.White);
    }));

    private static Sprite Paint(string kind, int size, Action<SpriteCanvas> paint)
    {
        var c = SpriteCanvas.Sized(kind, new Vector2(size, size), new Vector2(0.5f, 0.5f), 1f);
        paint(c);
        return c.ToSprite(UiSprites.PixelsPerUnit);
    }

    private static void PaintWheel(SpriteCanvas c, float r)
    {
        var face = r * FaceFraction;
        var count = SlotColors.Length;
        var slot = 360f / count;
        // Wedges reach a little past the face and under the rim, so no seam shows at the edge.
        Span<Vector2> wedge = stackalloc Vector2[14];
        for (var i = 0; i < count; i++)
        {
            var from = i * slot - slot * 0.5f;
            wedge[0] = Vector2.Zero;
            for (var k = 0; k < wedge.Length - 1; k++) wedge[k + 1] = FromTop(from + slot * k / (wedge.Length - 2)) * (face + 2f);
            c.Polygon(wedge, SlotColors[i]);
        }
        c.Radial(Vector2.Zero, face, t => t < 0.8f ? Color.White.WithAlpha(0.12f * (1f - t / 0.8f)) : Ink.WithAlpha(0.2f * (t - 0.8f) / 0.2f));
        for (var i = 0; i < count; i++)
        {
            var d = FromTop(i * slot - slot * 0.5f);
            c.Line(d * 30f, d * face, 3f, Hex("FFF3C4").WithAlpha(0.7f));
        }
        PaintRim(c, r);
        for (var i = 0; i < count; i++) PaintPeg(c, FromTop(i * slot - slot * 0.5f) * (face - 10f), 11f);
    }

    /// <summary>Unit vector <paramref name="degrees"/> clockwise from the top.</summary>
    private static Vector2 FromTop(float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    private static void PaintPeg(SpriteCanvas c, Vector2 at, float r)
    {
        c.Circle(at, r - 0.5f, Hex("6B4A12"));
        c.Circle(at, r - 2.5f, Hex("FFD65C"));
        c.Circle(at + new Vector2(-r * 0.25f, r * 0.25f), r * 0.3f, Hex("FFF3C4"));
    }

    private static void PaintRim(SpriteCanvas c, float r)
    {
        var band = r * 0.1f;
        c.Arc(Vector2.Zero, r - band * 0.5f - 1f, 0f, 360f, band, Hex("6B3A1E"));
        c.Arc(Vector2.Zero, r - 2f, 0f, 360f, 4f, Hex("FFD65C"));
        c.Arc(Vector2.Zero, r - band - 1f, 0f, 360f, 4f, Hex("FFD65C"));
        for (var i = 0; i < 20; i++)
        {
            var a = (i + 0.5f) * MathF.PI / 10f;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r - band * 0.5f - 1f);
            c.Circle(p, band * 0.22f, Hex("FFF3C4"));
        }
        c.Arc(Vector2.Zero, r - band - 4f, 0f, 360f, 3f, Ink.WithAlpha(0.5f));
    }
}
