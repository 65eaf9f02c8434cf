namespace BowDuel.Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: <paramref name="Value"/> at <paramref name="Time"/>
/// (seconds, or any unit the curve's caller uses), with the slopes (value per time unit) arriving
/// at and leaving the key. An infinite out-tangent holds the value until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
