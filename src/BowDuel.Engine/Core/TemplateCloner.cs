using System.Collections;
using System.Reflection;

namespace BowDuel.Engine.Core;

/// <summary>
/// Deep copy of an object tree for Instantiate: objects, transforms and every component with its
/// field values. References that point inside the copied tree are redirected to the copy; others
/// (assets, scene objects outside the tree) keep pointing where they did. Arrays and lists are
/// copied, never shared. Fields marked [RuntimeState] start at their default in the copy.
/// Each component type's fields are sorted once into a plan, so a copy reads no value-type field
/// (nothing to redirect there) and boxes nothing; the maps of one copy are reused by the next.
/// </summary>
internal static class TemplateCloner
{
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly Dictionary<Type, ClonePlan> Plans = new();
    private static readonly Stack<CloneScratch> SpareScratch = new();

    public static GameObject Clone(GameWorld world, GameObject template, Transform? parent)
    {
        var scratch = RentScratch();
        try
        {
            var root = CopyTree(world, template, parent, scratch.Map, scratch.Copies);
            foreach (var copy in scratch.Copies) RemapFields(copy, scratch.Map);
            return root;
        }
        finally
        {
            scratch.Map.Clear();
            scratch.Copies.Clear();
            lock (SpareScratch) SpareScratch.Push(scratch);
        }
    }

    private static CloneScratch RentScratch()
    {
        lock (SpareScratch)
        {
            if (SpareScratch.Count > 0) return SpareScratch.Pop();
        }
        return new CloneScratch();
    }

    private static GameObject CopyTree(GameWorld world, GameObject source, Transform? parent,
        Dictionary<object, object> map, List<Behaviour> copies)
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

        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var clone = (Behaviour)MemberwiseCloneMethod.Invoke(component, null)!;
            ResetRuntimeState(clone);
            map[component] = clone;
            copies.Add(clone);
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
        var plan = PlanOf(clone.GetType());
        for (var i = 0; i < plan.RuntimeState.Length; i++) plan.RuntimeState[i].SetValue(clone, plan.RuntimeDefaults[i]);
    }

    private static void RemapFields(Behaviour copy, Dictionary<object, object> map)
    {
        foreach (var field in PlanOf(copy.GetType()).References)
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value)) field.SetValue(copy, remapped);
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

    private static ClonePlan PlanOf(Type type)
    {
        lock (Plans)
        {
            if (!Plans.TryGetValue(type, out var plan))
            {
                plan = MakePlan(type);
                Plans[type] = plan;
            }
            return plan;
        }
    }

    /// <summary>
    /// Runtime-state fields of the type and its bases, with the default each is reset to (boxed once
    /// here); and the reference fields below <see cref="Behaviour"/> that may point inside the tree.
    /// Value-type fields are copied by the shallow clone and never redirected.
    /// </summary>
    private static ClonePlan MakePlan(Type type)
    {
        var runtimeState = new List<FieldInfo>();
        var references = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(FieldFlags))
            {
                if (IsRuntimeState(field)) runtimeState.Add(field);
                else if (t != typeof(Behaviour) && !field.FieldType.IsValueType) references.Add(field);
            }
        }
        var defaults = new object?[runtimeState.Count];
        for (var i = 0; i < defaults.Length; i++)
        {
            var fieldType = runtimeState[i].FieldType;
            defaults[i] = fieldType.IsValueType ? Activator.CreateInstance(fieldType) : null;
        }
        return new ClonePlan([.. runtimeState], defaults, [.. references]);
    }

    private sealed record ClonePlan(FieldInfo[] RuntimeState, object?[] RuntimeDefaults, FieldInfo[] References);

    private sealed class CloneScratch
    {
        public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);
        public List<Behaviour> Copies { get; } = new();
    }
}
