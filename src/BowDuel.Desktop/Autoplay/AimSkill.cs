namespace BowDuel.Desktop.Autoplay;

/// <summary>How well the built-in player shoots: its aim's spread, how often it goes for the head, how long a drag takes.</summary>
public sealed record AimSkill
{
    /// <summary>Spread (one standard deviation) of the launch's direction, degrees, and of its speed, as a share.</summary>
    public float AngleSpread { get; init; } = 1.6f;
    public float SpeedSpread { get; init; } = 0.03f;

    /// <summary>Share of shots aimed at the head; the rest go for the body.</summary>
    public float HeadShare { get; init; } = 0.8f;

    /// <summary>Degrees below the horizontal a shot should come down at.</summary>
    public float Descent { get; init; } = 45f;

    /// <summary>How far above the head's centre a head shot aims, as a share of the head's height (below it: the raised arms cover the top).</summary>
    public float HeadAimRaise { get; init; } = -0.15f;

    /// <summary>Frames a drag takes from the touch to the release, at the least and at the most.</summary>
    public int MinDragFrames { get; init; } = 36;
    public int MaxDragFrames { get; init; } = 60;

    /// <summary>Frames the finger rests on the final point before letting go, so the bow settles on it.</summary>
    public int HoldFrames { get; init; } = 8;

    /// <summary>Seconds of game time the player waits after a shot before the next draw, at the least.</summary>
    public float ShotPause { get; init; } = 0.3f;
}
