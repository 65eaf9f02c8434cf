using BowDuel.Engine.Core;

namespace BowDuel.Engine.Animation;

/// <summary>
/// Plays keyframed states on layers and writes their values in LateUpdate, after the frame's
/// Update, delayed calls and routines. Layer 0 sets every value it animates; each higher layer
/// blends toward its own values by its weight (value = lerp(below, layer, weight)). Every value
/// animated by any state of the animator is written every frame, starting from the rest value
/// captured when it was first bound; values no state animates are left to code.
/// Disabling the component stops evaluation and leaves the targets where they are (a ragdoll takes
/// over). Enabling plays each layer's default state from its start. Time is game time by default,
/// held at time scale 0.
/// </summary>
public sealed class Animator : Behaviour
{
    private List<AnimatorState> states = [];
    private float[] layerWeights = [1f];
    private string?[] defaultStates = [null];
    private float speed = 1f;

    // Kept on reuse and made as new again there (OnReused): a reused opponent binds without garbage.
    [RuntimeState(KeptOnReuse = true)] private AnimatorLayerPlayback[]? playback;
    [RuntimeState(KeptOnReuse = true)] private List<AnimatorBinding>? bindings;
    [RuntimeState(KeptOnReuse = true)] private Dictionary<string, int>? bindingByKey;
    [RuntimeState(KeptOnReuse = true)] private List<int[]>? stateBindings;
    [RuntimeState(KeptOnReuse = true)] private Dictionary<string, float>? floats;
    [RuntimeState] private HashSet<string>? warned;
    [RuntimeState] private bool rebase;

    /// <summary>Multiplier of the clock for every layer; 0 freezes the pose, negative reads as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.GameTime;

    public int LayerCount => layerWeights.Length;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Adds a state named after its clip. The first state of a layer is its default.</summary>
    public AnimatorState AddState(int layer, AnimationClip clip) => AddState(clip.Name, clip, layer);

    /// <summary>Adds a state to a layer (layers are created as needed, weight 0). The first state of a layer is its default.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, int layer = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        if (FindState(layer, name) >= 0) throw new InvalidOperationException($"Layer {layer} already has a state '{name}'.");
        EnsureLayer(layer);
        var state = new AnimatorState(layer, name, clip);
        states.Add(state);
        defaultStates[layer] ??= name;
        if (bindings != null) BindNewStates();
        return state;
    }

    /// <summary>The state a layer plays when the animator is enabled.</summary>
    public void SetDefaultState(int layer, string name)
    {
        if (FindState(layer, name) < 0) throw new InvalidOperationException($"Layer {layer} has no state '{name}'.");
        defaultStates[layer] = name;
    }

    public string? GetDefaultState(int layer) => layer >= 0 && layer < defaultStates.Length ? defaultStates[layer] : null;

    public bool HasState(string name, int layer = 0) => FindState(layer, name) >= 0;

    /// <summary>
    /// Plays a state of a layer from <paramref name="normalizedTime"/> (0 = its start, 1 = its end),
    /// restarting it if it is already playing. An unknown state is warned about once and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var index = FindState(layer, stateName);
        if (index < 0)
        {
            warned ??= [];
            if (warned.Add($"{layer}:{stateName}"))
            {
                World.Log.Warning($"Animator on '{Name}': no state '{stateName}' on layer {layer}.");
            }
            return;
        }
        var layerState = PlaybackOf(layer);
        StartState(layerState, index, normalizedTime);
        layerState.RequestedWhileOff = !IsActiveAndEnabled;
    }

    /// <summary>The state a layer plays, or null.</summary>
    public string? GetCurrentStateName(int layer = 0)
    {
        if (playback == null || layer < 0 || layer >= playback.Length) return null;
        var index = playback[layer].StateIndex;
        return index < 0 ? null : states[index].Name;
    }

    /// <summary>True while a layer's state runs: a looping state until another replaces it, a one-shot until its last key.</summary>
    public bool IsPlaying(int layer = 0)
    {
        if (playback == null || layer < 0 || layer >= playback.Length) return false;
        var p = playback[layer];
        if (p.StateIndex < 0) return false;
        var clip = states[p.StateIndex].Clip;
        return clip.Loop || p.Time < clip.Length;
    }

    /// <summary>Time of a layer's state over its length: 0 at the start, 1 at the end, past 1 after loops.</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        if (playback == null || layer < 0 || layer >= playback.Length || playback[layer].StateIndex < 0) return 0f;
        var p = playback[layer];
        var length = states[p.StateIndex].Clip.Length;
        return length > 0f ? p.Time / length : 1f;
    }

    /// <summary>Weight of a layer above the base, 0..1; the base layer is always 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        if (layer == 0) return;
        EnsureLayer(layer);
        layerWeights[layer] = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => layer == 0 ? 1f : layer > 0 && layer < layerWeights.Length ? layerWeights[layer] : 0f;

    /// <summary>A named value animated by a <see cref="AnimatedProperty.Float"/> track (or set by code); 0 if never set.</summary>
    public float GetFloat(string name) => floats != null && floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a named value; a track that animates it overwrites it at the next evaluation.</summary>
    public void SetFloat(string name, float value)
    {
        floats ??= new Dictionary<string, float>(StringComparer.Ordinal);
        floats[name] = value;
    }

    /// <summary>
    /// Looks the targets up again (after children were added or renamed) and takes their current
    /// values as the new rest pose.
    /// </summary>
    public void Rebind()
    {
        bindings = null;
        bindingByKey = null;
        stateBindings = null;
        EnsureBound();
    }

    /// <summary>
    /// Advances every layer by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>) and
    /// writes the blended values. LateUpdate calls it with the frame's time; builders may call it
    /// with 0 to show a pose at once.
    /// </summary>
    public void Evaluate(float deltaTime)
    {
        EnsureBound();
        var step = deltaTime * speed;
        var list = bindings!;
        for (var i = 0; i < list.Count; i++) list[i].Value = list[i].Rest;
        if (playback != null)
        {
            for (var layer = 0; layer < playback.Length; layer++)
            {
                var p = playback[layer];
                if (p.StateIndex < 0) continue;
                if (p.JustStarted) p.JustStarted = false;
                else p.Time += step;
                var weight = GetLayerWeight(layer);
                if (weight <= 0f) continue;
                ApplyLayer(states[p.StateIndex].Clip, stateBindings![p.StateIndex], SampleTime(p, states[p.StateIndex].Clip), weight);
            }
        }
        for (var i = 0; i < list.Count; i++) list[i].Apply();
    }

    protected internal override void OnEnable()
    {
        EnsureBound();
        EnsureLayer(layerWeights.Length - 1);
        for (var layer = 0; layer < playback!.Length; layer++)
        {
            var p = playback[layer];
            if (p.RequestedWhileOff)
            {
                p.RequestedWhileOff = false;
                continue;
            }
            var index = defaultStates[layer] is { } name ? FindState(layer, name) : -1;
            if (index >= 0) StartState(p, index, 0f);
        }
    }

    protected internal override void LateUpdate() =>
        Evaluate(UpdateMode == AnimatorUpdateMode.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void ApplyLayer(AnimationClip clip, int[] map, float time, float weight)
    {
        var tracks = clip.Tracks;
        var list = bindings!;
        // A track added to the clip after binding has no slot yet; Rebind picks it up.
        var count = Math.Min(tracks.Count, map.Length);
        for (var i = 0; i < count; i++)
        {
            var binding = list[map[i]];
            if (!binding.IsValid) continue;
            var value = tracks[i].Curve.Evaluate(time);
            binding.Value = weight >= 1f ? value : binding.Value + (value - binding.Value) * weight;
        }
    }

    private static float SampleTime(AnimatorLayerPlayback p, AnimationClip clip)
    {
        var length = clip.Length;
        if (length <= 0f) return 0f;
        if (!clip.Loop) return MathF.Min(p.Time, length);
        return p.Time % length;
    }

    private void StartState(AnimatorLayerPlayback p, int index, float normalizedTime)
    {
        p.StateIndex = index;
        var length = states[index].Clip.Length;
        p.Time = float.IsNaN(normalizedTime) ? 0f : MathF.Max(0f, normalizedTime) * length;
        p.JustStarted = true;
    }

    private int FindState(int layer, string name)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Layer == layer && states[i].Name == name) return i;
        }
        return -1;
    }

    private AnimatorLayerPlayback PlaybackOf(int layer)
    {
        EnsureLayer(layer);
        return playback![layer];
    }

    private void EnsureLayer(int layer)
    {
        if (layer >= layerWeights.Length)
        {
            var oldCount = layerWeights.Length;
            Array.Resize(ref layerWeights, layer + 1);
            Array.Resize(ref defaultStates, layer + 1);
            for (var i = oldCount; i <= layer; i++) layerWeights[i] = 0f;
        }
        var count = layerWeights.Length;
        if (playback == null || playback.Length < count)
        {
            var old = playback ?? [];
            Array.Resize(ref playback, count);
            for (var i = old.Length; i < count; i++) playback[i] = new AnimatorLayerPlayback();
        }
    }

    /// <summary>
    /// A reused copy: no value set and nothing playing, as a new animator; the bindings kept are
    /// checked and their rest values read again when it would first bind.
    /// </summary>
    protected internal override void OnReused()
    {
        floats?.Clear();
        if (playback != null && playback.Length != layerWeights.Length) playback = null;
        if (playback != null)
        {
            foreach (var p in playback)
            {
                p.StateIndex = -1;
                p.Time = 0f;
                p.JustStarted = false;
                p.RequestedWhileOff = false;
            }
        }
        rebase = bindings != null;
    }

    private void EnsureBound()
    {
        if (rebase) Rebase();
        if (bindings != null) return;
        bindings = [];
        bindingByKey = new Dictionary<string, int>(StringComparer.Ordinal);
        stateBindings = [];
        floats ??= new Dictionary<string, float>(StringComparer.Ordinal);
        BindNewStates();
    }

    /// <summary>Keeps the old bindings only if binding now would give the same ones; otherwise binds afresh.</summary>
    private void Rebase()
    {
        rebase = false;
        var same = stateBindings!.Count == states.Count;
        for (var i = 0; same && i < bindings!.Count; i++) same = bindings[i].TryRebase(Transform);
        if (same) return;
        bindings = null;
        bindingByKey = null;
        stateBindings = null;
    }

    private void BindNewStates()
    {
        for (var s = stateBindings!.Count; s < states.Count; s++)
        {
            var tracks = states[s].Clip.Tracks;
            var map = new int[tracks.Count];
            for (var i = 0; i < tracks.Count; i++) map[i] = BindingFor(tracks[i]);
            stateBindings.Add(map);
        }
    }

    private int BindingFor(AnimationTrack track)
    {
        if (bindingByKey!.TryGetValue(track.BindingKey, out var index)) return index;
        var binding = AnimatorBinding.Create(track, Transform, floats!, out var problem);
        if (problem != null)
        {
            warned ??= [];
            if (warned.Add(track.BindingKey)) World.Log.Warning($"Animator on '{Name}': {problem}; that track is ignored.");
        }
        bindings!.Add(binding);
        bindingByKey[track.BindingKey] = bindings.Count - 1;
        return bindings.Count - 1;
    }
}
