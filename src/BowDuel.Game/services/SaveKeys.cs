namespace BowDuel.Game.Services;

/// <summary>
/// The keys of the saved player data, each written once. Values are the saved files' own names and
/// never change: old files rely on them (odd cases included: "UsedLanguage").
/// </summary>
public static class SaveKeys
{
    public const string Coins = "coins";
    public const string UsedBow = "usedBow";
    public const string UsedArrow = "usedArrow";
    public const string UsedPlayer = "usedPlayer";

    /// <summary>Prefixes of the ownership keys: the prefix followed by the item's decimal index ("bowOwned3").</summary>
    public const string BowOwnedPrefix = "bowOwned";
    public const string ArrowOwnedPrefix = "arrowOwned";
    public const string PlayerOwnedPrefix = "playerOwned";

    public const string BestScore = "bestScore";

    /// <summary>0: sound plays; 1: muted (the value means muted, not on).</summary>
    public const string SoundOn = "soundOn";

    public const string NoOfStarts = "noOfStarts";
    public const string Rated = "rated";
    public const string FirstStartEver = "firstStartEver";
    public const string UsedFreeHealth = "usedFreeHealth";
    public const string UsedFreeShield = "usedFreeShield";
    public const string UsedFreeFreeze = "usedFreeFreeze";
    public const string CurrentReward = "currentReward";
    public const string LastCollect = "lastCollect";

    /// <summary>Beside "lastCollect" (a weekday name, kept for old saves): the local date of the last daily collection, yyyy-MM-dd.</summary>
    public const string LastCollectDate = "lastCollectDate";
    public const string LastSpinTime = "lastSpinTime";
    public const string UsedLanguage = "UsedLanguage";

    /// <summary>Music and effects volume, percent (0 to 100); "soundOn" still mutes over both.</summary>
    public const string MusicVolume = "musicVolume";
    public const string EffectsVolume = "effectsVolume";

    /// <summary>1 (the default): the window bends time on hits and deaths and delays the game-over panel; 0: never.</summary>
    public const string TimeEffects = "timeEffects";

    /// <summary>1 (the default): a killing headshot or long shot is replayed; 0: never.</summary>
    public const string KillCam = "killCam";
}
