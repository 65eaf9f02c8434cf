using BowDuel.Engine.Core;

namespace BowDuel.Engine.Scenes;

/// <summary>A scene built ahead of its switch: its roots, the ones kept inactive until then, and the components still to wake, in creation order.</summary>
internal sealed class HeldScene(string name)
{
    private readonly List<GameObject> hidden = new();

    public string Name { get; } = name;

    public HashSet<GameObject> Built { get; } = new(ReferenceEqualityComparer.Instance);

    public List<Behaviour> Components { get; } = new();

    /// <summary>Keeps a root of the scene; one the builder left active is made inactive until the scene is shown.</summary>
    public void Hold(GameObject root)
    {
        Built.Add(root);
        if (!root.ActiveSelf) return;
        root.SetActiveSelfSilently(false);
        hidden.Add(root);
    }

    /// <summary>Another scene is shown instead: all of this one goes, persistent or not, none of it ever woken.</summary>
    public void Drop(GameWorld world)
    {
        foreach (var root in Built)
        {
            if (!root.IsDestroyed) world.DestroyImmediate(root);
        }
    }

    /// <summary>Inside the switch's build: the roots active again, their components woken at the build's end as a build of its own would.</summary>
    public void Show(GameWorld world)
    {
        foreach (var root in hidden)
        {
            if (!root.IsDestroyed) root.SetActiveSelfSilently(true);
        }
        world.DeferAwake(Components);
    }
}
