using BowDuel.Game.Menu;

namespace BowDuel.Game.Tests;

public class StartCountRuleTests
{
    [Theory]
    // stored "noOfStarts", rated -> the rate prompt opens (else the daily reward), count to store
    [InlineData(0, false, false, 1)]
    [InlineData(1, false, false, 2)]
    [InlineData(2, false, true, 0)]     // the third launch asks and the count starts over
    [InlineData(7, false, true, 0)]     // a count already past the prompt asks at once
    [InlineData(-1, false, false, 0)]
    [InlineData(2, true, false, 3)]     // once rated, never again: the count only grows
    [InlineData(40, true, false, 41)]
    public void UntilRatedEveryThirdLaunchOpensTheRatePrompt(int stored, bool rated, bool ratePrompt, int toStore) =>
        Assert.Equal((ratePrompt, toStore), StartCountRule.Next(stored, rated));
}
