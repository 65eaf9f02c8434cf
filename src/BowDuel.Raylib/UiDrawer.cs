using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UiImage = BowDuel.Engine.UI.Image;

namespace BowDuel.Raylib;

/// <summary>Draws the UI canvases in sorting order over the world: images (rounded, filled), labels with outline.</summary>
internal sealed class UiDrawer
{
    private const int TrianglesMode = 0x0004; // RL_TRIANGLES
    private const int CornerSegments = 10;

    private readonly TextureCache textures;
    private readonly FontLibrary fonts;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiRect> elements = new();
    private readonly Vector2[] fan = new Vector2[7];

    public UiDrawer(TextureCache textures, FontLibrary fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Draw(GameWorld world, GameView view)
    {
        world.Ui.CollectCanvases(canvases);
        for (var c = 0; c < canvases.Count; c++)
        {
            elements.Clear();
            canvases[c].CollectElements(elements);
            for (var e = 0; e < elements.Count; e++)
            {
                var components = elements[e].GameObject.Components;
                for (var k = 0; k < components.Count; k++)
                {
                    var component = components[k];
                    if (!component.IsActiveAndEnabled) continue;
                    if (component is UiImage image) DrawImage(image, view);
                    else if (component is Label label) DrawLabel(label, view);
                }
            }
        }
        elements.Clear();
    }

    private static Rectangle ToWindow(ScreenRect r, GameView view) => new(view.WindowX(r.X), view.WindowTop(r.YMax), r.Width, r.Height);

    private void DrawImage(UiImage image, GameView view)
    {
        var fill = image.FillAmount;
        var rect = image.FitRect(image.DrawRect);
        if (fill <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var color = image.DrawColor.ToRay();
        if (color.A == 0) return;
        var sprite = image.Sprite;
        var texture = sprite != null ? textures.Get(sprite.Texture) : default;
        if (image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(ToWindow(rect, view), sprite != null ? texture.Id : Rlgl.GetTextureIdDefault(), fill, color);
            return;
        }
        var visible = fill < 1f ? image.FilledPart(rect) : rect;
        if (sprite == null)
        {
            var full = ToWindow(rect, view);
            var clip = fill < 1f;
            if (clip)
            {
                var v = ToWindow(visible, view);
                RL.BeginScissorMode((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y), (int)MathF.Ceiling(v.Width), (int)MathF.Ceiling(v.Height));
            }
            var radius = image.CornerRadius * image.CanvasScale;
            if (radius > 0.5f) RL.DrawRectangleRounded(full, MathF.Min(1f, 2f * radius / MathF.Min(full.Width, full.Height)), CornerSegments, color);
            else RL.DrawRectangleRec(full, color);
            if (clip) RL.EndScissorMode();
            return;
        }
        var w = (float)texture.Width;
        var h = (float)texture.Height;
        var source = fill >= 1f ? new Rectangle(0f, 0f, w, h)
            : image.FillMethod == FillMethod.Horizontal ? new Rectangle(0f, 0f, w * fill, h)
            : new Rectangle(0f, h * (1f - fill), w, h * fill);
        RL.DrawTexturePro(texture, source, ToWindow(visible, view), Vector2.Zero, 0f, color);
    }

    /// <summary>Clockwise from the top: triangles from the centre to the rect's edge, split at the corners it passes.</summary>
    private void DrawRadial(Rectangle r, uint textureId, float fill, Raylib_cs.Color color)
    {
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        var center = new Vector2(r.X + hw, r.Y + hh);
        var end = fill * MathF.Tau;
        var corner = MathF.Atan2(hw, hh);
        var count = 0;
        fan[count++] = EdgePoint(center, hw, hh, 0f);
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        foreach (var angle in corners)
        {
            if (angle < end) fan[count++] = EdgePoint(center, hw, hh, angle);
        }
        fan[count++] = EdgePoint(center, hw, hh, end);
        Rlgl.CheckRenderBatchLimit(3 * count);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(TrianglesMode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < count; i++)
        {
            UiVertex(center, r);
            UiVertex(fan[i], r);
            UiVertex(fan[i + 1], r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(Vector2 center, float hw, float hh, float angleFromTop)
    {
        var dir = new Vector2(MathF.Sin(angleFromTop), -MathF.Cos(angleFromTop));
        var tx = MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
        return center + dir * MathF.Min(tx, ty);
    }

    private static void UiVertex(Vector2 p, Rectangle r)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawLabel(Label label, GameView view)
    {
        var text = label.Text;
        if (string.IsNullOrEmpty(text)) return;
        var rect = label.DrawRect;
        var laidOut = label.Rect?.ScreenRect ?? rect;
        var pressScale = laidOut.Width > 0f ? rect.Width / laidOut.Width : 1f;
        var scale = label.CanvasScale * pressScale;
        var size = label.FontSize * scale;
        if (size < 1f) return;
        var font = fonts.Font;
        var spacing = size / 32f;
        var measured = RL.MeasureTextEx(font, text, size, spacing);
        var left = view.WindowX(rect.X);
        var top = view.WindowTop(rect.YMax);
        var x = Column(label.Alignment) switch
        {
            0 => left,
            1 => left + (rect.Width - measured.X) * 0.5f,
            _ => left + rect.Width - measured.X,
        };
        var y = Row(label.Alignment) switch
        {
            0 => top,
            1 => top + (rect.Height - measured.Y) * 0.5f,
            _ => top + rect.Height - measured.Y,
        };
        var position = new Vector2(MathF.Round(x), MathF.Round(y));
        var outline = label.OutlineWidth * scale;
        var outlineColor = label.OutlineColor.WithAlpha(label.OutlineColor.A * label.DrawColor.A).ToRay();
        if (outline > 0.25f && outlineColor.A > 0)
        {
            var steps = outline <= 2f ? 8 : 16;
            for (var i = 0; i < steps; i++)
            {
                var a = i * MathF.Tau / steps;
                RL.DrawTextEx(font, text, position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, size, spacing, outlineColor);
            }
        }
        RL.DrawTextEx(font, text, position, size, spacing, label.DrawColor.ToRay());
    }

    private static int Column(TextAlignment a) => (int)a % 3;

    private static int Row(TextAlignment a) => (int)a / 3;
}
