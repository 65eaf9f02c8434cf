/*
 * Checks that a physics wrapper taken from a removed body and given to a new one carries nothing
 * over. A crate rides a moving platform until it refers to the platform's wrapper; the platform is
 * then switched off and a new box is made. The test first proves that the wrapper was reused, then
 * compares it property by property with a newly constructed one.
 */
using System.Numerics;
using BowDuel.Engine.Physics;

namespace BowDuel.Engine.Tests;

/// <summary>A removed body's wrapper serves the next body made, and must then be exactly what a new one would be.</summary>
public class PhysicsBodyReuseTests
{
    [Fact]
    public void A_carriers_wrapper_handed_to_a_new_body_starts_as_a_new_one_and_its_riders_forget_it()
    {
        var s = new PhysicsScene();
        Core.GameObject platform, crate;
        using (s.World.BeginBuild())
        {
            platform = s.Box("platform", Vector2.Zero, new Vector2(6f, 0.5f), RigidbodyType2D.Kinematic);
            platform.AddComponent<RestingRiderTests.Sweeper>();
            crate = s.Box("crate", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), RigidbodyType2D.Dynamic);
        }
        s.Step(90);
        var carried = PhysicsScene.Body(crate).body!;
        var carrier = PhysicsScene.Body(platform).body!;
        Assert.Same(carrier, carried.Ride?.Carrier);

        platform.SetActive(false);
        s.Step(3); // at least one physics step
        Assert.Null(carried.Ride);
        Assert.True(carried.RestCarrier == null, $"{carried.RestCarrier == carrier} {carrier.Removed} {carried.RestCarrier?.Source.GameObject.Name} {carried.RestCarrier?.Removed}");

        Core.GameObject late;
        using (s.World.BeginBuild()) late = s.Box("late", new Vector2(8f, 3f), Vector2.One, RigidbodyType2D.Dynamic);
        var reused = PhysicsScene.Body(late).body!;
        // Without this the comparison below could pass on a wrapper that was never reused.
        Assert.Same(carrier, reused);
        Assert.Same(PhysicsScene.Body(late), reused.Rigidbody);
        Assert.Same(late.Transform, reused.Source);

        var body = reused.Body;
        var fresh = new PhysicsBody(body, reused.Source, reused.Rigidbody);
        // A second wrapper was just made over the same body, so the tag is pointed back at the one
        // in use before the simulation goes on.
        body.Tag = reused;
        // Reflection brings in public properties added later. Lists are compared by content, since
        // the two wrappers hold different instances.
        foreach (var property in typeof(PhysicsBody).GetProperties())
        {
            var a = property.GetValue(reused);
            var b = property.GetValue(fresh);
            if (a is List<Collider2D> list) Assert.Equal((List<Collider2D>)b!, list);
            else Assert.True(Equals(a, b), $"{property.Name}: {a} on the reused wrapper, {b} on a new one");
        }

        s.Step(30);
        Assert.True(late.Transform.Position.Y < 2f, "the new body falls");
        Assert.Empty(s.Errors);
    }
}
