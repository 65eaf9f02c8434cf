using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.Input;

/// <summary>
/// Seeded random pointers for soak and fuzz runs: presses, drags and releases anywhere, outside
/// the view too, several pointers changing in one frame, and now and then a tap that goes down
/// and up within the frame or a back key. It replaces the pointers of the input it wraps.
/// </summary>
public sealed class PointerFuzzer : IInputSource
{
    /// <summary>Pointer ids the fuzzer uses: the mouse (0) and two touches.</summary>
    public const int PointerCount = 3;

    /// <summary>How far outside the view a position may fall, as a share of its size on each side.</summary>
    public const float Overshoot = 0.2f;

    private readonly RandomSource random;
    private readonly ScreenInfo screen;
    private readonly IInputSource? inner;
    private readonly Vector2?[] held = new Vector2?[PointerCount];

    /// <param name="backChance">Chance per frame of a back key press (0 for none).</param>
    public PointerFuzzer(int seed, ScreenInfo screen, IInputSource? inner = null, float backChance = 0.002f)
    {
        random = new RandomSource(seed);
        this.screen = screen;
        this.inner = inner;
        BackChance = backChance;
    }

    public float BackChance { get; }

    /// <summary>Touch points sent so far, every phase counted.</summary>
    public long Events { get; private set; }

    public void Poll(InputSnapshot frame)
    {
        inner?.Poll(frame);
        frame.Pointers.Clear();
        for (var id = 0; id < PointerCount; id++) StepPointer(frame, id);
        if (random.Value < BackChance) frame.BackPressed = true;
        if (frame.Pointers.Count > 0) frame.HoverPosition = frame.Pointers[0].Position;
    }

    private void StepPointer(InputSnapshot frame, int id)
    {
        var roll = random.Value;
        if (held[id] is not { } at)
        {
            if (roll < 0.15f)
            {
                var p = AnyPoint();
                Send(frame, id, p, TouchPhase.Began);
                // A tap so quick that it goes down and up in the same frame.
                if (random.Value < 0.2f) Send(frame, id, p, TouchPhase.Ended);
                else held[id] = p;
            }
            return;
        }
        if (roll < 0.08f)
        {
            Send(frame, id, at, TouchPhase.Ended);
            held[id] = null;
        }
        else if (roll < 0.2f)
        {
            Send(frame, id, at, TouchPhase.Stationary);
        }
        else
        {
            // Mostly short drags, sometimes a jump anywhere.
            var next = random.Value < 0.1f ? AnyPoint() : at + new Vector2(random.Range(-60f, 60f), random.Range(-60f, 60f));
            held[id] = next;
            Send(frame, id, next, TouchPhase.Moved);
        }
    }

    private Vector2 AnyPoint() => new(
        random.Range(-Overshoot, 1f + Overshoot) * screen.Width,
        random.Range(-Overshoot, 1f + Overshoot) * screen.Height);

    private void Send(InputSnapshot frame, int id, Vector2 position, TouchPhase phase)
    {
        frame.Pointers.Add(new TouchPoint(id, position, phase));
        Events++;
    }
}
