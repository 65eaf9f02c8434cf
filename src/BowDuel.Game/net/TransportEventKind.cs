namespace BowDuel.Game.Net;

public enum TransportEventKind
{
    /// <summary>A peer is connected (on the host: someone came in; on the joining side: the host answered).</summary>
    Connected,
    Received,
    /// <summary>The peer went away, closed the link or stopped answering.</summary>
    Disconnected,
}
