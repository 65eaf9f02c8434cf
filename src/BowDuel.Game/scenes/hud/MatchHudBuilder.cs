using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Services;
using static BowDuel.Game.Scenes.Hud.UiKit;

namespace BowDuel.Game.Scenes.Hud;

/// <summary>
/// The heads-up displays. Everything pressable sits above 75 % or below 21 % of the view's height,
/// outside the band where a touch draws the bow, so a button press never starts a shot.
/// </summary>
internal static class MatchHudBuilder
{
    /// <summary>Margin from the view's edges, reference pixels.</summary>
    private const float Edge = 20f;

    /// <summary>Diameter of the pause and sound buttons.</summary>
    private const int CornerButton = 84;

    /// <summary>Coin prices of the power-ups: a kill pays 50, so two to four kills buy one.</summary>
    public const int HealthPrice = 100;
    public const int ShieldPrice = 150;
    public const int FreezePrice = 200;

    /// <summary>Diameter of a power-up button's icon and the spacing between the buttons' centres.</summary>
    private const float PowerUpIcon = 88f;
    private const float PowerUpSpacing = 130f;

    /// <summary>Pause and sound switch at the top right, shared by both modes.</summary>
    public static void CornerButtons(GameWorld world, Transform canvas, GameUIControl match)
    {
        var corner = Node(world, canvas, "CornerButtons", TopRight, new Vector2(-Edge, -Edge), new Vector2(CornerButton * 2 + 14, CornerButton));
        IconButton(world, corner.Transform, "PauseButton", UiIcon.Pause, ButtonColor.Blue, CornerButton, TopRight, Vector2.Zero,
            match.PlayClickSound, match.PauseGame);
        var sound = IconButton(world, corner.Transform, "SoundButton", UiIcon.SoundOn, ButtonColor.Blue, CornerButton, TopLeft, Vector2.Zero,
            match.PlayClickSound, match.ToggleMusic);
        match.soundOnSprite = UiSprites.IconButton(UiIcon.SoundOn, ButtonColor.Blue, CornerButton);
        match.soundOffSprite = UiSprites.IconButton(UiIcon.SoundOff, ButtonColor.Grey, CornerButton);
        match.soundIndicatorImage = sound.GetComponent<Image>();
    }

    /// <summary>One-player HUD: coins at the top left, the score at the top centre, the power-ups along the bottom.</summary>
    public static void OnePlayer(GameWorld world, Transform canvas, GameUIControl match)
    {
        var hud = Fill(world, canvas, "GameMenu");
        match.gameMenu = hud;

        var coins = Node(world, hud.Transform, "Coins", TopLeft, new Vector2(Edge, -Edge - 10f), new Vector2(210f, 64f));
        PlainPlate(coins, Plate, 32f);
        Picture(Node(world, coins.Transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(54f, 54f)), EffectSprites.Coin);
        match.coinDisplay = Text(world, coins.Transform, "CoinText", "0", 40f, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(130f, 56f),
            TitleGold, TextAlignment.Left);

        var score = Node(world, hud.Transform, "Score", Top, new Vector2(0f, -Edge + 4f), new Vector2(170f, 110f));
        PlainPlate(score, Plate, 24f);
        Localised(Text(world, score.Transform, "Caption", "SCORE", 24f, Top, new Vector2(0f, -6f), new Vector2(170f, 30f), TitleGold), LabelKeys.Score);
        match.scoreDisplay = Text(world, score.Transform, "ScoreText", "0", 64f, Bottom, new Vector2(0f, 6f), new Vector2(170f, 72f));

        var row = Node(world, hud.Transform, "PowerUps", Bottom, new Vector2(0f, 12f), new Vector2(PowerUpSpacing * 3f, 130f));
        (match.freeHealth, match.freeHealthDisplay) = PowerUp(world, row.Transform, "HealthButton", Collectable.Health, HealthPrice, -PowerUpSpacing, match.BuyHealth, match);
        (match.freeShield, match.freeShieldDisplay) = PowerUp(world, row.Transform, "ShieldButton", Collectable.Shield, ShieldPrice, 0f, match.BuyShield, match);
        (match.freeFreeze, match.freeFreezeDisplay) = PowerUp(world, row.Transform, "FreezeButton", Collectable.Freeze, FreezePrice, PowerUpSpacing, match.BuyFreeze, match);
        match.healthPrice = HealthPrice;
        match.shieldPrice = ShieldPrice;
        match.icePrice = FreezePrice;
    }

    /// <summary>A power-up button: its round icon, a price tag under it and the free badge on its shoulder.</summary>
    private static (GameObject Badge, Label Count) PowerUp(GameWorld world, Transform row, string name, Collectable kind, int price, float x,
        Action buy, GameUIControl match)
    {
        var o = Node(world, row, name, Bottom, new Vector2(x, 0f), new Vector2(110f, 130f));
        var button = o.AddComponent<Button>();
        button.OnClick += match.PlayClickSound;
        button.OnClick += buy;

        var icon = Node(world, o.Transform, "Icon", Top, Vector2.Zero, new Vector2(PowerUpIcon, PowerUpIcon));
        Picture(icon, EffectSprites.CollectableIcon(kind), takesPointer: true);

        var tag = Node(world, o.Transform, "Price", Bottom, Vector2.Zero, new Vector2(104f, 36f));
        PlainPlate(tag, Plate, 18f, takesPointer: true);
        Picture(Node(world, tag.Transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(28f, 28f)), EffectSprites.Coin);
        Text(world, tag.Transform, "PriceText", price.ToString(System.Globalization.CultureInfo.InvariantCulture), 28f,
            new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(62f, 34f), TitleGold);

        var badge = Node(world, o.Transform, "FreeBadge", TopRight, new Vector2(0f, 4f), new Vector2(44f, 44f));
        PlainPlate(badge, ArtColors.Hex("3A8A2E"), 22f);
        var inner = Fill(world, badge.Transform, "Face");
        inner.GetComponent<UiRect>()!.Stretch(3f);
        PlainPlate(inner, ArtColors.Hex("5CC24A"), 19f);
        var count = Text(world, badge.Transform, "Count", "0", 30f, Middle, new Vector2(0f, 1f), new Vector2(44f, 40f));
        badge.SetActive(false);
        return (badge, count);
    }

    /// <summary>Two-player HUD: the round's clock at the top centre, each side's score beside it in that side's colour.</summary>
    public static void TwoPlayer(GameWorld world, Transform canvas, GameUIControl match)
    {
        var hud = Fill(world, canvas, "MultiplayerGameMenu");
        match.multiplayerGameMenu = hud;
        // First children, so the plates and corner buttons stay on top: each half of the view draws its own side's bow.
        DragHalf(world, hud.Transform, "LeftDragArea", 0f).AddComponent<PlayerDragScript>();
        DragHalf(world, hud.Transform, "RightDragArea", 0.5f).AddComponent<EnemyDragScript>();

        var clock = Node(world, hud.Transform, "Timer", Top, new Vector2(0f, -Edge + 4f), new Vector2(180f, 110f));
        PlainPlate(clock, Plate, 24f);
        Localised(Text(world, clock.Transform, "Caption", "TIME", 24f, Top, new Vector2(0f, -6f), new Vector2(180f, 30f), TitleGold), LabelKeys.Time);
        match.timerDisplay = Text(world, clock.Transform, "TimerText", "3:00", 60f, Bottom, new Vector2(0f, 6f), new Vector2(180f, 72f));

        match.leftPlayerScoreDisplay = SideScore(world, hud.Transform, "LeftScore", "PLAYER 1", LabelKeys.Player1, -185f, PlayerColors.Left);
        match.rightPlayerScoreDisplay = SideScore(world, hud.Transform, "RightScore", "PLAYER 2", LabelKeys.Player2, 185f, PlayerColors.Right);
        hud.SetActive(false);
    }

    /// <summary>A drag area over half of the view, from <paramref name="left"/> (0..1 of the width) to half a view further.</summary>
    private static GameObject DragHalf(GameWorld world, Transform hud, string name, float left)
    {
        var o = Fill(world, hud, name);
        var rect = o.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(left, 0f);
        rect.AnchorMax = new Vector2(left + 0.5f, 1f);
        o.AddComponent<DragReceiver>();
        return o;
    }

    private static Label SideScore(GameWorld world, Transform hud, string name, string caption, string captionKey, float x, Engine.Rendering.Color color)
    {
        var o = Node(world, hud, name, Top, new Vector2(x, -Edge - 6f), new Vector2(160f, 92f));
        PlainPlate(o, color.WithAlpha(0.8f), 22f);
        Localised(Text(world, o.Transform, "Caption", caption, 22f, Top, new Vector2(0f, -4f), new Vector2(160f, 28f)), captionKey);
        return Text(world, o.Transform, "ScoreText", "0", 54f, Bottom, new Vector2(0f, 4f), new Vector2(160f, 60f));
    }
}
