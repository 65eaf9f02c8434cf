namespace BowDuel.Game.Services;

/// <summary>
/// The label keys of the whole game: the value a <see cref="tx_LOC"/> carries in its STRING field and
/// the key every language file (assets/Languages/local_*.txt) holds a text for. Use the constant, never
/// the literal: <c>UiText.Keyed(LabelKeys.OnePlayer)</c>. A new key goes here and into every language
/// file in the same change (a test checks that they match). Titles, buttons, captions and tabs are
/// written in capitals in every file; questions, messages and hints in sentence case.
/// </summary>
public static class LabelKeys
{
    // ---- Main menu ----
    /// <summary>The game's name on the title ribbon; the same in every language.</summary>
    public const string Title = "TITLE";
    public const string OnePlayer = "ONE_PLAYER";
    public const string TwoPlayers = "TWO_PLAYERS";
    public const string Tutorial = "TUTORIAL";
    public const string Shop = "SHOP";
    public const string Settings = "SETTINGS";

    /// <summary>The wheel's caption; the one key the code itself names (the language load and the wheel read it).</summary>
    public const string Spin = "SPIN";

    /// <summary>The captions under the menu's daily reward and rate buttons.</summary>
    public const string Daily = "DAILY";
    public const string Rate = "RATE";
    public const string DailyReward = "DAILY_REWARD";
    public const string Coins = "COINS";
    public const string BestScore = "BEST_SCORE";
    public const string WatchVideoForCoins = "WATCH_VIDEO_FOR_COINS";
    /// <summary>Title of the not-enough-coins popup.</summary>
    public const string Oops = "OOPS";
    public const string NotEnoughCoins = "NOT_ENOUGH_COINS";
    public const string NotEnoughCoinsHint = "NOT_ENOUGH_COINS_HINT";
    public const string RateTitle = "RATE_TITLE";
    public const string RateQuestion = "RATE_QUESTION";
    public const string RateMessage = "RATE_MESSAGE";
    public const string RateNow = "RATE_NOW";
    public const string RateLater = "RATE_LATER";
    public const string ExitTitle = "EXIT_TITLE";
    public const string ExitQuestion = "EXIT_QUESTION";
    public const string Stay = "STAY";
    public const string Quit = "QUIT";
    public const string Yes = "YES";
    public const string No = "NO";
    public const string Ok = "OK";
    public const string Back = "BACK";
    public const string Close = "CLOSE";
    public const string Free = "FREE";

    // ---- Ad slots ----
    /// <summary>The badge on an ad.</summary>
    public const string Ad = "AD";

    /// <summary>The button of a slot that promotes one of our own apps.</summary>
    public const string Install = "INSTALL";

    // ---- Settings panel ----
    public const string Language = "LANGUAGE";
    public const string LanguageEnglish = "LANG_EN";
    public const string LanguageArabic = "LANG_AR";
    public const string LanguageSpanish = "LANG_ES";
    public const string LanguageFrench = "LANG_FR";
    public const string Sound = "SOUND";
    public const string Music = "MUSIC";
    public const string Effects = "EFFECTS";
    public const string On = "ON";
    public const string Off = "OFF";
    public const string PrivacyPolicy = "PRIVACY_POLICY";
    public const string ResetProgress = "RESET_PROGRESS";
    public const string MoreGames = "MORE_GAMES";

    /// <summary>Over the settings panel's ad slot.</summary>
    public const string OurPicks = "OUR_PICKS";

    // ---- Shop ----
    public const string Bows = "BOWS";
    public const string Arrows = "ARROWS";
    public const string Archers = "ARCHERS";

    /// <summary>The shop's hint with a mouse, and with a touch screen in use.</summary>
    public const string ShopHintClick = "SHOP_HINT_CLICK";
    public const string ShopHintTap = "SHOP_HINT_TAP";
    public const string Buy = "BUY";
    public const string Use = "USE";
    public const string InUse = "IN_USE";
    public const string Power = "POWER";

    /// <summary>An item card's power, "+{0} POWER".</summary>
    public const string ItemPower = "ITEM_POWER";
    public const string Damage = "DAMAGE";
    public const string Price = "PRICE";

    /// <summary>The shop's bows, arrows and archers by item id.</summary>
    public static readonly IReadOnlyList<string> BowNames = ["BOW_OAK", "BOW_HUNTER", "BOW_RECURVE", "BOW_STEEL", "BOW_GOLDEN"];
    public static readonly IReadOnlyList<string> ArrowNames = ["ARROW_WOOD", "ARROW_FEATHER", "ARROW_IRON", "ARROW_STEEL", "ARROW_GOLDEN"];
    public static readonly IReadOnlyList<string> ArcherNames = ["ARCHER_ROBIN", "ARCHER_FERN", "ARCHER_SCARLET", "ARCHER_FROST", "ARCHER_GOLDIE"];

    // ---- Prize wheel (its ready caption is Spin) ----
    public const string LuckyWheel = "LUCKY_WHEEL";

    /// <summary>The wheel's subtitle: a free spin every 24 hours.</summary>
    public const string FreeSpinEveryDay = "FREE_SPIN_EVERY_DAY";
    public const string FreeSpin = "FREE_SPIN";
    public const string SpinForCoins = "SPIN_FOR_COINS";
    public const string SpinForVideo = "SPIN_FOR_VIDEO";

    /// <summary>Stands before the countdown label ("Next free spin in" + "23:59:59").</summary>
    public const string NextFreeSpin = "NEXT_FREE_SPIN";
    public const string PrizeCoins = "PRIZE_COINS";
    public const string PrizeHealth = "PRIZE_HEALTH";
    public const string PrizeShield = "PRIZE_SHIELD";
    public const string PrizeFreeze = "PRIZE_FREEZE";

    /// <summary>The jackpot won: every power-up twice.</summary>
    public const string PrizeJackpot = "PRIZE_JACKPOT";

    /// <summary>The jackpot's slot on the wheel.</summary>
    public const string PrizeAll = "PRIZE_ALL";
    public const string YouWon = "YOU_WON";
    public const string Claim = "CLAIM";

    // ---- Daily reward ----
    /// <summary>Under the panel's title: come back every day.</summary>
    public const string DailySubtitle = "DAILY_SUBTITLE";

    /// <summary>The seven day cards, day 1 first.</summary>
    public static readonly IReadOnlyList<string> Days = ["DAY_1", "DAY_2", "DAY_3", "DAY_4", "DAY_5", "DAY_6", "DAY_7"];
    public const string Collect = "COLLECT";
    public const string ComeBackTomorrow = "COME_BACK_TOMORROW";

    // ---- Start-over screen ----
    public const string StartOver = "START_OVER";

    /// <summary>What a reset takes away, over two lines.</summary>
    public const string StartOverLine1 = "START_OVER_LINE_1";
    public const string StartOverLine2 = "START_OVER_LINE_2";
    public const string Reset = "RESET";
    public const string KeepPlaying = "KEEP_PLAYING";
    public const string Credits = "CREDITS";

    // ---- Match HUD, pause and game over ----
    public const string Score = "SCORE";
    public const string Best = "BEST";
    public const string Pause = "PAUSE";
    public const string Paused = "PAUSED";
    public const string Resume = "RESUME";
    public const string Replay = "REPLAY";
    public const string Home = "HOME";
    public const string GameOver = "GAME_OVER";
    public const string WatchVideoToContinue = "WATCH_VIDEO_TO_CONTINUE";
    public const string WatchAVideo = "WATCH_A_VIDEO";

    /// <summary>The continue offer again after a video closed early: no reward without the whole video.</summary>
    public const string WatchVideoToTheEnd = "WATCH_VIDEO_TO_THE_END";
    public const string QuitMatch = "QUIT_MATCH";

    /// <summary>The in-match power-up buttons.</summary>
    public const string Health = "HEALTH";
    public const string Shield = "SHIELD";
    public const string Freeze = "FREEZE";
    public const string Headshot = "HEADSHOT";

    /// <summary>The caption over the replay of a killing shot, and the settings rows that turn the replay and the time effects off.</summary>
    public const string KillCam = "KILL_CAM";
    public const string KillCamSetting = "KILL_CAM_SETTING";
    public const string SlowMotionSetting = "SLOW_MOTION_SETTING";

    // ---- Two-player round ----
    public const string LeftPlayer = "LEFT_PLAYER";
    public const string RightPlayer = "RIGHT_PLAYER";
    public const string Player1 = "PLAYER_1";
    public const string Player2 = "PLAYER_2";
    public const string Time = "TIME";
    public const string RoundOver = "ROUND_OVER";
    public const string LeftWins = "LEFT_WINS";
    public const string RightWins = "RIGHT_WINS";
    public const string Draw = "DRAW";

    // ---- Tutorial and loading ----
    public const string TutorialHint = "TUTORIAL_HINT";
    public const string Loading = "LOADING";
    public const string Continue = "CONTINUE";

    /// <summary>The health a heal gave, "+{0}", rising from the archer's bar.</summary>
    public const string HealGained = "HEAL_GAINED";

    // ---- The desktop host's screens ----
    public const string RewardedVideo = "REWARDED_VIDEO";
    public const string VideoHint = "VIDEO_HINT";

    /// <summary>The video's countdown, "Reward in {0} s", and its last word.</summary>
    public const string RewardIn = "REWARD_IN";
    public const string RewardEarned = "REWARD_EARNED";
    public const string QuitGame = "QUIT_GAME";
    public const string ProgressSaved = "PROGRESS_SAVED";

    // ---- Records: the leaderboard, the achievements and their toast ----
    public const string Achievements = "ACHIEVEMENTS";
    public const string Leaderboard = "LEADERBOARD";

    /// <summary>The leaderboard's column titles (its score column is <see cref="Score"/>).</summary>
    public const string LeaderboardOpponent = "LB_OPPONENT";
    public const string LeaderboardEndedBy = "LB_ENDED_BY";
    public const string LeaderboardDate = "LB_DATE";

    /// <summary>The leaderboard before the first one-player run.</summary>
    public const string LeaderboardEmpty = "LB_EMPTY";

    /// <summary>What ended a run: the weapon of the killing hit, by weapon kind, or the player leaving it.</summary>
    public static readonly IReadOnlyList<string> EndedBy = ["ENDED_ARROW", "ENDED_SPEAR", "ENDED_AXE", "ENDED_KNIFE", "ENDED_BOMB", "ENDED_SHURIKEN", "ENDED_MACE"];
    public const string EndedByLeaving = "ENDED_LEFT";

    /// <summary>The toast's title over the name of the achievement just earned.</summary>
    public const string AchievementEarned = "ACHIEVEMENT_EARNED";

    public const string AchievementFirstKill = "ACH_FIRST_KILL";
    public const string AchievementFirstHeadshot = "ACH_FIRST_HEADSHOT";

    /// <summary>"{0} HEADSHOTS IN ONE RUN".</summary>
    public const string AchievementHeadshotsInOneRun = "ACH_HEADSHOTS_IN_RUN";

    /// <summary>A thrower of each weapon beaten, by thrown-weapon kind.</summary>
    public static readonly IReadOnlyList<string> AchievementBeaten =
        ["ACH_BEAT_SPEAR", "ACH_BEAT_AXE", "ACH_BEAT_KNIFE", "ACH_BEAT_BOMB", "ACH_BEAT_SHURIKEN", "ACH_BEAT_MACE"];

    /// <summary>"REACH OPPONENT {0}".</summary>
    public const string AchievementReachOpponent = "ACH_REACH_OPPONENT";
    public const string AchievementTwoPlayerRoundWon = "ACH_TWO_PLAYER_WIN";

    /// <summary>"{0} DAILY REWARDS IN A ROW".</summary>
    public const string AchievementDailyRewardsInARow = "ACH_DAILY_ROW";
    public const string AchievementEveryBow = "ACH_EVERY_BOW";

    // ---- Network duel ----
    public const string DuelOnThisScreen = "DUEL_ON_THIS_SCREEN";
    public const string DuelHost = "DUEL_HOST";
    public const string DuelJoin = "DUEL_JOIN";
    public const string DuelWaiting = "DUEL_WAITING";
    public const string DuelAddresses = "DUEL_ADDRESSES";
    public const string DuelCode = "DUEL_CODE";
    public const string DuelPort = "DUEL_PORT";
    public const string DuelTypeHint = "DUEL_TYPE_HINT";
    public const string DuelConnect = "DUEL_CONNECT";
    public const string DuelConnecting = "DUEL_CONNECTING";
    public const string DuelBadAddress = "DUEL_BAD_ADDRESS";
    public const string DuelNoPort = "DUEL_NO_PORT";
    public const string DuelOtherLeft = "DUEL_OTHER_LEFT";
    public const string DuelLost = "DUEL_LOST";
    public const string DuelWrongCode = "DUEL_WRONG_CODE";
    public const string DuelBusy = "DUEL_BUSY";
    public const string DuelNoAnswer = "DUEL_NO_ANSWER";
    public const string DuelYou = "DUEL_YOU";
}
