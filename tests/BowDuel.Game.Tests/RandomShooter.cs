using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Input;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

/// <summary>
/// The golden run's fixed input: every few seconds it drags the left archer's bow with a random
/// angle and strength and lets go. It never aims, so the run it gives depends on the game alone.
/// It replaces the pointers of the input it wraps and keeps everything else.
/// </summary>
internal sealed class RandomShooter : IInputSource
{
    /// <summary>Frames between the starts of two shots, and frames a drag takes.</summary>
    public const int FramesPerShot = 150;
    public const int DragFrames = 24;

    /// <summary>Pull of a shot: pixels of drag and degrees above the horizon.</summary>
    private const float MinPull = 150f;
    private const float MaxPull = 260f;
    private const float MinAngle = 28f;
    private const float MaxAngle = 48f;

    private readonly GameWorld world;
    private readonly IInputSource? inner;
    private readonly Random random;
    private int frame;
    private Vector2 start;
    private Vector2 end;

    public RandomShooter(GameWorld world, IInputSource? inner, int seed)
    {
        this.world = world;
        this.inner = inner;
        random = new Random(seed);
    }

    /// <summary>Shots released so far.</summary>
    public int Shots { get; private set; }

    public void Poll(InputSnapshot snapshot)
    {
        inner?.Poll(snapshot);
        snapshot.Pointers.Clear();
        frame++;
        var phase = frame % FramesPerShot;
        if (phase == 1)
        {
            if (!PlayerControl.isAlive || GameUIControl.pause || GameUIControl.isMultiplayer) return;
            PlanShot();
            snapshot.Pointers.Add(new TouchPoint(0, start, TouchPhase.Began));
        }
        else if (phase > 1 && phase <= DragFrames)
        {
            var at = Vector2.Lerp(start, end, (phase - 1f) / (DragFrames - 1f));
            snapshot.Pointers.Add(new TouchPoint(0, at, TouchPhase.Moved));
        }
        else if (phase == DragFrames + 1 && start != Vector2.Zero)
        {
            snapshot.Pointers.Add(new TouchPoint(0, end, TouchPhase.Ended));
            start = Vector2.Zero;
            Shots++;
        }
        snapshot.HoverPosition = snapshot.Pointers.Count > 0 ? snapshot.Pointers[0].Position : snapshot.HoverPosition;
    }

    private void PlanShot()
    {
        var screen = world.Screen;
        start = new Vector2(screen.Width * 0.3f, screen.Height * 0.5f);
        var pull = MinPull + (float)random.NextDouble() * (MaxPull - MinPull);
        var angle = (MinAngle + (float)random.NextDouble() * (MaxAngle - MinAngle)) * MathF.PI / 180f;
        // The pull points where the arrow goes: the finger moves the other way.
        end = start - new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * pull;
    }
}
