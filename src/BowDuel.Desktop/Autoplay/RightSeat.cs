/*
 * Drives the reader's living opponent as the second archer, with the left player as its target.
 * Each access asks the reader again, so a replaced archer is followed without a reset.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes;

namespace BowDuel.Desktop.Autoplay;

/// <summary>The second player's archer on the right of a two-player round: the right half of the view, shooting left.</summary>
public sealed class RightSeat(MatchReader reader) : IArcherSeat
{
    public int PointerId => 2;
    public float AreaLeft => 0.5f;
    public float AreaRight => 1f;
    public bool StartsAtPress => false;

    public bool CanDraw
    {
        get
        {
            var archer = reader.LiveOpponent;
            // The null test goes first, as there may be no living opponent between a death and the
            // next start.
            return archer != null && !GameUIControl.pause && archer.canDraw && !archer.didDraw && archer.bow != null;
        }
    }

    /// <summary>
    /// Falls back to the world origin without a living archer or a bow, so CanDraw should hold
    /// first.
    /// </summary>
    public Vector2 LaunchPoint => reader.LiveOpponent?.bow is { } bow ? LaunchPoints.Of(bow.hasArrow, bow.arrow, bow.finger, bow.Transform) : Vector2.Zero;

    public ArrowScript? LastProjectile => reader.LiveOpponent?.bow?.arrow;

    public float Power => BowLimits.OpponentTwoPlayerPower;

    public float MinSpeed => ShotRules.MinimumLaunch / SceneLayout.ArrowMass;

    public Behaviour? Target => reader.PlayerAlive ? reader.Player : null;

    /// <summary>
    /// PlayerAlive includes existence, so Player is not null here; otherwise both zones are null.
    /// </summary>
    public (Collider2D? Head, Collider2D? Body) TargetZones => reader.PlayerAlive ? reader.PlayerZones(reader.Player!) : default;

    public PlatformController? TargetPlatform => reader.Spawner?.playerPlatform;

    public PlatformController? Obstacle => reader.Spawner?.obstacle;

    public bool IsTargetSide(Transform root) => root.GameObject.GetComponent<PlayerControl>() != null;
}
