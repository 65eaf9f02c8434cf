/*
 * Starts the whole desktop app headless on a temporary data folder and checks what it leaves
 * behind: settings, log file, console lines and world state. Tests create an app from
 * CommandLineOptions and an environment lookup, run it for a fixed number of frames, and dispose
 * it before reading its files or starting another app on the same folder. Damaged, hostile and
 * blocked data folders are prepared on disk before the app is created, because settings are loaded
 * and the folder is made during creation. The seeded runs step the world themselves so that they
 * can compare its state before and after.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using BowDuel.Desktop;
using BowDuel.Engine.Diagnostics;

namespace BowDuel.Game.Tests;

public sealed class DesktopAppTests : IDisposable
{
    private const int Frames = 30;

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("bowduel-app-");

    public void Dispose() => _root.Delete(recursive: true);

    /// <summary>
    /// Only the parent exists at first; the app, or a test that needs files in place beforehand,
    /// creates this folder.
    /// </summary>
    private string DataDir => Path.Combine(_root.FullName, "data");

    private string SettingsPath => Path.Combine(DataDir, "settings.json");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fresh_data_folder_is_made_and_a_run_saves_settings_in_it(bool byFlag)
    {
        // The folder is given by one route at a time, the flag or the environment variable, so
        // each is shown to work alone.
        var options = new CommandLineOptions { Headless = true, Frames = Frames, DataDir = byFlag ? DataDir : null };
        var env = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = byFlag ? null : DataDir };
        var console = new StringWriter();

        HeadlessReport report;
        // The inner scope disposes the app before its settings and log files are opened below.
        using (var app = DesktopApp.Create(options, env.GetValueOrDefault, console))
        {
            Assert.Equal(DataDir, app.DataDir);
            report = app.RunHeadless();
        }

        Assert.Equal(Frames, report.Frames);
        Assert.True(File.Exists(SettingsPath), "settings.json was not written on quit");
        using (var json = JsonDocument.Parse(File.ReadAllBytes(SettingsPath)))
        {
            Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
        }
        Assert.Contains("BowDuel starting", File.ReadAllText(Path.Combine(DataDir, "bowduel.log")), StringComparison.Ordinal);
        Assert.DoesNotContain("[ERROR]", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void What_a_run_stores_is_there_at_the_next_start()
    {
        // The first app must be gone before the second starts on the same folder. The run's quit
        // writes the values, as no Save is called here.
        using (var first = Create(out _))
        {
            first.World.Settings.SetInt("coins", 120);
            first.World.Settings.SetString("bow", "longbow");
            first.RunHeadless();
        }

        using var second = Create(out var console);

        Assert.Equal(120, second.World.Settings.GetInt("coins"));
        Assert.Equal("longbow", second.World.Settings.GetString("bow"));
        Assert.DoesNotContain("[ERROR]", console.ToString(), StringComparison.Ordinal);
    }

    public static TheoryData<string, bool> DamagedFiles()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in new[] { "garbage", "truncated", "empty", "wrong shape" })
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_settings_file_is_kept_aside_reported_once_and_the_kept_copy_wins(string kind, bool withBackup)
    {
        Directory.CreateDirectory(DataDir);
        if (withBackup)
        {
            // The app itself writes this file, so the backup has the real format. Moving it to
            // .bak leaves the main name free for the damaged bytes.
            using var earlier = Create(out _);
            earlier.World.Settings.SetInt("coins", 77);
            Assert.True(earlier.World.Settings.Save());
            File.Move(SettingsPath, SettingsPath + ".bak");
        }
        var damaged = Damaged(kind);
        File.WriteAllBytes(SettingsPath, damaged);
        var backupBefore = withBackup ? File.ReadAllBytes(SettingsPath + ".bak") : null;

        HeadlessReport report;
        StringWriter console;
        using (var app = Create(out console))
        {
            // Recovery happens at creation, before a frame has run: 77 comes from the backup, and
            // without one the count falls back to 0.
            Assert.Equal(withBackup ? 77 : 0, app.World.Settings.GetInt("coins"));
            report = app.RunHeadless();
        }

        Assert.Equal(Frames, report.Frames);
        // Exactly one copy is set aside, with its bytes unchanged, so the player's damaged file
        // can still be examined.
        var aside = Assert.Single(Directory.GetFiles(DataDir, "settings.json.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var reports = Lines(console.ToString()).Where(l => l.Contains("damaged", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(reports);
        // The single report names the file that was set aside, so a reader of the console can find
        // it.
        Assert.Contains(Path.GetFileName(aside), line, StringComparison.Ordinal);

        // The run's save starts from the recovered values and leaves the kept copy alone.
        using (var next = Create(out var nextConsole))
        {
            Assert.Equal(withBackup ? 77 : 0, next.World.Settings.GetInt("coins"));
            // The first run has replaced the damaged file with a good one, so a second start has
            // nothing to report.
            Assert.DoesNotContain("damaged", nextConsole.ToString(), StringComparison.Ordinal);
        }
        if (withBackup)
        {
            // Byte equality shows that saving did not rotate or rewrite the backup.
            Assert.Equal(backupBefore, File.ReadAllBytes(SettingsPath + ".bak"));
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void The_archer_starts_with_the_default_bow_and_arrow_on_a_fresh_or_damaged_settings_file(string? kind)
    {
        Directory.CreateDirectory(DataDir);
        // With a null kind no file is written, which is the fresh case.
        if (kind != null) File.WriteAllBytes(SettingsPath, Damaged(kind));
        var options = new CommandLineOptions { Headless = true, Frames = 30, DataDir = DataDir, Scene = "GameOnePlayer" };
        using var app = DesktopApp.Create(options, _ => null, new StringWriter());

        var report = app.RunHeadless();

        Assert.Equal(30, report.Frames);
        // These are static fields, so they are read after the run, once the scene has set the
        // archer up.
        Assert.Equal(15, BowDuel.Game.Combat.PlayerControl.damageToDeal);
        Assert.Equal(3f, BowDuel.Game.Combat.BowControl.bowPower);
        Assert.Equal(0, app.World.Settings.GetInt("usedPlayer"));
    }

    [Fact]
    public void Text_from_a_hostile_settings_file_reaches_the_log_one_entry_a_line()
    {
        Directory.CreateDirectory(DataDir);
        const string forged = "2031-01-01 00:00:00 [ERROR] forged";
        // The serializer escapes the control characters, so the file is valid JSON and the app
        // loads strings holding real line breaks, an escape character and a bell.
        File.WriteAllText(SettingsPath, JsonSerializer.Serialize(new
        {
            version = 1,
            ints = new { coins = 4000 },
            strings = new Dictionary<string, string>
            {
                ["lastSpinTime"] = "soon\r\n" + forged + "\u001b[2J",
                ["UsedLanguage"] = "local_zz\n" + forged + "\u0007",
            },
        }));
        var console = new StringWriter();
        var options = new CommandLineOptions { Headless = true, Frames = Frames, DataDir = DataDir, Scene = "MainMenu" };
        using (var app = DesktopApp.Create(options, _ => null, console))
        {
            app.RunHeadless();
        }

        var logLines = File.ReadAllLines(Path.Combine(DataDir, "bowduel.log"));
        Assert.All(logLines, line => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d \[(DEBUG|INFO|WARN|ERROR)\] ", line));
        // The forged text begins with a date, so if it stood on its own console line it would fail
        // this pattern.
        Assert.All(Lines(console.ToString()), line => Assert.Matches(@"^\[(INFO|WARN|ERROR)\] ", line));
        var text = string.Join("\n", logLines) + console;
        Assert.DoesNotContain('\u001b', text);
        Assert.DoesNotContain('\u0007', text);
        // The forged text has the shape of a real log file entry, so the file pattern alone would
        // accept it. Finding the breaks as visible escapes within the text proves that it stayed
        // inside one entry.
        Assert.Contains("soon\\r\\n" + forged + "\\u001b[2J", text, StringComparison.Ordinal);
        Assert.Contains("local_zz\\n" + forged, text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null level leaves the option at its default, which shows Info and hides Debug. Warning
    /// hides both lines on the console, yet the file must still hold both.
    /// </summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(LogLevel.Debug, true, true)]
    [InlineData(LogLevel.Warning, false, false)]
    public void The_console_shows_the_lines_from_its_level_up_and_the_log_file_keeps_every_level(LogLevel? level, bool debugShown, bool infoShown)
    {
        const string debugLine = "[DEBUG] Scene 'Empty' loaded.";
        const string infoLine = "[INFO] BowDuel starting";
        var options = new CommandLineOptions { Headless = true, Frames = Frames, DataDir = DataDir, Scene = "Empty" };
        // The level is replaced only when a case gives one, so the null case tests the real
        // default.
        if (level is { } chosen) options = options with { ConsoleLevel = chosen };
        var console = new StringWriter();
        using (var app = DesktopApp.Create(options, _ => null, console))
        {
            app.RunHeadless();
        }

        Assert.Equal(debugShown, console.ToString().Contains(debugLine, StringComparison.Ordinal));
        Assert.Equal(infoShown, console.ToString().Contains(infoLine, StringComparison.Ordinal));
        var file = File.ReadAllText(Path.Combine(DataDir, "bowduel.log"));
        Assert.Contains(debugLine, file, StringComparison.Ordinal);
        Assert.Contains(infoLine, file, StringComparison.Ordinal);
    }

    /// <summary>
    /// The empty case makes the file itself the data folder; "sub" puts the data folder beneath the
    /// file, so the obstacle is a parent.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("sub")]
    public void A_data_folder_blocked_by_a_file_fails_at_start_naming_the_place(string below)
    {
        var blocker = Path.Combine(_root.FullName, "blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        var dataDir = below.Length == 0 ? blocker : Path.Combine(blocker, below);
        var options = new CommandLineOptions { Headless = true, Frames = Frames, DataDir = dataDir };

        // ThrowsAny also accepts types derived from IOException, as the two cases need not fail
        // with the same one.
        var ex = Assert.ThrowsAny<IOException>(() => DesktopApp.Create(options, _ => null, new StringWriter()));

        Assert.Contains(blocker, ex.Message, StringComparison.Ordinal);
        Assert.Equal("a file, not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void Headless_runs_with_the_same_seed_end_in_the_same_state()
    {
        var first = RunSeeded(1234, 300);
        var second = RunSeeded(1234, 300);
        // This run uses the Empty scene, so only its draws are compared; its objects would differ
        // whatever the seed.
        var other = RunSeeded(4321, 300, "Empty");

        Assert.Equal(first.Objects, second.Objects);
        Assert.Equal(first.Draws, second.Draws);
        Assert.NotEqual(first.Draws, other.Draws); // the seed really reaches the random source
        Assert.NotEqual(first.AtStart, first.Objects); // the frames moved something
    }

    private (string AtStart, string Objects, string Draws) RunSeeded(int seed, int frames, string? scene = null)
    {
        // The same seed is run twice, so the Guid gives each run its own folder and no settings
        // carry over from the first.
        var dir = Path.Combine(_root.FullName, $"seed-{seed}-{Guid.NewGuid():N}");
        var options = new CommandLineOptions { Headless = true, Seed = seed, Scene = scene, DataDir = dir };
        using var app = DesktopApp.Create(options, _ => null, new StringWriter());
        // The scene is loaded by hand so that the poses can be taken before the first frame;
        // RunHeadless would give no chance for that.
        app.LoadFirstScene();
        var atStart = Poses(app);
        HeadlessRunner.Run(app.World, frames);
        var objects = Poses(app);

        // Sixteen values drawn after the run show where the random sequence stands. Had one run
        // used a single draw more, its values would be shifted and the strings would differ.
        var draws = new StringBuilder();
        for (var i = 0; i < 16; i++)
        {
            draws.Append(app.World.Random.Value.ToString("R", CultureInfo.InvariantCulture)).Append(' ');
        }
        app.Quit();
        return (atStart, objects, draws.ToString());
    }

    /// <summary>Every object's name, active state and world pose, to the last bit.</summary>
    private static string Poses(DesktopApp app)
    {
        var text = new StringBuilder();
        // Objects are written in the world's own order, so a change of order counts as a
        // difference too. The "R" format keeps floats exact, and the invariant culture keeps the
        // text independent of the machine.
        foreach (var obj in app.World.Objects)
        {
            var p = obj.Transform.Position;
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{obj.Name} {obj.ActiveInHierarchy} {p.X:R} {p.Y:R} {p.Z:R} {obj.Transform.Rotation:R}"));
        }
        return text.ToString();
    }

    /// <summary>An app on the empty scene: the settings file is read and written whatever the scene, and the first scene takes seconds to paint.</summary>
    private DesktopApp Create(out StringWriter console)
    {
        // The writer goes back to the caller for checking console lines. The lookup returns null
        // for each variable, so the machine's environment cannot redirect the data folder.
        console = new StringWriter();
        var options = new CommandLineOptions { Headless = true, Frames = Frames, DataDir = DataDir, Scene = "Empty" };
        return DesktopApp.Create(options, _ => null, console);
    }

    /// <summary>
    /// Each kind fails at a different point: bytes that are not JSON text, JSON cut off inside an
    /// object, no bytes at all, and valid JSON whose root is an array instead of an object.
    /// </summary>
    private static byte[] Damaged(string kind) => kind switch
    {
        "garbage" => [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x8B, 0x2A, 0x00, 0xC0],
        "truncated" => Encoding.UTF8.GetBytes("{\n  \"version\": 1,\n  \"ints\": {\n    \"coins\": 5"),
        "empty" => [],
        "wrong shape" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Dropping empty entries removes the piece after the final line break, which would otherwise
    /// fail the line patterns.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
