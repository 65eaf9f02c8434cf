using BowDuel.Engine.Core;
using BowDuel.Game.Services;

namespace BowDuel.Game.Net;

/// <summary>Opens a network duel from the menu or the command line; a failure is a language key for the player, never a crash.</summary>
public static class DuelStarter
{
    /// <summary>The setting that holds the port a host listens on.</summary>
    public const string PortKey = "duelPort";

    /// <summary>The setting that remembers the address last joined.</summary>
    public const string LastAddressKey = "duelLastAddress";

    /// <summary>The port from the settings, else the default.</summary>
    public static int SavedPort(GameWorld world)
    {
        var port = world.Settings.GetInt(PortKey, DuelState.DefaultPort);
        return port is >= 1 and <= 65535 ? port : DuelState.DefaultPort;
    }

    /// <summary>Listens for a joining player; the session, or the key of what went wrong.</summary>
    public static (DuelHostSession? Session, string? Problem) Host(GameWorld world, int port, int? code = null)
    {
        var network = DuelState.Of(world).Network;
        if (network == null) return (null, LabelKeys.DuelNoPort);
        try
        {
            var session = new DuelHostSession(world, network.Listen(port), port, code ?? network.NewJoinCode());
            DuelLink.Open(world, session);
            return (session, null);
        }
        catch (DuelNetworkException ex)
        {
            world.Log.Error($"Duel: cannot host: {ex.Message}");
            return (null, LabelKeys.DuelNoPort);
        }
    }

    /// <summary>Connects to a host; the session, or the key of what went wrong. The address is remembered.</summary>
    public static (DuelGuestSession? Session, string? Problem) Join(GameWorld world, DuelAddress address, int code)
    {
        var network = DuelState.Of(world).Network;
        if (network == null) return (null, LabelKeys.DuelNoAnswer);
        world.Settings.SetString(LastAddressKey, address.ToString());
        try
        {
            var session = new DuelGuestSession(world, network.Connect(address.Host, address.Port), address, code);
            DuelLink.Open(world, session);
            return (session, null);
        }
        catch (DuelNetworkException ex)
        {
            world.Log.Error($"Duel: cannot join: {ex.Message}");
            return (null, LabelKeys.DuelNoAnswer);
        }
    }
}
