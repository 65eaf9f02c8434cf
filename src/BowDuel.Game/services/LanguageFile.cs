using System.Text;

namespace BowDuel.Game.Services;

/// <summary>
/// The language file parse: key lines (<c>msgid "KEY"</c>), text lines (<c>msgstr "Text"</c>) and
/// plain lines. An entry is stored by the first plain line after its text line (normally a blank
/// one); further plain lines before the next key line rewrite it, the first replacing its text and
/// each later one appended after a line feed, which is how a text spans lines. Lines end at LF, CR
/// or CRLF and are not trimmed; no escapes are read ("\n" stays two characters). The cuts take the
/// last character of a key or text line as its closing quote, whatever it is.
/// </summary>
public static class LanguageFile
{
    private const string KeyPrefix = "msgid \"";
    private const string TextPrefix = "msgstr \"";

    /// <summary>The file's key-to-text table; keys compare exactly (case-sensitive).</summary>
    /// <param name="fileName">Only for the error report.</param>
    /// <exception cref="LanguageFileException">
    /// The file does not open with a key line, a key is stored twice by an ordinary entry, or a key
    /// or text line is too short to hold its closing quote.
    /// </exception>
    public static Dictionary<string, string> Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        // The key line of each key's first store, to name both places of a duplicate.
        var storedAt = new Dictionary<string, int>(StringComparer.Ordinal);
        string? currentKey = null, pendingKey = null, currentText = null;
        var keyLine = 0;

        using var reader = new StringReader(text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text);
        var number = 0;
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            number++;
            if (line.StartsWith(KeyPrefix, StringComparison.Ordinal))
            {
                currentKey = pendingKey = Cut(line, KeyPrefix.Length, fileName, number, "key");
                keyLine = number;
                continue;
            }
            if (number == 1)
            {
                throw new LanguageFileException(fileName, number, $"the first line must be a key line ({KeyPrefix}KEY\"), not \"{Preview(line)}\".");
            }
            if (line.StartsWith(TextPrefix, StringComparison.Ordinal))
            {
                currentText = Cut(line, TextPrefix.Length, fileName, number, "text");
                continue;
            }

            if (currentText != null && pendingKey != null)
            {
                // An ordinary entry adds; the table refuses a key it already holds.
                if (!storedAt.TryAdd(pendingKey, keyLine))
                {
                    throw new LanguageFileException(fileName, keyLine,
                        $"key \"{pendingKey}\" is stored twice (first from line {storedAt[pendingKey]}).");
                }
                table[pendingKey] = currentText;
                currentText = pendingKey = null;
            }
            else
            {
                // Only reached after a key line: the first line is one.
                currentText = currentText == null ? line : new StringBuilder(currentText).Append('\n').Append(line).ToString();
                table[currentKey!] = currentText;
                storedAt.TryAdd(currentKey!, keyLine);
            }
        }

        if (number == 0) throw new LanguageFileException(fileName, 1, "the file is empty.");
        return table;
    }

    private static string Cut(string line, int start, string fileName, int number, string what)
    {
        if (line.Length < start + 1)
        {
            throw new LanguageFileException(fileName, number, $"the {what} line has no closing quote.");
        }
        return line.Substring(start, line.Length - start - 1);
    }

    private static string Preview(string line) => line.Length <= 40 ? line : line[..40] + "…";
}
