using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Desktop.Host;

/// <summary>
/// Lays out the host's own screens on one canvas above everything: the banner strip at the bottom,
/// the interstitial, the rewarded video and the quit screen. Built with the game's UI kit: the ads
/// in the host's own colours, as a phone's host draws them, and the quit screen as a dialog of the
/// game, so that both ways out of the game look alike. Its words are the game's language keys: the
/// overlay never becomes the current world, so its labels read the table of the game's loaded
/// language, each time a screen is shown. The ads take the screen at once, as a phone's do; the quit
/// screen opens and closes as the game's dialogs do.
/// </summary>
internal static class HostOverlayBuilder
{
    /// <summary>Above any canvas a game would use.</summary>
    public const int OverlaySortingOrder = 30000;

    private static readonly Color Ink = Color.FromBytes(34, 30, 44);
    private static readonly Color Paper = Color.FromBytes(250, 246, 238);
    private static readonly Color Muted = Color.FromBytes(110, 104, 120);
    private static readonly Color Gold = Color.FromBytes(255, 200, 60);
    private static readonly Color Navy = Color.FromBytes(28, 34, 56);
    private static readonly Color Go = Color.FromBytes(64, 168, 92);

    /// <summary>The banner's second line, the video's heading and its hint.</summary>
    private static readonly Color BannerLine = Color.FromBytes(196, 204, 226);
    private static readonly Color VideoHeading = Color.FromBytes(230, 230, 236);
    private static readonly Color VideoHint = Color.FromBytes(190, 190, 200);

    /// <summary>The rewarded video's frame, and the dot of its close button.</summary>
    private static readonly Color VideoFrame = Color.FromBytes(60, 62, 72);
    private static readonly Color VideoCloseDot = Color.FromBytes(52, 54, 64);

    /// <summary>The see-through track under the video's progress.</summary>
    private static readonly Color VideoTrack = new(1f, 1f, 1f, 0.22f);

    /// <summary>The shades behind the interstitial and the video (the quit question has the game's dialog shade).</summary>
    private static readonly Color InterstitialShade = new(0.04f, 0.03f, 0.08f, 0.86f);
    private static readonly Color VideoShade = new(0.02f, 0.02f, 0.03f, 1f);

    /// <summary>Outlines: of most words, of the interstitial's title and of the video's title.</summary>
    private static readonly Color TextOutline = Color.FromBytes(20, 20, 28);
    private static readonly Color ArenaOutline = Color.FromBytes(60, 30, 70);
    private static readonly Color ClipOutline = Color.FromBytes(30, 50, 80);

    public static HostScreens Build(GameWorld overlay, DesktopHost host)
    {
        using var build = overlay.BeginBuild();
        var canvasObject = new GameObject(overlay, "Host overlay");
        canvasObject.AddComponent<UiRect>();
        canvasObject.AddComponent<Canvas>().SortingOrder = OverlaySortingOrder;
        // Fitted as the menu is: on a narrow window (4:3) the banner shrinks with the menu instead of covering its corner buttons.
        canvasObject.AddComponent<CanvasFit>();
        var ui = new UiKit(overlay);
        var canvas = canvasObject.Transform;

        var (banner, bannerDim) = BuildBanner(ui, canvas);
        var interstitial = BuildInterstitial(ui, canvas, host);
        var video = BuildVideo(ui, canvas, host);
        var quit = BuildQuit(ui, canvas, host);
        foreach (var screen in new[] { banner, bannerDim.GameObject, interstitial.GameObject, video.GameObject, quit.GameObject }) screen.SetActive(false);
        return new HostScreens(banner, bannerDim, interstitial, video, quit);
    }

    /// <summary>The banner strip, and over it the plate that dims it while the game shows a dialog.</summary>
    private static (GameObject Banner, Image Dim) BuildBanner(UiKit ui, Transform canvas)
    {
        var border = Plate(ui, canvas, "Banner", Place.At(Anchor.Bottom, width: 904f, height: 92f, y: 6f), Gold, 20f);
        var strip = Plate(ui, border, "Strip", Place.At(Anchor.Centre, width: 898f, height: 86f), Navy, 17f);
        Picture(ui, strip, "Icon", HousePictures.Icon(), Place.At(Anchor.Left, width: 64f, height: 64f, x: 14f));
        Badge(ui, strip, Place.At(Anchor.TopRight, width: 80f, height: 34f, x: -198f, y: -8f));
        // What the house ad says is the ad's, not words of the game.
        ui.Text(strip, "Title", UiText.Value("BowDuel Arena"), Place.At(Anchor.Left, width: 520f, height: 40f, x: 96f, y: 14f), Words(30f, Color.White, alignment: TextAlignment.Left));
        ui.Text(strip, "Line", UiText.Value("Weekend tournaments - win golden bows"), Place.At(Anchor.Left, width: 560f, height: 30f, x: 96f, y: -18f),
            Words(21f, BannerLine, alignment: TextAlignment.Left));
        var play = Plate(ui, strip, "Play", Place.At(Anchor.Right, width: 170f, height: 56f, x: -16f), Go, 28f);
        ui.Text(play, "Caption", UiText.Value("PLAY"), Place.At(Anchor.Centre, width: 170f, height: 56f), Words(30f, Color.White, outline: 2f));
        var dim = ui.Plate(border, "Dim", Place.At(Anchor.Centre, width: 904f, height: 92f), Color.Black.WithAlpha(0f), 20f);
        // The strip only shows; the game below keeps every press.
        foreach (var graphic in border.GameObject.GetComponentsInChildren<UiGraphic>(includeInactive: true)) graphic.RaycastTarget = false;
        return (border.GameObject, dim);
    }

    private static DismissibleScreen BuildInterstitial(UiKit ui, Transform canvas, DesktopHost host)
    {
        var root = ui.Shade(canvas, "Interstitial", InterstitialShade, snaps: true).GameObject;
        var card = Plate(ui, root.Transform, "Card", Place.At(Anchor.Centre, width: 880f, height: 600f, y: -6f), Paper, 30f);
        Picture(ui, card, "Picture", HousePictures.Arena(), Place.At(Anchor.Top, width: 812f, height: 335f, y: -34f));
        ui.Text(card, "Title", UiText.Value("BOWDUEL ARENA"), Place.At(Anchor.TopLeft, width: 600f, height: 64f, x: 64f, y: -64f),
            Words(54f, Gold, outline: 4f, alignment: TextAlignment.Left) with { OutlineColor = ArenaOutline });
        ui.Text(card, "Headline", UiText.Value("One shot. One winner."), Place.At(Anchor.Top, width: 800f, height: 50f, y: -392f), Words(40f, Ink));
        ui.Text(card, "Line", UiText.Value("Weekend tournaments with golden bows for the best archers."), Place.At(Anchor.Top, width: 800f, height: 34f, y: -446f), Words(24f, Muted));
        var play = Plate(ui, card, "Play", Place.At(Anchor.Bottom, width: 360f, height: 76f, y: 30f), Go, 38f);
        ui.Text(play, "Caption", UiText.Value("FREE - PLAY NOW"), Place.At(Anchor.Centre, width: 360f, height: 76f), Words(32f, Color.White, outline: 2f));
        Badge(ui, card, Place.At(Anchor.TopLeft, width: 80f, height: 34f, x: 18f, y: -14f));
        var screen = root.AddComponent<DismissibleScreen>();
        screen.Host = host;
        screen.Dismiss = host.CloseInterstitial;
        CloseButton(ui, card, Place.At(Anchor.TopRight, width: 68f, height: 68f, x: 22f, y: 22f), () => host.CloseInterstitial());
        return screen;
    }

    private static RewardedVideoScreen BuildVideo(UiKit ui, Transform canvas, DesktopHost host)
    {
        var root = ui.Shade(canvas, "Rewarded video", VideoShade, snaps: true).Transform;
        var frame = Plate(ui, root, "Frame", Place.At(Anchor.Centre, width: 1096f, height: 600f, y: 14f), VideoFrame, 16f);
        var clip = Picture(ui, frame, "Clip", HousePictures.Meadow(), Place.At(Anchor.Centre, width: 1080f, height: 584f)).Transform;
        var arrow = Picture(ui, clip, "Arrow", HousePictures.Arrow(), Place.At(Anchor.Centre, width: 220f, height: 38f, x: -420f, y: -40f));
        ui.Text(clip, "Title", UiText.Value("Hit the bullseye!"), Place.At(Anchor.TopLeft, width: 700f, height: 56f, x: 28f, y: -70f),
            Words(44f, Color.White, outline: 3f, alignment: TextAlignment.Left) with { OutlineColor = ClipOutline });

        Badge(ui, root, Place.At(Anchor.TopLeft, width: 80f, height: 34f, x: 24f, y: -14f));
        ui.Text(root, "Heading", UiText.Keyed(LabelKeys.RewardedVideo), Place.At(Anchor.TopLeft, width: 400f, height: 36f, x: 118f, y: -14f),
            Words(26f, VideoHeading, alignment: TextAlignment.Left));

        var track = ui.Plate(root, "Track", Place.At(Anchor.Bottom, width: 1096f, height: 14f, y: 16f), VideoTrack, 7f, takesPointer: true);
        var fill = ui.Plate(track.Transform, "Fill", Place.At(Anchor.Centre, width: 1096f, height: 14f), Gold, 7f, takesPointer: true);
        fill.FillAmount = 0f;
        // The screen writes the seconds left.
        var countdown = ui.Text(root, "Countdown", UiText.Keyed(LabelKeys.RewardEarned), Place.At(Anchor.BottomLeft, width: 400f, height: 34f, x: 92f, y: 30f),
            Words(26f, Gold, outline: 2f, alignment: TextAlignment.Left));
        ui.Text(root, "Hint", UiText.Keyed(LabelKeys.VideoHint), Place.At(Anchor.BottomRight, width: 600f, height: 34f, x: -92f, y: 30f),
            Words(22f, VideoHint, alignment: TextAlignment.Right));

        var screen = root.GameObject.AddComponent<RewardedVideoScreen>();
        screen.Host = host;
        screen.Progress = fill;
        screen.Countdown = countdown.GetComponent<tx_LOC>();
        screen.FlyingArrow = arrow.GetComponent<UiRect>();
        screen.ArrowFrom = new Vector2(-430f, -70f);
        screen.ArrowTo = new Vector2(330f, -10f);
        screen.CloseButton = CloseButton(ui, root, Place.At(Anchor.TopRight, width: 68f, height: 68f, x: -24f, y: -10f), () => screen.CloseEarly(), inside: true);
        return screen;
    }

    /// <summary>The quit question, in the look of the game's own dialogs (its exit panel's): one look for both ways out.</summary>
    private static DismissibleScreen BuildQuit(UiKit ui, Transform canvas, DesktopHost host)
    {
        // Wide enough for the longest language's question and title.
        var (root, card) = ui.Dialog(canvas, "Quit", new Vector2(820f, 360f), UiText.Keyed(LabelKeys.QuitGame), ribbonWidth: 560f);
        ui.DialogQuestion(card, UiText.Keyed(LabelKeys.ProgressSaved), 30f);
        ui.DialogAnswer(card, "Yes", UiText.Keyed(LabelKeys.Yes), ButtonColor.Red, width: 220f, x: -130f, () => host.AnswerQuit(true));
        ui.DialogAnswer(card, "No", UiText.Keyed(LabelKeys.No), ButtonColor.Green, width: 220f, x: 130f, () => host.AnswerQuit(false));
        var screen = root.AddComponent<DismissibleScreen>();
        screen.Host = host;
        screen.Dismiss = () => host.AnswerQuit(false);
        return screen;
    }

    private static void Badge(UiKit ui, Transform parent, Place place)
    {
        var badge = Plate(ui, parent, "AD badge", place, Gold, 9f);
        ui.Text(badge, "Caption", UiText.Keyed(LabelKeys.Ad), Place.At(Anchor.Centre, place.Size, y: 1f), Words(25f, Ink));
    }

    private static GameObject CloseButton(UiKit ui, Transform parent, Place place, Action onClick, bool inside = false)
    {
        var ring = Plate(ui, parent, "Close", place, Color.White, 34f);
        var dot = Plate(ui, ring, "Dot", Place.At(Anchor.Centre, width: 60f, height: 60f), inside ? VideoCloseDot : Ink, 30f);
        ui.Text(dot, "Cross", UiText.Value("×"), Place.At(Anchor.Centre, width: 60f, height: 60f, y: 2f), Words(46f, Color.White));
        ring.GameObject.AddComponent<Button>().AddListener(onClick);
        return ring.GameObject;
    }

    /// <summary>A plain rounded plate that takes presses, as the host's screens are made of.</summary>
    private static Transform Plate(UiKit ui, Transform parent, string name, Place place, Color color, float radius) =>
        ui.Plate(parent, name, place, color, radius, takesPointer: true).Transform;

    private static Image Picture(UiKit ui, Transform parent, string name, TextureData texture, Place place) =>
        ui.Picture(parent, name, Sprite.Centered(texture), place, stretches: true, takesPointer: true);

    private static TextStyle Words(float size, Color color, float outline = 0f, TextAlignment alignment = TextAlignment.Center) =>
        new(size) { Color = color, Outline = outline, Alignment = alignment, OutlineColor = TextOutline };
}
