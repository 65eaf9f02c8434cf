namespace BowDuel.Game.Services;

/// <summary>
/// The host activity's methods, as the game calls them by name through the engine's bridge. A host
/// answers to exactly these names, odd spellings included; the desktop host switches on them.
/// </summary>
public static class HostCalls
{
    // ---- Ads (argument "") ----
    public const string ShowBanner = "ShowBanner";
    public const string HideBanner = "HideBanner";

    /// <summary>Is a rewarded video ready? A ready host answers with the AdManager's status callback; there is no negative answer.</summary>
    public const string AskVideoReady = "ImaLiVideoReward";

    public const string ShowRewardedVideo = "ShowRewardVide0";
    public const string ShowInterstitial = "Eclipse_Reklame";

    // ---- Analytics, reminders, vibration ----
    /// <summary>Argument: the event text.</summary>
    public const string AnalyticsEvent = "callFlurry_single";

    /// <summary>Argument: the event's name and value joined by "***".</summary>
    public const string AnalyticsStackedEvent = "callFlurry";

    public const string DailyRewardReminder = "SetDailyRewardNotif";
    public const string Vibrate = "Vibrate";

    // ---- Store and exit (argument "") ----
    public const string Rate = "Rate";

    /// <summary>Argument: the store package id.</summary>
    public const string OpenStore = "OpenStore";

    public const string ShowExitScreen = "show_custom_exit";

    // ---- Loading ----
    /// <summary>Asks the host to let the loading screen continue; answered by the loader's continue callback.</summary>
    public const string AskContinue = "prikaziContinue";

    // ---- Native ads ----
    /// <summary>Argument: the folder the host writes the ad's picture into.</summary>
    public const string SetNativeAdsPath = "SetNativeAdsPath";

    public const string RefreshNativeAd = "refresh_Native_AdMob";
    public const string OpenNativeAd = "prikaziNativeP";
    public const string DeleteNativeAdsContent = "DeleteNativeAdsContent";

    /// <summary>The one question: answered with a boolean.</summary>
    public const string IsNativeAdLoaded = "IsNativeAdLoaded";
}
