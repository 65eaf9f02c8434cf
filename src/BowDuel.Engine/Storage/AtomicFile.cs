namespace BowDuel.Engine.Storage;

/// <summary>
/// Replaces a file in one step: the bytes go to a new temporary file beside it (of a name nobody
/// can have planted, so no link there is followed), flushed to the disk, then renamed over the
/// path. A reader sees the old file or the new one, never half of either; the rename replaces a
/// link at the path, never its target.
/// </summary>
public static class AtomicFile
{
    /// <exception cref="IOException">The folder is missing or the disk refused; the temporary file is gone again.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }
}
