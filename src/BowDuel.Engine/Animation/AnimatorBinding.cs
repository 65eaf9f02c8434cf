using BowDuel.Engine.Core;

namespace BowDuel.Engine.Animation;

/// <summary>
/// One animated value of one animator, resolved to its target: the rest value captured when it
/// was bound, and this frame's blend as layers are applied over it.
/// </summary>
internal sealed class AnimatorBinding
{
    private readonly AnimatedProperty property;
    private readonly Transform? transform;
    private readonly Behaviour? component;
    private readonly ComponentFloatAccessor? accessor;
    private readonly Dictionary<string, float>? floats;
    private readonly string name;
    private AnimationTrack? track;

    private AnimatorBinding(AnimatedProperty property, Transform? transform, Behaviour? component,
        ComponentFloatAccessor? accessor, Dictionary<string, float>? floats, string name)
    {
        this.property = property;
        this.transform = transform;
        this.component = component;
        this.accessor = accessor;
        this.floats = floats;
        this.name = name;
        IsValid = property == AnimatedProperty.Float || transform != null && (property != AnimatedProperty.ComponentValue || component != null);
        if (IsValid) Rest = Read();
    }

    /// <summary>False when the target was missing at bind time; such a binding is skipped.</summary>
    public bool IsValid { get; }

    /// <summary>The value before any animation touched it: what a layer at weight 0 returns to.</summary>
    public float Rest { get; private set; }

    /// <summary>This frame's blended value.</summary>
    public float Value { get; set; }

    public static AnimatorBinding Create(AnimationTrack track, Transform root, Dictionary<string, float> floats, out string? problem)
    {
        problem = null;
        if (track.Property == AnimatedProperty.Float)
        {
            return new AnimatorBinding(track.Property, null, null, null, floats, track.Name);
        }

        var target = TargetOf(track, root);
        if (target == null)
        {
            problem = $"no child '{track.Path}'";
            return new AnimatorBinding(track.Property, null, null, null, null, track.Name) { track = track };
        }

        Behaviour? component = null;
        if (track.Accessor != null)
        {
            component = track.Accessor.FindOn(target.GameObject);
            if (component == null) problem = $"no {track.Accessor.ComponentType.Name} on '{target.GameObject.Name}'";
        }
        return new AnimatorBinding(track.Property, target, component, track.Accessor, null, track.Name) { track = track };
    }

    /// <summary>
    /// For a reused copy's animator: true if binding its track afresh would find the same valid target
    /// (the copy's objects are the old ones); the rest value is then read again, as a new binding reads it.
    /// </summary>
    public bool TryRebase(Transform root)
    {
        if (!IsValid || track == null) return false;
        if (property != AnimatedProperty.Float)
        {
            if (TargetOf(track, root) != transform) return false;
            if (track.Accessor != null && track.Accessor.FindOn(transform!.GameObject) != component) return false;
        }
        Rest = Read();
        Value = 0f;
        return true;
    }

    private static Transform? TargetOf(AnimationTrack track, Transform root) => track.Path.Length == 0 ? root : root.Find(track.Path);

    public float Read()
    {
        switch (property)
        {
            case AnimatedProperty.LocalPositionX: return transform!.LocalPosition.X;
            case AnimatedProperty.LocalPositionY: return transform!.LocalPosition.Y;
            case AnimatedProperty.LocalRotation: return transform!.LocalRotation;
            case AnimatedProperty.LocalScaleX:
            case AnimatedProperty.LocalScale: return transform!.LocalScale.X;
            case AnimatedProperty.LocalScaleY: return transform!.LocalScale.Y;
            case AnimatedProperty.Active: return transform!.GameObject.ActiveSelf ? 1f : 0f;
            case AnimatedProperty.Float: return floats!.GetValueOrDefault(name);
            case AnimatedProperty.ComponentValue: return accessor!.Get(component!);
            default: return 0f;
        }
    }

    /// <summary>Writes <see cref="Value"/> to the target; unchanged values are not written, so the transform's version stays.</summary>
    public void Apply()
    {
        if (!IsValid) return;
        var v = Value;
        if (transform != null && transform.GameObject.IsDestroyed) return;
        switch (property)
        {
            case AnimatedProperty.LocalPositionX:
            {
                var p = transform!.LocalPosition;
                if (p.X != v) transform.LocalPosition = p with { X = v };
                break;
            }
            case AnimatedProperty.LocalPositionY:
            {
                var p = transform!.LocalPosition;
                if (p.Y != v) transform.LocalPosition = p with { Y = v };
                break;
            }
            case AnimatedProperty.LocalRotation:
                if (transform!.LocalRotation != v) transform.LocalRotation = v;
                break;
            case AnimatedProperty.LocalScaleX:
            {
                var s = transform!.LocalScale;
                if (s.X != v) transform.LocalScale = s with { X = v };
                break;
            }
            case AnimatedProperty.LocalScaleY:
            {
                var s = transform!.LocalScale;
                if (s.Y != v) transform.LocalScale = s with { Y = v };
                break;
            }
            case AnimatedProperty.LocalScale:
            {
                var s = transform!.LocalScale;
                if (s.X != v || s.Y != v) transform.LocalScale = s with { X = v, Y = v };
                break;
            }
            case AnimatedProperty.Active:
                transform!.GameObject.SetActive(v >= 0.5f);
                break;
            case AnimatedProperty.Float:
                floats![name] = v;
                break;
            case AnimatedProperty.ComponentValue:
                if (!component!.IsDestroyed) accessor!.Set(component, v);
                break;
        }
    }
}
