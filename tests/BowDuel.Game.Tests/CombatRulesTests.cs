/*
 * Pins the numbers behind combat by calling the rule classes directly, with no scene or physics.
 * Bow power, the player's damage and the weapon table are compared with literal values, so a
 * change of balance has to be made here as well. The computer's aim is random, so it is checked by
 * drawing many points and testing their bounds.
 */
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Tests;

public class CombatRulesTests
{
    [Theory]
    [InlineData(0, 3.0f)]
    [InlineData(1, 3.5f)]
    [InlineData(2, 4.0f)]
    [InlineData(3, 4.5f)]
    [InlineData(4, 5.0f)]
    public void Bow_power_grows_by_half_per_bow(int bow, float power) => Assert.Equal(power, ShotRules.BowPower(bow), 5);

    /// <summary>
    /// The row 7, 0 leaves only the arrow's share, 5, so bow 0 accounts for the other 10 in the
    /// first row. With both indices out of range, as in -1, 9, the damage is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 15)]
    [InlineData(4, 4, false, 55)]
    [InlineData(2, 1, false, 30)]
    [InlineData(7, 0, false, 5)]   // a bow index outside 0..4 adds nothing
    [InlineData(-1, 9, false, 0)]
    [InlineData(4, 4, true, 15)]   // two players: 15 whatever was chosen
    public void Player_damage_by_bow_and_arrow(int bow, int arrow, bool multiplayer, int damage) =>
        Assert.Equal(damage, PlayerDamageRules.DamageToDeal(bow, arrow, multiplayer));

    /// <summary>
    /// The sequences are compared in order, so a missing, repeated or swapped weapon fails.
    /// </summary>
    [Fact]
    public void The_weapon_table_holds_every_kind_once_in_the_armourys_order() =>
        Assert.Equal(
            [WeaponKind.Arrow, WeaponKind.Spear, WeaponKind.Axe, WeaponKind.Knife, WeaponKind.Bomb, WeaponKind.Shuriken, WeaponKind.Mace],
            Weapons.All.Select(w => w.Kind));

    [Theory]
    // kind, object name, damage to the player, tumbles, explodes, release log line
    [InlineData(WeaponKind.Arrow, "Arrow", 15, false, false, null)] // shot from a bow, which logs nothing
    [InlineData(WeaponKind.Spear, "Spear", 50, false, false, "workWithSpear")]
    [InlineData(WeaponKind.Axe, "Axe", 35, true, false, "workWithAxe")]
    [InlineData(WeaponKind.Knife, "Knife", 25, false, false, "workWithKnives")]
    [InlineData(WeaponKind.Bomb, "Bomb", 80, true, true, "workWithBombs")]
    [InlineData(WeaponKind.Shuriken, "Shuriken", 40, true, false, "workWithShuriken")]
    [InlineData(WeaponKind.Mace, "Mace", 80, true, false, "workWithMace")]
    public void EachWeaponsNameDamageAndFlight(WeaponKind kind, string name, int damage, bool spins, bool explodes, string? logLine)
    {
        var weapon = Weapons.Of(kind);
        Assert.Equal(kind, weapon.Kind);
        Assert.Equal(name, weapon.Name);
        Assert.Equal(damage, weapon.Damage);
        Assert.Equal(spins, weapon.Spins);
        Assert.Equal(explodes, weapon.Explodes);
        Assert.Equal(logLine, weapon.ReleaseLogLine);
        // A release sound must be present exactly when a release log line is, which leaves the
        // arrow with neither.
        Assert.Equal(logLine != null, weapon.ReleaseSound != null);
    }

    /// <summary>
    /// With test set, the thrown flag makes no difference: the last two rows expect the same
    /// ranges.
    /// </summary>
    [Theory]
    [InlineData(false, false, -9.5f, -7f, 7f, 9.5f, 7.7f, 11.4f)]
    [InlineData(true, false, -9.5f, -7f, 7f, 9.5f, 7.3f, 10.9f)]
    [InlineData(false, true, -7f, -2f, 2f, 7f, 1f, 5f)]
    [InlineData(true, true, -7f, -2f, 2f, 7f, 1f, 5f)]
    public void Computer_points_stay_in_their_ranges(bool thrown, bool test, float sx0, float sx1, float ex0, float ex1, float y0, float y1)
    {
        // The fixed seed repeats the same 500 draws on each run, so a failure can be reproduced.
        var random = new RandomSource(7);
        for (var i = 0; i < 500; i++)
        {
            var (start, end) = ComputerAim.PickPoints(random, thrown, test);
            Assert.InRange(start.X, sx0, sx1);
            Assert.InRange(end.X, ex0, ex1);
            Assert.InRange(start.Y, y0, y1);
            Assert.InRange(end.Y, y0, y1);
            Assert.Equal(0f, start.Z);
        }
    }
}
