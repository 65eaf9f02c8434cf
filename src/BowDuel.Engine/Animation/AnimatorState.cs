namespace BowDuel.Engine.Animation;

/// <summary>A state of an <see cref="Animator"/> layer: a name and the clip it plays. Immutable, shared by copies.</summary>
public sealed record AnimatorState(int Layer, string Name, AnimationClip Clip);
