namespace BowDuel.Game.Tests;

/// <summary>Finds a program the tests drive (Xvfb, xdotool) on PATH.</summary>
public static class ProgramsOnPath
{
    /// <summary>Full path of the executable file <paramref name="name"/> in a PATH folder; null when there is none.</summary>
    public static string? Find(string name)
    {
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return folders.Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(path => File.Exists(path) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0));
    }
}
