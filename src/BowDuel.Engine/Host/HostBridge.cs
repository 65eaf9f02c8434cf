namespace BowDuel.Engine.Host;

/// <summary>
/// The one road from the game to its host. Whatever the host throws comes out as a
/// <see cref="HostCallException"/> naming the method, so the engine's log line at the end of the
/// failed step says which call it was.
/// </summary>
public static class HostBridge
{
    /// <summary>
    /// A call the game cannot go on without: a hand-over the host answers when it is done, or a screen
    /// of its own. When it fails, <paramref name="orElse"/> runs first and takes the player where the
    /// call would have led (it must not call the host itself); then the failure ends the caller's step
    /// like any other.
    /// </summary>
    public static void CallOrElse(IHostActivity host, string method, Action orElse, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(orElse);
        try
        {
            Call(host, method, args);
        }
        catch (HostCallException)
        {
            orElse();
            throw;
        }
    }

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
