using System.Numerics;
using BowDuel.Engine.Rendering;
using static BowDuel.Game.Scenes.Art.ArtColors;

namespace BowDuel.Game.Scenes.Art;

/// <summary>
/// Panels, buttons, icon buttons and the tutorial's pointing hand. Sizes are reference pixels of the
/// canvas (the texture is painted at exactly that size; a sprite's world size is that over
/// <see cref="PixelsPerUnit"/>); pivots are centres unless said otherwise. Cached per arguments.
/// </summary>
public static class UiSprites
{
    /// <summary>Sprite pixels per world unit, for the rare UI picture placed in the world.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Default size of a text button, reference pixels.</summary>
    public const int ButtonWidth = 320;
    public const int ButtonHeight = 110;

    /// <summary>Default diameter of a round icon button, reference pixels.</summary>
    public const int IconButtonSize = 128;

    private static readonly SpriteCache<(string Kind, int W, int H, Color A, Color B, int Variant)> Cache = new();

    /// <summary>The face and lip colours of a button colour.</summary>
    public static (Color Face, Color Lip) ButtonColors(ButtonColor color) => color switch
    {
        ButtonColor.Green => (Hex("5CC24A"), Hex("3A8A2E")),
        ButtonColor.Orange => (Hex("F59A23"), Hex("B8670E")),
        ButtonColor.Blue => (Hex("3D9BE9"), Hex("2263A8")),
        ButtonColor.Red => (Hex("E8503F"), Hex("A12E24")),
        _ => (Hex("9AA3AD"), Hex("676F79")),
    };

    /// <summary>
    /// A rounded panel, <paramref name="width"/> x <paramref name="height"/> pixels: a <paramref name="border"/>
    /// rim (about 3 % of the short side) around <paramref name="fill"/>, a lighter band along the top inside edge.
    /// </summary>
    public static Sprite Panel(int width, int height, Color fill, Color border) =>
        Cache.Get(("panel", Math.Max(8, width), Math.Max(8, height), fill, border, 0), k => PaintPanel(k.W, k.H, k.A, k.B));

    /// <summary>
    /// A raised button, <paramref name="width"/> x <paramref name="height"/> pixels: a face over a darker lip
    /// along its bottom (a tenth of the height). <paramref name="pressed"/> paints the face sunk onto the lip,
    /// for a pressed look to swap in (the engine's button also darkens and shrinks while held).
    /// </summary>
    public static Sprite Button(ButtonColor color, int width = ButtonWidth, int height = ButtonHeight, bool pressed = false)
    {
        var (face, lip) = ButtonColors(color);
        return Cache.Get(("button", Math.Max(16, width), Math.Max(16, height), face, lip, pressed ? 1 : 0),
            k => PaintButton(k.W, k.H, k.A, k.B, k.Variant == 1));
    }

    /// <summary>A round raised button <paramref name="size"/> pixels across with a white glyph; <paramref name="pressed"/> as for <see cref="Button"/>.</summary>
    public static Sprite IconButton(UiIcon icon, ButtonColor color = ButtonColor.Blue, int size = IconButtonSize, bool pressed = false)
    {
        var (face, lip) = ButtonColors(color);
        return Cache.Get(("icon" + icon, Math.Max(24, size), Math.Max(24, size), face, lip, pressed ? 1 : 0),
            k => PaintIconButton(icon, k.W, k.A, k.B, k.Variant == 1));
    }

    /// <summary>
    /// A white-gloved hand pointing up with its index finger, 150 x 200 pixels, pivot at the fingertip
    /// (0.39, 0.98) so the tutorial puts the tip on what it shows. Rotate it to point elsewhere.
    /// </summary>
    public static Sprite PointingHand => Cache.Get(("hand", 150, 200, default, default, 0), _ => PaintHand());

    /// <summary>The hand's fingertip as a pivot, 0..1 across and up.</summary>
    public static readonly Vector2 FingertipPivot = new(58f / 150f, 196f / 200f);

    // UI art is painted one unit per pixel, origin at the centre, y up.
    private static SpriteCanvas PixelCanvas(string name, int w, int h) =>
        SpriteCanvas.Sized(name, new Vector2(w, h), new Vector2(0.5f, 0.5f), 1f);

    private static Sprite PaintPanel(int w, int h, Color fill, Color border)
    {
        var c = PixelCanvas("panel", w, h);
        var shortSide = Math.Min(w, h);
        var radius = Math.Clamp(shortSide * 0.12f, 8f, 40f);
        var rim = Math.Clamp(shortSide * 0.03f, 3f, 10f);
        c.Rect(-w / 2f, -h / 2f, w, h, radius, border);
        c.Rect(-w / 2f + rim, -h / 2f + rim, w - 2f * rim, h - 2f * rim, radius - rim * 0.7f, fill);
        var band = Math.Min(h * 0.18f, 40f);
        c.Rect(-w / 2f + rim * 2f, h / 2f - rim * 1.5f - band * 0.25f, w - rim * 4f, band * 0.25f, band * 0.12f, Lighten(fill, 0.2f));
        return c.ToSprite(PixelsPerUnit);
    }

    private static Sprite PaintButton(int w, int h, Color face, Color lip, bool pressed)
    {
        var c = PixelCanvas("button", w, h);
        var radius = Math.Min(h * 0.32f, w * 0.5f);
        var lipH = MathF.Max(4f, h * 0.1f);
        var sink = pressed ? lipH * 0.7f : 0f;
        var edge = Darken(lip, 0.5f);
        // Rim and lip, then the face lifted by the lip's height (less when pressed).
        c.Rect(-w / 2f, -h / 2f + sink, w, h - sink, radius, edge);
        c.Rect(-w / 2f + 3f, -h / 2f + 3f + sink, w - 6f, h - 6f - sink, radius - 3f, lip);
        var faceBottom = -h / 2f + lipH + sink;
        c.Rect(-w / 2f + 3f, faceBottom, w - 6f, h / 2f - 3f - faceBottom, radius - 3f, face);
        var shine = Lighten(face, 0.28f);
        var faceTop = h / 2f - 3f;
        c.Rect(-w / 2f + radius * 0.6f, faceTop - (faceTop - faceBottom) * 0.3f, w - radius * 1.2f, (faceTop - faceBottom) * 0.18f, (faceTop - faceBottom) * 0.09f, shine);
        return c.ToSprite(PixelsPerUnit);
    }

    private static Sprite PaintIconButton(UiIcon icon, int size, Color face, Color lip, bool pressed)
    {
        var c = PixelCanvas("icon" + icon, size, size);
        var r = size / 2f;
        var lipH = MathF.Max(3f, size * 0.07f);
        var sink = pressed ? lipH * 0.7f : 0f;
        c.Circle(new Vector2(0f, -sink * 0.5f), r - sink * 0.5f, Darken(lip, 0.5f));
        c.Circle(new Vector2(0f, -sink * 0.5f), r - 3f - sink * 0.5f, lip);
        var center = new Vector2(0f, lipH * 0.5f);
        var faceR = r - 3f - lipH * 0.5f;
        center.Y -= sink * 0.5f;
        c.Circle(center, faceR, face);
        c.Arc(center, faceR * 0.78f, 110f, 50f, size * 0.06f, Lighten(face, 0.3f));
        Glyph(c, icon, center, faceR * 0.5f, Color.White, face);
        return c.ToSprite(PixelsPerUnit);
    }

    /// <summary>A glyph about 2·<paramref name="s"/> across, centred on <paramref name="o"/>; <paramref name="back"/> is the face under it.</summary>
    private static void Glyph(SpriteCanvas c, UiIcon icon, Vector2 o, float s, Color ink, Color back)
    {
        var line = s * 0.32f;
        switch (icon)
        {
            case UiIcon.Pause:
                c.Rect(o.X - s * 0.62f, o.Y - s * 0.8f, s * 0.42f, s * 1.6f, s * 0.14f, ink);
                c.Rect(o.X + s * 0.2f, o.Y - s * 0.8f, s * 0.42f, s * 1.6f, s * 0.14f, ink);
                break;
            case UiIcon.Play:
            {
                Vector2[] tri = [o + new Vector2(-s * 0.55f, s * 0.85f), o + new Vector2(s * 0.9f, 0f), o + new Vector2(-s * 0.55f, -s * 0.85f)];
                c.Polygon(tri, ink);
                c.PolygonOutline(tri, s * 0.2f, ink);
                break;
            }
            case UiIcon.SoundOn:
            case UiIcon.SoundOff:
            {
                var so = o + new Vector2(-s * 0.35f, 0f);
                Vector2[] speaker =
                [
                    so + new Vector2(-s * 0.55f, s * 0.3f), so + new Vector2(-s * 0.15f, s * 0.3f), so + new Vector2(s * 0.35f, s * 0.75f),
                    so + new Vector2(s * 0.35f, -s * 0.75f), so + new Vector2(-s * 0.15f, -s * 0.3f), so + new Vector2(-s * 0.55f, -s * 0.3f),
                ];
                c.Polygon(speaker, ink);
                c.PolygonOutline(speaker, s * 0.1f, ink);
                if (icon == UiIcon.SoundOn)
                {
                    c.Arc(so + new Vector2(s * 0.3f, 0f), s * 0.48f, -45f, 90f, line * 0.8f, ink);
                    c.Arc(so + new Vector2(s * 0.3f, 0f), s * 0.9f, -45f, 90f, line * 0.8f, ink);
                }
                else
                {
                    var x = so + new Vector2(s * 0.95f, 0f);
                    c.Line(x + new Vector2(-s * 0.3f, s * 0.3f), x + new Vector2(s * 0.3f, -s * 0.3f), line * 0.8f, ink);
                    c.Line(x + new Vector2(-s * 0.3f, -s * 0.3f), x + new Vector2(s * 0.3f, s * 0.3f), line * 0.8f, ink);
                }
                break;
            }
            case UiIcon.Home:
            {
                Vector2[] roof = [o + new Vector2(0f, s * 0.95f), o + new Vector2(s * 0.95f, s * 0.05f), o + new Vector2(-s * 0.95f, s * 0.05f)];
                c.Polygon(roof, ink);
                c.PolygonOutline(roof, s * 0.14f, ink);
                c.Rect(o.X - s * 0.62f, o.Y - s * 0.85f, s * 1.24f, s * 1.0f, s * 0.1f, ink);
                c.Rect(o.X - s * 0.2f, o.Y - s * 0.85f, s * 0.4f, s * 0.55f, s * 0.08f, back);
                break;
            }
            case UiIcon.Replay:
            {
                c.Arc(o, s * 0.72f, 100f, 290f, line, ink);
                // Arrowhead at the arc's open end (top), pointing along its turn.
                var end = o + new Vector2(MathF.Cos(100f * MathF.PI / 180f), MathF.Sin(100f * MathF.PI / 180f)) * s * 0.72f;
                Vector2[] head = [end + new Vector2(s * 0.42f, s * 0.04f), end + new Vector2(-s * 0.12f, s * 0.4f), end + new Vector2(-s * 0.12f, -s * 0.36f)];
                c.Polygon(head, ink);
                c.PolygonOutline(head, s * 0.08f, ink);
                break;
            }
            default:
                c.Line(o + new Vector2(-s * 0.65f, s * 0.65f), o + new Vector2(s * 0.65f, -s * 0.65f), line * 1.1f, ink);
                c.Line(o + new Vector2(-s * 0.65f, -s * 0.65f), o + new Vector2(s * 0.65f, s * 0.65f), line * 1.1f, ink);
                break;
        }
    }

    private static Sprite PaintHand()
    {
        // Painted in pixels with the origin at the fingertip, so the pivot lands on it.
        const float w = 150f, h = 200f;
        var tip = new Vector2(FingertipPivot.X * w, FingertipPivot.Y * h);
        var c = new SpriteCanvas("hand", -tip, new Vector2(w, h) - tip, 1f);
        var glove = Hex("FFFFFF");
        var shade = Hex("DCE2EA");
        const float o = 5f;
        Vector2 P(float x, float y) => new Vector2(x, y) - tip;
        // Outline pass for every part, then the fills, so parts merge into one silhouette.
        var parts = new List<Action<Color, float>>
        {
            (col, e) => c.Line(P(58f, 182f), P(58f, 105f), 30f + e * 2f, col),
            (col, e) => c.Rect(P(36f, 38f).X - e, P(36f, 38f).Y - e, 92f + e * 2f, 84f + e * 2f, 28f + e, col),
            (col, e) => c.Line(P(84f, 102f), P(102f, 104f), 26f + e * 2f, col),
            (col, e) => c.Line(P(104f, 94f), P(118f, 94f), 24f + e * 2f, col),
            (col, e) => c.Line(P(110f, 74f), P(122f, 72f), 22f + e * 2f, col),
            (col, e) => c.Line(P(40f, 78f), P(18f, 102f), 26f + e * 2f, col),
            (col, e) => c.Rect(P(46f, 6f).X - e, P(46f, 6f).Y - e, 70f + e * 2f, 36f + e * 2f, 8f, col),
        };
        foreach (var part in parts) part(Ink, o);
        foreach (var part in parts) part(glove, 0f);
        // Creases between the curled fingers and a cuff band.
        c.Line(P(82f, 90f), P(104f, 90f), 3f, shade);
        c.Line(P(100f, 82f), P(118f, 82f), 3f, shade);
        c.Line(P(58f, 125f), P(58f, 165f), 4f, shade);
        c.Rect(P(46f, 6f).X, P(46f, 6f).Y, 70f, 36f, 8f, Hex("E8503F"));
        c.Rect(P(46f, 30f).X, P(46f, 30f).Y, 70f, 8f, 4f, Hex("F07A6C"));
        return c.ToSprite(PixelsPerUnit);
    }
}
