namespace BowDuel.Game.Menu;

/// <summary>
/// The daily reward's streak, told by weekday names only: a collection on the same weekday name
/// holds, one on the weekday before today continues, anything else starts the row again.
/// </summary>
public static class WeekdayStreak
{
    /// <summary>The English name stored for a weekday ("Sunday" .. "Saturday").</summary>
    public static string Name(DayOfWeek day) => day switch
    {
        DayOfWeek.Sunday => "Sunday",
        DayOfWeek.Monday => "Monday",
        DayOfWeek.Tuesday => "Tuesday",
        DayOfWeek.Wednesday => "Wednesday",
        DayOfWeek.Thursday => "Thursday",
        DayOfWeek.Friday => "Friday",
        _ => "Saturday",
    };

    /// <summary>The name of the day before (Sunday gives "Saturday").</summary>
    public static string Yesterday(DayOfWeek today) => Name((DayOfWeek)(((int)today + 6) % 7));

    /// <summary>What opening the panel today does, given the stored name of the last collection.</summary>
    public static StreakStep Step(string lastCollect, DayOfWeek today)
    {
        if (lastCollect == Name(today)) return StreakStep.SameDay;
        return lastCollect == Yesterday(today) ? StreakStep.Continue : StreakStep.Restart;
    }
}
