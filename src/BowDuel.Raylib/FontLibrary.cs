using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>
/// The one UI font: DejaVu Sans Bold, shipped with the game so that every platform draws the same
/// glyphs, loaded once at a large size with Latin and Arabic (base and presentation forms) glyphs
/// and scaled down with bilinear filtering. Without the file, Raylib's built-in font is used and a
/// warning is logged once.
/// </summary>
internal sealed class FontLibrary
{
    /// <summary>Glyph height the atlas is made at, pixels; smaller text is scaled from it.</summary>
    public const int AtlasSize = FontLook.AtlasSize;

    private readonly Log log;
    private readonly string path;
    private bool loaded;

    /// <param name="path">The font file; see <see cref="WindowOptions.FontPath"/>.</param>
    public FontLibrary(Log log, string path)
    {
        this.log = log;
        this.path = path;
    }

    public Font Font { get; private set; }

    /// <summary>The font's glyphs, for laying text out and drawing it; set by <see cref="Load"/>.</summary>
    public FontAtlas Atlas { get; private set; } = null!;

    /// <summary>Must run after the window exists (before it, the font's texture is never made).</summary>
    public void Load()
    {
        LoadFont();
        Atlas = new FontAtlas(Font);
    }

    private void LoadFont()
    {
        Font = RL.GetFontDefault();
        if (!File.Exists(path))
        {
            log.Warning($"The game's font '{path}' is missing (reinstall the game); labels use Raylib's built-in font, which has no Arabic.");
            return;
        }
        var codepoints = FontLook.Codepoints();
        // Raylib warns about every tall glyph of the Arabic ranges; they render fine, so keep the console quiet.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        var font = RL.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!RL.IsFontValid(font) || font.Texture.Id == 0)
        {
            log.Warning($"Font '{path}' did not load; labels use Raylib's built-in font.");
            return;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Font = font;
        loaded = true;
        log.Debug($"Font loaded from '{path}' ({font.GlyphCount} glyphs).");
    }

    public void Unload()
    {
        if (loaded) RL.UnloadFont(Font);
        loaded = false;
    }
}
