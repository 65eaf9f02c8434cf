namespace BowDuel.Engine.Presentation;

/// <summary>
/// How far the picture lags the world: a hold lets it fall behind at full speed, slow motion at part of it,
/// and once both are over the picture catches up faster than real time until it shows the world as it is.
/// Seconds are real seconds; the lag is seconds of recorded time.
/// </summary>
public sealed class PictureClock
{
    /// <summary>Speed of the picture while it catches up with the world.</summary>
    public const float CatchUpRate = 1.75f;

    /// <summary>The most the picture may lag: effects that pile up never leave the player looking at the past.</summary>
    public const float MaxLag = 0.5f;

    private float holdLeft;
    private float slowLeft;
    private float slowRate = 1f;

    /// <summary>Seconds of recorded time the picture is behind the world.</summary>
    public float Lag { get; private set; }

    /// <summary>A hold is running.</summary>
    public bool Holding => holdLeft > 0f;

    /// <summary>No hold, no slow motion and no lag: the picture is the world now.</summary>
    public bool Live => holdLeft <= 0f && slowLeft <= 0f && Lag <= 0f;

    public void Hold(float seconds) => holdLeft = MathF.Max(holdLeft, Positive(seconds));

    public void SlowMotion(float rate, float seconds)
    {
        seconds = Positive(seconds);
        if (seconds <= 0f) return;
        // The slower of two overlapping slow motions wins, for the longer of the two.
        slowRate = slowLeft > 0f ? MathF.Min(slowRate, Rate(rate)) : Rate(rate);
        slowLeft = MathF.Max(slowLeft, seconds);
    }

    /// <summary>Moves on by <paramref name="realSeconds"/>: the hold first, then the slow motion, then the catch-up.</summary>
    public void Advance(float realSeconds)
    {
        if (realSeconds <= 0f || float.IsNaN(realSeconds)) return;
        // A frame may end one phase and begin the next: each part of it goes at its own speed.
        var held = MathF.Min(holdLeft, realSeconds);
        holdLeft = Settle(holdLeft - held);
        var rest = realSeconds - held;
        var slowed = MathF.Min(slowLeft, rest);
        slowLeft = Settle(slowLeft - slowed);
        rest -= slowed;
        var lag = Lag + held + slowed * (1f - slowRate);
        lag -= MathF.Min(lag, rest * (CatchUpRate - 1f));
        Lag = Settle(MathF.Min(lag, MaxLag));
    }

    /// <summary>Back to the world as it is (a replay has ended, or effects were turned off).</summary>
    public void Reset()
    {
        holdLeft = 0f;
        slowLeft = 0f;
        slowRate = 1f;
        Lag = 0f;
    }

    // Float remainders of a few microseconds would leave a phase one frame too long.
    private static float Settle(float seconds) => seconds < 1e-5f ? 0f : seconds;

    private static float Positive(float seconds) => float.IsNaN(seconds) ? 0f : MathF.Max(0f, seconds);

    private static float Rate(float rate) => float.IsNaN(rate) ? 1f : Math.Clamp(rate, 0.05f, 1f);
}
