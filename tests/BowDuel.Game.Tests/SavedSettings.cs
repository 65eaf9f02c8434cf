using System.Text.Json;

namespace BowDuel.Game.Tests;

/// <summary>The whole numbers a running game last saved in settings.json, read without touching the file.</summary>
public sealed class SavedSettings
{
    private readonly string _path;

    public SavedSettings(string dataDir) => _path = Path.Combine(dataDir, "settings.json");

    /// <summary>The saved value of <paramref name="key"/>; null while the file or the key is not there.</summary>
    public int? Int(string key)
    {
        // Saves replace the file by a rename, so a read sees the old file or the new one, never half.
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(_path));
            return json.RootElement.TryGetProperty("ints", out var ints) && ints.TryGetProperty(key, out var value) ? value.GetInt32() : null;
        }
        catch (Exception ex) when (ex is FileNotFoundException or IOException)
        {
            return null;
        }
    }

    public string Text() => File.Exists(_path) ? File.ReadAllText(_path) : "(no settings.json)";
}
