/*
 * Writes labelled entries into a list as the engine calls it, so probes given the same Journal
 * show the order of calls between objects. Counters hold how often the repeated calls came.
 */
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Tests;

/// <summary>Records the lifecycle calls it receives, tagged with its label, into a shared journal.</summary>
internal class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Label = "p";
    public int Updates;
    public int FixedUpdates;
    public int Calls;

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected internal override void Start() => Journal.Add($"{Label}.Start");
    protected internal override void Update() { Updates++; Journal.Add($"{Label}.Update"); }
    /// <summary>
    /// Counted but not journalled, so the number of fixed steps cannot alter an expected list of
    /// entries.
    /// </summary>
    protected internal override void FixedUpdate() => FixedUpdates++;
    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    public void Ping() { Calls++; Journal.Add($"{Label}.Ping@{World.Time.Time:0.00}"); }

    public void Boom() => throw new InvalidOperationException("boom");
}
