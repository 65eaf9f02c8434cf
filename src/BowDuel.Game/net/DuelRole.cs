namespace BowDuel.Game.Net;

public enum DuelRole
{
    None,
    /// <summary>Runs the round and plays the left archer.</summary>
    Host,
    /// <summary>Shows the host's round and plays the right archer.</summary>
    Guest,
}
