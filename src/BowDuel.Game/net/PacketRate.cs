namespace BowDuel.Game.Net;

/// <summary>
/// How many packets one peer may send in a second of unscaled time; the rest of that second is
/// dropped. A flood, however many seconds it lasts, reports its first drop once, so it is one log line.
/// </summary>
public sealed class PacketRate(int perSecond)
{
    /// <summary>Packets a second the joining side may send: a drag step every frame at a high frame rate, pings and commands.</summary>
    public const int GuestLimit = 300;

    private double windowStart = double.NegativeInfinity;
    private int count;
    private bool overThisWindow;
    private bool flooding;

    /// <summary>True when the packet counts; <paramref name="floodStarted"/> is true for the first one dropped in a flood.</summary>
    public bool Admit(double now, out bool floodStarted)
    {
        floodStarted = false;
        if (now - windowStart >= 1.0)
        {
            if (!overThisWindow) flooding = false;
            windowStart = now;
            count = 0;
            overThisWindow = false;
        }
        if (++count <= perSecond) return true;
        overThisWindow = true;
        floodStarted = !flooding;
        flooding = true;
        return false;
    }
}
