using System.Globalization;
using System.Text;

namespace BowDuel.Engine.Diagnostics;

/// <summary>
/// The text form shared by the console and file sinks: "[INFO] message", always one line.
/// Messages carry text from files and the command line, so line breaks and other control
/// characters are written as escapes ("\n", "\u001b"): nothing a file holds can start a fake
/// entry or send codes to the terminal.
/// </summary>
internal static class LogLine
{
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "[DEBUG]",
        LogLevel.Info => "[INFO]",
        LogLevel.Warning => "[WARN]",
        _ => "[ERROR]",
    };

    public static string Format(LogLevel level, string line) => Tag(level) + " " + Escape(line);

    /// <summary>The message with every control, line-separator and bidirectional-override character escaped.</summary>
    public static string Escape(string text)
    {
        var first = FirstUnsafe(text);
        if (first < 0)
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!IsUnsafe(c))
            {
                escaped.Append(c);
                continue;
            }

            escaped.Append(c switch
            {
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                _ => @"\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }

        return escaped.ToString();
    }

    private static int FirstUnsafe(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (IsUnsafe(text[i]))
            {
                return i;
            }
        }

        return -1;
    }

    // Line and paragraph separators break lines in many viewers; the bidi overrides and isolates
    // can make a line read differently from what it holds.
    private static bool IsUnsafe(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' || c is >= '\u202a' and <= '\u202e' || c is >= '\u2066' and <= '\u2069';
}
