namespace BowDuel.Engine.Core;

/// <summary>
/// A named, tagged node of the scene with a <see cref="Transform"/> and components.
/// It lives in one <see cref="GameWorld"/>; after its destruction has been committed
/// (at the end of the frame) it no longer exists and touching it throws.
/// </summary>
public sealed class GameObject
{
    private readonly List<Behaviour> components = new();
    private bool activeSelf = true;
    private bool awakened;
    private string name;

    /// <summary>Creates an object in the given world at the root of the hierarchy.</summary>
    public GameObject(GameWorld world, string name = "GameObject")
    {
        World = world;
        this.name = name;
        Transform = new Transform(this);
        world.Register(this);
    }

    public GameWorld World { get; }

    public Transform Transform { get; }

    public string Name
    {
        get => name;
        set => name = value;
    }

    /// <summary>The tag of an object no rule looks for.</summary>
    public const string Untagged = "Untagged";

    public string Tag { get; set; } = Untagged;

    /// <summary>Sorting and collision layer number (free for the game to use).</summary>
    public int Layer { get; set; }

    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool PersistsAcrossScenes { get; set; }

    /// <summary>
    /// On a template: a destroyed copy is kept and the next Instantiate of this template reuses it,
    /// made exactly as a new copy would be (only its C# identity is old).
    /// </summary>
    public bool ReusesCopies { get; set; }

    /// <summary>
    /// On a template that reuses its copies: how many kept copies <see cref="GameWorld.KeepSpareCopies"/> makes ahead
    /// of play, as many as play has alive at once.
    /// </summary>
    public int SpareCopies { get; set; }

    /// <summary>The template node this node was copied from, on copies of a template that reuses its copies.</summary>
    internal GameObject? CloneSource { get; set; }

    /// <summary>The root of the copy this node was made for, on such copies.</summary>
    internal GameObject? CopyRoot { get; set; }

    /// <summary>On the root of such a copy: what it is made of, for its reuse.</summary>
    internal CopyParts? Parts { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Destroy was called; the object goes at the end of this frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Creation order in the world, used for stable ordering.</summary>
    public long CreationIndex { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>The object and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf) return false;
            }
            return true;
        }
    }

    public IReadOnlyList<Behaviour> Components => components;

    public T AddComponent<T>() where T : Behaviour, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Behaviour AddComponent(Type type)
    {
        var component = (Behaviour)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create component {type.Name}."));
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed) list.Add(match);
        }
        return list;
    }

    /// <summary>This object first, then descendants depth-first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with what the list-making form would return: a kept list makes no garbage.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Activates or deactivates the object. Everything that becomes active in the hierarchy is
    /// created (first time) and enabled; everything that stops being active is disabled and
    /// loses its frame routines.
    /// </summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        World.OnActivationChanged(this, wasActive);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => IsDestroyed ? $"{name} (destroyed)" : name;

    internal bool Awakened
    {
        get => awakened;
        set => awakened = value;
    }

    internal void Attach(Behaviour component)
    {
        ThrowIfDestroyed();
        component.Bind(this);
        components.Add(component);
        World.RegisterComponent(component);
    }

    internal void RemoveComponent(Behaviour component) => components.Remove(component);

    internal void MarkDestroyed() => IsDestroyed = true;

    internal List<Behaviour> ComponentList => components;

    /// <summary>A kept copy comes back: alive, with a new object's flags, registered again in creation order.</summary>
    internal void Revive(string newName)
    {
        IsDestroyed = false;
        IsPendingDestroy = false;
        PersistsAcrossScenes = false;
        awakened = false;
        activeSelf = true;
        name = newName;
        components.Clear();
        World.Register(this);
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal void OnParentChanged(bool wasActive) => World.OnActivationChanged(this, wasActive);

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new ObjectDestroyedException(name);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed) list.Add(match);
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
        }
    }
}
