using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Services;

/// <summary>Puts the canvas on the same object at a fixed drawing order, once, at start.</summary>
public class SortingLayerScript : Behaviour
{
    /// <summary>Editor data: the canvas's sorting order (higher draws on top).</summary>
    public int SortOrder;

    protected override void Start()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.SortingOrder = SortOrder;
    }
}
