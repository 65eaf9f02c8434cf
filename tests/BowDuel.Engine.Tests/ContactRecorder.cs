/*
 * Keeps an ordered text log of physics callbacks: enter and exit for triggers, hit and part for
 * solid contacts. The optional hook runs for enter and hit only.
 */
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;

namespace BowDuel.Engine.Tests;

/// <summary>Writes every trigger and contact callback it gets as "kind:otherName"; can react to entries.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Events = new();
    public Action<ContactRecorder, Collider2D>? OnEntry;

    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        // Logged before the hook runs, so a hook that reads Events already finds this entry, and
        // whatever it causes is logged after it.
        Events.Add($"enter:{other.Name}");
        OnEntry?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit2D(Collider2D other) => Events.Add($"exit:{other.Name}");

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Events.Add($"hit:{collision.Collider.Name}");
        OnEntry?.Invoke(this, collision.Collider);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => Events.Add($"part:{collision.Collider.Name}");
}
