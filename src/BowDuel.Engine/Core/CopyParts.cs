namespace BowDuel.Engine.Core;

/// <summary>
/// What a copy of a template that reuses its copies is made of, kept on its root: every node it was
/// made with, in the template's order (wherever play has moved them since), and the lists and arrays
/// it was given, which are refilled rather than made anew when the copy is reused.
/// </summary>
internal sealed class CopyParts(List<GameObject> nodes)
{
    public List<GameObject> Nodes { get; } = nodes;

    public List<object> Containers { get; } = new();
}
