using BowDuel.Engine.Rendering;
using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>
/// The facts of one weapon kind. The defaults fit a weapon that flies point first, sticks where it
/// strikes and is shot from a bow, which plays its own sound and logs nothing.
/// </summary>
/// <param name="Kind">The kind its projectiles carry.</param>
/// <param name="Name">Object name of a projectile of this kind, given at spawn; the player's hit log line.</param>
/// <param name="Damage">
/// Health points a hit on the player takes, in the body or a leg. A head hit takes 100 whatever the
/// weapon: that is the player's own rule.
/// </param>
/// <param name="Look">Its sprite, pointing along +x; painted on first use.</param>
public sealed record WeaponDefinition(WeaponKind Kind, string Name, int Damage, Func<Sprite> Look)
{
    /// <summary>Tumbles in flight: a torque impulse at launch and no turning with the velocity, so it hits with any side.</summary>
    public bool Spins { get; init; }

    /// <summary>How fast its sprite turns in flight, degrees per second; the body's own spin stays the launch torque's.</summary>
    public float SpinRate { get; init; }

    /// <summary>Explodes on its first contact instead of sticking in quietly.</summary>
    public bool Explodes { get; init; }

    /// <summary>What a thrower's release plays; null for a weapon shot from a bow.</summary>
    public Action<AudioManager>? ReleaseSound { get; init; }

    /// <summary>The line a thrower logs on release; null for a weapon shot from a bow.</summary>
    public string? ReleaseLogLine { get; init; }
}
