using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Match;

/// <summary>
/// The match controller of the game scene, one per scene: prepares the mode (one-player run,
/// tutorial or two-player round), places the edge walls, keeps the HUD, scores every death, runs
/// the game over with its one continue by video, the three-minute round, the back key, pause,
/// replay and the way home, and the in-match power-ups. Its statics name the match-wide state
/// (<see cref="MatchState"/> of the running game): it outlives every reload of the game scene and
/// is set by the main menu before the scene exists.
/// </summary>
public class GameUIControl : Behaviour
{
    // Match-wide state, in the order the rest of the game knows it.
    public static int score { get => Match.score; set => Match.score = value; }
    public static bool pause { get => Match.pause; set => Match.pause = value; }
    public static bool isContinue { get => Match.isContinue; set => Match.isContinue = value; }
    public static bool didContinue { get => Match.didContinue; set => Match.didContinue = value; }
    public static bool isTutorial { get => Match.isTutorial; set => Match.isTutorial = value; }
    public static GameObject? s_tutorialMenu { get => Scene.tutorialMenu; set => Scene.tutorialMenu = value; }
    public static GameObject? s_tutorialDots { get => Scene.tutorialDots; set => Scene.tutorialDots = value; }
    public static bool isMultiplayer { get => Match.isMultiplayer; set => Match.isMultiplayer = value; }
    public static int legHitsInSession { get => Match.legHitsInSession; set => Match.legHitsInSession = value; }
    public static int stomachHitsInSession { get => Match.stomachHitsInSession; set => Match.stomachHitsInSession = value; }
    public static int headshotsInSession { get => Match.headshotsInSession; set => Match.headshotsInSession = value; }
    public static int replaysCounter { get => Match.replaysCounter; set => Match.replaysCounter = value; }
    public static int homeCunter { get => Match.homeCunter; set => Match.homeCunter = value; }

    private static MatchState Match => GameState.Current.Match;
    private static SceneLinks Scene => GameState.Current.Scene;

    /// <summary>Seconds of game time a freeze holds the opponent.</summary>
    public const float FreezeTime = 6.2f;

    /// <summary>Health a heal restores, up to the full 100.</summary>
    public const int HealAmount = 80;

    /// <summary>Coins a one-player kill pays.</summary>
    public const int CoinsPerKill = 50;

    /// <summary>Game seconds after a resume before touch input counts again, so the closing tap does not draw.</summary>
    public const float ResumeInputDelay = 0.25f;

    /// <summary>Game seconds after a game over without a ready video before the button is looked at once more.</summary>
    public const float VideoRecheckDelay = 0.5f;

    /// <summary>Game seconds after the video request before its outcome is checked (the host answers first).</summary>
    public const float WatchVideoCheckDelay = 0.95f;

    /// <summary>Game seconds after start at which the banner is hidden a second time, in case the host showed it late.</summary>
    public const float SecondBannerHide = 2f;

    // Editor data: the HUDs, panels and their labels.
    public Label? scoreDisplay;
    public GameObject? gameMenu;
    public GameObject? multiplayerGameMenu;
    public GameObject? pauseMenu;
    public GameObject? pauseMenuMultiplayer;
    public GameObject? gameOverMenu;
    public GameObject? multiplayerGameOverMenu;
    public GameObject? exitMenu;
    public Label? pauseMenuScoreDisplay;
    public Label? gameOverScoreDisplay;
    public Label? gameOverBestScoreDisplay;
    public Label? leftPlayerScoreDisplay;
    public Label? rightPlayerScoreDisplay;

    /// <summary>The round's remaining time: minutes, a colon and two-digit seconds.</summary>
    public Label? timerDisplay;

    [RuntimeState] public int leftPlayerScore;
    [RuntimeState] public int rightPlayerScore;

    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;
    public Image? soundIndicatorImage;
    public Label? coinDisplay;

    /// <summary>The match's copy of the stored "coins", written back on a purchase and whenever the run ends.</summary>
    [RuntimeState] public int coins;

    /// <summary>The player archer of the chosen character, taken from the spawner at creation.</summary>
    [RuntimeState] public PlayerControl? player;

    /// <summary>Editor data: coin prices of one health, shield and freeze use.</summary>
    public int healthPrice;
    public int shieldPrice;
    public int icePrice;

    /// <summary>Editor data: template of the freeze effect (inactive), copied under the opponents' platform.</summary>
    public GameObject? ice;

    /// <summary>The player archer's heal effect, restarted on every heal.</summary>
    [RuntimeState] public GameObject? healEffect;

    /// <summary>Editor data: badges of the free power-ups and their counts.</summary>
    public GameObject? freeHealth;
    public GameObject? freeFreeze;
    public GameObject? freeShield;
    public Label? freeHealthDisplay;
    public Label? freeFreezeDisplay;
    public Label? freeShieldDisplay;

    /// <summary>Editor data: the four edge walls, placed at the screen edges at creation.</summary>
    public Transform? topWall;
    public Transform? botWall;
    public Transform? leftWall;
    public Transform? rightWall;

    /// <summary>Editor data: the continue-by-video button of the game-over panel; it must start hidden.</summary>
    public GameObject? watchVideoButton;

    /// <summary>Editor data: the button's two hints, the offer (shown first) and, after a video closed early, that only the whole video pays.</summary>
    public GameObject? watchVideoHint;
    public GameObject? watchToTheEndHint;

    /// <summary>Editor data: the tutorial's hint overlay and its trajectory dots.</summary>
    public GameObject? tutororialMenu;
    public GameObject? tutorialDots;

    public Label? multiplayerLeftPlayerScore;
    public Label? multiplayerRightPlayerScore;

    /// <summary>Whole seconds left in the two-player round.</summary>
    [RuntimeState] public int timeLeft;

    /// <summary>Game time gathered towards the next whole second of the round.</summary>
    [RuntimeState] public float second;

    [RuntimeState] public int tmpSeconds;
    [RuntimeState] public string tmpSecondsString = "";

    /// <summary>Editor data: the opponents' platform, parent of the freeze effect.</summary>
    public Transform? enemyPlatform;

    /// <summary>The live freeze effect, or none.</summary>
    [RuntimeState] public GameObject? iceNEW;

    // One delegate per subscription, so removal finds exactly what was added.
    [RuntimeState] private Action? enemyDeathHandler;
    [RuntimeState] private Action? playerDeathHandler;

    /// <summary>Shows or hides the tutorial's hint overlay of the live game scene.</summary>
    public static void ActivateOrDeactivateTutorialMenu(bool state)
    {
        if (s_tutorialMenu.Exists()) s_tutorialMenu!.SetActive(state);
    }

    /// <summary>Shows or hides the tutorial's trajectory dots of the live game scene.</summary>
    public static void ActivateOrDeactivateTutorailDots(bool state)
    {
        if (s_tutorialDots.Exists()) s_tutorialDots!.SetActive(state);
    }

    /// <summary>The tutorial is over; the same match goes on as an ordinary run. The caller hides the menu.</summary>
    public static void StopTutorial() => isTutorial = false;

    protected override void Awake()
    {
        var interstitialDue = false;
        s_tutorialMenu = tutororialMenu;
        s_tutorialDots = tutorialDots;

        enemyDeathHandler = OnEnemyDeath;
        playerDeathHandler = isMultiplayer ? OnPlayerDeath : GameOver;
        EnemyControl.OnDeath.Add(enemyDeathHandler);
        PlayerControl.OnPlayerDeath.Add(playerDeathHandler);

        if (isContinue)
        {
            Show(scoreDisplay, score);
        }
        else
        {
            score = 0;
            Show(scoreDisplay, "0");
            didContinue = false;
            legHitsInSession = 0;
            stomachHitsInSession = 0;
            headshotsInSession = 0;
            (var showAd, replaysCounter) = InterstitialCadence.FreshStart(replaysCounter);
            if (showAd)
            {
                interstitialDue = true;
            }
        }

        SetActive(gameMenu, true);
        SetActive(gameOverMenu, false);
        SetActive(exitMenu, false);
        SetActive(pauseMenu, false);
        SetActive(multiplayerGameOverMenu, false);
        World.Time.TimeScale = 1f;

        player = ChosenPlayer();
        healEffect = player?.healEff;
        pause = false;

        coins = SavedCounter.Coins.Read(Settings);
        Show(coinDisplay, coins);
        SetActive(healEffect, false);

        ShowFreeBadge(SavedCounter.FreeShield, freeShield, freeShieldDisplay);
        ShowFreeBadge(SavedCounter.FreeHealth, freeHealth, freeHealthDisplay);
        ShowFreeBadge(SavedCounter.FreeFreeze, freeFreeze, freeFreezeDisplay);

        PlaceWalls();

        ActivateOrDeactivateTutorialMenu(isTutorial);
        ActivateOrDeactivateTutorailDots(false);

        // The face only: the audio itself keeps the state the menu gave it.
        ShowSoundFace(SoundSwitch.IsMuted(Settings));

        if (isMultiplayer)
        {
            SetActive(gameMenu, false);
            SetActive(multiplayerGameMenu, true);
            Show(leftPlayerScoreDisplay, "0");
            Show(rightPlayerScoreDisplay, "0");
            leftPlayerScore = 0;
            rightPlayerScore = 0;
            Show(timerDisplay, TwoPlayerClock.Text(TwoPlayerClock.RoundSeconds));
            timeLeft = TwoPlayerClock.RoundSeconds;
            second = 0f;
        }
        else
        {
            SetActive(gameMenu, true);
            SetActive(multiplayerGameMenu, false);
        }

        // Host requests last: a failing one must not leave the match half set up.
        if (interstitialDue)
        {
            AdManager.ShowInterstitial();
            AdManager.FlurryStackedEvent("ShowInterstitial", "ReplayX3");
            Log.Debug("Reklama na 3. replay!!!");
        }
        if (!AdManager.isVideoAvailable) AdManager.CheckIfVideoAvailable();
    }

    protected override void Start()
    {
        AdManager.HideBanner();
        Invoke(nameof(hideBanner), SecondBannerHide);
    }

    protected override void Update()
    {
        if (Input.BackPressed && !IsActive(gameOverMenu)) OnBackKey();

        if (!isMultiplayer || IsActive(multiplayerGameOverMenu)) return;
        (second, var secondPassed) = TwoPlayerClock.Gather(second, Time.DeltaTime);
        if (!secondPassed) return;
        timeLeft--;
        tmpSeconds = TwoPlayerClock.SecondsPart(timeLeft);
        tmpSecondsString = TwoPlayerClock.TwoDigits(tmpSeconds);
        Show(timerDisplay, TwoPlayerClock.Text(timeLeft));
        if (!TwoPlayerClock.IsOver(timeLeft)) return;
        EndRound();
    }

    /// <summary>The two-player round is over: the end-of-round panel with both scores, and the match stands still.</summary>
    public void EndRound()
    {
        SetActive(multiplayerGameOverMenu, true);
        Show(multiplayerLeftPlayerScore, leftPlayerScore);
        Show(multiplayerRightPlayerScore, rightPlayerScore);
        World.Time.TimeScale = 0f;
        pause = true;
    }

    /// <summary>
    /// Shows a round that another game runs (the host of a network duel): its clock and scores. The
    /// round's own clock is held, so only the host's ends it.
    /// </summary>
    public void ShowRemoteRound(int secondsLeft, int left, int right)
    {
        second = 0f;
        if (timeLeft != secondsLeft)
        {
            timeLeft = secondsLeft;
            Show(timerDisplay, TwoPlayerClock.Text(timeLeft));
        }
        if (leftPlayerScore != left)
        {
            leftPlayerScore = left;
            Show(leftPlayerScoreDisplay, left);
        }
        if (rightPlayerScore != right)
        {
            rightPlayerScore = right;
            Show(rightPlayerScoreDisplay, right);
        }
    }

    /// <summary>The end-of-round panel of a two-player round shows.</summary>
    public bool RoundOverShown => IsActive(multiplayerGameOverMenu);

    /// <summary>
    /// The back key (not during a game over) closes the panel on top: the quit question or a pause
    /// panel resumes the match. With neither open, in play or over an ended round, it asks whether to
    /// quit the match, and pauses.
    /// </summary>
    private void OnBackKey()
    {
        if (IsActive(exitMenu) || IsActive(pauseMenu) || IsActive(pauseMenuMultiplayer))
        {
            ResumeGame();
            return;
        }
        SetActive(exitMenu, true);
        World.Time.TimeScale = 0f;
        pause = true;
    }

    /// <summary>The scene goes (a load, or the window closing: quitting runs every disabled step): the run is recorded, the subscriptions dropped.</summary>
    protected override void OnDisable()
    {
        World.Time.TimeScale = 1f;
        RecordRun();
        if (enemyDeathHandler != null) EnemyControl.OnDeath.Remove(enemyDeathHandler);
        if (playerDeathHandler != null) PlayerControl.OnPlayerDeath.Remove(playerDeathHandler);
        enemyDeathHandler = null;
        playerDeathHandler = null;
    }

    /// <summary>Delayed-call target: the banner stays hidden during a match.</summary>
    public void hideBanner() => AdManager.HideBanner();

    // --- Scoring ---

    /// <summary>An opponent died: a point for the left player, or a point and 50 coins in a one-player run.</summary>
    public void OnEnemyDeath()
    {
        if (isMultiplayer)
        {
            leftPlayerScore++;
            Show(leftPlayerScoreDisplay, leftPlayerScore);
            return;
        }
        score++;
        Show(scoreDisplay, score);
        coins = SavedCounter.Coins.Sum(coins, CoinsPerKill);
        Show(coinDisplay, coins);
        // The pending DeactivateIce still runs at its time; the opponent's death clears the flag.
        Destroy(iceNEW);
    }

    /// <summary>Two-player only: the left archer died, a point for the right player.</summary>
    public void OnPlayerDeath()
    {
        rightPlayerScore++;
        Show(rightPlayerScoreDisplay, rightPlayerScore);
    }

    /// <summary>
    /// The player died in a one-player run: the best score and the coins saved, the panel with the
    /// score and the best score, and the video offer unless this run has continued. The scene keeps
    /// running behind it.
    /// </summary>
    public void GameOver()
    {
        var best = RecordRun();
        SetActive(gameOverMenu, true);
        if (gameOverMenu != null) FeelCues.GameOverShown(World, gameOverMenu);
        Show(gameOverScoreDisplay, score);
        Show(gameOverBestScoreDisplay, best);

        // The video offer last: its host request may fail, and the score and coins are kept by then.
        if (didContinue) return;
        if (AdManager.isVideoAvailable)
        {
            SetActive(watchVideoButton, true);
            return;
        }
        SetActive(watchVideoButton, false);
        Invoke(nameof(CheckForVideoDelay), VideoRecheckDelay);
        AdManager.CheckIfVideoAvailable();
    }

    /// <summary>Delayed-call target: the video button shows exactly when a video is ready by now.</summary>
    public void CheckForVideoDelay() => SetActive(watchVideoButton, AdManager.isVideoAvailable);

    // --- Continue after a video ---

    /// <summary>The watch-video button: plays a rewarded video and checks its outcome 0.95 s of game time later.</summary>
    public void WatchVideo()
    {
        SetActive(watchVideoButton, false);
        // The check is booked first: a failing request must not take the offer away with it.
        Invoke(nameof(DelayedWatchVideo), WatchVideoCheckDelay);
        AdManager.ShowRewardVideo();
    }

    /// <summary>
    /// Delayed-call target: a video watched to the end continues the run in a fresh copy of the
    /// scene, once per run. Without the reward (closed early, or never shown) the offer comes back,
    /// saying that only the whole video pays.
    /// </summary>
    public void DelayedWatchVideo()
    {
        AdManager.isVideoAvailable = false;
        if (didContinue) return;
        if (AdManager.didFinishWatchingVideo)
        {
            isContinue = true;
            didContinue = true;
            World.Scenes.LoadScene("GameOnePlayer");
            AdManager.FlurryStackedEvent("WatchedVideo", "ForContinue");
            return;
        }
        SetActive(watchVideoHint, false);
        SetActive(watchToTheEndHint, true);
        SetActive(watchVideoButton, true);
    }

    // --- Pause, resume, replay, home ---

    public void PauseGame()
    {
        // A resume a moment ago must not let input through under the panel.
        CancelInvoke(nameof(Resume));
        if (isMultiplayer)
        {
            SetActive(pauseMenuMultiplayer, true);
        }
        else
        {
            SetActive(pauseMenu, true);
            Show(pauseMenuScoreDisplay, score);
        }
        World.Time.TimeScale = 0f;
        pause = true;
    }

    /// <summary>Closes the pause and exit panels; touch input comes back 0.25 s of game time later.</summary>
    public void ResumeGame()
    {
        SetActive(pauseMenu, false);
        SetActive(pauseMenuMultiplayer, false);
        SetActive(exitMenu, false);
        World.Time.TimeScale = 1f;
        Invoke(nameof(Resume), ResumeInputDelay);
    }

    /// <summary>Delayed-call target: touch input counts again.</summary>
    public void Resume() => pause = false;

    /// <summary>A panel is over the match: pause, the quit question or a game over.</summary>
    public bool PanelOpen =>
        IsActive(pauseMenu) || IsActive(pauseMenuMultiplayer) || IsActive(exitMenu) || IsActive(gameOverMenu) || IsActive(multiplayerGameOverMenu);

    /// <summary>The match is being played: nothing pauses it and no panel is over it.</summary>
    public bool IsPlaying => !pause && !PanelOpen;

    /// <summary>The pause key: pauses a match being played, resumes one paused or asking to quit; a game over stays.</summary>
    public void TogglePause()
    {
        if (IsActive(gameOverMenu) || IsActive(multiplayerGameOverMenu)) return;
        if (PanelOpen) ResumeGame();
        else PauseGame();
    }

    /// <summary>The window lost the focus: a match without a panel over it pauses.</summary>
    public void PauseForFocusLoss()
    {
        if (!PanelOpen) PauseGame();
    }

    /// <summary>A fresh match of the same mode.</summary>
    public void Replay()
    {
        RecordRun();
        AudioManager.Instance?.FirstBGmusic();
        pause = false;
        isContinue = false;
        didContinue = false;
        World.Scenes.LoadScene("GameOnePlayer");
        AdManager.FlurryStackedEvent("Replay", isMultiplayer ? "Multiplayer" : "SinglePlayer");
    }

    /// <summary>Back to the main menu, with the interstitial at every third return (every return in a test build).</summary>
    public void GoHome()
    {
        RecordRun();
        pause = false;
        isContinue = false;
        didContinue = false;
        // Asked for before the interstitial, so a failing host cannot keep the player here.
        World.Time.TimeScale = 1f;
        World.Scenes.LoadScene("MainMenu");
        (var showAd, homeCunter) = InterstitialCadence.ReturnHome(homeCunter, UIControl.testVers);
        if (!showAd) return;
        AdManager.ShowInterstitial();
        // A test build's interstitial at every return is not one of the counted ones.
        if (!UIControl.testVers) AdManager.FlurryStackedEvent("ShowInterstitial", "HomeInterst");
        Log.Debug(LogLines.HomeInterstitial);
    }

    /// <summary>The sound switch: flips the stored mute ("soundOn" set means muted), the audio and its face, and saves.</summary>
    public void ToggleMusic() => ShowSoundFace(SoundSwitch.Toggle(Settings));

    public void PlayClickSound() => AudioManager.Instance?.PlayButtonClickSound();

    // --- Power-ups: free from the stored stock while it lasts, else bought with the match's coins ---

    /// <summary>The health button: a free heal, or one bought for <see cref="healthPrice"/> (sold at full health too).</summary>
    public void BuyHealth()
    {
        var purchase = Purchase(SavedCounter.FreeHealth, freeHealth, freeHealthDisplay, healthPrice, running: false);
        switch (purchase.Payment)
        {
            case PowerUpPayment.FreeStock:
                HealPlayer();
                break;
            case PowerUpPayment.Coins:
                AudioManager.Instance?.PlayShopSound();
                HealPlayer();
                Spend(purchase.Charge);
                AdManager.FlurryStackedEvent("BoughtUpgade", "Health");
                break;
        }
    }

    /// <summary>The shield button: a free shield, or one bought for <see cref="shieldPrice"/> while none is up.</summary>
    public void BuyShield()
    {
        var shieldUp = player.Exists() && player!.shield.Exists() && player.shield!.ActiveSelf;
        var purchase = Purchase(SavedCounter.FreeShield, freeShield, freeShieldDisplay, shieldPrice, shieldUp);
        switch (purchase.Payment)
        {
            case PowerUpPayment.FreeStock:
                ActivateShield();
                break;
            case PowerUpPayment.Coins:
                AudioManager.Instance?.PlayShopSound();
                Spend(purchase.Charge);
                ActivateShield();
                AdManager.FlurryStackedEvent("BoughtUpgade", "Shield");
                break;
        }
    }

    /// <summary>The freeze button: a free freeze, or one bought for <see cref="icePrice"/>.</summary>
    public void BuyFreeze()
    {
        // The test looks at the template, which stays inactive: a bought freeze may replace a running one.
        var purchase = Purchase(SavedCounter.FreeFreeze, freeFreeze, freeFreezeDisplay, icePrice, ice.Exists() && ice!.ActiveSelf);
        switch (purchase.Payment)
        {
            case PowerUpPayment.FreeStock:
                FreezeEnemy();
                break;
            case PowerUpPayment.Coins:
                Spend(purchase.Charge);
                FreezeEnemy();
                AudioManager.Instance?.PlayShopSound();
                AdManager.FlurryStackedEvent("BoughtUpgade", "Freeze");
                break;
        }
    }

    /// <summary>Heals the player archer by 80 (clamped to 0..100) and restarts the heal effect.</summary>
    public void HealPlayer()
    {
        if (!player.Exists()) return;
        player!.health = Math.Clamp(player.health + HealAmount, 0, 100);
        player.RefreshPlayerHealthDisplay();
        if (healEffect.Exists())
        {
            healEffect!.SetActive(false);
            healEffect.SetActive(true);
        }
    }

    /// <summary>The player's shield for 6 s.</summary>
    public void ActivateShield()
    {
        if (player.Exists()) player!.ActivateShield();
    }

    /// <summary>Freezes the opponent for 6.2 s of game time, with the ice block over it.</summary>
    public void FreezeEnemy()
    {
        EnemyControl.isFrozen = true;
        if (ice.Exists() && enemyPlatform.Exists())
        {
            iceNEW = Instantiate(ice!, enemyPlatform!);
            iceNEW.Name = "Ice";
        }
        Log.Debug(LogLines.InstantIce);
        if (iceNEW.Exists()) iceNEW!.SetActive(true);
        Invoke(nameof(DeactivateIce), FreezeTime);
    }

    /// <summary>Delayed-call target: the freeze is over. Not cancelled by a kill, so it may end a newer freeze.</summary>
    public void DeactivateIce()
    {
        Destroy(iceNEW);
        EnemyControl.isFrozen = false;
    }

    // --- Helpers ---

    /// <summary>
    /// Stores the run's coins and, when the run beat it, its score as the best score, and saves;
    /// returns the best score. Every way a run ends (game over, home, replay, the quit panel, the
    /// window closing) calls it first, so no failing host call after it can lose the run.
    /// </summary>
    private int RecordRun()
    {
        var best = SavedCounter.BestScore.Read(Settings);
        if (score > best) best = SavedCounter.BestScore.Write(Settings, score);
        SavedCounter.Coins.Write(Settings, coins);
        Settings.Save();
        return best;
    }

    /// <summary>
    /// Decides one press of a power-up button. A free use takes one from the stock at once: the count
    /// goes down, is shown and stored (saved later), and the badge goes with the last one.
    /// </summary>
    private PowerUpPurchase Purchase(SavedCounter freeStock, GameObject? badge, Label? display, int price, bool running)
    {
        var purchase = PowerUpPurchase.Of(freeStock.Read(Settings), coins, price, running);
        if (purchase.Payment != PowerUpPayment.FreeStock) return purchase;
        if (purchase.EmptiesStock) SetActive(badge, false);
        Show(display, freeStock.Write(Settings, purchase.FreeLeft));
        return purchase;
    }

    private void Spend(int price)
    {
        coins = SavedCounter.Coins.Write(Settings, SavedCounter.Coins.Sum(coins, -price));
        Show(coinDisplay, coins);
    }

    private void ShowSoundFace(bool muted)
    {
        if (soundIndicatorImage != null) soundIndicatorImage.Sprite = muted ? soundOffSprite : soundOnSprite;
    }

    private void ShowFreeBadge(SavedCounter freeStock, GameObject? badge, Label? display)
    {
        var n = freeStock.Read(Settings);
        if (n != 0)
        {
            SetActive(badge, true);
            Show(display, n);
        }
        else
        {
            SetActive(badge, false);
        }
    }

    /// <summary>Puts the walls on the view's edges through the main camera, symmetric about the world origin.</summary>
    private void PlaceWalls()
    {
        var camera = World.MainCamera;
        if (camera == null) return;
        var h = camera.ScreenToWorldPoint(new System.Numerics.Vector2(0f, 0f)).X;
        var v = camera.ScreenToWorldPoint(new System.Numerics.Vector2(World.Screen.Width, World.Screen.Height)).Y;
        if (topWall != null) topWall.Position = new System.Numerics.Vector3(0f, v, 0f);
        if (botWall != null) botWall.Position = new System.Numerics.Vector3(0f, -v, 0f);
        if (leftWall != null) leftWall.Position = new System.Numerics.Vector3(h, 0f, 0f);
        if (rightWall != null) rightWall.Position = new System.Numerics.Vector3(-h, 0f, 0f);
    }

    /// <summary>The player archer of the stored character: the spawner's player object at that index.</summary>
    private PlayerControl? ChosenPlayer()
    {
        var spawner = EnemySpawner.Instance;
        var k = Settings.GetInt(SaveKeys.UsedPlayer);
        if (spawner.Exists() && k >= 0 && k < spawner!.newPlayers.Length) return spawner.newPlayers[k].GetComponent<PlayerControl>();
        Log.Debug("GameUIControl: no spawner player for character " + k + "; taking the scene's player archer");
        return FindObjectOfType<PlayerControl>();
    }

    private static bool IsActive(GameObject? o) => o.Exists() && o!.ActiveSelf;

    private static void SetActive(GameObject? o, bool state)
    {
        if (o.Exists()) o!.SetActive(state);
    }

    private static void Show(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static void Show(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
