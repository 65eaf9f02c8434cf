namespace BowDuel.Desktop.Host;

/// <summary>How a rewarded video on the desktop ends.</summary>
public enum VideoWatchMode
{
    /// <summary>The player decides: it plays to the end unless closed (close button or Escape).</summary>
    Player,

    /// <summary>Always watched to the end; no close button (scripted runs).</summary>
    Full,

    /// <summary>Closed early, at half its length, as if the player gave up (scripted runs).</summary>
    Close,
}
