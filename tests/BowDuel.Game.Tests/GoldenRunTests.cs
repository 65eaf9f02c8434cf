using BowDuel.Engine.Core;

namespace BowDuel.Game.Tests;

/// <summary>A fixed match with a fixed seed, stepped a fixed number of frames, ends in the same state every time.</summary>
public class GoldenRunTests
{
    private const int Frames = 1800;

    private static string Run(int seed)
    {
        var g = new GameFixture(seed);
        g.World.Input.Source = new RandomShooter(g.World, null, seed);
        g.Step(Frames);
        return StateHash.Of(g.World);
    }

    /// <summary>
    /// The state after the golden run. A change to the game scene, its rules or the engine that moves
    /// anything changes it: look at why, and pin the new value only when the change is meant.
    /// </summary>
    private const string Golden = "5409DFC852F24455";

    [Fact]
    public void The_same_seed_repeats_exactly_and_another_differs()
    {
        var first = Run(42);
        Assert.Equal(first, Run(42));
        Assert.NotEqual(first, Run(7));
    }

    [Fact]
    public void The_golden_run_ends_in_its_pinned_state() => Assert.Equal(Golden, Run(42));
}

/// <summary>A digest of every live object's name, activity and pose, rounded past float noise.</summary>
internal static class StateHash
{
    public static string Of(GameWorld world)
    {
        var text = new System.Text.StringBuilder();
        foreach (var o in world.Objects)
        {
            if (o.IsDestroyed) continue;
            var p = o.Transform.Position;
            text.Append(o.Name).Append(o.ActiveInHierarchy ? '+' : '-')
                .Append(Invariant(MathF.Round(p.X, 3))).Append(',').Append(Invariant(MathF.Round(p.Y, 3))).Append(',')
                .Append(Invariant(MathF.Round(o.Transform.Rotation, 2))).Append(';');
        }
        var bytes = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexString(bytes)[..16];
    }

    private static string Invariant(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
