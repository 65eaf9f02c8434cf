/*
 * Checks the command line parser as a function from an argument array to a pair of options and
 * error, of which one is null. Accepted lines are compared with a whole options object, refused
 * lines with a piece of the message that must name the culprit. Most cases are written as one
 * string and cut into arguments by Split; cases whose value must reach the parser untouched build
 * the array themselves. A last test ties the usage text to the flags.
 */
using BowDuel.Desktop;
using BowDuel.Engine.Diagnostics;
using BowDuel.Game.Net;

namespace BowDuel.Game.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each pair holds a line and the options it must give. The expected object starts from the
    /// defaults and sets only what the line asks for, so a flag that also changes something else
    /// fails the comparison. The empty line therefore stands for the defaults themselves.
    /// "--save-loop --headless" is accepted with the needed flag in second place, so that
    /// requirement can be judged only after the whole line has been read; the same goes for
    /// "--join-duel" followed by its "--code".
    /// </summary>
    public static TheoryData<string, CommandLineOptions> GoodLines => new()
    {
        { "", new CommandLineOptions() },
        { "--headless", new CommandLineOptions { Headless = true } },
        { "--autoplay", new CommandLineOptions { Autoplay = true } },
        { "--save-loop --headless", new CommandLineOptions { Headless = true, SaveLoop = true } },
        { "--help", new CommandLineOptions { ShowHelp = true } },
        { "-h", new CommandLineOptions { ShowHelp = true } },
        { "--version", new CommandLineOptions { ShowVersion = true } },
        { "--data-dir /tmp/bd", new CommandLineOptions { DataDir = "/tmp/bd" } },
        { "--data-dir relative/dir", new CommandLineOptions { DataDir = "relative/dir" } },
        { "--screenshot out.png", new CommandLineOptions { ScreenshotPath = "out.png" } },
        { "--scene Empty", new CommandLineOptions { Scene = "Empty" } },
        { "--write-icon icon.png", new CommandLineOptions { WriteIconPath = "icon.png" } },
        { "--fullscreen", new CommandLineOptions { FullScreen = true } },
        { "--window 1024x768", new CommandLineOptions { WindowWidth = 1024, WindowHeight = 768 } },
        { "--frames 1", new CommandLineOptions { Frames = 1 } },
        { "--record frames --record-from 90", new CommandLineOptions { RecordFolder = "frames", RecordFrom = 90 } },
        { "--frames 2147483647", new CommandLineOptions { Frames = int.MaxValue } },
        { "--seed 0", new CommandLineOptions { Seed = 0 } },
        { "--seed 42", new CommandLineOptions { Seed = 42 } },
        // A negative seed is a value, not a flag: only "--" starts a flag.
        { "--seed -7", new CommandLineOptions { Seed = -7 } },
        { "--seed -2147483648", new CommandLineOptions { Seed = int.MinValue } },
        { "--verbose", new CommandLineOptions { ConsoleLevel = LogLevel.Debug } },
        { "--log-level debug", new CommandLineOptions { ConsoleLevel = LogLevel.Debug } },
        { "--log-level info", new CommandLineOptions { ConsoleLevel = LogLevel.Info } },
        { "--log-level Warning", new CommandLineOptions { ConsoleLevel = LogLevel.Warning } },
        { "--log-level error", new CommandLineOptions { ConsoleLevel = LogLevel.Error } },
        // The last of the two says.
        { "--verbose --log-level error", new CommandLineOptions { ConsoleLevel = LogLevel.Error } },
        {
            "--headless --autoplay --frames 600 --seed 9 --scene GameOnePlayer --data-dir d --screenshot s.png",
            new CommandLineOptions
            {
                Headless = true, Autoplay = true, Frames = 600, Seed = 9, Scene = "GameOnePlayer", DataDir = "d", ScreenshotPath = "s.png",
            }
        },
        {
            "--autoplay-soak --until-opponent 10000 --stats-every 100 --runs 5 --fuzz",
            new CommandLineOptions { Autoplay = true, AutoplaySoak = true, UntilOpponent = 10000, StatsEvery = 100, Runs = 5, Fuzz = true }
        },
        // Network duels: the port of a host is optional, an address may carry one, the code keeps its zeros.
        { "--host-duel", new CommandLineOptions { HostDuel = true } },
        { "--host-duel 9000 --headless", new CommandLineOptions { HostDuel = true, HostDuelPort = 9000, Headless = true } },
        { "--host-duel --code 0042", new CommandLineOptions { HostDuel = true, DuelCode = 42 } },
        { "--join-duel 192.168.1.20 --code 1234", new CommandLineOptions { JoinDuel = new DuelAddress("192.168.1.20", 7777), DuelCode = 1234 } },
        { "--join-duel host.lan:9000 --code 0000", new CommandLineOptions { JoinDuel = new DuelAddress("host.lan", 9000), DuelCode = 0 } },
        { "--join-duel [::1]:7000 --code 9999", new CommandLineOptions { JoinDuel = new DuelAddress("::1", 7000), DuelCode = 9999 } },
        // Order does not matter, and flags may follow values.
        { "--seed 3 --headless --frames 5", new CommandLineOptions { Headless = true, Seed = 3, Frames = 5 } },
    };

    /// <summary>
    /// The comparison at the end relies on CommandLineOptions having value equality, since the
    /// parser builds its own instance. A new option must take part in that equality, or these rows
    /// would not notice it.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Accepted_lines_give_exactly_the_options_asked_for(string line, CommandLineOptions expected)
    {
        var (options, error) = CommandLineParser.Parse(Split(line));

        // Checked before the options, so that a refused line fails with the parser's own message
        // rather than with a bare null.
        Assert.Null(error);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The second string is the part of the message that must appear. A flag with a missing or
    /// wrong value is named by itself, while an unknown word is expected in single quotes. "--help
    /// --bogus" still fails, so asking for help does not end the parsing early. "--log-level 0" is
    /// refused although Enum.TryParse on its own would take a number. "--frames 2147483648" is one
    /// more than an int can hold, and must come back as an error rather than as an exception.
    /// </summary>
    [Theory]
    // Each flag that takes a value: missing at the end, or swallowed by the next flag.
    [InlineData("--frames", "--frames")]
    [InlineData("--frames --headless", "--frames")]
    [InlineData("--seed", "--seed")]
    [InlineData("--seed --headless", "--seed")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--data-dir --headless", "--data-dir")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--screenshot --frames 3", "--screenshot")]
    [InlineData("--scene", "--scene")]
    [InlineData("--write-icon", "--write-icon")]
    [InlineData("--window", "--window")]
    [InlineData("--window 1024", "--window")]
    [InlineData("--window 10x10", "--window")]
    [InlineData("--window 800x-600", "--window")]
    [InlineData("--scene --headless", "--scene")]
    [InlineData("--log-level", "--log-level")]
    [InlineData("--log-level --verbose", "--log-level")]
    [InlineData("--log-level loud", "--log-level")]
    [InlineData("--log-level 0", "--log-level")]
    // Values that are not what the flag needs.
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -5", "--frames")]
    [InlineData("--frames +5", "--frames")]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--frames 1.5", "--frames")]
    [InlineData("--frames 2147483648", "--frames")]
    [InlineData("--record", "--record")]
    [InlineData("--record-from 0", "--record-from")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--seed 1e3", "--seed")]
    [InlineData("--seed 2147483648", "--seed")]
    [InlineData("--seed 0x10", "--seed")]
    // Unknown words: flags are case sensitive, no "=" form, no positional arguments.
    [InlineData("--runs", "--runs")]
    [InlineData("--runs 0", "--runs")]
    [InlineData("--stats-every -1", "--stats-every")]
    [InlineData("--until-opponent x", "--until-opponent")]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--Headless", "'--Headless'")]
    [InlineData("--frames=10", "'--frames=10'")]
    [InlineData("-x", "'-x'")]
    [InlineData("stray", "'stray'")]
    [InlineData("--headless extra", "'extra'")]
    [InlineData("--help --bogus", "'--bogus'")]
    // A developer check that only runs headless.
    [InlineData("--save-loop", "--save-loop needs --headless")]
    [InlineData("--host-duel 0", "--host-duel")]
    [InlineData("--host-duel 70000", "--host-duel")]
    [InlineData("--join-duel --code 1234", "--join-duel")]
    [InlineData("--join-duel host:port --code 1234", "--join-duel")]
    [InlineData("--join-duel 10.0.0.1", "--code NNNN")]
    [InlineData("--join-duel 10.0.0.1 --code 123", "--code")]
    [InlineData("--join-duel 10.0.0.1 --code 12345", "--code")]
    [InlineData("--join-duel 10.0.0.1 --code abcd", "--code")]
    [InlineData("--host-duel --join-duel 10.0.0.1 --code 1234", "one to a game")]
    public void Bad_lines_are_an_error_that_names_the_culprit(string line, string named)
    {
        var (options, error) = CommandLineParser.Parse(Split(line));

        // A refused line gives no options at all, not even those read before the bad word, so a
        // caller cannot start with half a command line.
        Assert.Null(options);
        Assert.NotNull(error);
        // Only a fragment is compared, so the wording around it can change freely. The ordinal
        // comparison keeps case: '--Headless' must be quoted as it was typed.
        Assert.Contains(named, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Too large for an int, below the minimum and negative all get the same full message. "-1"
    /// counts as a value because it lacks the double dash, so it reaches the range check instead of
    /// being reported as missing.
    /// </summary>
    [Theory]
    [InlineData("99999999999")]
    [InlineData("0")]
    [InlineData("-1")]
    public void A_frame_count_out_of_range_is_told_the_range(string value)
    {
        var (_, error) = CommandLineParser.Parse(["--frames", value]);

        // The upper end in the text is int.MaxValue, which GoodLines shows to be accepted.
        Assert.Equal("--frames needs a whole number from 1 to 2147483647", error);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--scene")]
    public void A_blank_value_is_no_value(string flag)
    {
        // The array is built by hand because Split drops empty pieces, so a value of two spaces
        // would vanish and this would only repeat the missing value case.
        var (options, error) = CommandLineParser.Parse([flag, "  "]);

        Assert.Null(options);
        Assert.Contains(flag, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A flag is checked only if it has a row here, so a new flag needs a row as well as its usage
    /// text.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--headless")]
    [InlineData("--autoplay")]
    [InlineData("--frames")]
    [InlineData("--screenshot")]
    [InlineData("--seed")]
    [InlineData("--scene")]
    [InlineData("--save-loop")]
    [InlineData("--log-level")]
    [InlineData("--verbose")]
    [InlineData("--help")]
    public void The_usage_text_explains_every_flag_the_parser_takes(string flag)
    {
        // The trailing space makes the match end with the flag: "--autoplay " is not satisfied by
        // a line that only explains "--autoplay-soak".
        Assert.Contains(flag + " ", CommandLineParser.Usage, StringComparison.Ordinal);
    }

    /// <summary>
    /// Repeated spaces leave no empty arguments, and an empty line gives an empty array. Quotes
    /// have no meaning here, so a value containing a space cannot be written in these lines.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
