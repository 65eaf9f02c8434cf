using System.Numerics;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;
using BowDuel.Game.Feel;

namespace BowDuel.Game.Tests;

/// <summary>Spinning weapons turn their sprite at their own rate in flight, and the physics flies exactly as without it.</summary>
public sealed class FlightSpinTests
{
    private const int Frames = 12;

    [Theory]
    [InlineData(WeaponKind.Axe, 800f)]
    [InlineData(WeaponKind.Shuriken, 1440f)]
    [InlineData(WeaponKind.Mace, 540f)]
    [InlineData(WeaponKind.Bomb, 360f)]
    public void The_sprite_spins_at_its_rate_and_the_body_flies_as_without_it(WeaponKind kind, float degreesPerSecond)
    {
        var (spun, turns) = Throw(kind, spin: true);
        var (plain, _) = Throw(kind, spin: false);

        // Forward for a throw to the left: counter-clockwise, one frame's worth each frame.
        var perFrame = degreesPerSecond * GameFixture.Frame;
        Assert.All(turns, t => Assert.InRange(t, perFrame - 0.05f, perFrame + 0.05f));
        Assert.Equal(plain, spun);
    }

    /// <summary>Throws a copy of the weapon's template leftwards through open sky; its body's state after the flight and its sprite's turn each frame.</summary>
    private static (string Body, List<float> Turns) Throw(WeaponKind kind, bool spin)
    {
        var g = new GameFixture();
        g.Step(2);
        var template = EnemyArrowControl.Instance!.Template(kind)!;
        var weapon = g.Fire(template, new Vector2(2f, 3.5f), new Vector2(-8f, 4f), kind.ToString());
        var sprite = weapon.Transform.Find("Sprite")!;
        var spinner = sprite.GameObject.GetComponent<FlightSpin>()!;
        spinner.Enabled = spin;
        var turns = new List<float>();
        var last = sprite.Rotation;
        for (var i = 0; i < Frames; i++)
        {
            g.Step();
            Assert.True(weapon.moving, $"{kind} struck something in open sky");
            turns.Add(Wrap(sprite.Rotation - last));
            last = sprite.Rotation;
        }
        var body = weapon.thisRb!;
        var box = weapon.GetComponent<BoxCollider2D>()!;
        return ($"{weapon.Transform.Position} {weapon.Transform.Rotation} {body.Velocity} {body.AngularVelocity} {box.Size} {box.Offset} {box.Bounds}", turns);
    }

    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
