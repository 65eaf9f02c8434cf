namespace BowDuel.Game.Net;

/// <summary>One thing the transport saw since the last poll; <see cref="Data"/> is the packet's bytes for <see cref="TransportEventKind.Received"/>.</summary>
public readonly record struct TransportEvent(TransportEventKind Kind, int Peer, byte[] Data, DuelChannel Channel)
{
    public static TransportEvent Connected(int peer) => new(TransportEventKind.Connected, peer, [], DuelChannel.ReliableOrdered);

    public static TransportEvent Disconnected(int peer) => new(TransportEventKind.Disconnected, peer, [], DuelChannel.ReliableOrdered);
}
