using System.Numerics;
using System.Reflection;
using BowDuel.Engine.Audio;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Host;
using BowDuel.Engine.Input;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Presentation;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.Resources;
using BowDuel.Engine.Scenes;
using BowDuel.Engine.Storage;
using BowDuel.Engine.Timing;
using BowDuel.Engine.UI;

namespace BowDuel.Engine.Core;

/// <summary>
/// The engine: every object and component, the frame loop and the services components use.
/// One frame (<see cref="Step"/>), in order:
/// pending starts; input read and UI events; physics ticks and steps due for this frame's game
/// time, each followed by its contact callbacks; per-frame ticks; delayed calls come due; frame
/// routines; late ticks; end-of-frame routines; committed destruction; a pending scene load;
/// the audio device's upkeep (streams, loops).
/// Drawing happens outside, after the step.
/// </summary>
public sealed class GameWorld
{
    /// <summary>Most fixed steps one frame may run; the rest of a long stall is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> updateList = new();
    private readonly List<Behaviour> fixedUpdateList = new();
    private readonly List<Behaviour> lateUpdateList = new();
    private readonly List<Behaviour> allComponents = new();
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> startPass = new();
    private readonly List<Behaviour> deferredAwake = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Behaviour> componentDestroyQueue = new();
    private readonly Stack<List<GameObject>> treeScratch = new();
    private readonly Stack<List<Behaviour>> componentScratch = new();
    private readonly TemplatePool pool = new();
    private long creationCounter;
    private long fixedSteps;
    private int buildDepth;
    private double fixedAccumulator;
    private double fixedClock;
    private bool anyDestroyedSinceCompaction;
    private readonly GameWorld? previousCurrent;
    private readonly bool isOverlay;
    private readonly Dictionary<Type, object> states = new();

    // Per flow of control, not per process: tests that each run their own world side by side each see theirs.
    private static readonly AsyncLocal<GameWorld?> CurrentWorld = new();

    public GameWorld(Log? log = null, int seed = 0)
    {
        Log = log ?? new Log();
        Time = new GameTime();
        Scheduler = new DelayedCalls(Time, Log);
        Routines = new RoutineRunner(Time, Log);
        Random = new RandomSource(seed);
        Input = new InputState();
        Screen = new ScreenInfo();
        Physics = new PhysicsWorld(this);
        Ui = new UiEventSystem(this);
        Scenes = new SceneManager(this);
        Settings = SettingsStore.InMemory(Log);
        Resources = new TextResources(TextResources.DefaultRoot, Log);
        Clock = new SystemClock();
        // Until a window opens a real device: sounds end by the world's frames, so a headless run's sound state repeats at any speed.
        Audio = new SilentAudioDevice(() => Time.UnscaledTimeAsDouble);
        previousCurrent = Current;
        Current = this;
    }

    /// <summary>
    /// The game's world most recently created or stepped in this flow of control (the thread or async
    /// flow that runs it, and the tasks it starts); for static game code that needs the engine.
    /// </summary>
    public static GameWorld? Current
    {
        get => CurrentWorld.Value;
        private set => CurrentWorld.Value = value;
    }

    /// <summary>
    /// A world drawn over the game (the desktop host's screens): it never becomes <see cref="Current"/>,
    /// so static game code keeps reaching the game's world while the overlay steps.
    /// </summary>
    public bool IsOverlay
    {
        get => isOverlay;
        init
        {
            isOverlay = value;
            if (value && Current == this) Current = previousCurrent;
        }
    }

    public Log Log { get; }
    public GameTime Time { get; }
    public DelayedCalls Scheduler { get; }
    public RoutineRunner Routines { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public PhysicsWorld Physics { get; }
    public UiEventSystem Ui { get; }
    public SceneManager Scenes { get; }
    public SettingsStore Settings { get; set; }
    public TextResources Resources { get; set; }
    public IClock Clock { get; set; }
    public IAudioDevice Audio { get; set; }

    /// <summary>
    /// Where the game sends the picture's effects (holds, slow motion, replays, delayed panels): the window's
    /// director, or nothing without a window. The rules never read it back.
    /// </summary>
    public IPresentation Presentation { get; set; } = NoPresentation.Instance;

    /// <summary>The app's native host (ads, analytics, store, exit screen); none until the app sets one.</summary>
    public IHostActivity Host { get; set; } = new NullHost();

    /// <summary>
    /// No fixed steps run (neither fixed ticks nor physics): a world that only shows what another
    /// world simulates, such as the joining side of a network duel, holds them.
    /// </summary>
    public bool HoldsFixedSteps { get; set; }

    /// <summary>Objects that exist now, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>
    /// This world's one object of type <typeparamref name="T"/>, made on first use and kept as long as the
    /// world: state that outlives scene loads and belongs to this world alone, so a new world starts afresh.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        if (states.TryGetValue(typeof(T), out var state)) return (T)state;
        var made = new T();
        states.Add(typeof(T), made);
        return made;
    }

    /// <summary>The active main camera: the first enabled camera tagged "MainCamera", else the first camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in allComponents)
            {
                if (c is Camera cam && cam.IsActiveAndEnabled)
                {
                    if (cam.Tag == Camera.MainCameraTag) return cam;
                    first ??= cam;
                }
            }
            return first;
        }
    }

    /// <summary>Every live component in creation order (the drawing backend walks it).</summary>
    public IReadOnlyList<Behaviour> AllComponents => allComponents;

    /// <summary>Advances one frame of <paramref name="frameTime"/> real seconds.</summary>
    public void Step(float frameTime)
    {
        if (!isOverlay) Current = this;
        Time.BeginFrame(frameTime);
        RunPendingStarts();
        Input.BeginFrame();
        Ui.Dispatch();
        RunFixedSteps();
        RunPass(updateList, static c => c.Update(), "Update");
        Scheduler.RunDue();
        Routines.ResumeFramePass();
        RunPass(lateUpdateList, static c => c.LateUpdate(), "LateUpdate");
        Routines.ResumeEndOfFramePass();
        CommitDestroys();
        Scenes.CommitPendingLoad();
        Audio.Update();
    }

    /// <summary>Steps <paramref name="count"/> frames of a fixed frame time (tests and headless runs).</summary>
    public void StepFrames(int count, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Step(frameTime);
    }

    /// <summary>
    /// Opens a build: objects and components created until the scope ends are created and enabled
    /// together when it ends, in creation order, after their fields have been set.
    /// </summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        // Fragile: Awake may instantiate or build more; those append to the list and run in turn.
        for (var i = 0; i < deferredAwake.Count; i++)
        {
            var c = deferredAwake[i];
            if (c.IsDestroyed || c.awakeCalled || !c.GameObject.ActiveInHierarchy) continue;
            AwakeAndEnable(c);
        }
        deferredAwake.Clear();
    }

    public bool IsBuilding => buildDepth > 0;

    /// <summary>Takes the components the open build has yet to wake out of its hands: a scene built ahead keeps them until it is shown.</summary>
    internal void TakeDeferredAwake(List<Behaviour> into)
    {
        into.AddRange(deferredAwake);
        deferredAwake.Clear();
    }

    /// <summary>Hands components back to the open build, to be woken at its end in this order.</summary>
    internal void DeferAwake(List<Behaviour> components) => deferredAwake.AddRange(components);

    // ---- Object services ----

    /// <summary>The first object of that name that is active in the hierarchy; "A/B" walks children.</summary>
    public GameObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        if (slash >= 0)
        {
            var rootName = name[..slash];
            foreach (var o in objects)
            {
                if (o.IsDestroyed || o.Transform.Parent != null || o.Name != rootName) continue;
                var child = o.Transform.Find(name[(slash + 1)..]);
                if (child != null && child.GameObject.ActiveInHierarchy) return child.GameObject;
            }
            return null;
        }
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        }
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in allComponents)
        {
            if (c is T match && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return match;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in allComponents)
        {
            if (c is T match && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) list.Add(match);
        }
        return list;
    }

    /// <summary>Copies a template tree (it may be inactive) at the template's own world pose, at the root.</summary>
    public GameObject Instantiate(GameObject template)
    {
        var pose = template.Transform;
        return Instantiate(template, pose.Position, pose.Rotation);
    }

    /// <summary>Copies a template tree at a world position and rotation (degrees), at the root.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, float rotation, Transform? parent = null)
    {
        template.ThrowIfDestroyed();
        using (BeginBuild())
        {
            var copy = Copy(template, parent);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            return copy;
        }
    }

    /// <summary>Copies a template tree under a parent, keeping the template's local pose.</summary>
    public GameObject Instantiate(GameObject template, Transform parent)
    {
        template.ThrowIfDestroyed();
        using (BeginBuild())
        {
            return Copy(template, parent);
        }
    }

    /// <summary>Destroyed copies kept for reuse by templates that reuse their copies.</summary>
    public int KeptCopies => pool.Count;

    /// <summary>
    /// Gives every template that reuses its copies its <see cref="GameObject.SpareCopies"/> kept copies ahead of play (a
    /// scene load), so its first Instantiates reuse instead of building. A spare is never in the world: it takes no
    /// creation index, runs no lifecycle step and meets no physics, so play is the same with or without it.
    /// </summary>
    public void KeepSpareCopies()
    {
        var templates = treeScratch.Count > 0 ? treeScratch.Pop() : new List<GameObject>();
        foreach (var o in objects)
        {
            if (o.ReusesCopies && !o.IsDestroyed && !o.IsPendingDestroy) templates.Add(o);
        }
        foreach (var template in templates)
        {
            for (var i = 0; i < template.SpareCopies; i++) KeepSpareCopy(template);
        }
        templates.Clear();
        treeScratch.Push(templates);
    }

    private void KeepSpareCopy(GameObject template)
    {
        var counter = creationCounter;
        var (firstObject, firstComponent, firstDeferred) = (objects.Count, allComponents.Count, deferredAwake.Count);
        var (firstUpdate, firstFixed, firstLate) = (updateList.Count, fixedUpdateList.Count, lateUpdateList.Count);
        // Built as in a build, so no Awake runs; then everything the build registered is taken back out,
        // also when the clone fails half-way, so the world is never left building.
        GameObject copy;
        buildDepth++;
        try
        {
            copy = TemplateCloner.Clone(this, template, null);
        }
        finally
        {
            buildDepth--;
            creationCounter = counter;
            objects.RemoveRange(firstObject, objects.Count - firstObject);
            allComponents.RemoveRange(firstComponent, allComponents.Count - firstComponent);
            deferredAwake.RemoveRange(firstDeferred, deferredAwake.Count - firstDeferred);
            updateList.RemoveRange(firstUpdate, updateList.Count - firstUpdate);
            fixedUpdateList.RemoveRange(firstFixed, fixedUpdateList.Count - firstFixed);
            lateUpdateList.RemoveRange(firstLate, lateUpdateList.Count - firstLate);
        }
        foreach (var node in copy.Parts!.Nodes)
        {
            foreach (var c in node.ComponentList) c.isDestroyed = true;
            node.MarkDestroyed();
        }
        // It never met the physics, so it may be taken in this very step.
        pool.Keep(copy, fixedSteps - 1);
    }

    private GameObject Copy(GameObject template, Transform? parent)
    {
        if (template.ReusesCopies && pool.Take(template, fixedSteps) is { } kept) return TemplateCloner.Revive(template, kept, parent);
        return TemplateCloner.Clone(this, template, parent);
    }

    /// <summary>Destroys an object and its children at the end of the frame (or after a delay in game time).</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        if (delay > 0f)
        {
            // Ends only the object it was given: a reused copy that came back meanwhile is another object.
            var made = target.CreationIndex;
            Scheduler.ScheduleAction(null, "Destroy", () =>
            {
                if (target.CreationIndex == made) Destroy(target);
            }, delay);
            return;
        }
        if (target.IsPendingDestroy) return;
        target.IsPendingDestroy = true;
        destroyQueue.Add(target);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Behaviour? target)
    {
        if (target == null || target.IsDestroyed || componentDestroyQueue.Contains(target)) return;
        componentDestroyQueue.Add(target);
    }

    /// <summary>Destroys at once, running disabled and destroyed steps (scene unload, quit).</summary>
    public void DestroyImmediate(GameObject target)
    {
        if (target.IsDestroyed) return;
        DestroyTree(target);
        CompactIfNeeded();
    }

    /// <summary>
    /// Destroys every root object that does not persist across scenes and is not kept (a scene built ahead), at once, in creation
    /// order; the lists are compacted once at the end, not after each root.
    /// </summary>
    internal void DestroyScene(IReadOnlySet<GameObject>? keep = null)
    {
        foreach (var o in objects.ToArray())
        {
            if (o.IsDestroyed || o.Transform.Parent != null || o.PersistsAcrossScenes) continue;
            if (keep == null || !keep.Contains(o)) DestroyTree(o);
        }
        CompactIfNeeded();
    }

    /// <summary>Destroys every object (quit): disabled and destroyed steps run, so what they store is stored.</summary>
    public void Shutdown()
    {
        foreach (var o in objects.ToArray())
        {
            if (!o.IsDestroyed && o.Transform.Parent == null) DestroyTree(o);
        }
        CompactIfNeeded();
        Scheduler.Clear();
        Routines.Clear();
    }

    // ---- Registration and lifecycle ----

    internal void Register(GameObject obj)
    {
        obj.CreationIndex = creationCounter++;
        objects.Add(obj);
    }

    internal void RegisterComponent(Behaviour component)
    {
        component.creationIndex = creationCounter++;
        allComponents.Add(component);
        var hooks = LifecycleHooks.For(component.GetType());
        if (hooks.Update) updateList.Add(component);
        if (hooks.FixedUpdate) fixedUpdateList.Add(component);
        if (hooks.LateUpdate) lateUpdateList.Add(component);

        if (IsBuilding)
        {
            deferredAwake.Add(component);
            return;
        }
        if (component.GameObject.ActiveInHierarchy) AwakeAndEnable(component);
    }

    internal void RefreshEnabledState(Behaviour c)
    {
        if (!c.awakeCalled || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.enabledCalled) CallEnable(c);
        else if (!c.Enabled && c.enabledCalled) CallDisable(c);
    }

    internal void OnActivationChanged(GameObject obj, bool wasActive)
    {
        var nowActive = obj.ActiveInHierarchy;
        if (wasActive == nowActive) return;
        // An enable or disable step may change activity again: each call walks its own rented snapshot.
        var snapshot = treeScratch.Count > 0 ? treeScratch.Pop() : new List<GameObject>();
        CollectSubtree(obj, snapshot, onlyActiveSelf: true);
        foreach (var o in snapshot)
        {
            if (o.IsDestroyed) continue;
            if (nowActive)
            {
                var list = o.Components;
                for (var i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.IsDestroyed) continue;
                    if (!c.awakeCalled && IsBuilding) continue; // the build's end creates it
                    if (!o.ActiveInHierarchy) break;
                    AwakeAndEnable(c);
                }
            }
            else
            {
                Routines.StopAllOn(o);
                var list = o.Components;
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i].enabledCalled) CallDisable(list[i]);
                }
            }
        }
        snapshot.Clear();
        treeScratch.Push(snapshot);
    }

    private void AwakeAndEnable(Behaviour c)
    {
        if (!c.awakeCalled)
        {
            c.awakeCalled = true;
            Guard(c, static x => x.Awake(), "Awake");
        }
        if (c.Enabled && !c.enabledCalled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) CallEnable(c);
    }

    private void CallEnable(Behaviour c)
    {
        c.enabledCalled = true;
        if (!c.startCalled) pendingStarts.Add(c);
        Guard(c, static x => x.OnEnable(), "OnEnable");
    }

    private void CallDisable(Behaviour c)
    {
        c.enabledCalled = false;
        Guard(c, static x => x.OnDisable(), "OnDisable");
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        startPass.Clear();
        startPass.AddRange(pendingStarts);
        pendingStarts.Clear();
        foreach (var c in startPass)
        {
            if (c.startCalled || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // re-queued by its next enable
            c.startCalled = true;
            Guard(c, static x => x.Start(), "Start");
        }
        startPass.Clear();
    }

    private void RunFixedSteps()
    {
        if (HoldsFixedSteps)
        {
            fixedAccumulator = 0;
            return;
        }
        fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (fixedAccumulator >= GameTime.FixedStep - 1e-7)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                fixedAccumulator = 0;
                break;
            }
            Time.BeginFixedStep(fixedClock);
            RunPass(fixedUpdateList, static c => c.FixedUpdate(), "FixedUpdate");
            Physics.Step(GameTime.FixedStep);
            Time.EndFixedStep();
            Physics.DeliverContacts();
            fixedAccumulator -= GameTime.FixedStep;
            fixedClock += GameTime.FixedStep;
            fixedSteps++;
            steps++;
        }
    }

    private void RunPass(List<Behaviour> list, Action<Behaviour> call, string label)
    {
        // Components added during the pass are not started yet, so they wait for the next frame.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            // Enabled and active in the hierarchy, as the last enable or disable left it: no walk up the parents.
            if (!c.startCalled || !c.enabledCalled || c.IsDestroyed) continue;
            Guard(c, call, label);
        }
    }

    internal void Guard(Behaviour c, Action<Behaviour> call, string label)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{label} of {c}");
        }
    }

    // ---- Destruction ----

    private void CommitDestroys()
    {
        // Fragile: OnDestroy may destroy more; the loops pick those up in the same commit.
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            DestroyComponent(componentDestroyQueue[i]);
        }
        componentDestroyQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            var o = destroyQueue[i];
            if (!o.IsDestroyed) DestroyTree(o);
        }
        destroyQueue.Clear();
        CompactIfNeeded();
    }

    private void DestroyComponent(Behaviour c)
    {
        if (c.IsDestroyed) return;
        if (c.enabledCalled) CallDisable(c);
        if (c.awakeCalled) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        Scheduler.DropOwner(c);
        Routines.StopAll(c);
        c.isDestroyed = true;
        c.GameObject.RemoveComponent(c);
        anyDestroyedSinceCompaction = true;
    }

    private void DestroyTree(GameObject root)
    {
        // A disabled or destroyed step may destroy another tree: each call takes its own scratch lists.
        var tree = treeScratch.Count > 0 ? treeScratch.Pop() : new List<GameObject>();
        var doomed = componentScratch.Count > 0 ? componentScratch.Pop() : new List<Behaviour>();
        CollectSubtree(root, tree, onlyActiveSelf: false);
        foreach (var o in tree)
        {
            Routines.StopAllOn(o);
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.enabledCalled && !c.IsDestroyed) CallDisable(c);
            }
        }
        foreach (var o in tree)
        {
            doomed.Clear();
            doomed.AddRange(o.Components);
            foreach (var c in doomed)
            {
                if (c.IsDestroyed) continue;
                if (c.awakeCalled) Guard(c, static x => x.OnDestroy(), "OnDestroy");
                Scheduler.DropOwner(c);
                Routines.StopAll(c);
                c.isDestroyed = true;
            }
        }
        root.Transform.DetachFromParentForDestroy();
        foreach (var o in tree) o.MarkDestroyed();
        foreach (var o in tree)
        {
            if (o.Parts != null) pool.Keep(o, fixedSteps);
        }
        anyDestroyedSinceCompaction = true;
        tree.Clear();
        doomed.Clear();
        treeScratch.Push(tree);
        componentScratch.Push(doomed);
    }

    private void CompactIfNeeded()
    {
        if (!anyDestroyedSinceCompaction) return;
        anyDestroyedSinceCompaction = false;
        pool.DropGoneTemplates();
        objects.RemoveAll(static o => o.IsDestroyed);
        allComponents.RemoveAll(static c => c.IsDestroyed);
        updateList.RemoveAll(static c => c.IsDestroyed);
        fixedUpdateList.RemoveAll(static c => c.IsDestroyed);
        lateUpdateList.RemoveAll(static c => c.IsDestroyed);
        pendingStarts.RemoveAll(static c => c.IsDestroyed);
    }

    private static void CollectSubtree(GameObject obj, List<GameObject> into, bool onlyActiveSelf)
    {
        into.Add(obj);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (onlyActiveSelf && !child.ActiveSelf) continue;
            CollectSubtree(child, into, onlyActiveSelf);
        }
    }

    /// <summary>Ends a build started by <see cref="BeginBuild"/>.</summary>
    public readonly struct BuildScope(GameWorld world) : IDisposable
    {
        public void Dispose() => world.EndBuild();
    }

    /// <summary>Which lifecycle methods a component type overrides, so passes skip the rest.</summary>
    private sealed class LifecycleHooks
    {
        private static readonly Dictionary<Type, LifecycleHooks> Cache = new();

        public bool Update { get; private init; }
        public bool FixedUpdate { get; private init; }
        public bool LateUpdate { get; private init; }

        public static LifecycleHooks For(Type type)
        {
            lock (Cache)
            {
                if (Cache.TryGetValue(type, out var hooks)) return hooks;
                hooks = new LifecycleHooks
                {
                    Update = Overrides(type, nameof(Behaviour.Update)),
                    FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
                    LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
                };
                Cache[type] = hooks;
                return hooks;
            }
        }

        private static bool Overrides(Type type, string name)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
            return m != null && m.DeclaringType != typeof(Behaviour);
        }
    }
}
