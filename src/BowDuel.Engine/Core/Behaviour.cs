using System.Collections;
using System.Numerics;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Input;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Storage;
using BowDuel.Engine.Timing;

namespace BowDuel.Engine.Core;

/// <summary>
/// Base of every component. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (at scene build,
/// after the builder returns; inside Instantiate for an active copy; at once for AddComponent later).</item>
/// <item><see cref="OnEnable"/> every time the component becomes active and enabled.</item>
/// <item><see cref="Start"/> once, at the beginning of the frame after the one it was created in,
/// before its first <see cref="FixedUpdate"/> and <see cref="Update"/>.</item>
/// <item><see cref="FixedUpdate"/> before each 0.02 s physics step of game time (none at time scale 0);
/// trigger and contact callbacks right after the step that found them.</item>
/// <item><see cref="Update"/> once per frame in creation order, also at time scale 0;
/// <see cref="LateUpdate"/> after every Update, delayed call and routine of the frame.</item>
/// <item><see cref="OnDisable"/> when it stops being active and enabled (before destruction too);
/// <see cref="OnDestroy"/> when its destruction is committed at the end of the frame.</item>
/// </list>
/// An exception thrown from any of these is logged with the component's name and the frame goes on.
/// </summary>
public abstract class Behaviour
{
    [RuntimeState] private GameObject? gameObject;
    private bool enabled = true;
    [RuntimeState] internal bool awakeCalled;
    [RuntimeState] internal bool startCalled;
    [RuntimeState] internal bool enabledCalled;
    [RuntimeState] internal bool isDestroyed;
    [RuntimeState] internal long creationIndex;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public GameWorld World => GameObject.World;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    public bool IsDestroyed => isDestroyed;

    /// <summary>Whether the component wants its per-frame calls; its object must be active too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject != null && !isDestroyed) World.RefreshEnabledState(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !isDestroyed && gameObject != null && gameObject.ActiveInHierarchy;

    // Shortcuts to the world's services, so components read like the game's own description.
    protected GameTime Time => World.Time;
    protected InputState Input => World.Input;
    protected Log Log => World.Log;
    protected PhysicsWorld Physics => World.Physics;
    protected SettingsStore Settings => World.Settings;
    protected RandomSource Random => World.Random;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider entered this object's trigger (or this trigger entered it).</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>A trigger overlap with another collider ended.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>A solid contact began.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>A solid contact ended.</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>UI drag events, for components on an object with a drag receiver. Screen pixels, origin bottom-left.</summary>
    protected internal virtual void OnBeginDrag(PointerEvent pointer) { }
    protected internal virtual void OnDrag(PointerEvent pointer) { }
    protected internal virtual void OnEndDrag(PointerEvent pointer) { }

    /// <summary>Called on the copy after Instantiate cloned this component's fields.</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>
    /// Called on a reused copy (before <see cref="OnCloned"/>) with its fields back from the template and what
    /// it keeps on reuse still there: it makes that as a new copy would have it, or lets it go.
    /// </summary>
    protected internal virtual void OnReused() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <inheritdoc cref="GameObject.GetComponentsInChildren{T}(List{T}, bool)"/>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // Delayed calls by method name: game time, held at time scale 0, they die with the component.

    /// <summary>Calls the parameterless method of that name after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>First after <paramref name="delay"/> seconds (0: in this frame's delayed-call pass), then every <paramref name="interval"/>.</summary>
    public void InvokeRepeating(string methodName, float delay, float interval) =>
        World.Scheduler.Schedule(this, methodName, delay, interval);

    public void CancelInvoke() => World.Scheduler.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.Scheduler.IsPending(this, methodName);

    // Frame routines: iterators resumed once per frame; stopped when the object is deactivated or destroyed.

    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Starts a routine without a handle to stop it by; its record is reused, so a start makes no garbage.</summary>
    public void RunCoroutine(IEnumerator routine) => World.Routines.Run(this, routine);

    public void StopCoroutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    // Object services.

    public GameObject? Find(string name) => World.Find(name);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);

    public GameObject Instantiate(GameObject template) => World.Instantiate(template);

    public GameObject Instantiate(GameObject template, Vector3 position, float rotation) => World.Instantiate(template, position, rotation);

    public GameObject Instantiate(GameObject template, Transform parent) => World.Instantiate(template, parent);

    public void Destroy(GameObject? target, float delay = 0f) => World.Destroy(target, delay);

    public void Destroy(Behaviour? target) => World.Destroy(target);

    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";

    internal void Bind(GameObject owner) => gameObject = owner;

    internal GameObject? OwnerOrNull => gameObject;

    internal void SetEnabledSilently(bool value) => enabled = value;
}
