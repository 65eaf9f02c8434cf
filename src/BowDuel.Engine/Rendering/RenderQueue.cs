using BowDuel.Engine.Core;

namespace BowDuel.Engine.Rendering;

/// <summary>
/// Builds the frame's list of world renderers in drawing order: sorting layer, sorting order,
/// creation order. The list is reused, so steady frames allocate nothing.
/// </summary>
public sealed class RenderQueue
{
    private static readonly Comparison<Renderer> Order = Compare;
    private readonly List<Renderer> items = new();

    /// <summary>The renderers of the last <see cref="Build"/>, back to front.</summary>
    public IReadOnlyList<Renderer> Items => items;

    public void Build(GameWorld world)
    {
        items.Clear();
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is Renderer r && r.IsActiveAndEnabled) items.Add(r);
        }
        items.Sort(Order);
    }

    internal static int Compare(Renderer a, Renderer b)
    {
        var c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.CreationOrder.CompareTo(b.CreationOrder);
    }
}
