using BowDuel.Engine.Diagnostics;

namespace BowDuel.Engine.Resources;

/// <summary>
/// Text resources read by path below a root folder, the way the game names them:
/// "Languages/local_en" reads "&lt;root&gt;/Languages/local_en.txt". Never throws: a missing,
/// unreadable or out-of-root resource is one warning line and null.
/// </summary>
public sealed class TextResources
{
    private static readonly System.Text.UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly Log _log;

    /// <param name="rootFolder">The assets folder; see <see cref="DefaultRoot"/>.</param>
    public TextResources(string rootFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(rootFolder);
        ArgumentNullException.ThrowIfNull(log);
        RootFolder = Path.GetFullPath(rootFolder);
        _log = log;
    }

    /// <summary>The assets folder copied next to the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Full path of the root folder.</summary>
    public string RootFolder { get; }

    /// <summary>
    /// The text of a resource, UTF-8 with or without a byte order mark. <paramref name="path"/> is
    /// relative to the root with '/' or '\' separators, without an extension (".txt" is tried, then
    /// the single file with that base name) or as an exact file name.
    /// </summary>
    public string? LoadText(string path)
    {
        var file = Resolve(path);
        if (file is null)
        {
            return null;
        }

        try
        {
            return File.ReadAllText(file, Utf8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            _log.Warning($"Text resource '{path}' could not be read from '{file}': {ex.Message}");
            return null;
        }
    }

    private string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            _log.Warning("Text resource requested with an empty path.");
            return null;
        }

        var relative = path.Replace('\\', '/');
        var parts = relative.Split('/');
        if (Path.IsPathRooted(path) || relative.StartsWith('/') || parts.Any(p => p == ".." || p.Contains(':')))
        {
            _log.Warning($"Text resource '{path}' is refused: it must stay inside '{RootFolder}'.");
            return null;
        }

        var full = Path.GetFullPath(Path.Combine([RootFolder, .. parts]));
        if (!full.StartsWith(RootFolder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            _log.Warning($"Text resource '{path}' is refused: it must stay inside '{RootFolder}'.");
            return null;
        }

        try
        {
            if (File.Exists(full))
            {
                return full;
            }

            if (File.Exists(full + ".txt"))
            {
                return full + ".txt";
            }

            var folder = Path.GetDirectoryName(full)!;
            var name = Path.GetFileName(full);
            if (Directory.Exists(folder))
            {
                // "name.*" also matches "name.a.b"; keep only files whose base name is exactly "name".
                var matches = Directory.GetFiles(folder, name + ".*")
                    .Where(f => Path.GetFileNameWithoutExtension(f) == name)
                    .ToArray();
                if (matches.Length == 1)
                {
                    return matches[0];
                }

                if (matches.Length > 1)
                {
                    _log.Warning($"Text resource '{path}' is ambiguous: {string.Join(", ", matches.Select(Path.GetFileName))}.");
                    return null;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _log.Warning($"Text resource '{path}' could not be looked up: {ex.Message}");
            return null;
        }

        _log.Warning($"Text resource '{path}' not found under '{RootFolder}'.");
        return null;
    }
}
