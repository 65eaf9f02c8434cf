/*
 * Builds one ad card and connects its visible pieces to a NativeADUnit, which is returned to the
 * caller. The card's own button leads to the unit's AdOnClick and the small information button to
 * AdInfo. Picture, headline and action caption start empty and are filled through the references
 * stored in the unit.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>An ad slot: a white card with the picture, the headline, the action button and the ad badge; hidden until shown.</summary>
internal static class AdSlotBuilder
{
    /// <summary>
    /// The place of the card and the headline's width derive from this size; the other offsets are
    /// fixed numbers that suit 360 by 132.
    /// </summary>
    public static readonly Vector2 Size = new(360f, 132f);

    public static NativeADUnit Build(UiKit ui, string name, Transform parent, GameObject rootObject, Vector2 anchor, Vector2 offset)
    {
        var slot = ui.Panel(parent, name, new Place(anchor, offset, Size), UiPalette.AdCard, UiPalette.AdCardRim).GameObject;
        var unit = slot.AddComponent<NativeADUnit>();
        slot.AddComponent<Button>().AddListener(unit.AdOnClick);
        // The root object is the caller's and is only passed on; the object switched off at the
        // end is the card.
        unit.rootObject = rootObject;
        unit.autoRefresh = true;
        // The picture, the headline and the action's caption come from the ad.
        unit.nativeAdTexture = ui.Picture(slot.Transform, "Picture", null, Place.At(Anchor.Left, width: 104f, height: 104f, x: 14f));
        // Text starts at 130, clear of the picture, which ends at 118 (14 + 104), and is 210 wide,
        // so it stops 20 short of the card's right edge.
        unit.headlineContent = ui.Text(slot.Transform, "Headline", UiText.Value(""), Place.At(Anchor.Left, width: Size.X - 150f, height: 40f, x: 130f, y: 24f),
            TextStyle.Body(26f) with { Alignment = TextAlignment.Left });
        // A picture without a click handler of its own; it spans 130 to 300, which leaves 12
        // before the information button at 312.
        var action = ui.Picture(slot.Transform, "Action", UiSprites.Button(ButtonColor.Green, 170, 52), Place.At(Anchor.Left, width: 170f, height: 52f, x: 130f, y: -28f),
            stretches: true, takesPointer: true);
        unit.callToActionContent = ui.Text(action.Transform, "ActionText", UiText.Value(""), Place.At(Anchor.Centre, width: 170f, height: 48f, y: 2f), new TextStyle(24f));
        var badge = ui.Picture(slot.Transform, "AdBadge", MenuArt.Badge, Place.At(Anchor.TopRight, width: 54f, height: 28f, x: -12f, y: -10f), stretches: true);
        ui.Text(badge.Transform, "AdText", UiText.Keyed(LabelKeys.Ad), Place.At(Anchor.Centre, width: 54f, height: 28f), new TextStyle(18f) { Outline = 0f });
        var info = ui.Button(slot.Transform, "AdInfo", MenuArt.RoundButton(ButtonColor.Grey, 36), Place.At(Anchor.BottomRight, width: 36f, height: 36f, x: -12f, y: 12f), unit.AdInfo);
        // The information sign, the same letter in every language.
        ui.Text(info.Transform, "i", UiText.Value("i"), Place.At(Anchor.Centre, width: 36f, height: 36f, y: 2f), new TextStyle(24f) { Outline = 0f });
        slot.SetActive(false);
        return unit;
    }
}
