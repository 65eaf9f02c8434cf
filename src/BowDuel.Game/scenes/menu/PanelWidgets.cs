using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>Small builders for the menu panels' UI objects, in reference pixels from the parent's centre.</summary>
internal static class PanelWidgets
{
    public static readonly Color TextInk = ArtColors.Ink;

    /// <summary>An object with a rect centred on the parent's centre plus <paramref name="position"/>.</summary>
    public static GameObject Node(GameWorld world, string name, Transform parent, Vector2 position, Vector2 size) =>
        UiRect.CreatePlaced(world, name, parent, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>A rect that fills the parent.</summary>
    public static GameObject Fill(GameWorld world, string name, Transform parent) => UiRect.CreateFilling(world, name, parent);

    public static Image Picture(GameWorld world, string name, Transform parent, Vector2 position, Vector2 size, Sprite? sprite, Color? color = null)
    {
        var image = Node(world, name, parent, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.PreserveAspect = sprite != null;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A plain rounded colour panel.</summary>
    public static Image Plate(GameWorld world, string name, Transform parent, Vector2 position, Vector2 size, Color color, float radius)
    {
        var image = Node(world, name, parent, position, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(GameWorld world, string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize,
        Color? color = null, float outline = 3f, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Node(world, name, parent, position, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.OutlineColor = TextInk;
        label.OutlineWidth = outline;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A painted button of that colour and size with a caption; the caption label is child 0.</summary>
    public static Button TextButton(GameWorld world, string name, Transform parent, Vector2 position, Vector2 size, ButtonColor color, string caption, float fontSize)
    {
        var obj = Node(world, name, parent, position, size);
        var face = obj.AddComponent<Image>();
        face.Sprite = UiSprites.Button(color, (int)size.X, (int)size.Y);
        var button = obj.AddComponent<Button>();
        Text(world, "Caption", obj.Transform, new Vector2(0f, size.Y * 0.05f), size, caption, fontSize);
        return button;
    }

    /// <summary>A round icon button (close, play).</summary>
    public static Button IconButton(GameWorld world, string name, Transform parent, Vector2 position, UiIcon icon, ButtonColor color, int size)
    {
        var obj = Node(world, name, parent, position, new Vector2(size, size));
        obj.AddComponent<Image>().Sprite = UiSprites.IconButton(icon, color, size);
        return obj.AddComponent<Button>();
    }

    /// <summary>A coin icon followed by an amount, centred as a pair; returns the amount label.</summary>
    public static Label CoinAmount(GameWorld world, string name, Transform parent, Vector2 position, string amount, float fontSize, Color? color = null)
    {
        var holder = Node(world, name, parent, position, new Vector2(fontSize * 5f, fontSize * 1.2f));
        Picture(world, "Coin", holder.Transform, new Vector2(-fontSize * 1.6f, 0f), new Vector2(fontSize * 1.1f, fontSize * 1.1f), EffectSprites.Coin);
        return Text(world, "Amount", holder.Transform, new Vector2(fontSize * 0.55f, 0f), new Vector2(fontSize * 3.6f, fontSize * 1.2f), amount, fontSize, color,
            alignment: TextAlignment.Left);
    }

    /// <summary>Full-screen dim behind a popup; it takes the pointer so nothing under it is pressed.</summary>
    public static void Dim(GameWorld world, Transform parent, float alpha = 0.6f)
    {
        var dim = Fill(world, "Dim", parent).AddComponent<Image>();
        dim.Color = Color.Black.WithAlpha(alpha);
    }

    /// <summary>A rounded framed panel (the painted panel sprite).</summary>
    public static Image Panel(GameWorld world, string name, Transform parent, Vector2 position, Vector2 size, Color fill, Color border)
    {
        var image = Node(world, name, parent, position, size).AddComponent<Image>();
        image.Sprite = UiSprites.Panel((int)size.X, (int)size.Y, fill, border);
        return image;
    }
}
