using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>The shop's character cards: a small standing figure of each player character, built from its jointed parts.</summary>
internal static class ShopCharacters
{
    /// <summary>Reference pixels per figure unit on a card: a figure, hat and boots, stands about 146 high, inside its card's 176-pixel picture window.</summary>
    private const float Scale = 28f;

    /// <summary>Where the hip goes, from the card face's centre: the figure then stands in the middle of the window, clear of the power line under it.</summary>
    public static readonly Vector2 HipOnCard = new(0f, 29f);

    public static ArcherLook Look(int id) => Characters.Player(id);

    /// <summary>The figure standing with its hip at <paramref name="hip"/> (reference pixels from the parent's centre).</summary>
    public static void Figure(GameWorld world, Transform parent, Vector2 hip, int id)
    {
        var look = Look(id);
        var knee = ArcherSprites.Knee;
        Part(world, parent, "BackArm", look.UpperArm, hip + (ArcherSprites.Shoulder + new Vector2(-0.12f, 0f)) * Scale);
        Part(world, parent, "ThighB", look.Thigh, hip + new Vector2(-0.14f, 0f) * Scale);
        Part(world, parent, "ShinB", look.Shin, hip + (new Vector2(-0.14f, 0f) + knee) * Scale);
        Part(world, parent, "ThighF", look.Thigh, hip + new Vector2(0.14f, 0f) * Scale);
        Part(world, parent, "ShinF", look.Shin, hip + (new Vector2(0.14f, 0f) + knee) * Scale);
        Part(world, parent, "Torso", look.Torso, hip);
        var neck = hip + ArcherSprites.Neck * Scale;
        Part(world, parent, "Head", look.Head, neck);
        if (look.Hat != null) Part(world, parent, "Hat", look.Hat, neck);
        var shoulder = hip + ArcherSprites.Shoulder * Scale;
        Part(world, parent, "Arm", look.UpperArm, shoulder);
        Part(world, parent, "Forearm", look.Forearm, shoulder + ArcherSprites.Elbow * Scale);
    }

    // A part placed by its pivot: the sprite's joint lands on the given point.
    private static void Part(GameWorld world, Transform parent, string name, Sprite sprite, Vector2 joint)
    {
        var obj = new GameObject(world, name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        var rect = obj.AddComponent<UiRect>();
        rect.Anchor = new Vector2(0.5f, 0.5f);
        rect.Pivot = sprite.Pivot;
        rect.AnchoredPosition = joint;
        rect.Size = sprite.WorldSize * Scale;
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
    }
}
