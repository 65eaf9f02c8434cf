using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using static BowDuel.Game.Scenes.Menu.PanelWidgets;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>The daily reward panel of the menu scene: seven day cards with their rewards, ticks on the days collected, and the collect button.</summary>
public static class DailyRewardPanelBuilder
{
    private static readonly Color DayCard = ArtColors.Hex("FFF6E4");
    private static readonly Color TodayCard = ArtColors.Hex("FFE9A8");

    /// <summary>Builds the panel (inactive) under the menu's canvas and returns it.</summary>
    public static GameObject Build(GameWorld world, Transform canvas)
    {
        var panel = new GameObject(world, "DailyRewardPanel");
        panel.Transform.SetParent(canvas, keepWorldPose: false);
        panel.AddComponent<UiRect>().Stretch();
        var daily = panel.AddComponent<DailyChallangeScript>();
        daily.blue = ArtColors.Hex("2263A8");
        daily.green = ArtColors.Hex("2E9A3A");

        Dim(world, panel.Transform, 0.6f);
        var card = Panel(world, "Card", panel.Transform, new Vector2(0f, -6f), new Vector2(1180f, 560f), ArtColors.Hex("2E8B7A"), ArtColors.Hex("17493F")).Transform;
        Text(world, "Title", card, new Vector2(0f, 226f), new Vector2(700f, 70f), "DAILY REWARD", 60f, ArtColors.Hex("FFD65C"), 4f);
        daily.rewardDisplay = Text(world, "Subtitle", card, new Vector2(0f, 170f), new Vector2(900f, 40f), "COME BACK EVERY DAY FOR BIGGER REWARDS", 28f, ArtColors.Hex("DDF5EE"), 2f);

        var count = DailyReward.Count;
        daily.checkmarks = new GameObject[count];
        daily.dayDisplays = new Label[count];
        for (var day = 0; day < count; day++)
        {
            var size = day == count - 1 ? new Vector2(180f, 250f) : new Vector2(140f, 250f);
            var x = -495f + 155f * day + (day == count - 1 ? 20f : 0f);
            var dayCard = Node(world, "Day" + (day + 1), card, new Vector2(x, 10f), size);
            dayCard.AddComponent<Image>().Sprite = UiSprites.Panel((int)size.X, (int)size.Y, day == count - 1 ? TodayCard : DayCard, ArtColors.Hex("8A5A2B"));
            daily.dayDisplays[day] = Text(world, "Label", dayCard.Transform, new Vector2(0f, 96f), new Vector2(size.X, 40f), "DAY " + (day + 1), 32f, daily.blue, 0f);
            RewardPictures(world, dayCard.Transform, DailyReward.ForDay(day));
            var tick = Picture(world, "Tick", dayCard.Transform, new Vector2(0f, -10f), new Vector2(96f, 96f), WheelSprites.Checkmark(96));
            daily.checkmarks[day] = tick.GameObject;
            tick.GameObject.SetActive(false);
        }

        var collect = TextButton(world, "Collect", card, new Vector2(0f, -200f), new Vector2(340f, 96f), ButtonColor.Green, "COLLECT", 48f);
        collect.AddListener(daily.CollectReward);

        panel.SetActive(false);
        return panel;
    }

    /// <summary>The day's grants as small pictures with amounts, stacked in the card.</summary>
    private static void RewardPictures(GameWorld world, Transform dayCard, DailyReward reward)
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
            var big = grants.Length == 1;
            var iconSize = big ? 76f : 46f;
            Picture(world, "Icon" + i, dayCard, new Vector2(big ? 0f : -34f, y + (big ? 16f : 0f)), new Vector2(iconSize, iconSize), sprite);
            var caption = grant.Key == SaveKeys.Coins ? grant.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) : "X" + grant.Amount;
            Text(world, "Amount" + i, dayCard, big ? new Vector2(0f, y - 42f) : new Vector2(30f, y), new Vector2(big ? 130f : 84f, 36f), caption,
                big ? 32f : 26f, ArtColors.Ink, 0f, big ? TextAlignment.Center : TextAlignment.Left);
        }
    }
}
