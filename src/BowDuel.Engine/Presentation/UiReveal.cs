using BowDuel.Engine.Core;

namespace BowDuel.Engine.Presentation;

/// <summary>A UI root drawn only after a wait, then faded and scaled in: its look at a moment of real time.</summary>
public sealed class UiReveal(GameObject root, double startedAt, float delay, float fade)
{
    /// <summary>The size it starts from, as a share of its own.</summary>
    public const float StartScale = 0.8f;

    public GameObject Root { get; } = root;

    /// <summary>0 while waiting, rising to 1 as it fades in.</summary>
    public float Alpha(double now) => fade <= 0f ? (Waited(now) >= 0f ? 1f : 0f) : Ease.Smooth(Waited(now) / fade);

    /// <summary>Its scale about its panel's centre: from <see cref="StartScale"/> to 1, settling.</summary>
    public float Scale(double now) => StartScale + (1f - StartScale) * (fade <= 0f ? 1f : Ease.Out(Waited(now) / fade));

    /// <summary>Shown in full: the reveal is over.</summary>
    public bool Done(double now) => Waited(now) >= fade;

    private float Waited(double now) => (float)(now - startedAt - delay);
}
