using BowDuel.Engine.Rendering;
using BowDuel.Game.Scenes.Art;
using static BowDuel.Game.Scenes.Art.ArtColors;

namespace BowDuel.Game.Scenes.Ui;

/// <summary>
/// Every colour of the game's screens, by what it colours: text, outlines, cards and plates, the
/// shades behind dialogs. Painters keep their own shading in scenes/art; what a builder puts on a
/// screen comes from here.
/// </summary>
internal static class UiPalette
{
    // ---- Text ----
    public static readonly Color Text = Color.White;

    /// <summary>The outline of the menus' text, and their dark words on cream cards.</summary>
    public static readonly Color Ink = ArtColors.Ink;

    /// <summary>The deeper outline of the match's labels.</summary>
    public static readonly Color MatchOutline = Hex("1B1626");

    /// <summary>The game's name on the title ribbon, coin amounts and the video button's sparkles.</summary>
    public static readonly Color Gold = Hex("FFC93C");

    /// <summary>The coin glyph's rim and star.</summary>
    public static readonly Color GoldDark = Hex("D18B12");

    /// <summary>Titles and captions on the match's panels and plates.</summary>
    public static readonly Color MatchTitle = Hex("FFD64F");

    public static readonly Color GameOverTitle = Hex("FF7A5C");

    /// <summary>"watch a video" under the continue offer.</summary>
    public static readonly Color VideoHint = Hex("FFF2D6");

    /// <summary>Titles of the shop, wheel and daily reward panels and of the not-enough-coins popup.</summary>
    public static readonly Color PanelTitle = Hex("FFD65C");

    /// <summary>The amounts won on the wheel.</summary>
    public static readonly Color Prize = Hex("FFE27A");

    public static readonly Color ShopHint = Hex("D6E6F7");

    /// <summary>"+n POWER" on a shop card.</summary>
    public static readonly Color ItemPower = Hex("B8670E");

    public static readonly Color WheelSubtitle = Hex("E6DDFB");

    public static readonly Color DailySubtitle = Hex("DDF5EE");

    /// <summary>A day's caption on the daily reward cards, and today's.</summary>
    public static readonly Color DayCaption = Hex("2263A8");
    public static readonly Color TodayCaption = Hex("2E9A3A");

    /// <summary>A shop tab's caption while open, and while closed.</summary>
    public static readonly Color OpenTabCaption = Color.White;
    public static readonly Color ClosedTabCaption = Hex("E4E8EE");

    /// <summary>The shop's power rating from the weakest to the strongest gear.</summary>
    public static readonly Color PowerLow = Hex("9AA3AD");
    public static readonly Color PowerHigh = Hex("F7B731");

    // ---- Cards, panels and plates ----
    /// <summary>The menus' cream dialog cards and their wooden rim.</summary>
    public static readonly Color MenuCard = Hex("FFF4DF");
    public static readonly Color MenuCardRim = Hex("8A5A2B");

    /// <summary>The match's dialog panels and the tutorial's hint plate.</summary>
    public static readonly Color MatchPanel = Hex("34456B");
    public static readonly Color MatchPanelRim = Hex("1C2540");

    /// <summary>The tutorial's hint plate: the match's panel, a little see-through.</summary>
    public static readonly Color HintPlate = MatchPanel.WithAlpha(0.9f);

    /// <summary>
    /// The dark plates the match's numbers sit on: solid, the dusk blue a see-through dark plate gave over
    /// the sky, so a cloud passing behind never shows through as a grey smudge.
    /// </summary>
    public static readonly Color Plate = Hex("34496E");

    /// <summary>The red of the title ribbon and the badges.</summary>
    public static readonly Color TitleRed = Hex("E8503F");

    public static readonly Color ShopCard = Hex("3B6EA8");

    /// <summary>The shop card's rim and the plates on it.</summary>
    public static readonly Color ShopCardRim = Hex("1E3A5F");

    /// <summary>A shop item's card (and a day's card on the daily reward), and the window its picture sits in.</summary>
    public static readonly Color ItemCard = Hex("FFF6E4");
    public static readonly Color ItemWindow = Hex("D9ECFA");
    public static readonly Color InUse = Hex("2E7D32");

    public static readonly Color WheelCard = Hex("5B3F9E");
    public static readonly Color WheelCardRim = Hex("2E1F55");

    public static readonly Color DailyCard = Hex("2E8B7A");
    public static readonly Color DailyCardRim = Hex("17493F");
    public static readonly Color TodayCard = Hex("FFE9A8");

    /// <summary>An ad slot's white card and its rim.</summary>
    public static readonly Color AdCard = Color.White;
    public static readonly Color AdCardRim = Hex("3B3147");

    /// <summary>The free-power-up badge's face and rim.</summary>
    public static readonly Color FreeBadge = Hex("5CC24A");
    public static readonly Color FreeBadgeRim = Hex("3A8A2E");

    /// <summary>The two sides of a two-player round, on the HUD and the end panel.</summary>
    public static readonly Color LeftPlayer = Hex("2F74D0");
    public static readonly Color RightPlayer = Hex("D0453A");

    /// <summary>The wheel's shadow on its card.</summary>
    public static readonly Color WheelShadow = Color.Black.WithAlpha(0.35f);

    /// <summary>The language test screen: its backdrop, the sheets of the columns, each column's heading and its samples.</summary>
    public static readonly Color LanguageTestBackdrop = Color.FromBytes(38, 52, 74);
    public static readonly Color LanguageSheet = Color.FromBytes(250, 244, 228);
    public static readonly Color LanguageHeading = Color.FromBytes(176, 60, 40);
    public static readonly Color LanguageSample = Color.FromBytes(40, 36, 48);

    // ---- Shades behind dialogs (they take every press) ----
    public static readonly Color MatchShade = Hex("0D0A14").WithAlpha(0.55f);
    public static readonly Color MenuShade = Color.FromBytes(20, 14, 30, 150);

    /// <summary>The start-over screen's lighter shade over the landscape.</summary>
    public static readonly Color ResetShade = Color.FromBytes(20, 14, 30, 120);

    /// <summary>Behind the shop, the wheel and the daily reward, and behind the not-enough-coins popup.</summary>
    public static readonly Color ShopShade = Color.Black.WithAlpha(0.6f);
    public static readonly Color WheelShade = Color.Black.WithAlpha(0.65f);
    public static readonly Color DailyShade = Color.Black.WithAlpha(0.6f);
    public static readonly Color PopupShade = Color.Black.WithAlpha(0.55f);
}
