using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Presentation;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.Text;
using BowDuel.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>
/// Draws a recorded frame of the world's renderers back to front through the picture's camera. The Rlgl
/// matrix maps world units to window pixels (y flipped: the world's y is up), so every shape is given in world units.
/// </summary>
internal sealed class WorldDrawer
{
    private const int QuadsMode = 0x0007; // RL_QUADS
    // One circle count for every disc: a line's round joins were finer before (16), too small to tell.
    private const int DiscSegments = 12;

    private readonly TextureCache textures;
    private readonly Dictionary<string, TextLayoutCache> pastWords = new();
    private readonly FontLibrary fonts;
    private readonly OutlinedTextCache outlined;
    private readonly FlashShader flash = new();
    private readonly ScreenRect[] pieces = new ScreenRect[4];

    // The share of the view a sprite must have under the cover before it is drawn around it: each band
    // costs a draw of its own, worth it behind a dialog, not behind a small plate of the HUD.
    private const float MinHiddenShare = 1f / 8f;

    // The UI's cover in view pixels, and how world points map to view pixels, for the frame being drawn.
    private UiCover? cover;
    private Vector2 viewCentre;
    private Vector2 cameraCentre;
    private float scale;
    private GameView view;

    public WorldDrawer(TextureCache textures, FontLibrary fonts, OutlinedTextCache outlined)
    {
        this.textures = textures;
        this.fonts = fonts;
        this.outlined = outlined;
    }

    /// <summary>The colour behind the world: the main camera's, or a dark grey without one.</summary>
    public static Raylib_cs.Color BackgroundOf(GameWorld world) =>
        (world.MainCamera?.BackgroundColor ?? new BowDuel.Engine.Rendering.Color(0.1f, 0.1f, 0.12f)).ToRay();

    /// <summary>
    /// Draws a recorded frame (the live one, or one from the past) through <paramref name="camera"/>.
    /// </summary>
    /// <param name="backgroundCleared">The window was cleared to <see cref="BackgroundOf"/> and the view fills it: no full-view fill needed.</param>
    /// <param name="cover">Where the UI drawn after paints everything over: shapes wholly inside it are left out.</param>
    /// <param name="next">The frame after <paramref name="frame"/> when the picture's time falls between the two: its sprites are drawn <paramref name="blend"/> of the way towards it.</param>
    public void Draw(PoseFrame? frame, PoseFrame? next, float blend, PictureCamera camera, GameView view, bool backgroundCleared = false, UiCover? cover = null)
    {
        // A full-window fill costs a software renderer a whole screen of blending; a clear costs far less.
        if (!backgroundCleared) RL.DrawRectangle(view.X, view.Y, view.Width, view.Height, Background(frame));
        if (frame == null || !frame.HasCamera) return;

        var center = camera.Centre;
        var pixelsPerUnit = view.Height / (2f * MathF.Max(0.001f, camera.HalfHeight));
        this.cover = cover;
        this.view = view;
        viewCentre = new Vector2(view.Width * 0.5f, view.Height * 0.5f);
        cameraCentre = center;
        scale = pixelsPerUnit;
        RL.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        Rlgl.PushMatrix();
        Rlgl.Translatef(view.X + view.Width * 0.5f, view.Y + view.Height * 0.5f, 0f);
        Rlgl.Scalef(pixelsPerUnit, -pixelsPerUnit, 1f);
        Rlgl.Translatef(-center.X, -center.Y, 0f);
        var records = frame.Records;
        var texts = 0;
        var blending = next != null && blend > 0f;
        var cursor = 0;
        for (var i = 0; i < records.Length; i++)
        {
            ref readonly var r = ref records[i];
            switch (r.Kind)
            {
                case DrawKind.Sprite:
                    var match = blending ? next!.FindSprite(r.Source, r.Texture, ref cursor) : -1;
                    if (match < 0) DrawSprite(r.Texture!, r.ColorA, r.WidthA, r.A, r.B, r.C, r.D);
                    else DrawBetween(r, next!.Records[match], blend);
                    break;
                case DrawKind.Segment:
                    var reach = new Vector2(MathF.Max(r.WidthA, r.WidthB) * 0.5f);
                    if (!Hidden(Vector2.Min(r.A, r.B) - reach, Vector2.Max(r.A, r.B) + reach)) Quad(r.A, r.B, r.WidthA, r.WidthB, Unpack(r.ColorA), Unpack(r.ColorB));
                    break;
                case DrawKind.Disc:
                    if (!Hidden(r.A - new Vector2(r.WidthA), r.A + new Vector2(r.WidthA))) RL.DrawCircleSector(r.A, r.WidthA, 0f, 360f, DiscSegments, Unpack(r.ColorA));
                    break;
                case DrawKind.Square:
                    var half = new Vector2(r.WidthA * 0.5f);
                    if (!Hidden(r.A - half, r.A + half)) RL.DrawRectangleV(r.A - half, new Vector2(r.WidthA), Unpack(r.ColorA));
                    break;
                case DrawKind.Text: texts++; break;
            }
        }
        Rlgl.PopMatrix();
        // Text is drawn in window pixels: inside the y-flipped world matrix glyphs would come out upside down.
        if (texts > 0)
        {
            for (var i = 0; i < records.Length; i++)
            {
                if (records[i].Kind == DrawKind.Text) DrawText(records[i], camera, view, pixelsPerUnit);
            }
        }
        RL.EndScissorMode();
        this.cover = null;
    }

    /// <summary>
    /// Whether the world box from <paramref name="min"/> to <paramref name="max"/> lies wholly outside the view
    /// (the scissor would let none of it through, and a shake's zoom only pushes it further out) or under the UI's cover.
    /// </summary>
    private bool Hidden(Vector2 min, Vector2 max)
    {
        var low = viewCentre + (min - cameraCentre) * scale;
        var high = viewCentre + (max - cameraCentre) * scale;
        if (high.X <= 0f || high.Y <= 0f || low.X >= view.Width || low.Y >= view.Height) return true;
        return cover is { } c && c.Hides(new ScreenRect(low.X, low.Y, high.X - low.X, high.Y - low.Y));
    }

    private static Raylib_cs.Color Background(PoseFrame? frame) =>
        frame is { HasCamera: true } ? frame.Background.ToRay() : new BowDuel.Engine.Rendering.Color(0.1f, 0.1f, 0.12f).ToRay();

    private void DrawText(in DrawRecord text, PictureCamera camera, GameView view, float pixelsPerUnit)
    {
        var size = text.WidthA * pixelsPerUnit;
        if (size < 2f || text.TextMesh == null || string.IsNullOrEmpty(text.Words)) return;
        var atlas = fonts.Atlas;
        var layout = LayoutOf(text, atlas);
        var measured = FontAtlas.Measure(layout, size);
        var position = new Vector2(
            MathF.Round(view.X + view.Width * 0.5f + (text.A.X - camera.Centre.X) * pixelsPerUnit - measured.X * 0.5f),
            MathF.Round(view.Y + view.Height * 0.5f - (text.A.Y - camera.Centre.Y) * pixelsPerUnit - measured.Y * 0.5f));
        var outline = text.WidthB * size;
        var outlineColor = Unpack(text.ColorB);
        var color = Unpack(text.ColorA);
        if (outline > 0.25f && outlineColor.A > 0) outlined.Draw(text.TextMesh, new OutlinedText(layout, size, outline, 12, outlineColor, color), position);
        else atlas.Draw(layout, position, size, color);
    }

    /// <summary>The words as they were recorded: the renderer's own layout while it still shows them, else one kept for the replay.</summary>
    private TextLayout LayoutOf(in DrawRecord text, FontAtlas atlas)
    {
        var mesh = text.TextMesh!;
        if (string.Equals(mesh.Text, text.Words, StringComparison.Ordinal)) return mesh.Layout(atlas);
        if (!pastWords.TryGetValue(text.Words!, out var cache))
        {
            cache = new TextLayoutCache();
            pastWords.Add(text.Words!, cache);
        }
        return cache.Get(text.Words!, atlas, mesh);
    }

    /// <summary>A sprite part way from its place in one frame to its place in the next.</summary>
    private void DrawBetween(in DrawRecord from, in DrawRecord to, float t) =>
        DrawSprite(from.Texture!, from.ColorA, from.WidthA, Vector2.Lerp(from.A, to.A, t), Vector2.Lerp(from.B, to.B, t), Vector2.Lerp(from.C, to.C, t), Vector2.Lerp(from.D, to.D, t));

    /// <param name="flashAmount">How far a hit flash lays white over the sprite's own pixels (0 none).</param>
    /// <param name="a">Bottom-left, then <paramref name="b"/> bottom-right, <paramref name="c"/> top-right, <paramref name="d"/> top-left of the image as painted.</param>
    private void DrawSprite(TextureData painting, uint color, float flashAmount, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Alpha blending leaves every pixel as it was under a clear tint: nothing to draw.
        if (color >> 24 == 0) return;
        if (Hidden(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)))) return;
        var texture = textures.Get(painting);
        var tint = Unpack(color);
        if (flashAmount <= 0f && DrawnAroundCover(texture.Id, tint, a, b, c, d)) return;
        SpriteQuad(texture.Id, tint, a, b, c, d);
        if (flashAmount <= 0f) return;
        // The flash lays plain white over the sprite's own pixels: its shape, not its quad.
        var f = (byte)(Math.Clamp(flashAmount, 0f, 1f) * tint.A);
        RL.BeginShaderMode(flash.Shader);
        SpriteQuad(texture.Id, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, f), a, b, c, d);
        RL.EndShaderMode();
    }

    /// <summary>
    /// A sprite the cover hides in part (the sky behind a dialog) drawn only around it: clipped to the
    /// bands of the view beside the cover, the same quad each time, so every pixel it still fills comes
    /// out as before. A software renderer pays for every pixel it fills. False when it is drawn whole.
    /// </summary>
    private bool DrawnAroundCover(uint textureId, Raylib_cs.Color tint, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (cover is not { } hiding) return false;
        var low = viewCentre + (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - cameraCentre) * scale;
        var high = viewCentre + (Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) - cameraCentre) * scale;
        var area = hiding.Area;
        var x0 = MathF.Max(low.X, area.X);
        var x1 = MathF.Min(high.X, area.XMax);
        var y0 = MathF.Max(low.Y, area.Y);
        var y1 = MathF.Min(high.Y, area.YMax);
        if (x1 <= x0 || y1 <= y0 || (x1 - x0) * (y1 - y0) < MinHiddenShare * view.Width * view.Height) return false;
        var count = hiding.Around(new ScreenRect(0f, 0f, view.Width, view.Height), pieces);
        var sprite = new ScreenRect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
        for (var i = 0; i < count; i++)
        {
            var band = pieces[i];
            if (band.X >= sprite.XMax || band.XMax <= sprite.X || band.Y >= sprite.YMax || band.YMax <= sprite.Y) continue;
            RL.BeginScissorMode(view.X + (int)band.X, view.Y + view.Height - (int)band.YMax, (int)band.Width, (int)band.Height);
            SpriteQuad(textureId, tint, a, b, c, d);
        }
        RL.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        return true;
    }

    private static void SpriteQuad(uint textureId, Raylib_cs.Color tint, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Texture rows run from the top: the image's top-left is (0, 0).
        Vertex(d, 0f, 0f);
        Vertex(a, 0f, 1f);
        Vertex(b, 1f, 1f);
        Vertex(c, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Raylib_cs.Color Unpack(uint rgba) => new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));

    /// <summary>A segment as a quad whose width and colour run from a to b.</summary>
    private static void Quad(Vector2 a, Vector2 b, float widthA, float widthB, Raylib_cs.Color colorA, Raylib_cs.Color colorB)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-6f) return;
        var normal = new Vector2(-d.Y, d.X) / length;
        var na = normal * (widthA * 0.5f);
        var nb = normal * (widthB * 0.5f);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(colorA.R, colorA.G, colorA.B, colorA.A);
        Vertex(a + na, 0f, 0f);
        Vertex(a - na, 0f, 1f);
        Rlgl.Color4ub(colorB.R, colorB.G, colorB.B, colorB.A);
        Vertex(b - nb, 1f, 1f);
        Vertex(b + nb, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
