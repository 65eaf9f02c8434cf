using BowDuel.Engine.Core;

namespace BowDuel.Game.Net;

/// <summary>One side's figure of an archer, by key, found again when the archer is another object.</summary>
public sealed class ArcherFigure
{
    private readonly List<Transform> nodes = new();
    private readonly List<ushort> keys = new();
    private readonly List<ushort> parentKeys = new();
    private readonly Dictionary<ushort, Transform> parts = new();
    private readonly Dictionary<Transform, ushort> keyOf = new();
    private Transform? root;

    public ArcherFigure For(Transform archer)
    {
        if (root == archer) return this;
        root = archer;
        FigureNodes.Collect(archer, nodes, keys, parentKeys);
        parts.Clear();
        keyOf.Clear();
        keyOf[archer] = FigureNodes.RootKey;
        for (var i = 1; i < nodes.Count; i++)
        {
            if (parts.TryAdd(keys[i], nodes[i])) keyOf[nodes[i]] = keys[i];
        }
        return this;
    }

    public Transform? Part(ushort key) => parts.GetValueOrDefault(key);

    /// <summary>The key of a part of this figure (the root's for the root); none for anything else.</summary>
    public int KeyOf(Transform? t) => t != null && keyOf.TryGetValue(t, out var k) ? k : -1;

    public void Clear()
    {
        root = null;
        parts.Clear();
        keyOf.Clear();
    }
}
