namespace BowDuel.Game.Match;

/// <summary>
/// When a match asks for an interstitial: at every third fresh start of the game scene and at every
/// third return to the menu, or at every return in a test build. Each rule keeps its own count; the
/// fresh starts' count begins at 1 at launch, so the second start is the first to ask.
/// </summary>
public static class InterstitialCadence
{
    /// <summary>Counted events per interstitial.</summary>
    public const int EventsPerInterstitial = 3;

    /// <summary>A fresh start (not a continue) with the count so far.</summary>
    /// <returns>The interstitial is due, and the count to keep.</returns>
    public static (bool Show, int Counter) FreshStart(int counter) => Count(counter);

    /// <summary>A return to the menu with the count so far; a test build asks every time and leaves the count alone.</summary>
    /// <returns>The interstitial is due, and the count to keep.</returns>
    public static (bool Show, int Counter) ReturnHome(int counter, bool testBuild) => testBuild ? (true, counter) : Count(counter);

    private static (bool Show, int Counter) Count(int counter)
    {
        counter++;
        return counter >= EventsPerInterstitial ? (true, 0) : (false, counter);
    }
}
