using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

public class TwoPlayerClockTests
{
    [Theory]
    [InlineData(180, "3:00", false)]
    [InlineData(179, "2:59", false)]
    [InlineData(120, "2:00", false)]
    [InlineData(70, "1:10", false)]
    [InlineData(60, "1:00", false)]
    [InlineData(59, "0:59", false)]
    [InlineData(10, "0:10", false)]
    [InlineData(9, "0:09", false)]
    [InlineData(1, "0:01", false)]
    [InlineData(0, "0:00", true)]
    public void TheFaceShowsMinutesAndTwoDigitSecondsAndZeroEndsTheRound(int timeLeft, string face, bool over)
    {
        Assert.Equal(face, TwoPlayerClock.Text(timeLeft));
        Assert.Equal(over, TwoPlayerClock.IsOver(timeLeft));
    }

    [Theory]
    // frame time (s) -> frames that make one clock second, the same for every second of the round
    [InlineData(1f / 60f, 60)]   // sixty float frames fall a hair short of 1 and still count
    [InlineData(1f / 30f, 30)]
    [InlineData(1f / 144f, 144)]
    [InlineData(0.3f, 4)]        // 1.2 s: the 0.2 past the second is dropped, not carried
    [InlineData(0.5f, 2)]
    [InlineData(1.5f, 1)]        // one long frame is one second, never two
    public void ASecondPassesOnTheFrameThatCompletesItAndStartsTheNextFromNothing(float frameTime, int framesPerSecond)
    {
        var gathered = 0f;
        for (var second = 0; second < 3; second++)
        {
            var frames = 0;
            bool passed;
            do
            {
                (gathered, passed) = TwoPlayerClock.Gather(gathered, frameTime);
                frames++;
            }
            while (!passed && frames < 1000);

            Assert.Equal(framesPerSecond, frames);
            Assert.Equal(0f, gathered);
        }
    }
}
