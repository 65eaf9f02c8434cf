using BowDuel.Engine.Resources;

namespace BowDuel.Engine.Text;

/// <summary>How the UI font is made and laid out, shared by the window's atlas and anything that measures text without a window.</summary>
public static class FontLook
{
    /// <summary>Glyph height the atlas is made at, pixels; glyph advances are whole pixels at this size.</summary>
    public const int AtlasSize = 64;

    /// <summary>Gap after every character as a share of the font size (the look the labels were tuned with).</summary>
    public const float SpacingShare = 1f / 32f;

    /// <summary>Pixels between two lines.</summary>
    public const float LineGap = 2f;

    /// <summary>The UI font's file name: DejaVu Sans Bold.</summary>
    public const string FileName = "DejaVuSans-Bold.ttf";

    /// <summary>Where the system keeps the font (package fonts-dejavu-core), for tools that measure text without a window.</summary>
    public static readonly string[] SystemPaths =
    [
        "/usr/share/fonts/truetype/dejavu/" + FileName,
        "/usr/share/fonts/TTF/" + FileName,
        "/usr/share/fonts/dejavu/" + FileName,
    ];

    /// <summary>The font file for measuring text: the system's, else a copy among the game's assets; null when there is none.</summary>
    public static string? FindFile()
    {
        foreach (var path in SystemPaths)
        {
            if (File.Exists(path)) return path;
        }
        var assets = TextResources.DefaultRoot;
        return Directory.Exists(assets) ? Directory.EnumerateFiles(assets, FileName, SearchOption.AllDirectories).FirstOrDefault() : null;
    }

    /// <summary>The code points the atlas holds: Latin with its accents, Arabic (base and presentation forms) and "…".</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++) list.Add(c);
        }
        Range(32, 126);
        Range(160, 255);
        Range(0x0600, 0x06FF);
        Range(0xFB50, 0xFDFF);
        Range(0xFE70, 0xFEFF);
        // Typographic marks the language files use ("Loading…").
        list.Add(0x2026);
        return list.ToArray();
    }
}
