using BowDuel.Engine.Core;

namespace BowDuel.Engine.Scenes;

/// <summary>
/// Scenes are builder functions registered by name. A load happens at the end of the frame that
/// asked for it: every object not marked to persist is destroyed (disabled and destroyed steps
/// run), then the builder lays out the new scene, whose components are created together.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld world;
    private readonly Dictionary<string, Action<GameWorld>> builders = new(StringComparer.Ordinal);
    private string? pendingLoad;
    private AsyncSceneLoad? pendingAsync;
    private HeldScene? held;

    internal SceneManager(GameWorld world) => this.world = world;

    /// <summary>Name of the scene last built; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Handlers subscribed to <see cref="SceneLoaded"/>, for diagnostics.</summary>
    public int SceneLoadedSubscribers => SceneLoaded?.GetInvocationList().Length ?? 0;

    public IReadOnlyCollection<string> RegisteredScenes => builders.Keys;

    /// <summary>
    /// A full, compacting collection after each load (the game's app turns it on in a window; tests leave it off).
    /// The old scene's objects have just become garbage and the new one's lasting data (painted
    /// textures, synthesised sounds) has just been made: collected in the load's own pause, that data
    /// is not promoted bit by bit into a full collection in the middle of play.
    /// </summary>
    public bool CollectAfterLoad { get; set; }

    public void Register(string name, Action<GameWorld> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads the scene at the end of this frame. An unknown name is logged and changes nothing.</summary>
    public void LoadScene(string name)
    {
        if (!CheckKnown(name)) return;
        pendingLoad = name;
    }

    /// <summary>
    /// Starts a background load. Its progress climbs to 0.9 and holds there while
    /// <see cref="AsyncSceneLoad.AllowSceneActivation"/> is false; once allowed, the scene switches
    /// at the end of that frame. Returns null for an unknown name (logged).
    /// </summary>
    public AsyncSceneLoad? LoadSceneAsync(string name)
    {
        if (!CheckKnown(name)) return null;
        pendingAsync = new AsyncSceneLoad(name, world.Time.FrameCount);
        return pendingAsync;
    }

    /// <summary>Builds a scene now, inside the current frame (start-up and tests).</summary>
    public void LoadSceneImmediate(string name)
    {
        if (!CheckKnown(name)) return;
        SwitchTo(name);
    }

    internal void CommitPendingLoad()
    {
        if (pendingAsync != null)
        {
            pendingAsync.Advance(world.Time.FrameCount);
            if (pendingAsync.ReadyToActivate)
            {
                var load = pendingAsync;
                pendingAsync = null;
                pendingLoad = null;
                SwitchTo(load.SceneName);
                load.MarkDone();
                return;
            }
            if (pendingAsync.BuildAheadAsked)
            {
                pendingAsync.BuildAheadAsked = false;
                held ??= BuildAhead(pendingAsync.SceneName);
            }
        }
        if (pendingLoad != null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            SwitchTo(name);
        }
    }

    private bool CheckKnown(string name)
    {
        if (builders.ContainsKey(name)) return true;
        world.Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered. The current scene '{ActiveSceneName}' stays.");
        return false;
    }

    private void SwitchTo(string name)
    {
        var ahead = held;
        held = null;
        if (ahead != null && ahead.Name != name)
        {
            ahead.Drop(world);
            ahead = null;
        }
        world.DestroyScene(ahead?.Built);
        ActiveSceneName = name;
        using (world.BeginBuild())
        {
            if (ahead != null)
            {
                ahead.Show(world);
            }
            else
            {
                Build(name);
            }
        }
        if (CollectAfterLoad)
        {
            // Twice: a collection moves its survivors one generation up, and the lasting data is to reach the oldest.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
        world.Log.Debug($"Scene '{name}' loaded.");
        SceneLoaded?.Invoke(name);
    }

    private void Build(string name)
    {
        try
        {
            builders[name](world);
        }
        catch (Exception ex)
        {
            world.Log.Exception(ex, $"Building scene '{name}'");
        }
    }

    /// <summary>
    /// Builds a scene beside the current one, held inactive with none of its components woken. The
    /// builder does not see the current scene, as when that scene is gone before a build.
    /// </summary>
    private HeldScene BuildAhead(string name)
    {
        var objects = world.Objects;
        var shown = new List<GameObject>();
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.Transform.Parent == null && o.ActiveSelf) shown.Add(o);
        }
        foreach (var o in shown) o.SetActiveSelfSilently(false);
        var ahead = new HeldScene(name);
        var first = objects.Count;
        using (world.BeginBuild())
        {
            Build(name);
            for (var i = first; i < objects.Count; i++)
            {
                var o = objects[i];
                if (o.IsDestroyed || o.Transform.Parent != null) continue;
                ahead.Hold(o);
            }
            world.TakeDeferredAwake(ahead.Components);
        }
        foreach (var o in shown)
        {
            if (!o.IsDestroyed) o.SetActiveSelfSilently(true);
        }
        return ahead;
    }
}
