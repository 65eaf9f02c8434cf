using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Net;

/// <summary>
/// An archer's figure as a list: the root, then every object below it in tree order, each with a key
/// made from its path of names (a name seen twice under one parent counts its place among them).
/// Both sides build the figure from the same builder, so a key finds the same part on both even
/// when one side's figure lost a part (a dead archer's bow) or carries a stuck projectile.
/// </summary>
public static class FigureNodes
{
    public static void Collect(Transform root, List<Transform> into, List<ushort> keys)
    {
        into.Clear();
        keys.Clear();
        into.Add(root);
        keys.Add(0);
        Walk(root, 2166136261u, into, keys);
    }

    /// <summary>The root in world terms, the rest local to their parents.</summary>
    public static NodePose[] Read(List<Transform> nodes, List<ushort> keys)
    {
        var poses = new NodePose[Math.Min(nodes.Count, SnapshotCodec.MaxNodes)];
        for (var i = 0; i < poses.Length; i++)
        {
            var t = nodes[i];
            poses[i] = i == 0
                ? new NodePose(Flat(t.Position), t.Rotation, t.LocalScale.X, t.GameObject.ActiveSelf)
                : new NodePose(Flat(t.LocalPosition), t.LocalRotation, t.LocalScale.X, t.GameObject.ActiveSelf, keys[i]);
        }
        return poses;
    }

    /// <summary>
    /// Poses the parts between two snapshots' poses (<paramref name="share"/> 0 is <paramref name="from"/>),
    /// each found by its key; only the root when <paramref name="rootOnly"/>. Parts this side lacks are skipped;
    /// the number of them is returned.
    /// </summary>
    public static int Apply(Transform root, IReadOnlyDictionary<ushort, Transform> parts, NodePose[] from, NodePose[] to, float share, bool rootOnly)
    {
        var missing = 0;
        for (var i = 0; i < to.Length; i++)
        {
            var b = to[i];
            var t = i == 0 ? root : parts.GetValueOrDefault(b.Key);
            if (t == null)
            {
                missing++;
                continue;
            }
            var a = i < from.Length && from[i].Key == b.Key ? from[i] : Find(from, b.Key, i == 0) ?? b;
            var p = Vector2.Lerp(a.Position, b.Position, share);
            var r = LerpAngle(a.Rotation, b.Rotation, share);
            var s = a.ScaleX + (b.ScaleX - a.ScaleX) * share;
            if (i == 0)
            {
                t.SetPositionAndRotation(new Vector3(p, t.Position.Z), r);
            }
            else
            {
                t.LocalPosition = new Vector3(p, t.LocalPosition.Z);
                t.LocalRotation = r;
            }
            var scale = t.LocalScale;
            if (scale.X != s) t.LocalScale = new Vector3(s, scale.Y, scale.Z);
            if (t.GameObject.ActiveSelf != b.Active) t.GameObject.SetActive(b.Active);
            if (rootOnly) break;
        }
        return missing;
    }

    public static float LerpAngle(float a, float b, float share) => a + SnapshotCodec.Angle(b - a) * share;

    private static NodePose? Find(NodePose[] poses, ushort key, bool root)
    {
        if (root) return poses.Length > 0 ? poses[0] : null;
        foreach (var p in poses)
        {
            if (p.Key == key) return p;
        }
        return null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static void Walk(Transform t, uint hash, List<Transform> into, List<ushort> keys)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            // A projectile stuck in the figure is not part of it: it is sent as a projectile.
            if (child.GameObject.GetComponent<ArrowScript>() != null) continue;
            var seen = 0;
            for (var j = 0; j < i; j++)
            {
                if (t.GetChild(j).GameObject.Name == child.GameObject.Name) seen++;
            }
            var h = Mix(Mix(hash, '/'), child.GameObject.Name);
            if (seen > 0) h = Mix(Mix(h, '~'), seen.ToString(System.Globalization.CultureInfo.InvariantCulture));
            into.Add(child);
            keys.Add((ushort)((h >> 16) ^ (h & 0xFFFF) | 1));
            Walk(child, h, into, keys);
        }
    }

    /// <summary>FNV-1a over the characters.</summary>
    private static uint Mix(uint hash, string text)
    {
        foreach (var c in text) hash = Mix(hash, c);
        return hash;
    }

    private static uint Mix(uint hash, char c) => (hash ^ c) * 16777619u;
}
