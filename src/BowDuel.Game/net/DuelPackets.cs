using System.Numerics;

namespace BowDuel.Game.Net;

/// <summary>Writes the packets of a network duel; <see cref="DuelPacketCheck"/> reads them back.</summary>
public static class DuelPackets
{
    /// <summary>No packet of the duel is longer: a snapshot must fit one datagram of the link (LiteNetLib's is 1020 bytes).</summary>
    public const int MaxSize = 1000;

    /// <summary>The game's mark at the start of a hello, and the protocol's version.</summary>
    public const byte MarkB = (byte)'B', MarkD = (byte)'D', Version = 1;

    public const int HelloSize = 6, InputSize = 14, RoundOverSize = 5, StampedSize = 9;

    public static byte[] Hello(int code)
    {
        Span<byte> buffer = stackalloc byte[HelloSize];
        var w = new PacketWriter(buffer);
        w.Byte((byte)DuelMessage.Hello);
        w.Byte(MarkB);
        w.Byte(MarkD);
        w.Byte(Version);
        w.UShort((ushort)code);
        return w.Written.ToArray();
    }

    /// <summary>The host's welcome, with the character its archer is (the joining side shows the same one).</summary>
    public static byte[] Welcome(int character) => [(byte)DuelMessage.Welcome, (byte)Math.Clamp(character, 0, byte.MaxValue)];

    public static byte[] Refused(RefusalReason reason) => [(byte)DuelMessage.Refused, (byte)reason];

    public static byte[] Input(DuelInput input) => Input(input.Phase, input.Frame, input.Position);

    public static byte[] Input(InputPhase phase, uint frame, Vector2 position)
    {
        Span<byte> buffer = stackalloc byte[InputSize];
        var w = new PacketWriter(buffer);
        w.Byte((byte)DuelMessage.Input);
        w.Byte((byte)phase);
        w.UInt(frame);
        w.Float(position.X);
        w.Float(position.Y);
        return w.Written.ToArray();
    }

    public static byte[] Pause(bool on) => [(byte)DuelMessage.Pause, on ? (byte)1 : (byte)0];

    public static byte[] RoundOver(int left, int right)
    {
        Span<byte> buffer = stackalloc byte[RoundOverSize];
        var w = new PacketWriter(buffer);
        w.Byte((byte)DuelMessage.RoundOver);
        w.UShort((ushort)Math.Clamp(left, 0, ushort.MaxValue));
        w.UShort((ushort)Math.Clamp(right, 0, ushort.MaxValue));
        return w.Written.ToArray();
    }

    public static byte[] Leave() => [(byte)DuelMessage.Leave];

    public static byte[] RoundStart() => [(byte)DuelMessage.RoundStart];

    public static byte[] Ping(double stamp) => Stamped(DuelMessage.Ping, stamp);

    public static byte[] Pong(double stamp) => Stamped(DuelMessage.Pong, stamp);

    public static byte[] Snapshot(DuelSnapshot snapshot)
    {
        Span<byte> buffer = stackalloc byte[MaxSize];
        var w = new PacketWriter(buffer);
        SnapshotCodec.Write(snapshot, ref w);
        return w.Written.ToArray();
    }

    private static byte[] Stamped(DuelMessage message, double stamp)
    {
        Span<byte> buffer = stackalloc byte[StampedSize];
        var w = new PacketWriter(buffer);
        w.Byte((byte)message);
        w.Double(stamp);
        return w.Written.ToArray();
    }
}
