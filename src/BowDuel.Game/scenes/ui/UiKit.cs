using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Ui;

/// <summary>
/// The one kit the screens are built with. Every element is a child object with its own rect, put
/// where its <see cref="Place"/> says, in reference pixels of the 1280x720 canvas; every label says
/// what it shows through a <see cref="UiText"/>, so a keyed one follows the chosen language. Buttons
/// run <paramref name="clickSound"/> (when given) before their own action.
/// </summary>
public sealed class UiKit(GameWorld world, Action? clickSound = null)
{
    /// <summary>The kit of the menu screens: every button clicks with the menu's sound first.</summary>
    public static UiKit ForMenus(GameWorld world) => new(world, clickSound: () => UIControl.Instance?.PlayClickSound());

    /// <summary>The world the elements are made in.</summary>
    public GameWorld World => world;

    /// <summary>An empty element.</summary>
    public GameObject Node(Transform parent, string name, Place place) =>
        UiRect.CreatePlaced(world, name, parent, place.Anchor, place.Offset, place.Size);

    /// <summary>An element filling its parent, <paramref name="inset"/> reference pixels in from each side.</summary>
    public GameObject Fill(Transform parent, string name, float inset = 0f)
    {
        var o = UiRect.CreateFilling(world, name, parent);
        if (inset != 0f) o.GetComponent<UiRect>()!.Stretch(inset);
        return o;
    }

    /// <summary>
    /// A picture that keeps its width-to-height ratio inside the rect unless it <paramref name="stretches"/>
    /// over it; tinted by <paramref name="tint"/>. No sprite leaves it blank until one is set.
    /// </summary>
    public Image Picture(Transform parent, string name, Sprite? sprite, Place place, bool stretches = false, bool takesPointer = false, Color? tint = null)
    {
        var image = Node(parent, name, place).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = !stretches && sprite != null;
        image.RaycastTarget = takesPointer;
        if (tint is { } color) image.Color = color;
        return image;
    }

    /// <summary>A plain rounded plate; a radius of half the height gives a pill.</summary>
    public Image Plate(Transform parent, string name, Place place, Color color, float radius, bool takesPointer = false) =>
        Plain(Node(parent, name, place), color, radius, takesPointer);

    /// <summary>A plain rounded plate filling its parent, <paramref name="inset"/> reference pixels in from each side.</summary>
    public Image FillPlate(Transform parent, string name, Color color, float radius, float inset = 0f) =>
        Plain(Fill(parent, name, inset), color, radius, takesPointer: false);

    /// <summary>
    /// A see-through shade over the whole of its parent that takes every press, so nothing behind it
    /// can be touched. While it shows, what the host draws over the game (the desktop's banner) is
    /// dimmed the same way (<see cref="DialogShade"/>). Every panel has one, so the shade gives its
    /// panel the opening and closing motion (<see cref="PanelTransition"/>) unless it <paramref name="snaps"/>:
    /// the panel is the shade when it is made right on a canvas, otherwise the parent it dims.
    /// </summary>
    public Image Shade(Transform parent, string name, Color color, bool snaps = false)
    {
        var image = Plain(Fill(parent, name), color, 0f, takesPointer: true);
        image.GameObject.AddComponent<DialogShade>();
        if (!snaps) Opening(parent.GameObject.GetComponent<Canvas>() != null ? image.GameObject : parent.GameObject, image.GameObject);
        return image;
    }

    /// <summary>Gives <paramref name="panel"/> the opening and closing motion, once; its shade only fades.</summary>
    private static void Opening(GameObject panel, GameObject shade)
    {
        var transition = panel.GetComponent<PanelTransition>() ?? panel.AddComponent<PanelTransition>();
        transition.Backdrop = shade;
    }

    /// <summary>
    /// A dialog in the menus' look, hidden: their shade over the whole parent, a cream card of
    /// <paramref name="size"/> in its middle and the title ribbon over the card's top edge. The game's
    /// questions and the desktop host's quit screen are made with it, so all of them look alike.
    /// </summary>
    public (GameObject Root, Transform Card) Dialog(Transform parent, string name, Vector2 size, UiText title, float ribbonWidth = 480f)
    {
        var root = Shade(parent, name, UiPalette.MenuShade).GameObject;
        var card = Panel(root.Transform, "Card", Place.At(Anchor.Centre, size), UiPalette.MenuCard, UiPalette.MenuCardRim).Transform;
        Ribbon(card, title, Place.At(Anchor.Top, width: ribbonWidth, height: 95f, y: 20f), new TextStyle(40f) { Outline = 3.5f });
        root.SetActive(false);
        return (root, card);
    }

    /// <summary>A dialog's question, the line under its title ribbon, in dark words <paramref name="size"/> high.</summary>
    public Label DialogQuestion(Transform card, UiText question, float size)
    {
        var width = card.GameObject.GetComponent<UiRect>()!.Size.X;
        return Text(card, "Question", question, Place.At(Anchor.Top, width: width - 60f, height: 44f, y: -90f), TextStyle.Body(size));
    }

    /// <summary>One answer of a dialog, a big button <paramref name="x"/> from the middle of its foot.</summary>
    public Button DialogAnswer(Transform card, string name, UiText caption, ButtonColor color, float width, float x, Action onClick) =>
        TextButton(card, name, caption, color, Place.At(Anchor.Bottom, width: width, height: 76f, x: x, y: 40f), ButtonStyle.Menu(34f), onClick);

    /// <summary>A painted panel (a rounded card with its rim) stretched over its rect.</summary>
    public Image Panel(Transform parent, string name, Place place, Color fill, Color rim, bool takesPointer = true) =>
        Picture(parent, name, UiSprites.Panel((int)place.Size.X, (int)place.Size.Y, fill, rim), place, stretches: true, takesPointer);

    /// <summary>The title ribbon with its words on its red band, clear of the band's ends.</summary>
    public Label Ribbon(Transform parent, UiText title, Place ribbon, TextStyle style)
    {
        var picture = Picture(parent, "TitleRibbon", MenuArt.Ribbon, ribbon, stretches: true);
        var size = ribbon.Size;
        var words = Place.At(Anchor.Centre, width: size.X * MenuArt.RibbonBandWidth - 2f * RibbonWordsInset, height: size.Y * MenuArt.RibbonBandHeight,
            y: size.Y * MenuArt.RibbonBandLift);
        return Text(picture.Transform, "Title", title, words, style);
    }

    /// <summary>Makes a number label count to each new value and punch as it does (<see cref="CountingLabel"/>).</summary>
    public Label Counting(Label number)
    {
        number.GameObject.AddComponent<UiPop>();
        number.GameObject.AddComponent<CountingLabel>();
        return number;
    }

    /// <summary>Room between a ribbon's words and the ends of its band, reference pixels.</summary>
    private const float RibbonWordsInset = 10f;

    /// <summary>A label on its own rect: words in the loaded language from the start (and on every language switch), a value with the language's digits.</summary>
    public Label Text(Transform parent, string name, UiText text, Place place, TextStyle style)
    {
        var o = Node(parent, name, place);
        var label = o.AddComponent<Label>();
        label.FontSize = style.Size;
        label.Color = style.Color;
        label.Alignment = style.Alignment;
        label.OutlineColor = style.OutlineColor;
        label.OutlineWidth = style.Outline;
        if (text.HasKey)
        {
            label.Text = TextManager.LabelText(text.Key, text.Argument);
            var words = o.AddComponent<tx_LOC>();
            words.STRING = text.Key;
            words.argument = text.Argument;
        }
        else
        {
            label.Text = text.Shown;
            if (!text.IsSample) o.AddComponent<LocalDigits>();
        }
        return label;
    }

    /// <summary>
    /// A coin followed by an amount, centred as a pair on <paramref name="offset"/> from the parent's
    /// centre; returns the amount. The amount starts a small gap right of the coin, so the two never
    /// overlap; the pair is as wide as <paramref name="widest"/> (the longest amount it will show,
    /// by default the one it starts with) would make it, and a shorter amount keeps its start.
    /// </summary>
    public Label CoinAmount(Transform parent, string name, UiText amount, Vector2 offset, TextStyle style, string? widest = null)
    {
        var size = style.Size;
        var coin = size * 1.1f;
        var gap = size * 0.15f;
        var textWidth = AmountWidth(widest ?? amount.Shown, size);
        var height = size * 1.2f;
        var pair = Node(parent, name, new Place(Anchor.Centre, offset, new Vector2(coin + gap + textWidth, height))).Transform;
        Picture(pair, "Coin", EffectSprites.Coin, Place.At(Anchor.Left, coin, coin));
        return Text(pair, "Amount", amount, Place.At(Anchor.Left, textWidth, height, x: coin + gap), style with { Alignment = TextAlignment.Left });
    }

    /// <summary>Room for an amount of digits and signs at a line height of <paramref name="size"/>: the bold font's figures are about 0.66 of it wide, and the outline adds a little.</summary>
    private static float AmountWidth(string amount, float size) => (MathF.Max(1, amount.Length) * 0.66f + 0.2f) * size;

    /// <summary>A pressable element showing <paramref name="face"/> (none: an invisible one that only takes presses).</summary>
    public Button Button(Transform parent, string name, Sprite? face, Place place, Action? onClick = null)
    {
        var o = Node(parent, name, place);
        if (face != null) o.AddComponent<Image>().Sprite = face;
        var button = o.AddComponent<Button>();
        if (clickSound != null) button.OnClick += clickSound;
        if (onClick != null) button.OnClick += onClick;
        return button;
    }

    /// <summary>A raised text button of that colour with its caption on the face.</summary>
    public Button TextButton(Transform parent, string name, UiText caption, ButtonColor color, Place place, ButtonStyle style, Action? onClick = null)
    {
        var size = place.Size;
        var button = Button(parent, name, UiSprites.Button(color, (int)size.X, (int)size.Y), place, onClick);
        Text(button.Transform, "Caption", caption, new Place(Anchor.Centre, new Vector2(0f, size.Y * style.CaptionLift), size), style.Caption);
        return button;
    }

    /// <summary>A round raised button with one of the white icons, as wide as its place.</summary>
    public Button IconButton(Transform parent, string name, UiIcon icon, ButtonColor color, Place place, Action? onClick = null)
    {
        var button = Button(parent, name, UiSprites.IconButton(icon, color, (int)place.Size.X), place, onClick);
        button.GetComponent<Image>()!.PreserveAspect = true;
        return button;
    }

    /// <summary>A round raised button with one of the menu's glyphs, as wide as its place.</summary>
    public Button GlyphButton(Transform parent, string name, MenuGlyph glyph, ButtonColor color, Place place, Action? onClick = null)
    {
        var diameter = (int)place.Size.X;
        var button = Button(parent, name, MenuArt.RoundButton(color, diameter), place, onClick);
        var glyphSize = (int)(diameter * 0.56f);
        // On the face, above the lip.
        Picture(button.Transform, "Glyph", MenuArt.Glyph(glyph, glyphSize), Place.At(Anchor.Centre, glyphSize, glyphSize, y: diameter * 0.04f));
        return button;
    }

    private static Image Plain(GameObject o, Color color, float radius, bool takesPointer)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = takesPointer;
        return image;
    }
}
