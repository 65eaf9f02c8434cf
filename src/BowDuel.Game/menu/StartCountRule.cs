namespace BowDuel.Game.Menu;

/// <summary>
/// Which panel greets the first menu start of a launch: until the player rates, every third launch
/// opens the rate prompt (and the count starts over); every other launch opens the daily reward.
/// </summary>
public static class StartCountRule
{
    /// <summary>Launches counted before the rate prompt opens.</summary>
    public const int LaunchesPerRatePrompt = 3;

    /// <param name="storedStarts">The stored "noOfStarts".</param>
    /// <param name="rated">The stored "rated" is non-zero.</param>
    /// <returns>The rate prompt opens (else the daily reward), and the count to store.</returns>
    public static (bool OpenRatePrompt, int StartsToStore) Next(int storedStarts, bool rated)
    {
        var n = storedStarts + 1;
        if (n < LaunchesPerRatePrompt || rated) return (false, n);
        return (true, 0);
    }
}
