using System.Collections;
using System.Reflection;

namespace BowDuel.Engine.Core;

/// <summary>
/// Deep copy of an object tree for Instantiate: objects, transforms and every component with its
/// field values. References that point inside the copied tree are redirected to the copy; others
/// (assets, scene objects outside the tree) keep pointing where they did. Arrays and lists are
/// copied, never shared. Fields marked [RuntimeState] start at their default in the copy.
/// </summary>
internal static class TemplateCloner
{
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameWorld world, GameObject template, Transform? parent)
    {
        var objectMap = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Behaviour source, Behaviour copy)>();
        var root = CopyTree(world, template, parent, objectMap, copies);
        foreach (var (_, copy) in copies)
        {
            RemapFields(copy, objectMap);
        }
        return root;
    }

    private static GameObject CopyTree(GameWorld world, GameObject source, Transform? parent,
        Dictionary<object, object> map, List<(Behaviour, Behaviour)> copies)
    {
        var copy = new GameObject(world, source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent != null) copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.CopyLocalPoseFrom(source.Transform);

        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var clone = (Behaviour)MemberwiseCloneMethod.Invoke(component, null)!;
            ResetRuntimeState(clone);
            map[component] = clone;
            copies.Add((component, clone));
            copy.Attach(clone);
        }
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyTree(world, source.Transform.GetChild(i).GameObject, copy.Transform, map, copies);
        }
        return copy;
    }

    private static void ResetRuntimeState(Behaviour clone)
    {
        for (var t = clone.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in FieldsOf(t))
            {
                if (IsRuntimeState(field)) field.SetValue(clone, null);
            }
        }
    }

    private static void RemapFields(Behaviour copy, Dictionary<object, object> map)
    {
        for (var t = copy.GetType(); t != null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in FieldsOf(t))
            {
                if (IsRuntimeState(field) || field.IsInitOnly && field.FieldType.IsValueType) continue;
                var value = field.GetValue(copy);
                if (value == null) continue;
                var remapped = Remap(value, map);
                if (!ReferenceEquals(remapped, value)) field.SetValue(copy, remapped);
            }
        }
        copy.OnCloned();
    }

    private static object Remap(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case string:
                return value;
            case Array array:
            {
                var clone = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < clone.Length; i++)
                    {
                        var element = clone.GetValue(i);
                        if (element != null) clone.SetValue(Remap(element, map), i);
                    }
                }
                return clone;
            }
            case Delegate del:
                return RemapDelegate(del, map);
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var clone = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var element in list) clone.Add(element == null ? null : Remap(element, map));
                return clone;
            }
            default:
                return value;
        }
    }

    /// <summary>Method delegates bound to a component of the tree are re-bound to its copy (button handlers).</summary>
    private static Delegate RemapDelegate(Delegate del, Dictionary<object, object> map)
    {
        var parts = del.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Target != null && map.TryGetValue(parts[i].Target!, out var newTarget))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), newTarget, parts[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(parts)! : del;
    }

    private static bool IsRuntimeState(FieldInfo field) => field.IsDefined(typeof(RuntimeStateAttribute), inherit: false);

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (!FieldCache.TryGetValue(type, out var fields))
            {
                fields = type.GetFields(FieldFlags);
                FieldCache[type] = fields;
            }
            return fields;
        }
    }
}
