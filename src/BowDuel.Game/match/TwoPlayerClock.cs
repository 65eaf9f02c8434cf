using System.Globalization;

namespace BowDuel.Game.Match;

/// <summary>
/// The clock of a two-player round: three minutes counted down in whole seconds of game time and
/// shown as minutes, a colon and two-digit seconds ("3:00", "2:59", "0:09").
/// </summary>
public static class TwoPlayerClock
{
    /// <summary>Whole seconds of a two-player round.</summary>
    public const int RoundSeconds = 180;

    /// <summary>Sixty float frame times of 1/60 s add up to a hair under 1; without this slack a round second would take 61 frames.</summary>
    public const float SecondTolerance = 1e-4f;

    /// <summary>
    /// Adds one frame's game time (seconds) to the time gathered towards the next whole second. When
    /// that second is complete it has passed and the gathering starts again from 0: what went past the
    /// whole second is dropped.
    /// </summary>
    public static (float Gathered, bool SecondPassed) Gather(float gathered, float deltaTime)
    {
        gathered += deltaTime;
        return gathered < 1f - SecondTolerance ? (gathered, false) : (0f, true);
    }

    /// <summary>The seconds within the minute of the whole seconds left.</summary>
    public static int SecondsPart(int timeLeft) => timeLeft % 60;

    /// <summary>Seconds within a minute as two digits: "09", "59".</summary>
    public static string TwoDigits(int seconds) =>
        seconds > 9 ? seconds.ToString(CultureInfo.InvariantCulture) : "0" + seconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>The clock's face for the whole seconds left: minutes without a leading zero, a colon, two-digit seconds.</summary>
    public static string Text(int timeLeft) =>
        (timeLeft / 60).ToString(CultureInfo.InvariantCulture) + ":" + TwoDigits(SecondsPart(timeLeft));

    /// <summary>The round ends by time only, when no second is left.</summary>
    public static bool IsOver(int timeLeft) => timeLeft == 0;
}
