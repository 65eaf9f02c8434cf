using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Menu;

/// <summary>An on/off row of the settings panel: its name and a button that shows and turns over the saved choice.</summary>
internal static class SettingToggleBuilder
{
    public static readonly Vector2 Size = new(330f, 56f);

    private const float ButtonWidth = 110f;
    private const float ButtonHeight = 52f;

    /// <param name="x">The row's top centre from the top centre of <paramref name="parent"/>, across.</param>
    /// <param name="y">The same, up.</param>
    public static SettingToggle Build(UiKit ui, Transform parent, string name, UiText caption, string key, float x, float y)
    {
        var row = ui.Node(parent, name, Place.At(Anchor.Top, Size, x: x, y: y));
        var toggle = row.AddComponent<SettingToggle>();
        toggle.key = key;
        ui.Text(row.Transform, "Name", caption, Place.At(Anchor.Left, width: Size.X - ButtonWidth - 10f, height: Size.Y),
            TextStyle.Body(24f) with { Alignment = TextAlignment.Left });
        var button = ui.TextButton(row.Transform, "Switch", UiText.Keyed(LabelKeys.On), ButtonColor.Blue,
            Place.At(Anchor.Right, width: ButtonWidth, height: ButtonHeight), ButtonStyle.Menu(26f), toggle.Toggle);
        toggle.state = button.Transform.Find("Caption")?.GameObject.GetComponent<tx_LOC>();
        return toggle;
    }
}
