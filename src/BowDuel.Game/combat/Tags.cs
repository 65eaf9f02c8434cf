namespace BowDuel.Game.Combat;

/// <summary>The tags the contact rules read: what a projectile struck, and whose.</summary>
public static class Tags
{
    /// <summary>The player archer's hit colliders.</summary>
    public const string Player = "Player";

    /// <summary>The opponent's hit colliders.</summary>
    public const string Enemy = "Enemy";

    /// <summary>Every projectile; projectiles pass through each other and stay out of the ragdoll.</summary>
    public const string Arrow = "Arrow";
}
