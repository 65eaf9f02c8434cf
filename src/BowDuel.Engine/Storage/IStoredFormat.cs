namespace BowDuel.Engine.Storage;

/// <summary>What the bytes of a <see cref="BackedUpFile{T}"/> mean: writing them and reading them back.</summary>
public interface IStoredFormat<T>
    where T : class
{
    /// <summary>What the file holds, in lower case, for its log lines: "settings", "records".</summary>
    string What { get; }

    /// <summary>What a missing or unusable file stands for: nothing kept yet.</summary>
    T Empty();

    byte[] Serialize(T data);

    /// <summary>
    /// Reads a file's bytes. Returns null and the reason when they are not such a file at all;
    /// otherwise what read well, with one description per value left out in
    /// <paramref name="badValues"/> (empty when the file is sound).
    /// </summary>
    T? TryParse(byte[] bytes, out string reason, out IReadOnlyList<string> badValues);
}
