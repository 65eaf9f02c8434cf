using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Security.Cryptography;
using BowDuel.Game.Net;

namespace BowDuel.Desktop.Net;

/// <summary>The desktop's network for duels: UDP through LiteNetLib, the machine's own addresses, and join codes from the system's secure random source.</summary>
public sealed class LiteNetDuelNetwork : IDuelNetwork
{
    public IDuelTransport Listen(int port) => LiteNetDuelTransport.Listen(port);

    public IDuelTransport Connect(string address, int port) => LiteNetDuelTransport.Connect(address, port);

    public IReadOnlyList<string> LocalAddresses()
    {
        var found = new List<string>();
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                {
                    if (a.Address.AddressFamily == AddressFamily.InterNetwork) found.Add(a.Address.ToString());
                }
            }
        }
        catch (NetworkInformationException)
        {
            // Only the loopback address is offered then.
        }
        if (found.Count == 0) found.Add("127.0.0.1");
        return found;
    }

    public int NewJoinCode() => RandomNumberGenerator.GetInt32(0, DuelPacketCheck.MaxCode + 1);
}
