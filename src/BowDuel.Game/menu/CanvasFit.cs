using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Menu;

/// <summary>
/// Keeps the whole reference layout of its object's canvas in view: a view narrower than the
/// reference aspect (4:3, say) scales the layout by width, any other by height, so the menu and its
/// panels, laid out for 16:9, are never cut off at the sides nor crowd into each other.
/// </summary>
public class CanvasFit : Behaviour
{
    [RuntimeState] private Canvas? canvas;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        Fit();
    }

    // Every frame: the window stays resizable.
    protected override void Update() => Fit();

    private void Fit()
    {
        if (canvas == null) return;
        var reference = canvas.ReferenceResolution;
        var narrower = World.Screen.Width * reference.Y < reference.X * World.Screen.Height;
        canvas.MatchWidthOrHeight = narrower ? 0f : 1f;
    }
}
