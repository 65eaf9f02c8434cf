using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Timing;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Tests;

/// <summary>One menu panel on a bare canvas in a headless world (a new game's fresh state): a hand-set clock, a recording host, the log in memory.</summary>
internal sealed class MenuPanelFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>A Wednesday, noon local time.</summary>
    public static readonly DateTime Wednesday = new(2024, 1, 3, 12, 0, 0, DateTimeKind.Local);

    public MenuPanelFixture(Func<GameWorld, Transform, GameObject> build, DateTime? now = null, int seed = 1)
    {
        var log = new Log();
        log.AddSink(LogLines);
        World = new GameWorld(log, seed);
        Clock = new ManualClock(now ?? Wednesday);
        World.Clock = Clock;
        Host = new RecordingHost(World);
        World.Host = Host;
        // As in a scene build: the panels' components wake when they are first shown.
        using var scope = World.BeginBuild();
        var canvas = new GameObject(World, "Canvas");
        canvas.AddComponent<Canvas>();
        Panel = build(World, canvas.Transform);
    }

    public GameWorld World { get; }
    public ManualClock Clock { get; }
    public RecordingHost Host { get; }
    public GameObject Panel { get; }
    public MemoryLogSink LogLines { get; } = new();

    public Engine.Storage.SettingsStore Settings => World.Settings;

    /// <summary>The analytics events sent, as "name***value".</summary>
    public IEnumerable<string> Events => Host.Calls.Where(c => c.Method == "callFlurry").Select(c => c.Args[0]);

    public void Open()
    {
        Panel.SetActive(true);
        Step();
    }

    public void Step(int frames = 1) => World.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));
}
