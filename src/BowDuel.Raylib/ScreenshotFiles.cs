using System.Globalization;

namespace BowDuel.Raylib;

/// <summary>Names of the screenshots F12 takes: the local time to the second, a number after it when that name is taken.</summary>
public static class ScreenshotFiles
{
    /// <summary>Full path of a file not yet in <paramref name="folder"/>: "BowDuel-2026-12-24_16-44-03.png", then "...-2.png" and on.</summary>
    public static string Next(string folder, DateTime now)
    {
        var stem = Path.Combine(Path.GetFullPath(folder), "BowDuel-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));
        var path = stem + ".png";
        for (var n = 2; File.Exists(path); n++) path = $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}.png";
        return path;
    }
}
