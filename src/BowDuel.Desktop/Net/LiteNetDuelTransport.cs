using System.Net;
using System.Net.Sockets;
using BowDuel.Game.Net;
using LiteNetLib;

namespace BowDuel.Desktop.Net;

/// <summary>
/// A duel's link over UDP through LiteNetLib: reliable-ordered for commands and round events,
/// sequenced for state. Every connection is let in at this level; the game's own hello decides who
/// stays. Events are gathered on the game's thread when it polls.
/// </summary>
public sealed class LiteNetDuelTransport : IDuelTransport
{
    /// <summary>Milliseconds without a packet before the library drops a peer (the game checks the same).</summary>
    public const int DisconnectTimeoutMs = 5000;

    /// <summary>The key of the library's own handshake: it only tells a BowDuel duel from anything else on the port.</summary>
    private const string ConnectionKey = "BowDuel";

    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private readonly List<TransportEvent> arrived = new();
    private readonly Dictionary<int, NetPeer> peers = new();

    private LiteNetDuelTransport()
    {
        manager = new NetManager(listener)
        {
            DisconnectTimeout = DisconnectTimeoutMs,
            UpdateTime = 5,
            AutoRecycle = true,
            IPv6Enabled = true,
        };
        listener.ConnectionRequestEvent += request => request.AcceptIfKey(ConnectionKey);
        listener.PeerConnectedEvent += peer =>
        {
            peers[peer.Id] = peer;
            arrived.Add(TransportEvent.Connected(peer.Id));
        };
        listener.PeerDisconnectedEvent += (peer, info) =>
        {
            peers.Remove(peer.Id);
            // The last words ride on the close: the game reads them as a packet on the command channel.
            if (info.AdditionalData is { AvailableBytes: > 0 } words)
            {
                var size = Math.Min(words.AvailableBytes, DuelPackets.MaxSize + 1);
                arrived.Add(new TransportEvent(TransportEventKind.Received, peer.Id, words.GetRemainingBytesSpan()[..size].ToArray(), DuelChannel.ReliableOrdered));
            }
            arrived.Add(TransportEvent.Disconnected(peer.Id));
        };
        listener.NetworkReceiveEvent += (peer, reader, _, delivery) =>
        {
            // Bounded before it is copied: an oversized packet is refused by size, its bytes not kept.
            var size = Math.Min(reader.AvailableBytes, DuelPackets.MaxSize + 1);
            var data = reader.GetRemainingBytesSpan()[..size].ToArray();
            var channel = delivery switch
            {
                DeliveryMethod.Sequenced => DuelChannel.UnreliableSequenced,
                DeliveryMethod.ReliableOrdered => DuelChannel.ReliableOrdered,
                _ => DuelChannel.Unexpected,
            };
            arrived.Add(new TransportEvent(TransportEventKind.Received, peer.Id, data, channel));
        };
    }

    public static LiteNetDuelTransport Listen(int port)
    {
        var t = new LiteNetDuelTransport();
        if (!t.manager.Start(port)) throw new DuelNetworkException($"UDP port {port} could not be opened");
        return t;
    }

    public static LiteNetDuelTransport Connect(string address, int port)
    {
        var t = new LiteNetDuelTransport();
        if (!t.manager.Start()) throw new DuelNetworkException("no UDP port could be opened");
        IPAddress[] addresses;
        try
        {
            addresses = IPAddress.TryParse(address, out var ip) ? [ip] : Dns.GetHostAddresses(address);
        }
        catch (SocketException ex)
        {
            t.Dispose();
            throw new DuelNetworkException($"the address {address} cannot be found", ex);
        }
        if (addresses.Length == 0)
        {
            t.Dispose();
            throw new DuelNetworkException($"the address {address} cannot be found");
        }
        t.manager.Connect(new IPEndPoint(addresses[0], port), ConnectionKey);
        return t;
    }

    /// <summary>The library's own round-trip estimate to the first peer, milliseconds; -1 without one.</summary>
    public int LibraryRoundTrip => manager.FirstPeer?.RoundTripTime ?? -1;

    public void Poll(List<TransportEvent> into)
    {
        manager.PollEvents();
        into.AddRange(arrived);
        arrived.Clear();
    }

    /// <summary>State packets dropped because they were over the link's datagram size (the next one replaces them anyway).</summary>
    public int OversizedStateDropped { get; private set; }

    public void Send(int peer, ReadOnlySpan<byte> packet, DuelChannel channel)
    {
        if (!peers.TryGetValue(peer, out var p)) return;
        var delivery = channel == DuelChannel.UnreliableSequenced ? DeliveryMethod.Sequenced : DeliveryMethod.ReliableOrdered;
        // Reliable packets may be split by the library; an unreliable one must fit one datagram.
        if (delivery == DeliveryMethod.Sequenced && packet.Length > p.GetMaxSinglePacketSize(delivery))
        {
            OversizedStateDropped++;
            return;
        }
        p.Send(packet, delivery);
    }

    /// <summary>The largest state packet the link to the first peer carries in one datagram; 0 before one is connected.</summary>
    public int MaxStatePacket => manager.FirstPeer?.GetMaxSinglePacketSize(DeliveryMethod.Sequenced) ?? 0;

    public void Flush() => manager.TriggerUpdate();

    public void Disconnect(int peer, byte[]? lastWords = null)
    {
        if (!peers.TryGetValue(peer, out var p)) return;
        if (lastWords is { Length: > 0 }) manager.DisconnectPeer(p, lastWords);
        else manager.DisconnectPeer(p);
    }

    public void Dispose()
    {
        manager.DisconnectAll();
        manager.Stop();
    }
}
