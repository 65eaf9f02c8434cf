namespace BowDuel.Engine.Timing;

/// <summary>
/// The frame's clocks. Game time advances by the frame time times <see cref="TimeScale"/>;
/// at time scale 0 nothing that counts game time moves. Unscaled time is for UI effects.
/// All values are seconds.
/// </summary>
public sealed class GameTime
{
    /// <summary>Fixed physics step, seconds of game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the game time may advance by; a longer stall is dropped, not caught up.</summary>
    public const float MaximumFrameTime = 0.1f;

    private float timeScale = 1f;
    private bool inFixedStep;
    private float frameDelta;

    /// <summary>Game seconds of this frame (the fixed step inside FixedUpdate); 0 while paused.</summary>
    public float DeltaTime => inFixedStep ? FixedStep : frameDelta;

    /// <summary>Real seconds of this frame, never scaled (still capped at <see cref="MaximumFrameTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started; held at time scale 0.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Game time at the start of the current (or last) fixed step.</summary>
    public float FixedTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Number of the current frame: 1 during the first step, 0 before it.</summary>
    public long FrameCount { get; private set; }

    public bool InFixedStep => inFixedStep;

    /// <summary>Multiplier of game time; 0 pauses, 1 is real time. Negative values read as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void BeginFrame(float frameTime)
    {
        FrameCount++;
        if (float.IsNaN(frameTime) || frameTime < 0f) frameTime = 0f;
        frameTime = MathF.Min(frameTime, MaximumFrameTime);
        UnscaledDeltaTime = frameTime;
        UnscaledTimeAsDouble += frameTime;
        frameDelta = frameTime * timeScale;
        TimeAsDouble += frameDelta;
    }

    internal void BeginFixedStep(double fixedTime)
    {
        inFixedStep = true;
        FixedTime = (float)fixedTime;
    }

    internal void EndFixedStep() => inFixedStep = false;
}
