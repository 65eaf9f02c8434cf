using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Game.Net;

/// <summary>
/// An archer's figure as a list: the root, then every object below it in tree order. Both sides
/// build the same figure from the same builder, so the lists line up object for object.
/// </summary>
public static class FigureNodes
{
    public static void Collect(Transform root, List<Transform> into)
    {
        into.Clear();
        Walk(root, into);
    }

    /// <summary>The root in world terms, the rest local to their parents.</summary>
    public static NodePose[] Read(List<Transform> nodes)
    {
        var poses = new NodePose[Math.Min(nodes.Count, SnapshotCodec.MaxNodes)];
        for (var i = 0; i < poses.Length; i++)
        {
            var t = nodes[i];
            poses[i] = i == 0
                ? new NodePose(Flat(t.Position), t.Rotation, t.LocalScale.X, t.GameObject.ActiveSelf)
                : new NodePose(Flat(t.LocalPosition), t.LocalRotation, t.LocalScale.X, t.GameObject.ActiveSelf);
        }
        return poses;
    }

    /// <summary>
    /// Poses the nodes between two snapshots' poses (<paramref name="share"/> 0 is <paramref name="from"/>);
    /// <paramref name="count"/> limits how many, from the root on.
    /// </summary>
    public static void Apply(List<Transform> nodes, NodePose[] from, NodePose[] to, float share, int count)
    {
        var n = Math.Min(Math.Min(nodes.Count, count), Math.Min(from.Length, to.Length));
        for (var i = 0; i < n; i++)
        {
            var t = nodes[i];
            var a = from[i];
            var b = to[i];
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
        }
    }

    public static float LerpAngle(float a, float b, float share) => a + SnapshotCodec.Angle(b - a) * share;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static void Walk(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            // A projectile stuck in the figure is not part of it: it is sent as a projectile.
            if (child.GameObject.GetComponent<Combat.ArrowScript>() == null) Walk(child, into);
        }
    }
}
