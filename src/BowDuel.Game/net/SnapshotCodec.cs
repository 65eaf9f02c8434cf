/*
 * Turns a DuelSnapshot into one packet and back. Write and Read walk the same fields in the same
 * order with no tags or offsets, so a change to one needs the same change in the other. Counts
 * precede their lists; Write cuts each list to its maximum, and Read returns null for a larger
 * count. Write folds or clamps many values into the ranges that Read enforces through
 * PacketReader's limits. FigureNodes shares the node maximum and the angle folding.
 */
using System.Numerics;

namespace BowDuel.Game.Net;

/// <summary>
/// The snapshot's bytes. Roots, platforms and projectiles carry full floats; the nodes below an
/// archer's root carry half floats (local values of a few units and degrees). Projectiles that do
/// not fit the packet are left out (the oldest first kept).
/// </summary>
public static class SnapshotCodec
{
    public const int MaxPlatforms = 3;
    /// <summary>
    /// Counts the root too, so at most 63 parts below it are sent; FigureNodes.Read stops at the
    /// same number.
    /// </summary>
    public const int MaxNodes = 64;
    public const int MaxProjectiles = 40;
    public const int MaxEffects = 4;
    public const int MaxStringPoints = 4;

    /// <summary>Farthest a world position may be from the origin, world units.</summary>
    public const float WorldLimit = 500f;

    /// <summary>
    /// Wider than the -180 to 180 that Angle yields, so a folded rotation always passes the reader.
    /// </summary>
    private const float AngleLimit = 400f;
    private const float ScaleLimit = 50f;
    /// <summary>
    /// Stays below 65504, the largest finite half float; also bounds the x scale of parts below the
    /// root.
    /// </summary>
    private const float LocalLimit = 60000f;
    /// <summary>
    /// Id 2, flags 1, then x, y and rotation at 4 each; must follow any change to the projectile
    /// layout, or the fit in Write is miscounted.
    /// </summary>
    private const int ProjectileBytes = 15;

    /// <summary>
    /// Only projectiles are trimmed to the room left, so the buffer must hold all that comes before
    /// them: up to 1861 bytes with every list at its maximum, plus the projectile count byte.
    /// </summary>
    public static void Write(DuelSnapshot s, ref PacketWriter w)
    {
        w.Byte((byte)DuelMessage.Snapshot);
        w.UInt(s.Sequence);
        w.Float(s.HostTime);
        // Clamped before the cast, which would otherwise wrap: 70000 is sent as 65535, not 4464.
        w.UShort((ushort)Math.Clamp(s.TimeLeft, 0, ushort.MaxValue));
        w.UShort((ushort)Math.Clamp(s.LeftScore, 0, ushort.MaxValue));
        w.UShort((ushort)Math.Clamp(s.RightScore, 0, ushort.MaxValue));
        // Bit 0 is paused and bit 1 is round over, so 3 means both and is the highest value Read
        // accepts.
        w.Byte((byte)((s.Paused ? 1 : 0) | (s.RoundOver ? 2 : 0)));
        var platforms = Math.Min(s.Platforms.Length, MaxPlatforms);
        w.Byte((byte)platforms);
        for (var i = 0; i < platforms; i++) WorldNode(ref w, s.Platforms[i]);
        for (var side = 0; side < 2; side++)
        {
            var a = side < s.Archers.Length ? s.Archers[side] : null;
            // A missing archer and one without nodes both go out as a lone count of 0, and Read
            // gives null for either; the other side keeps its place.
            var nodes = a == null ? 0 : Math.Min(a.Nodes.Length, MaxNodes);
            w.Byte((byte)nodes);
            if (a == null || nodes == 0) continue;
            w.Bool(a.Alive);
            w.Byte(a.Life);
            w.Short((short)Math.Clamp(a.Health, short.MinValue, short.MaxValue));
            var points = Math.Min(a.String.Length, MaxStringPoints);
            w.Byte((byte)points);
            for (var i = 0; i < points; i++)
            {
                w.Float(Clamp(a.String[i].X));
                w.Float(Clamp(a.String[i].Y));
            }
            WorldNode(ref w, a.Nodes[0]);
            // Starts at 1 because the root went out above in full floats and without keys. Each
            // part takes 13 bytes here, against 17 for a world node.
            for (var i = 1; i < nodes; i++)
            {
                var n = a.Nodes[i];
                w.Half(n.Position.X);
                w.Half(n.Position.Y);
                w.Half(Angle(n.Rotation));
                w.Half(n.ScaleX);
                w.Bool(n.Active);
                w.UShort(n.Key);
                w.UShort(n.ParentKey);
            }
        }
        var effects = Math.Min(s.Effects.Length, MaxEffects);
        w.Byte((byte)effects);
        for (var i = 0; i < effects; i++)
        {
            var e = s.Effects[i];
            w.Byte(e.Effect);
            w.UShort(e.Emitted);
            w.Float(Clamp(e.Position.X));
            w.Float(Clamp(e.Position.Y));
        }
        // One byte is held back for the count itself. With 100 bytes free, (100 - 1) / 15 gives 6
        // projectiles, using 91 bytes with the count.
        var fit = Math.Min(Math.Min(s.Projectiles.Length, MaxProjectiles), Math.Max(0, (w.Room - 1) / ProjectileBytes));
        w.Byte((byte)fit);
        for (var i = 0; i < fit; i++)
        {
            var p = s.Projectiles[i];
            w.UShort(p.Id);
            w.Byte((byte)((p.Enemy ? 1 : 0) | (p.Flying ? 2 : 0)));
            w.Float(Clamp(p.Position.X));
            w.Float(Clamp(p.Position.Y));
            w.Float(Angle(p.Rotation));
        }
    }

    /// <summary>Reads a snapshot; null when anything in it is malformed or out of range.</summary>
    public static DuelSnapshot? Read(ReadOnlySpan<byte> data)
    {
        // A failed read yields zero and leaves Ok false, so the code below can run on without
        // checking each value; the test at the end catches it.
        var r = new PacketReader(data);
        if (r.Byte() != (byte)DuelMessage.Snapshot) return null;
        var sequence = r.UInt();
        var time = r.Float(1e7f);
        var timeLeft = r.UShort();
        var left = r.UShort();
        var right = r.UShort();
        var flags = r.Byte();
        if (flags > 3) return null;
        var platformCount = r.Byte();
        // Checked before the array is made, as with each count below, so a packet cannot ask for
        // more than the maximum.
        if (platformCount > MaxPlatforms) return null;
        var platforms = new NodePose[platformCount];
        for (var i = 0; i < platformCount; i++) platforms[i] = ReadWorldNode(ref r);
        var archers = new ArcherPose?[2];
        for (var side = 0; side < 2; side++)
        {
            var count = r.Byte();
            if (count > MaxNodes) return null;
            if (count == 0) continue;
            var alive = r.Bool();
            var life = r.Byte();
            var health = r.Short();
            var pointCount = r.Byte();
            if (pointCount > MaxStringPoints) return null;
            var points = new Vector2[pointCount];
            // Arguments are evaluated left to right, so x is read before y, as written; the other
            // nested reads rely on this too.
            for (var i = 0; i < pointCount; i++) points[i] = new Vector2(r.Float(WorldLimit), r.Float(WorldLimit));
            var nodes = new NodePose[count];
            nodes[0] = ReadWorldNode(ref r);
            for (var i = 1; i < count; i++)
            {
                var p = new Vector2(r.Half(LocalLimit), r.Half(LocalLimit));
                nodes[i] = new NodePose(p, r.Half(AngleLimit), r.Half(LocalLimit), r.Bool(), r.UShort(), r.UShort());
            }
            // Life was read before health to match the packet, though the constructor takes it
            // last.
            archers[side] = new ArcherPose(alive, health, nodes, points, life);
        }
        var effectCount = r.Byte();
        if (effectCount > MaxEffects) return null;
        var effects = new EffectBurst[effectCount];
        for (var i = 0; i < effectCount; i++)
        {
            var kind = r.Byte();
            var emitted = r.UShort();
            effects[i] = new EffectBurst(kind, emitted, new Vector2(r.Float(WorldLimit), r.Float(WorldLimit)));
        }
        var projectileCount = r.Byte();
        if (projectileCount > MaxProjectiles) return null;
        var projectiles = new ProjectilePose[projectileCount];
        for (var i = 0; i < projectileCount; i++)
        {
            var id = r.UShort();
            var kind = r.Byte();
            if (kind > 3) return null;
            var p = new Vector2(r.Float(WorldLimit), r.Float(WorldLimit));
            projectiles[i] = new ProjectilePose(id, (kind & 1) != 0, (kind & 2) != 0, p, r.Float(AngleLimit));
        }
        // Bytes left over are refused as well as a short or out-of-range packet, so a layout
        // mismatch that leaves a tail is not accepted.
        if (!r.Ok || r.Remaining != 0) return null;
        return new DuelSnapshot
        {
            Sequence = sequence,
            HostTime = time,
            TimeLeft = timeLeft,
            LeftScore = left,
            RightScore = right,
            Paused = (flags & 1) != 0,
            RoundOver = (flags & 2) != 0,
            Platforms = platforms,
            Archers = archers,
            Projectiles = projectiles,
            Effects = effects,
        };
    }

    private static void WorldNode(ref PacketWriter w, NodePose n)
    {
        w.Float(Clamp(n.Position.X));
        w.Float(Clamp(n.Position.Y));
        w.Float(Angle(n.Rotation));
        w.Float(Math.Clamp(n.ScaleX, -ScaleLimit, ScaleLimit));
        w.Bool(n.Active);
    }

    /// <summary>
    /// Keys are not in the packet for these nodes and stay 0, which for an archer's root equals
    /// FigureNodes.RootKey.
    /// </summary>
    private static NodePose ReadWorldNode(ref PacketReader r)
    {
        var p = new Vector2(r.Float(WorldLimit), r.Float(WorldLimit));
        return new NodePose(p, r.Float(AngleLimit), r.Float(ScaleLimit), r.Bool());
    }

    /// <summary>
    /// The finite test comes first because Math.Clamp passes NaN through; infinities become 0 too,
    /// not the limit.
    /// </summary>
    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, -WorldLimit, WorldLimit) : 0f;

    /// <summary>Degrees folded into [-180, 180).</summary>
    public static float Angle(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0f;
        // The remainder keeps the sign of the dividend, hence the correction below: -200 gives
        // -20, then 340, then 160. 270 gives 90, then -90, and 180 itself becomes -180.
        var a = (degrees + 180f) % 360f;
        if (a < 0f) a += 360f;
        return a - 180f;
    }
}
