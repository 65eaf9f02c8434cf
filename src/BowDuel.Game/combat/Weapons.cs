using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>
/// The one table of the opponents' weapons. Everything that spawns, throws or resolves a weapon reads
/// it by the projectile's kind; an object's name is only a label.
/// </summary>
public static class Weapons
{
    /// <summary>Every kind once, in the armoury's order (the order its templates are made in), indexed by kind.</summary>
    public static readonly WeaponDefinition[] All =
    [
        new(WeaponKind.Arrow, "Arrow", 15, () => WeaponSprites.EnemyArrow),
        new(WeaponKind.Spear, "Spear", 50, () => WeaponSprites.Spear)
        {
            ReleaseSound = Throw,
            ReleaseLogLine = "workWithSpear",
        },
        new(WeaponKind.Axe, "Axe", 35, () => WeaponSprites.Axe)
        {
            Spins = true,
            SpinRate = 800f,
            ReleaseSound = Swing,
            ReleaseLogLine = "workWithAxe",
        },
        new(WeaponKind.Knife, "Knife", 25, () => WeaponSprites.Knife)
        {
            ReleaseSound = Throw,
            ReleaseLogLine = "workWithKnives",
        },
        new(WeaponKind.Bomb, "Bomb", 80, () => WeaponSprites.Bomb)
        {
            Spins = true,
            SpinRate = 360f,
            Explodes = true,
            ReleaseSound = Throw,
            ReleaseLogLine = "workWithBombs",
        },
        new(WeaponKind.Shuriken, "Shuriken", 40, () => WeaponSprites.Shuriken)
        {
            Spins = true,
            SpinRate = 1440f,
            ReleaseSound = Swing,
            ReleaseLogLine = "workWithShuriken",
        },
        new(WeaponKind.Mace, "Mace", 80, () => WeaponSprites.Mace)
        {
            Spins = true,
            SpinRate = 540f,
            ReleaseSound = Throw,
            ReleaseLogLine = "workWithMace",
        },
    ];

    public static WeaponDefinition Of(WeaponKind kind) => All[(int)kind];

    // The two release sounds of the throwers: the axe's whoosh, and the plain throw of everything else.
    private static void Swing(AudioManager audio) => audio.PlayFireAxeSound();

    private static void Throw(AudioManager audio) => audio.ThrowAltWeaponSound();
}
