/*
 * Answers from the reader and the match's static flags on each access and keeps nothing of its
 * own, so a respawn or a change of mode shows at once.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes;

namespace BowDuel.Desktop.Autoplay;

/// <summary>The player's archer on the left: the whole view in a one-player run, the left half in a two-player round.</summary>
public sealed class LeftSeat(MatchReader reader) : IArcherSeat
{
    /// <summary>
    /// Differs from the right seat's 2, so both archers can be dragged at once in a round.
    /// </summary>
    public int PointerId => GameUIControl.isMultiplayer ? 1 : 0;
    public float AreaLeft => 0f;
    public float AreaRight => GameUIControl.isMultiplayer ? 0.5f : 1f;
    public bool StartsAtPress => !GameUIControl.isMultiplayer;

    public bool CanDraw
    {
        get
        {
            var player = reader.Player;
            // PlayerAlive comes first: it includes the player's existence, which the dereferences
            // after it rely on.
            return reader.PlayerAlive && !GameUIControl.pause && player!.canDraw && !player.didDraw && player.bow != null;
        }
    }

    public Vector2 LaunchPoint => reader.Player?.bow is { } bow ? LaunchPoints.Of(bow.hasArrow, bow.newArrow, bow.finger, bow.Transform) : Vector2.Zero;

    public ArrowScript? LastProjectile => reader.Player?.bow?.newArrow;

    public float Power => GameUIControl.isMultiplayer ? BowLimits.PlayerTwoPlayerPower : BowControl.bowPower;

    /// <summary>
    /// Impulse over mass gives speed; the tutorial sets no lower bound.
    /// </summary>
    public float MinSpeed => GameUIControl.isTutorial ? 0f : ShotRules.MinimumLaunch / SceneLayout.ArrowMass;

    public Behaviour? Target => reader.LiveOpponent;

    public (Collider2D? Head, Collider2D? Body) TargetZones => reader.LiveOpponent is { } e ? reader.OpponentZones(e) : default;

    public PlatformController? TargetPlatform => reader.Spawner?.enemyPlatform;

    public PlatformController? Obstacle => reader.Spawner?.obstacle;

    /// <summary>
    /// Looks for the component, not for life, so a killing shot can still count.
    /// </summary>
    public bool IsTargetSide(Transform root) => root.GameObject.GetComponent<EnemyControl>() != null;
}
