using BowDuel.Engine.Core;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>The shop panel of the menu scene: three tabs of items with their prices.</summary>
public static class ShopPanelBuilder
{
    /// <summary>Builds the panel (inactive) under the menu's canvas and returns it.</summary>
    public static GameObject Build(GameWorld world, Transform canvas)
    {
        var panel = new GameObject(world, "ShopPanel");
        panel.Transform.SetParent(canvas, keepWorldPose: false);
        panel.SetActive(false);
        return panel;
    }
}
