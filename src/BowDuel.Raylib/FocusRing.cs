using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>Shows which button the keys or a pad would press: a bright rounded ring with a dark edge around it.</summary>
internal static class FocusRing
{
    private const int Segments = 8;
    private const float Roundness = 0.4f;
    private static readonly Raylib_cs.Color Edge = new(43, 36, 51, 230);
    private static readonly Raylib_cs.Color Glow = new(255, 226, 90, 255);

    public static void Draw(GameWorld world, GameView view)
    {
        // A click may have closed its panel or left the scene since the focus was last walked.
        var button = world.Ui.Focused;
        if (button == null || button.IsDestroyed || !button.IsActiveAndEnabled) return;
        var rect = button.GetComponent<UiRect>();
        if (rect == null) return;
        var r = rect.ScreenRect;
        var thick = Math.Clamp(r.Height * 0.07f, 3f, 8f);
        var gap = thick * 1.2f;
        var ring = new Rectangle(view.WindowX(r.X) - gap, view.WindowTop(r.YMax) - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        var edge = new Rectangle(ring.X - thick * 0.5f, ring.Y - thick * 0.5f, ring.Width + thick, ring.Height + thick);
        RL.DrawRectangleRoundedLinesEx(edge, Roundness, Segments, thick * 2f, Edge);
        RL.DrawRectangleRoundedLinesEx(ring, Roundness, Segments, thick, Glow);
    }
}
