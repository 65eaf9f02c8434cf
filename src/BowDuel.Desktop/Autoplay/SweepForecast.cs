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
    /// <param name="buffer">Where the forecast is kept (a new one if null); the last forecast in it is reused where it can be.</param>
    public static SweepForecast Of(PlatformController? part, float fixedStep, SweepForecastBuffer? buffer = null)
    {
        if (!part.Exists()) return Still();
        var y = part!.Transform.Position.Y;
        var rotation = part.Transform.Rotation;
        var spin = part.rotate ? part.angle : 0f;
        if (!part.move || part.speed == 0f) return new SweepForecast(null, y, rotation, spin, fixedStep);
        buffer ??= new SweepForecastBuffer();
        var up = part.upPos.Y;
        var down = part.downPos.Y;
        var goingUp = part.gotDown;
        var step = part.speed * fixedStep;
        var sameSweep = buffer.Part == part && buffer.Up == up && buffer.Down == down && buffer.Step == step;
        var heights = buffer.Heights;
        var directions = buffer.GoingUp;
        var steps = buffer.Steps;
        if (sameSweep && buffer.StartHeight == y && buffer.StartsGoingUp == goingUp)
        {
            // Not moved since: the same forecast.
        }
        else if (sameSweep && heights[0] == y && directions[0] == goingUp)
        {
            Array.Copy(heights, 1, heights, 0, Ticks - 1);
            Array.Copy(directions, 1, directions, 0, Ticks - 1);
            Array.Copy(steps, 1, steps, 0, Ticks - 1);
            var dir = directions[Ticks - 2];
            var before = heights[Ticks - 2];
            heights[Ticks - 1] = Advance(before, ref dir, up, down, step);
            directions[Ticks - 1] = dir;
            steps[Ticks - 1] = MathF.Abs(heights[Ticks - 1] - before);
        }
        else
        {
            var at = y;
            var dir = goingUp;
            for (var i = 0; i < Ticks; i++)
            {
                var before = at;
                at = Advance(at, ref dir, up, down, step);
                heights[i] = at;
                directions[i] = dir;
                steps[i] = MathF.Abs(at - before);
            }
        }
        (buffer.Part, buffer.Up, buffer.Down, buffer.Step, buffer.StartHeight, buffer.StartsGoingUp) = (part, up, down, step, y, goingUp);
        return new SweepForecast(heights, y, rotation, spin, fixedStep, Largest(steps));
    }

    /// <summary>One tick of the controller's sweep from <paramref name="y"/>; the turn reads the height before the tick's move, as the controller does.</summary>
    private static float Advance(float y, ref bool goingUp, float up, float down, float step)
    {
        var before = y;
        y = goingUp ? MathF.Min(up, y + step) : MathF.Max(down, y - step);
        if (goingUp && before >= up - PlatformController.TurnMargin) goingUp = false;
        else if (!goingUp && before <= down + PlatformController.TurnMargin) goingUp = true;
        return y;
    }

    /// <summary>The largest of steps that are none of them negative or NaN.</summary>
    private static float Largest(float[] steps)
    {
        var span = steps.AsSpan();
        var most = Vector<float>.Zero;
        var i = 0;
        for (; i <= span.Length - Vector<float>.Count; i += Vector<float>.Count) most = Vector.Max(most, new Vector<float>(span[i..]));
        var largest = 0f;
        for (var j = 0; j < Vector<float>.Count; j++) largest = MathF.Max(largest, most[j]);
        for (; i < span.Length; i++) largest = MathF.Max(largest, span[i]);
        return largest;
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
