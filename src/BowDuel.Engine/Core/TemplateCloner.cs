using System.Collections;
using System.Reflection;
using System.Reflection.Emit;

namespace BowDuel.Engine.Core;

/// <summary>
/// Deep copy of an object tree for Instantiate: objects, transforms and every component with its
/// field values. References that point inside the copied tree are redirected to the copy; others
/// (assets, scene objects outside the tree) keep pointing where they did. Arrays and lists are
/// copied, never shared. Fields marked [RuntimeState] start at their default in the copy.
/// Each component type's fields are sorted once into a plan, so a copy reads no value-type field
/// (nothing to redirect there) and boxes nothing; the maps of one copy are reused by the next.
/// A kept copy of a template that reuses its copies is revived instead: the same steps in the same
/// order on its old objects, every field copied from the template as the shallow clone would.
/// </summary>
internal static class TemplateCloner
{
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    // The shallow clone called directly: a reflection call would allocate its arguments and frames per component.
    private static readonly Func<object, object> ShallowClone = MakeShallowClone();
    private static readonly Dictionary<Type, Func<object, int, IList>> ListMakers = new();
    private static readonly Dictionary<Type, Func<object, object, IList>> ValueListRefillers = new();
    private static readonly Dictionary<Type, bool> ValueLists = new();
    private static readonly Dictionary<Type, ClonePlan> Plans = new();
    private static readonly Dictionary<Type, Action<object, object>> FieldCopiers = new();
    private static readonly Stack<CloneScratch> SpareScratch = new();

    public static GameObject Clone(GameWorld world, GameObject template, Transform? parent)
    {
        var scratch = RentScratch();
        try
        {
            var nodes = template.ReusesCopies ? new List<GameObject>() : null;
            var root = CopyTree(world, template, parent, scratch.Map, scratch.Copies, nodes, null);
            if (nodes != null) root.Parts = new CopyParts(nodes);
            foreach (var copy in scratch.Copies) RemapFields(copy, scratch.Map, root.Parts?.Containers);
            return root;
        }
        finally
        {
            ReturnScratch(scratch);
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

    private static void ReturnScratch(CloneScratch scratch)
    {
        scratch.Clear();
        lock (SpareScratch) SpareScratch.Push(scratch);
    }

    private static GameObject CopyTree(GameWorld world, GameObject source, Transform? parent,
        Dictionary<object, object> map, List<Behaviour> copies, List<GameObject>? nodes, GameObject? root)
    {
        var copy = new GameObject(world, source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        if (nodes != null)
        {
            copy.CloneSource = source;
            copy.CopyRoot = root ?? copy;
            nodes.Add(copy);
        }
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
            var clone = (Behaviour)ShallowClone(component);
            ResetRuntimeState(clone);
            map[component] = clone;
            copies.Add(clone);
            copy.Attach(clone);
        }
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyTree(world, source.Transform.GetChild(i).GameObject, copy.Transform, map, copies, nodes, root ?? copy);
        }
        return copy;
    }

    private static void ResetRuntimeState(Behaviour clone)
    {
        var plan = PlanOf(clone.GetType());
        for (var i = 0; i < plan.RuntimeState.Length; i++) plan.RuntimeState[i].SetValue(clone, plan.RuntimeDefaults[i]);
    }

    private static void RemapFields(Behaviour copy, Dictionary<object, object> map, List<object>? containers)
    {
        foreach (var field in PlanOf(copy.GetType()).References)
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            var remapped = Remap(value, map);
            if (ReferenceEquals(remapped, value)) continue;
            field.SetValue(copy, remapped);
            if (containers != null && remapped is Array or IList) containers.Add(remapped);
        }
        copy.OnCloned();
    }

    /// <summary>
    /// Whether a kept copy can come back as a new copy of the template: every node it was made with is
    /// destroyed (none lives on elsewhere) and still has the components its template node has, in order.
    /// </summary>
    public static bool CanRevive(GameObject template, CopyParts parts)
    {
        var index = 0;
        return Matches(template, parts.Nodes, ref index) && index == parts.Nodes.Count;
    }

    private static bool Matches(GameObject source, List<GameObject> nodes, ref int index)
    {
        if (index >= nodes.Count) return false;
        var node = nodes[index++];
        if (node.CloneSource != source || !node.IsDestroyed) return false;
        var own = node.ComponentList;
        var count = 0;
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsDestroyed) continue;
            if (count >= own.Count || own[count].GetType() != components[i].GetType()) return false;
            count++;
        }
        if (count != own.Count) return false;
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            if (!Matches(source.Transform.GetChild(i).GameObject, nodes, ref index)) return false;
        }
        return true;
    }

    /// <summary>
    /// Makes a kept copy (one that <see cref="CanRevive"/>) into what <see cref="Clone"/> would
    /// make now: the same registration order, every field copied from the template and redirected into
    /// the copy, runtime state at its default. Its lists and arrays are refilled rather than made anew.
    /// </summary>
    public static GameObject Revive(GameObject template, GameObject kept, Transform? parent)
    {
        var scratch = RentScratch();
        try
        {
            var parts = kept.Parts!;
            var index = 0;
            ReviveTree(template, parts.Nodes, ref index, parent, scratch);
            var containers = parts.Containers;
            var cursor = 0;
            foreach (var copy in scratch.Copies) RefillFields(copy, scratch, containers, ref cursor);
            containers.Clear();
            containers.AddRange(scratch.Refilled);
            return kept;
        }
        finally
        {
            ReturnScratch(scratch);
        }
    }

    private static void ReviveTree(GameObject source, List<GameObject> nodes, ref int index, Transform? parent, CloneScratch scratch)
    {
        var copy = nodes[index++];
        var kept = scratch.Kept;
        var firstKept = kept.Count;
        kept.AddRange(copy.ComponentList);

        copy.Revive(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfSilently(source.ActiveSelf);
        scratch.Map[source] = copy;
        scratch.Map[source.Transform] = copy.Transform;
        // Wherever play moved it, it goes back under its template parent's copy; strangers stuck into it are let go.
        copy.Transform.ResetForReuse();
        if (parent != null) copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.CopyLocalPoseFrom(source.Transform);

        var components = source.Components;
        var next = firstKept;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var clone = kept[next++];
            var plan = PlanOf(clone.GetType());
            foreach (var field in plan.References) scratch.Previous.Add(field.GetValue(clone));
            var firstBuffer = scratch.Buffers.Count;
            foreach (var field in plan.KeptBuffers) scratch.Buffers.Add(field.GetValue(clone));
            CopierOf(clone.GetType())(component, clone);
            ResetRuntimeState(clone);
            for (var b = 0; b < plan.KeptBuffers.Length; b++) plan.KeptBuffers[b].SetValue(clone, scratch.Buffers[firstBuffer + b]);
            scratch.Buffers.RemoveRange(firstBuffer, plan.KeptBuffers.Length);
            scratch.Map[component] = clone;
            scratch.Copies.Add(clone);
            copy.Attach(clone);
        }
        kept.RemoveRange(firstKept, kept.Count - firstKept);
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            ReviveTree(source.Transform.GetChild(i).GameObject, nodes, ref index, copy.Transform, scratch);
        }
    }

    private static void RefillFields(Behaviour copy, CloneScratch scratch, List<object> containers, ref int cursor)
    {
        foreach (var field in PlanOf(copy.GetType()).References)
        {
            var previous = scratch.Previous[cursor++];
            var value = field.GetValue(copy);
            if (value == null) continue;
            var owned = previous != null && !ReferenceEquals(previous, value) && IndexOf(containers, previous) >= 0;
            var remapped = owned ? RemapInto(value, previous!, scratch.Map) : RemapKeeping(value, previous, scratch.Map);
            if (ReferenceEquals(remapped, value)) continue;
            field.SetValue(copy, remapped);
            if (remapped is Array or IList) scratch.Refilled.Add(remapped);
        }
        copy.OnReused();
        copy.OnCloned();
    }

    private static int IndexOf(List<object> containers, object container)
    {
        for (var i = 0; i < containers.Count; i++)
        {
            if (ReferenceEquals(containers[i], container)) return i;
        }
        return -1;
    }

    /// <summary>The template's array or list copied into the copy's own one of the same type and size, redirected.</summary>
    private static object RemapInto(object value, object previous, Dictionary<object, object> map)
    {
        if (map.ContainsKey(value) || previous.GetType() != value.GetType()) return Remap(value, map);
        switch (value)
        {
            case Array array when ((Array)previous).Length == array.Length:
            {
                var into = (Array)previous;
                Array.Copy(array, into, array.Length);
                return RemapElements(into, map);
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                if (IsValueList(value.GetType())) return ValueListRefillerOf(value.GetType())(value, previous);
                var into = (IList)previous;
                into.Clear();
                return FillRemapped(list, into, map);
            }
            default:
                return Remap(value, map);
        }
    }

    /// <summary>As <see cref="Remap"/>, but a method delegate already bound to the same copy is kept, not made again.</summary>
    private static object RemapKeeping(object value, object? previous, Dictionary<object, object> map)
    {
        if (value is not Delegate { HasSingleTarget: true } del) return Remap(value, map);
        if (del.Target == null || !map.TryGetValue(del.Target, out var target)) return value;
        if (previous is Delegate old && old.GetType() == del.GetType() && ReferenceEquals(old.Target, target) && old.Method == del.Method) return old;
        return Remap(value, map);
    }

    private static object Remap(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case string:
                return value;
            case Array array:
                return RemapElements((Array)array.Clone(), map);
            case Delegate del:
                return RemapDelegate(del, map);
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = ListMakerOf(value.GetType())(value, list.Count);
                return IsValueList(value.GetType()) ? copy : FillRemapped(list, copy, map);
            }
            default:
                return value;
        }
    }

    /// <summary>Redirects the elements of a fresh array copy that point inside the tree.</summary>
    private static Array RemapElements(Array copy, Dictionary<object, object> map)
    {
        if (copy.GetType().GetElementType()!.IsValueType) return copy;
        for (var i = 0; i < copy.Length; i++)
        {
            var element = copy.GetValue(i);
            if (element != null) copy.SetValue(Remap(element, map), i);
        }
        return copy;
    }

    private static IList FillRemapped(IList from, IList into, Dictionary<object, object> map)
    {
        for (var i = 0; i < from.Count; i++)
        {
            var element = from[i];
            into.Add(element == null ? null : Remap(element, map));
        }
        return into;
    }

    // Asked per list per copy: GetGenericArguments makes an array each time, so the answer is kept.
    private static bool IsValueList(Type listType)
    {
        lock (ValueLists)
        {
            if (!ValueLists.TryGetValue(listType, out var values)) ValueLists[listType] = values = listType.GetGenericArguments()[0].IsValueType;
            return values;
        }
    }

    /// <summary>
    /// Makes an empty list of the type with room for the count, or for a list of values a full copy
    /// (elements copied as they are, none boxed).
    /// </summary>
    private static Func<object, int, IList> ListMakerOf(Type listType)
    {
        lock (ListMakers)
        {
            if (ListMakers.TryGetValue(listType, out var maker)) return maker;
            var element = listType.GetGenericArguments()[0];
            var method = typeof(TemplateCloner).GetMethod(element.IsValueType ? nameof(CopyValueList) : nameof(EmptyList), BindingFlags.NonPublic | BindingFlags.Static)!;
            maker = method.MakeGenericMethod(element).CreateDelegate<Func<object, int, IList>>();
            ListMakers[listType] = maker;
            return maker;
        }
    }

    private static IList CopyValueList<T>(object from, int count) => new List<T>((List<T>)from);

    private static Func<object, object, IList> ValueListRefillerOf(Type listType)
    {
        lock (ValueListRefillers)
        {
            if (ValueListRefillers.TryGetValue(listType, out var refill)) return refill;
            var method = typeof(TemplateCloner).GetMethod(nameof(RefillValueList), BindingFlags.NonPublic | BindingFlags.Static)!;
            refill = method.MakeGenericMethod(listType.GetGenericArguments()[0]).CreateDelegate<Func<object, object, IList>>();
            ValueListRefillers[listType] = refill;
            return refill;
        }
    }

    private static IList RefillValueList<T>(object from, object into)
    {
        var list = (List<T>)into;
        list.Clear();
        list.AddRange((List<T>)from);
        return list;
    }

    private static IList EmptyList<T>(object from, int count) => new List<T>(count);

    private static Func<object, object> MakeShallowClone()
    {
        var method = new DynamicMethod("ShallowClone", typeof(object), [typeof(object)], typeof(TemplateCloner).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Call, MemberwiseCloneMethod);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object>>();
    }

    /// <summary>Method delegates bound to a component of the tree are re-bound to its copy (button handlers).</summary>
    private static Delegate RemapDelegate(Delegate del, Dictionary<object, object> map)
    {
        if (del.HasSingleTarget)
        {
            if (del.Target == null || !map.TryGetValue(del.Target, out var target)) return del;
            return Delegate.CreateDelegate(del.GetType(), target, del.Method);
        }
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

    /// <summary>Copies every instance field of a component type, its bases' included, as the shallow clone does.</summary>
    private static Action<object, object> CopierOf(Type type)
    {
        lock (FieldCopiers)
        {
            if (FieldCopiers.TryGetValue(type, out var copier)) return copier;
            var method = new DynamicMethod("CopyFields_" + type.Name, null, [typeof(object), typeof(object)], typeof(TemplateCloner).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(FieldFlags))
                {
                    il.Emit(OpCodes.Ldarg_1);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldarg_0);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldfld, field);
                    il.Emit(OpCodes.Stfld, field);
                }
            }
            il.Emit(OpCodes.Ret);
            copier = method.CreateDelegate<Action<object, object>>();
            FieldCopiers[type] = copier;
            return copier;
        }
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
        var keptBuffers = new List<FieldInfo>();
        var references = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(FieldFlags))
            {
                if (IsRuntimeState(field))
                {
                    runtimeState.Add(field);
                    if (field.GetCustomAttribute<RuntimeStateAttribute>()!.KeptOnReuse) keptBuffers.Add(field);
                }
                else if (t != typeof(Behaviour) && !field.FieldType.IsValueType) references.Add(field);
            }
        }
        var defaults = new object?[runtimeState.Count];
        for (var i = 0; i < defaults.Length; i++)
        {
            var fieldType = runtimeState[i].FieldType;
            defaults[i] = fieldType.IsValueType ? Activator.CreateInstance(fieldType) : null;
        }
        return new ClonePlan([.. runtimeState], defaults, [.. references], [.. keptBuffers]);
    }

    private sealed record ClonePlan(FieldInfo[] RuntimeState, object?[] RuntimeDefaults, FieldInfo[] References, FieldInfo[] KeptBuffers);

    private sealed class CloneScratch
    {
        public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);
        public List<Behaviour> Copies { get; } = new();
        public List<object?> Previous { get; } = new();
        public List<object> Refilled { get; } = new();
        public List<object?> Buffers { get; } = new();

        public void Clear()
        {
            Map.Clear();
            Copies.Clear();
            Previous.Clear();
            Refilled.Clear();
            Buffers.Clear();
            Kept.Clear();
        }
        public List<Behaviour> Kept { get; } = new();
    }
}
