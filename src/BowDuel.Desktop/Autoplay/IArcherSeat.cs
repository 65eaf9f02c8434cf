using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;

namespace BowDuel.Desktop.Autoplay;

/// <summary>One archer the built-in player can drive: its bow, its drag area and whom it shoots at.</summary>
public interface IArcherSeat
{
    /// <summary>The touch that drives this archer.</summary>
    int PointerId { get; }

    /// <summary>Share of the view's width (0 to 1) where this archer's drags begin.</summary>
    float AreaLeft { get; }
    float AreaRight { get; }

    /// <summary>True when the draw starts where the touch went down; false when it starts where the drag began.</summary>
    bool StartsAtPress { get; }

    /// <summary>The archer lives, the match takes its input and a new draw may begin.</summary>
    bool CanDraw { get; }

    /// <summary>Where the projectile leaves: the one on the string, else the drawing hand.</summary>
    Vector2 LaunchPoint { get; }

    /// <summary>The projectile on the string or last shot, for following where it lands.</summary>
    ArrowScript? LastProjectile { get; }

    /// <summary>Launch impulse per world unit of pull, and the slowest launch the rules let leave.</summary>
    float Power { get; }
    float MinSpeed { get; }

    /// <summary>The archer shot at: it, its head and body zones and the platform it stands on; none while there is no living one.</summary>
    Behaviour? Target { get; }
    (Collider2D? Head, Collider2D? Body) TargetZones { get; }
    PlatformController? TargetPlatform { get; }

    /// <summary>The post between the archers (it may be hidden).</summary>
    PlatformController? Obstacle { get; }

    /// <summary>True when a projectile stuck under <paramref name="root"/> hit this archer's target side.</summary>
    bool IsTargetSide(Transform root);
}
