using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;

namespace BowDuel.Desktop.Host;

/// <summary>
/// Lays out the host's own screens on one canvas above everything: the banner strip at the bottom,
/// the interstitial, the rewarded video and the quit screen. Reference pixels of 1280x720.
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
    private static readonly Color Stop = Color.FromBytes(214, 80, 52);

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static HostScreens Build(GameWorld overlay, DesktopHost host)
    {
        using var build = overlay.BeginBuild();
        var canvasObject = new GameObject(overlay, "Host overlay");
        canvasObject.AddComponent<UiRect>();
        canvasObject.AddComponent<Canvas>().SortingOrder = OverlaySortingOrder;

        var banner = BuildBanner(canvasObject);
        var interstitial = BuildInterstitial(canvasObject, host);
        var video = BuildVideo(canvasObject, host);
        var quit = BuildQuit(canvasObject, host);
        foreach (var screen in new[] { banner, interstitial.GameObject, video.GameObject, quit.GameObject }) screen.SetActive(false);
        return new HostScreens(banner, interstitial, video, quit);
    }

    private static GameObject BuildBanner(GameObject canvas)
    {
        var border = Panel(canvas, "Banner", Bottom, new Vector2(0f, 6f), new Vector2(904f, 92f), Gold, 20f);
        var strip = Panel(border.GameObject, "Strip", Center, Vector2.Zero, new Vector2(898f, 86f), Navy, 17f);
        Picture(strip.GameObject, "Icon", HousePictures.Icon(), Left, new Vector2(14f, 0f), new Vector2(64f, 64f));
        Badge(strip.GameObject, TopRight, new Vector2(-198f, -8f));
        Text(strip.GameObject, "Title", "BowDuel Arena", 30f, Color.White, TextAlignment.Left, Left, new Vector2(96f, 14f), new Vector2(520f, 40f), outline: 0f);
        Text(strip.GameObject, "Line", "Weekend tournaments - win golden bows", 21f, Color.FromBytes(196, 204, 226), TextAlignment.Left, Left, new Vector2(96f, -18f), new Vector2(560f, 30f), outline: 0f);
        var play = Panel(strip.GameObject, "Play", Right, new Vector2(-16f, 0f), new Vector2(170f, 56f), Go, 28f);
        Text(play.GameObject, "Caption", "PLAY", 30f, Color.White, TextAlignment.Center, Center, Vector2.Zero, new Vector2(170f, 56f), outline: 2f);
        // The strip only shows; the game below keeps every press.
        foreach (var graphic in border.GameObject.GetComponentsInChildren<UiGraphic>(includeInactive: true)) graphic.RaycastTarget = false;
        return border.GameObject;
    }

    private static DismissibleScreen BuildInterstitial(GameObject canvas, DesktopHost host)
    {
        var root = Backdrop(canvas, "Interstitial", new Color(0.04f, 0.03f, 0.08f, 0.86f));
        var card = Panel(root, "Card", Center, new Vector2(0f, -6f), new Vector2(880f, 600f), Paper, 30f);
        Picture(card.GameObject, "Picture", HousePictures.Arena(), Top, new Vector2(0f, -34f), new Vector2(812f, 335f));
        Text(card.GameObject, "Title", "BOWDUEL ARENA", 54f, Gold, TextAlignment.Left, TopLeft, new Vector2(64f, -64f), new Vector2(600f, 64f), outline: 4f, outlineColor: Color.FromBytes(60, 30, 70));
        Text(card.GameObject, "Headline", "One shot. One winner.", 40f, Ink, TextAlignment.Center, Top, new Vector2(0f, -392f), new Vector2(800f, 50f), outline: 0f);
        Text(card.GameObject, "Line", "Weekend tournaments with golden bows for the best archers.", 24f, Muted, TextAlignment.Center, Top, new Vector2(0f, -446f), new Vector2(800f, 34f), outline: 0f);
        var play = Panel(card.GameObject, "Play", Bottom, new Vector2(0f, 30f), new Vector2(360f, 76f), Go, 38f);
        Text(play.GameObject, "Caption", "FREE - PLAY NOW", 32f, Color.White, TextAlignment.Center, Center, Vector2.Zero, new Vector2(360f, 76f), outline: 2f);
        Badge(card.GameObject, TopLeft, new Vector2(18f, -14f));
        var screen = root.AddComponent<DismissibleScreen>();
        screen.Host = host;
        screen.Dismiss = host.CloseInterstitial;
        CloseButton(card.GameObject, TopRight, new Vector2(22f, 22f), () => host.CloseInterstitial());
        return screen;
    }

    private static RewardedVideoScreen BuildVideo(GameObject canvas, DesktopHost host)
    {
        var root = Backdrop(canvas, "Rewarded video", new Color(0.02f, 0.02f, 0.03f, 1f));
        var frame = Panel(root, "Frame", Center, new Vector2(0f, 14f), new Vector2(1096f, 600f), Color.FromBytes(60, 62, 72), 16f);
        var clip = Picture(frame.GameObject, "Clip", HousePictures.Meadow(), Center, Vector2.Zero, new Vector2(1080f, 584f));
        var arrow = Picture(clip.GameObject, "Arrow", HousePictures.Arrow(), Center, new Vector2(-420f, -40f), new Vector2(220f, 38f));
        Text(clip.GameObject, "Title", "Hit the bullseye!", 44f, Color.White, TextAlignment.Left, TopLeft, new Vector2(28f, -70f), new Vector2(700f, 56f), outline: 3f, outlineColor: Color.FromBytes(30, 50, 80));

        Badge(root, TopLeft, new Vector2(24f, -14f));
        Text(root, "Heading", "Rewarded video", 26f, Color.FromBytes(230, 230, 236), TextAlignment.Left, TopLeft, new Vector2(100f, -14f), new Vector2(400f, 36f), outline: 0f);

        var track = Panel(root, "Track", Bottom, new Vector2(0f, 16f), new Vector2(1096f, 14f), new Color(1f, 1f, 1f, 0.22f), 7f);
        var fill = Panel(track.GameObject, "Fill", Center, Vector2.Zero, new Vector2(1096f, 14f), Gold, 7f);
        fill.FillAmount = 0f;
        var countdown = Text(root, "Countdown", "", 26f, Gold, TextAlignment.Left, BottomLeft, new Vector2(92f, 30f), new Vector2(400f, 34f), outline: 2f);
        Text(root, "Hint", "Watch to the end to get your reward", 22f, Color.FromBytes(190, 190, 200), TextAlignment.Right, BottomRight, new Vector2(-92f, 30f), new Vector2(600f, 34f), outline: 0f);

        var screen = root.AddComponent<RewardedVideoScreen>();
        screen.Host = host;
        screen.Progress = fill;
        screen.Countdown = countdown;
        screen.FlyingArrow = arrow.GetComponent<UiRect>();
        screen.ArrowFrom = new Vector2(-430f, -70f);
        screen.ArrowTo = new Vector2(330f, -10f);
        screen.CloseButton = CloseButton(root, TopRight, new Vector2(-24f, -10f), () => screen.CloseEarly(), inside: true);
        return screen;
    }

    private static DismissibleScreen BuildQuit(GameObject canvas, DesktopHost host)
    {
        var root = Backdrop(canvas, "Quit", new Color(0.04f, 0.03f, 0.08f, 0.72f));
        var card = Panel(root, "Card", Center, Vector2.Zero, new Vector2(640f, 350f), Paper, 30f);
        Text(card.GameObject, "Question", "Quit BowDuel?", 56f, Ink, TextAlignment.Center, Top, new Vector2(0f, -48f), new Vector2(600f, 70f), outline: 0f);
        Text(card.GameObject, "Line", "Your coins and progress are saved.", 24f, Muted, TextAlignment.Center, Top, new Vector2(0f, -124f), new Vector2(600f, 34f), outline: 0f);
        ChoiceButton(card.GameObject, "Yes", new Vector2(-135f, 44f), Stop, () => host.AnswerQuit(true));
        ChoiceButton(card.GameObject, "No", new Vector2(135f, 44f), Go, () => host.AnswerQuit(false));
        var screen = root.AddComponent<DismissibleScreen>();
        screen.Host = host;
        screen.Dismiss = () => host.AnswerQuit(false);
        return screen;
    }

    private static GameObject Backdrop(GameObject parent, string name, Color color)
    {
        var o = Child(parent, name);
        o.AddComponent<UiRect>().Stretch();
        // It takes every press: nothing below it may be touched while it shows.
        o.AddComponent<Image>().Color = color;
        return o;
    }

    private static void Badge(GameObject parent, Vector2 anchor, Vector2 position)
    {
        var badge = Panel(parent, "AD badge", anchor, position, new Vector2(62f, 34f), Gold, 9f);
        Text(badge.GameObject, "Caption", "AD", 25f, Ink, TextAlignment.Center, Center, new Vector2(0f, 1f), new Vector2(62f, 34f), outline: 0f);
    }

    private static GameObject CloseButton(GameObject parent, Vector2 anchor, Vector2 position, Action onClick, bool inside = false)
    {
        var ring = Panel(parent, "Close", anchor, position, new Vector2(68f, 68f), Color.White, 34f);
        var dot = Panel(ring.GameObject, "Dot", Center, Vector2.Zero, new Vector2(60f, 60f), inside ? Color.FromBytes(52, 54, 64) : Ink, 30f);
        Text(dot.GameObject, "Cross", "×", 46f, Color.White, TextAlignment.Center, Center, new Vector2(0f, 2f), new Vector2(60f, 60f), outline: 0f);
        ring.GameObject.AddComponent<Button>().AddListener(onClick);
        return ring.GameObject;
    }

    private static void ChoiceButton(GameObject parent, string caption, Vector2 position, Color color, Action onClick)
    {
        var shadow = Panel(parent, caption + " shadow", Bottom, position + new Vector2(0f, -5f), new Vector2(230f, 84f), color * new Color(0.7f, 0.7f, 0.7f), 24f);
        shadow.RaycastTarget = false;
        var face = Panel(parent, caption, Bottom, position, new Vector2(230f, 84f), color, 24f);
        Text(face.GameObject, "Caption", caption, 40f, Color.White, TextAlignment.Center, Center, Vector2.Zero, new Vector2(230f, 84f), outline: 2.5f, outlineColor: color * new Color(0.5f, 0.5f, 0.5f));
        face.GameObject.AddComponent<Button>().AddListener(onClick);
    }

    private static Image Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var o = Child(parent, name);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static Image Picture(GameObject parent, string name, TextureData texture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Child(parent, name);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Sprite = Sprite.Centered(texture);
        return image;
    }

    private static Label Text(GameObject parent, string name, string text, float size, Color color, TextAlignment alignment,
        Vector2 anchor, Vector2 position, Vector2 rectSize, float outline, Color? outlineColor = null)
    {
        var o = Child(parent, name);
        o.AddComponent<UiRect>().Place(anchor, position, rectSize);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.OutlineWidth = outline;
        label.OutlineColor = outlineColor ?? Color.FromBytes(20, 20, 28);
        return label;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var o = new GameObject(parent.World, name);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return o;
    }
}
