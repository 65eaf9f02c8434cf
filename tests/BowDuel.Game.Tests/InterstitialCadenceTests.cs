using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

public class InterstitialCadenceTests
{
    [Theory]
    // rule, count at launch -> which of the next events ask ('X') and which do not ('-')
    [InlineData("fresh start", 1, "-X--X--X")]   // the second start of a run asks, then every third
    [InlineData("return home", 0, "--X--X--X")]
    [InlineData("return home", 2, "X--X")]
    public void EveryThirdCountedEventAsksAndTheCountStartsOver(string rule, int counter, string asks)
    {
        var seen = "";
        foreach (var _ in asks)
        {
            (var show, counter) = rule == "fresh start" ? InterstitialCadence.FreshStart(counter) : InterstitialCadence.ReturnHome(counter, testBuild: false);
            seen += show ? 'X' : '-';
            Assert.InRange(counter, 0, InterstitialCadence.EventsPerInterstitial - 1);
        }
        Assert.Equal(asks, seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ATestBuildAsksAtEveryReturnAndLeavesTheCountAsItWas(int counter)
    {
        Assert.Equal((true, counter), InterstitialCadence.ReturnHome(counter, testBuild: true));
        // The count picks up where it was once the flag is off.
        Assert.Equal(counter == 2, InterstitialCadence.ReturnHome(counter, testBuild: false).Show);
    }
}
