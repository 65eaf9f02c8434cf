using System.Numerics;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Combat;

/// <summary>What the archers share beyond one archer: life, damage, the opponents' freeze and rhythm, the player's pull, and the two death callbacks.</summary>
public sealed class CombatState
{
    public bool isPlayerAlive;

    /// <summary>Damage of each of the player's hits on the opponent.</summary>
    public int damageToDeal;

    /// <summary>Raised once per player death; subscribers remove themselves when disabled.</summary>
    public readonly List<Action> onPlayerDeath = new();

    /// <summary>Raised once per opponent death; subscribers remove themselves when disabled.</summary>
    public readonly List<Action> onEnemyDeath = new();

    /// <summary>The opponents' health bar colours, made by the first opponent.</summary>
    public Gradient? enemyHealthGrad;

    public bool isEnemyFrozen;

    /// <summary>Seconds a computer draw is held.</summary>
    public float enemyFireRate;

    /// <summary>Launch multiplier of one-player shots, from the chosen bow.</summary>
    public float bowPower;

    /// <summary>The player's current pull vector (world units).</summary>
    public Vector3 vel;

    /// <summary>The weapon of the last projectile that hit the player: after a death, the one that ended the run.</summary>
    public WeaponKind? playerHitBy;
}
