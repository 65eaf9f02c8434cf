using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>A volume row of the settings panel: its name, a − button, the value in percent and a + button.</summary>
internal static class VolumeControlBuilder
{
    public static readonly Vector2 Size = new(340f, 56f);

    private const float StepWidth = 56f;
    private const float StepHeight = 52f;

    /// <param name="x">The row's top centre from the top centre of <paramref name="parent"/>, across.</param>
    /// <param name="y">The same, up.</param>
    public static VolumeControl Build(UiKit ui, Transform parent, string name, UiText caption, SavedCounter volume, float x, float y)
    {
        var row = ui.Node(parent, name, Place.At(Anchor.Top, Size, x: x, y: y));
        var control = row.AddComponent<VolumeControl>();
        control.volume = volume;
        ui.Text(row.Transform, "Name", caption, Place.At(Anchor.Left, width: 136f, height: Size.Y),
            TextStyle.Body(26f) with { Alignment = TextAlignment.Left });
        ui.TextButton(row.Transform, "Quieter", UiText.Value("-"), ButtonColor.Blue, Place.At(Anchor.Left, width: StepWidth, height: StepHeight, x: 140f),
            ButtonStyle.Menu(34f), control.Quieter);
        control.valueText = ui.Text(row.Transform, "Value", UiText.Value(""), Place.At(Anchor.Left, width: 84f, height: Size.Y, x: 198f), TextStyle.Body(26f));
        ui.TextButton(row.Transform, "Louder", UiText.Value("+"), ButtonColor.Blue, Place.At(Anchor.Left, width: StepWidth, height: StepHeight, x: 284f),
            ButtonStyle.Menu(34f), control.Louder);
        return control;
    }
}
