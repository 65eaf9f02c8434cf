namespace BowDuel.Game.Scenes.Art;

/// <summary>What an opponent throws or shoots; picks its look in <see cref="WeaponSprites.Opponent"/>.</summary>
public enum OpponentWeapon
{
    Arrow,
    Spear,
    Axe,
    Knife,
    Bomb,
    Shuriken,
    Mace,
}
