using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Net;

/// <summary>
/// The joining player's drag on the host: each step, once checked, goes to the right archer as the
/// right half's touch area would pass it on, at the screen point of its world position. The
/// archer's own rules (the band, the wait between shots, alive or not) decide what it does.
/// </summary>
public sealed class RemoteArcherDrag
{
    /// <summary>Steps kept waiting for the next frame; more than a few frames' worth is a flood.</summary>
    public const int MaxQueued = 64;

    private readonly Queue<DuelInput> queue = new();
    private uint lastFrame;
    private bool anyYet;

    /// <summary>Queues a step; false with the reason when it cannot be one of the player's drag.</summary>
    public bool Take(DuelInput input, out string? problem)
    {
        problem = null;
        if (anyYet && input.Frame < lastFrame)
        {
            problem = $"an input of frame {input.Frame}, older than frame {lastFrame}";
            return false;
        }
        if (queue.Count >= MaxQueued)
        {
            problem = "an input beyond the queue's room";
            return false;
        }
        anyYet = true;
        lastFrame = input.Frame;
        queue.Enqueue(input);
        return true;
    }

    public void Clear() => queue.Clear();

    /// <summary>Passes the queued steps to the right archer; while the match is paused or over they are dropped, as a touch under a panel would be.</summary>
    public void Apply(GameWorld world, GameUIControl match)
    {
        var archer = EnemyDragScript.enemy;
        var camera = world.MainCamera;
        while (queue.TryDequeue(out var input))
        {
            if (!archer.Exists() || camera == null) continue;
            if (!match.IsPlaying && input.Phase != InputPhase.Release) continue;
            var point = camera.WorldToScreenPoint(new Vector3(input.Position, 0f));
            var screen = new Vector2(point.X, point.Y);
            switch (input.Phase)
            {
                case InputPhase.Press:
                    archer!.DrawBowMultiplayer(screen);
                    break;
                case InputPhase.Move:
                    archer!.AimBowMultiplayer(screen);
                    break;
                case InputPhase.Release:
                    if (archer!.didDraw) archer.ReleaseBowMultiplayer();
                    break;
            }
        }
    }
}
