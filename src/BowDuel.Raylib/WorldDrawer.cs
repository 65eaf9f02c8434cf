using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>
/// Draws the world's renderers back to front through the main camera. The Rlgl matrix maps world
/// units to window pixels (y flipped: the world's y is up), so every shape is given in world units.
/// </summary>
internal sealed class WorldDrawer
{
    private const int QuadsMode = 0x0007; // RL_QUADS
    private const int ParticleSegments = 12;

    private readonly TextureCache textures;
    private readonly RenderQueue queue = new();
    private readonly Vector2[] corners = new Vector2[4];
    private readonly List<TextMesh> texts = new();
    private readonly FontLibrary fonts;
    private readonly OutlinedTextCache outlined;
    private readonly FlashShader flash = new();

    public WorldDrawer(TextureCache textures, FontLibrary fonts, OutlinedTextCache outlined)
    {
        this.textures = textures;
        this.fonts = fonts;
        this.outlined = outlined;
    }

    /// <summary>The colour behind the world: the main camera's, or a dark grey without one.</summary>
    public static Raylib_cs.Color BackgroundOf(GameWorld world) =>
        (world.MainCamera?.BackgroundColor ?? new BowDuel.Engine.Rendering.Color(0.1f, 0.1f, 0.12f)).ToRay();

    /// <param name="backgroundCleared">The window was cleared to <see cref="BackgroundOf"/> and the view fills it: no full-view fill needed.</param>
    public void Draw(GameWorld world, GameView view, bool backgroundCleared = false)
    {
        var camera = world.MainCamera;
        // A full-window fill costs a software renderer a whole screen of blending; a clear costs far less.
        if (!backgroundCleared) RL.DrawRectangle(view.X, view.Y, view.Width, view.Height, BackgroundOf(world));
        if (camera == null) return;

        queue.Build(world);
        var shift = camera.DrawShift;
        var center = camera.Transform.Position + new Vector3(shift, 0f);
        var pixelsPerUnit = view.Height / (2f * MathF.Max(0.001f, camera.OrthographicSize));
        RL.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        Rlgl.PushMatrix();
        Rlgl.Translatef(view.X + view.Width * 0.5f, view.Y + view.Height * 0.5f, 0f);
        Rlgl.Scalef(pixelsPerUnit, -pixelsPerUnit, 1f);
        Rlgl.Translatef(-center.X, -center.Y, 0f);
        var items = queue.Items;
        texts.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            switch (items[i])
            {
                case SpriteRenderer sprite: DrawSprite(sprite); break;
                case LineRenderer line: DrawLine(line); break;
                case ParticleSystem particles: DrawParticles(particles); break;
                case TrailRenderer trail: DrawTrail(trail); break;
                case TextMesh text: texts.Add(text); break;
            }
        }
        Rlgl.PopMatrix();
        // Text is drawn in window pixels: inside the y-flipped world matrix glyphs would come out upside down.
        for (var i = 0; i < texts.Count; i++) DrawText(texts[i], camera, view, pixelsPerUnit);
        RL.EndScissorMode();
    }

    private void DrawText(TextMesh text, Camera camera, GameView view, float pixelsPerUnit)
    {
        if (string.IsNullOrEmpty(text.Text)) return;
        var scale = text.Transform.LossyScale;
        var size = text.Size * MathF.Abs(scale.Y) * pixelsPerUnit;
        if (size < 2f) return;
        var screen = camera.WorldToScreenPoint(text.Transform.Position + new Vector3(text.DrawOffset - camera.DrawShift, 0f));
        var atlas = fonts.Atlas;
        var layout = text.Layout(atlas);
        var measured = FontAtlas.Measure(layout, size);
        var position = new Vector2(
            MathF.Round(view.WindowX(screen.X) - measured.X * 0.5f),
            MathF.Round(view.WindowTop(screen.Y) - measured.Y * 0.5f));
        var outline = text.Outline * size;
        var outlineColor = text.OutlineColor.ToRay();
        if (outline > 0.25f && outlineColor.A > 0) outlined.Draw(text, new OutlinedText(layout, size, outline, 12, outlineColor, text.Color.ToRay()), position);
        else atlas.Draw(layout, position, size, text.Color.ToRay());
    }

    private void DrawSprite(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite;
        if (sprite == null || !renderer.GetWorldCorners(corners)) return;
        var texture = textures.Get(sprite.Texture);
        SpriteQuad(texture.Id, renderer.Color.ToRay());
        if (renderer.Flash <= 0f) return;
        // The flash lays plain white over the sprite's own pixels: its shape, not its quad.
        var f = (byte)(Math.Clamp(renderer.Flash, 0f, 1f) * renderer.Color.A * 255f);
        RL.BeginShaderMode(flash.Shader);
        SpriteQuad(texture.Id, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, f));
        RL.EndShaderMode();
    }

    private void SpriteQuad(uint textureId, Raylib_cs.Color c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(QuadsMode);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Texture rows run from the top: the image's top-left is (0, 0).
        Vertex(corners[3], 0f, 0f);
        Vertex(corners[0], 0f, 1f);
        Vertex(corners[1], 1f, 1f);
        Vertex(corners[2], 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawLine(LineRenderer line)
    {
        var n = line.PositionCount;
        if (n < 2) return;
        var segments = line.Loop ? n : n - 1;
        var last = (float)(n - 1);
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            var ta = i / last;
            var tb = j == 0 ? 1f : j / last;
            Quad(line.GetWorldPoint(i), line.GetWorldPoint(j), line.WidthAt(ta), line.WidthAt(tb),
                line.ColorAt(ta).ToRay(), line.ColorAt(tb).ToRay());
        }
        // Round joins and caps.
        for (var i = 0; i < n; i++)
        {
            var t = i / last;
            RL.DrawCircleSector(line.GetWorldPoint(i), line.WidthAt(t) * 0.5f, 0f, 360f, 16, line.ColorAt(t).ToRay());
        }
    }

    private static void DrawParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = system.SizeOf(p);
            var color = system.ColorOf(p).ToRay();
            if (color.A == 0 || size <= 0f) continue;
            if (system.Round) RL.DrawCircleSector(p.Position, size * 0.5f, 0f, 360f, ParticleSegments, color);
            else RL.DrawRectangleV(p.Position - new Vector2(size * 0.5f), new Vector2(size), color);
        }
    }

    private static void DrawTrail(TrailRenderer trail)
    {
        var n = trail.PointCount;
        for (var i = 0; i + 1 < n; i++)
        {
            var ta = trail.AgeOf(i);
            var tb = trail.AgeOf(i + 1);
            Quad(trail.GetPoint(i), trail.GetPoint(i + 1), trail.WidthAt(ta), trail.WidthAt(tb),
                trail.ColorAt(ta).ToRay(), trail.ColorAt(tb).ToRay());
        }
    }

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
