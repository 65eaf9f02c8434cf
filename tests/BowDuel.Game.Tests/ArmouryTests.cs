/*
 * Checks for seven weapon kinds that the armoury's lookup by kind and its per-kind getter return
 * the same inactive template, set up as the case row and the weapon table say. Each case builds a
 * fresh game fixture, reads the template's flags and sprite, then makes a copy and checks that the
 * copy still knows its kind.
 */
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Tests;

/// <summary>The game scene's armoury: one template per weapon kind, built from the weapon table.</summary>
public class ArmouryTests
{
    /// <summary>
    /// The last arm stands for the mace, so a new kind without an arm of its own would be compared
    /// with the mace template.
    /// </summary>
    private static GameObject Getter(EnemyArrowControl a, WeaponKind kind) => kind switch
    {
        WeaponKind.Arrow => a.GetArrow()!,
        WeaponKind.Spear => a.GetSpear()!,
        WeaponKind.Axe => a.GetAxe()!,
        WeaponKind.Knife => a.GetKnife()!,
        WeaponKind.Bomb => a.GetBomb()!,
        WeaponKind.Shuriken => a.GetShuriken()!,
        _ => a.GetMace()!,
    };

    /// <summary>
    /// The sprite sits on a child named "Sprite", so a weapon without that child fails here with a
    /// null reference.
    /// </summary>
    private static Sprite? Look(GameObject weapon) => weapon.Transform.Find("Sprite")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite;

    [Theory]
    // kind, template name, tumbles, explodes
    [InlineData(WeaponKind.Arrow, "ArrowTemplate", false, false)]
    [InlineData(WeaponKind.Spear, "SpearTemplate", false, false)]
    [InlineData(WeaponKind.Axe, "AxeTemplate", true, false)]
    [InlineData(WeaponKind.Knife, "KnifeTemplate", false, false)]
    [InlineData(WeaponKind.Bomb, "BombTemplate", true, true)]
    [InlineData(WeaponKind.Shuriken, "ShurikenTemplate", true, false)]
    [InlineData(WeaponKind.Mace, "MaceTemplate", true, false)]
    public void EachTemplateCarriesItsKindAndACopyKeepsIt(WeaponKind kind, string templateName, bool spins, bool explodes)
    {
        var g = new GameFixture();
        var armoury = EnemyArrowControl.Instance!;
        var template = armoury.Template(kind)!;

        Assert.Same(Getter(armoury, kind), template);
        Assert.Equal(templateName, template.Name);
        Assert.False(template.ActiveSelf);
        var weapon = template.GetComponent<ArrowScript>()!;
        Assert.Equal(kind, weapon.weaponKind);
        Assert.True(weapon.enemyArrow);
        Assert.Equal(spins, weapon.useTorque);
        Assert.Equal(explodes, weapon.useExplosion);
        Assert.Same(Weapons.Of(kind).Look(), Look(template));

        var copy = g.World.Instantiate(template);
        // Renamed before the kind is read, so a kind worked out from the object's name would fail.
        copy.Name = "Renamed";
        Assert.Equal(kind, copy.GetComponent<ArrowScript>()!.weaponKind);
    }
}
