using BowDuel.Engine.Platform;
using BowDuel.Engine.Rendering;

namespace BowDuel.Desktop.Host;

/// <summary>
/// Where the host puts the native ad's picture for the game to read: a real folder inside the data
/// folder. A folder named outside it is not taken, and a folder that is a link, or that leads out of
/// the data folder through one, is never written into or deleted from.
/// </summary>
internal sealed class NativeAdPictureFolder
{
    /// <summary>The picture file the game reads, in the folder.</summary>
    public const string PictureName = "mainImageNativeAd.png";

    private readonly string dataDir;

    /// <param name="dataDir">The data folder, a full path.</param>
    public NativeAdPictureFolder(string dataDir)
    {
        this.dataDir = dataDir;
        FolderPath = Path.Combine(dataDir, "NativeAds");
    }

    public string FolderPath { get; private set; }

    private string PicturePath => Path.Combine(FolderPath, PictureName);

    /// <summary>Takes <paramref name="folder"/> if its name lies in the data folder; false leaves the folder as it was.</summary>
    public bool TrySet(string folder)
    {
        var full = folder.Length > 0 ? Path.GetFullPath(folder) : "";
        var root = Path.TrimEndingDirectorySeparator(dataDir) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) return false;
        FolderPath = full;
        return true;
    }

    /// <summary>Writes the picture, making the folder if needed.</summary>
    /// <exception cref="IOException">The folder cannot be made or written, or is not a real folder inside the data folder.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void Write(TextureData picture)
    {
        RefuseLink();
        // Before the folder is made: a link further up would have it made outside.
        RefuseOutside();
        Directory.CreateDirectory(FolderPath);
        PngFile.Write(picture, PicturePath);
    }

    /// <summary>Deletes the picture; nothing to delete is fine.</summary>
    /// <exception cref="IOException">The folder is not a real folder inside the data folder, or the file cannot be deleted.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be deleted.</exception>
    public void Delete()
    {
        if (!Directory.Exists(FolderPath)) return;
        RefuseLink();
        RefuseOutside();
        File.Delete(PicturePath);
    }

    private void RefuseLink()
    {
        if (RealPath.IsLink(FolderPath)) throw new IOException($"{FolderPath} is a link, not a folder");
    }

    private void RefuseOutside()
    {
        if (!RealPath.IsInside(FolderPath, dataDir)) throw new IOException($"{FolderPath} leads outside the data folder");
    }
}
