namespace BowDuel.Game.Tests;

/// <summary>Waiting on a running game: ask again and again until the answer comes or the time is up.</summary>
public static class Poll
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    /// <summary>Returns once <paramref name="condition"/> holds; throws naming <paramref name="waitingFor"/> when <paramref name="timeout"/> passes first.</summary>
    public static void Until(Func<bool> condition, TimeSpan timeout, Func<string> waitingFor)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"waited {timeout.TotalSeconds:0} s for {waitingFor()}");
            Thread.Sleep(Interval);
        }
    }
}
