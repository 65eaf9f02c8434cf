namespace BowDuel.Game.Services;

/// <summary>
/// Keeps repeated effects from sounding like one sample: each play gets its own pitch (about ±4 %) and
/// level (about ±1.5 dB), and a variant never follows itself. Its numbers come from a seeded source of
/// its own, so the game's random draws (and every rule that rides on them) stay exactly as they were.
/// </summary>
internal sealed class SoundVariation
{
    public const float PitchRange = 0.04f;
    public const float LevelRangeDb = 1.5f;

    private uint state;

    public SoundVariation(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A playback rate around 1.</summary>
    public float NextPitch() => 1f + PitchRange * Jitter();

    /// <summary>
    /// A volume scale around −1.5 dB, so the loudest draw still fits the source's 0..1 at full volume:
    /// −3 to 0 dB.
    /// </summary>
    public float NextLevel() => MathF.Pow(10f, (LevelRangeDb * Jitter() - LevelRangeDb) / 20f);

    /// <summary><paramref name="pick"/>, unless it is <paramref name="last"/>: then the next variant along.</summary>
    public static int AvoidRepeat(int pick, int last, int count) => count > 1 && pick == last ? (pick + 1) % count : pick;

    /// <summary>A variant of <paramref name="count"/> other than <paramref name="last"/>.</summary>
    public int NextVariant(int count, int last)
    {
        if (count <= 1) return 0;
        var pick = (int)((Jitter() * 0.5f + 0.5f) * count);
        return AvoidRepeat(Math.Clamp(pick, 0, count - 1), last, count);
    }

    /// <summary>xorshift32, in -1..1.</summary>
    private float Jitter()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
