namespace BowDuel.Game.Services;

/// <summary>A language file that breaks the line rules: where (file name, 1-based line) and what.</summary>
public sealed class LanguageFileException : FormatException
{
    public LanguageFileException(string fileName, int lineNumber, string problem)
        : base($"Language file '{fileName}', line {lineNumber}: {problem}")
    {
        FileName = fileName;
        LineNumber = lineNumber;
        Problem = problem;
    }

    public string FileName { get; }

    /// <summary>1-based.</summary>
    public int LineNumber { get; }

    public string Problem { get; }
}
