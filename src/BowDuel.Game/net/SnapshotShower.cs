using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Net;

/// <summary>
/// The joining side's picture of the host's round: keeps the last snapshots and poses the scene a
/// short delay behind the newest, between the two around that moment, so it moves smoothly at any
/// frame rate. The player's own archer follows their drag while they draw; the host's pose takes
/// over again once the shot is confirmed. Projectiles are stand-ins made from the same templates.
/// </summary>
public sealed class SnapshotShower(Log log)
{
    /// <summary>How far behind the newest snapshot the picture runs, seconds: three snapshots at 30 Hz.</summary>
    public const double Delay = 0.1;

    private const int Kept = 12;

    private readonly List<DuelSnapshot> snapshots = new();
    private readonly Dictionary<ushort, ArrowScript> puppets = new();
    private readonly HashSet<ArrowScript> puppetSet = new();
    private readonly HashSet<ArrowScript> hidden = new();
    private readonly List<ushort> stale = new();
    private readonly ArcherFigure leftFigure = new();
    private readonly ArcherFigure rightFigure = new();
    private readonly SnapshotEffects effects = new();
    private readonly byte?[] startedLives = new byte?[2];
    private double offset = double.PositiveInfinity;
    private bool mismatchLogged;

    /// <summary>The newest snapshot taken in, if any.</summary>
    public DuelSnapshot? Latest => snapshots.Count == 0 ? null : snapshots[^1];

    /// <summary>Snapshots taken in since the start.</summary>
    public int Received { get; private set; }

    /// <summary>Takes in a snapshot that arrived at local unscaled time <paramref name="now"/>; older than the newest is dropped.</summary>
    public void Add(DuelSnapshot snapshot, double now)
    {
        if (Latest is { } latest && snapshot.Sequence <= latest.Sequence) return;
        Received++;
        snapshots.Add(snapshot);
        if (snapshots.Count > Kept) snapshots.RemoveAt(0);
        // The smallest gap between the host's clock and ours is the one with the least delay on the way.
        offset = Math.Min(offset, now - snapshot.HostTime);
    }

    /// <summary>A new round: nothing of the last one's picture is kept.</summary>
    public void Clear()
    {
        snapshots.Clear();
        puppets.Clear();
        puppetSet.Clear();
        hidden.Clear();
        leftFigure.Clear();
        rightFigure.Clear();
        effects.Clear();
        Array.Clear(startedLives);
        offset = double.PositiveInfinity;
    }

    /// <summary>Poses the round for local unscaled time <paramref name="now"/>.</summary>
    public void Show(GameWorld world, GameUIControl match, double now)
    {
        if (snapshots.Count == 0) return;
        var (a, b, share) = Around(now - offset - Delay);
        match.ShowRemoteRound(b.TimeLeft, b.LeftScore, b.RightScore);

        var spawner = EnemySpawner.Instance;
        ShowPlatforms(spawner, a, b, share);
        var left = spawner?.newPlayer?.GetComponent<PlayerControl>() ?? match.player;
        var right = EnemyDragScript.enemy;
        if (left.Exists() && b.Archers[0] is { } leftPose)
        {
            PlayerControl.isAlive = leftPose.Alive;
            if (left!.health != leftPose.Health && Started(0, leftPose))
            {
                left.health = leftPose.Health;
                left.RefreshPlayerHealthDisplay();
            }
            ShowFigure(leftFigure, left, SameLife(a.Archers[0], leftPose), leftPose, share, drawing: false, left.fillBar?.Transform);
            ShowString(left.bow?.lineRend, SameLife(a.Archers[0], leftPose), leftPose, share);
        }
        if (right.Exists() && b.Archers[1] is { } rightPose)
        {
            right!.isAlive = rightPose.Alive;
            if (right.health != rightPose.Health && Started(1, rightPose))
            {
                right.health = rightPose.Health;
                right.RefreshHealthDisplay();
            }
            // The player's own draw shows at once; the host's pose of it arrives a moment later.
            ShowFigure(rightFigure, right, SameLife(a.Archers[1], rightPose), rightPose, share, drawing: right.didDraw, right.fillBar?.Transform);
            if (!right.didDraw) ShowString(right.bow?.lineRend, SameLife(a.Archers[1], rightPose), rightPose, share);
        }
        ShowProjectiles(world, left, a, b, share);
        effects.Replay(world, b.Effects);
        HideOwnProjectiles(world, right);
    }

    private (DuelSnapshot A, DuelSnapshot B, float Share) Around(double hostTime)
    {
        for (var i = snapshots.Count - 1; i > 0; i--)
        {
            var a = snapshots[i - 1];
            var b = snapshots[i];
            if (a.HostTime > hostTime) continue;
            var span = b.HostTime - a.HostTime;
            var share = span <= 0f ? 1f : (float)Math.Clamp((hostTime - a.HostTime) / span, 0.0, 1.0);
            return (a, b, share);
        }
        var only = hostTime >= snapshots[^1].HostTime ? snapshots[^1] : snapshots[0];
        return (only, only, 1f);
    }

    private static void ShowPlatforms(EnemySpawner? spawner, DuelSnapshot a, DuelSnapshot b, float share)
    {
        if (spawner == null) return;
        PlatformController?[] all = [spawner.playerPlatform, spawner.enemyPlatform, spawner.obstacle];
        for (var i = 0; i < all.Length && i < b.Platforms.Length; i++)
        {
            var p = all[i];
            if (!p.Exists()) continue;
            var from = i < a.Platforms.Length ? a.Platforms[i] : b.Platforms[i];
            var to = b.Platforms[i];
            var t = p!.Transform;
            t.SetPositionAndRotation(new Vector3(Vector2.Lerp(from.Position, to.Position, share), t.Position.Z), FigureNodes.LerpAngle(from.Rotation, to.Rotation, share));
            if (p.GameObject.ActiveSelf != to.Active) p.GameObject.SetActive(to.Active);
        }
    }

    /// <summary>Poses the figure; the health bar's fill is left to the health, which the archer's own display shows.</summary>
    private void ShowFigure(ArcherFigure cache, Behaviour archer, ArcherPose from, ArcherPose to, float share, bool drawing, Transform? healthFill)
    {
        var missing = FigureNodes.Apply(archer.Transform, cache.For(archer.Transform), from.Nodes, to.Nodes, share, rootOnly: drawing, leave: healthFill);
        if (missing == 0 || mismatchLogged) return;
        mismatchLogged = true;
        log.Warning($"Duel: {missing} parts of the host's {archer.Name} are not in ours; the others are shown");
    }

    /// <summary>
    /// The archer of that pose has begun: a newcomer is sent once before its start, not alive and
    /// with no health yet, and its bar must not be taken down to nothing and back up for it.
    /// </summary>
    private bool Started(int side, ArcherPose pose)
    {
        if (pose.Alive) startedLives[side] = pose.Life;
        return pose.Alive || startedLives[side] == pose.Life;
    }

    /// <summary>The pose to move from: the earlier snapshot's, unless a new archer came in between (a corpse and a newcomer are not one motion).</summary>
    private static ArcherPose SameLife(ArcherPose? from, ArcherPose to) => from != null && from.Life == to.Life ? from : to;

    private static void ShowString(LineRenderer? bowString, ArcherPose from, ArcherPose to, float share)
    {
        if (!bowString.Exists() || !bowString!.UseWorldSpace) return;
        var n = Math.Min(bowString.PositionCount, to.String.Length);
        for (var i = 0; i < n; i++)
        {
            var a = i < from.String.Length ? from.String[i] : to.String[i];
            bowString.SetPosition(i, new Vector3(Vector2.Lerp(a, to.String[i], share), bowString.GetPosition(i).Z));
        }
    }

    private void ShowProjectiles(GameWorld world, PlayerControl? left, DuelSnapshot a, DuelSnapshot b, float share)
    {
        stale.Clear();
        foreach (var (id, puppet) in puppets)
        {
            if (!puppet.Exists() || Array.FindIndex(b.Projectiles, p => p.Id == id) < 0) stale.Add(id);
        }
        foreach (var id in stale)
        {
            if (puppets.Remove(id, out var gone))
            {
                puppetSet.Remove(gone);
                if (gone.Exists()) world.Destroy(gone.GameObject);
            }
        }
        foreach (var to in b.Projectiles)
        {
            var from = Array.Find(a.Projectiles, p => p.Id == to.Id);
            if (from.Id != to.Id) from = to;
            if (!puppets.TryGetValue(to.Id, out var puppet))
            {
                var template = to.Enemy ? EnemyArrowControl.Instance?.GetArrow() : left?.bow?.arrowTemplate;
                if (template == null) continue;
                puppet = world.Instantiate(template, new Vector3(to.Position, 0f), to.Rotation).GetComponent<ArrowScript>();
                if (puppet == null) continue;
                puppet.Init();
                puppet.GameObject.Name = template.Name + "Shown";
                puppets[to.Id] = puppet;
                puppetSet.Add(puppet);
            }
            puppet.Transform.SetPositionAndRotation(new Vector3(Vector2.Lerp(from.Position, to.Position, share), 0f), FigureNodes.LerpAngle(from.Rotation, to.Rotation, share));
            if (puppet.tRend.Exists() && puppet.tRend!.ActiveSelf != to.Flying) puppet.tRend.SetActive(to.Flying);
        }
    }

    /// <summary>
    /// The arrow the local bow puts on the string stays hidden and goes once shot: the projectile the
    /// player sees is always the host's.
    /// </summary>
    private void HideOwnProjectiles(GameWorld world, EnemyControl? right)
    {
        var held = right.Exists() && right!.bow is { hasArrow: true } bow ? bow.arrow : null;
        foreach (var arrow in world.FindObjectsOfType<ArrowScript>())
        {
            if (puppetSet.Contains(arrow)) continue;
            if (arrow != held)
            {
                world.Destroy(arrow.GameObject);
                continue;
            }
            arrow.GameObject.SetActive(false);
            hidden.Add(arrow);
        }
        hidden.RemoveWhere(arrow =>
        {
            if (!arrow.Exists()) return true;
            if (arrow == held) return false;
            world.Destroy(arrow.GameObject);
            return true;
        });
    }
}
