namespace BowDuel.Desktop.Host;

/// <summary>How the desktop host behaves; read from the settings store and the command line.</summary>
public sealed record DesktopHostOptions
{
    /// <summary>A rewarded video is ready: "ImaLiVideoReward" is answered and "ShowRewardVide0" plays one.</summary>
    public bool VideoReady { get; init; } = true;

    public VideoWatchMode VideoWatch { get; init; } = VideoWatchMode.Player;

    /// <summary>Length of a rewarded video, real seconds.</summary>
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>Every host call throws (for trying the failure handling of the game).</summary>
    public bool FailEveryCall { get; init; }

    /// <summary>
    /// Real seconds after which an interstitial closes itself and the quit screen answers "no";
    /// null waits for the player. Headless runs have no player to press anything.
    /// </summary>
    public float? AutoDismissSeconds { get; init; }
}
