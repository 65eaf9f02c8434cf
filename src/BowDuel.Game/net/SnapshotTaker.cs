/*
 * Reads the running round into one DuelSnapshot per Take call. Take picks the two archers, then
 * fills the snapshot through Archer, Platforms and Projectiles. The sequence number, arrow ids and
 * life counts carry over between calls, so keep using the same instance: a new one starts its
 * numbering over. The scratch lists are shared as well, so calls must not overlap.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Net;

/// <summary>The host's side of the picture: reads the round as it is now into a snapshot.</summary>
public sealed class SnapshotTaker
{
    private readonly List<Transform> nodes = new();
    private readonly List<ushort> keys = new();
    private readonly List<ushort> parentKeys = new();
    private readonly Dictionary<ArrowScript, ushort> ids = new();
    private readonly List<ArrowScript> gone = new();
    private ushort nextId = 1;
    private uint sequence;
    /// <summary>
    /// Indexed by side, 0 for left and 1 for right, like the life counts below.
    /// </summary>
    private readonly Behaviour?[] archers = new Behaviour?[2];
    private readonly byte[] lives = new byte[2];

    public DuelSnapshot Take(GameWorld world, GameUIControl match)
    {
        var spawner = EnemySpawner.Instance;
        // Without a spawner or a spawned player, the left archer is the match's own player.
        var left = spawner?.newPlayer?.GetComponent<PlayerControl>() ?? match.player;
        // The newest opponent once it is in the field; until then (the second after a death) the one that fell.
        var right = spawner == null ? null : (spawner.newEnemy.Exists() && spawner.newEnemy!.ActiveInHierarchy ? spawner.newEnemy : spawner.previousEnemy)?.GetComponent<EnemyControl>();
        // An open panel counts as a pause only while the round-over panel is not shown, so Paused
        // and RoundOver are never both true.
        return new DuelSnapshot
        {
            Sequence = ++sequence,
            HostTime = world.Time.UnscaledTime,
            TimeLeft = match.timeLeft,
            LeftScore = match.leftPlayerScore,
            RightScore = match.rightPlayerScore,
            Paused = match.PanelOpen && !match.RoundOverShown,
            RoundOver = match.RoundOverShown,
            Platforms = Platforms(spawner),
            Archers =
            [
                left.Exists() ? Archer(0, left!, PlayerControl.isAlive, left!.health, left.bow?.lineRend) : null,
                right.Exists() ? Archer(1, right!, right!.isAlive, right.health, right.bow?.lineRend) : null,
            ],
            Projectiles = Projectiles(world),
            Effects = SnapshotEffects.Read(world),
        };
    }

    private ArcherPose Archer(int side, Behaviour archer, bool alive, int health, LineRenderer? bowString)
    {
        // A different archer on this side starts a new life: the first one seen gives 1, its
        // replacement 2. A missing archer never gets here, so a gap alone does not raise the
        // count.
        if (archers[side] != archer)
        {
            archers[side] = archer;
            lives[side]++;
        }
        FigureNodes.Collect(archer.Transform, nodes, keys, parentKeys);
        // No bow string gives an empty array; a longer one is cut to MaxStringPoints.
        var points = new Vector2[bowString.Exists() ? Math.Min(bowString!.PositionCount, SnapshotCodec.MaxStringPoints) : 0];
        for (var i = 0; i < points.Length; i++) points[i] = bowString!.GetWorldPoint(i);
        return new ArcherPose(alive, health, FigureNodes.Read(nodes, keys, parentKeys), points, lives[side]);
    }

    private static NodePose[] Platforms(EnemySpawner? spawner)
    {
        if (spawner == null) return [];
        PlatformController?[] all = [spawner.playerPlatform, spawner.enemyPlatform, spawner.obstacle];
        var poses = new NodePose[all.Length];
        for (var i = 0; i < all.Length; i++)
        {
            var p = all[i];
            // A missing platform keeps the array's default value, so the others stay at their
            // fixed indexes.
            if (!p.Exists()) continue;
            var t = p!.Transform;
            poses[i] = new NodePose(new Vector2(t.Position.X, t.Position.Y), t.Rotation, t.LocalScale.X, p.GameObject.ActiveSelf);
        }
        return poses;
    }

    private ProjectilePose[] Projectiles(GameWorld world)
    {
        var live = world.FindObjectsOfType<ArrowScript>();
        gone.Clear();
        foreach (var known in ids.Keys)
        {
            // Collected first and removed after the loop, so the dictionary is not changed while
            // its keys are being walked.
            if (!known.Exists() || !live.Contains(known)) gone.Add(known);
        }
        foreach (var g in gone) ids.Remove(g);
        var poses = new List<ProjectilePose>(live.Count);
        foreach (var arrow in live)
        {
            if (!ids.TryGetValue(arrow, out var id))
            {
                id = nextId++;
                // After 65535 the counter wraps to 0 and is moved on to 1, so no arrow gets id 0.
                if (nextId == 0) nextId = 1;
                ids[arrow] = id;
            }
            var t = arrow.Transform;
            poses.Add(new ProjectilePose(id, arrow.enemyArrow, arrow.tRend.Exists() && arrow.tRend!.ActiveSelf, new Vector2(t.Position.X, t.Position.Y), t.Rotation));
        }
        // The newest first: when the packet is full, the ones left out are the oldest (stuck, soon gone).
        poses.Reverse();
        return poses.ToArray();
    }
}
