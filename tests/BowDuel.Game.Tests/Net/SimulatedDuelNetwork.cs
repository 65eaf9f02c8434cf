using BowDuel.Game.Net;

namespace BowDuel.Game.Tests.Net;

/// <summary>
/// A network in memory for duel tests: every packet waits <see cref="Delay"/> seconds of the shared
/// clock, and a share of the state packets (<see cref="StateLoss"/>) is lost on the way, drawn
/// from a seeded source so a run repeats. Reliable packets always arrive, in order.
/// </summary>
internal sealed class SimulatedDuelNetwork(Func<double> clock, int seed = 1) : IDuelNetwork
{
    private readonly Dictionary<int, Endpoint> listening = new();
    private readonly Random random = new(seed);
    private int nextPeer = 1;

    private double Now => clock();

    public double Delay { get; init; }
    public double StateLoss { get; init; }

    /// <summary>From now on nothing arrives, and nobody is told (a cable pulled).</summary>
    public bool Cut { get; set; }

    public int StateSent { get; private set; }
    public int StateLost { get; private set; }

    public IDuelTransport Listen(int port)
    {
        if (listening.ContainsKey(port)) throw new DuelNetworkException($"port {port} is taken");
        var host = new Endpoint(this);
        listening[port] = host;
        return host;
    }

    public IDuelTransport Connect(string address, int port)
    {
        var client = new Endpoint(this);
        if (listening.TryGetValue(port, out var host) && !host.Closed) Link(client, host);
        return client;
    }

    /// <summary>Connects a raw endpoint to the host on <paramref name="port"/>, for tests that send packets by hand.</summary>
    public Endpoint ConnectRaw(int port) => (Endpoint)Connect("127.0.0.1", port);

    public IReadOnlyList<string> LocalAddresses() => ["127.0.0.1"];

    public int NewJoinCode() => 4321;

    private void Link(Endpoint client, Endpoint host)
    {
        var hostSide = nextPeer++;
        var clientSide = nextPeer++;
        client.Peers[hostSide] = (host, clientSide);
        host.Peers[clientSide] = (client, hostSide);
        client.Deliver(TransportEvent.Connected(hostSide), clock() + Delay);
        host.Deliver(TransportEvent.Connected(clientSide), clock() + Delay);
    }

    internal sealed class Endpoint(SimulatedDuelNetwork network) : IDuelTransport
    {
        private readonly List<(double At, TransportEvent Event)> inbox = new();

        /// <summary>Peer number as this end knows it → the other end and this end's number there.</summary>
        public Dictionary<int, (Endpoint Other, int Me)> Peers { get; } = new();

        public bool Closed { get; private set; }

        public void Deliver(TransportEvent e, double at) => inbox.Add((at, e));

        public void Poll(List<TransportEvent> into)
        {
            var now = network.Now;
            var due = inbox.Where(x => x.At <= now).ToList();
            foreach (var d in due)
            {
                inbox.Remove(d);
                into.Add(d.Event);
            }
        }

        public void Send(int peer, ReadOnlySpan<byte> packet, DuelChannel channel)
        {
            if (Closed || network.Cut || !Peers.TryGetValue(peer, out var link)) return;
            if (channel == DuelChannel.UnreliableSequenced)
            {
                network.StateSent++;
                if (network.random.NextDouble() < network.StateLoss)
                {
                    network.StateLost++;
                    return;
                }
            }
            link.Other.Deliver(new TransportEvent(TransportEventKind.Received, link.Me, packet.ToArray(), channel), network.Now + network.Delay);
        }

        /// <summary>Sends bytes as they are, for the bad-input tests.</summary>
        public void SendRaw(byte[] packet, DuelChannel channel = DuelChannel.ReliableOrdered) => Send(Peers.Keys.First(), packet, channel);

        public void Flush() { }

        public void Disconnect(int peer, byte[]? lastWords = null)
        {
            if (!Peers.Remove(peer, out var link)) return;
            link.Other.Peers.Remove(link.Me);
            if (lastWords != null && !network.Cut) link.Other.Deliver(new TransportEvent(TransportEventKind.Received, link.Me, lastWords, DuelChannel.ReliableOrdered), network.Now + network.Delay);
            link.Other.Deliver(TransportEvent.Disconnected(link.Me), network.Now + network.Delay);
            Deliver(TransportEvent.Disconnected(peer), network.Now);
        }

        public void Dispose()
        {
            foreach (var peer in Peers.Keys.ToList()) Disconnect(peer);
            Closed = true;
        }
    }
}
