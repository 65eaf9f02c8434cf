namespace BowDuel.Engine.Rendering;

/// <summary>A colour of a <see cref="Gradient"/> at <paramref name="Time"/> (0..1 along the gradient); its alpha is ignored.</summary>
public readonly record struct GradientColorKey(float Time, Color Color);
