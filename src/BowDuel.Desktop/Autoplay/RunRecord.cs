namespace BowDuel.Desktop.Autoplay;

/// <summary>How one one-player run went, for its JSON line.</summary>
public sealed record RunRecord
{
    public int Run { get; init; }
    public int Seed { get; init; }
    public int Opponents { get; init; }
    public int Score { get; init; }
    public int Coins { get; init; }
    public int Shots { get; init; }
    public int Hits { get; init; }
    public int Headshots { get; init; }
    public bool Continued { get; init; }
    public double GameSeconds { get; init; }
    public double WallSeconds { get; init; }
    public bool Soak { get; init; }

    /// <summary>Power-ups the player used: heals, shields, freezes (bought or free).</summary>
    public int Heals { get; init; }
    public int Shields { get; init; }
    public int Freezes { get; init; }

    /// <summary>False for the run still going when the process stopped.</summary>
    public bool Finished { get; init; } = true;

    public JsonLine ToJson()
    {
        var line = new JsonLine()
            .Add("run", Run).Add("seed", Seed).Add("opponents", Opponents).Add("score", Score).Add("coins", Coins)
            .Add("shots", Shots).Add("hits", Hits).Add("headshots", Headshots).Add("continued", Continued)
            .Add("gameSeconds", GameSeconds, 1).Add("wallSeconds", WallSeconds, 1)
            .Add("heals", Heals).Add("shields", Shields).Add("freezes", Freezes);
        if (!Finished) line.Add("finished", false);
        if (Soak) line.Add("soak", true);
        return line;
    }
}
