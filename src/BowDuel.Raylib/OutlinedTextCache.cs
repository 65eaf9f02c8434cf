using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>
/// Outlined text is the glyphs drawn 8 to 16 times around the spot in the outline colour, then once
/// in the fill: on a software renderer each pass costs its full area. Here each label or world text
/// has a texture holding its finished look, made once and drawn as one quad every frame after. A
/// text that only grows, shrinks or fades as a whole (a panel popping in) keeps its texture, drawn
/// scaled or fainter, and its exact look is made once it holds still. A text with new words or
/// colours is drawn the plain way in that frame and baked before the next one, outside the frame's
/// drawing, where changing the render target cannot disturb its matrices and scissor. Baking draws into one render texture shared by all and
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

    // Looks are laid out in rows this wide on the scratch, and at most this high a frame (pixels):
    // the whole scratch is read back, so it stays small.
    private const int RowWidth = 1024;
    private const int MaxBatchHeight = 512;

    // Pixels between two looks on the scratch.
    private const int Gap = 2;

    // Looks that changed this many frames in a row are drawn the plain way until they hold still.
    private const int MaxChangesInARow = 3;

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private readonly FontAtlas atlas;
    private readonly Dictionary<object, Slot> slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Slot> pending = new();
    private readonly List<object> stale = new();
    private readonly List<Spot> batch = new();
    private int batchWidth;
    private int batchHeight;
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
        var look = text.Normalised();
        if (Ready(owner, look) is { } slot)
        {
            var scale = look.Size / slot.Made!.Value.Size;
            var dest = new Rectangle(topLeft.X - slot.Pad * scale, topLeft.Y - slot.Pad * scale, slot.Width * scale, slot.Height * scale);
            DrawSlot(slot, dest, Vector2.Zero, 0f, look.Opacity);
            return;
        }
        var outlineColor = look.Faded(look.OutlineColor);
        for (var i = 0; i < look.Steps; i++)
        {
            atlas.Draw(look.Layout, topLeft + OutlineOffset(i, look), look.Size, outlineColor);
        }
        atlas.Draw(look.Layout, topLeft, look.Size, look.Faded(look.Fill));
    }

    /// <summary>
    /// Draws the text turned by <paramref name="degrees"/> (clockwise on the window) about
    /// <paramref name="pivot"/>, which sits <paramref name="origin"/> from the text's top-left.
    /// </summary>
    public void DrawTurned(object owner, in OutlinedText text, Vector2 pivot, Vector2 origin, float degrees)
    {
        var look = text.Normalised();
        if (Ready(owner, look) is { } slot)
        {
            var scale = look.Size / slot.Made!.Value.Size;
            var dest = new Rectangle(pivot.X, pivot.Y, slot.Width * scale, slot.Height * scale);
            DrawSlot(slot, dest, origin + new Vector2(slot.Pad * scale), degrees, look.Opacity);
            return;
        }
        var outlineColor = look.Faded(look.OutlineColor);
        for (var i = 0; i < look.Steps; i++)
        {
            atlas.DrawTurned(look.Layout, pivot, origin - OutlineOffset(i, look), degrees, look.Size, outlineColor);
        }
        atlas.DrawTurned(look.Layout, pivot, origin, degrees, look.Size, look.Faded(look.Fill));
    }

    /// <summary>
    /// The slot whose texture can show this look: made for it, or for the same words at another size
    /// while the text grows or shrinks (drawn scaled; its exact look is made once it holds still for a
    /// frame). Null when there is none: then the look is noted, to be made before the next frame.
    /// </summary>
    private Slot? Ready(object owner, in OutlinedText look)
    {
        if (!slots.TryGetValue(owner, out var slot))
        {
            slot = new Slot();
            slots[owner] = slot;
        }
        var first = slot.LastUsed != frame;
        slot.LastUsed = frame;
        var holdsStill = slot.Wanted is { } wanted && wanted.SameAs(look);
        if (!holdsStill)
        {
            slot.Wanted = look;
            if (first) slot.ChangesInARow++;
        }
        else if (first)
        {
            slot.ChangesInARow = 0;
        }
        if (slot.Made is { } made && (made.SameAs(look) || made.ScalesTo(look)))
        {
            if (holdsStill && !made.SameAs(look)) Queue(slot);
            CachedDraws++;
            return slot;
        }
        DirectDraws++;
        if (slot.ChangesInARow < MaxChangesInARow) Queue(slot);
        return null;
    }

    private void Queue(Slot slot)
    {
        if (slot.Queued) return;
        slot.Queued = true;
        pending.Add(slot);
    }

    /// <summary>
    /// Makes the textures asked for during the last frames, all in one pass: the looks are laid out
    /// side by side on the scratch, drawn together and read back once. Each read-back waits for the
    /// renderer to finish, so one per text would stall a new screen full of texts for as many waits,
    /// and the texts still waiting would be drawn pass by pass meanwhile. Looks that do not fit on
    /// the scratch wait for the next frame. Call outside the frame's drawing (before BeginDrawing).
    /// </summary>
    public void BakePending()
    {
        if (pending.Count == 0) return;
        var taken = LayOut();
        pending.RemoveRange(0, taken);
        if (batch.Count > 0) BakeBatch();
        batch.Clear();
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

    /// <summary>Places the oldest pending looks on the scratch in rows; returns how many were taken off the queue.</summary>
    private int LayOut()
    {
        int x = 0, y = 0, row = 0, right = 0;
        var taken = 0;
        for (; taken < pending.Count; taken++)
        {
            var slot = pending[taken];
            if (slot.Wanted is not { } text)
            {
                slot.Queued = false;
                continue;
            }
            var measured = FontAtlas.Measure(text.Layout, text.Size);
            var pad = (int)MathF.Ceiling(text.Outline) + 2;
            var width = (int)MathF.Ceiling(measured.X) + 2 * pad;
            var height = (int)MathF.Ceiling(measured.Y) + 2 * pad;
            if (width > MaxSide || height > MaxSide || width <= 0 || height <= 0)
            {
                slot.Queued = false;
                continue;
            }
            if (x > 0 && x + width > RowWidth)
            {
                x = 0;
                y += row + Gap;
                row = 0;
            }
            if (y + height > MaxBatchHeight && batch.Count > 0) break;
            slot.Queued = false;
            batch.Add(new Spot(slot, text, x, y, width, height, pad));
            x += width + Gap;
            row = Math.Max(row, height);
            right = Math.Max(right, x);
        }
        batchWidth = right;
        batchHeight = y + row;
        return taken;
    }

    private void BakeBatch()
    {
        if (!hasScratch || scratch.Texture.Width < batchWidth || scratch.Texture.Height < batchHeight)
        {
            var w = Math.Max(batchWidth, hasScratch ? scratch.Texture.Width : 0);
            var h = Math.Max(batchHeight, hasScratch ? scratch.Texture.Height : 0);
            if (hasScratch) RL.UnloadRenderTexture(scratch);
            // Rounded up, so a batch a little bigger keeps the same scratch.
            scratch = RL.LoadRenderTexture(RoundUp(w), RoundUp(h));
            hasScratch = scratch.Id != 0;
            if (!hasScratch) return;
        }

        RL.BeginTextureMode(scratch);
        RL.ClearBackground(new Color(0, 0, 0, 0));
        // Each look's ground is its outline's colour at no coverage: blending over it keeps the
        // colour straight, and filtering at the edges never pulls in a dark fringe. Written as is.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.Custom);
        foreach (var spot in batch)
        {
            var c = spot.Text.OutlineColor;
            RL.DrawRectangle(spot.X, spot.Y, spot.Width, spot.Height, new Color(c.R, c.G, c.B, (byte)0));
        }
        RL.EndBlendMode();
        // Colour blended as usual, coverage added up.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var spot in batch)
        {
            var text = spot.Text;
            var topLeft = new Vector2(spot.X + spot.Pad, spot.Y + spot.Pad);
            for (var i = 0; i < text.Steps; i++)
            {
                atlas.Draw(text.Layout, topLeft + OutlineOffset(i, text), text.Size, text.OutlineColor);
            }
            atlas.Draw(text.Layout, topLeft, text.Size, text.Fill);
        }
        RL.EndBlendMode();
        RL.EndTextureMode();

        var image = RL.LoadImageFromTexture(scratch.Texture);
        // Render textures come out upside down; the looks sit in the top rows once turned.
        RL.ImageFlipVertical(ref image);
        foreach (var spot in batch) Store(spot, image);
        RL.UnloadImage(image);
    }

    /// <summary>Copies one look out of the read-back scratch into its slot's own texture.</summary>
    private static void Store(in Spot spot, Image scratchImage)
    {
        var slot = spot.Slot;
        var image = RL.ImageFromImage(scratchImage, new Rectangle(spot.X, spot.Y, spot.Width, spot.Height));
        if (slot.HasTexture && slot.Texture.Width == spot.Width && slot.Texture.Height == spot.Height)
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
        slot.Pad = spot.Pad;
        slot.Width = spot.Width;
        slot.Height = spot.Height;
        slot.Made = spot.Text;
    }

    private static int RoundUp(int pixels) => (pixels + 15) & ~15;

    private static void DrawSlot(Slot slot, Rectangle dest, Vector2 origin, float degrees, float opacity) =>
        RL.DrawTexturePro(slot.Texture, new Rectangle(0f, 0f, slot.Width, slot.Height), dest, origin, degrees,
            opacity >= 1f ? Color.White : new Color((byte)255, (byte)255, (byte)255, (byte)(255 * opacity)));

    private static void Release(Slot slot)
    {
        if (slot.HasTexture) RL.UnloadTexture(slot.Texture);
        slot.HasTexture = false;
        slot.Made = null;
    }

    /// <summary>Where a look is drawn on the scratch in this frame's batch.</summary>
    private readonly record struct Spot(Slot Slot, OutlinedText Text, int X, int Y, int Width, int Height, int Pad);

    private sealed class Slot
    {
        // The look last asked for, and the one the texture holds.
        public OutlinedText? Wanted;
        public OutlinedText? Made;
        public Texture2D Texture;
        public bool HasTexture;
        public bool Queued;
        public int Pad;
        public int Width;
        public int Height;
        public long LastUsed = -1;
        public int ChangesInARow;
    }
}
