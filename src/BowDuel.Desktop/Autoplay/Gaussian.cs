namespace BowDuel.Desktop.Autoplay;

/// <summary>Normal draws from a seeded generator.</summary>
public static class Gaussian
{
    /// <summary>A draw with mean 0 and standard deviation <paramref name="spread"/> (Box–Muller).</summary>
    public static float Next(Random random, float spread)
    {
        var u1 = 1.0 - random.NextDouble();
        var u2 = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2)) * spread;
    }
}
