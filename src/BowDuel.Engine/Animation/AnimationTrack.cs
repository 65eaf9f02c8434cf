namespace BowDuel.Engine.Animation;

/// <summary>
/// One keyframed property of an <see cref="AnimationClip"/>: a target addressed by a path relative
/// to the animator's object ("" is the object itself, "Arm/Hand" a descendant) and a curve over the
/// clip's time in seconds. Immutable, so clips can be shared.
/// </summary>
public sealed class AnimationTrack
{
    private AnimationTrack(string path, AnimatedProperty property, AnimationCurve curve, string name, ComponentFloatAccessor? accessor)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        Path = path;
        Property = property;
        Curve = curve;
        Name = name;
        Accessor = accessor;
        BindingKey = accessor != null
            ? $"{path}|{property}|{accessor.ComponentType.FullName}.{accessor.Member}"
            : $"{path}|{property}|{name}";
    }

    /// <summary>Path from the animator's object; "" for the object itself. Unused by <see cref="AnimatedProperty.Float"/>.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>The value over clip time (seconds).</summary>
    public AnimationCurve Curve { get; }

    /// <summary>The animator value's name for <see cref="AnimatedProperty.Float"/>; the member name for a component value.</summary>
    public string Name { get; }

    public ComponentFloatAccessor? Accessor { get; }

    /// <summary>Time of the last key, seconds.</summary>
    public float LastKeyTime => Curve.Keys.Count == 0 ? 0f : Curve.Keys[^1].Time;

    /// <summary>Tracks with the same key drive the same value and are blended across layers.</summary>
    internal string BindingKey { get; }

    /// <summary>Local position x, in the parent's units.</summary>
    public static AnimationTrack LocalPositionX(string path, AnimationCurve curve) => new(path, AnimatedProperty.LocalPositionX, curve, "", null);

    /// <summary>Local position y, in the parent's units.</summary>
    public static AnimationTrack LocalPositionY(string path, AnimationCurve curve) => new(path, AnimatedProperty.LocalPositionY, curve, "", null);

    /// <summary>Local rotation, degrees about z (blended as plain numbers, so 350 to 10 turns the long way).</summary>
    public static AnimationTrack LocalRotation(string path, AnimationCurve curve) => new(path, AnimatedProperty.LocalRotation, curve, "", null);

    public static AnimationTrack LocalScaleX(string path, AnimationCurve curve) => new(path, AnimatedProperty.LocalScaleX, curve, "", null);

    public static AnimationTrack LocalScaleY(string path, AnimationCurve curve) => new(path, AnimatedProperty.LocalScaleY, curve, "", null);

    /// <summary>Local scale x and y together (a pop or a squash).</summary>
    public static AnimationTrack LocalScale(string path, AnimationCurve curve) => new(path, AnimatedProperty.LocalScale, curve, "", null);

    /// <summary>The target's active flag: values of 0.5 and above activate it (use step keys).</summary>
    public static AnimationTrack Active(string path, AnimationCurve curve) => new(path, AnimatedProperty.Active, curve, "", null);

    /// <summary>A named value of the animator that components read with <see cref="Animator.GetFloat"/>.</summary>
    public static AnimationTrack Float(string name, AnimationCurve curve)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new AnimationTrack("", AnimatedProperty.Float, curve, name, null);
    }

    /// <summary>A float of a component on the target (a sprite's alpha, a field), through an accessor.</summary>
    public static AnimationTrack Component(string path, ComponentFloatAccessor accessor, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(accessor);
        return new AnimationTrack(path, AnimatedProperty.ComponentValue, curve, accessor.Member, accessor);
    }

    /// <summary>Shorthand for <see cref="Component(string, ComponentFloatAccessor, AnimationCurve)"/>.</summary>
    public static AnimationTrack Component<T>(string path, string member, Func<T, float> get, Action<T, float> set, AnimationCurve curve)
        where T : class =>
        Component(path, ComponentFloatAccessor.For(member, get, set), curve);
}
