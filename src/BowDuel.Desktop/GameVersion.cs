using System.Reflection;

namespace BowDuel.Desktop;

/// <summary>The product name and version stamped on the executable (scripts/release.sh sets the version).</summary>
public static class GameVersion
{
    /// <summary>"Bow Duel 0.1.0+commit": what --version prints, for bug reports.</summary>
    public static string Text => Describe(typeof(GameVersion).Assembly);

    internal static string Describe(Assembly assembly)
    {
        var product = assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? assembly.GetName().Name;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "unknown";
        return $"{product} {version}";
    }
}
