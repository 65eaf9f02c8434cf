using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>Small builders for the menu screens' elements, in reference pixels of the canvas.</summary>
internal static class MenuWidgets
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Color Outline = ArtColors.Ink;

    /// <summary>An empty element pinned at <paramref name="anchor"/> (also its pivot) of its parent.</summary>
    public static GameObject Element(GameWorld world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiRect.CreatePlaced(world, name, parent, anchor, position, size);

    /// <summary>An element filling its parent.</summary>
    public static GameObject Fill(GameWorld world, string name, Transform parent) => UiRect.CreateFilling(world, name, parent);

    public static Image Picture(GameWorld world, string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, bool raycast = false)
    {
        var image = Element(world, name, parent, anchor, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A bold label with an outline; its text comes through <see cref="MenuText"/>.</summary>
    public static Label Text(GameWorld world, string name, Transform parent, string key, string english, float fontSize,
        Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, TextAlignment alignment = TextAlignment.Center, float outline = 3f)
    {
        var label = Element(world, name, parent, anchor, position, size).AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Alignment = alignment;
        label.OutlineColor = Outline;
        label.OutlineWidth = outline;
        MenuText.Set(label, key, english);
        return label;
    }

    /// <summary>A painted button with the click sound before its action.</summary>
    public static Button Button(GameWorld world, string name, Transform parent, Sprite face, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var o = Element(world, name, parent, anchor, position, size);
        o.AddComponent<Image>().Sprite = face;
        var button = o.AddComponent<Button>();
        button.AddListener(() => AudioClick());
        button.AddListener(onClick);
        return button;
    }

    /// <summary>A wide text button of the painted kind.</summary>
    public static Button TextButton(GameWorld world, string name, Transform parent, ButtonColor color, string key, string english,
        Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Action onClick)
    {
        var button = Button(world, name, parent, UiSprites.Button(color, (int)size.X, (int)size.Y), anchor, position, size, onClick);
        // Sits on the face, above the lip.
        Text(world, "Label", button.Transform, key, english, fontSize, Center, new Vector2(0f, size.Y * 0.04f), size, outline: 3.5f);
        return button;
    }

    /// <summary>A round button with a glyph and an optional caption under it.</summary>
    public static Button RoundButton(GameWorld world, string name, Transform parent, ButtonColor color, MenuGlyph glyph, int diameter,
        Vector2 anchor, Vector2 position, Action onClick, string? captionKey = null, string? caption = null)
    {
        var button = Button(world, name, parent, MenuArt.RoundButton(color, diameter), anchor, position, new Vector2(diameter, diameter), onClick);
        var glyphSize = (int)(diameter * 0.56f);
        Picture(world, "Glyph", button.Transform, MenuArt.Glyph(glyph, glyphSize), Center, new Vector2(0f, diameter * 0.04f), new Vector2(glyphSize, glyphSize));
        if (caption != null)
        {
            Text(world, "Caption", button.Transform, captionKey ?? caption, caption, 24f, new Vector2(0.5f, 0f), new Vector2(0f, -34f), new Vector2(diameter + 60f, 32f));
        }
        return button;
    }

    /// <summary>
    /// A modal panel: a dimmed screen that takes the pointer, and a rounded card in its middle.
    /// Returns the root (inactive) and the card to fill.
    /// </summary>
    public static (GameObject Root, Transform Card) Modal(GameWorld world, string name, Transform canvas, Vector2 cardSize, string titleKey, string title)
    {
        var root = Fill(world, name, canvas);
        var dim = root.AddComponent<Image>();
        dim.Color = Color.FromBytes(20, 14, 30, 150);
        var card = Picture(world, "Card", root.Transform, UiSprites.Panel((int)cardSize.X, (int)cardSize.Y, MenuArt.PanelFill, MenuArt.PanelBorder),
            Center, Vector2.Zero, cardSize, raycast: true).GameObject;
        var ribbon = Picture(world, "TitleRibbon", card.Transform, MenuArt.Ribbon, new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(480f, 95f));
        Text(world, "Title", ribbon.Transform, titleKey, title, 40f, Center, new Vector2(0f, 6f), new Vector2(440f, 60f), outline: 3.5f);
        root.SetActive(false);
        return (root, card.Transform);
    }

    private static void AudioClick() => UIControl.Instance?.PlayClickSound();
}
