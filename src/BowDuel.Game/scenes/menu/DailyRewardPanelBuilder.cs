using BowDuel.Engine.Core;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>The daily reward panel of the menu scene: seven days along a streak.</summary>
public static class DailyRewardPanelBuilder
{
    /// <summary>Builds the panel (inactive) under the menu's canvas and returns it.</summary>
    public static GameObject Build(GameWorld world, Transform canvas)
    {
        var panel = new GameObject(world, "DailyRewardPanel");
        panel.Transform.SetParent(canvas, keepWorldPose: false);
        panel.SetActive(false);
        return panel;
    }
}
