using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.Platform;

/// <summary>
/// Fetching an image by file URL: "file://" followed by a path to a PNG inside the app's data folder.
/// Anything outside that folder (or not a file URL) is refused and logged, so a host that names a
/// file cannot make the game read the rest of the disk.
/// </summary>
public static class FileImageLoader
{
    public const string Scheme = "file://";

    /// <summary>Largest file read, bytes.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    /// <summary>Reads and decodes the PNG at <paramref name="fileUrl"/>; on failure <paramref name="error"/> says why.</summary>
    public static bool TryLoad(string fileUrl, string dataFolder, Log log, out TextureData? texture, out string error)
    {
        ArgumentNullException.ThrowIfNull(fileUrl);
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        texture = null;
        if (!TryResolve(fileUrl, dataFolder, out var path, out error))
        {
            log.Warning($"Image fetch refused: {fileUrl} ({error})");
            return false;
        }
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = $"no file at {path}";
                return false;
            }
            if (info.Length > MaxBytes)
            {
                error = $"{path} is larger than {MaxBytes} bytes";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return false;
        }
        if (PngDecoder.TryDecode(bytes, Path.GetFileNameWithoutExtension(path), out texture, out var decodeError)) return true;
        error = $"{path}: {decodeError}";
        return false;
    }

    /// <summary>
    /// The file URL of <paramref name="path"/>, each folder name escaped, so that <see cref="TryResolve"/>
    /// gives back the same path whatever characters ("%20", "#", spaces) the names hold.
    /// </summary>
    public static string UrlOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = Path.GetFullPath(path).Split(
            [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        return Scheme + "/" + string.Join('/', parts.Select(Uri.EscapeDataString));
    }

    /// <summary>
    /// The real file path a file URL names (links resolved), if it lies inside <paramref name="dataFolder"/>
    /// as that folder really is: a link inside the folder cannot lead the read out of it.
    /// </summary>
    public static bool TryResolve(string fileUrl, string dataFolder, out string path, out string error)
    {
        path = "";
        if (!fileUrl.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
        {
            error = "not a file URL";
            return false;
        }
        var rest = Uri.UnescapeDataString(fileUrl[Scheme.Length..]);
        // "file:///" + an absolute path gives extra slashes; a drive path ("/C:/...") loses its leading one.
        var trimmed = rest.TrimStart('/');
        var candidate = trimmed.Length >= 2 && trimmed[1] == ':' ? trimmed : "/" + trimmed;
        try
        {
            path = RealPath.Of(candidate);
            if (!RealPath.IsInside(path, dataFolder))
            {
                error = "outside the data folder";
                return false;
            }
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or IOException)
        {
            error = ex.Message;
            return false;
        }
        error = "";
        return true;
    }
}
