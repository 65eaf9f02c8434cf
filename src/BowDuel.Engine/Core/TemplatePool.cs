namespace BowDuel.Engine.Core;

/// <summary>
/// Destroyed copies of templates that reuse their copies, kept out of the world (in no list, hashed by
/// nothing) until the next Instantiate of their template takes the oldest. A copy kept in one fixed
/// step is taken from the next one on, so everything physics kept about the old copy has been let go.
/// </summary>
internal sealed class TemplatePool
{
    private readonly Dictionary<GameObject, Queue<KeptCopy>> kept = new();
    private int count;

    public int Count => count;

    /// <summary>Keeps a destroyed copy's tree, without what was stuck into it, if its template is still there.</summary>
    public void Keep(GameObject copy, long fixedStep)
    {
        var template = copy.CloneSource!;
        if (template.IsDestroyed || template.IsPendingDestroy) return;
        copy.Transform.DetachFromParentForDestroy();
        DropStrangers(copy);
        if (!kept.TryGetValue(template, out var queue))
        {
            queue = new Queue<KeptCopy>();
            kept.Add(template, queue);
        }
        queue.Enqueue(new KeptCopy(copy, fixedStep));
        count++;
    }

    /// <summary>The oldest copy kept before <paramref name="fixedStep"/> that can come back as new, or null.</summary>
    public GameObject? Take(GameObject template, long fixedStep)
    {
        if (!kept.TryGetValue(template, out var queue)) return null;
        while (queue.Count > 0 && queue.Peek().FixedStep < fixedStep)
        {
            var copy = queue.Dequeue().Copy;
            count--;
            if (TemplateCloner.CanRevive(template, copy.Parts!)) return copy;
        }
        return null;
    }

    /// <summary>Forgets the copies of templates that are gone (their scene was unloaded).</summary>
    public void DropGoneTemplates()
    {
        // Also a template with none kept now: its entry alone would hold the unloaded scene's objects.
        if (kept.Count == 0) return;
        foreach (var (template, queue) in kept)
        {
            if (!template.IsDestroyed) continue;
            count -= queue.Count;
            kept.Remove(template);
        }
    }

    /// <summary>Children that are not the copy's own (an arrow stuck into it) leave the kept tree.</summary>
    private static void DropStrangers(GameObject root)
    {
        foreach (var node in root.Parts!.Nodes)
        {
            var t = node.Transform;
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                if (t.GetChild(i).GameObject.CopyRoot != root) t.ForgetChild(i);
            }
        }
    }

    private readonly record struct KeptCopy(GameObject Copy, long FixedStep);
}
