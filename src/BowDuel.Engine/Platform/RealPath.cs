namespace BowDuel.Engine.Platform;

/// <summary>
/// Paths with every symbolic link (and Windows junction) on the way resolved, so a check that a
/// file lies inside a folder judges where the bytes really are, not how the path is spelled.
/// </summary>
public static class RealPath
{
    /// <summary>Links followed before a path counts as a loop (Linux stops at 40 too).</summary>
    private const int MaxLinks = 40;

    private static readonly StringComparison NameComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// The full path of <paramref name="path"/> with each existing link on the way replaced by its
    /// target; the part that does not exist yet is kept as written.
    /// </summary>
    /// <exception cref="IOException">The links go round in a loop.</exception>
    public static string Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var links = 0;
        return Resolve(Path.GetFullPath(path), ref links);
    }

    /// <summary>Whether <paramref name="path"/> really lies below <paramref name="folder"/> (not the folder itself), links resolved on both.</summary>
    public static bool IsInside(string path, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Of(folder)) + Path.DirectorySeparatorChar;
        return Of(path).StartsWith(root, NameComparison);
    }

    /// <summary>Whether <paramref name="path"/> is a link itself (its last part; the folders above may be links).</summary>
    public static bool IsLink(string path) => LinkTargetOf(path) != null;

    private static string Resolve(string full, ref int links)
    {
        var root = Path.GetPathRoot(full) ?? "";
        var current = root;
        var parts = full[root.Length..].Split(
            [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        foreach (var part in parts)
        {
            var next = Path.Combine(current, part);
            var target = LinkTargetOf(next);
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) throw new IOException($"Too many symbolic links at {next}.");
            // A relative target is relative to the link's folder, which is already real here,
            // so folding ".." in it by text is right.
            current = Resolve(Path.GetFullPath(target, current), ref links);
        }
        return current;
    }

    private static string? LinkTargetOf(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
