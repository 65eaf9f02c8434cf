using System.Buffers;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace BowDuel.Engine.Diagnostics;

/// <summary>
/// An append-only UTF-8 text file held under a size cap with one older copy: when an append would
/// take the file past <see cref="MaxBytes"/>, the file becomes <see cref="RotatedPath"/> (replacing
/// the copy before it) and a fresh file starts. Each append opens, writes, flushes and closes, so
/// other processes can read the file at any time and a crash loses nothing already appended.
/// </summary>
public sealed class SizeCappedFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Func<string, string>? _lossNote;

    /// <param name="path">The file; its folder must exist.</param>
    /// <param name="maxBytes">The cap, bytes; a single larger append still goes whole into a fresh file.</param>
    /// <param name="lossNote">
    /// Makes the text that opens a fresh file when the older copy could not be kept, from the reason;
    /// none writes nothing extra.
    /// </param>
    public SizeCappedFile(string path, long maxBytes, Func<string, string>? lossNote = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        FilePath = path;
        MaxBytes = maxBytes;
        _lossNote = lossNote;
    }

    public string FilePath { get; }

    /// <summary>The one older copy: the file's name with ".1" appended.</summary>
    public string RotatedPath => FilePath + ".1";

    public long MaxBytes { get; }

    /// <summary>Appends <paramref name="text"/> as it is (add the line break yourself).</summary>
    /// <returns>Null, or why the older copy could not be kept: the file was then emptied instead, so the cap still holds.</returns>
    /// <exception cref="IOException">The file cannot be opened or written (also <see cref="UnauthorizedAccessException"/>).</exception>
    public string? Append(string text) => Append(text.AsSpan());

    /// <inheritdoc cref="Append(string)"/>
    public string? Append(ReadOnlySpan<char> text)
    {
        // A line's bytes in a rented buffer: an append leaves little behind.
        var buffer = ArrayPool<byte>.Shared.Rent(Utf8NoBom.GetMaxByteCount(text.Length));
        try
        {
            return AppendBytes(buffer.AsSpan(0, Utf8NoBom.GetBytes(text, buffer)));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Appends UTF-8 text already encoded.</summary>
    /// <inheritdoc cref="Append(string)"/>
    public string? AppendBytes(ReadOnlySpan<byte> bytes)
    {
        string? rotationProblem = null;
        // A bare handle, written at its end: no stream and no buffer of its own per append.
        var handle = Open();
        try
        {
            var length = RandomAccess.GetLength(handle);
            if (length > 0 && length + bytes.Length > MaxBytes)
            {
                handle.Dispose();
                rotationProblem = Rotate();
                handle = Open();
                length = RandomAccess.GetLength(handle);
                if (rotationProblem is not null && _lossNote is not null)
                {
                    var note = Utf8NoBom.GetBytes(_lossNote(rotationProblem));
                    RandomAccess.Write(handle, note, length);
                    length += note.Length;
                }
            }

            RandomAccess.Write(handle, bytes, length);
        }
        finally
        {
            handle.Dispose();
        }

        return rotationProblem;
    }

    private SafeFileHandle Open() => File.OpenHandle(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    private string? Rotate()
    {
        try
        {
            File.Move(FilePath, RotatedPath, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The older copy is blocked (a folder, a locked or immutable file): losing old lines beats growing without end.
            using (new FileStream(FilePath, FileMode.Truncate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
            {
            }

            return $"could not keep the older copy as '{RotatedPath}' ({ex.Message})";
        }
    }
}
