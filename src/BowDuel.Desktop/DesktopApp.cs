using BowDuel.Desktop.Autoplay;
using BowDuel.Desktop.Host;
using BowDuel.Desktop.Net;
using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Host;
using BowDuel.Engine.Input;
using BowDuel.Engine.Resources;
using BowDuel.Engine.Storage;
using BowDuel.Game.Net;
using BowDuel.Game.Scenes;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Services;
using BowDuel.Raylib;

namespace BowDuel.Desktop;

/// <summary>
/// The desktop game put together: data folder, log, settings store, engine, the desktop host and
/// scenes, run either in a window or headless. Quitting runs the scene's disabled and destroyed
/// steps, then saves.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    /// <summary>The window's size on a first start, screen pixels.</summary>
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;

    /// <summary>Pixels across of the icon handed to the window (the desktop scales it for the taskbar).</summary>
    private const int WindowIconSize = 64;

    private readonly CommandLineOptions options;
    private readonly FileLogSink fileSink;

    private DesktopApp(CommandLineOptions options, string dataDir, Log log, FileLogSink fileSink)
    {
        this.options = options;
        this.fileSink = fileSink;
        DataDir = dataDir;
        Log = log;
        Seed = options.Seed ?? Environment.TickCount;
        World = new GameWorld(log, Seed)
        {
            Settings = new SettingsStore(Path.Combine(dataDir, "settings.json"), log),
            Resources = new TextResources(TextResources.DefaultRoot, log),
        };
        Host = new DesktopHost(World, DesktopHostSettings.Resolve(World.Settings, options, log), dataDir);
        World.Host = Host;
        DuelState.Of(World).Network = new LiteNetDuelNetwork();
        // They keep a full collection from stalling a frame in play; with no window no frame waits on one.
        World.Scenes.CollectAfterLoad = !options.Headless;
        GameScenes.Register(World);
    }

    public string DataDir { get; }

    /// <summary>The seed of the game's random numbers, and of the built-in player's.</summary>
    public int Seed { get; }
    public Log Log { get; }
    public GameWorld World { get; }
    public DesktopHost Host { get; }

    /// <summary>
    /// Builds the app; the data folder comes from the command line, the environment or the platform default.
    /// The log's console copy goes to <paramref name="console"/>, else to standard error when headless
    /// (standard output is then for the built-in player's JSON lines alone), else to the console.
    /// </summary>
    public static DesktopApp Create(CommandLineOptions options, Func<string, string?> getEnv, TextWriter? console = null)
    {
        var dataDir = DataFolder.Resolve(options.DataDir, getEnv);
        var log = new Log();
        console ??= options.Headless ? Console.Error : null;
        log.AddSink(console == null ? new ConsoleLogSink() : new ConsoleLogSink(console, console), options.ConsoleLevel);
        var fileSink = new FileLogSink(Path.Combine(dataDir, "bowduel.log"));
        log.AddSink(fileSink);
        log.Info($"BowDuel starting; data folder {dataDir}");
        return new DesktopApp(options, dataDir, log, fileSink);
    }

    /// <summary>Why the scene asked for with --scene cannot start, naming every scene there is; null when it can.</summary>
    public string? SceneProblem =>
        options.Scene is { } scene && !World.Scenes.IsRegistered(scene)
            ? $"No scene named '{scene}' (--scene); the scenes are: {string.Join(", ", World.Scenes.RegisteredScenes)}."
            : null;

    /// <summary>Loads the first scene (or the one asked for; the first one if that is unknown) inside frame 0.</summary>
    public void LoadFirstScene()
    {
        var scene = options.Scene ?? GameScenes.FirstScene;
        if (SceneProblem is { } problem)
        {
            Log.Error($"{problem} Starting '{GameScenes.FirstScene}'.");
            scene = GameScenes.FirstScene;
        }
        World.Scenes.LoadSceneImmediate(scene);
        if (options.HostDemo != null) OpenHostDemo(options.HostDemo);
        OpenDuel();
    }

    /// <summary>False when --host-duel or --join-duel could not open its link (the log says why).</summary>
    public bool DuelOpened { get; private set; } = true;

    /// <summary>--host-duel and --join-duel: the duel opens at once; its round starts when the other side is in.</summary>
    private void OpenDuel()
    {
        if (options.HostDuel)
        {
            var (session, problem) = DuelStarter.Host(World, options.HostDuelPort ?? DuelStarter.SavedPort(World), options.DuelCode);
            DuelOpened = problem == null;
            // The code goes to the terminal only: the log file keeps no secret of the session.
            if (session != null && options.DuelCode == null) Console.Error.WriteLine($"BowDuel: hosting a duel on UDP port {session.Port}; join code {JoinCode.Format(session.Code)}");
        }
        else if (options.JoinDuel is { } address && options.DuelCode is { } code)
        {
            DuelOpened = DuelStarter.Join(World, address, code).Problem == null;
        }
    }

    /// <summary>--host-demo: asks for a host screen the way the game does, so it can be seen without a menu.</summary>
    private void OpenHostDemo(string screen)
    {
        try
        {
            switch (screen)
            {
                case "video": AdManager.ShowRewardVideo(); break;
                case "interstitial": AdManager.ShowInterstitial(); break;
                case "banner": AdManager.ShowBanner(); break;
                case "exit": HostBridge.Call(World.Host, HostCalls.ShowExitScreen, ""); break;
            }
        }
        catch (HostCallException ex)
        {
            Log.Exception(ex, $"Host demo '{screen}'");
        }
    }

    /// <summary>Runs without a window; the built-in player's JSON lines go to <paramref name="output"/> (standard output by default).</summary>
    public HeadlessReport RunHeadless(TextWriter? output = null)
    {
        var player = options.Autoplay ? NewAutoPlayer(World.Input.Source, output ?? Console.Out) : null;
        if (player != null) World.Input.Source = player;
        else if (options.Fuzz) World.Input.Source = new PointerFuzzer(Seed, World.Screen, World.Input.Source);
        LoadFirstScene();
        var saveLoop = options.SaveLoop ? new SaveLoop(World.Settings, Log) : null;
        var duel = options.HostDuel || options.JoinDuel != null;
        Func<bool>? done = player == null ? null : () => player.Done;
        // A duel whose link closed (or never opened) has nothing left to run.
        if (duel) done = () => !DuelOpened || DuelState.Of(World).Session == null || player?.Done == true;
        var report = HeadlessRunner.Run(World, HeadlessFrames, Host, saveLoop == null ? null : saveLoop.Step, done, duel ? HeadlessDuelPace : 0);
        player?.Finish();
        Quit();
        Log.Info(report.ToString());
        return report;
    }

    /// <summary>Game seconds a real second of a headless network duel: both sides must keep in step with a real network.</summary>
    public const double HeadlessDuelPace = 4;

    /// <summary>Frames of a headless run: as asked, else unbounded for a player told when to stop, else the default minute.</summary>
    private int HeadlessFrames =>
        options.Frames ?? (options.Autoplay && (options.Runs != null || options.UntilOpponent != null || options.HostDuel || options.JoinDuel != null) ? int.MaxValue : HeadlessRunner.DefaultFrames);

    private AutoPlayer NewAutoPlayer(IInputSource? real, TextWriter? output) => new(World, real, new AutoPlayerOptions
    {
        Seed = Seed,
        Runs = options.Runs,
        UntilOpponent = options.UntilOpponent,
        StatsEvery = options.StatsEvery ?? 0,
        Soak = options.AutoplaySoak,
    }, output);

    /// <param name="targetFps">Frame cap; 0 runs uncapped (benchmarks).</param>
    /// <param name="stopWhen">Asked after every frame: true ends the run as a normal quit (benchmarks).</param>
    public int RunWindow(int targetFps = 60, Func<bool>? stopWhen = null)
    {
        var settings = World.Settings;
        var lastRenderer = settings.GetString(MsaaChoice.RendererKey);
        var state = new WindowStateFile(Path.Combine(DataDir, WindowStateFile.FileName), Log);
        // A size asked for on the command line opens centred; otherwise the window comes back where it was.
        var remembered = options.WindowWidth == null ? state.Load() : null;
        var window = new WindowOptions
        {
            Title = "Bow Duel",
            Width = options.WindowWidth ?? DefaultWindowWidth,
            Height = options.WindowHeight ?? DefaultWindowHeight,
            Placement = remembered,
            FullScreen = options.FullScreen || remembered?.FullScreen == true,
            Icon = AppIcon.Paint(WindowIconSize),
            Closing = state.Save,
            TargetFps = targetFps,
            Msaa = MsaaChoice.Choose(settings.GetString(MsaaChoice.SettingKey, "auto"), lastRenderer),
            // Kept for the next start: multisampling is chosen before a window can name its renderer.
            RendererSeen = renderer =>
            {
                if (!string.IsNullOrEmpty(renderer) && renderer != lastRenderer) settings.SetString(MsaaChoice.RendererKey, renderer);
            },
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath),
            ScreenshotFolder = Path.Combine(DataDir, "screenshots"),
            RecordFolder = options.RecordFolder == null ? null : Path.GetFullPath(options.RecordFolder),
            RecordFrom = options.RecordFrom,
            BeforeFirstFrame = _ => LoadFirstScene(),
            OpenAudio = OpenSound,
            Overlay = Host.Overlay,
            HostStep = Host.Step,
            StepGame = () => !Host.SuspendsGame,
            DrawOffset = () => Host.ShakeOffset,
            QuitRequested = () => Host.QuitRequested || stopWhen?.Invoke() == true,
            WrapGameInput = options.Autoplay || options.Fuzz ? WrapInput : null,
        };
        var code = RaylibRunner.Run(World, window);
        windowPlayer?.Finish();
        Quit();
        return code;
    }

    /// <summary>The built-in player of a window run, told at the end to write its summary.</summary>
    private AutoPlayer? windowPlayer;

    private IInputSource WrapInput(IInputSource real)
    {
        if (!options.Autoplay) return new PointerFuzzer(Seed, World.Screen, real);
        windowPlayer = NewAutoPlayer(real, Console.Out);
        return windowPlayer;
    }

    private static IAudioDevice OpenSound(Log log)
    {
        var device = new RaylibAudioDevice();
        device.Initialize(log);
        return device;
    }

    /// <summary>Runs every disabled and destroyed step (components store what they keep), then saves.</summary>
    public void Quit()
    {
        World.Shutdown();
        World.Settings.Save();
    }

    public void Dispose() => fileSink.Dispose();
}
