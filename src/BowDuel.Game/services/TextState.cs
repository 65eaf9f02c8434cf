namespace BowDuel.Game.Services;

/// <summary>The loaded language, read by every scene's labels.</summary>
public sealed class TextState
{
    /// <summary>The languages have started in this game (<see cref="TextManager.Init"/> ran).</summary>
    public bool started;

    /// <summary>Absent until the first successful load, then emptied and refilled by each one.</summary>
    public Dictionary<string, string>? textTable;

    /// <summary>A language load has succeeded; labels localise only while this is set.</summary>
    public bool setLng;

    public bool isArabic;

    /// <summary>The settings panel was open when the last switch began.</summary>
    public bool wasSettingsActive;
}
