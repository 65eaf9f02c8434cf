namespace BowDuel.Engine.Storage;

/// <summary>The values a settings file holds: integers and strings by case-sensitive key; a key is in one table only.</summary>
internal sealed class SettingsData
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);
}
