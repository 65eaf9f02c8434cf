using System.Runtime.CompilerServices;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Platform;

/// <summary>
/// What the app's platform offers a game world: its persistent data folder, opening a web page in
/// the system browser, and quitting. The executable binds these once per world; an unbound world
/// (a test, a tool) keeps its data beside its settings file, only logs web pages and quits nothing.
/// </summary>
public static class Application
{
    private static readonly ConditionalWeakTable<GameWorld, Binding> Bindings = new();

    /// <summary>Binds the platform of <paramref name="world"/>: its data folder and the browser and quit actions.</summary>
    public static void Bind(GameWorld world, string persistentDataPath, Action<string>? openUrl, Action? quit)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(persistentDataPath);
        Bindings.AddOrUpdate(world, new Binding(Path.GetFullPath(persistentDataPath), openUrl, quit));
    }

    /// <summary>The app's persistent data folder (full path): bound, else the settings file's folder, else one under the temporary folder.</summary>
    public static string PersistentDataPath(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Bindings.TryGetValue(world, out var binding)) return binding.DataPath;
        var settingsFile = world.Settings.FilePath;
        if (settingsFile.Length > 0) return Path.GetDirectoryName(Path.GetFullPath(settingsFile))!;
        return Path.Combine(Path.GetTempPath(), "bowduel-unbound");
    }

    /// <summary>Hands a web address to the system browser (logged either way).</summary>
    public static void OpenUrl(GameWorld world, string url)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Log.Info($"Open URL: {url}");
        if (Bindings.TryGetValue(world, out var binding)) binding.OpenUrl?.Invoke(url);
    }

    /// <summary>Asks the app to end after this frame; the normal quit runs the scene's disabled steps and saves.</summary>
    public static void Quit(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Log.Debug("Application quit requested.");
        if (Bindings.TryGetValue(world, out var binding)) binding.Quit?.Invoke();
    }

    private sealed record Binding(string DataPath, Action<string>? OpenUrl, Action? Quit);
}
