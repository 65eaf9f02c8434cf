using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Combat;

/// <summary>
/// The string and draw pose that the player's bow and the opponents' bow share: the string's
/// middle follows the drawing hand, the pose blends in with how far the string is pulled.
/// </summary>
internal static class BowString
{
    /// <summary>Share of the pull that shows as the string's pull-back (world units per world unit).</summary>
    public const float PullFactor = 0.1f;

    /// <summary>Draw distance (world units) at which the draw pose is fully blended in.</summary>
    public const float FullDrawDistance = 1.6f;

    /// <summary>
    /// Pulls the string by <paramref name="midOffset"/> (the pull vector, world units): sets the pose weight,
    /// runs the string through the hand and keeps the nocked projectile on it. Returns the pulled-back
    /// middle and the draw distance.
    /// </summary>
    public static (Vector3 MidLinePoint, float Distance) Pull(LineRenderer? line, Transform[] rest, Transform spawnPoint,
        Transform finger, Animator? animator, ArrowScript? nocked, Vector3 midOffset)
    {
        var mid = rest[1].Position - midOffset * PullFactor;
        var spawn = spawnPoint.Position;
        var distance = Vector2.Distance(new Vector2(spawn.X, spawn.Y), new Vector2(mid.X, mid.Y));
        line?.SetPosition(0, rest[0].Position);
        animator?.SetLayerWeight(1, distance / FullDrawDistance);
        line?.SetPosition(1, finger.Position);
        if (nocked.Exists()) nocked!.Transform.Position = finger.Position;
        line?.SetPosition(2, rest[2].Position);
        return (mid, distance);
    }

    /// <summary>String points 0, 1, 2 on their rest points.</summary>
    public static void Rest(LineRenderer? line, Transform[] rest)
    {
        if (line == null) return;
        for (var i = 0; i < 3; i++) line.SetPosition(i, rest[i].Position);
    }
}
