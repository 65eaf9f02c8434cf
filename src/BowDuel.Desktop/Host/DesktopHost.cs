using System.Globalization;
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Host;
using BowDuel.Engine.Platform;
using BowDuel.Game.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Desktop.Host;

/// <summary>
/// The desktop's stand-in for the phone's native host, with behaviour a player can see: a banner
/// strip, an interstitial, a rewarded video, a quit screen (drawn by its own overlay world above the
/// game), analytics as JSON lines, a screen shake for vibration, and store pages in the system browser.
/// While a full-screen screen shows, the game is suspended as a phone suspends the app: the runner
/// does not step the game world, and input reaches only the overlay.
/// <para>
/// Frame order (both runners): <see cref="Step"/> (the overlay's frame, then the callbacks queued for
/// the game), then the game's frame unless <see cref="SuspendsGame"/>. So the "watched" callback of a
/// video arrives before the game runs again.
/// </para>
/// </summary>
public sealed class DesktopHost : IHostActivity
{
    /// <summary>The game's own store listing, opened by "Rate".</summary>
    public const string OwnPackageId = "com.bowduel.game";

    private readonly Log log;
    private readonly AnalyticsLog analytics;
    private readonly BrowserLauncher browser;
    private readonly ScreenShake shake = new();
    private readonly HostScreens screens;
    private readonly HouseNativeAds houseAds = new();
    private readonly NativeAdPictureFolder pictureFolder;
    private HouseNativeAds.Ad? nativeAd;

    /// <summary>Integer setting: 0 the desktop has no native ads, so the menu's slots show cross-promotions (default 1).</summary>
    public const string NativeAdsKey = "host.nativeAds";

    /// <param name="game">The game world the callbacks go to.</param>
    /// <param name="dataDir">Where analytics.jsonl is written.</param>
    /// <param name="processStarter">Starts the browser; tests pass a recorder.</param>
    public DesktopHost(GameWorld game, DesktopHostOptions options, string dataDir, IProcessStarter? processStarter = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        Game = game;
        Options = options;
        log = game.Log;
        // Fragile: a new world becomes GameWorld.Current, and the overlay is stepped every frame too.
        // It shares the game's host, settings and clock, so static game code that reaches the engine
        // through Current behaves the same whichever world was stepped last.
        Overlay = new GameWorld(game.Log)
        {
            IsOverlay = true,
            // Screens only: nothing in it moves by physics, so its empty physics world is never stepped.
            HoldsFixedSteps = true,
            Host = this,
            Settings = game.Settings,
            Clock = game.Clock,
        };
        analytics = new AnalyticsLog(Path.Combine(dataDir, AnalyticsLog.FileName), log, game.Clock);
        browser = new BrowserLauncher(processStarter ?? new SystemProcessStarter(log), log);
        screens = HostOverlayBuilder.Build(Overlay, this);
        var fullDataDir = Path.GetFullPath(dataDir);
        pictureFolder = new NativeAdPictureFolder(fullDataDir);
        Application.Bind(game, fullDataDir, url => browser.OpenPage(url), () => QuitRequested = true);
    }

    /// <summary>Whether a native ad is loaded and its picture written.</summary>
    public bool IsNativeAdLoaded => nativeAd != null;

    /// <summary>Where the native ad's picture is written.</summary>
    public string NativeAdsFolder => pictureFolder.FolderPath;

    public GameWorld Game { get; }

    /// <summary>The host's own world: its screens, stepped and drawn after the game every frame.</summary>
    public GameWorld Overlay { get; }

    public DesktopHostOptions Options { get; }

    public string AnalyticsPath => analytics.FilePath;

    /// <summary>The game must not be stepped this frame (set by <see cref="Step"/>).</summary>
    public bool SuspendsGame { get; private set; }

    /// <summary>The player said yes on the quit screen; the runner ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsBannerShown => screens.Banner.ActiveSelf;
    public bool IsInterstitialShown => screens.Interstitial.GameObject.ActiveSelf;
    public bool IsVideoShown => screens.Video.GameObject.ActiveSelf;
    public bool IsQuitScreenShown => screens.Quit.GameObject.ActiveSelf;

    /// <summary>The rewarded video's screen (its progress), for tests and tools.</summary>
    public RewardedVideoScreen Video => screens.Video;

    /// <summary>When the daily-reward reminder was last asked for (a desktop shows no notifications).</summary>
    public DateTime? DailyRewardReminderUtc { get; private set; }

    /// <summary>Where the game's drawing is moved this frame by a vibration, window pixels.</summary>
    public Vector2 ShakeOffset => shake.Offset(Overlay.Time.UnscaledTimeAsDouble);

    private bool IsModal => IsInterstitialShown || IsVideoShown || IsQuitScreenShown;

    /// <summary>
    /// The host's own step: its screens run one frame, then the callbacks queued for the game are
    /// delivered. A screen that was up when the frame began keeps the game suspended for this frame,
    /// so the press or Escape that closed it never reaches the game.
    /// </summary>
    public void Step(float frameTime)
    {
        var modalBefore = IsModal;
        // Keys and pads walk the host's buttons only while one of its screens covers the game; a banner is the mouse's.
        if (!modalBefore) Overlay.Ui.HoldNavigation();
        DimBannerBehindDialogs();
        Overlay.Step(frameTime);
        HostMessages.Deliver(Game);
        SuspendsGame = modalBefore || IsModal;
    }

    /// <summary>Whether the banner is dimmed: while the game shows a dialog it looks as if that dialog's shade covered the strip too.</summary>
    public bool IsBannerDimmed => screens.BannerDim.GameObject.ActiveSelf;

    /// <summary>
    /// The banner is drawn over the game, so the shade of a dialog the game shows would leave it
    /// bright in front of the dimmed screen: it takes the shade's colour over itself instead.
    /// </summary>
    private void DimBannerBehindDialogs()
    {
        var shade = DialogShade.Topmost(Game);
        screens.BannerDim.GameObject.SetActive(shade != null);
        if (shade is { } color) screens.BannerDim.Color = color;
    }

    public void Call(string method, params string[] args)
    {
        if (Options.FailEveryCall) throw new InvalidOperationException("the desktop host is set to fail every call (--host-fail)");
        var text = args.Length > 0 ? args[0] ?? "" : "";
        switch (method)
        {
            case HostCalls.ShowBanner:
                if (!IsBannerShown) log.Debug("Host: banner shown");
                screens.Banner.SetActive(true);
                break;
            case HostCalls.HideBanner:
                if (IsBannerShown) log.Debug("Host: banner hidden");
                screens.Banner.SetActive(false);
                break;
            case HostCalls.AskVideoReady:
                // A ready host answers; there is no negative answer.
                if (Options.VideoReady) HostMessages.Send(Game, HostCallbackTargets.AdManager, nameof(AdManager.IzAS_statusRewardVideo), null);
                break;
            case HostCalls.ShowRewardedVideo:
                ShowVideo();
                break;
            case HostCalls.ShowInterstitial:
                if (IsInterstitialShown || IsVideoShown) break;
                log.Debug("Host: interstitial shown");
                screens.Interstitial.Begin();
                break;
            case HostCalls.AnalyticsEvent:
            case HostCalls.AnalyticsStackedEvent:
                analytics.Append(method, text);
                break;
            case HostCalls.DailyRewardReminder:
                RememberDailyReminder();
                break;
            case HostCalls.Vibrate:
                shake.Start(Overlay.Time.UnscaledTimeAsDouble);
                break;
            case HostCalls.Rate:
                browser.OpenStore(OwnPackageId);
                break;
            case HostCalls.OpenStore:
                browser.OpenStore(text);
                break;
            case HostCalls.ShowExitScreen:
                if (IsQuitScreenShown) break;
                log.Debug("Host: exit screen shown");
                screens.Quit.Begin();
                break;
            case HostCalls.AskContinue:
                HostMessages.Send(Game, HostCallbackTargets.LoadingScreen, nameof(LevelAsyncLoading.nastaviContinueIzAS), "");
                break;
            case HostCalls.SetNativeAdsPath:
                SetNativeAdsPath(text);
                break;
            case HostCalls.RefreshNativeAd:
                LoadNativeAd();
                break;
            case HostCalls.OpenNativeAd:
                OpenNativeAd();
                break;
            case HostCalls.DeleteNativeAdsContent:
                DeleteNativeAd();
                break;
            default:
                log.Warning($"Host: unknown call \"{method}\" ignored");
                break;
        }
    }

    public bool CallBool(string method)
    {
        if (Options.FailEveryCall) throw new InvalidOperationException("the desktop host is set to fail every call (--host-fail)");
        if (method == HostCalls.IsNativeAdLoaded) return IsNativeAdLoaded;
        log.Warning($"Host: unknown question \"{method}\" answered false");
        return false;
    }

    /// <summary>Takes the game's folder for ad pictures if it lies in the data folder, and answers with the folder used.</summary>
    private void SetNativeAdsPath(string folder)
    {
        if (!pictureFolder.TrySet(folder)) log.Warning($"Host: native ads folder '{folder}' is outside the data folder; using {NativeAdsFolder}");
        HostMessages.Send(Game, HostCallbackTargets.NativeAds, nameof(NativeADControl.SetNativeAdsPath), NativeAdsFolder);
        HostMessages.Send(Game, HostCallbackTargets.NativeAds, nameof(NativeADControl.reAssignNative), null);
    }

    /// <summary>Loads the next house ad: its picture goes into the folder first, then its texts to the game.</summary>
    private void LoadNativeAd()
    {
        if (Game.Settings.GetInt(NativeAdsKey, 1) == 0)
        {
            log.Debug("Host: native ads are off; the slots show cross-promotions");
            return;
        }
        var ad = houseAds.Next();
        try
        {
            pictureFolder.Write(ad.Paint());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Host: the native ad's picture could not be written: {ex.Message}");
            return;
        }
        nativeAd = ad;
        log.Debug($"Host: native ad loaded: {ad.Headline}");
        HostMessages.Send(Game, HostCallbackTargets.NativeAds, nameof(NativeADControl.GetNativeAdContent), ad.Headline + "*" + ad.CallToAction);
    }

    /// <summary>A click on the native ad opens its store page; the ad is used up and the next one loads.</summary>
    private void OpenNativeAd()
    {
        if (nativeAd == null)
        {
            log.Debug("Host: native ad click with no ad loaded");
            return;
        }
        browser.OpenStore(nativeAd.Package);
        nativeAd = null;
        LoadNativeAd();
    }

    private void DeleteNativeAd()
    {
        nativeAd = null;
        try
        {
            pictureFolder.Delete();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Host: the native ad's picture could not be deleted: {ex.Message}");
        }
        log.Debug("Host: native ad content deleted");
    }

    internal void EndVideo(bool watched, float seconds)
    {
        screens.Video.GameObject.SetActive(false);
        if (!watched)
        {
            log.Debug(FormattableString.Invariant($"Host: rewarded video closed after {seconds:0.0} s; no reward"));
            return;
        }
        log.Debug("Host: rewarded video watched to the end");
        HostMessages.Send(Game, HostCallbackTargets.AdManager, nameof(AdManager.IzAS_OdgledaoVideo), null);
    }

    internal void CloseInterstitial()
    {
        screens.Interstitial.GameObject.SetActive(false);
        log.Debug("Host: interstitial closed");
    }

    internal void AnswerQuit(bool quit)
    {
        screens.Quit.GameObject.SetActive(false);
        if (!quit) return;
        log.Debug("Host: quit chosen on the exit screen");
        QuitRequested = true;
    }

    private void ShowVideo()
    {
        if (IsVideoShown) return;
        if (!Options.VideoReady)
        {
            log.Debug("Host: no rewarded video ready; nothing shown");
            return;
        }
        log.Debug(FormattableString.Invariant($"Host: rewarded video playing ({Options.VideoSeconds:0.#} s, {Options.VideoWatch.ToString().ToLowerInvariant()})"));
        screens.Video.Begin(Options.VideoSeconds, Options.VideoWatch);
    }

    private void RememberDailyReminder()
    {
        var now = Game.Clock.UtcNow;
        DailyRewardReminderUtc = now;
        var stamp = now.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        Game.Settings.SetString(DesktopHostSettings.DailyRewardReminderKey, stamp);
        log.Info($"Host: daily reward reminder set at {stamp} (a desktop shows no notifications)");
        analytics.Append(HostCalls.DailyRewardReminder, "");
    }
}
