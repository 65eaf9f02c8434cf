using System.Numerics;
using BowDuel.Engine.Rendering;
using static BowDuel.Game.Scenes.Art.ArtColors;

namespace BowDuel.Game.Scenes.Art;

/// <summary>
/// The parts of a jointed archer in flat colours, facing +x. Each part's pivot is the joint it turns
/// about and the next joint sits <see cref="LimbLength"/> from it, so a rig chains them: the torso at
/// the hip; the head at <see cref="Neck"/>; upper arms at <see cref="Shoulder"/>, forearms at
/// <see cref="Elbow"/>, the hand at <see cref="Hand"/>; thighs at the hip, shins at <see cref="Knee"/>,
/// the sole <see cref="ShinToSole"/> below the knee. Every limb hangs down (−y) at rotation 0.
/// Sizes are world units at figure scale 1 (sole to crown about 4.8: legs 2.34, torso to the neck 1.6,
/// head 0.9; a hat adds up to 0.5). Parts are
/// cached per colour (and hat style); tint the far arm and leg a little darker (about 0.8) so they read as behind.
/// </summary>
public static class ArcherSprites
{
    /// <summary>Texture pixels per world unit (figures are drawn well below scale 1 in the duel).</summary>
    public const float PixelsPerUnit = 64f;

    /// <summary>Radius of the head, world units.</summary>
    public const float HeadRadius = 0.45f;

    /// <summary>Height of the torso, world units: from 0.16 below the hip (covering the hip joints) to the neck.</summary>
    public const float TorsoHeight = 1.6f;

    /// <summary>Width of the torso, world units.</summary>
    public const float TorsoWidth = 0.64f;

    /// <summary>Joint to joint of every limb segment, world units.</summary>
    public const float LimbLength = 1.1f;

    /// <summary>Width of an arm segment, world units.</summary>
    public const float ArmWidth = 0.32f;

    /// <summary>Width of a leg segment, world units.</summary>
    public const float LegWidth = 0.36f;

    /// <summary>Knee to the underside of the boot, world units: the sole is this far below a shin's pivot (the ankle at <see cref="LimbLength"/>).</summary>
    public const float ShinToSole = 1.24f;

    /// <summary>Neck joint (the head's pivot) in the torso's space (pivot at the hip): the torso's top edge.</summary>
    public static readonly Vector2 Neck = new(0f, 1.44f);

    /// <summary>Shoulder joint (the upper arms' pivot) in the torso's space.</summary>
    public static readonly Vector2 Shoulder = new(0f, 1.2f);

    /// <summary>Elbow joint (the forearm's pivot) in the upper arm's space.</summary>
    public static readonly Vector2 Elbow = new(0f, -LimbLength);

    /// <summary>Centre of the fist (where a bow's grip or a thrown weapon goes) in the forearm's space.</summary>
    public static readonly Vector2 Hand = new(0f, -LimbLength);

    /// <summary>Knee joint (the shin's pivot) in the thigh's space.</summary>
    public static readonly Vector2 Knee = new(0f, -LimbLength);

    /// <summary>Centre of the head in the head's space (0.42 above its pivot at the neck, so the chin overlaps the torso a little).</summary>
    public static readonly Vector2 HeadCenter = new(0f, 0.42f);

    /// <summary>The skin tone used unless a part is given another.</summary>
    public static readonly Color DefaultSkin = Hex("F2C29B");

    private const float Outline = 0.05f;

    private static readonly SpriteCache<(string Part, Color Body, Color Accent, Color Skin)> Cache = new();

    /// <summary>Round head, <see cref="HeadRadius"/> (0.9 across) with a nose bump toward +x and an eye looking +x; pivot at the neck, <see cref="HeadCenter"/> below its centre.</summary>
    public static Sprite Head(Color body, Color accent, Color? skin = null) =>
        Cache.Get(("head", body, accent, skin ?? DefaultSkin), k => PaintHead(k.Skin));

    /// <summary>
    /// Torso, <see cref="TorsoWidth"/> x <see cref="TorsoHeight"/>, from 0.16 below the hip to the neck, in the
    /// body colour with an accent belt and collar, a strap and a quiver on the back (−x side; its arrows
    /// stick up 0.3 past the shoulders). Pivot at the hip.
    /// </summary>
    public static Sprite Torso(Color body, Color accent) =>
        Cache.Get(("torso", body, accent, default), k => PaintTorso(k.Body, k.Accent));

    /// <summary>Upper arm, <see cref="ArmWidth"/> wide, hanging <see cref="LimbLength"/> to the elbow, an accent shoulder cap; pivot at the shoulder.</summary>
    public static Sprite UpperArm(Color body, Color accent) =>
        Cache.Get(("upperArm", body, accent, default), k => PaintUpperArm(k.Body, k.Accent));

    /// <summary>Forearm with an accent bracer and a fist (radius 0.18) centred at <see cref="Hand"/>, <see cref="LimbLength"/> below the pivot at the elbow.</summary>
    public static Sprite Forearm(Color body, Color accent, Color? skin = null) =>
        Cache.Get(("forearm", body, accent, skin ?? DefaultSkin), k => PaintForearm(k.Body, k.Accent, k.Skin));

    /// <summary>Thigh in trousers (<see cref="LegColor"/>), <see cref="LegWidth"/> wide, hanging <see cref="LimbLength"/> to the knee; pivot at the hip.</summary>
    public static Sprite Thigh(Color body, Color accent) =>
        Cache.Get(("thigh", body, accent, default), k => PaintThigh(k.Body));

    /// <summary>Shin with a boot, toe toward +x (the foot reaches 0.5 forward); the sole is <see cref="ShinToSole"/> below the pivot at the knee.</summary>
    public static Sprite Shin(Color body, Color accent) =>
        Cache.Get(("shin", body, accent, default), k => PaintShin(k.Body, k.Accent));

    /// <summary>
    /// Headwear in the accent colour, or null for <see cref="ArcherHat.None"/>. Its pivot is the head's
    /// pivot (the neck), so make it a child of the head at (0, 0) and sort it above the head. Up to 1.6 units wide
    /// (a headband's ties, a hood's tip and a feather stick out behind, toward −x).
    /// </summary>
    public static Sprite? Hat(ArcherHat style, Color accent) => style == ArcherHat.None
        ? null
        : Cache.Get(("hat" + style, default, accent, default), k => PaintHat(style, k.Accent));

    /// <summary>The trouser colour for a body colour: darker and a little toward the outline ink.</summary>
    public static Color LegColor(Color body) => Darken(Shade(body, 0.75f), 0.35f);

    private static Sprite PaintHead(Color skin)
    {
        var c = new SpriteCanvas("head", new Vector2(-0.52f, -0.1f), new Vector2(0.62f, 0.94f), PixelsPerUnit);
        var h = HeadCenter;
        var nose = h + new Vector2(0.43f, -0.04f);
        c.Circle(h, HeadRadius + Outline, Ink);
        c.Circle(nose, 0.09f + Outline, Ink);
        c.Circle(nose, 0.09f, skin);
        c.Circle(h, HeadRadius, skin);
        // Cheek shade toward the back and an ear.
        c.Circle(h + new Vector2(-0.12f, -0.12f), 0.14f, Shade(skin, 0.94f));
        c.Ellipse(h + new Vector2(-0.1f, 0.0f), new Vector2(0.09f, 0.115f), Ink);
        c.Ellipse(h + new Vector2(-0.1f, 0.0f), new Vector2(0.055f, 0.08f), Shade(skin, 0.88f));
        // Eye looking ahead, a brow over it, a short mouth.
        var eye = h + new Vector2(0.24f, 0.07f);
        c.Ellipse(eye, new Vector2(0.08f, 0.1f), Color.White);
        c.Circle(eye + new Vector2(0.03f, -0.005f), 0.058f, Ink);
        c.Circle(eye + new Vector2(0.045f, 0.025f), 0.02f, Color.White);
        c.Line(eye + new Vector2(-0.08f, 0.15f), eye + new Vector2(0.09f, 0.16f), 0.05f, Shade(skin, 0.5f));
        c.Line(h + new Vector2(0.24f, -0.22f), h + new Vector2(0.35f, -0.2f), 0.04f, Shade(skin, 0.6f));
        return c.ToSprite();
    }

    private static Sprite PaintTorso(Color body, Color accent)
    {
        const float bottom = -0.16f, top = 1.44f, w = TorsoWidth;
        var c = new SpriteCanvas("torso", new Vector2(-0.62f, bottom - Outline - 0.02f), new Vector2(w / 2f + Outline + 0.02f, top + 0.32f), PixelsPerUnit);
        // Quiver on the back, arrows showing over the shoulder.
        var quiverLow = new Vector2(-0.32f, 0.3f);
        var quiverHigh = new Vector2(-0.4f, 1.36f);
        foreach (var dx in new[] { -0.06f, 0.04f })
        {
            var nock = quiverHigh + new Vector2(dx - 0.04f, 0.24f);
            c.Line(quiverHigh + new Vector2(dx, -0.1f), nock, 0.035f + Outline * 2f, Ink);
            c.Line(quiverHigh + new Vector2(dx, -0.1f), nock, 0.035f, Hex("C9A06A"));
            c.OutlinedPolygon([nock + new Vector2(-0.065f, -0.15f), nock + new Vector2(0.065f, -0.14f), nock + new Vector2(0.045f, 0.03f), nock + new Vector2(-0.045f, 0.03f)],
                dx < 0 ? Color.White : Lighten(accent, 0.2f), Outline, Ink);
        }
        c.Line(quiverLow, quiverHigh, 0.24f + Outline * 2f, Ink);
        c.Line(quiverLow, quiverHigh, 0.24f, Hex("7A4E2C"));
        c.Line(quiverLow + new Vector2(0.05f, 0.05f), quiverHigh + new Vector2(0.05f, -0.05f), 0.05f, Hex("9C6A40"));
        c.Line(quiverHigh + new Vector2(-0.01f, -0.1f), quiverHigh + new Vector2(0.01f, 0.02f), 0.28f, Hex("5A3A28"));

        c.Rect(-w / 2f - Outline, bottom - Outline, w + Outline * 2f, top - bottom + Outline * 2f, 0.3f, Ink);
        c.Rect(-w / 2f, bottom, w, top - bottom, 0.27f, Shade(body, 0.8f));
        c.Rect(-w / 2f + 0.09f, bottom, w - 0.09f, top - bottom, 0.25f, body);
        c.Rect(w / 2f - 0.17f, bottom + 0.35f, 0.08f, top - bottom - 0.7f, 0.04f, Lighten(body, 0.2f));
        // Belt with a buckle at the front.
        c.Rect(-w / 2f, 0.02f, w, 0.17f, 0.03f, Shade(accent, 0.85f));
        c.Rect(-w / 2f, 0.14f, w, 0.05f, 0.01f, Lighten(accent, 0.15f));
        c.Rect(w / 2f - 0.21f, 0.025f, 0.15f, 0.15f, 0.035f, Ink);
        c.Rect(w / 2f - 0.19f, 0.045f, 0.11f, 0.11f, 0.02f, Hex("F2C94C"));
        // Quiver strap across the chest, and a collar in the accent colour.
        c.Line(new Vector2(-w / 2f + 0.03f, 1.22f), new Vector2(w / 2f - 0.06f, 0.24f), 0.09f + Outline, Ink);
        c.Line(new Vector2(-w / 2f + 0.03f, 1.22f), new Vector2(w / 2f - 0.06f, 0.24f), 0.09f, Hex("6B4526"));
        c.Ellipse(new Vector2(0.05f, top - 0.07f), new Vector2(0.22f, 0.09f), Ink);
        c.Ellipse(new Vector2(0.05f, top - 0.07f), new Vector2(0.18f, 0.055f), accent);
        return c.ToSprite();
    }

    /// <summary>
    /// A limb capsule from the joint at (0, 0) to <paramref name="end"/>, with an outline and a lit stripe
    /// on its upper or front side; the canvas reaches <paramref name="extra"/> further past the end.
    /// </summary>
    private static SpriteCanvas Limb(string name, float width, Vector2 end, float extra, Color color)
    {
        var r = width / 2f + Outline + 0.02f;
        var along = Vector2.Normalize(end);
        var side = new Vector2(-along.Y, along.X);
        if (side.Y < 0f || (side.Y == 0f && side.X < 0f)) side = -side;
        var far = end + along * extra;
        var min = Vector2.Min(Vector2.Zero, far) - new Vector2(r, r);
        var max = Vector2.Max(Vector2.Zero, far) + new Vector2(r, r);
        var c = new SpriteCanvas(name, min, max, PixelsPerUnit);
        c.Line(Vector2.Zero, end, width + Outline * 2f, Ink);
        c.Line(Vector2.Zero, end, width, Shade(color, 0.82f));
        c.Line(side * 0.035f, end + side * 0.035f, width - 0.07f, color);
        c.Line(side * width * 0.24f + along * 0.08f, end + side * width * 0.24f - along * 0.08f, 0.055f, Lighten(color, 0.2f));
        return c;
    }

    private static Sprite PaintUpperArm(Color body, Color accent)
    {
        var c = Limb("upperArm", ArmWidth, Elbow, 0f, body);
        // A shoulder cap in the accent colour.
        c.Circle(new Vector2(0f, -0.02f), ArmWidth / 2f + 0.03f + Outline, Ink);
        c.Circle(new Vector2(0f, -0.02f), ArmWidth / 2f + 0.03f, accent);
        c.Circle(new Vector2(0.05f, 0.03f), 0.065f, Lighten(accent, 0.25f));
        return c.ToSprite();
    }

    private static Sprite PaintForearm(Color body, Color accent, Color skin)
    {
        const float fist = 0.18f;
        var width = ArmWidth * 0.92f;
        var c = Limb("forearm", width, new Vector2(0f, -(LimbLength - 0.2f)), 0.2f + fist + Outline - width / 2f, body);
        // Bracer toward the wrist.
        var bw = width + 0.05f;
        c.Rect(-bw / 2f - Outline, -0.9f - Outline, bw + Outline * 2f, 0.42f + Outline * 2f, 0.06f, Ink);
        c.Rect(-bw / 2f, -0.9f, bw, 0.42f, 0.05f, Shade(accent, 0.8f));
        c.Rect(-bw / 2f + 0.05f, -0.85f, bw - 0.1f, 0.07f, 0.03f, Lighten(accent, 0.2f));
        c.Rect(-bw / 2f + 0.05f, -0.6f, bw - 0.1f, 0.07f, 0.03f, Lighten(accent, 0.2f));
        c.Circle(Hand, fist + Outline, Ink);
        c.Circle(Hand, fist, skin);
        c.Circle(Hand + new Vector2(-0.05f, -0.04f), 0.1f, Shade(skin, 0.92f));
        c.Line(Hand + new Vector2(0.07f, -0.02f), Hand + new Vector2(0.07f, -0.1f), 0.035f, Shade(skin, 0.7f));
        return c.ToSprite();
    }

    private static Sprite PaintThigh(Color body) => Limb("thigh", LegWidth, Knee, 0f, LegColor(body)).ToSprite();

    private static Sprite PaintShin(Color body, Color accent)
    {
        var legs = LegColor(body);
        var c = new SpriteCanvas("shin", new Vector2(-0.29f, -ShinToSole - 0.01f), new Vector2(0.55f, LegWidth / 2f + Outline + 0.02f), PixelsPerUnit);
        var w = LegWidth * 0.95f;
        c.Line(Vector2.Zero, new Vector2(0f, -0.7f), w + Outline * 2f, Ink);
        c.Line(Vector2.Zero, new Vector2(0f, -0.7f), w, Shade(legs, 0.82f));
        c.Line(new Vector2(0.035f, 0f), new Vector2(0.035f, -0.7f), w - 0.07f, legs);
        // Boot: a shaft over the calf and a foot with its toe forward.
        var boot = Hex("5B3B2A");
        const float sole = -ShinToSole;
        c.Rect(-0.22f - Outline, -1.05f, 0.44f + Outline * 2f, 0.5f + Outline, 0.1f, Ink);
        c.Rect(-0.22f - Outline, sole, 0.74f + Outline, 0.32f + Outline, 0.13f, Ink);
        c.Rect(-0.22f, -1.0f, 0.44f, 0.45f, 0.09f, boot);
        c.Rect(-0.22f, sole + Outline, 0.69f, 0.3f, 0.11f, boot);
        c.Rect(-0.22f, sole + Outline, 0.69f, 0.07f, 0.035f, Shade(boot, 0.6f));
        c.Rect(-0.2f, -0.66f, 0.4f, 0.1f, 0.04f, accent);
        c.Circle(new Vector2(0.32f, sole + 0.24f), 0.05f, Lighten(boot, 0.18f));
        return c.ToSprite();
    }

    private static Sprite PaintHat(ArcherHat style, Color accent)
    {
        var h = HeadCenter;
        var c = new SpriteCanvas("hat" + style, new Vector2(-1f, -0.2f), new Vector2(0.72f, 1.42f), PixelsPerUnit);
        var dark = Shade(accent, 0.75f);
        var light = Lighten(accent, 0.25f);
        switch (style)
        {
            case ArcherHat.Headband:
                c.Rect(-0.6f, h.Y + 0.12f, 1.2f, 0.2f, 0f, Ink);
                c.Rect(-0.6f, h.Y + 0.145f, 1.2f, 0.15f, 0f, accent);
                c.Rect(-0.6f, h.Y + 0.25f, 1.2f, 0.03f, 0f, light);
                c.ClipToEllipse(h, new Vector2(HeadRadius + Outline, HeadRadius + Outline));
                var knot = h + new Vector2(-0.44f, 0.22f);
                Vector2[] tieA = [knot, knot + new Vector2(-0.2f, -0.02f), knot + new Vector2(-0.38f, -0.12f)];
                Vector2[] tieB = [knot, knot + new Vector2(-0.16f, -0.14f), knot + new Vector2(-0.26f, -0.32f)];
                foreach (var tie in new[] { tieA, tieB })
                {
                    c.Polyline(tie, 0.09f + Outline * 2f, Ink);
                    c.Polyline(tie, 0.09f, dark);
                }
                c.Circle(knot, 0.07f + Outline, Ink);
                c.Circle(knot, 0.07f, accent);
                break;

            case ArcherHat.Hood:
            {
                var back = h + new Vector2(-0.06f, 0.02f);
                Vector2[] cape = [h + new Vector2(-0.5f, 0.05f), h + new Vector2(-0.58f, -0.42f), h + new Vector2(0.1f, -0.52f), h + new Vector2(0.3f, -0.3f)];
                Vector2[] tip = [h + new Vector2(-0.2f, 0.45f), h + new Vector2(-0.78f, 0.3f), h + new Vector2(-0.45f, 0.05f)];
                c.Circle(back, HeadRadius + 0.09f + Outline, Ink);
                c.Polygon(cape, Ink);
                c.Polygon(tip, Ink);
                c.PolygonOutline(cape, Outline * 2f, Ink);
                c.PolygonOutline(tip, Outline * 2f, Ink);
                c.Polygon(cape, dark);
                c.Polygon(tip, accent);
                c.Circle(back, HeadRadius + 0.09f, accent);
                c.Arc(back, HeadRadius - 0.02f, 95f, 70f, 0.05f, light);
                // The opening shows the face; its rim is a darker fold.
                var face = h + new Vector2(0.17f, -0.05f);
                c.Ellipse(face, new Vector2(0.36f + 0.05f, 0.37f + 0.05f), dark);
                c.Ellipse(face, new Vector2(0.36f + Outline, 0.37f + Outline), Ink);
                c.EraseEllipse(face, new Vector2(0.36f, 0.37f));
                break;
            }

            case ArcherHat.FeatherCap:
            {
                // A feather stuck in the band, sweeping up and back.
                Vector2[] quill = [h + new Vector2(-0.2f, 0.4f), h + new Vector2(-0.42f, 0.72f), h + new Vector2(-0.7f, 0.95f)];
                c.Polyline(quill, 0.16f + Outline * 2f, Ink);
                c.Polyline(quill, 0.16f, Hex("E8493A"));
                c.Polyline(quill, 0.02f, Hex("F4F0E6"));
                Vector2[] cap = [h + new Vector2(-0.5f, 0.12f), h + new Vector2(0.62f, 0.2f), h + new Vector2(0.3f, 0.4f), h + new Vector2(-0.05f, 0.62f), h + new Vector2(-0.38f, 0.52f)];
                c.Polygon(cap, accent);
                c.Polygon([h + new Vector2(-0.05f, 0.6f), h + new Vector2(0.28f, 0.41f), h + new Vector2(0.05f, 0.42f)], light);
                c.Polygon([h + new Vector2(-0.5f, 0.12f), h + new Vector2(0.62f, 0.2f), h + new Vector2(0.45f, 0.28f), h + new Vector2(-0.46f, 0.22f)], dark);
                c.PolygonOutline(cap, Outline * 1.6f, Ink);
                break;
            }

            case ArcherHat.Helmet:
            {
                var steel = Hex("A3ACB8");
                var r = HeadRadius + 0.06f;
                var dome = new Vector2[22];
                for (var i = 0; i <= 20; i++)
                {
                    var a = MathF.PI * i / 20f;
                    dome[i] = h + new Vector2(MathF.Cos(a) * r, 0.08f + MathF.Sin(a) * r);
                }
                dome[21] = h + new Vector2(-r, 0.08f);
                // Crest of the plume in the accent colour.
                c.Arc(h + new Vector2(-0.05f, 0.1f), r + 0.05f, 35f, 120f, 0.2f + Outline * 2f, Ink);
                c.Arc(h + new Vector2(-0.05f, 0.1f), r + 0.05f, 35f, 120f, 0.2f, accent);
                c.Arc(h + new Vector2(-0.05f, 0.1f), r + 0.1f, 60f, 80f, 0.05f, light);
                c.OutlinedPolygon(dome, steel, Outline * 2f, Ink);
                c.Arc(h + new Vector2(0f, 0.08f), r - 0.1f, 60f, 60f, 0.05f, Hex("E1E6EC"));
                c.Rect(-r - 0.02f, h.Y + 0.02f, r * 2f + 0.04f, 0.12f, 0.05f, Ink);
                c.Rect(-r, h.Y + 0.04f, r * 2f, 0.08f, 0.04f, Hex("7B8491"));
                // Nose guard down the front.
                c.Rect(0.28f, h.Y - 0.16f, 0.09f, 0.3f, 0.04f, Ink);
                c.Rect(0.295f, h.Y - 0.145f, 0.06f, 0.27f, 0.03f, steel);
                break;
            }
        }
        return c.ToSprite();
    }
}
