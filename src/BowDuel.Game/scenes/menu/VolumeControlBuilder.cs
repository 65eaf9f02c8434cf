using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Services;
using static BowDuel.Game.Scenes.Menu.MenuWidgets;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>A volume row of the settings panel: its name, a − button, the value in percent and a + button.</summary>
internal static class VolumeControlBuilder
{
    public static readonly Vector2 Size = new(340f, 56f);

    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 StepButton = new(56f, 52f);

    /// <param name="position">The row's top centre from the top centre of <paramref name="parent"/>.</param>
    public static VolumeControl Build(GameWorld world, string name, Transform parent, string key, string english, SavedCounter volume, Vector2 position)
    {
        var row = Element(world, name, parent, new Vector2(0.5f, 1f), position, Size);
        var control = row.AddComponent<VolumeControl>();
        control.volume = volume;
        Text(world, "Name", row.Transform, key, english, 26f, Left, Vector2.Zero, new Vector2(136f, Size.Y), ArtColors.Ink, TextAlignment.Left, outline: 0f);
        TextButton(world, "Quieter", row.Transform, ButtonColor.Blue, "", "-", Left, new Vector2(140f, 0f), StepButton, 34f, control.Quieter);
        control.valueText = Text(world, "Value", row.Transform, "", "", 26f, Left, new Vector2(198f, 0f), new Vector2(84f, Size.Y), ArtColors.Ink, outline: 0f);
        TextButton(world, "Louder", row.Transform, ButtonColor.Blue, "", "+", Left, new Vector2(284f, 0f), StepButton, 34f, control.Louder);
        return control;
    }
}
