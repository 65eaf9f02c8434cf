using BowDuel.Engine.Diagnostics;

namespace BowDuel.Desktop;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record CommandLineOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Stop after this many frames; none means run until the window closes (headless: a default length).</summary>
    public int? Frames { get; init; }
    /// <summary>Window mode: write the last frame as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }
    public int? Seed { get; init; }
    /// <summary>--record: window mode, every frame from <see cref="RecordFrom"/> on written here, the game stepped 1/30 s a frame.</summary>
    public string? RecordFolder { get; init; }
    public int RecordFrom { get; init; } = 1;
    public string? Scene { get; init; }
    /// <summary>--window: size at start, screen pixels, centred (none: the remembered window, else 1280x720).</summary>
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }

    /// <summary>--fullscreen: start in full screen whatever was remembered.</summary>
    public bool FullScreen { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>--log-level or --verbose: the least serious lines the console shows (the log file keeps every level).</summary>
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Info;

    /// <summary>--write-icon: write the game's icon as a 256x256 PNG here and exit, no window.</summary>
    public string? WriteIconPath { get; init; }

    /// <summary>--save-loop (headless, a developer check): earn a coin and save every frame, logging each completed save.</summary>
    public bool SaveLoop { get; init; }

    /// <summary>--runs: the built-in player stops after this many finished runs (or two-player rounds).</summary>
    public int? Runs { get; init; }

    /// <summary>--until-opponent: the built-in player stops once a run reaches this opponent.</summary>
    public int? UntilOpponent { get; init; }

    /// <summary>--stats-every: a line of live counts every this many opponents reached.</summary>
    public int? StatsEvery { get; init; }

    /// <summary>--autoplay-soak: the built-in player plays, kept alive, for a soak run.</summary>
    public bool AutoplaySoak { get; init; }

    /// <summary>--fuzz: random presses, drags and releases anywhere instead of a player.</summary>
    public bool Fuzz { get; init; }

    /// <summary>--host-video-ready: overrides the stored choice of whether a rewarded video is ready.</summary>
    public bool? HostVideoReady { get; init; }

    /// <summary>--host-video-watch: forces how rewarded videos end (scripted runs); none lets the player decide.</summary>
    public Host.VideoWatchMode? HostVideoWatch { get; init; }

    /// <summary>--host-video-seconds: length of a rewarded video, real seconds.</summary>
    public float? HostVideoSeconds { get; init; }

    /// <summary>--host-fail: every host call fails.</summary>
    public bool HostFail { get; init; }

    /// <summary>--host-demo: a host screen to open at start ("video", "interstitial", "banner", "exit").</summary>
    public string? HostDemo { get; init; }

    /// <summary>--host-duel: host a network duel.</summary>
    public bool HostDuel { get; init; }

    /// <summary>The port given to --host-duel; none: the "duelPort" setting, else 7777.</summary>
    public int? HostDuelPort { get; init; }

    /// <summary>--join-duel: join the network duel at this address.</summary>
    public Game.Net.DuelAddress? JoinDuel { get; init; }

    /// <summary>--code: the duel's join code (a host draws one when none is given).</summary>
    public int? DuelCode { get; init; }
}
