using System.Globalization;
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Hud;

/// <summary>
/// The heads-up displays. Everything pressable sits above 75 % or below 21 % of the view's height,
/// outside the band where a touch draws the bow (and a press on a button never reaches the bow).
/// Nothing sits above the archers' columns at the sides: a platform that sweeps up carries its
/// archer's head and health bar into the top of the view, so the top row gathers at the centre.
/// </summary>
internal static class MatchHudBuilder
{
    /// <summary>Margin from the view's edges, reference pixels.</summary>
    private const float Edge = 20f;

    /// <summary>Diameter of the pause and sound buttons.</summary>
    private const int CornerButton = 84;

    /// <summary>Width of the pause and sound pair, and of the plates at the top centre.</summary>
    private const float CornerButtonsWidth = CornerButton * 2 + 14;
    private const float ScoreWidth = 170f;
    private const float CoinsWidth = 210f;

    /// <summary>Space between neighbours in the top row.</summary>
    private const float RowGap = 16f;

    /// <summary>Coin prices of the power-ups: a kill pays 50, so two to four kills buy one.</summary>
    public const int HealthPrice = 100;
    public const int ShieldPrice = 150;
    public const int FreezePrice = 200;

    /// <summary>Diameter of a power-up button's icon and the spacing between the buttons' centres.</summary>
    private const float PowerUpIcon = 88f;
    private const float PowerUpSpacing = 130f;

    /// <summary>
    /// Pause and sound switch: in one-player beside the score at the top centre; in a two-player
    /// match, whose top row is taken by the clock and both scores, at the bottom centre.
    /// </summary>
    public static void CornerButtons(UiKit ui, Transform canvas, GameUIControl match, bool twoPlayers)
    {
        var place = twoPlayers
            ? Place.At(Anchor.Bottom, width: CornerButtonsWidth, height: CornerButton, y: Edge)
            : Place.At(Anchor.Top, width: CornerButtonsWidth, height: CornerButton, x: ScoreWidth * 0.5f + RowGap + CornerButtonsWidth * 0.5f, y: -Edge);
        var corner = ui.Node(canvas, "CornerButtons", place).Transform;
        var button = Place.At(Anchor.TopRight, CornerButton, CornerButton);
        ui.IconButton(corner, "PauseButton", UiIcon.Pause, ButtonColor.Blue, button, match.PauseGame);
        var sound = ui.IconButton(corner, "SoundButton", UiIcon.SoundOn, ButtonColor.Blue, button with { Anchor = Anchor.TopLeft }, match.ToggleMusic);
        match.soundOnSprite = UiSprites.IconButton(UiIcon.SoundOn, ButtonColor.Blue, CornerButton);
        match.soundOffSprite = UiSprites.IconButton(UiIcon.SoundOff, ButtonColor.Grey, CornerButton);
        match.soundIndicatorImage = sound.GetComponent<Image>();
    }

    /// <summary>One-player HUD: the score at the top centre with the coins to its left, the power-ups along the bottom.</summary>
    public static void OnePlayer(UiKit ui, Transform canvas, GameUIControl match)
    {
        var hud = ui.Fill(canvas, "GameMenu");
        match.gameMenu = hud;

        var coinsAt = Place.At(Anchor.Top, width: CoinsWidth, height: 64f, x: -(ScoreWidth * 0.5f + RowGap + CoinsWidth * 0.5f), y: -Edge - 10f);
        var coins = ui.Plate(hud.Transform, "Coins", coinsAt, UiPalette.Plate, 32f).Transform;
        var coinIcon = ui.Picture(coins, "CoinIcon", EffectSprites.Coin, Place.At(Anchor.Left, width: 54f, height: 54f, x: 6f));
        match.coinDisplay = ui.Text(coins, "CoinText", UiText.Value("0"), Place.At(Anchor.Left, width: 130f, height: 56f, x: 70f),
            TextStyle.Match(40f) with { Color = UiPalette.MatchTitle, Alignment = TextAlignment.Left });
        ui.Counting(match.coinDisplay);
        // Coins paid for a kill fly from the body into the counter's coin before it counts them.
        var flight = coinIcon.GameObject.AddComponent<SpriteFlight>();
        flight.Sprite = EffectSprites.Coin;
        match.coinDisplay.GameObject.AddComponent<CoinPayout>().flight = flight;

        match.scoreDisplay = CaptionedNumber(ui, hud.Transform, "Score", UiText.Keyed(LabelKeys.Score), "ScoreText", "0", numberSize: 64f, width: ScoreWidth);
        ui.Counting(match.scoreDisplay);

        var row = ui.Node(hud.Transform, "PowerUps", Place.At(Anchor.Bottom, width: PowerUpSpacing * 3f, height: 130f, y: 12f)).Transform;
        (match.freeHealth, match.freeHealthDisplay) = PowerUp(ui, row, "HealthButton", Collectable.Health, HealthPrice, -PowerUpSpacing, match.BuyHealth);
        (match.freeShield, match.freeShieldDisplay) = PowerUp(ui, row, "ShieldButton", Collectable.Shield, ShieldPrice, 0f, match.BuyShield);
        (match.freeFreeze, match.freeFreezeDisplay) = PowerUp(ui, row, "FreezeButton", Collectable.Freeze, FreezePrice, PowerUpSpacing, match.BuyFreeze);
        match.healthPrice = HealthPrice;
        match.shieldPrice = ShieldPrice;
        match.icePrice = FreezePrice;
    }

    /// <summary>A plate at the top centre with a gold caption over a big number (the score, the round's clock); returns the number.</summary>
    private static Label CaptionedNumber(UiKit ui, Transform hud, string name, UiText caption, string numberName, string first, float numberSize, float width)
    {
        var plate = ui.Plate(hud, name, Place.At(Anchor.Top, width: width, height: 110f, y: -Edge + 4f), UiPalette.Plate, 24f).Transform;
        ui.Text(plate, "Caption", caption, Place.At(Anchor.Top, width: width, height: 30f, y: -6f), TextStyle.Match(24f) with { Color = UiPalette.MatchTitle });
        return ui.Text(plate, numberName, UiText.Value(first), Place.At(Anchor.Bottom, width: width, height: 72f, y: 6f), TextStyle.Match(numberSize));
    }

    /// <summary>A power-up button: its round icon, a price tag under it and the free badge on its shoulder.</summary>
    private static (GameObject Badge, Label Count) PowerUp(UiKit ui, Transform row, string name, Collectable kind, int price, float x, Action buy)
    {
        var button = ui.Button(row, name, face: null, Place.At(Anchor.Bottom, width: 110f, height: 130f, x: x), buy).Transform;
        ui.Picture(button, "Icon", EffectSprites.CollectableIcon(kind), Place.At(Anchor.Top, PowerUpIcon, PowerUpIcon), takesPointer: true);

        var tag = ui.Plate(button, "Price", Place.At(Anchor.Bottom, width: 104f, height: 36f), UiPalette.Plate, 18f, takesPointer: true).Transform;
        ui.Picture(tag, "CoinIcon", EffectSprites.Coin, Place.At(Anchor.Left, width: 28f, height: 28f, x: 6f));
        ui.Text(tag, "PriceText", UiText.Value(price.ToString(CultureInfo.InvariantCulture)), Place.At(Anchor.Left, width: 62f, height: 34f, x: 38f),
            TextStyle.Match(28f) with { Color = UiPalette.MatchTitle });

        var badge = ui.Plate(button, "FreeBadge", Place.At(Anchor.TopRight, width: 44f, height: 44f, y: 4f), UiPalette.FreeBadgeRim, 22f).Transform;
        ui.FillPlate(badge, "Face", UiPalette.FreeBadge, 19f, inset: 3f);
        var count = ui.Text(badge, "Count", UiText.Value("0"), Place.At(Anchor.Centre, width: 44f, height: 40f, y: 1f), TextStyle.Match(30f));
        badge.GameObject.SetActive(false);
        return (badge.GameObject, count);
    }

    /// <summary>Two-player HUD: the round's clock at the top centre, each side's score beside it in that side's colour.</summary>
    public static void TwoPlayer(UiKit ui, Transform canvas, GameUIControl match)
    {
        var hud = ui.Fill(canvas, "MultiplayerGameMenu");
        match.multiplayerGameMenu = hud;
        // First children, so the plates and corner buttons stay on top: each half of the view draws its own side's bow.
        DragHalf(ui, hud.Transform, "LeftDragArea", 0f).AddComponent<PlayerDragScript>();
        DragHalf(ui, hud.Transform, "RightDragArea", 0.5f).AddComponent<EnemyDragScript>();

        match.timerDisplay = CaptionedNumber(ui, hud.Transform, "Timer", UiText.Keyed(LabelKeys.Time), "TimerText", "3:00", numberSize: 60f, width: 180f);

        match.leftPlayerScoreDisplay = SideScore(ui, hud.Transform, "LeftScore", UiText.Keyed(LabelKeys.Player1), -185f, UiPalette.LeftPlayer);
        match.rightPlayerScoreDisplay = SideScore(ui, hud.Transform, "RightScore", UiText.Keyed(LabelKeys.Player2), 185f, UiPalette.RightPlayer);
        hud.SetActive(false);
    }

    /// <summary>
    /// A network duel's "YOU" under the score of the side this screen plays, in that side's colour,
    /// so each player sees at once which archer is theirs.
    /// </summary>
    public static void OwnSideBadge(GameWorld world, GameUIControl match, bool left)
    {
        if (!match.multiplayerGameMenu.Exists()) return;
        // Built as a scene is: the label's key is set before its words are looked up.
        using var build = world.BeginBuild();
        var ui = new UiKit(world);
        var color = left ? UiPalette.LeftPlayer : UiPalette.RightPlayer;
        var badge = ui.Plate(match.multiplayerGameMenu!.Transform, "OwnSideBadge", Place.At(Anchor.Top, width: 130f, height: 44f, x: left ? -185f : 185f, y: -Edge - 106f),
            color, 22f).Transform;
        ui.Text(badge, "Caption", UiText.Keyed(LabelKeys.DuelYou), Place.At(Anchor.Centre, width: 126f, height: 38f), TextStyle.Match(30f));
    }

    /// <summary>A drag area over half of the view, from <paramref name="left"/> (0..1 of the width) to half a view further.</summary>
    private static GameObject DragHalf(UiKit ui, Transform hud, string name, float left)
    {
        var o = ui.Fill(hud, name);
        var rect = o.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(left, 0f);
        rect.AnchorMax = new Vector2(left + 0.5f, 1f);
        o.AddComponent<DragReceiver>();
        return o;
    }

    private static Label SideScore(UiKit ui, Transform hud, string name, UiText caption, float x, Color color)
    {
        var plate = ui.Plate(hud, name, Place.At(Anchor.Top, width: 160f, height: 92f, x: x, y: -Edge - 6f), color.WithAlpha(0.8f), 22f).Transform;
        ui.Text(plate, "Caption", caption, Place.At(Anchor.Top, width: 160f, height: 28f, y: -4f), TextStyle.Match(22f));
        return ui.Counting(ui.Text(plate, "ScoreText", UiText.Value("0"), Place.At(Anchor.Bottom, width: 160f, height: 60f, y: 4f), TextStyle.Match(54f)));
    }
}
