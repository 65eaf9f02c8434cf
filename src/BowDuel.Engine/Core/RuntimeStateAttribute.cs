namespace BowDuel.Engine.Core;

/// <summary>
/// Marks a component field as run-time state rather than editor data: Instantiate leaves it at
/// its default in the copy instead of copying it (engine handles, caches, lifecycle flags).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute;
