using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Host;
using BowDuel.Engine.Input;
using BowDuel.Engine.Platform;
using BowDuel.Engine.Storage;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes;

namespace BowDuel.Game.Tests;

/// <summary>
/// One launch of the app in a headless world (a new game: its state starts fresh) with a recording
/// host, a scripted pointer and a fresh data folder; the settings store may be handed from launch to
/// launch like the file on a device.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly bool ownsFolder;

    public MenuWorld(string? scene = MainMenuScene.Name, SettingsStore? settings = null, string? dataDir = null, bool editor = false)
    {
        var log = new Log();
        log.AddSink(LogLines);
        ownsFolder = dataDir == null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("bowduel-menu-").FullName;
        World = new GameWorld(log, seed: 3) { Settings = settings ?? SettingsStore.InMemory(log) };
        Host = new RecordingHost(World) { IsEditor = editor };
        World.Host = Host;
        World.Input.Source = Input;
        Application.Bind(World, DataDir, null, null);
        GameScenes.Register(World);
        if (scene != null) World.Scenes.LoadSceneImmediate(scene);
    }

    public GameWorld World { get; }
    public RecordingHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public MemoryLogSink LogLines { get; } = new();
    public string DataDir { get; }

    public UIControl Menu => UIControl.Instance!;

    public IEnumerable<string> Errors => LogLines.At(LogLevel.Error);

    /// <summary>Frames as the runner steps them: the host's queued callbacks first, then the game's frame.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            HostMessages.Deliver(World);
            World.Step(Frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Closes the panels a start opens (the daily reward or the rate prompt), leaving the menu itself.</summary>
    public MenuWorld CloseStartPanels()
    {
        Menu.dailyRewardMenu!.SetActive(false);
        Menu.rateMenu!.SetActive(false);
        return this;
    }

    /// <summary>Host calls of one method, by their first argument ("" when none).</summary>
    public List<string> CallsOf(string method) => Host.Calls.Where(c => c.Method == method).Select(c => c.Args.Length > 0 ? c.Args[0] : "").ToList();

    public void Dispose()
    {
        if (!ownsFolder) return;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
