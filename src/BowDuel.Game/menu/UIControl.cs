using System.Globalization;
using BowDuel.Engine.Core;
using BowDuel.Engine.Host;
using BowDuel.Engine.Platform;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Match;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// The main menu: coins and best score, the three ways to start a match, the sound switch, a
/// rewarded video for coins, the rate prompt or daily reward once per launch, the wheel's countdown
/// badge, the back key through the open panels, and the banner and ad slots. The shop, the wheel,
/// the daily reward and the ad manager reach it through <see cref="Instance"/>.
/// </summary>
public class UIControl : Behaviour, ILanguageMenu
{
    /// <summary>Coins of a fresh install.</summary>
    public const int StartingCoins = 4000;

    /// <summary>Coins a test build starts every menu with.</summary>
    public const int TestBuildCoins = 400000;

    /// <summary>Coins paid for a rewarded video watched to the end.</summary>
    public const int VideoReward = 1000;

    /// <summary>Seconds of game time after the video request at which the reward is checked.</summary>
    public const float AwardCheckDelay = 0.95f;

    public const string GameScene = "GameOnePlayer";
    public const string MenuScene = "MainMenu";

    /// <summary>The scene of the settings panel's reset action: a confirmation before the progress is wiped.</summary>
    public const string ResetScene = "Fennowick";

    /// <summary>The live menu controller; outlives its scene.</summary>
    public static UIControl? Instance { get => GameState.Current.Scene.uiControl; set => GameState.Current.Scene.uiControl = value; }

    /// <summary>Test build: changes the computer's aim and interval, the opponent order and the home interstitial.</summary>
    public static bool testVers { get => Menu.testVers; set => Menu.testVers = value; }

    /// <summary>The once-per-launch start-up (languages, rate rule) has been done.</summary>
    public static bool alreadyStarted { get => Menu.alreadyStarted; set => Menu.alreadyStarted = value; }

    /// <summary>The wheel could be spun for free at the last status check.</summary>
    public static bool canSpin { get => Menu.menuCanSpin; set => Menu.menuCanSpin = value; }

    private static MenuState Menu => GameState.Current.Menu;

    /// <summary>Editor data: the three ad slots (the controller of the slots uses them).</summary>
    public NativeADUnit? _mainMenuAd;
    public NativeADUnit? _settingsMenuAd;
    public NativeADUnit? _exitMenuAd;

    public Label? bestScoreDisplay;
    public Label? coinsDisplay;

    public GameObject? mainMenu;
    /// <summary>The not-enough-coins popup (opened by the shop and the wheel).</summary>
    public GameObject? noEnoughCoins;
    /// <summary>While it is active in the hierarchy a finished video goes to the shop.</summary>
    public GameObject? shopPanel;
    /// <summary>The game's own exit panel (the back key asks the host's exit screen instead).</summary>
    public GameObject? exitMenu;
    public GameObject? rateMenu;

    /// <summary>Editor data: the two-player button's choices and the network duel's dialogs.</summary>
    public DuelMenu? duelMenu;
    /// <summary>The settings panel; the language buttons live here.</summary>
    public GameObject? settingsMenu;
    public GameObject? WatchVideoToEarnCoinsBtn;

    /// <summary>The two faces of the sound switch.</summary>
    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;
    public Image? soundIndicatorImage;

    /// <summary>The wheel's countdown badge and its text.</summary>
    public GameObject? spinTimer;
    public Label? spinTimerDisplay;
    /// <summary>The wheel button's caption, set to the "SPIN" text by the language table.</summary>
    public Label? spinTextToTranslate;
    public GameObject? spinMenu;
    /// <summary>The daily reward panel, carrying its reward script.</summary>
    public GameObject? dailyRewardMenu;

    /// <summary>The player's records: the achievements panel and the leaderboard.</summary>
    public GameObject? achievementsMenu;
    public GameObject? leaderboardMenu;

    /// <summary>Editor data: the test build switch.</summary>
    public bool test;

    /// <summary>Carries the particle effect that draws the eye to the video button.</summary>
    public GameObject? particleWatch;

    // Sign-in and leftovers the menu keeps for its layout; no logic drives them.
    public int coins;
    public GameObject? LogInButton;
    public GameObject? LogOutButton;
    public GameObject? UserImg;
    public Label? UserName;
    public TextureData? defaultUserIcon;

    /// <summary>Editor data: the store's developer page and the privacy policy, https addresses.</summary>
    public string developerPageUrl = "https://play.google.com/store/apps/developer?id=BowDuel+Games";
    public string privacyPolicyUrl = "https://www.bowduel.com/privacy-policy";

    GameObject? ILanguageMenu.SettingsPanel => settingsMenu;
    GameObject? ILanguageMenu.MainPanel => mainMenu;
    Label? ILanguageMenu.SpinCaption => spinTextToTranslate;

    protected override void Awake()
    {
        testVers = test;
        Instance = this;
        if (!alreadyStarted) MenuServices.StartLanguages();
        CreateCoinsIfAbsent();
        if (testVers)
        {
            SavedCounter.Coins.Write(Settings, TestBuildCoins);
            Settings.Save();
        }
        RefreshCoinDisplay();
    }

    protected override void OnEnable()
    {
        ChekSpinMenuStatus();
        Invoke(nameof(CheckForVideoAtStart), 0.7f);
        Invoke(nameof(showWatchVideoForCoinsBtn), 1.5f);
        Invoke(nameof(showMenuNative), 3f);
        Invoke(nameof(showBanner), 1.5f);
    }

    protected override void Start()
    {
        if (bestScoreDisplay.Exists()) bestScoreDisplay!.Text = SavedCounter.BestScore.Read(Settings).ToString(CultureInfo.InvariantCulture);
        CreateCoinsIfAbsent();
        var muted = SoundSwitch.IsMuted(Settings);
        ShowSoundFace(muted);
        SoundSwitch.Apply(muted);
        SetActive(rateMenu, false);

        if (!alreadyStarted)
        {
            var (openRate, starts) = StartCountRule.Next(Settings.GetInt(SaveKeys.NoOfStarts), Settings.GetInt(SaveKeys.Rated) != 0);
            StopWatchEffect();
            if (openRate) SetActive(rateMenu, true);
            else SetActive(dailyRewardMenu, true);
            Settings.SetInt(SaveKeys.NoOfStarts, starts);
            alreadyStarted = true;
        }

        SetActive(spinMenu, false);
        RefreshOffers();
        RefreshCoinDisplay();
        // Runs the disabled and enabled steps again, which also re-reads every localised label below.
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(RefreshSpinTimer));
    }

    protected override void Update()
    {
        if (Input.BackPressed) CloseTopmostPanel();
    }

    /// <summary>
    /// The back key closes the panel on top, in the order the scene stacks them (the not-enough-coins
    /// popup on its own canvas over every panel, then the daily reward, the wheel, the shop, the
    /// records panels, the rate prompt, the exit panel, the settings); with none open it asks the host
    /// for its exit screen.
    /// On the daily reward it collects the day's reward, as the panel's button does.
    /// </summary>
    private void CloseTopmostPanel()
    {
        if (duelMenu.Exists() && duelMenu!.CloseTopmost())
        {
            RefreshOffers();
        }
        else if (IsActive(noEnoughCoins))
        {
            noEnoughCoins!.SetActive(false);
            RefreshOffers();
        }
        else if (IsActive(dailyRewardMenu))
        {
            MenuServices.CollectDailyReward(dailyRewardMenu!);
            RefreshOffers();
        }
        else if (IsActive(spinMenu))
        {
            HideSpinMenu();
            RefreshOffers();
            ChekSpinMenuStatus();
        }
        else if (IsActive(shopPanel))
        {
            shopPanel!.SetActive(false);
            RefreshOffers();
        }
        else if (IsActive(achievementsMenu) || IsActive(leaderboardMenu))
        {
            SetActive(achievementsMenu, false);
            SetActive(leaderboardMenu, false);
            RefreshOffers();
        }
        else if (IsActive(rateMenu))
        {
            rateMenu!.SetActive(false);
            RefreshOffers();
        }
        else if (exitMenu.Exists() && exitMenu!.ActiveInHierarchy)
        {
            exitMenu.SetActive(false);
            RefreshOffers();
            hideExitNative();
        }
        else if (settingsMenu.Exists() && settingsMenu!.ActiveInHierarchy)
        {
            settingsMenu.SetActive(false);
            RefreshOffers();
            hideSettingsNative();
        }
        else
        {
            ShowBannerExitPanel();
        }
    }

    /// <summary>Refreshes the menu's video offer, its effect, the main-menu ad slot and the banner. Pays nothing.</summary>
    public virtual void checks() => RefreshOffers();

    /// <summary>The menu's own refresh after a panel closes; <see cref="checks"/> is the hook others call.</summary>
    private void RefreshOffers()
    {
        Invoke(nameof(CheckForVideoAtStart), 0.7f);
        Invoke(nameof(showWatchVideoForCoinsBtn), 0.95f);
        PlayWatchEffect();
        showMenuNative();
        Log.Debug("I ovde poziva menu native");
        AdManager.ShowBanner();
    }

    /// <summary>Shows the stored coin balance.</summary>
    public void RefreshCoinDisplay()
    {
        if (coinsDisplay.Exists()) coinsDisplay!.Text = SavedCounter.Coins.Read(Settings).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Asks the wheel whether a free spin is allowed; if not, shows the countdown badge, refreshed every second.</summary>
    public void ChekSpinMenuStatus()
    {
        canSpin = MenuServices.SpinAllowedNow();
        SetActive(spinTimer, false);
        if (canSpin) return;
        SetActive(spinTimer, true);
        CancelInvoke(nameof(RefreshSpinTimer));
        InvokeRepeating(nameof(RefreshSpinTimer), 0f, 1f);
    }

    public void RefreshSpinTimer()
    {
        if (spinTimerDisplay.Exists()) spinTimerDisplay!.Text = MenuServices.SpinCountdownText();
    }

    public void ShowSpinMenu()
    {
        SetActive(spinMenu, true);
        AdManager.HideBanner();
    }

    public void HideSpinMenu()
    {
        SetActive(spinMenu, false);
        RefreshOffers();
    }

    /// <summary>The DAILY button: the daily reward panel, also once today's reward is collected (it then says when the next one comes).</summary>
    public void ShowDailyReward()
    {
        if (!dailyRewardMenu.Exists()) return;
        var daily = dailyRewardMenu!.GetComponent<DailyChallangeScript>();
        if (daily != null) daily.openedByPlayer = true;
        dailyRewardMenu.SetActive(true);
        AdManager.HideBanner();
    }

    /// <summary>Shows the video button while a video is ready; otherwise asks again a little later. Only in the menu scene.</summary>
    public void showWatchVideoForCoinsBtn()
    {
        if (World.Scenes.ActiveSceneName != MenuScene) return;
        if (AdManager.isVideoAvailable)
        {
            SetActive(WatchVideoToEarnCoinsBtn, true);
            return;
        }
        SetActive(WatchVideoToEarnCoinsBtn, false);
        Invoke(nameof(CheckForVideoAtStart), 1.35f);
    }

    public void CheckForVideoAtStart()
    {
        if (!AdManager.isVideoAvailable) AdManager.CheckIfVideoAvailable();
    }

    /// <summary>The video-for-coins button: the reward is checked 0.95 s later, when the host has said whether it was watched.</summary>
    public void WatchVideoCoins()
    {
        SetActive(WatchVideoToEarnCoinsBtn, false);
        AdManager.ShowRewardVideo();
        Invoke(nameof(AwardPlayer), AwardCheckDelay);
    }

    /// <summary>Pays 1000 coins if the video was watched to the end, then looks for the next video.</summary>
    public void AwardPlayer()
    {
        if (AdManager.didFinishWatchingVideo)
        {
            var c = SavedCounter.Coins.Read(Settings);
            Log.Debug("Coins pre gledanja : " + c.ToString(CultureInfo.InvariantCulture));
            c = SavedCounter.Coins.Sum(c, VideoReward);
            if (coinsDisplay.Exists()) coinsDisplay!.Text = c.ToString(CultureInfo.InvariantCulture);
            Log.Debug("Coins posle gledanja ukupno : " + c.ToString(CultureInfo.InvariantCulture));
            SavedCounter.Coins.Write(Settings, c);
            Settings.Save();
            RefreshCoinDisplay();
            AdManager.FlurryStackedEvent("WatchedVideo", "ForCoinsOnScreen");
        }
        if (!AdManager.isVideoAvailable) AdManager.CheckIfVideoAvailable();
        Log.Debug("Ima li video u award : " + (AdManager.isVideoAvailable ? "True" : "False"));
        Invoke(nameof(CheckForVideoAtStart), 1.45f);
        Invoke(nameof(showWatchVideoForCoinsBtn), 1.65f);
    }

    /// <summary>A one-player run; the very first one of an installation is the tutorial.</summary>
    public void PlayOnePlayer()
    {
        var firstEver = Settings.GetInt(SaveKeys.FirstStartEver) == 0;
        Settings.SetInt(SaveKeys.FirstStartEver, 1);
        Settings.Save();
        StartMatch(tutorial: firstEver, multiplayer: false, analytics: "OnePlayer");
    }

    /// <summary>The two-player button: on this screen, host a duel or join one.</summary>
    public void ShowTwoPlayerChoice()
    {
        if (duelMenu.Exists()) duelMenu!.ShowChoice();
        else PlayTwoPlayers();
    }

    /// <summary>A two-player round on this screen.</summary>
    public void PlayTwoPlayers() => StartMatch(tutorial: false, multiplayer: true, analytics: "TwoPlayers");

    public void PlayTutorial()
    {
        Settings.Save();
        StartMatch(tutorial: true, multiplayer: false, analytics: null);
    }

    /// <summary>The sound switch: "soundOn" non-zero means muted.</summary>
    public void ToggleMusic() => ShowSoundFace(SoundSwitch.Toggle(Settings));

    /// <summary>Opens the store's rating; a failing host call leaves "rated" unset and the panels as they were.</summary>
    public void Rate()
    {
        if (World.IsEditor) return;
        HostBridge.Call(World.Host, HostCalls.Rate, "");
        Settings.SetInt(SaveKeys.Rated, 1);
        SetActive(rateMenu, false);
        SetActive(dailyRewardMenu, true);
        StopWatchEffect();
    }

    /// <summary>The host's own exit screen (the back key with no panel open); where it cannot show, the game's own exit panel asks.</summary>
    public static void ShowBannerExitPanel()
    {
        var world = GameWorld.Current!;
        if (world.IsEditor) return;
        HostBridge.CallOrElse(world.Host, HostCalls.ShowExitScreen, () => SetActive(Instance?.exitMenu, true), "");
    }

    public void MoreGames()
    {
        Application.OpenUrl(World, developerPageUrl);
        if (World.Scenes.ActiveSceneName == MenuScene) CheckForVideoAtStart();
    }

    public void PrivacyPolicy() => Application.OpenUrl(World, privacyPolicyUrl);

    public void QuitApp() => Application.Quit(World);

    /// <summary>The settings panel's reset: a scene that asks before the player's progress is wiped.</summary>
    public void Reset() => World.Scenes.LoadScene(ResetScene);

    public void PlayClickSound() => AudioManager.Instance?.PlayButtonClickSound();

    public void showMenuNative() => NativeADControl.ShowMainMenuNativeAD();
    public void hideMenuNative() => NativeADControl.HideMainMenuNativeAD();
    public void showSettingsNative() => NativeADControl.ShowSettingsMenuNativeAD();
    public void hideSettingsNative() => NativeADControl.HideSettingsNativeAd();
    public void showExitNative() => NativeADControl.ShowExitMenuNativeAD();
    public void hideExitNative() => NativeADControl.HideExitMenuNativeAd();
    public void showBanner() => AdManager.ShowBanner();

    // Sign-in is not part of this build; the buttons stay harmless.
    public void LogIn() { }
    public void LogOut() { }

    /// <summary>The achievements button: the panel of this machine's achievements, earned or not.</summary>
    public void ShowAchievements() => ShowRecordsPanel(achievementsMenu);

    /// <summary>The leaderboard button: the panel of this machine's ten best one-player runs.</summary>
    public void ShowLeaderboard() => ShowRecordsPanel(leaderboardMenu);

    private static void ShowRecordsPanel(GameObject? panel)
    {
        if (!panel.Exists()) return;
        panel!.SetActive(true);
        AdManager.HideBanner();
    }

    /// <summary>Sets the match-wide mode flags the game scene reads when it is created, and goes there.</summary>
    private void StartMatch(bool tutorial, bool multiplayer, string? analytics)
    {
        GameUIControl.isTutorial = tutorial;
        GameUIControl.isMultiplayer = multiplayer;
        World.Scenes.LoadScene(GameScene);
        if (analytics != null) AdManager.FlurryStackedEvent("StartedGame", analytics);
        LeaveMenu();
    }

    private void LeaveMenu()
    {
        AdManager.HideBanner();
        hideMenuNative();
    }

    private void CreateCoinsIfAbsent()
    {
        if (Settings.HasKey(SaveKeys.Coins)) return;
        SavedCounter.Coins.Write(Settings, StartingCoins);
        Settings.Save();
    }

    private void ShowSoundFace(bool muted)
    {
        if (soundIndicatorImage.Exists()) soundIndicatorImage!.Sprite = muted ? soundOffSprite : soundOnSprite;
    }

    private void PlayWatchEffect()
    {
        if (particleWatch.Exists()) particleWatch!.GetComponent<ParticleSystem>()?.Play();
    }

    private void StopWatchEffect()
    {
        if (particleWatch.Exists()) particleWatch!.GetComponent<ParticleSystem>()?.Stop();
    }

    private static bool IsActive(GameObject? panel) => panel.Exists() && panel!.ActiveSelf;

    private static void SetActive(GameObject? obj, bool value)
    {
        if (obj.Exists()) obj!.SetActive(value);
    }

    // The static outlives the scene: a destroyed instance must not be reached through it.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
