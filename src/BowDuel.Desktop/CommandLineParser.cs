/*
 * Turns the argument list into a CommandLineOptions record, or into a message for the first thing
 * that is wrong. Parse walks the list once from left to right, and each flag it knows replaces the
 * record with a changed copy. Flags that need a value take the next argument through a local
 * function, which moves the loop's index along. Checks that concern two flags wait until the loop
 * has ended, so the order of flags on the line does not matter to them. Number formats are read
 * with the invariant culture, so the same line parses alike on every machine.
 */
using System.Globalization;
using BowDuel.Desktop.Host;
using BowDuel.Engine.Diagnostics;
using BowDuel.Game.Net;

namespace BowDuel.Desktop;

/// <summary>Parses the command line; an unknown flag or a bad value is an error with a message.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse: a flag added, renamed or given another
    /// default has to be changed in both places by hand. The indentation of the closing quotes is
    /// cut from the lines of the text.
    /// </summary>
    public const string Usage = """
        Usage: BowDuel [options]

          --data-dir DIR      folder for settings, log and analytics (default: $BOWDUEL_DATA_DIR,
                              else $XDG_DATA_HOME/bowduel or ~/.local/share/bowduel)
          --headless          run the game loop without a window, at a fixed frame time, as fast as possible
          --autoplay          a built-in player plays whole runs (headless: one JSON line per run)
          --autoplay-soak     the built-in player plays, kept alive (a soak; its JSON says "soak": true)
          --runs N            the built-in player stops after N finished runs
          --until-opponent N  the built-in player stops once a run reaches opponent N
          --stats-every N     a JSON line of the engine's live counts every N opponents reached
          --fuzz              random presses, drags and releases anywhere, several a frame
          --frames N          stop after N frames
          --screenshot FILE   window mode: write the last frame to FILE as a PNG
          --record DIR        window mode: write every frame to DIR as frame_NNNNN.png, the game stepped
                              1/30 s a frame whatever the real time (exact 30 fps sequences)
          --record-from N     the first frame --record keeps (default 1)
          --seed N            seed of the game's random numbers (a headless run with a seed repeats exactly)
          --scene NAME        start in this scene instead of the first one (an unknown name lists them)
          --window WxH        window size at start, centred, e.g. 1024x768 (default: where the window
                              was last time, else 1280x720; the window stays resizable)
          --fullscreen        start in full screen (F11 or Alt+Enter switch it at any time)
          --host-video-ready yes|no
                              whether the desktop host has a rewarded video ready (default: yes)
          --host-video-watch player|full|close
                              how rewarded videos end: the player decides (default), always
                              watched to the end, or closed early at half their length
          --host-video-seconds S
                              length of a rewarded video in seconds (default 5; headless 1)
          --host-fail         every call to the desktop host fails (tries the game's failure handling)
          --host-demo SCREEN  open a host screen at start: video, interstitial, banner or exit
          --save-loop         developer check of crash safety, with --headless: earn a coin and save
                              every frame, logging "saved coins N" after each completed save
                              (use --scene Empty, so that the game itself leaves the coins alone)
          --host-duel [PORT]  host a network duel on UDP port PORT (default 7777, or the "duelPort"
                              setting); the join code is drawn and shown (headless: printed to standard
                              error, never logged), or the one given with --code
          --join-duel ADDRESS[:PORT] --code NNNN
                              join the network duel at ADDRESS (port 7777 unless given) with its
                              four-digit join code; the host plays the left archer, you the right one
          --code NNNN         the join code of --join-duel or --host-duel
          --log-level LEVEL   the least serious lines the console shows: debug, info (default),
                              warning or error; the log file keeps them all
          --verbose           the same as --log-level debug
          --write-icon FILE   write the game's icon to FILE as a 256x256 PNG and exit
          --version           show the game's version
          --help              show this text
        """;

    /// <summary>The host screens --host-demo can open.</summary>
    public static readonly string[] HostDemoScreens = ["video", "interstitial", "banner", "exit"];

    /// <summary>
    /// Exactly one half of the result is set: the options on success, the message on failure. The
    /// first error ends the parse and drops what was read before it. A flag given twice is no
    /// error, and the later one wins: "--seed 1 --seed 2" gives 2. An empty list gives the record's
    /// defaults.
    /// </summary>
    public static (CommandLineOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // The record's properties are init-only, so the cases below assign a new copy each time; a
        // "with" whose result is not assigned back would be lost.
        var options = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the flag and steps i past it, so the loop does not read it
            // again as a flag. Call it once per flag, since a second call would eat another
            // argument. It returns null, leaving i alone, at the end of the list or before a word
            // starting with "--": in "--frames --headless", --frames gets null and is refused. A
            // single dash passes, which lets "--seed -5" through.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }

            // Flags match whole and with their case, so "--Frames" and "--frames=10" both end in
            // the default case.
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--autoplay-soak":
                    // Sets Autoplay as well, because DesktopApp creates the built-in player only
                    // when that is set; AutoplaySoak alone would merely be an unused setting of
                    // it.
                    options = options with { Autoplay = true, AutoplaySoak = true };
                    break;
                case "--fuzz":
                    options = options with { Fuzz = true };
                    break;
                case "--runs" or "--until-opponent" or "--stats-every":
                {
                    // NumberStyles.None admits digits alone: a sign, a space or a separator fails,
                    // as do null and a number beyond int.MaxValue. The test after it therefore
                    // only has "0" left to catch.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        return (null, $"{arg} needs a whole number above 0");
                    // The last arm stands for --stats-every, the one label left. A flag added to
                    // the case above needs its own arm here, or its number would land in
                    // StatsEvery.
                    options = arg switch
                    {
                        "--runs" => options with { Runs = n },
                        "--until-opponent" => options with { UntilOpponent = n },
                        _ => options with { StatsEvery = n },
                    };
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    // A blank folder is refused here because DataFolder counts blank as unset and
                    // would quietly go on to the environment or the platform's folder.
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--data-dir needs a folder");
                    options = options with { DataDir = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--screenshot needs a file name");
                    options = options with { ScreenshotPath = v };
                    break;
                }
                case "--write-icon":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--write-icon needs a file name");
                    options = options with { WriteIconPath = v };
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    // Only a blank name is caught here. Whether the scene exists is known once the
                    // scenes are registered, so DesktopApp.SceneProblem answers that.
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--scene needs a scene name");
                    options = options with { Scene = v };
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    if (!TryParseSize(v, out var width, out var height)) return (null, "--window needs a size like 1024x768 (each side 64 to 8192)");
                    // Both sides are set together. DesktopApp.RunWindow looks at WindowWidth alone
                    // to decide whether the remembered window is ignored.
                    options = options with { WindowWidth = width, WindowHeight = height };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        return (null, $"--frames needs a whole number from 1 to {int.MaxValue}");
                    options = options with { Frames = n };
                    break;
                }
                case "--record":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--record needs a folder");
                    options = options with { RecordFolder = v };
                    break;
                }
                case "--record-from":
                {
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        return (null, $"--record-from needs a whole number from 1 to {int.MaxValue}");
                    options = options with { RecordFrom = n };
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    // The one number here that may be negative or zero, hence the leading sign:
                    // "-5" gives -5. Without the flag Seed stays null and DesktopApp takes the
                    // tick count.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                        return (null, "--seed needs a whole number");
                    options = options with { Seed = n };
                    break;
                }
                case "--host-video-ready":
                {
                    var v = Value();
                    if (v == null || !DesktopHostSettings.TryParseYesNo(v, out var ready)) return (null, "--host-video-ready needs yes or no");
                    options = options with { HostVideoReady = ready };
                    break;
                }
                case "--host-video-watch":
                {
                    var v = Value();
                    if (v == null || !DesktopHostSettings.TryParseWatch(v, out var mode)) return (null, "--host-video-watch needs player, full or close");
                    options = options with { HostVideoWatch = mode };
                    break;
                }
                case "--host-video-seconds":
                {
                    var v = Value();
                    if (v == null || !DesktopHostSettings.TryParseSeconds(v, out var seconds)) return (null, "--host-video-seconds needs a number of seconds above 0 (at most 3600)");
                    options = options with { HostVideoSeconds = seconds };
                    break;
                }
                case "--log-level":
                {
                    // ParseLevel gives null for a missing value and for an unknown word, so both
                    // get the same message.
                    if (ParseLevel(Value()) is not { } level) return (null, "--log-level needs debug, info, warning or error");
                    options = options with { ConsoleLevel = level };
                    break;
                }
                case "--host-duel":
                {
                    // The port is optional, so the next argument is looked at here instead of
                    // through Value(). "--host-duel --code 1234" leaves the port null, and
                    // DesktopApp then asks for the saved one; "--host-duel 8000" takes 8000; any
                    // other word that is not a flag must be a valid port or the parse fails.
                    int? port = null;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!DuelAddress.TryPort(args[++i], out var given)) return (null, "--host-duel needs a UDP port from 1 to 65535, or none");
                        port = given;
                    }
                    options = options with { HostDuel = true, HostDuelPort = port };
                    break;
                }
                case "--join-duel":
                {
                    if (!DuelAddress.TryParse(Value(), out var address)) return (null, "--join-duel needs an address, e.g. 192.168.1.20 or host:7777");
                    options = options with { JoinDuel = address };
                    break;
                }
                case "--code":
                {
                    if (!JoinCode.TryParse(Value(), out var code)) return (null, "--code needs the four digits of the join code");
                    options = options with { DuelCode = code };
                    break;
                }
                case "--verbose":
                    // Writes the same property as --log-level, so the later of the two counts:
                    // "--verbose --log-level error" ends at Error.
                    options = options with { ConsoleLevel = LogLevel.Debug };
                    break;
                case "--fullscreen":
                    options = options with { FullScreen = true };
                    break;
                case "--host-fail":
                    options = options with { HostFail = true };
                    break;
                case "--save-loop":
                    options = options with { SaveLoop = true };
                    break;
                case "--host-demo":
                {
                    var v = Value();
                    // The match is exact, case included. DesktopApp.OpenHostDemo has a case for
                    // each of these names and ignores others, so a new name has to be added there
                    // too.
                    if (v == null || Array.IndexOf(HostDemoScreens, v) < 0) return (null, "--host-demo needs video, interstitial, banner or exit");
                    options = options with { HostDemo = v };
                    break;
                }
                default:
                    // Stray values end up here as well: in "--frames 10 20" the 20 is reported as
                    // an unknown option.
                    return (null, $"unknown option '{arg}'");
            }
        }
        if (options.SaveLoop && !options.Headless) return (null, "--save-loop needs --headless");
        // DesktopApp.OpenDuel looks at HostDuel first, so with both set the join would be dropped
        // without a word.
        if (options.HostDuel && options.JoinDuel != null) return (null, "--host-duel and --join-duel go one to a game");
        // Only joining needs the code; a host without one gets one drawn. OpenDuel skips a join
        // that has no code, leaving DuelOpened true, so the lack has to be reported here.
        if (options.JoinDuel != null && options.DuelCode == null) return (null, "--join-duel needs the host's join code: --code NNNN");
        return (options, null);
    }

    /// <summary>
    /// Case and outer spaces are forgiven, so " Warning " works, but short forms such as "warn"
    /// give null.
    /// </summary>
    private static LogLevel? ParseLevel(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "debug" => LogLevel.Debug,
        "info" => LogLevel.Info,
        "warning" => LogLevel.Warning,
        "error" => LogLevel.Error,
        _ => null,
    };

    /// <summary>
    /// Accepts two whole numbers around one x of either case, each from 64 to 8192. "1024x768"
    /// gives 1024 and 768; "1024x" fails on its empty second part, and "1024x768x2" on having
    /// three.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Set first because the && chain below may stop before either TryParse runs. After a
        // failure they can hold part of the input, as "1024xabc" leaves width at 1024, so use them
        // only when the result is true.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // The length test comes first: it turns away null text and keeps parts[1] from being read
        // when there was no x.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
