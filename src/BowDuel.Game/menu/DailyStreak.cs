using System.Globalization;

namespace BowDuel.Game.Menu;

/// <summary>
/// The daily reward's streak by the local date of the last collection ("lastCollectDate",
/// yyyy-MM-dd): the same date holds, the day before continues, anything else (a day missed, a week
/// away, a date after today) starts the row again. A save from before the date was kept has only the
/// weekday name, and is told by <see cref="WeekdayStreak"/> until the next collection writes the date.
/// </summary>
public static class DailyStreak
{
    /// <summary>How the date is stored: the local calendar day, invariant digits.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The text stored for the local day of <paramref name="moment"/>.</summary>
    public static string DateText(DateTime moment) => moment.Date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>What opening the panel at <paramref name="now"/> does, given the stored name and date of the last collection.</summary>
    public static StreakStep Step(string lastCollect, string lastCollectDate, DateTime now)
    {
        if (!DateTime.TryParseExact(lastCollectDate, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
        {
            return WeekdayStreak.Step(lastCollect, now.DayOfWeek);
        }
        return (now.Date - last.Date).Days switch
        {
            0 => StreakStep.SameDay,
            1 => StreakStep.Continue,
            _ => StreakStep.Restart,
        };
    }

    /// <summary>The countdown to the next day's reward, at the local midnight after <paramref name="now"/>: "05:12:33".</summary>
    public static string UntilNextText(DateTime now) => SpinCountdown.Format(SpinCountdown.Left(now.TimeOfDay, TimeSpan.FromDays(1)));
}
