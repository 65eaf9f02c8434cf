using BowDuel.Engine.Core;

namespace BowDuel.Engine.Animation;

/// <summary>
/// Reads and writes one float of a component type, so a clip can drive a sprite's alpha or any
/// field without knowing the component. The delegates take the component as an argument and must
/// not capture an instance: clips are shared by every animator (and every copy) that plays them.
/// </summary>
public sealed class ComponentFloatAccessor
{
    private ComponentFloatAccessor(Type componentType, string member, Func<object, float> get, Action<object, float> set)
    {
        ComponentType = componentType;
        Member = member;
        Get = get;
        Set = set;
    }

    /// <summary>The component type looked up on the target object (the first one that matches).</summary>
    public Type ComponentType { get; }

    /// <summary>A name for the value, unique per component type ("alpha", "fill").</summary>
    public string Member { get; }

    internal Func<object, float> Get { get; }

    internal Action<object, float> Set { get; }

    public static ComponentFloatAccessor For<T>(string member, Func<T, float> get, Action<T, float> set) where T : class
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return new ComponentFloatAccessor(typeof(T), member, c => get((T)c), (c, v) => set((T)c, v));
    }

    internal Behaviour? FindOn(GameObject target)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].IsDestroyed && ComponentType.IsInstanceOfType(list[i])) return list[i];
        }
        return null;
    }
}
