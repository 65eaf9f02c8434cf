namespace BowDuel.Engine.Core;

/// <summary>
/// Marks a component field as run-time state rather than editor data: Instantiate leaves it at
/// its default in the copy instead of copying it (engine handles, caches, lifecycle flags).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute
{
    /// <summary>
    /// A buffer read only up to other run-time state that starts again at zero: a reused copy of a
    /// template that reuses its copies keeps it rather than making it anew (a new copy still starts without).
    /// </summary>
    public bool KeptOnReuse { get; init; }
}
