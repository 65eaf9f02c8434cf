using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// Where a platform or the obstacle will be: its controller's sweep and spin run forward tick by
/// tick from where it is now, turns at the ends included.
/// </summary>
public readonly struct SweepForecast
{
    /// <summary>Physics ticks the forecast holds: ten seconds, longer than any flight.</summary>
    public const int Ticks = 500;

    private readonly float[]? heights;
    private readonly float startHeight;
    private readonly float startRotation;
    private readonly float spinPerTick;
    private readonly float tick;

    private SweepForecast(float[]? heights, float startHeight, float startRotation, float spinPerTick, float tick, float maxStep = 0f)
    {
        MaxStep = maxStep;
        this.heights = heights;
        this.startHeight = startHeight;
        this.startRotation = startRotation;
        this.spinPerTick = spinPerTick;
        this.tick = tick;
    }

    /// <summary>A part that stays where it is.</summary>
    public static SweepForecast Still(float height = 0f) => new(null, height, 0f, 0f, 0.02f);

    /// <summary>The forecast of <paramref name="part"/>, or a still one when it has none or does not move.</summary>
    public static SweepForecast Of(PlatformController? part, float fixedStep, float[]? buffer = null)
    {
        if (!part.Exists()) return Still();
        var y = part!.Transform.Position.Y;
        var rotation = part.Transform.Rotation;
        var spin = part.rotate ? part.angle : 0f;
        if (!part.move || part.speed == 0f) return new SweepForecast(null, y, rotation, spin, fixedStep);
        var heights = buffer is { Length: >= Ticks } ? buffer : new float[Ticks];
        var up = part.upPos.Y;
        var down = part.downPos.Y;
        var goingUp = part.gotDown;
        var step = part.speed * fixedStep;
        var maxStep = 0f;
        for (var i = 0; i < Ticks; i++)
        {
            // The turn reads the height before the tick's move, as the controller does.
            var before = y;
            y = goingUp ? MathF.Min(up, y + step) : MathF.Max(down, y - step);
            if (goingUp && before >= up - PlatformController.TurnMargin) goingUp = false;
            else if (!goingUp && before <= down + PlatformController.TurnMargin) goingUp = true;
            maxStep = MathF.Max(maxStep, MathF.Abs(y - before));
            heights[i] = y;
        }
        return new SweepForecast(heights, part.Transform.Position.Y, rotation, spin, fixedStep, maxStep);
    }

    /// <summary>The most the part moves in one tick, world units (none when still).</summary>
    public float MaxStep { get; }

    /// <summary>Seconds per tick of the forecast.</summary>
    public float Tick => tick;

    /// <summary>How far up (world units) the part has moved <paramref name="seconds"/> from now.</summary>
    public float RiseAfter(float seconds)
    {
        if (heights == null || seconds <= 0f) return 0f;
        var i = Math.Clamp((int)(seconds / tick), 0, Ticks - 1);
        return heights[i] - startHeight;
    }

    /// <summary>The part's rotation (degrees) <paramref name="seconds"/> from now.</summary>
    public float RotationAfter(float seconds) => startRotation + spinPerTick * MathF.Floor(MathF.Max(0f, seconds) / tick);

    /// <summary>True when the part turns as it goes.</summary>
    public bool Spins => spinPerTick != 0f;

    /// <summary>A point riding on the part, <paramref name="seconds"/> from now.</summary>
    public Vector2 Carry(Vector2 point, float seconds) => point with { Y = point.Y + RiseAfter(seconds) };
}
