using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Services;
using static BowDuel.Game.Scenes.Menu.MenuWidgets;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>An ad slot: a white card with the picture, the headline, the action button and the ad badge; hidden until shown.</summary>
internal static class AdSlotBuilder
{
    public static readonly Vector2 Size = new(360f, 132f);

    public static NativeADUnit Build(GameWorld world, string name, Transform parent, GameObject rootObject, Vector2 anchor, Vector2 position)
    {
        var slot = Element(world, name, parent, anchor, position, Size);
        slot.AddComponent<Image>().Sprite = UiSprites.Panel((int)Size.X, (int)Size.Y, Color.White, ArtColors.Hex("3B3147"));
        var unit = slot.AddComponent<NativeADUnit>();
        slot.AddComponent<Button>().AddListener(unit.AdOnClick);
        unit.rootObject = rootObject;
        unit.autoRefresh = true;
        unit.nativeAdTexture = Picture(world, "Picture", slot.Transform, null, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(104f, 104f));
        unit.headlineContent = Text(world, "Headline", slot.Transform, "", "", 26f, new Vector2(0f, 0.5f), new Vector2(130f, 24f),
            new Vector2(Size.X - 150f, 40f), ArtColors.Ink, TextAlignment.Left, outline: 0f);
        var action = Element(world, "Action", slot.Transform, new Vector2(0f, 0.5f), new Vector2(130f, -28f), new Vector2(170f, 52f));
        action.AddComponent<Image>().Sprite = UiSprites.Button(ButtonColor.Green, 170, 52);
        unit.callToActionContent = Text(world, "ActionText", action.Transform, "", "", 24f, Center, new Vector2(0f, 2f), new Vector2(170f, 48f));
        var badge = Picture(world, "AdBadge", slot.Transform, MenuArt.Badge, new Vector2(1f, 1f), new Vector2(-12f, -10f), new Vector2(54f, 28f));
        Text(world, "AdText", badge.Transform, "AD", "AD", 18f, Center, Vector2.Zero, new Vector2(54f, 28f), outline: 0f);
        var info = Button(world, "AdInfo", slot.Transform, MenuArt.RoundButton(ButtonColor.Grey, 36), new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(36f, 36f), unit.AdInfo);
        Text(world, "i", info.Transform, "", "i", 24f, Center, new Vector2(0f, 2f), new Vector2(36f, 36f), outline: 0f);
        slot.SetActive(false);
        return unit;
    }
}
