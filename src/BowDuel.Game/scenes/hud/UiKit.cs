using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Services;
using static BowDuel.Game.Scenes.Art.ArtColors;

namespace BowDuel.Game.Scenes.Hud;

/// <summary>
/// Small builders for the match's UI elements, in reference pixels of a 1280x720 canvas. Every
/// element is a child object with its own rect; anchors and pivots are given as points 0..1.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Text colours: body white, titles gold, the dark outline every label carries.</summary>
    public static readonly Color TextWhite = Color.White;
    public static readonly Color TitleGold = Hex("FFD64F");
    public static readonly Color Outline = Hex("1B1626");

    /// <summary>Panel fill and rim.</summary>
    public static readonly Color PanelFill = Hex("34456B");
    public static readonly Color PanelRim = Hex("1C2540");

    /// <summary>The dark see-through plates the HUD's numbers sit on.</summary>
    public static readonly Color Plate = Hex("1B1626").WithAlpha(0.55f);

    /// <summary>A child with a rect pinned at <paramref name="anchor"/> (pivot there too).</summary>
    public static GameObject Node(GameWorld world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiRect.CreatePlaced(world, name, parent, anchor, position, size);

    /// <summary>A child filling its parent.</summary>
    public static GameObject Fill(GameWorld world, Transform parent, string name) => UiRect.CreateFilling(world, name, parent);

    public static Image Picture(GameObject o, Sprite sprite, bool takesPointer = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = takesPointer;
        return image;
    }

    /// <summary>A rounded plain plate; a radius of half the height gives a pill.</summary>
    public static Image PlainPlate(GameObject o, Color color, float radius, bool takesPointer = false)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = takesPointer;
        return image;
    }

    /// <summary>A bold outlined label on its own child rect.</summary>
    public static Label Text(GameWorld world, Transform parent, string name, string text, float fontSize,
        Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, TextAlignment alignment = TextAlignment.Center)
    {
        var o = Node(world, parent, name, anchor, position, size);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? TextWhite;
        label.Alignment = alignment;
        label.OutlineColor = Outline;
        label.OutlineWidth = MathF.Max(2f, fontSize * 0.07f);
        return label;
    }

    /// <summary>Gives the label a language key: it shows the chosen language's text for it once a language has loaded.</summary>
    public static Label Localised(Label label, string key)
    {
        label.GameObject.AddComponent<tx_LOC>().STRING = key;
        return label;
    }

    /// <summary>Gives a button's caption a language key.</summary>
    public static Button Localised(Button button, string key)
    {
        Localised(button.GetComponentInChildren<Label>(includeInactive: true)!, key);
        return button;
    }

    /// <summary>
    /// A full-screen see-through shade that takes every press (so nothing behind it can be clicked)
    /// and a rounded panel centred on it (<paramref name="lowered"/> reference pixels below the middle); returns the shade (the object to show and hide) and the panel.
    /// </summary>
    public static (GameObject Screen, Transform Panel) Dialog(GameWorld world, Transform canvas, string name, Vector2 panelSize, float lowered = 0f)
    {
        var screen = Fill(world, canvas, name);
        PlainPlate(screen, Hex("0D0A14").WithAlpha(0.55f), 0f, takesPointer: true);
        var panel = Node(world, screen.Transform, "Panel", Middle, new Vector2(0f, -lowered), panelSize);
        var image = Picture(panel, UiSprites.Panel((int)panelSize.X, (int)panelSize.Y, PanelFill, PanelRim), takesPointer: true);
        image.PreserveAspect = false;
        return (screen, panel.Transform);
    }

    /// <summary>A round icon button; every click plays the click sound first, then runs <paramref name="onClick"/>.</summary>
    public static Button IconButton(GameWorld world, Transform parent, string name, UiIcon icon, ButtonColor color, int size,
        Vector2 anchor, Vector2 position, Action click, Action onClick)
    {
        var o = Node(world, parent, name, anchor, position, new Vector2(size, size));
        Picture(o, UiSprites.IconButton(icon, color, size), takesPointer: true);
        return Clickable(o, click, onClick);
    }

    /// <summary>A raised text button with its caption.</summary>
    public static Button TextButton(GameWorld world, Transform parent, string name, string caption, ButtonColor color, Vector2 size,
        Vector2 anchor, Vector2 position, Action click, Action onClick, float fontSize = 40f)
    {
        var o = Node(world, parent, name, anchor, position, size);
        var face = Picture(o, UiSprites.Button(color, (int)size.X, (int)size.Y), takesPointer: true);
        face.PreserveAspect = false;
        // Lifted by half the painted lip, so the caption sits on the face.
        Text(world, o.Transform, "Caption", caption, fontSize, Middle, new Vector2(0f, size.Y * 0.05f), size);
        return Clickable(o, click, onClick);
    }

    /// <summary>A round icon button with a caption under it, as used in the panels' button rows.</summary>
    public static Button CaptionedIcon(GameWorld world, Transform parent, string name, string caption, UiIcon icon, ButtonColor color,
        int size, Vector2 anchor, Vector2 position, Action click, Action onClick)
    {
        var button = IconButton(world, parent, name, icon, color, size, anchor, position, click, onClick);
        Text(world, button.Transform, "Caption", caption, 28f, Bottom, new Vector2(0f, -38f), new Vector2(200f, 34f));
        return button;
    }

    private static Button Clickable(GameObject o, Action click, Action onClick)
    {
        var button = o.AddComponent<Button>();
        button.OnClick += click;
        button.OnClick += onClick;
        return button;
    }
}
