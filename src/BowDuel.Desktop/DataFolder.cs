namespace BowDuel.Desktop;

/// <summary>Finds and creates the folder that holds the settings file, the log and the other files the game writes.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BOWDUEL_DATA_DIR";
    private const string AppFolderName = "bowduel";

    /// <summary>
    /// The data folder, in order of precedence: <paramref name="commandLineDir"/> (--data-dir),
    /// BOWDUEL_DATA_DIR, then the platform's place: $XDG_DATA_HOME/bowduel or ~/.local/share/bowduel
    /// on Linux, the local application data folder's "bowduel" elsewhere. Blank values count as unset.
    /// The folder is created; the result is a full path.
    /// </summary>
    /// <param name="getEnv">Reads an environment variable (null when unset); usually <see cref="Environment.GetEnvironmentVariable(string)"/>.</param>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created.</exception>
    public static string Resolve(string? commandLineDir, Func<string, string?> getEnv) =>
        Resolve(commandLineDir, getEnv, OperatingSystem.IsLinux());

    internal static string Resolve(string? commandLineDir, Func<string, string?> getEnv, bool linuxLayout)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        var folder = Path.GetFullPath(Choose(commandLineDir, getEnv, linuxLayout));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Choose(string? commandLineDir, Func<string, string?> getEnv, bool linuxLayout)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir))
        {
            return commandLineDir;
        }

        var fromEnvironment = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return fromEnvironment;
        }

        if (!linuxLayout)
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), AppFolderName);
        }

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        var home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
