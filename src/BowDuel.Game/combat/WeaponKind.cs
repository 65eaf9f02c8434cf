namespace BowDuel.Game.Combat;

/// <summary>The opponents' weapons, in the armoury's order. A projectile carries its kind; see <see cref="Weapons"/>.</summary>
public enum WeaponKind
{
    Arrow,
    Spear,
    Axe,
    Knife,
    Bomb,
    Shuriken,
    Mace,
}
