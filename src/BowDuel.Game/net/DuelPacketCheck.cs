/*
 * Turns the raw bytes of one received packet into a DuelPacket or a reason for refusing it. Both
 * entry points run the same Check, which tests what holds for every type first (length, type,
 * sender, channel, exact size) and only then reads the fields of that type. The reads must follow
 * the order in which DuelPackets wrote them. A null Problem means the packet may be used; with a
 * reason, the packet is the default value and carries nothing.
 */
namespace BowDuel.Game.Net;

/// <summary>
/// Every packet's checks before anything uses it: size, type, which side may send it on which
/// channel, and the ranges of its values. A packet that fails gets a reason (for the one log line)
/// and is dropped; nothing in it is acted on.
/// </summary>
public static class DuelPacketCheck
{
    /// <summary>Farthest from the origin a drag may be, world units (the view is a few units across).</summary>
    public const float InputLimit = 100f;

    /// <summary>Largest join code (four digits).</summary>
    public const int MaxCode = 9999;

    /// <summary>
    /// Milliseconds, since a ping carries the wall-clock time since its sender's session began: 1e9
    /// is about 11.5 days.
    /// </summary>
    private const double StampLimit = 1e9;

    /// <summary>Checks a packet the joining side sent to the host.</summary>
    public static (DuelPacket Packet, string? Problem) FromGuest(ReadOnlySpan<byte> data, DuelChannel channel) => Check(data, channel, fromHost: false);

    /// <summary>Checks a packet the host sent to the joining side.</summary>
    public static (DuelPacket Packet, string? Problem) FromHost(ReadOnlySpan<byte> data, DuelChannel channel) => Check(data, channel, fromHost: true);

    private static (DuelPacket, string?) Check(ReadOnlySpan<byte> data, DuelChannel channel, bool fromHost)
    {
        // Must come before the type is read, because data[0] throws on an empty span.
        if (data.Length == 0) return (default, "an empty packet");
        if (data.Length > DuelPackets.MaxSize) return (default, $"an oversized packet ({data.Length} bytes)");
        var type = data[0];
        if (!Enum.IsDefined((DuelMessage)type)) return (default, $"a packet of unknown type {type}");
        var message = (DuelMessage)type;
        if (!MaySend(message, fromHost)) return (default, $"a {message} packet, which that side never sends");
        var expected = message == DuelMessage.Snapshot ? DuelChannel.UnreliableSequenced : DuelChannel.ReliableOrdered;
        if (channel != expected) return (default, $"a {message} packet on the wrong channel");
        // Sizes count the type byte, so a hello is 1 + 2 marks + 1 version + 2 code = 6. A
        // snapshot is exempt because its length varies with its content; its codec judges it
        // below.
        if (message != DuelMessage.Snapshot && data.Length != SizeOf(message)) return (default, $"a {message} packet of the wrong size ({data.Length} bytes)");

        var r = new PacketReader(data[1..]);
        DuelPacket packet;
        switch (message)
        {
            case DuelMessage.Hello:
            {
                if (r.Byte() != DuelPackets.MarkB || r.Byte() != DuelPackets.MarkD) return (default, "a hello without the game's mark");
                // The version is only carried along, not compared here.
                var version = r.Byte();
                var code = r.UShort();
                // Two bytes can hold up to 65535, so the four-digit range needs its own test.
                if (code > MaxCode) return (default, "a hello with a join code out of range");
                packet = new DuelPacket { Message = message, Code = code, Version = version };
                break;
            }
            case DuelMessage.Welcome:
                packet = new DuelPacket { Message = message, Character = r.Byte() };
                break;
            case DuelMessage.Refused:
            {
                var reason = r.Byte();
                if (!Enum.IsDefined((RefusalReason)reason)) return (default, "a refusal with an unknown reason");
                packet = new DuelPacket { Message = message, Reason = (RefusalReason)reason };
                break;
            }
            case DuelMessage.Input:
            {
                var phase = r.Byte();
                // Relies on Release being the highest phase; one added after it would be refused
                // until this bound moves.
                if (phase > (byte)InputPhase.Release) return (default, $"an input of unknown phase {phase}");
                var frame = r.UInt();
                var x = r.Float(InputLimit);
                var y = r.Float(InputLimit);
                if (!r.Ok) return (default, "an input outside the field or not a number");
                packet = new DuelPacket { Message = message, Input = new DuelInput((InputPhase)phase, frame, new System.Numerics.Vector2(x, y)) };
                break;
            }
            case DuelMessage.Pause:
            {
                var on = r.Bool();
                if (!r.Ok) return (default, "a pause that is neither on nor off");
                packet = new DuelPacket { Message = message, On = on };
                break;
            }
            case DuelMessage.RoundOver:
                // Initialisers run in written order, so swapping these two reads would swap the
                // scores.
                packet = new DuelPacket { Message = message, LeftScore = r.UShort(), RightScore = r.UShort() };
                break;
            case DuelMessage.Ping or DuelMessage.Pong:
            {
                var stamp = r.Double(StampLimit);
                if (!r.Ok) return (default, $"a {message} with a bad time stamp");
                packet = new DuelPacket { Message = message, Stamp = stamp };
                break;
            }
            case DuelMessage.Snapshot:
            {
                // The codec gets the whole packet, type byte included, and r stays unread in this
                // case.
                var snapshot = SnapshotCodec.Read(data);
                if (snapshot == null) return (default, "a malformed snapshot");
                packet = new DuelPacket { Message = message, Snapshot = snapshot };
                break;
            }
            // Leave and RoundStart end up here: they are the type byte alone.
            default:
                packet = new DuelPacket { Message = message };
                break;
        }
        // Catches failed reads in the cases that do not test r.Ok themselves, such as the welcome
        // and the scores.
        return r.Ok ? (packet, null) : (default, $"a malformed {message} packet");
    }

    /// <summary>
    /// Pause, Leave, Ping and Pong fall to the last arm; a new message is accepted from both sides
    /// unless it is listed above.
    /// </summary>
    private static bool MaySend(DuelMessage message, bool fromHost) => message switch
    {
        DuelMessage.Hello or DuelMessage.Input => !fromHost,
        DuelMessage.Welcome or DuelMessage.Refused or DuelMessage.RoundOver or DuelMessage.RoundStart or DuelMessage.Snapshot => fromHost,
        _ => true,
    };

    /// <summary>
    /// Must agree with what DuelPackets writes: an input is 1 type + 1 phase + 4 frame + 4 + 4
    /// position = 14 bytes.
    /// </summary>
    private static int SizeOf(DuelMessage message) => message switch
    {
        DuelMessage.Hello => DuelPackets.HelloSize,
        DuelMessage.Welcome or DuelMessage.Refused or DuelMessage.Pause => 2,
        DuelMessage.Input => DuelPackets.InputSize,
        DuelMessage.RoundOver => DuelPackets.RoundOverSize,
        DuelMessage.Ping or DuelMessage.Pong => DuelPackets.StampedSize,
        _ => 1,
    };
}
