namespace BowDuel.Game.Net;

/// <summary>What the platform gives a network duel: a listening or a connecting link, its addresses and secret join codes.</summary>
public interface IDuelNetwork
{
    /// <summary>Listens for a joining player on a UDP port; throws <see cref="DuelNetworkException"/> when the port cannot be had.</summary>
    IDuelTransport Listen(int port);

    /// <summary>Starts connecting to a host; the peer's <see cref="TransportEventKind.Connected"/> says when it answered.</summary>
    IDuelTransport Connect(string address, int port);

    /// <summary>The addresses this machine can be reached at, for the host to tell the other player.</summary>
    IReadOnlyList<string> LocalAddresses();

    /// <summary>A fresh four-digit join code, 0 to 9999, drawn from a source an outsider cannot predict.</summary>
    int NewJoinCode();
}
