namespace BowDuel.Engine.Rendering;

/// <summary>
/// A colour ramp over 0..1: colour and alpha keys blended linearly, each held flat before its
/// first and after its last key. No colour keys reads white; no alpha keys reads opaque.
/// </summary>
public sealed class Gradient
{
    private readonly GradientColorKey[] _colorKeys;
    private readonly GradientAlphaKey[] _alphaKeys;

    public Gradient(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        _colorKeys = colorKeys.OrderBy(k => k.Time).ToArray();
        _alphaKeys = alphaKeys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>A gradient through colours at times; each colour's alpha becomes an alpha key at the same time.</summary>
    public Gradient(params (float Time, Color Color)[] keys)
        : this(
            keys.Select(k => new GradientColorKey(k.Time, k.Color)),
            keys.Select(k => new GradientAlphaKey(k.Time, k.Color.A)))
    {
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

        var i = Segment(_colorKeys.Length, k => _colorKeys[k].Time, time, out var t);
        return Color.Lerp(_colorKeys[i].Color, _colorKeys[Math.Min(i + 1, _colorKeys.Length - 1)].Color, t);
    }

    private float EvaluateAlpha(float time)
    {
        if (_alphaKeys.Length == 0)
        {
            return 1f;
        }

        var i = Segment(_alphaKeys.Length, k => _alphaKeys[k].Time, time, out var t);
        var a = _alphaKeys[i].Alpha;
        var b = _alphaKeys[Math.Min(i + 1, _alphaKeys.Length - 1)].Alpha;
        return a + (b - a) * t;
    }

    /// <summary>The key index starting the segment holding <paramref name="time"/>, and the blend 0..1 towards the next key.</summary>
    private static int Segment(int count, Func<int, float> timeOf, float time, out float blend)
    {
        blend = 0f;
        if (time <= timeOf(0))
        {
            return 0;
        }

        for (var i = 0; i < count - 1; i++)
        {
            var end = timeOf(i + 1);
            if (time < end)
            {
                var start = timeOf(i);
                blend = (time - start) / (end - start);
                return i;
            }
        }

        return count - 1;
    }
}
