namespace BowDuel.Engine.Host;

/// <summary>
/// The one road from the game to its host. Whatever the host throws comes out as a
/// <see cref="HostCallException"/> naming the method, so the engine's log line at the end of the
/// failed step says which call it was.
/// </summary>
public static class HostBridge
{
    public static void Call(IHostActivity host, string method, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(host);
        try
        {
            host.Call(method, args);
        }
        catch (Exception ex) when (ex is not HostCallException)
        {
            throw new HostCallException(method, ex);
        }
    }

    public static bool CallBool(IHostActivity host, string method)
    {
        ArgumentNullException.ThrowIfNull(host);
        try
        {
            return host.CallBool(method);
        }
        catch (Exception ex) when (ex is not HostCallException)
        {
            throw new HostCallException(method, ex);
        }
    }
}
