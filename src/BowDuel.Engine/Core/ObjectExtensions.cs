namespace BowDuel.Engine.Core;

/// <summary>Existence tests that read like the game's "if it still exists".</summary>
public static class ObjectExtensions
{
    public static bool Exists(this GameObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool Exists(this Behaviour? component) =>
        component != null && !component.IsDestroyed && component.OwnerOrNull is { IsDestroyed: false };

    public static bool Exists(this Transform? transform) => transform != null && !transform.GameObject.IsDestroyed;
}
