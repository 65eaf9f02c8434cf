using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Services;

/// <summary>
/// On a shade that dims the whole screen behind a dialog. While one shows, what the host draws over
/// the game (the desktop's banner strip) is to look dimmed behind the dialog too, as if the shade
/// covered it: <see cref="Topmost"/> tells the host which shade, and so which colour.
/// </summary>
public sealed class DialogShade : Behaviour
{
    /// <summary>The colour of the shade shown last of those still showing in <paramref name="world"/>; none while no dialog is up.</summary>
    public static Color? Topmost(GameWorld world)
    {
        var shown = GameState.Of(world).Scene.shownShades;
        return shown.Count > 0 ? shown[^1].GetComponent<Image>()?.Color : null;
    }

    private List<DialogShade> Shown => GameState.Of(World).Scene.shownShades;

    protected override void OnEnable()
    {
        Shown.Remove(this);
        Shown.Add(this);
    }

    protected override void OnDisable() => Shown.Remove(this);

    protected override void OnDestroy() => Shown.Remove(this);
}
