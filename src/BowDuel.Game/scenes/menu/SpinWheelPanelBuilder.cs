using BowDuel.Engine.Core;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>The prize wheel panel of the menu scene: ten slots, the spin and its prize displays.</summary>
public static class SpinWheelPanelBuilder
{
    /// <summary>Builds the panel (inactive) under the menu's canvas and returns it.</summary>
    public static GameObject Build(GameWorld world, Transform canvas)
    {
        var panel = new GameObject(world, "SpinWheelPanel");
        panel.Transform.SetParent(canvas, keepWorldPose: false);
        panel.SetActive(false);
        return panel;
    }
}
