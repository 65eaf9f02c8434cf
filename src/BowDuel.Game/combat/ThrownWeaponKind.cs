namespace BowDuel.Game.Combat;

/// <summary>What a thrower opponent throws; the name is also the projectile's object name.</summary>
public enum ThrownWeaponKind
{
    Spear,
    Axe,
    Knife,
    Bomb,
    Shuriken,
    Mace,
}
