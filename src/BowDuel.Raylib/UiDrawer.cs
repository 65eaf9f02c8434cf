using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Presentation;
using BowDuel.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UiImage = BowDuel.Engine.UI.Image;

namespace BowDuel.Raylib;

/// <summary>
/// Draws the UI canvases in sorting order over the world: images (rounded, filled), labels with outline,
/// each turned by its element's rotation about its rect's centre.
/// </summary>
internal sealed class UiDrawer
{
    private const int QuadsMode = 0x0007; // RL_QUADS
    private const int CornerSegments = 10;

    private readonly TextureCache textures;
    private readonly FontLibrary fonts;
    private readonly OutlinedTextCache outlined;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiRect> elements = new();
    private readonly Vector2[] fan = new Vector2[7];
    private readonly ScreenRect[] around = new ScreenRect[4];
    private float fade = 1f;
    private bool revealScaled;
    private PresentationDirector? presenting;
    private UiCover? cover;
    private int coverIndex;

    // The cover over the element being drawn, when it is drawn before it and unscaled.
    private UiCover? under;

    public UiDrawer(TextureCache textures, FontLibrary fonts, OutlinedTextCache outlined)
    {
        this.textures = textures;
        this.fonts = fonts;
        this.outlined = outlined;
    }

    /// <summary>
    /// Collects what the UI draws this frame and finds its cover: the opaque panel that hides the most of
    /// what is drawn before it. Call before the world is drawn, which the cover hides too.
    /// </summary>
    /// <param name="presentation">Whose reveals hold back, fade and scale the roots they name; none draws every element as it is.</param>
    public UiCover? Prepare(GameWorld world, PresentationDirector? presentation = null)
    {
        elements.Clear();
        world.Ui.CollectCanvases(canvases);
        for (var c = 0; c < canvases.Count; c++) canvases[c].CollectElements(elements);
        cover = null;
        coverIndex = 0;
        var largest = 0f;
        for (var e = 0; e < elements.Count; e++)
        {
            var element = elements[e].GameObject;
            // A panel on its way in is faded or scaled: it hides nothing yet.
            if (presentation?.RevealOf(element) is { } reveal && (reveal.Alpha(presentation.Now) < 1f || reveal.Scale(presentation.Now) != 1f)) continue;
            var components = element.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is not UiImage image || UiCover.Of(image) is not { } found) continue;
                var area = found.Area.Width * found.Area.Height;
                if (area <= largest) continue;
                largest = area;
                cover = found;
                coverIndex = e;
            }
        }
        presenting = presentation;
        return cover;
    }

    /// <summary>Draws what <see cref="Prepare"/> collected, leaving out what its cover hides.</summary>
    public void Draw(GameView view)
    {
        for (var e = 0; e < elements.Count; e++)
        {
            var element = elements[e].GameObject;
            var reveal = presenting?.RevealOf(element);
            if (reveal != null && !BeginReveal(reveal, element, presenting!.Now, view)) continue;
            under = e < coverIndex && !revealScaled ? cover : null;
            var components = element.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is not UiGraphic { IsShown: true } graphic) continue;
                if (graphic is UiImage image) DrawImage(image, view);
                else if (graphic is Label label) DrawLabel(label, view);
                else if (graphic is SpriteFlight flight) DrawFlight(flight, view);
            }
            if (reveal != null) EndReveal();
        }
        under = null;
        elements.Clear();
        presenting = null;
    }

    /// <summary>
    /// Fades an element of a root on its way in, and scales it about the centre of its panel (the root's
    /// child it belongs to; the root itself, a shade, only fades). False while it is not to be drawn at all.
    /// </summary>
    private bool BeginReveal(UiReveal reveal, GameObject element, double now, GameView view)
    {
        var alpha = reveal.Alpha(now);
        if (alpha <= 0f) return false;
        fade = alpha;
        Rlgl.PushMatrix();
        var panel = element.Transform;
        while (panel.Parent != null && panel.Parent.GameObject != reveal.Root) panel = panel.Parent;
        if (panel.GameObject == reveal.Root || panel.GameObject.GetComponent<UiRect>() is not { } rect) return true;
        var centre = WindowCenter(rect.ScreenRect, view);
        var scale = reveal.Scale(now);
        revealScaled = scale != 1f;
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        Rlgl.Scalef(scale, scale, 1f);
        Rlgl.Translatef(-centre.X, -centre.Y, 0f);
        return true;
    }

    private void EndReveal()
    {
        Rlgl.PopMatrix();
        fade = 1f;
        revealScaled = false;
    }

    /// <summary>A colour with the reveal's fade on its alpha.</summary>
    private Raylib_cs.Color Faded(Raylib_cs.Color c) => fade >= 1f ? c : c with { A = (byte)(c.A * fade) };

    private static Rectangle ToWindow(ScreenRect r, GameView view) => new(view.WindowX(r.X), view.WindowTop(r.YMax), r.Width, r.Height);

    private static Vector2 WindowCenter(ScreenRect r, GameView view) => new(view.WindowX(r.Center.X), view.WindowTop(r.Center.Y));

    private void DrawImage(UiImage image, GameView view)
    {
        var fill = image.FillAmount;
        var rect = image.FitRect(image.DrawRect);
        if (fill <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var color = Faded(image.DrawColor.ToRay());
        if (color.A == 0) return;
        var turn = image.DrawRotation;
        if (under is { } hiding && hiding.Hides(TurnedBounds(rect, turn))) return;
        var sprite = image.Sprite;
        var texture = sprite != null ? textures.Get(sprite.Texture) : default;
        if (image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(WindowCenter(rect, view), rect.Width, rect.Height, turn, sprite != null ? texture.Id : Rlgl.GetTextureIdDefault(), fill, color);
            return;
        }
        var visible = fill < 1f ? TurnedPart(image.FilledPart(rect), rect.Center, turn) : rect;
        if (sprite == null)
        {
            DrawPanel(image, rect, visible, fill < 1f, turn, color, view, under, around);
            return;
        }
        var w = (float)texture.Width;
        var h = (float)texture.Height;
        var source = fill >= 1f ? new Rectangle(0f, 0f, w, h)
            : image.FillMethod == FillMethod.Horizontal ? new Rectangle(0f, 0f, w * fill, h)
            : new Rectangle(0f, h * (1f - fill), w, h * fill);
        var c = WindowCenter(visible, view);
        var half = new Vector2(visible.Width * 0.5f, visible.Height * 0.5f);
        RL.DrawTexturePro(texture, source, new Rectangle(c.X, c.Y, visible.Width, visible.Height), half, -turn, color);
    }

    /// <summary>A part of an unturned rect, moved to where it sits once the whole rect turns about its centre (degrees counter-clockwise).</summary>
    private static ScreenRect TurnedPart(ScreenRect part, Vector2 centre, float turn)
    {
        if (turn == 0f) return part;
        var moved = centre + Vector2.Transform(part.Center - centre, Matrix3x2.CreateRotation(turn * (MathF.PI / 180f)));
        return new ScreenRect(moved.X - part.Width * 0.5f, moved.Y - part.Height * 0.5f, part.Width, part.Height);
    }

    /// <summary>The window-aligned box a rect turned about its centre (degrees) stays inside.</summary>
    private static ScreenRect TurnedBounds(ScreenRect rect, float turn)
    {
        if (turn == 0f) return rect;
        var a = turn * (MathF.PI / 180f);
        var cos = MathF.Abs(MathF.Cos(a));
        var sin = MathF.Abs(MathF.Sin(a));
        var hw = rect.Width * 0.5f * cos + rect.Height * 0.5f * sin;
        var hh = rect.Width * 0.5f * sin + rect.Height * 0.5f * cos;
        var c = rect.Center;
        return new ScreenRect(c.X - hw, c.Y - hh, 2f * hw, 2f * hh);
    }

    /// <summary>
    /// A plain rounded panel. Unturned, a partial fill clips the whole panel; turned, the scissor cannot
    /// follow, so the visible part is drawn as a rounded panel of its own. A square-cornered one under a
    /// cover (a dialog's shade) is drawn only around it: a software renderer pays for every pixel it fills.
    /// </summary>
    private static void DrawPanel(UiImage image, ScreenRect rect, ScreenRect visible, bool clip, float turn, Raylib_cs.Color color, GameView view,
        UiCover? under, ScreenRect[] around)
    {
        var radius = image.CornerRadius * image.CanvasScale;
        if (turn != 0f)
        {
            var c = WindowCenter(visible, view);
            var local = new Rectangle(-visible.Width * 0.5f, -visible.Height * 0.5f, visible.Width, visible.Height);
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.X, c.Y, 0f);
            Rlgl.Rotatef(-turn, 0f, 0f, 1f);
            if (radius > 0.5f) RL.DrawRectangleRounded(local, MathF.Min(1f, 2f * radius / MathF.Min(local.Width, local.Height)), CornerSegments, color);
            else RL.DrawRectangleRec(local, color);
            Rlgl.PopMatrix();
            return;
        }
        if (under is { } cover && !clip && radius <= 0.5f)
        {
            var parts = cover.Around(rect, around);
            for (var i = 0; i < parts; i++) RL.DrawRectangleRec(ToWindow(around[i], view), color);
            return;
        }
        var full = ToWindow(rect, view);
        if (clip)
        {
            var v = ToWindow(visible, view);
            RL.BeginScissorMode((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y), (int)MathF.Ceiling(v.Width), (int)MathF.Ceiling(v.Height));
        }
        if (radius > 0.5f) RL.DrawRectangleRounded(full, MathF.Min(1f, 2f * radius / MathF.Min(full.Width, full.Height)), CornerSegments, color);
        else RL.DrawRectangleRec(full, color);
        if (clip) RL.EndScissorMode();
    }

    /// <summary>
    /// Clockwise from the image's top: triangles from the centre to the rect's edge, split at the corners
    /// it passes, each corner carrying its texture coordinate so the sprite (and its transparency) shows
    /// through the fan. <paramref name="turn"/> is degrees counter-clockwise on the view, about the centre.
    /// </summary>
    private void DrawRadial(Vector2 center, float width, float height, float turn, uint textureId, float fill, Raylib_cs.Color color)
    {
        var hw = width * 0.5f;
        var hh = height * 0.5f;
        var end = fill * MathF.Tau;
        var corner = MathF.Atan2(hw, hh);
        var count = 0;
        fan[count++] = EdgePoint(hw, hh, 0f);
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        foreach (var angle in corners)
        {
            if (angle < end) fan[count++] = EdgePoint(hw, hh, angle);
        }
        fan[count++] = EdgePoint(hw, hh, end);

        // Window y points down, so a counter-clockwise turn on the view is a clockwise one here.
        var a = turn * (MathF.PI / 180f);
        var cos = MathF.Cos(a);
        var sin = MathF.Sin(a);
        Rlgl.CheckRenderBatchLimit(4 * count);
        // Quads, as raylib's own textured shapes draw: a texture set before a change of draw mode is
        // dropped by that change, which is how the fan used to lose the sprite. Set again once the mode
        // is in place, in case the batch had an empty draw of another mode open.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(QuadsMode);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < count; i++)
        {
            // Counter-clockwise on screen (front facing), the last corner doubled to close the quad.
            FanVertex(Vector2.Zero, center, hw, hh, cos, sin);
            FanVertex(fan[i + 1], center, hw, hh, cos, sin);
            FanVertex(fan[i], center, hw, hh, cos, sin);
            FanVertex(fan[i], center, hw, hh, cos, sin);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre, clockwise from the top (window y down), leaves the half-extents.</summary>
    private static Vector2 EdgePoint(float hw, float hh, float angleFromTop)
    {
        var dir = new Vector2(MathF.Sin(angleFromTop), -MathF.Cos(angleFromTop));
        var tx = MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
        return dir * MathF.Min(tx, ty);
    }

    /// <summary>A fan point given from the centre in the image's own frame: texture coordinate from that frame, position turned.</summary>
    private static void FanVertex(Vector2 local, Vector2 center, float hw, float hh, float cos, float sin)
    {
        Rlgl.TexCoord2f((local.X + hw) / (2f * hw), (local.Y + hh) / (2f * hh));
        Rlgl.Vertex2f(center.X + local.X * cos + local.Y * sin, center.Y - local.X * sin + local.Y * cos);
    }

    private void DrawLabel(Label label, GameView view)
    {
        if (string.IsNullOrEmpty(label.DrawnText)) return;
        var rect = label.DrawRect;
        var laidOut = label.Rect?.ScreenRect ?? rect;
        var pressScale = laidOut.Width > 0f ? rect.Width / laidOut.Width : 1f;
        var scale = label.CanvasScale * pressScale;
        var size = label.FontSize * scale;
        if (size < 1f) return;
        var atlas = fonts.Atlas;
        var layout = label.Layout(atlas);
        var measured = FontAtlas.Measure(layout, size);
        var turn = label.DrawRotation;
        // The text's top-left from the rect's top-left, in the label's own (unturned) frame.
        var x = Column(label.Alignment) switch
        {
            0 => 0f,
            1 => (rect.Width - measured.X) * 0.5f,
            _ => rect.Width - measured.X,
        };
        var y = Row(label.Alignment) switch
        {
            0 => 0f,
            1 => (rect.Height - measured.Y) * 0.5f,
            _ => rect.Height - measured.Y,
        };
        var outline = label.OutlineWidth * scale;
        var outlineColor = label.OutlineColor.WithAlpha(label.OutlineColor.A * label.DrawColor.A).ToRay();
        var steps = outline <= 0.25f || Faded(outlineColor).A == 0 ? 0 : outline <= 2f ? 8 : 16;
        var color = Faded(label.DrawColor.ToRay());
        // The reveal's fade is the texture's tint, not part of its look.
        var look = new OutlinedText(layout, size, outline, steps, outlineColor, label.DrawColor.ToRay()) { Opacity = fade };
        if (turn == 0f)
        {
            // Unturned text snaps to whole pixels to stay crisp.
            var position = new Vector2(MathF.Round(view.WindowX(rect.X) + x), MathF.Round(view.WindowTop(rect.YMax) + y));
            if (steps == 0) atlas.Draw(layout, position, size, color);
            else outlined.Draw(label, look, position);
            return;
        }
        // Turned about the rect's centre: the origin is the centre as seen from the text's top-left.
        var centre = WindowCenter(rect, view);
        var origin = new Vector2(rect.Width * 0.5f - x, rect.Height * 0.5f - y);
        if (steps == 0) atlas.DrawTurned(layout, centre, origin, -turn, size, color);
        else outlined.DrawTurned(label, look, centre, origin, -turn);
    }

    /// <summary>Each copy in flight as its sprite, unturned, faded by the effects above the element.</summary>
    private void DrawFlight(SpriteFlight flight, GameView view)
    {
        var sprite = flight.Sprite;
        if (sprite == null) return;
        var color = Faded(flight.DrawColor.ToRay());
        if (color.A == 0) return;
        var texture = textures.Get(sprite.Texture);
        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        for (var i = 0; i < flight.Count; i++)
        {
            if (!flight.TryGetCopy(i, out var rect) || under is { } hiding && hiding.Hides(rect)) continue;
            RL.DrawTexturePro(texture, source, ToWindow(rect, view), Vector2.Zero, 0f, color);
        }
    }

    private static int Column(TextAlignment a) => (int)a % 3;

    private static int Row(TextAlignment a) => (int)a / 3;
}
