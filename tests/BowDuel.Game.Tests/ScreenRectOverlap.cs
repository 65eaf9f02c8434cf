using BowDuel.Engine.UI;

namespace BowDuel.Game.Tests;

/// <summary>Whether two laid-out elements cover some of the same pixels (touching edges do not count).</summary>
internal static class ScreenRectOverlap
{
    public static bool Overlaps(this ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
