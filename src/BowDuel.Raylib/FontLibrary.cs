using System.Diagnostics;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>
/// The one UI font: DejaVu Sans Bold found through fontconfig, loaded once at a large size with
/// Latin and Arabic (base and presentation forms) glyphs and scaled down with bilinear filtering.
/// Without it, Raylib's built-in font is used and a warning is logged once.
/// </summary>
internal sealed class FontLibrary
{
    /// <summary>Glyph height the atlas is made at, pixels; smaller text is scaled from it.</summary>
    public const int AtlasSize = FontLook.AtlasSize;

    private readonly Log log;
    private bool loaded;

    public FontLibrary(Log log) => this.log = log;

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
        var path = FindFontFile();
        if (path == null)
        {
            log.Warning("No DejaVu Sans font found (install fonts-dejavu-core); labels use Raylib's built-in font.");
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
    }

    public void Unload()
    {
        if (loaded) RL.UnloadFont(Font);
        loaded = false;
    }

    private static string? FindFontFile()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("DejaVu Sans:style=Bold");
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            // fc-match always answers with some font; only take it if it is DejaVu.
            if (output.Length > 0 && File.Exists(output) && output.Contains("DejaVu", StringComparison.OrdinalIgnoreCase)) return output;
        }
        catch (Exception)
        {
            // No fontconfig on this machine: fall through to the usual locations.
        }
        foreach (var candidate in new[]
                 {
                     "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
                     "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
                     "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
                 })
        {
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
