namespace BowDuel.Engine.Core;

/// <summary>Raised when code touches an object whose destruction has been committed.</summary>
public sealed class ObjectDestroyedException(string name)
    : InvalidOperationException($"The object '{name}' has been destroyed but you are still trying to access it.");
