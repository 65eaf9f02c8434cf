namespace BowDuel.Engine.Host;

/// <summary>
/// The one road from the game to its host. Whatever the host throws comes out as a
/// <see cref="HostCallException"/> naming the method, so the engine's log line at the end of the
/// failed step says which call it was.
/// </summary>
public static class HostBridge
{
    /// <summary>
    /// A call whose answer the game waits for (the host calls back when it is done). A failed call
    /// will never be answered, so <paramref name="unanswered"/> runs first and the game goes on as if
    /// the host had answered; then the failure ends the caller's step like any other.
    /// </summary>
    public static void CallAwaitingAnswer(IHostActivity host, string method, Action unanswered, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(unanswered);
        try
        {
            Call(host, method, args);
        }
        catch (HostCallException)
        {
            unanswered();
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
