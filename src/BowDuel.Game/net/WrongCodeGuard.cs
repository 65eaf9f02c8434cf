namespace BowDuel.Game.Net;

/// <summary>
/// Keeps a four-digit join code from being guessed: after a few wrong codes the host lets nobody new in
/// for a while (a guess then takes hours, not seconds). The lock is told once, when it begins.
/// </summary>
public sealed class WrongCodeGuard
{
    /// <summary>Wrong codes allowed before the host stops listening to newcomers.</summary>
    public const int Allowed = 5;

    /// <summary>How long newcomers are turned away once the wrong codes are used up, seconds.</summary>
    public const double LockSeconds = 30.0;

    private int wrong;
    private double lockedUntil = double.NegativeInfinity;

    /// <summary>Whether a newcomer is turned away at <paramref name="now"/>.</summary>
    public bool Locked(double now) => now < lockedUntil;

    /// <summary>Counts a wrong code; true when it starts a lock.</summary>
    public bool Wrong(double now)
    {
        if (++wrong < Allowed) return false;
        wrong = 0;
        lockedUntil = now + LockSeconds;
        return true;
    }
}
