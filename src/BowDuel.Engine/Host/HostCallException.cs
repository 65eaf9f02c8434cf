namespace BowDuel.Engine.Host;

/// <summary>
/// A host call failed. It is not caught by the game code that made the call: it ends that code's
/// current step, and the engine logs it (with <see cref="Method"/> in the message) at the step's boundary.
/// </summary>
public sealed class HostCallException : Exception
{
    public HostCallException(string method, Exception inner)
        : base($"host call \"{method}\" failed: {inner.Message}", inner)
    {
        Method = method;
    }

    /// <summary>The host method that failed, as the game named it.</summary>
    public string Method { get; }
}
