using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Net;

/// <summary>
/// An archer's figure as a list: the root, then every part below it in tree order, each with a key
/// made from its name and how many parts of that name came before it, and its parent's key. Both
/// sides build the figure from the same builder, so a key finds the same part on both, even when
/// one side's figure lost a part (a dead archer's bow), carries a stuck projectile, or moved a part
/// to another parent (a dying archer lets go of its arms): the other side moves it too.
/// </summary>
public static class FigureNodes
{
    /// <summary>The root's key (and the parent key of the parts right under it).</summary>
    public const ushort RootKey = 0;

    public static void Collect(Transform root, List<Transform> into, List<ushort> keys, List<ushort> parentKeys)
    {
        into.Clear();
        keys.Clear();
        parentKeys.Clear();
        into.Add(root);
        keys.Add(RootKey);
        parentKeys.Add(RootKey);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        Walk(root, RootKey, seen, into, keys, parentKeys);
    }

    /// <summary>The root in world terms, the rest local to their parents.</summary>
    public static NodePose[] Read(List<Transform> nodes, List<ushort> keys, List<ushort> parentKeys)
    {
        var poses = new NodePose[Math.Min(nodes.Count, SnapshotCodec.MaxNodes)];
        for (var i = 0; i < poses.Length; i++)
        {
            var t = nodes[i];
            poses[i] = i == 0
                ? new NodePose(Flat(t.Position), t.Rotation, t.LocalScale.X, t.GameObject.ActiveSelf)
                : new NodePose(Flat(t.LocalPosition), t.LocalRotation, t.LocalScale.X, t.GameObject.ActiveSelf, keys[i], parentKeys[i]);
        }
        return poses;
    }

    /// <summary>
    /// Poses the parts between two snapshots' poses (<paramref name="share"/> 0 is <paramref name="from"/>),
    /// each found by its key and put under the parent the host has it under; only the root when
    /// <paramref name="rootOnly"/>; <paramref name="leave"/> keeps its own pose (what this side works out
    /// itself). Parts this side lacks are skipped; the number of them is returned.
    /// </summary>
    public static int Apply(Transform root, ArcherFigure figure, NodePose[] from, NodePose[] to, float share, bool rootOnly, Transform? leave = null)
    {
        var missing = 0;
        for (var i = 0; i < to.Length; i++)
        {
            var b = to[i];
            var t = i == 0 ? root : figure.Part(b.Key);
            if (t == null)
            {
                missing++;
                continue;
            }
            if (t == leave) continue;
            if (i > 0 && figure.KeyOf(t.Parent) != b.ParentKey)
            {
                var parent = b.ParentKey == RootKey ? root : figure.Part(b.ParentKey);
                if (parent != null && parent != t) t.SetParent(parent, keepWorldPose: false);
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

    private static void Walk(Transform t, ushort parentKey, Dictionary<string, int> seen, List<Transform> into, List<ushort> keys, List<ushort> parentKeys)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            // A projectile stuck in the figure is not part of it: it is sent as a projectile.
            if (child.GameObject.GetComponent<ArrowScript>() != null) continue;
            var name = child.GameObject.Name;
            var n = seen.GetValueOrDefault(name);
            seen[name] = n + 1;
            var key = KeyOf(name, n);
            into.Add(child);
            keys.Add(key);
            parentKeys.Add(parentKey);
            Walk(child, key, seen, into, keys, parentKeys);
        }
    }

    /// <summary>FNV-1a of the name and its count, folded to 16 bits; never <see cref="RootKey"/>.</summary>
    private static ushort KeyOf(string name, int count)
    {
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        hash = (hash ^ '~') * 16777619u;
        hash = (hash ^ (uint)count) * 16777619u;
        return (ushort)(((hash >> 16) ^ (hash & 0xFFFF)) | 1);
    }
}
