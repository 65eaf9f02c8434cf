using System.Numerics;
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

    [Theory]
    // pull (x, y), multiplayer, bow power, tutorial -> launch (x, y)
    [InlineData(10f, 0f, false, 3f, false, 30f, 0f)]      // length 10 at power 3 gives 30
    [InlineData(2f, 0f, false, 3f, false, 20f, 0f)]       // 6 is raised to the minimum 20
    [InlineData(2f, 0f, false, 3f, true, 6f, 0f)]         // the tutorial has no minimum
    [InlineData(-6f, 8f, false, 3f, false, 0f, 24f)]      // never backwards: x cleared, y kept
    [InlineData(10f, 0f, true, 5f, false, 30f, 0f)]       // two players: 3 whatever the bow
    [InlineData(0f, 0f, false, 3f, false, 0f, 0f)]        // no pull, no direction: stays zero
    public void Launch_vector_rules(float px, float py, bool multiplayer, float power, bool tutorial, float lx, float ly)
    {
        var launch = ShotRules.PlayerShot(ShotRules.LaunchVector(new Vector2(px, py), multiplayer, power), tutorial);
        Assert.Equal(lx, launch.X, 3);
        Assert.Equal(ly, launch.Y, 3);
    }

    [Fact]
    public void Steep_pull_is_drawn_clamped_but_launched_raw()
    {
        var radians = -80f * MathF.PI / 180f;
        var pull = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * 8f;
        Assert.Equal(-45f, ShotRules.DrawnAngle(pull), 3);
        var launch = ShotRules.PlayerShot(ShotRules.LaunchVector(pull, false, 3f), tutorial: false);
        Assert.Equal(-80f, ShotRules.AngleOf(launch), 2);
    }

    [Theory]
    [InlineData(0, 0, false, 15)]
    [InlineData(4, 4, false, 55)]
    [InlineData(2, 1, false, 30)]
    [InlineData(7, 0, false, 5)]   // a bow index outside 0..4 adds nothing
    [InlineData(-1, 9, false, 0)]
    [InlineData(4, 4, true, 15)]   // two players: 15 whatever was chosen
    public void Player_damage_by_bow_and_arrow(int bow, int arrow, bool multiplayer, int damage) =>
        Assert.Equal(damage, PlayerDamageRules.DamageToDeal(bow, arrow, multiplayer));

    [Theory]
    [InlineData("Arrow", 15)]
    [InlineData("Spear", 50)]
    [InlineData("Axe", 35)]
    [InlineData("Knife", 25)]
    [InlineData("Bomb", 80)]
    [InlineData("Shuriken", 40)]
    [InlineData("Mace", 80)]
    [InlineData("arrow", 0)]
    [InlineData("Rock", 0)]
    public void Weapon_damage_to_the_player_by_name(string name, int damage) => Assert.Equal(damage, ArrowScript.WeaponDamage(name));

    [Theory]
    [InlineData(false, false, -9.5f, -7f, 7f, 9.5f, 7.7f, 11.4f)]
    [InlineData(true, false, -9.5f, -7f, 7f, 9.5f, 7.3f, 10.9f)]
    [InlineData(false, true, -7f, -2f, 2f, 7f, 1f, 5f)]
    [InlineData(true, true, -7f, -2f, 2f, 7f, 1f, 5f)]
    public void Computer_points_stay_in_their_ranges(bool thrown, bool test, float sx0, float sx1, float ex0, float ex1, float y0, float y1)
    {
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
