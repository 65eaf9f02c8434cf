namespace BowDuel.Game.Net;

/// <summary>The network could not do what was asked (the port is taken, the address cannot be resolved).</summary>
public sealed class DuelNetworkException(string message, Exception? inner = null) : Exception(message, inner);
