using BowDuel.Engine.Core;
using BowDuel.Engine.Host;
using BowDuel.Game.Menu;

namespace BowDuel.Game.Services;

/// <summary>
/// The game's one gateway to the host for the banner, interstitials, rewarded videos, analytics,
/// vibration and the daily-reward reminder. The requests are static, so any component calls them
/// without a reference; each does nothing inside the editor and is otherwise one host call. A failing
/// call is not caught here: it ends the caller's step. An instance in the loaded scene receives the
/// host's two video callbacks.
/// </summary>
public class AdManager : Behaviour
{
    /// <summary>The host reported a rewarded video ready since the last video request. Lives as long as the game.</summary>
    public static bool isVideoAvailable { get => GameState.Current.Ads.isVideoAvailable; set => GameState.Current.Ads.isVideoAvailable = value; }

    /// <summary>The host reported the last requested video watched to the end. Lives as long as the game.</summary>
    public static bool didFinishWatchingVideo { get => GameState.Current.Ads.didFinishWatchingVideo; set => GameState.Current.Ads.didFinishWatchingVideo = value; }

    /// <summary>Seconds of game time after a watched video at which availability is asked again, until a video is ready.</summary>
    private static readonly float[] RecheckDelays = [0.1f, 0.5f, 0.9f, 2f];

    public static void ShowBanner() => Send(HostCalls.ShowBanner, "");

    public static void HideBanner() => Send(HostCalls.HideBanner, "");

    /// <summary>Asks whether a rewarded video is ready; a ready host answers with <see cref="IzAS_statusRewardVideo"/>, else nothing.</summary>
    public static void CheckIfVideoAvailable() => Send(HostCalls.AskVideoReady, "");

    /// <summary>Clears both video flags (inside the editor too), then asks the host to play a rewarded video.</summary>
    public static void ShowRewardVideo()
    {
        isVideoAvailable = false;
        didFinishWatchingVideo = false;
        Send(HostCalls.ShowRewardedVideo, "");
    }

    public static void ShowInterstitial() => Send(HostCalls.ShowInterstitial, "");

    public static void FlurrySingle(string _event) => Send(HostCalls.AnalyticsEvent, _event);

    /// <summary>An analytics event with a value, sent as one text: name, "***", value.</summary>
    public static void FlurryStackedEvent(string _eventName, string _event) => Send(HostCalls.AnalyticsStackedEvent, _eventName + "***" + _event);

    public static void SetDailyRewardNotification() => Send(HostCalls.DailyRewardReminder, "");

    /// <summary>A short vibration request to the host (a screen shake on the desktop).</summary>
    public static void vibration() => Send(HostCalls.Vibrate, "");

    /// <summary>Host callback: a rewarded video is ready.</summary>
    public void IzAS_statusRewardVideo()
    {
        isVideoAvailable = true;
    }

    /// <summary>
    /// Host callback at the end of a watched video: marks it watched, keeps asking for the next video
    /// for two seconds, and lets an open menu refresh its video offer. Nothing is paid here: each
    /// requester pays by its own delayed check of <see cref="didFinishWatchingVideo"/>.
    /// </summary>
    public void IzAS_OdgledaoVideo()
    {
        didFinishWatchingVideo = true;
        foreach (var delay in RecheckDelays) Invoke(nameof(provera), delay);

        // The game scene has no live menu controller; the static outlives the menu scene.
        if (UIControl.Instance is not { IsDestroyed: false } menu) return;
        var shopPanel = menu.shopPanel;
        if (shopPanel is { IsDestroyed: false } && shopPanel.ActiveInHierarchy)
        {
            (shopPanel.GetComponent<ShopPanelScript>() ?? ShopPanelScript.Instance)?.checks();
            Log.Debug(LogLines.ActiveShopPanel);
        }
        else
        {
            Log.Debug(LogLines.InactiveShopPanel);
            menu.checks();
        }
    }

    /// <summary>Delayed-call target: asks for a video unless one is already known to be ready.</summary>
    public void provera()
    {
        if (!isVideoAvailable) CheckIfVideoAvailable();
    }

    private static void Send(string method, string argument)
    {
        // Statics have no world of their own: the one being stepped is the game's.
        var world = GameWorld.Current!;
        if (world.IsEditor) return;
        HostBridge.Call(world.Host, method, argument);
    }
}
