/*
 * Paints the menu's sprites from simple shapes, so no image files are needed for them. The public
 * members form a key and ask the shared cache, which is given a painter to run for that key. Each
 * painter opens a canvas with its origin in the middle and y pointing up, lays shapes from back to
 * front, and turns the result into a sprite. Later shapes cover earlier ones, so the order of the
 * drawing calls is part of each picture. The ribbon also publishes the shares of its red band,
 * which must stay in step with its painter.
 */
using System.Numerics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Ui;
using static BowDuel.Game.Scenes.Art.ArtColors;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>
/// The menu's own pictures, painted in code at their size in reference pixels: round buttons, icon
/// glyphs, the title ribbon, the badge and the loading bar. Cached per arguments.
/// </summary>
internal static class MenuArt
{
    /// <summary>
    /// The key has to hold everything a painter depends on, or two different pictures would share
    /// one entry. That is why the colour or glyph name is joined to the kind; the variant is 0 in
    /// all the calls here.
    /// </summary>
    private static readonly SpriteCache<(string Kind, int Size, int Variant)> Cache = new();

    private static readonly Color Gold = UiPalette.Gold;
    private static readonly Color GoldDark = UiPalette.GoldDark;
    private static readonly Color TitleRed = UiPalette.TitleRed;

    /// <summary>A round raised button face without a glyph, <paramref name="size"/> pixels across.</summary>
    public static Sprite RoundButton(ButtonColor color, int size) =>
        Cache.Get(("round" + color, size, 0), k => PaintRound(color, k.Size));

    /// <summary>A glyph <paramref name="size"/> pixels across on a transparent ground.</summary>
    public static Sprite Glyph(MenuGlyph glyph, int size) =>
        Cache.Get(("glyph" + glyph, size, 0), k => PaintGlyph(glyph, k.Size));

    /// <summary>The title's ribbon, 760 x 150 pixels.</summary>
    public static Sprite Ribbon => Cache.Get(("ribbon", RibbonWidth, 0), _ => PaintRibbon(RibbonWidth, RibbonHeight));

    /// <summary>The ribbon's red band, where its words go, as shares of the ribbon: its width, height and the lift of its middle.</summary>
    public const float RibbonBandWidth = (RibbonWidth - 2f * RibbonBandInset) / RibbonWidth;
    /// <summary>
    /// The painter makes the band 0.74 of the height less 4 pixels of rim above and below: 111 - 8
    /// = 103 of 150 pixels, a share of about 0.687.
    /// </summary>
    public const float RibbonBandHeight = 0.74f - 8f / RibbonHeight;
    /// <summary>
    /// The band starts 0.32 of the height below the middle and is 0.74 high, so its own middle lies
    /// at -0.32 + 0.37 = 0.05, or 7.5 pixels up.
    /// </summary>
    public const float RibbonBandLift = 0.05f;

    private const int RibbonWidth = 760;
    private const int RibbonHeight = 150;
    /// <summary>
    /// Taken from both ends, this leaves a red band of 760 - 128 = 632 pixels. The ink plate behind
    /// it starts at 60, which gives the 4 pixel rim.
    /// </summary>
    private const float RibbonBandInset = 64f;

    /// <summary>A pill-shaped counter back (coins, best score), 260 x 64 pixels.</summary>
    public static Sprite CounterBack => Cache.Get(("counter", 260, 0), _ => PaintCounter(260, 64));

    /// <summary>The loading bar's frame and its fill, 720 x 44 pixels.</summary>
    public static Sprite BarFrame => Cache.Get(("barFrame", 720, 0), _ => PaintBar(720, 44, frame: true));
    /// <summary>
    /// Has the same outer size as the frame, so the two line up when laid over each other at the
    /// same place.
    /// </summary>
    public static Sprite BarFill => Cache.Get(("barFill", 720, 0), _ => PaintBar(720, 44, frame: false));

    /// <summary>A small red badge for the wheel's countdown, 150 x 44 pixels.</summary>
    public static Sprite Badge => Cache.Get(("badge", 150, 0), _ => PaintBadge(150, 44));

    /// <summary>
    /// The centred pivot makes coordinates run from -w/2 to w/2 and from -h/2 to h/2, which all the
    /// painters rely on.
    /// </summary>
    private static SpriteCanvas Canvas(string name, int w, int h) =>
        SpriteCanvas.Sized(name, new Vector2(w, h), new Vector2(0.5f, 0.5f), 1f);

    private static Sprite PaintRound(ButtonColor color, int size)
    {
        var (face, lip) = UiSprites.ButtonColors(color);
        var c = Canvas("round", size, size);
        var r = size / 2f;
        // The lip is 7% of the size but at least 3 pixels, a floor that takes effect below about
        // 43 pixels.
        var lipH = MathF.Max(3f, size * 0.07f);
        c.Circle(Vector2.Zero, r, Darken(lip, 0.5f));
        c.Circle(Vector2.Zero, r - 3f, lip);
        var center = new Vector2(0f, lipH * 0.5f);
        // The face shrinks by half the lip height and moves up by the same half, so it meets the
        // lip's disc at the top and bares the full lip below. At size 100 the disc's radius is 47
        // and the face's 43.5, centred at 3.5: its top is at 47 and its bottom at -40, leaving 7.
        var faceR = r - 3f - lipH * 0.5f;
        c.Circle(center, faceR, face);
        // The arc starts at 110 degrees and sweeps 50, which puts the shine on the upper left of
        // the face.
        c.Arc(center, faceR * 0.78f, 110f, 50f, size * 0.06f, Lighten(face, 0.3f));
        return c.ToSprite(UiSprites.PixelsPerUnit);
    }

    private static Sprite PaintRibbon(int w, int h)
    {
        var c = Canvas("ribbon", w, h);
        var red = TitleRed;
        var dark = Darken(red, 0.35f);
        // Folded tails behind the band, then the band with a lighter top edge.
        Vector2[] left = [new(-w / 2f, -h * 0.05f), new(-w / 2f + 90f, -h * 0.05f), new(-w / 2f + 90f, -h * 0.45f), new(-w / 2f, -h * 0.45f), new(-w / 2f + 34f, -h * 0.25f)];
        // Mirrors the left tail. The fifth point lies 34 pixels in from the outer edge, halfway
        // up, and cuts the swallowtail notch. Tails reach 90 pixels inwards while the band starts
        // at 60, so the band covers the join.
        Vector2[] right = [new(w / 2f, -h * 0.05f), new(w / 2f - 90f, -h * 0.05f), new(w / 2f - 90f, -h * 0.45f), new(w / 2f, -h * 0.45f), new(w / 2f - 34f, -h * 0.25f)];
        c.OutlinedPolygon(left, dark, 4f, Ink);
        c.OutlinedPolygon(right, dark, 4f, Ink);
        c.Rect(-w / 2f + 60f, -h * 0.32f, w - 120f, h * 0.74f, 18f, Ink);
        // The published band shares describe this rectangle; change its inset, height or offset
        // and they must change too, or words placed by them will sit off the red.
        c.Rect(-w / 2f + RibbonBandInset, -h * 0.32f + 4f, w - 2f * RibbonBandInset, h * 0.74f - 8f, 15f, red);
        c.Rect(-w / 2f + 80f, h * 0.24f, w - 160f, 8f, 4f, Lighten(red, 0.3f));
        return c.ToSprite(UiSprites.PixelsPerUnit);
    }

    private static Sprite PaintCounter(int w, int h)
    {
        var c = Canvas("counter", w, h);
        // A corner radius of half the height makes round ends. The inner shape is inset by 4 and
        // its radius drops by 4, which keeps the rim even around the curve. Both colours are
        // partly transparent, so the background shows through a little.
        c.Rect(-w / 2f, -h / 2f, w, h, h / 2f, Ink.WithAlpha(0.75f));
        c.Rect(-w / 2f + 4f, -h / 2f + 4f, w - 8f, h - 8f, h / 2f - 4f, Hex("3B3147").WithAlpha(0.85f));
        return c.ToSprite(UiSprites.PixelsPerUnit);
    }

    private static Sprite PaintBar(int w, int h, bool frame)
    {
        var c = Canvas(frame ? "barFrame" : "barFill", w, h);
        if (frame)
        {
            c.Rect(-w / 2f, -h / 2f, w, h, h / 2f, Ink);
            // The trough is inset by 5 and the fill by 7, so a full bar still shows 2 pixels of
            // trough around it.
            c.Rect(-w / 2f + 5f, -h / 2f + 5f, w - 10f, h - 10f, h / 2f - 5f, Hex("4A3E57"));
        }
        else
        {
            c.Rect(-w / 2f + 7f, -h / 2f + 7f, w - 14f, h - 14f, h / 2f - 7f, Hex("5CC24A"));
            // The shine runs from 5 to 11 above the middle, while the fill's top is at 15, so it
            // stays inside the green.
            c.Rect(-w / 2f + 16f, h / 2f - 17f, w - 32f, 6f, 3f, Hex("9BE38C"));
        }
        return c.ToSprite(UiSprites.PixelsPerUnit);
    }

    private static Sprite PaintBadge(int w, int h)
    {
        var c = Canvas("badge", w, h);
        c.Rect(-w / 2f, -h / 2f, w, h, h / 2f, Ink);
        // Inset and radius both change by 3, for a rim of even width around the pill.
        c.Rect(-w / 2f + 3f, -h / 2f + 3f, w - 6f, h - 6f, h / 2f - 3f, TitleRed);
        return c.ToSprite(UiSprites.PixelsPerUnit);
    }

    private static Sprite PaintGlyph(MenuGlyph glyph, int size)
    {
        var c = Canvas("glyph" + glyph, size, size);
        // Half the size is the unit for nearly all measures below, so a glyph keeps its
        // proportions at any size and 1 reaches the canvas edge.
        var s = size / 2f;
        var white = Color.White;
        switch (glyph)
        {
            case MenuGlyph.Coin:
                c.Circle(Vector2.Zero, s * 0.95f, Ink);
                c.Circle(Vector2.Zero, s * 0.86f, GoldDark);
                // Raising the gold disc by 0.06 puts its top at 0.84, just inside the dark disc's
                // 0.86, and its bottom at -0.72, so the dark gold shows mainly below as a thick
                // edge.
                c.Circle(new Vector2(0f, s * 0.06f), s * 0.78f, Gold);
                c.Circle(new Vector2(0f, s * 0.06f), s * 0.5f, Lighten(Gold, 0.25f));
                c.Polygon(SpriteCanvas.Star(new Vector2(0f, s * 0.06f), 5, s * 0.42f, s * 0.18f), GoldDark);
                break;
            case MenuGlyph.Trophy:
            {
                c.Rect(-s * 0.5f, -s * 0.92f, s, s * 0.22f, s * 0.06f, Ink);
                c.Rect(-s * 0.42f, -s * 0.86f, s * 0.84f, s * 0.12f, s * 0.04f, GoldDark);
                // The stem fills the space between the base's top at -0.7 and the cup's bottom at
                // -0.3.
                c.Rect(-s * 0.12f, -s * 0.7f, s * 0.24f, s * 0.4f, 0f, GoldDark);
                // The angles are a start and a sweep: this handle runs from 90 to 270 degrees and
                // the other from -90 to 90, so both bulge away from the cup.
                c.Arc(new Vector2(-s * 0.55f, s * 0.35f), s * 0.26f, 90f, 180f, s * 0.12f, Gold);
                c.Arc(new Vector2(s * 0.55f, s * 0.35f), s * 0.26f, -90f, 180f, s * 0.12f, Gold);
                Vector2[] cup = [new(-s * 0.62f, s * 0.85f), new(s * 0.62f, s * 0.85f), new(s * 0.3f, -s * 0.3f), new(-s * 0.3f, -s * 0.3f)];
                c.OutlinedPolygon(cup, Gold, s * 0.08f, Ink);
                c.Polygon(SpriteCanvas.Star(new Vector2(0f, s * 0.35f), 5, s * 0.26f, s * 0.11f), white);
                break;
            }
            case MenuGlyph.Gear:
            {
                c.Polygon(SpriteCanvas.Star(Vector2.Zero, 8, s * 0.9f, s * 0.66f, 0f), white);
                // The disc has the star's inner radius, so it fills the body and leaves just the
                // tips standing out as teeth.
                c.Circle(Vector2.Zero, s * 0.66f, white);
                // Must follow the white shapes: it cuts a transparent hole, through which the
                // button's face can show.
                c.EraseCircle(Vector2.Zero, s * 0.28f);
                break;
            }
            case MenuGlyph.Cart:
            {
                c.Line(new Vector2(-s * 0.9f, s * 0.6f), new Vector2(-s * 0.6f, s * 0.6f), s * 0.16f, white);
                Vector2[] basket = [new(-s * 0.6f, s * 0.45f), new(s * 0.9f, s * 0.45f), new(s * 0.65f, -s * 0.3f), new(-s * 0.4f, -s * 0.3f)];
                c.Polygon(basket, white);
                // Outlined in the fill's own white, which thickens the basket instead of edging
                // it.
                c.PolygonOutline(basket, s * 0.12f, white);
                c.Circle(new Vector2(-s * 0.25f, -s * 0.68f), s * 0.17f, white);
                c.Circle(new Vector2(s * 0.5f, -s * 0.68f), s * 0.17f, white);
                break;
            }
            case MenuGlyph.Wheel:
            {
                c.Circle(Vector2.Zero, s * 0.92f, white);
                Color[] slices = [TitleRed, Gold, Hex("3D9BE9"), Hex("5CC24A")];
                // Eight wedges of 45 degrees share four colours, so wedge i and wedge i + 4 match
                // across the wheel and no neighbours do, even where wedge 7 meets wedge 0. A count
                // that is not a multiple of four could break that.
                for (var i = 0; i < 8; i++)
                {
                    var a0 = i * MathF.PI / 4f;
                    var a1 = a0 + MathF.PI / 4f;
                    // The extra point at the middle angle pushes the outer edge outwards. A
                    // straight edge between the corners at 0.8 would dip to about 0.74 halfway and
                    // make the wheel look angular.
                    Vector2[] wedge = [Vector2.Zero, new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * s * 0.8f, new Vector2(MathF.Cos((a0 + a1) / 2f), MathF.Sin((a0 + a1) / 2f)) * s * 0.84f, new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * s * 0.8f];
                    c.Polygon(wedge, slices[i % 4]);
                }
                c.Circle(Vector2.Zero, s * 0.18f, white);
                break;
            }
            case MenuGlyph.Gift:
            {
                c.Rect(-s * 0.75f, -s * 0.85f, s * 1.5f, s * 1.05f, s * 0.08f, white);
                // The lid starts at 0.15 and the box ends at 0.2, so they overlap and leave no
                // seam; the red band then crosses both up to 0.5.
                c.Rect(-s * 0.88f, s * 0.15f, s * 1.76f, s * 0.35f, s * 0.08f, white);
                c.Rect(-s * 0.12f, -s * 0.85f, s * 0.24f, s * 1.35f, 0f, TitleRed);
                // Each loop sweeps 300 degrees, and its 60 degree gap faces down and towards the
                // middle, where the bow is tied.
                c.Arc(new Vector2(-s * 0.3f, s * 0.66f), s * 0.22f, 0f, 300f, s * 0.12f, white);
                c.Arc(new Vector2(s * 0.3f, s * 0.66f), s * 0.22f, -120f, 300f, s * 0.12f, white);
                break;
            }
            case MenuGlyph.Video:
            {
                c.Rect(-s * 0.9f, -s * 0.55f, s * 1.25f, s * 1.1f, s * 0.2f, white);
                // The lens starts at 0.4 while the body ends at 0.35, and this narrow gap keeps
                // the two white shapes apart.
                Vector2[] lens = [new(s * 0.4f, s * 0.05f), new(s * 0.92f, s * 0.45f), new(s * 0.92f, -s * 0.45f), new(s * 0.4f, -s * 0.05f)];
                c.Polygon(lens, white);
                Vector2[] play = [new(-s * 0.45f, s * 0.3f), new(-s * 0.05f, 0f), new(-s * 0.45f, -s * 0.3f)];
                c.Polygon(play, Hex("F59A23"));
                break;
            }
            case MenuGlyph.Star:
                c.OutlinedPolygon(SpriteCanvas.Star(new Vector2(0f, -s * 0.05f), 5, s * 0.95f, s * 0.42f), Gold, s * 0.1f, Ink);
                break;
            case MenuGlyph.Globe:
            {
                c.Circle(Vector2.Zero, s * 0.9f, white);
                c.Circle(Vector2.Zero, s * 0.74f, Hex("3D9BE9"));
                c.Ellipse(Vector2.Zero, new Vector2(s * 0.34f, s * 0.74f), white);
                // Covers the middle of the white ellipse and leaves two curved lines, 0.12 wide at
                // the equator. Both ellipses are equally tall, so the lines thin out towards the
                // poles. The equator comes last, or this would paint over it.
                c.Ellipse(Vector2.Zero, new Vector2(s * 0.22f, s * 0.74f), Hex("3D9BE9"));
                c.Rect(-s * 0.74f, -s * 0.05f, s * 1.48f, s * 0.1f, 0f, white);
                break;
            }
            case MenuGlyph.Medal:
            {
                Vector2[] left = [new(-s * 0.55f, s * 0.95f), new(-s * 0.2f, s * 0.95f), new(s * 0.12f, s * 0.1f), new(-s * 0.2f, s * 0.1f)];
                Vector2[] right = [new(s * 0.55f, s * 0.95f), new(s * 0.2f, s * 0.95f), new(-s * 0.12f, s * 0.1f), new(s * 0.2f, s * 0.1f)];
                c.OutlinedPolygon(left, TitleRed, s * 0.07f, Ink);
                // Painted second, so the blue strip lies on top where the two cross. The medal's
                // disc reaches up to 0.3 and hides their lower ends at 0.1.
                c.OutlinedPolygon(right, Hex("3D9BE9"), s * 0.07f, Ink);
                var centre = new Vector2(0f, -s * 0.32f);
                c.Circle(centre, s * 0.62f, Ink);
                c.Circle(centre, s * 0.54f, GoldDark);
                c.Circle(centre + new Vector2(0f, s * 0.04f), s * 0.47f, Gold);
                c.Polygon(SpriteCanvas.Star(centre + new Vector2(0f, s * 0.04f), 5, s * 0.32f, s * 0.14f), white);
                break;
            }
            // Exit is drawn here, and so is any glyph that has no case of its own: a new enum
            // value without one would show this door.
            default:
            {
                c.Rect(-s * 0.8f, -s * 0.8f, s * 0.9f, s * 1.6f, s * 0.1f, white);
                c.Rect(-s * 0.68f, -s * 0.68f, s * 0.66f, s * 1.36f, s * 0.06f, Hex("E8503F"));
                // The shaft starts inside the door and passes its frame at 0.1, so the arrow reads
                // as leaving. It runs on to 0.75, well under the head that starts at 0.5, so no
                // gap shows.
                c.Line(new Vector2(-s * 0.1f, 0f), new Vector2(s * 0.75f, 0f), s * 0.22f, white);
                Vector2[] head = [new(s * 0.95f, 0f), new(s * 0.5f, s * 0.4f), new(s * 0.5f, -s * 0.4f)];
                c.Polygon(head, white);
                break;
            }
        }
        return c.ToSprite(UiSprites.PixelsPerUnit);
    }
}
