using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;

namespace BowDuel.Desktop.Autoplay;

/// <summary>Where a bow's projectile leaves from: the one on the string while there is one, else the drawing hand.</summary>
public static class LaunchPoints
{
    public static Vector2 Of(bool hasArrow, ArrowScript? nocked, Transform? finger, Transform bow)
    {
        var at = hasArrow && nocked.Exists() ? nocked!.Transform.Position : finger?.Position ?? bow.Position;
        return new Vector2(at.X, at.Y);
    }
}
