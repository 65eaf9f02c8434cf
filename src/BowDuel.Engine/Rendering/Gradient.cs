namespace BowDuel.Engine.Rendering;

/// <summary>
/// A colour ramp over 0..1: colour and alpha keys blended linearly, each held flat before its
/// first and after its last key. No colour keys reads white; no alpha keys reads opaque.
/// Evaluating allocates nothing (it runs per particle and per trail point every frame).
/// </summary>
public sealed class Gradient
{
    private readonly GradientColorKey[] _colorKeys;
    private readonly GradientAlphaKey[] _alphaKeys;

    public Gradient(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
        : this([.. colorKeys], [.. alphaKeys])
    {
    }

    private Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        _colorKeys = colorKeys;
        _alphaKeys = alphaKeys;
        SortByTime(_colorKeys, static k => k.Time);
        SortByTime(_alphaKeys, static k => k.Time);
    }

    /// <summary>
    /// Stable, in place, by time. A handful of keys: an insertion sort, in this assembly, so the
    /// compiled build has it ready (a LINQ sort over these structs is compiled at first use).
    /// </summary>
    private static void SortByTime<T>(T[] keys, Func<T, float> timeOf)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && timeOf(keys[j]) > timeOf(key))
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }

    /// <summary>A gradient through colours at times; each colour's alpha becomes an alpha key at the same time.</summary>
    public Gradient(params (float Time, Color Color)[] keys)
        : this(ColorKeysOf(keys), AlphaKeysOf(keys))
    {
    }

    private static GradientColorKey[] ColorKeysOf((float Time, Color Color)[] keys)
    {
        var result = new GradientColorKey[keys.Length];
        for (var i = 0; i < keys.Length; i++) result[i] = new GradientColorKey(keys[i].Time, keys[i].Color);
        return result;
    }

    private static GradientAlphaKey[] AlphaKeysOf((float Time, Color Color)[] keys)
    {
        var result = new GradientAlphaKey[keys.Length];
        for (var i = 0; i < keys.Length; i++) result[i] = new GradientAlphaKey(keys[i].Time, keys[i].Color.A);
        return result;
    }

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>The colour at <paramref name="time"/>, clamped to 0..1.</summary>
    public Color Evaluate(float time)
    {
        time = Math.Clamp(time, 0f, 1f);
        var color = EvaluateColor(time);
        return color with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float time)
    {
        if (_colorKeys.Length == 0)
        {
            return Color.White;
        }

        var i = Segment(_colorKeys, static k => k.Time, time, out var t);
        return Color.Lerp(_colorKeys[i].Color, _colorKeys[Math.Min(i + 1, _colorKeys.Length - 1)].Color, t);
    }

    private float EvaluateAlpha(float time)
    {
        if (_alphaKeys.Length == 0)
        {
            return 1f;
        }

        var i = Segment(_alphaKeys, static k => k.Time, time, out var t);
        var a = _alphaKeys[i].Alpha;
        var b = _alphaKeys[Math.Min(i + 1, _alphaKeys.Length - 1)].Alpha;
        return a + (b - a) * t;
    }

    /// <summary>The key index starting the segment holding <paramref name="time"/>, and the blend 0..1 towards the next key.</summary>
    private static int Segment<T>(T[] keys, Func<T, float> timeOf, float time, out float blend)
    {
        blend = 0f;
        var count = keys.Length;
        if (time <= timeOf(keys[0]))
        {
            return 0;
        }

        for (var i = 0; i < count - 1; i++)
        {
            var end = timeOf(keys[i + 1]);
            if (time < end)
            {
                var start = timeOf(keys[i]);
                blend = (time - start) / (end - start);
                return i;
            }
        }

        return count - 1;
    }
}
