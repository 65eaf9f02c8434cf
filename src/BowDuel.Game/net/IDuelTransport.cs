namespace BowDuel.Game.Net;

/// <summary>
/// The link of a network duel as the game sees it: packets of bytes to and from peers on two
/// channels. The desktop puts a UDP library behind it, tests a simulated network. Everything that
/// arrives is untrusted: the game checks every packet before it uses it.
/// </summary>
public interface IDuelTransport : IDisposable
{
    /// <summary>Appends what arrived since the last poll, in order.</summary>
    void Poll(List<TransportEvent> into);

    void Send(int peer, ReadOnlySpan<byte> packet, DuelChannel channel);

    /// <summary>Sends what is queued now rather than at the transport's next tick.</summary>
    void Flush();

    /// <summary>
    /// Closes the link to one peer; its later packets are dropped. <paramref name="lastWords"/>, when
    /// given, reach the peer with the close itself (a refusal, a goodbye), so no close can overtake them.
    /// </summary>
    void Disconnect(int peer, byte[]? lastWords = null);
}
