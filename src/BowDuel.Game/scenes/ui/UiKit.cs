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

    /// <summary>A see-through shade over the whole of its parent that takes every press, so nothing behind it can be touched.</summary>
    public Image Shade(Transform parent, string name, Color color) => Plain(Fill(parent, name), color, 0f, takesPointer: true);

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

    /// <summary>A coin followed by an amount, centred as a pair on <paramref name="offset"/> from the parent's centre; returns the amount.</summary>
    public Label CoinAmount(Transform parent, string name, UiText amount, Vector2 offset, TextStyle style)
    {
        var size = style.Size;
        var pair = Node(parent, name, new Place(Anchor.Centre, offset, new Vector2(size * 5f, size * 1.2f))).Transform;
        Picture(pair, "Coin", EffectSprites.Coin, new Place(Anchor.Centre, new Vector2(-size * 1.6f, 0f), new Vector2(size * 1.1f, size * 1.1f)));
        return Text(pair, "Amount", amount, new Place(Anchor.Centre, new Vector2(size * 0.55f, 0f), new Vector2(size * 3.6f, size * 1.2f)),
            style with { Alignment = TextAlignment.Left });
    }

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
