namespace BowDuel.Engine.Core;

/// <summary>
/// The one seeded source of uniform random draws. Its own generator (xoshiro128** seeded through
/// SplitMix64) rather than <see cref="System.Random"/>, so a seed gives the same sequence on every
/// .NET version and machine — headless runs with a fixed seed repeat exactly. Not thread-safe:
/// draw from the game loop only.
/// </summary>
public sealed class RandomSource
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public RandomSource(int seed)
    {
        Reseed(seed);
    }

    /// <summary>The seed last given to the constructor or <see cref="Reseed"/>.</summary>
    public int Seed { get; private set; }

    /// <summary>A uniform value in 0..1, both ends included (24-bit resolution).</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>Restarts the sequence as if newly made with <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        var state = (ulong)(uint)seed;
        var a = SplitMix64(ref state);
        var b = SplitMix64(ref state);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            // The all-zero state is the generator's one fixed point.
            _s0 = 1;
        }
    }

    /// <summary>
    /// A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>), without
    /// modulo bias. When max &lt;= min it returns min and draws nothing.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (uint)((long)maxExclusive - minInclusive);

        // Lemire's multiply-and-reject: the high word of draw * span is uniform once the low word clears the threshold.
        var product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }

        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>A uniform float between <paramref name="min"/> and <paramref name="max"/>, both ends included (either order).</summary>
    public float Range(float min, float max)
    {
        var value = min + (max - min) * Value;
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>A source with raw generator state, to check the generator against its published outputs.</summary>
    internal static RandomSource FromState(uint s0, uint s1, uint s2, uint s3)
    {
        var random = new RandomSource(0);
        (random._s0, random._s1, random._s2, random._s3) = (s0, s1, s2, s3);
        return random;
    }

    /// <summary>The next raw 32-bit output of xoshiro128**.</summary>
    internal uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    internal static ulong SplitMix64(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));
}
