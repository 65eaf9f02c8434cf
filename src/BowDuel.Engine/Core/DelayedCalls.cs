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
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    /// <summary>Slack for float frame times summing just short of a delay (seconds).</summary>
    internal const double TimeTolerance = 1e-5;

    private readonly GameTime time;
    private readonly Log log;
    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();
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
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        entries.Add(new Entry(owner, methodName, action, time.TimeAsDouble + Math.Max(0f, delay), interval, sequence++));
    }

    /// <summary>Schedules an engine action (not tied to a component name), e.g. a delayed destroy.</summary>
    internal void ScheduleAction(Behaviour? owner, string label, Action action, float delay) =>
        entries.Add(new Entry(owner, label, action, time.TimeAsDouble + Math.Max(0f, delay), -1f, sequence++));

    internal void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Owner == owner && (methodName == null || e.Name == methodName))
            {
                e.Cancelled = true;
                entries.RemoveAt(i);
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
            if (e.Owner is { IsDestroyed: true }) { e.Cancelled = true; entries.Remove(e); continue; }
            if (e.Interval > 0f) e.Due += e.Interval;
            else { e.Cancelled = true; entries.Remove(e); }
            Ran?.Invoke(e.Owner, e.Name, now);
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                log.Exception(ex, $"Delayed call {e.Owner?.GetType().Name ?? "engine"}.{e.Name}");
            }
        }
        due.Clear();
    }

    internal void DropOwner(Behaviour owner) => Cancel(owner, null);

    internal void Clear() => entries.Clear();

    private static MethodInfo? Resolve(Type type, string name)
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
            MethodCache[(type, name)] = found;
            return found;
        }
    }

    private sealed class Entry(Behaviour? owner, string name, Action action, double due, float interval, long sequence)
    {
        public Behaviour? Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float Interval { get; } = interval;
        public long Sequence { get; } = sequence;
        public bool Cancelled { get; set; }
    }
}
