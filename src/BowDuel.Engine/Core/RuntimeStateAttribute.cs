namespace BowDuel.Engine.Core;

/// <summary>
/// Marks a component field as run-time state rather than editor data: Instantiate leaves it at
/// its default in the copy instead of copying it (engine handles, caches, lifecycle flags).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute
{
    /// <summary>
    /// A reused copy of a template that reuses its copies keeps it rather than making it anew (a new copy
    /// still starts without): a buffer read only up to other run-time state that starts again at zero, or
    /// state the component makes as new again in <see cref="Behaviour.OnReused"/>.
    /// </summary>
    public bool KeptOnReuse { get; init; }
}
