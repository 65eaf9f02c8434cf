namespace BowDuel.Game.Combat;

/// <summary>Which thrower opponent to send; its launcher's flags pick the <see cref="WeaponKind"/> it throws.</summary>
public enum ThrownWeaponKind
{
    Spear,
    Axe,
    Knife,
    Bomb,
    Shuriken,
    Mace,
}
