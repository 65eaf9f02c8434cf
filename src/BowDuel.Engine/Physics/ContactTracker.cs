using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;

namespace BowDuel.Engine.Physics;

/// <summary>
/// Turns Aether's contact reports into one entry and one end per collider pair and delivers them
/// after the step. Aether reports inside its step (world locked), once per contact (a chain or
/// several fixtures make several contacts per pair), and again outside a step when a fixture or
/// body leaves; pair counts absorb all of that. A body that starts or stops riding has its contacts
/// remade by Aether: while held, those ends keep the pair, and a pair that does not come back within
/// the next step ends then.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, ContactPair> pairs = new();
    private readonly List<ContactEvent> queue = new();
    private readonly List<long> endScratch = new();
    private readonly List<GameObject> firstSide = new(2);
    private readonly Collision2D collision = new();
    private readonly List<(long Key, int Step)> released = new();
    private int stepStart;
    private int stepIndex;
    private bool holding;

    public static long KeyOf(Collider2D a, Collider2D b)
    {
        var lo = Math.Min(a.id, b.id);
        var hi = Math.Max(a.id, b.id);
        return ((long)lo << 32) | (uint)hi;
    }

    public bool IsTouching(Collider2D a, Collider2D b) => pairs.ContainsKey(KeyOf(a, b));

    /// <summary>Marks where the current physics step's events start (for de-duplicating swept hits).</summary>
    public void BeginStep()
    {
        stepStart = queue.Count;
        stepIndex++;
    }

    /// <summary>Ends reported until <see cref="EndHold"/> keep their pairs (a body changes between riding and simulated).</summary>
    public void BeginHold() => holding = true;

    public void EndHold() => holding = false;

    /// <summary>
    /// The body starts or stops riding: its held pairs end after the next step unless Aether reports
    /// them again, or both bodies are then out of Aether's reach (riders and their carrier, frozen together).
    /// </summary>
    public void Release(PhysicsBody body)
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.Held && (pair.A.host == body || pair.B.host == body)) released.Add((key, stepIndex));
        }
    }

    /// <summary>After a step: held pairs released before it that no contact came back to end now.</summary>
    public void EndStep()
    {
        for (var i = released.Count - 1; i >= 0; i--)
        {
            var (key, step) = released[i];
            if (step >= stepIndex) continue;
            released.RemoveAt(i);
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
            if (Unsafe.IsNullRef(ref pair) || !pair.Held || pair.Contacts > 0 || Frozen(pair)) continue;
            queue.Add(new ContactEvent(pair.A, pair.B, Begin: false, pair.Trigger));
            pairs.Remove(key);
        }
    }

    private static bool Frozen(in ContactPair pair)
    {
        var a = pair.A.host;
        var b = pair.B.host;
        if (a == null || b == null || (a.Ride == null && b.Ride == null)) return false;
        return a.Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic
            && b.Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic;
    }

    public void Begin(Collider2D a, Collider2D b)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, KeyOf(a, b), out var existed);
        if (existed)
        {
            pair.Contacts++;
            pair.Held = false;
            return;
        }
        pair.A = a;
        pair.B = b;
        pair.Contacts = 1;
        pair.Trigger = a.IsTrigger || b.IsTrigger;
        pair.Held = false;
        queue.Add(new ContactEvent(a, b, Begin: true, pair.Trigger));
    }

    public void End(Collider2D a, Collider2D b)
    {
        var key = KeyOf(a, b);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        if (Unsafe.IsNullRef(ref pair) || pair.Contacts <= 0) return;
        if (--pair.Contacts > 0) return;
        if (holding)
        {
            pair.Held = true;
            return;
        }
        queue.Add(new ContactEvent(pair.A, pair.B, Begin: false, pair.Trigger));
        pairs.Remove(key);
    }

    /// <summary>A fast body crossed this collider between two substeps with no overlap left: entry and end together.</summary>
    public void Crossing(Collider2D mover, Collider2D other)
    {
        if (IsTouching(mover, other)) return;
        for (var i = stepStart; i < queue.Count; i++)
        {
            var e = queue[i];
            if ((e.A == mover && e.B == other) || (e.A == other && e.B == mover)) return;
        }
        var trigger = mover.IsTrigger || other.IsTrigger;
        queue.Add(new ContactEvent(mover, other, Begin: true, trigger));
        queue.Add(new ContactEvent(mover, other, Begin: false, trigger));
    }

    /// <summary>Ends every pair of a collider that leaves (a safety net behind Aether's own separation reports).</summary>
    public void EndAll(Collider2D c)
    {
        endScratch.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.A == c || pair.B == c) endScratch.Add(key);
        }
        foreach (var key in endScratch)
        {
            var pair = pairs[key];
            queue.Add(new ContactEvent(pair.A, pair.B, Begin: false, pair.Trigger));
            pairs.Remove(key);
        }
        endScratch.Clear();
    }

    /// <summary>
    /// Calls both objects' components for every queued event. Fragile: callbacks may disable
    /// colliders or remove bodies, which queues more ends; the loop runs until the queue is drained.
    /// </summary>
    public void Deliver(Log log)
    {
        for (var i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            // Events of destroyed colliders are dropped: the other side would be handed a dead object.
            if (e.A.IsDestroyed || e.B.IsDestroyed || e.A.OwnerOrNull == null || e.B.OwnerOrNull == null) continue;
            firstSide.Clear();
            DeliverSide(e.A, e.B, e, log, collect: true);
            if (e.A.IsDestroyed || e.B.IsDestroyed) continue;
            DeliverSide(e.B, e.A, e, log, collect: false);
        }
        queue.Clear();
        stepStart = 0;
        firstSide.Clear();
    }

    private void DeliverSide(Collider2D self, Collider2D other, in ContactEvent e, Log log, bool collect)
    {
        var own = self.GameObject;
        DeliverTo(own, self, other, e, log, collect);
        var rb = self.AttachedRigidbody;
        if (rb != null && !rb.IsDestroyed && rb.GameObject != own) DeliverTo(rb.GameObject, self, other, e, log, collect);
    }

    private void DeliverTo(GameObject target, Collider2D self, Collider2D other, in ContactEvent e, Log log, bool collect)
    {
        if (collect) firstSide.Add(target);
        else if (firstSide.Contains(target)) return; // never twice to one component for one event
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (e.Trigger)
                {
                    if (e.Begin) c.OnTriggerEnter2D(other);
                    else c.OnTriggerExit2D(other);
                }
                else
                {
                    collision.Set(other, self); // one instance for every callback: no garbage per contact
                    if (e.Begin) c.OnCollisionEnter2D(collision);
                    else c.OnCollisionExit2D(collision);
                }
            }
            catch (Exception ex)
            {
                log.Exception(ex, $"{(e.Begin ? "contact entry" : "contact end")} of {c}");
            }
        }
    }
}
