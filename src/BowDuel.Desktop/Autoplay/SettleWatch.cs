using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// Tells when a target has come to rest: a fresh opponent lands on its platform before it stands
/// still. Still means it moved no more than its platform's sweep carried it, for a few frames in a row.
/// </summary>
public sealed class SettleWatch
{
    /// <summary>Frames in a row a target must keep still before it counts as settled.</summary>
    public const int SettleFrames = 6;

    /// <summary>World units a frame that still count as standing still.</summary>
    public const float Stillness = 0.01f;

    private Behaviour? watched;
    private Vector2 lastSeen;
    private float lastPlatformY;
    private int stillFrames;

    public void Clear()
    {
        watched = null;
        stillFrames = 0;
    }

    /// <summary>Looks at <paramref name="target"/> (through one of its zones) this frame; true once it has settled.</summary>
    public bool Step(Behaviour? target, Collider2D? zone, PlatformController? platform)
    {
        if (target == null || zone == null)
        {
            watched = null;
            return false;
        }
        var seen = zone.Bounds.Center;
        var platformY = platform.Exists() ? platform!.Transform.Position.Y : 0f;
        if (watched != target)
        {
            watched = target;
            stillFrames = 0;
        }
        else if (MathF.Abs(seen.Y - lastSeen.Y - (platformY - lastPlatformY)) < Stillness && MathF.Abs(seen.X - lastSeen.X) < Stillness)
        {
            stillFrames++;
        }
        else
        {
            stillFrames = 0;
        }
        lastSeen = seen;
        lastPlatformY = platformY;
        return stillFrames >= SettleFrames;
    }
}
