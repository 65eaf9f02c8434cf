/*
 * Gives each test its own world, log and pointer: the constructor hooks the memory sink and
 * scripted input into a new GameWorld, and tests then build objects with Create and move time on
 * with Step.
 */
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Input;

namespace BowDuel.Engine.Tests;

/// <summary>A fresh world with its log kept in memory and a scripted pointer.</summary>
internal sealed class TestWorld
{
    public const float Frame = 1f / 60f;

    public TestWorld(int seed = 1)
    {
        var log = new Log();
        // The property initialisers run before this body, so LogLines and Input already exist
        // here.
        log.AddSink(LogLines);
        World = new GameWorld(log, seed);
        World.Input.Source = Input;
    }

    public GameWorld World { get; }
    public MemoryLogSink LogLines { get; } = new();
    public ScriptedInput Input { get; } = new();

    public IEnumerable<string> Errors => LogLines.At(LogLevel.Error);

    public GameObject Create(string name, GameObject? parent = null)
    {
        var o = new GameObject(World, name);
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return o;
    }

    public void Step(int frames = 1, float frameTime = Frame) => World.StepFrames(frames, frameTime);
}
