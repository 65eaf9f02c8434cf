using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Scenes.Records;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes;

/// <summary>
/// The menu scene: the duel's landscape with two idle archers behind a canvas holding the title,
/// the three start buttons, coins and best score, the round feature buttons, and the settings, exit,
/// rate, not-enough-coins, shop, wheel, daily reward, achievements and leaderboard panels, with three
/// ad slots, and the achievement toast over them all.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>The start buttons, reference pixels.</summary>
    public static readonly Vector2 BigButtonSize = new(400f, 100f);

    public const int FeatureButtonSize = 104;

    /// <summary>The achievements and leaderboard buttons, small enough to stand beside the banner.</summary>
    public const int RecordsButtonSize = 76;

    /// <summary>Where a round button's caption stands: its foot this far below the button's.</summary>
    private const float CaptionBelow = -34f;

    public static void Build(GameWorld world)
    {
        Stage(world);
        AudioPlayerBuilder.Build(world);
        new GameObject(world, HostCallbackTargets.AdManager).AddComponent<AdManager>();

        var canvasObject = new GameObject(world, "MainMenuUI");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasFit>();
        canvasObject.AddComponent<UiRect>();
        canvasObject.AddComponent<SortingLayerScript>().SortOrder = 5;
        var menu = canvasObject.AddComponent<UIControl>();
        canvasObject.AddComponent<MenuKeys>().menu = menu;
        var root = canvasObject.Transform;
        var ui = UiKit.ForMenus(world);

        BuildMainPanel(ui, root, menu);
        BuildSettings(ui, root, menu);
        BuildExit(ui, root, menu);
        BuildRate(ui, root, menu);
        menu.duelMenu = DuelMenuBuilder.Build(ui, root, menu);
        menu.shopPanel = ShopPanelBuilder.Build(world, root);
        menu.spinMenu = SpinWheelPanelBuilder.Build(world, root);
        menu.dailyRewardMenu = DailyRewardPanelBuilder.Build(world, root);
        menu.achievementsMenu = AchievementsPanelBuilder.Build(ui, root, menu.checks);
        menu.leaderboardMenu = LeaderboardPanelBuilder.Build(ui, root, menu.checks);
        // One not-enough-coins popup for the shop and the wheel: the shop's, with its video offer.
        menu.noEnoughCoins = menu.shopPanel.GetComponent<ShopPanelScript>()?.noEnoughCoinsPopup;
        _ = canvas;
        AchievementToastBuilder.Build(ui, root, AchievementToastBuilder.MenuCardTop);

        var ads = new GameObject(world, HostCallbackTargets.NativeAds).AddComponent<NativeADControl>();
        ads._crossPromos = CrossPromoList.Build();
        ads._mainMenuAd = menu._mainMenuAd;
        ads._settingsMenuAd = menu._settingsMenuAd;
        ads._exitMenuAd = menu._exitMenuAd;
    }

    /// <summary>The game's landscape with a platform and an idle archer on each side.</summary>
    private static void Stage(GameWorld world)
    {
        StageBuilder.Camera(world);
        StageBuilder.Backdrop(world);
        StageBuilder.Ground(world);
        StageBuilder.Platform(world, "PlayerPlatform", SceneLayout.PlayerPlatformX);
        StageBuilder.Platform(world, "EnemyPlatform", SceneLayout.EnemyPlatformX);
        var sun = world.Find(Combat.ObjectNames.Sun);
        if (sun != null) sun.AddComponent<rotation>().zRotation = 0.15f;

        var stringColor = new Material(Color.FromBytes(240, 232, 214), "menuString");
        Archer(world, "MenuPlayer", Characters.Player(world.Settings.GetInt(SaveKeys.UsedPlayer)), SceneLayout.PlayerPosition, mirrored: false, stringColor);
        Archer(world, "MenuOpponent", Characters.Opponent(0), SceneLayout.EnemyPosition, mirrored: true, stringColor);
    }

    private static void Archer(GameWorld world, string name, ArcherLook look, Vector3 position, bool mirrored, Material stringMaterial)
    {
        var rig = ArcherRig.Build(world, name, look, GameObject.Untagged, mirrored ? SceneLayout.EnemyGroup : SceneLayout.PlayerGroup, Combat.HitZones.PlayerBackLeg,
            withBow: true, WeaponSprites.Bow(0), stringMaterial);
        rig.Root.Transform.Position = position;
        var scale = rig.Root.Transform.LocalScale;
        if (mirrored) rig.Root.Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        rig.HealthBar.SetActive(false);
        if (rig.Bow?.GetComponent<LineRenderer>() is { } line)
        {
            // No bow script here: the string is drawn straight between the tips, in the bow's own space.
            line.UseWorldSpace = false;
            var top = rig.Bow.Transform.Find(Combat.ObjectNames.StringTop)!.LocalPosition;
            var bottom = rig.Bow.Transform.Find(Combat.ObjectNames.StringBottom)!.LocalPosition;
            line.SetPosition(0, top);
            line.SetPosition(1, (top + bottom) * 0.5f);
            line.SetPosition(2, bottom);
        }
    }

    private static void BuildMainPanel(UiKit ui, Transform canvas, UIControl menu)
    {
        var panel = ui.Fill(canvas, "MainMenu");
        menu.mainMenu = panel;
        var t = panel.Transform;

        TitleRibbon(ui, t, y: -40f);

        // Coins and best score, top left.
        menu.coinsDisplay = ui.Counting(CounterRow(ui, t, "Coins", MenuGlyph.Coin, y: -24f));
        menu.bestScoreDisplay = CounterRow(ui, t, "BestScore", MenuGlyph.Trophy, y: -100f);

        // Sound switch and settings, top right.
        menu.soundOnSprite = UiSprites.IconButton(UiIcon.SoundOn, ButtonColor.Blue, 96);
        menu.soundOffSprite = UiSprites.IconButton(UiIcon.SoundOff, ButtonColor.Grey, 96);
        var sound = ui.Button(t, "SoundButton", menu.soundOnSprite, Place.At(Anchor.TopRight, width: 96f, height: 96f, x: -24f, y: -24f), menu.ToggleMusic);
        menu.soundIndicatorImage = sound.GetComponent<Image>();
        RoundButton(ui, t, "SettingsButton", MenuGlyph.Gear, ButtonColor.Blue, Place.At(Anchor.TopRight, width: 96f, height: 96f, x: -136f, y: -24f), () =>
        {
            menu.settingsMenu!.SetActive(true);
            menu.showSettingsNative();
            AdManager.HideBanner();
        });

        // The three ways to play.
        // Where the keys' focus starts, and what Enter presses with nothing focused.
        ui.TextButton(t, "OnePlayerButton", UiText.Keyed(LabelKeys.OnePlayer), ButtonColor.Green, Place.At(Anchor.Centre, BigButtonSize, y: 85f),
            ButtonStyle.Menu(46f), menu.PlayOnePlayer).IsDefault = true;
        ui.TextButton(t, "TwoPlayersButton", UiText.Keyed(LabelKeys.TwoPlayers), ButtonColor.Orange, Place.At(Anchor.Centre, BigButtonSize, y: -30f),
            ButtonStyle.Menu(46f), menu.ShowTwoPlayerChoice);
        ui.TextButton(t, "TutorialButton", UiText.Keyed(LabelKeys.Tutorial), ButtonColor.Blue, Place.At(Anchor.Centre, BigButtonSize * new Vector2(0.8f, 0.85f), y: -145f),
            ButtonStyle.Menu(40f), menu.PlayTutorial);

        // Shop and wheel to the left of the start buttons, daily reward and rate to the right: the banner takes the bottom.
        var feature = Place.At(Anchor.Centre, FeatureButtonSize, FeatureButtonSize);
        RoundButton(ui, t, "ShopButton", MenuGlyph.Cart, ButtonColor.Orange, feature.Moved(new Vector2(-310f, 50f)), () =>
        {
            menu.shopPanel!.SetActive(true);
            AdManager.HideBanner();
        }, UiText.Keyed(LabelKeys.Shop));
        var wheel = RoundButton(ui, t, "SpinButton", MenuGlyph.Wheel, ButtonColor.Red, feature.Moved(new Vector2(-310f, -110f)), menu.ShowSpinMenu,
            UiText.Keyed(LabelKeys.Spin));
        menu.spinTextToTranslate = wheel.Transform.Find("Caption")!.GameObject.GetComponent<Label>();
        // The countdown under the caption, clear of the button and of the shop's caption above it in every language.
        var badge = ui.Picture(wheel.Transform, "SpinTimer", MenuArt.Badge, Place.At(Anchor.Bottom, width: 130f, height: 40f, y: CaptionBelow - 44f), stretches: true);
        menu.spinTimer = badge.GameObject;
        menu.spinTimerDisplay = ui.Text(badge.Transform, "SpinTimerText", UiText.Value(""), Place.At(Anchor.Centre, width: 130f, height: 38f, y: 1f),
            new TextStyle(24f) { Outline = 2f });
        badge.GameObject.SetActive(false);
        RoundButton(ui, t, "DailyButton", MenuGlyph.Gift, ButtonColor.Green, feature.Moved(new Vector2(310f, 50f)), menu.ShowDailyReward,
            UiText.Keyed(LabelKeys.Daily));
        RoundButton(ui, t, "RateButton", MenuGlyph.Star, ButtonColor.Blue, feature.Moved(new Vector2(310f, -110f)), () =>
        {
            menu.rateMenu!.SetActive(true);
        }, UiText.Keyed(LabelKeys.Rate));

        // Coins for a video, with sparkles to catch the eye; left middle.
        var video = RoundButton(ui, t, "WatchVideoButton", MenuGlyph.Video, ButtonColor.Orange, Place.At(Anchor.BottomLeft, width: 120f, height: 120f, x: 36f, y: 160f),
            menu.WatchVideoCoins, UiText.Value("+1000"));
        menu.WatchVideoToEarnCoinsBtn = video.GameObject;
        ui.Picture(video.Transform, "CoinMark", MenuArt.Glyph(MenuGlyph.Coin, 44), Place.At(Anchor.TopRight, width: 44f, height: 44f, x: 10f, y: 6f));
        video.GameObject.SetActive(false);
        menu.particleWatch = Sparkles(ui.World, video.GetComponent<UiRect>()!);

        // The game's own exit panel, bottom left; the ad slot of the main menu, bottom right.
        RoundButton(ui, t, "ExitButton", MenuGlyph.Exit, ButtonColor.Red, Place.At(Anchor.BottomLeft, width: 84f, height: 84f, x: 24f, y: 24f), () =>
        {
            menu.exitMenu!.SetActive(true);
            menu.showExitNative();
        });
        // The player's records, bottom right, beside the banner.
        RoundButton(ui, t, "AchievementsButton", MenuGlyph.Medal, ButtonColor.Green, Place.At(Anchor.BottomRight, width: RecordsButtonSize, height: RecordsButtonSize, x: -20f, y: 24f),
            menu.ShowAchievements);
        RoundButton(ui, t, "LeaderboardButton", MenuGlyph.Trophy, ButtonColor.Orange,
            Place.At(Anchor.BottomRight, width: RecordsButtonSize, height: RecordsButtonSize, x: -28f - RecordsButtonSize, y: 24f), menu.ShowLeaderboard);
        menu._mainMenuAd = AdSlotBuilder.Build(ui, "MainMenuAd", t, panel, Anchor.BottomRight, new Vector2(-20f, 130f));
    }

    /// <summary>The ribbon with the game's name, <paramref name="y"/> reference pixels from the top (the menu and the loading screen).</summary>
    internal static void TitleRibbon(UiKit ui, Transform parent, float y) =>
        ui.Ribbon(parent, UiText.Keyed(LabelKeys.Title), Place.At(Anchor.Top, width: 700f, height: 138f, y: y),
            new TextStyle(84f) { Color = UiPalette.Gold, Outline = 6f });

    /// <summary>A counter at the top left: its glyph over the left end of a dark pill, the number after it; returns the number.</summary>
    private static Label CounterRow(UiKit ui, Transform parent, string name, MenuGlyph glyph, float y)
    {
        var back = ui.Picture(parent, name, MenuArt.CounterBack, Place.At(Anchor.TopLeft, width: 240f, height: 64f, x: 50f, y: y), stretches: true).Transform;
        ui.Picture(back, "Icon", MenuArt.Glyph(glyph, 72), Place.At(Anchor.Left, width: 72f, height: 72f, x: -30f));
        return ui.Text(back, "Value", UiText.Value("0"), Place.At(Anchor.Left, width: 180f, height: 56f, x: 52f),
            new TextStyle(38f) { Color = glyph == MenuGlyph.Coin ? UiPalette.Gold : UiPalette.Text, Alignment = TextAlignment.Left });
    }

    /// <summary>A round glyph button, with its caption under it when it has one.</summary>
    private static Button RoundButton(UiKit ui, Transform parent, string name, MenuGlyph glyph, ButtonColor color, Place place, Action onClick, UiText? caption = null)
    {
        var button = ui.GlyphButton(parent, name, glyph, color, place, onClick);
        if (caption is { } words)
        {
            ui.Text(button.Transform, "Caption", words, Place.At(Anchor.Bottom, width: place.Size.X + 60f, height: 32f, y: CaptionBelow), new TextStyle(24f));
        }
        return button;
    }

    /// <summary>Golden sparkles around the video button, in the world behind the canvas.</summary>
    private static GameObject Sparkles(GameWorld world, UiRect target)
    {
        var o = new GameObject(world, "ParticleWatch");
        o.AddComponent<UiWorldAnchor>().target = target;
        var p = o.AddComponent<ParticleSystem>();
        p.RateOverTime = 14f;
        p.StartSpeedMin = 0.6f;
        p.StartSpeedMax = 1.4f;
        p.LifetimeMin = 0.6f;
        p.LifetimeMax = 1.1f;
        p.StartSizeMin = 0.08f;
        p.StartSizeMax = 0.16f;
        p.EndSizeFactor = 0.2f;
        p.StartColor = UiPalette.Gold;
        p.EndColor = Color.White.WithAlpha(0f);
        p.SortingLayer = SortingLayers.Foreground;
        return o;
    }

    private static void BuildSettings(UiKit ui, Transform canvas, UIControl menu)
    {
        var (root, card) = ui.Dialog(canvas, "SettingsMenu", new Vector2(760f, 620f), UiText.Keyed(LabelKeys.Settings));
        menu.settingsMenu = root;
        ui.Text(card, "LanguageTitle", UiText.Keyed(LabelKeys.Language), Place.At(Anchor.Top, width: 340f, height: 40f, x: -170f, y: -90f), TextStyle.Body(30f));
        var texts = new GameObject(ui.World, "TextManager").AddComponent<TextManager>();
        (string File, string Key)[] languages =
        [
            (TextManager.DefaultLanguage, LabelKeys.LanguageEnglish), (TextManager.ArabicLanguage, LabelKeys.LanguageArabic),
            ("local_es", LabelKeys.LanguageSpanish), ("local_fr", LabelKeys.LanguageFrench),
        ];
        for (var i = 0; i < languages.Length; i++)
        {
            var (file, key) = languages[i];
            // Two columns of two, under the language title.
            var place = Place.At(Anchor.Top, width: 160f, height: 62f, x: -255f + i % 2 * 170f, y: -150f - i / 2 * 72f);
            ui.TextButton(card, "Language_" + file, UiText.Keyed(key), ButtonColor.Blue, place, ButtonStyle.Menu(24f), () => texts.SetLanguage(file));
        }
        // The picture's own choices, under the languages.
        SettingToggleBuilder.Build(ui, card, "KillCamSetting", UiText.Keyed(LabelKeys.KillCamSetting), SaveKeys.KillCam, x: -170f, y: -296f);
        SettingToggleBuilder.Build(ui, card, "SlowMotionSetting", UiText.Keyed(LabelKeys.SlowMotionSetting), SaveKeys.TimeEffects, x: -170f, y: -362f);
        ui.TextButton(card, "PrivacyButton", UiText.Keyed(LabelKeys.PrivacyPolicy), ButtonColor.Grey,
            Place.At(Anchor.Bottom, width: 330f, height: 66f, x: -170f, y: 130f), ButtonStyle.Menu(26f), menu.PrivacyPolicy);
        ui.TextButton(card, "MoreGamesButton", UiText.Keyed(LabelKeys.MoreGames), ButtonColor.Green,
            Place.At(Anchor.Bottom, width: 330f, height: 66f, x: -170f, y: 50f), ButtonStyle.Menu(26f), menu.MoreGames);
        ui.TextButton(card, "ResetButton", UiText.Keyed(LabelKeys.ResetProgress), ButtonColor.Red,
            Place.At(Anchor.Bottom, width: 300f, height: 66f, x: 190f, y: 50f), ButtonStyle.Menu(24f), menu.Reset);
        ui.Text(card, "AdTitle", UiText.Keyed(LabelKeys.OurPicks), Place.At(Anchor.Top, width: 300f, height: 34f, x: 190f, y: -90f), TextStyle.Body(24f));
        menu._settingsMenuAd = AdSlotBuilder.Build(ui, "SettingsMenuAd", card, root, Anchor.Top, new Vector2(180f, -132f));
        VolumeControlBuilder.Build(ui, card, "MusicVolume", UiText.Keyed(LabelKeys.Music), SoundVolumes.Music, x: 180f, y: -274f);
        VolumeControlBuilder.Build(ui, card, "EffectsVolume", UiText.Keyed(LabelKeys.Effects), SoundVolumes.Effects, x: 180f, y: -338f);
        CloseButton(ui, card, () =>
        {
            root.SetActive(false);
            menu.checks();
            menu.hideSettingsNative();
        });
    }

    private static void BuildExit(UiKit ui, Transform canvas, UIControl menu)
    {
        var (root, card) = Question(ui, canvas, "ExitMenu", 620f, 420f, UiText.Keyed(LabelKeys.ExitTitle),
            UiText.Keyed(LabelKeys.ExitQuestion), 30f);
        menu.exitMenu = root;
        menu._exitMenuAd = AdSlotBuilder.Build(ui, "ExitMenuAd", card, root, Anchor.Centre, new Vector2(0f, 10f));
        ui.DialogAnswer(card, "QuitButton", UiText.Keyed(LabelKeys.Quit), ButtonColor.Red, width: 220f, x: -130f, menu.QuitApp);
        ui.DialogAnswer(card, "StayButton", UiText.Keyed(LabelKeys.Stay), ButtonColor.Green, width: 220f, x: 130f, () =>
        {
            root.SetActive(false);
            menu.checks();
            menu.hideExitNative();
        });
    }

    private static void BuildRate(UiKit ui, Transform canvas, UIControl menu)
    {
        var (root, card) = Question(ui, canvas, "RateMenu", 600f, 380f, UiText.Keyed(LabelKeys.RateTitle),
            UiText.Keyed(LabelKeys.RateQuestion), 34f);
        menu.rateMenu = root;
        for (var i = 0; i < 5; i++)
        {
            ui.Picture(card, "Star", MenuArt.Glyph(MenuGlyph.Star, 70), Place.At(Anchor.Centre, width: 70f, height: 70f, x: (i - 2) * 80f, y: 10f));
        }
        ui.DialogAnswer(card, "RateButton", UiText.Keyed(LabelKeys.RateNow), ButtonColor.Green, width: 210f, x: 120f, menu.Rate);
        ui.DialogAnswer(card, "LaterButton", UiText.Keyed(LabelKeys.RateLater), ButtonColor.Grey, width: 210f, x: -120f, () =>
        {
            root.SetActive(false);
            menu.checks();
        });
    }

    /// <summary>A menu dialog that asks: its title, the question under it; the answers stand at its foot.</summary>
    private static (GameObject Root, Transform Card) Question(UiKit ui, Transform canvas, string name, float width, float height, UiText title, UiText question,
        float questionSize)
    {
        var (root, card) = ui.Dialog(canvas, name, new Vector2(width, height), title);
        ui.DialogQuestion(card, question, questionSize);
        return (root, card);
    }

    /// <summary>A menu dialog's close button, on the card's top right corner.</summary>
    internal static void CloseButton(UiKit ui, Transform card, Action onClick) =>
        ui.IconButton(card, "CloseButton", UiIcon.Close, ButtonColor.Red, Place.At(Anchor.TopRight, width: 72f, height: 72f, x: 20f, y: 20f), onClick);
}
