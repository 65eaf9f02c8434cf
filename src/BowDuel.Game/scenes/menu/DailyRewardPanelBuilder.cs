using System.Globalization;
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>The daily reward panel of the menu scene: seven day cards with their rewards, ticks on the days collected, and the collect button.</summary>
public static class DailyRewardPanelBuilder
{
    /// <summary>Builds the panel (inactive) under the menu's canvas and returns it.</summary>
    public static GameObject Build(GameWorld world, Transform canvas)
    {
        var ui = new UiKit(world);
        var panel = ui.Fill(canvas, "DailyRewardPanel");
        var daily = panel.AddComponent<DailyChallangeScript>();
        daily.blue = UiPalette.DayCaption;
        daily.green = UiPalette.TodayCaption;

        ui.Shade(panel.Transform, "Dim", UiPalette.DailyShade);
        var card = ui.Panel(panel.Transform, "Card", Place.At(Anchor.Centre, width: 1180f, height: 560f, y: -6f), UiPalette.DailyCard, UiPalette.DailyCardRim).Transform;
        ui.Text(card, "Title", UiText.Keyed(LabelKeys.DailyReward), Place.At(Anchor.Centre, width: 700f, height: 70f, y: 226f),
            new TextStyle(60f) { Color = UiPalette.PanelTitle, Outline = 4f });
        daily.rewardDisplay = ui.Text(card, "Subtitle", UiText.Keyed(LabelKeys.DailySubtitle), Place.At(Anchor.Centre, width: 900f, height: 40f, y: 170f),
            new TextStyle(28f) { Color = UiPalette.DailySubtitle, Outline = 2f });

        var count = DailyReward.Count;
        daily.checkmarks = new GameObject[count];
        daily.dayDisplays = new Label[count];
        for (var day = 0; day < count; day++)
        {
            // The last day's card is wider and golden.
            var last = day == count - 1;
            var size = last ? new Vector2(180f, 250f) : new Vector2(140f, 250f);
            var x = -495f + 155f * day + (last ? 20f : 0f);
            var dayCard = ui.Panel(card, "Day" + (day + 1), Place.At(Anchor.Centre, size, x: x, y: 10f), last ? UiPalette.TodayCard : UiPalette.ItemCard, UiPalette.MenuCardRim).Transform;
            daily.dayDisplays[day] = ui.Text(dayCard, "Label", UiText.Keyed(LabelKeys.Days[day]), Place.At(Anchor.Centre, width: size.X, height: 40f, y: 96f),
                TextStyle.Body(32f) with { Color = daily.blue });
            RewardPictures(ui, dayCard, DailyReward.ForDay(day));
            var tick = ui.Picture(dayCard, "Tick", WheelSprites.Checkmark(96), Place.At(Anchor.Centre, width: 96f, height: 96f, y: -10f));
            daily.checkmarks[day] = tick.GameObject;
            tick.GameObject.SetActive(false);
        }

        daily.collectButton = ui.TextButton(card, "Collect", UiText.Keyed(LabelKeys.Collect), ButtonColor.Green, Place.At(Anchor.Centre, width: 340f, height: 96f, y: -200f),
            ButtonStyle.Panel(48f), daily.CollectReward).GameObject;
        NextReward(ui, card, daily);

        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// In the collect button's place once today's reward is collected: when the next one comes, on a
    /// plate, and a close button at the card's corner (the button then pays nothing, it only closes).
    /// </summary>
    private static void NextReward(UiKit ui, Transform card, DailyChallangeScript daily)
    {
        var plate = ui.Plate(card, "NextReward", Place.At(Anchor.Centre, width: 560f, height: 110f, y: -200f), UiPalette.DailyCardRim, 24f).Transform;
        ui.Text(plate, "Caption", UiText.Keyed(LabelKeys.ComeBackTomorrow), Place.At(Anchor.Centre, width: 540f, height: 40f, y: 24f),
            new TextStyle(32f) { Color = UiPalette.DailySubtitle, Outline = 2f });
        daily.nextRewardCountdown = ui.Text(plate, "Countdown", UiText.Value("00:00:00"), Place.At(Anchor.Centre, width: 300f, height: 52f, y: -22f),
            new TextStyle(44f) { Color = UiPalette.PanelTitle, Outline = 3f });
        daily.nextReward = plate.GameObject;
        daily.closeButton = ui.IconButton(card, "Close", UiIcon.Close, ButtonColor.Red, Place.At(Anchor.Centre, width: 84f, height: 84f, x: 556f, y: 248f),
            daily.CollectReward).GameObject;
        daily.nextReward.SetActive(false);
        daily.closeButton.SetActive(false);
    }

    /// <summary>The day's grants as small pictures with amounts, stacked in the card.</summary>
    private static void RewardPictures(UiKit ui, Transform dayCard, DailyReward reward)
    {
        var grants = reward.Grants;
        var rowHeight = grants.Length switch { 1 => 0f, 2 => 62f, _ => 50f };
        var top = (grants.Length - 1) * rowHeight * 0.5f - 10f;
        for (var i = 0; i < grants.Length; i++)
        {
            var grant = grants[i];
            var sprite = grant.Key switch
            {
                SaveKeys.Coins => EffectSprites.Coin,
                SaveKeys.UsedFreeHealth => EffectSprites.CollectableIcon(Collectable.Health),
                SaveKeys.UsedFreeShield => EffectSprites.CollectableIcon(Collectable.Shield),
                _ => EffectSprites.CollectableIcon(Collectable.Freeze),
            };
            var y = top - rowHeight * i;
            // One grant stands big in the middle with its amount under it; more stand in rows, the amount right of the picture.
            var big = grants.Length == 1;
            var iconSize = big ? 76f : 46f;
            ui.Picture(dayCard, "Icon" + i, sprite, Place.At(Anchor.Centre, iconSize, iconSize, x: big ? 0f : -34f, y: y + (big ? 16f : 0f)));
            var amount = grant.Key == SaveKeys.Coins ? grant.Amount.ToString(CultureInfo.InvariantCulture) : "X" + grant.Amount;
            var place = big ? Place.At(Anchor.Centre, width: 130f, height: 36f, y: y - 42f) : Place.At(Anchor.Centre, width: 84f, height: 36f, x: 30f, y: y);
            ui.Text(dayCard, "Amount" + i, UiText.Value(amount), place,
                TextStyle.Body(big ? 32f : 26f) with { Alignment = big ? TextAlignment.Center : TextAlignment.Left });
        }
    }
}
