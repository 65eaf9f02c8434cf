namespace BowDuel.Game.Services;

/// <summary>
/// Debug lines the game writes that tools and tests read by their exact text, odd spellings and double
/// spaces included. A "prefix" is followed in the log by the value it names.
/// </summary>
public static class LogLines
{
    // ---- Match ----
    /// <summary>Each new opponent replaces the previous one: the screen is about 4:3.</summary>
    public const string FourByThreeScreen = "4:3";

    /// <summary>Followed by the character the player uses.</summary>
    public const string PlayerNumberPrefix = "PlayerNo je ";

    /// <summary>The third replay brings an interstitial.</summary>
    public const string ReplayInterstitial = "Reklama na 3. replay!!!";

    /// <summary>A return home in the test build brings an interstitial (two spaces).</summary>
    public const string HomeInterstitial = "Reklama na  home!!!";

    /// <summary>The freeze collectable froze the opponent.</summary>
    public const string InstantIce = "Instant ICE";

    // ---- Menu ----
    /// <summary>The daily reward was already collected today.</summary>
    public const string SameDay = "same day";

    /// <summary>A watched video finds the shop panel open (the shop pays) or closed (the menu pays).</summary>
    public const string ActiveShopPanel = "Active ShopPanel";
    public const string InactiveShopPanel = "Inactive ShopPanel";

    /// <summary>Followed by the shop's position, "SHOP" or another, when a video paid in the shop.</summary>
    public const string ShopPositionPrefix = "Poicija je  Shop   ";
    public const string NecPositionPrefix = "Poicija je  NEC   ";

    /// <summary>Warning: the wheel is still cooling down when its panel opens.</summary>
    public const string SpinNotReady = "PASSING HERE";

    /// <summary>A spin has started.</summary>
    public const string SpinStarted = "REPORT EVENT";

    // ---- Loading ----
    /// <summary>The loader asks for the continue check, then runs it.</summary>
    public const string ContinueAsked = "1.Kolko puta zove";
    public const string ContinueChecked = "2.Kolko puta zove";

    // ---- Services ----
    /// <summary>A language load without a name dropped the table.</summary>
    public const string LanguageDropped = "chck1";

    /// <summary>Followed by the URL of the native ad's picture.</summary>
    public const string TryingLocationPrefix = "trying location :";

    /// <summary>Followed by why the native ad's picture did not load.</summary>
    public const string ImageLoadErrorPrefix = "ERROR LOADING IMAGE ";
}
