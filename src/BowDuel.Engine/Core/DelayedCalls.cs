using System.Reflection;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Timing;

namespace BowDuel.Engine.Core;

/// <summary>
/// Delayed calls of a component's parameterless methods by name, in game time.
/// They keep running while the component is disabled and die with it.
/// </summary>
public sealed class DelayedCalls
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> MethodCache = new();
    private static readonly MethodInfo OpenCallMaker = typeof(DelayedCalls).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Slack for float frame times summing just short of a delay (seconds).</summary>
    internal const double TimeTolerance = 1e-5;

    private readonly GameTime time;
    private readonly Log log;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();
    // Finished entries wait here until no pass can still hold them, then serve new calls: a call allocates nothing.
    private readonly List<Entry> retired = new();
    private readonly Stack<Entry> spare = new();
    private long sequence;

    internal DelayedCalls(GameTime time, Log log)
    {
        this.time = time;
        this.log = log;
    }

    /// <summary>Pending calls, for diagnostics.</summary>
    public int Count => entries.Count;

    /// <summary>Told of each call as it runs: its owner (none for an engine action), its name and the game time, seconds.</summary>
    public Action<Behaviour?, string, double>? Ran { get; set; }

    internal void Schedule(Behaviour owner, string methodName, float delay, float interval)
    {
        var method = Resolve(owner.GetType(), methodName);
        if (method == null)
        {
            log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called (no parameterless method of that name on '{owner}').");
            return;
        }
        if (interval == 0f || float.IsNaN(interval) || (interval < 0f && interval != -1f))
        {
            log.Error($"InvokeRepeating {owner.GetType().Name}.{methodName}: the interval must be above 0; called once instead.");
            interval = -1f;
        }
        entries.Add(NewEntry(owner, methodName, method, null, time.TimeAsDouble + Math.Max(0f, delay), interval));
    }

    /// <summary>Schedules an engine action (not tied to a component name), e.g. a delayed destroy.</summary>
    internal void ScheduleAction(Behaviour? owner, string label, Action action, float delay) =>
        entries.Add(NewEntry(owner, label, null, action, time.TimeAsDouble + Math.Max(0f, delay), -1f));

    private Entry NewEntry(Behaviour? owner, string name, Action<Behaviour>? call, Action? action, double due, float interval)
    {
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Call = call;
        e.Action = action;
        e.Due = due;
        e.Interval = interval;
        e.Sequence = sequence++;
        e.Cancelled = false;
        return e;
    }

    private void Retire(Entry e)
    {
        e.Cancelled = true;
        retired.Add(e);
    }

    private void RecycleRetired()
    {
        foreach (var e in retired)
        {
            e.Owner = null;
            e.Call = null;
            e.Action = null;
            spare.Push(e);
        }
        retired.Clear();
    }

    internal void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Owner == owner && (methodName == null || e.Name == methodName))
            {
                entries.RemoveAt(i);
                Retire(e);
            }
        }
    }

    internal bool IsPending(Behaviour owner, string methodName)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner && e.Name == methodName) return true;
        }
        return false;
    }

    /// <summary>Runs every call that has come due, oldest due first; calls added meanwhile wait for the next pass.</summary>
    internal void RunDue()
    {
        RecycleRetired();
        var now = time.TimeAsDouble;
        due.Clear();
        foreach (var e in entries)
        {
            if (e.Due <= now + TimeTolerance) due.Add(e);
        }
        if (due.Count == 0) return;
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.Owner is { IsDestroyed: true }) { entries.Remove(e); Retire(e); continue; }
            var owner = e.Owner;
            var call = e.Call;
            var action = e.Action;
            var name = e.Name;
            if (e.Interval > 0f) e.Due += e.Interval;
            else { entries.Remove(e); Retire(e); }
            // The entry may be reused from here: what it was is in the locals.
            Ran?.Invoke(owner, name, now);
            try
            {
                if (call != null) call(owner!);
                else action!();
            }
            catch (Exception ex)
            {
                log.Exception(ex, $"Delayed call {owner?.GetType().Name ?? "engine"}.{name}");
            }
        }
        due.Clear();
        RecycleRetired();
    }

    internal void DropOwner(Behaviour owner) => Cancel(owner, null);

    internal void Clear()
    {
        foreach (var e in entries) Retire(e);
        entries.Clear();
        if (due.Count == 0) RecycleRetired();
    }

    /// <summary>The parameterless method as a call on any instance of its type, made once per type and name.</summary>
    private static Action<Behaviour>? Resolve(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            for (var t = type; t != null && found == null; t = t.BaseType)
            {
                found = t.GetMethod(name, MethodFlags | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            }
            if (found != null && found.ReturnType != typeof(void)) found = null;
            var call = found == null ? null : (Action<Behaviour>)OpenCallMaker.MakeGenericMethod(found.DeclaringType!).Invoke(null, [found])!;
            MethodCache[(type, name)] = call;
            return call;
        }
    }

    private static Action<Behaviour> OpenCall<T>(MethodInfo method) where T : Behaviour
    {
        var open = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return owner => open((T)owner);
    }

    private sealed class Entry
    {
        public Behaviour? Owner { get; set; }
        public string Name { get; set; } = "";
        /// <summary>A component's method by name, called on <see cref="Owner"/>; else <see cref="Action"/>.</summary>
        public Action<Behaviour>? Call { get; set; }
        public Action? Action { get; set; }
        public double Due { get; set; }
        public float Interval { get; set; }
        public long Sequence { get; set; }
        public bool Cancelled { get; set; }
    }
}
