/*
 * Checks how RecordBook saves and loads, with real files in a temporary folder that each test gets
 * for itself and Dispose deletes. A test usually changes one book and then calls Open again, so
 * that what it compares comes from disk and not from the first book's memory. The manual clock
 * stands still, which makes the dates of runs and achievements known. The log sink collects
 * errors, so a test can count how often damage was reported and what the message named.
 */
using System.Text;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Storage;
using BowDuel.Engine.Timing;
using BowDuel.Game.Combat;
using BowDuel.Game.Records;

namespace BowDuel.Game.Tests;

/// <summary>The records file beside the settings: saved atomically with its previous copy, read back whole, and a damaged one kept aside without a touch to the settings.</summary>
public sealed class RecordsFileTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("bowduel-records-");
    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();
    private readonly ManualClock clock = new(new DateTime(2026, 12, 24, 18, 30, 0, DateTimeKind.Local));

    /// <summary>
    /// The sink has to be attached before a book is opened, since damage is reported while the file
    /// is being loaded.
    /// </summary>
    public RecordsFileTests() => log.AddSink(sink);

    private string RecordsPath => Path.Combine(dir.FullName, RecordBook.FileName);

    private string SettingsPath => Path.Combine(dir.FullName, "settings.json");

    public void Dispose() => dir.Delete(recursive: true);

    private RecordBook Open() => RecordBook.Open(RecordsPath, log, clock);

    [Fact]
    public void Every_change_is_saved_at_once_with_the_previous_file_kept_as_bak_and_reads_back_whole()
    {
        var book = Open();
        book.StartRun();
        book.RecordRun(12, 13, WeaponKind.Axe);
        // Kept to show later that the following saves really replaced the file's content.
        var first = File.ReadAllBytes(RecordsPath);
        book.Notice(new AchievementFacts { OpponentBeaten = true, BeatenWeapon = ThrownWeaponKind.Axe });
        // StartRun is what makes the next RecordRun a new entry. Without it the call would apply
        // to the run already on the board.
        book.StartRun();
        book.RecordRun(3, 4, endedBy: null);

        Assert.Empty(dir.GetFiles("*.tmp"));
        Assert.True(File.Exists(RecordsPath + ".bak"));
        Assert.NotEqual(first, File.ReadAllBytes(RecordsPath));
        var again = Open();
        Assert.Equal([new RunEntry(12, 13, WeaponKind.Axe, new DateOnly(2026, 12, 24)), new RunEntry(3, 4, null, new DateOnly(2026, 12, 24))], again.Runs);
        Assert.Equal(new DateOnly(2026, 12, 24), again.EarnedOn(Achievements.Find("beatAxe")!));
        Assert.Null(again.EarnedOn(Achievements.Find("beatMace")!));
        Assert.Equal(2, again.EarnedCount);
        Assert.Empty(sink.At(LogLevel.Error));
    }

    [Fact]
    public void Recording_the_same_run_as_it_stands_saves_nothing_new()
    {
        var book = Open();
        book.StartRun();
        book.RecordRun(5, 6, WeaponKind.Spear);
        var written = File.GetLastWriteTimeUtc(RecordsPath);
        // The backup serves as a probe: a save would create it again, so its absence proves that
        // nothing was written even where file times are too coarse to show it.
        File.Delete(RecordsPath + ".bak");

        book.RecordRun(5, 6, WeaponKind.Spear);

        Assert.False(File.Exists(RecordsPath + ".bak"));
        Assert.Equal(written, File.GetLastWriteTimeUtc(RecordsPath));
        Assert.Single(book.Runs);
    }

    /// <summary>
    /// The cases are text that is no JSON, a root that is no object, another version number, runs
    /// of the wrong type and a missing achievements part.
    /// </summary>
    [Theory]
    [InlineData("not json at all {")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"version\": 2, \"runs\": [], \"achievements\": {}}")]
    [InlineData("{\"version\": 1, \"runs\": {}, \"achievements\": {}}")]
    [InlineData("{\"version\": 1, \"runs\": []}")]
    public void A_damaged_file_is_kept_aside_told_once_and_the_settings_beside_it_are_not_touched(string damaged)
    {
        var settings = new SettingsStore(SettingsPath, log);
        settings.SetInt("coins", 4321);
        settings.Save();
        var settingsBytes = File.ReadAllBytes(SettingsPath);
        // No .bak lies beside the file here, so there is nothing to fall back to and the book
        // opens empty.
        File.WriteAllText(RecordsPath, damaged);

        var book = Open();

        var aside = Assert.Single(dir.GetFiles(RecordBook.FileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside.FullName));
        var error = Assert.Single(sink.At(LogLevel.Error));
        Assert.Contains($"Records file '{RecordsPath}' is damaged", error);
        Assert.Contains(aside.FullName, error);
        Assert.Empty(book.Runs);
        Assert.Equal(settingsBytes, File.ReadAllBytes(SettingsPath));
        Assert.Equal(4321, new SettingsStore(SettingsPath, Log.Null).GetInt("coins"));

        // The player plays on: the next run is saved to a sound file.
        book.StartRun();
        book.RecordRun(2, 3, WeaponKind.Knife);
        Assert.Single(Open().Runs);
        // The count is still one: the reopening just above found a readable file and reported
        // nothing.
        Assert.Single(sink.At(LogLevel.Error));
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_previous_copy()
    {
        var book = Open();
        book.StartRun();
        book.RecordRun(8, 9, WeaponKind.Bomb);
        book.StartRun();
        // This second save moves the state with the single 8-point run into .bak. The damage below
        // therefore costs the 1-point run and leaves the earlier one to be restored.
        book.RecordRun(1, 2, WeaponKind.Arrow);
        File.WriteAllBytes(RecordsPath, Encoding.UTF8.GetBytes("{\"version\":1,\"ru"));

        var again = Open();

        Assert.Equal([new RunEntry(8, 9, WeaponKind.Bomb, new DateOnly(2026, 12, 24))], again.Runs);
        Assert.Single(dir.GetFiles(RecordBook.FileName + ".corrupt-*"));
    }

    [Fact]
    public void Entries_that_do_not_read_are_left_out_and_named_and_the_rest_kept_within_the_board_and_the_table()
    {
        // Twelve good runs score 1 to 12. The remainder keeps the day to one digit, so run 9 gets
        // 01 and run 12 gets 04. The two entries added next are runs 13 and 14, one with a
        // negative score and one with an unknown weapon.
        var runs = string.Join(",", Enumerable.Range(1, 12).Select(i => $"{{\"score\":{i},\"opponent\":{i + 1},\"endedBy\":\"Spear\",\"date\":\"2026-12-0{i % 9 + 1}\"}}"));
        File.WriteAllText(RecordsPath, "{\"version\":1,\"runs\":[" + runs
            + ",{\"score\":-1,\"opponent\":1,\"endedBy\":null,\"date\":\"2026-12-01\"},{\"score\":50,\"opponent\":51,\"endedBy\":\"Sword\",\"date\":\"2026-12-01\"}],"
            + "\"achievements\":{\"firstKill\":\"2026-12-01\",\"flyToTheMoon\":\"2026-12-01\",\"firstHeadshot\":3}}");

        var book = Open();

        // The board keeps ten, best first: 12 down to 3, with the two lowest of the twelve
        // readable runs dropped.
        Assert.Equal(Enumerable.Range(3, 10).Reverse(), book.Runs.Select(r => r.Score));
        // Of the three achievements firstKill alone counts; one id is unknown and the other has a
        // number where a date belongs.
        Assert.Equal(1, book.EarnedCount);
        // All complaints about one file are gathered in a single error, so the checks below search
        // the same text.
        var error = Assert.Single(sink.At(LogLevel.Error));
        Assert.Contains("run 13 does not read", error);
        Assert.Contains("run 14 does not read", error);
        Assert.Contains("\"flyToTheMoon\" is not one of this game's", error);
        Assert.Contains("\"firstHeadshot\" has no date", error);
        Assert.Contains("more than the board's 10", error);
        // The file is set aside even though most of it could be read, so the entries left out are
        // not lost.
        Assert.Single(dir.GetFiles(RecordBook.FileName + ".corrupt-*"));
        // What was kept is on disk at once, in the game's own shape.
        Assert.Equal(10, Open().Runs.Count);
    }
}
