using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Presentation;

/// <summary>A world without a window (headless runs, tests): the picture's effects have nowhere to go.</summary>
public sealed class NoPresentation : IPresentation
{
    public static readonly NoPresentation Instance = new();

    private NoPresentation()
    {
    }

    public void Hold(float seconds)
    {
    }

    public void SlowMotion(float rate, float seconds)
    {
    }

    public void Push(Vector2 point, float zoom, float seconds)
    {
    }

    public void Replay(GameObject focus, string caption)
    {
    }

    public void Reveal(GameObject root, float delay, float fade)
    {
    }
}
