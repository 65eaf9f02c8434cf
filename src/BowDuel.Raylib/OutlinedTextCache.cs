using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>
/// Outlined text is the glyphs drawn 8 to 16 times around the spot in the outline colour, then once
/// in the fill: on a software renderer each pass costs its full area. Here each label or world text
/// has a texture holding its finished look, made once and drawn as one quad every frame after. A
/// text whose look changed (new words, size, colours, a fade) is drawn the plain way in that frame
/// and baked before the next one, outside the frame's drawing, where changing the render target
/// cannot disturb its matrices and scissor. Baking draws into one render texture shared by all and
/// copies the look out into an ordinary texture: a software renderer finishes all pending drawing
/// before it samples a texture that is still a render target, at every draw. The look is cleared to
/// the outline's colour at no coverage and the passes add up their coverage, so it holds straight
/// colour: drawn with the ordinary blend it looks as the passes it replaced, and switches no blend
/// mode (each switch would end the batch).
/// </summary>
internal sealed unsafe class OutlinedTextCache
{
    // Both at most this size, pixels; bigger texts keep being drawn the plain way.
    private const int MaxSide = 2048;

    // A text unused for this many frames gives its texture back.
    private const int KeepFrames = 120;

    // Milliseconds a frame may spend baking.
    private const double BakeBudgetMs = 2.0;

    // Looks that changed this many frames in a row are drawn the plain way until they hold still.
    private const int MaxChangesInARow = 3;

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly FontAtlas atlas;
    private readonly Dictionary<object, Slot> slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Slot> pending = new();
    private readonly List<object> stale = new();
    private RenderTexture2D scratch;
    private bool hasScratch;
    private long frame;

    public OutlinedTextCache(FontAtlas atlas) => this.atlas = atlas;

    /// <summary>Texts drawn from their texture, and drawn pass by pass, since the window opened.</summary>
    public long CachedDraws { get; private set; }

    public long DirectDraws { get; private set; }

    /// <summary>Draws <paramref name="owner"/>'s text with its top-left at a whole window pixel, pass by pass when it has no texture for this look yet.</summary>
    public void Draw(object owner, in OutlinedText text, Vector2 topLeft)
    {
        if (Ready(owner, text) is { } slot)
        {
            var dest = new Rectangle(topLeft.X - slot.Pad, topLeft.Y - slot.Pad, slot.Width, slot.Height);
            DrawSlot(slot, dest, Vector2.Zero, 0f);
            return;
        }
        for (var i = 0; i < text.Steps; i++)
        {
            atlas.Draw(text.Layout, topLeft + OutlineOffset(i, text), text.Size, text.OutlineColor);
        }
        atlas.Draw(text.Layout, topLeft, text.Size, text.Fill);
    }

    /// <summary>
    /// Draws the text turned by <paramref name="degrees"/> (clockwise on the window) about
    /// <paramref name="pivot"/>, which sits <paramref name="origin"/> from the text's top-left.
    /// </summary>
    public void DrawTurned(object owner, in OutlinedText text, Vector2 pivot, Vector2 origin, float degrees)
    {
        if (Ready(owner, text) is { } slot)
        {
            var dest = new Rectangle(pivot.X, pivot.Y, slot.Width, slot.Height);
            DrawSlot(slot, dest, origin + new Vector2(slot.Pad), degrees);
            return;
        }
        for (var i = 0; i < text.Steps; i++)
        {
            atlas.DrawTurned(text.Layout, pivot, origin - OutlineOffset(i, text), degrees, text.Size, text.OutlineColor);
        }
        atlas.DrawTurned(text.Layout, pivot, origin, degrees, text.Size, text.Fill);
    }

    /// <summary>
    /// Makes the textures asked for during the last frames, oldest first, for at most
    /// <see cref="BakeBudgetMs"/> a frame (one at least): each bake waits for the renderer to finish,
    /// so a new screen full of texts would stall one frame for all of them; the rest are drawn pass
    /// by pass a frame or two longer. Call outside the frame's drawing (before BeginDrawing).
    /// </summary>
    public void BakePending()
    {
        if (pending.Count == 0) return;
        var started = Stopwatch.GetTimestamp();
        var done = 0;
        while (done < pending.Count && (done == 0 || Stopwatch.GetElapsedTime(started).TotalMilliseconds < BakeBudgetMs))
        {
            Bake(pending[done]);
            done++;
        }
        pending.RemoveRange(0, done);
    }

    /// <summary>After a frame: textures of texts no longer drawn go back.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % KeepFrames != 0) return;
        foreach (var (owner, slot) in slots)
        {
            if (frame - slot.LastUsed > KeepFrames && !slot.Queued) stale.Add(owner);
        }
        foreach (var owner in stale)
        {
            Release(slots[owner]);
            slots.Remove(owner);
        }
        stale.Clear();
    }

    public void Unload()
    {
        foreach (var (_, slot) in slots) Release(slot);
        slots.Clear();
        pending.Clear();
        if (hasScratch) RL.UnloadRenderTexture(scratch);
        hasScratch = false;
    }

    private static Vector2 OutlineOffset(int step, in OutlinedText text)
    {
        var a = step * MathF.Tau / text.Steps;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * text.Outline;
    }

    /// <summary>The slot holding this exact look, or null (then the look is noted, to be baked before the next frame).</summary>
    private Slot? Ready(object owner, in OutlinedText text)
    {
        if (!slots.TryGetValue(owner, out var slot))
        {
            slot = new Slot();
            slots[owner] = slot;
        }
        var first = slot.LastUsed != frame;
        slot.LastUsed = frame;
        if (slot.Look is { } look && look.SameAs(text))
        {
            if (first) slot.ChangesInARow = 0;
            if (slot.Baked)
            {
                CachedDraws++;
                return slot;
            }
        }
        else
        {
            slot.Look = text;
            slot.Baked = false;
            if (first) slot.ChangesInARow++;
        }
        DirectDraws++;
        if (!slot.Queued && slot.ChangesInARow < MaxChangesInARow)
        {
            slot.Queued = true;
            pending.Add(slot);
        }
        return null;
    }

    private void Bake(Slot slot)
    {
        slot.Queued = false;
        if (slot.Look is not { } text) return;
        var measured = FontAtlas.Measure(text.Layout, text.Size);
        var pad = (int)MathF.Ceiling(text.Outline) + 2;
        var width = (int)MathF.Ceiling(measured.X) + 2 * pad;
        var height = (int)MathF.Ceiling(measured.Y) + 2 * pad;
        if (width > MaxSide || height > MaxSide || width <= 0 || height <= 0) return;
        if (!hasScratch || scratch.Texture.Width < width || scratch.Texture.Height < height)
        {
            var w = Math.Max(width, hasScratch ? scratch.Texture.Width : 0);
            var h = Math.Max(height, hasScratch ? scratch.Texture.Height : 0);
            if (hasScratch) RL.UnloadRenderTexture(scratch);
            // Rounded up, so a text that grows a little keeps the same scratch.
            scratch = RL.LoadRenderTexture(RoundUp(w), RoundUp(h));
            hasScratch = scratch.Id != 0;
            if (!hasScratch) return;
        }

        RL.BeginTextureMode(scratch);
        // The outline's colour where nothing covers yet: blending over it keeps the colour straight,
        // and filtering at the edges never pulls in a dark fringe.
        RL.ClearBackground(new Color(text.OutlineColor.R, text.OutlineColor.G, text.OutlineColor.B, (byte)0));
        // Colour blended as usual, coverage added up.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        var topLeft = new Vector2(pad, pad);
        for (var i = 0; i < text.Steps; i++)
        {
            atlas.Draw(text.Layout, topLeft + OutlineOffset(i, text), text.Size, text.OutlineColor);
        }
        atlas.Draw(text.Layout, topLeft, text.Size, text.Fill);
        RL.EndBlendMode();
        RL.EndTextureMode();

        var image = RL.LoadImageFromTexture(scratch.Texture);
        // Render textures come out upside down; the look sits in the top rows once turned.
        RL.ImageFlipVertical(ref image);
        RL.ImageCrop(ref image, new Rectangle(0f, 0f, width, height));
        if (slot.HasTexture && slot.Texture.Width == width && slot.Texture.Height == height)
        {
            RL.UpdateTexture(slot.Texture, image.Data);
        }
        else
        {
            Release(slot);
            slot.Texture = RL.LoadTextureFromImage(image);
            slot.HasTexture = slot.Texture.Id != 0;
            if (slot.HasTexture) RL.SetTextureFilter(slot.Texture, TextureFilter.Bilinear);
        }
        RL.UnloadImage(image);
        if (!slot.HasTexture) return;
        slot.Pad = pad;
        slot.Width = width;
        slot.Height = height;
        slot.Baked = true;
    }

    private static int RoundUp(int pixels) => (pixels + 15) & ~15;

    private static void DrawSlot(Slot slot, Rectangle dest, Vector2 origin, float degrees) =>
        RL.DrawTexturePro(slot.Texture, new Rectangle(0f, 0f, slot.Width, slot.Height), dest, origin, degrees, Color.White);

    private static void Release(Slot slot)
    {
        if (slot.HasTexture) RL.UnloadTexture(slot.Texture);
        slot.HasTexture = false;
        slot.Baked = false;
    }

    private sealed class Slot
    {
        public OutlinedText? Look;
        public Texture2D Texture;
        public bool HasTexture;
        public bool Baked;
        public bool Queued;
        public int Pad;
        public int Width;
        public int Height;
        public long LastUsed = -1;
        public int ChangesInARow;
    }
}
