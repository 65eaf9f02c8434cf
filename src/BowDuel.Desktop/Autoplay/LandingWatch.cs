using BowDuel.Engine.Core;
using BowDuel.Game.Combat;

namespace BowDuel.Desktop.Autoplay;

/// <summary>Follows an archer's shots until they stop: one stuck in the target side is a hit, in its head a headshot.</summary>
public sealed class LandingWatch(IArcherSeat seat)
{
    private readonly List<ArrowScript> inFlight = new();

    public ShotTally Tally { get; } = new();

    /// <summary>Shots still in the air.</summary>
    public int InFlight => inFlight.Count;

    public void Launched(ArrowScript? projectile)
    {
        if (!projectile.Exists()) return;
        Tally.Shot();
        inFlight.Add(projectile!);
    }

    public void Clear() => inFlight.Clear();

    public void Step()
    {
        for (var i = inFlight.Count - 1; i >= 0; i--)
        {
            var projectile = inFlight[i];
            if (projectile.Exists() && projectile.moving) continue;
            inFlight.RemoveAt(i);
            if (!projectile.Exists()) continue;
            var parent = projectile.Transform.Parent;
            if (parent != null && seat.IsTargetSide(parent.Root)) Tally.Hit(parent.GameObject.Name == "Head");
        }
    }
}
