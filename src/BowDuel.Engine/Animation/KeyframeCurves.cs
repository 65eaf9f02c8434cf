namespace BowDuel.Engine.Animation;

/// <summary>Curves from plain (time, value) points, for poses written in code.</summary>
public static class KeyframeCurves
{
    /// <summary>Straight lines between the points (times in seconds, ascending).</summary>
    public static AnimationCurve Linear(params ReadOnlySpan<(float Time, float Value)> points)
    {
        var curve = new AnimationCurve();
        for (var i = 0; i < points.Length; i++)
        {
            var inSlope = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            var outSlope = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : 0f;
            curve.AddKey(new Keyframe(points[i].Time, points[i].Value, inSlope, outSlope));
        }
        return curve;
    }

    /// <summary>Smooth (zero slope at every key): eases in and out of each pose.</summary>
    public static AnimationCurve Smooth(params ReadOnlySpan<(float Time, float Value)> points)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in points) curve.AddKey(new Keyframe(time, value));
        return curve;
    }

    /// <summary>Each value held until the next key (active flags, switches).</summary>
    public static AnimationCurve Step(params ReadOnlySpan<(float Time, float Value)> points)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in points) curve.AddKey(new Keyframe(time, value, 0f, float.PositiveInfinity));
        return curve;
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b)
    {
        var dt = b.Time - a.Time;
        return dt > 0f ? (b.Value - a.Value) / dt : 0f;
    }
}
