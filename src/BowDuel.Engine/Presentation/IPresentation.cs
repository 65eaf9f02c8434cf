using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Presentation;

/// <summary>
/// What the game asks of the window's picture. None of it reaches the world: the world is stepped
/// exactly as without it (or, for a replay, not at all until the replay ends), so no rule can see it.
/// Seconds are real seconds of the window.
/// </summary>
public interface IPresentation
{
    /// <summary>Holds the picture still for <paramref name="seconds"/>; the world goes on behind it.</summary>
    void Hold(float seconds);

    /// <summary>Shows the picture at <paramref name="rate"/> of its speed for <paramref name="seconds"/>, then catches up.</summary>
    void SlowMotion(float rate, float seconds);

    /// <summary>Frames the picture closer on <paramref name="point"/> (world units) by <paramref name="zoom"/>: in, held, out over <paramref name="seconds"/>.</summary>
    void Push(Vector2 point, float zoom, float seconds);

    /// <summary>
    /// Once the current hold is over, replays the last seconds before now at half speed, the camera on
    /// <paramref name="focus"/> and closing in; the world waits until it ends. <paramref name="caption"/> is shown over it.
    /// </summary>
    void Replay(GameObject focus, string caption);

    /// <summary>Draws the UI under <paramref name="root"/> only after <paramref name="delay"/>, fading and scaling it in over <paramref name="fade"/>; the game's input waits as long.</summary>
    void Reveal(GameObject root, float delay, float fade);
}
