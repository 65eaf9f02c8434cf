/*
 * Drawers call Get each time they need a texture, so an edited image reaches the GPU at its next
 * draw, and UnloadAll must run while the window's GL context still exists.
 */
using BowDuel.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>GPU copies of the game's painted textures: uploaded on first use, again when their version changes.</summary>
internal sealed class TextureCache
{
    /// <summary>
    /// Keyed by object identity: two instances with equal pixels get separate textures.
    /// </summary>
    private readonly Dictionary<TextureData, (Texture2D Texture, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count;

    public unsafe Texture2D Get(TextureData data)
    {
        if (uploaded.TryGetValue(data, out var entry))
        {
            if (entry.Version == data.Version) return entry.Texture;
            // Overwrites the same GPU texture, so its id stays valid, but the pixels must keep the
            // size and format of the first upload.
            RL.UpdateTexture(entry.Texture, data.Pixels);
            uploaded[data] = (entry.Texture, data.Version);
            return entry.Texture;
        }
        Texture2D texture;
        // Pinned only for the upload, which copies the pixels to the GPU.
        fixed (byte* pixels = data.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, data.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        uploaded[data] = (texture, data.Version);
        return texture;
    }

    public void UnloadAll()
    {
        foreach (var (_, entry) in uploaded) RL.UnloadTexture(entry.Texture);
        uploaded.Clear();
    }
}
