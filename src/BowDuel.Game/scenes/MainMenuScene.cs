using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Services;
using static BowDuel.Game.Scenes.Menu.MenuWidgets;

namespace BowDuel.Game.Scenes;

/// <summary>
/// The menu scene: the duel's landscape with two idle archers behind a canvas holding the title,
/// the three start buttons, coins and best score, the round feature buttons, and the settings, exit,
/// rate, not-enough-coins, shop, wheel and daily reward panels, with three ad slots.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>The start buttons, reference pixels.</summary>
    public static readonly Vector2 BigButtonSize = new(400f, 100f);

    public const int FeatureButtonSize = 104;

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

        BuildMainPanel(world, root, menu);
        BuildSettings(world, root, menu);
        BuildExit(world, root, menu);
        BuildRate(world, root, menu);
        menu.shopPanel = ShopPanelBuilder.Build(world, root);
        menu.spinMenu = SpinWheelPanelBuilder.Build(world, root);
        menu.dailyRewardMenu = DailyRewardPanelBuilder.Build(world, root);
        // One not-enough-coins popup for the shop and the wheel: the shop's, with its video offer.
        menu.noEnoughCoins = menu.shopPanel.GetComponent<ShopPanelScript>()?.noEnoughCoinsPopup;
        _ = canvas;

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
        Archer(world, "MenuPlayer", Characters.Player(world.Settings.GetInt("usedPlayer")), SceneLayout.PlayerPosition, mirrored: false, stringColor);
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

    private static void BuildMainPanel(GameWorld world, Transform canvas, UIControl menu)
    {
        var panel = Fill(world, "MainMenu", canvas);
        menu.mainMenu = panel;
        var t = panel.Transform;

        // Title: the ribbon with the game's name and a crossed-arrows flourish.
        var ribbon = Picture(world, "TitleRibbon", t, MenuArt.Ribbon, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(700f, 138f));
        Text(world, "Title", ribbon.Transform, LabelKeys.Title, "BOW DUEL", 84f, Center, new Vector2(0f, 10f), new Vector2(640f, 100f), MenuArt.Gold, outline: 6f);

        // Coins and best score, top left.
        CounterRow(world, t, "Coins", MenuGlyph.Coin, new Vector2(24f, -24f), out var coins);
        CounterRow(world, t, "BestScore", MenuGlyph.Trophy, new Vector2(24f, -100f), out var best);
        menu.coinsDisplay = coins;
        menu.bestScoreDisplay = best;

        // Sound switch and settings, top right.
        menu.soundOnSprite = UiSprites.IconButton(UiIcon.SoundOn, ButtonColor.Blue, 96);
        menu.soundOffSprite = UiSprites.IconButton(UiIcon.SoundOff, ButtonColor.Grey, 96);
        var sound = Button(world, "SoundButton", t, menu.soundOnSprite, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(96f, 96f), menu.ToggleMusic);
        menu.soundIndicatorImage = sound.GetComponent<Image>();
        RoundButton(world, "SettingsButton", t, ButtonColor.Blue, MenuGlyph.Gear, 96, new Vector2(1f, 1f), new Vector2(-136f, -24f), () =>
        {
            menu.settingsMenu!.SetActive(true);
            menu.showSettingsNative();
            AdManager.HideBanner();
        });

        // The three ways to play.
        // Where the keys' focus starts, and what Enter presses with nothing focused.
        TextButton(world, "OnePlayerButton", t, ButtonColor.Green, LabelKeys.OnePlayer, "ONE PLAYER", Center, new Vector2(0f, 85f), BigButtonSize, 46f, menu.PlayOnePlayer)
            .IsDefault = true;
        TextButton(world, "TwoPlayersButton", t, ButtonColor.Orange, LabelKeys.TwoPlayers, "TWO PLAYERS", Center, new Vector2(0f, -30f), BigButtonSize, 46f, menu.PlayTwoPlayers);
        TextButton(world, "TutorialButton", t, ButtonColor.Blue, LabelKeys.Tutorial, "TUTORIAL", Center, new Vector2(0f, -145f), BigButtonSize * new Vector2(0.8f, 0.85f), 40f, menu.PlayTutorial);

        // Shop and wheel to the left of the start buttons, daily reward and rate to the right: the banner takes the bottom.
        RoundButton(world, "ShopButton", t, ButtonColor.Orange, MenuGlyph.Cart, FeatureButtonSize, Center, new Vector2(-310f, 50f), () =>
        {
            menu.shopPanel!.SetActive(true);
            AdManager.HideBanner();
        }, LabelKeys.Shop, "SHOP");
        var wheel = RoundButton(world, "SpinButton", t, ButtonColor.Red, MenuGlyph.Wheel, FeatureButtonSize, Center, new Vector2(-310f, -110f), menu.ShowSpinMenu, LabelKeys.Spin, "SPIN");
        menu.spinTextToTranslate = wheel.Transform.Find("Caption")!.GameObject.GetComponent<Label>();
        var badge = Picture(world, "SpinTimer", wheel.Transform, MenuArt.Badge, new Vector2(0.5f, 1f), new Vector2(0f, 18f), new Vector2(130f, 40f));
        menu.spinTimer = badge.GameObject;
        menu.spinTimerDisplay = Text(world, "SpinTimerText", badge.Transform, "", "", 24f, Center, new Vector2(0f, 1f), new Vector2(130f, 38f), outline: 2f);
        badge.GameObject.SetActive(false);
        RoundButton(world, "DailyButton", t, ButtonColor.Green, MenuGlyph.Gift, FeatureButtonSize, Center, new Vector2(310f, 50f), () =>
        {
            menu.dailyRewardMenu!.SetActive(true);
            AdManager.HideBanner();
        }, "", "DAILY");
        RoundButton(world, "RateButton", t, ButtonColor.Blue, MenuGlyph.Star, FeatureButtonSize, Center, new Vector2(310f, -110f), () =>
        {
            menu.rateMenu!.SetActive(true);
        }, "", "RATE");

        // Coins for a video, with sparkles to catch the eye; left middle.
        var video = RoundButton(world, "WatchVideoButton", t, ButtonColor.Orange, MenuGlyph.Video, 120, new Vector2(0f, 0f), new Vector2(36f, 160f),
            menu.WatchVideoCoins, "", "+1000");
        menu.WatchVideoToEarnCoinsBtn = video.GameObject;
        Picture(world, "CoinMark", video.Transform, MenuArt.Glyph(MenuGlyph.Coin, 44), new Vector2(1f, 1f), new Vector2(10f, 6f), new Vector2(44f, 44f));
        video.GameObject.SetActive(false);
        menu.particleWatch = Sparkles(world, video.GetComponent<UiRect>()!);

        // The game's own exit panel, bottom left; the ad slot of the main menu, bottom right.
        RoundButton(world, "ExitButton", t, ButtonColor.Red, MenuGlyph.Exit, 84, new Vector2(0f, 0f), new Vector2(24f, 24f), () =>
        {
            menu.exitMenu!.SetActive(true);
            menu.showExitNative();
        });
        menu._mainMenuAd = AdSlotBuilder.Build(world, "MainMenuAd", t, panel, new Vector2(1f, 0f), new Vector2(-20f, 130f));
    }

    private static void CounterRow(GameWorld world, Transform parent, string name, MenuGlyph glyph, Vector2 position, out Label value)
    {
        var back = Picture(world, name, parent, MenuArt.CounterBack, new Vector2(0f, 1f), position + new Vector2(26f, 0f), new Vector2(240f, 64f));
        Picture(world, "Icon", back.Transform, MenuArt.Glyph(glyph, 72), new Vector2(0f, 0.5f), new Vector2(-30f, 0f), new Vector2(72f, 72f));
        value = Text(world, "Value", back.Transform, "", "0", 38f, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(180f, 56f),
            glyph == MenuGlyph.Coin ? MenuArt.Gold : Color.White, TextAlignment.Left);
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
        p.StartColor = MenuArt.Gold;
        p.EndColor = Color.White.WithAlpha(0f);
        p.SortingLayer = SortingLayers.Foreground;
        return o;
    }

    private static void BuildSettings(GameWorld world, Transform canvas, UIControl menu)
    {
        var (root, card) = Modal(world, "SettingsMenu", canvas, new Vector2(760f, 520f), LabelKeys.Settings, "SETTINGS");
        menu.settingsMenu = root;
        Text(world, "LanguageTitle", card, LabelKeys.Language, "LANGUAGE", 30f, new Vector2(0.5f, 1f), new Vector2(-170f, -90f), new Vector2(340f, 40f), ArtColors.Ink, outline: 0f);
        var texts = new GameObject(world, "TextManager").AddComponent<TextManager>();
        (string File, string Key, string Name)[] languages =
        [
            (TextManager.DefaultLanguage, LabelKeys.LanguageEnglish, "ENGLISH"), (TextManager.ArabicLanguage, LabelKeys.LanguageArabic, "ARABIC"),
            ("local_es", LabelKeys.LanguageSpanish, "SPANISH"), ("local_fr", LabelKeys.LanguageFrench, "FRENCH"),
        ];
        for (var i = 0; i < languages.Length; i++)
        {
            var (file, key, name) = languages[i];
            var position = new Vector2(-255f + i % 2 * 170f, -150f - i / 2 * 72f);
            TextButton(world, "Language_" + file, card, ButtonColor.Blue, key, name, new Vector2(0.5f, 1f), position, new Vector2(160f, 62f), 24f,
                () => texts.SetLanguage(file));
        }
        TextButton(world, "PrivacyButton", card, ButtonColor.Grey, LabelKeys.PrivacyPolicy, "PRIVACY POLICY", new Vector2(0.5f, 0f), new Vector2(-170f, 130f), new Vector2(330f, 66f), 26f, menu.PrivacyPolicy);
        TextButton(world, "MoreGamesButton", card, ButtonColor.Green, LabelKeys.MoreGames, "MORE GAMES", new Vector2(0.5f, 0f), new Vector2(-170f, 50f), new Vector2(330f, 66f), 26f, menu.MoreGames);
        TextButton(world, "ResetButton", card, ButtonColor.Red, LabelKeys.ResetProgress, "RESET PROGRESS", new Vector2(0.5f, 0f), new Vector2(190f, 50f), new Vector2(300f, 66f), 24f, menu.Reset);
        Text(world, "AdTitle", card, "", "OUR PICKS", 24f, new Vector2(0.5f, 1f), new Vector2(190f, -90f), new Vector2(300f, 34f), ArtColors.Ink, outline: 0f);
        menu._settingsMenuAd = AdSlotBuilder.Build(world, "SettingsMenuAd", card, root, new Vector2(0.5f, 1f), new Vector2(180f, -196f));
        CloseButton(world, card, () =>
        {
            root.SetActive(false);
            menu.checks();
            menu.hideSettingsNative();
        });
    }

    private static void BuildExit(GameWorld world, Transform canvas, UIControl menu)
    {
        var (root, card) = Modal(world, "ExitMenu", canvas, new Vector2(620f, 420f), LabelKeys.ExitTitle, "LEAVING?");
        menu.exitMenu = root;
        Text(world, "Question", card, LabelKeys.ExitQuestion, "One more duel before you go?", 30f, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(560f, 44f), ArtColors.Ink, outline: 0f);
        menu._exitMenuAd = AdSlotBuilder.Build(world, "ExitMenuAd", card, root, Center, new Vector2(0f, 10f));
        TextButton(world, "QuitButton", card, ButtonColor.Red, LabelKeys.Quit, "QUIT", new Vector2(0.5f, 0f), new Vector2(-130f, 40f), new Vector2(220f, 76f), 34f, menu.QuitApp);
        TextButton(world, "StayButton", card, ButtonColor.Green, LabelKeys.Stay, "STAY", new Vector2(0.5f, 0f), new Vector2(130f, 40f), new Vector2(220f, 76f), 34f, () =>
        {
            root.SetActive(false);
            menu.checks();
            menu.hideExitNative();
        });
    }

    private static void BuildRate(GameWorld world, Transform canvas, UIControl menu)
    {
        var (root, card) = Modal(world, "RateMenu", canvas, new Vector2(600f, 380f), LabelKeys.RateTitle, "RATE US");
        menu.rateMenu = root;
        Text(world, "Question", card, LabelKeys.RateQuestion, "Enjoying Bow Duel?", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(540f, 44f), ArtColors.Ink, outline: 0f);
        for (var i = 0; i < 5; i++)
        {
            Picture(world, "Star", card, MenuArt.Glyph(MenuGlyph.Star, 70), Center, new Vector2((i - 2) * 80f, 10f), new Vector2(70f, 70f));
        }
        TextButton(world, "RateButton", card, ButtonColor.Green, LabelKeys.RateNow, "RATE", new Vector2(0.5f, 0f), new Vector2(120f, 40f), new Vector2(210f, 76f), 34f, menu.Rate);
        TextButton(world, "LaterButton", card, ButtonColor.Grey, LabelKeys.RateLater, "LATER", new Vector2(0.5f, 0f), new Vector2(-120f, 40f), new Vector2(210f, 76f), 34f, () =>
        {
            root.SetActive(false);
            menu.checks();
        });
    }

    private static void CloseButton(GameWorld world, Transform card, Action onClick) =>
        Button(world, "CloseButton", card, UiSprites.IconButton(UiIcon.Close, ButtonColor.Red, 72), new Vector2(1f, 1f), new Vector2(20f, 20f), new Vector2(72f, 72f), onClick);
}
