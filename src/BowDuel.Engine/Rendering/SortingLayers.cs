namespace BowDuel.Engine.Rendering;

/// <summary>
/// Named sorting layers; lower ids draw first. Renderers store the id; the names exist so scene
/// builders read like an editor's layer list.
/// </summary>
public static class SortingLayers
{
    public const int Background = -1;
    public const int Default = 0;
    public const int Foreground = 1;
    public const int UI = 2;

    /// <summary>The id of a layer name; an unknown name is the default layer.</summary>
    public static int IdOf(string name) => name switch
    {
        "Background" => Background,
        "Foreground" => Foreground,
        "UI" => UI,
        _ => Default,
    };

    public static string NameOf(int id) => id switch
    {
        Background => "Background",
        Foreground => "Foreground",
        UI => "UI",
        Default => "Default",
        _ => id.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
