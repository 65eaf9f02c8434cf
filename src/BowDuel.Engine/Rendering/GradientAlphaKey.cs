namespace BowDuel.Engine.Rendering;

/// <summary>An opacity (0..1) of a <see cref="Gradient"/> at <paramref name="Time"/> (0..1 along the gradient).</summary>
public readonly record struct GradientAlphaKey(float Time, float Alpha);
