/*
 * Runs SettingsStore against real files and checks three things after each step: the values it
 * returns, the files left on disk and the lines it logged. A test usually prepares the settings
 * file or its neighbours, opens a store, changes and saves values, then opens another store on the
 * same path to see what reached the disk. The neighbours share the main path plus a suffix: ".bak"
 * for the previous save, ".tmp" for a write in progress, ".corrupt-" and a time stamp for a
 * damaged file put aside. Stores that only inspect a file get Log.Null, so they add nothing to the
 * sink whose lines the tests count. Cleanup depends on tests registering the files they make
 * immutable.
 */
using System.Text.Json;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Storage;
using BowDuel.Engine.Timing;

namespace BowDuel.Engine.Tests;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the folder, sink, log and
    /// clock are not shared between cases.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bowduel-storage-");
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();
    /// <summary>
    /// CorruptPath spells out this same instant as its suffix, so the two must be changed together.
    /// The time stands still, which also lets a test provoke two aside copies with the same name.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));

    /// <summary>
    /// Files a test has set the immutable flag on. Add a path as soon as its flag is set: Dispose
    /// clears these flags before it deletes the folder, and deletion would fail on a file that
    /// still has one.
    /// </summary>
    private readonly List<string> _immutable = [];

    public StorageTests() => _log.AddSink(_sink);

    private string MainPath => Path.Combine(_dir.FullName, "settings.json");

    private string BackupPath => MainPath + ".bak";

    private string CorruptPath => MainPath + ".corrupt-20250304050607";

    /// <summary>
    /// The order matters: immutable flags come off first, since they also block attribute changes,
    /// then read-only attributes, which can stop a recursive delete on Windows, and the folder goes
    /// last.
    /// </summary>
    public void Dispose()
    {
        foreach (var path in _immutable)
        {
            // The result is ignored because a test may have cleared the flag itself already.
            ImmutableFlag.TrySet(path, on: false);
        }

        foreach (var file in _dir.EnumerateFiles("*", SearchOption.AllDirectories))
        {
            file.Attributes = FileAttributes.Normal;
        }

        _dir.Delete(recursive: true);
    }

    /// <summary>
    /// Each call reads the disk again, so a second Open shows what was saved and not what the first
    /// store holds in memory.
    /// </summary>
    private SettingsStore Open() => new(MainPath, _log, _clock);

    [Fact]
    public void Saved_values_load_back_and_the_file_is_readable_json()
    {
        var store = Open();
        store.SetInt("coins", 1250);
        // Differs from the key above only in case; both must survive the round trip as separate
        // entries, 1250 and -3.
        store.SetInt("Coins", -3);
        store.SetString("name", "Robin \"Hood\" ü");
        Assert.True(store.Save());

        var again = Open();
        Assert.Equal(1250, again.GetInt("coins"));
        Assert.Equal(-3, again.GetInt("Coins"));
        Assert.Equal("Robin \"Hood\" ü", again.GetString("name"));

        // Parses the file without the store, which pins the layout itself: a version number and
        // one object per value type. A change made to both reading and writing would pass the
        // checks above but fail here.
        using var json = JsonDocument.Parse(File.ReadAllText(MainPath));
        Assert.Equal(1, json.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(1250, json.RootElement.GetProperty("ints").GetProperty("coins").GetInt32());
        Assert.Equal("Robin \"Hood\" ü", json.RootElement.GetProperty("strings").GetProperty("name").GetString());
        // The temporary file must be gone after a successful save.
        Assert.False(File.Exists(MainPath + ".tmp"));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void Writes_stay_in_memory_until_save()
    {
        var store = Open();
        store.SetInt("coins", 5);

        Assert.False(File.Exists(MainPath));
        // A second store on the same path sees only the disk, so the unsaved value is absent
        // there.
        Assert.False(Open().HasKey("coins"));
    }

    [Fact]
    public void A_key_holds_one_type_and_the_other_type_reads_the_default()
    {
        var store = SettingsStore.InMemory(_log);
        store.SetInt("k", 7);
        Assert.Equal("fallback", store.GetString("k", "fallback"));

        // Writing the string replaces the int under the same key, so GetInt below gives its
        // default of -1 and not the earlier 7.
        store.SetString("k", "seven");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("seven", store.GetString("k"));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal("", store.GetString("absent"));
        Assert.False(store.HasKey("K"));
    }

    [Fact]
    public void Deletions_are_saved()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.SetInt("c", 3);
        store.Save();

        // Both types are deleted, one int and one string, while "c" stays to show that the save
        // drops only what was deleted.
        store.DeleteKey("a");
        store.DeleteKey("b");
        Assert.True(store.Save());
        var afterDelete = Open();
        Assert.False(afterDelete.HasKey("a") || afterDelete.HasKey("b"));
        Assert.Equal(3, afterDelete.GetInt("c"));

        store.DeleteAll();
        store.Save();
        Assert.False(Open().HasKey("c"));
    }

    [Fact]
    public void Save_keeps_the_previous_file_as_backup()
    {
        var store = Open();
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        // The file holding 1 becomes the backup and 2 takes its place.
        store.Save();

        Assert.Equal(2, Open().GetInt("coins"));
        // A backup has the same format as the main file, so a store opened directly on it can read
        // it.
        Assert.Equal(1, new SettingsStore(BackupPath, Log.Null).GetInt("coins"));
    }

    /// <summary>
    /// Each case makes the whole file unusable: empty, cut off halfway, not JSON, an array at the
    /// root, no version, a version other than 1, and a section that is not an object. A single bad
    /// value inside a good section is handled differently, see
    /// One_bad_value_falls_back_alone_and_the_file_as_it_was_is_kept_aside.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":50")]
    [InlineData("\u0000\u0000garbage")]
    [InlineData("[1,2]")]
    [InlineData("{\"ints\":{\"coins\":5}}")]
    [InlineData("{\"version\":2,\"ints\":{}}")]
    [InlineData("{\"version\":1,\"ints\":[]}")]
    [InlineData("{\"version\":1,\"ints\":{},\"strings\":\"local_en\"}")]
    public void A_damaged_file_is_kept_aside_and_reported_once(string content)
    {
        File.WriteAllText(MainPath, content);

        var store = Open();

        Assert.False(store.HasKey("coins"));
        // The damaged file is moved and not copied: nothing remains at the main path, and the
        // aside file holds the exact text.
        Assert.False(File.Exists(MainPath));
        Assert.Equal(content, File.ReadAllText(CorruptPath));
        var error = Assert.Single(_sink.At(LogLevel.Error));
        Assert.Contains(MainPath, error);
        Assert.Contains(CorruptPath, error);
    }

    /// <summary>
    /// Valid entries placed beside the bad one in the next test; they must load whatever is wrong
    /// with their neighbour.
    /// </summary>
    private const string GoodInts = "\"bestScore\":17,\"usedBow\":2";
    private const string GoodStrings = "\"UsedLanguage\":\"local_fr\"";

    /// <summary>
    /// An int must be a plain whole number in range: 99999999999 is too large, -2147483649 is one
    /// below int.MinValue, and 1e3 is refused although it equals 1000. Strings take only JSON
    /// strings, so null is refused there too.
    /// </summary>
    [Theory]
    [InlineData("ints", "coins", "\"lots\"")]
    [InlineData("ints", "coins", "99999999999")]
    [InlineData("ints", "coins", "-2147483649")]
    [InlineData("ints", "coins", "1.5")]
    [InlineData("ints", "coins", "1e3")]
    [InlineData("ints", "coins", "true")]
    [InlineData("ints", "coins", "null")]
    [InlineData("ints", "coins", "{\"n\":5}")]
    [InlineData("ints", "coins", "[5]")]
    [InlineData("strings", "lastSpinTime", "5")]
    [InlineData("strings", "lastSpinTime", "null")]
    [InlineData("strings", "lastSpinTime", "[\"-8584\"]")]
    public void One_bad_value_falls_back_alone_and_the_file_as_it_was_is_kept_aside(string section, string key, string value)
    {
        // The backup has a good "coins" of 3. The bad key must still read as absent, so single
        // values are not filled in from the backup.
        File.WriteAllText(BackupPath, "{\"version\":1,\"ints\":{\"coins\":3}}");
        // The bad entry goes first among the ints and last among the strings, so good values are
        // checked on either side of it. With "coins" and true, the ints become
        // "coins":true,"bestScore":17,"usedBow":2.
        var ints = section == "ints" ? $"\"{key}\":{value},{GoodInts}" : GoodInts;
        var strings = section == "strings" ? $"{GoodStrings},\"{key}\":{value}" : GoodStrings;
        var content = $"{{\"version\":1,\"ints\":{{{ints}}},\"strings\":{{{strings}}}}}";
        File.WriteAllText(MainPath, content);

        var store = Open();

        Assert.False(store.HasKey(key));
        Assert.Equal(17, store.GetInt("bestScore"));
        Assert.Equal(2, store.GetInt("usedBow"));
        Assert.Equal("local_fr", store.GetString("UsedLanguage"));
        Assert.Equal(content, File.ReadAllText(CorruptPath));
        var error = Assert.Single(_sink.At(LogLevel.Error));
        Assert.Contains($"\"{key}\"", error);
        Assert.Contains(value, error);
        Assert.Contains(CorruptPath, error);

        // The good values are on disk at once, and the previous copy is not touched.
        _sink.Clear();
        var again = Open();
        Assert.Equal(17, again.GetInt("bestScore"));
        Assert.Equal("local_fr", again.GetString("UsedLanguage"));
        Assert.Empty(_sink.Lines);
        Assert.Equal(3, new SettingsStore(BackupPath, Log.Null).GetInt("coins"));
    }

    [Fact]
    public void A_key_in_both_sections_keeps_its_int_and_a_long_bad_value_is_shortened_in_the_log()
    {
        // 502 characters with its quotes. The log must show at least 30 of the nines, yet the
        // whole message, paths included, must stay under 400 characters.
        var longValue = "\"" + new string('9', 500) + "\"";
        File.WriteAllText(MainPath, $"{{\"version\":1,\"ints\":{{\"coins\":250,\"bestScore\":{longValue}}},\"strings\":{{\"coins\":\"lots\"}}}}");

        var store = Open();

        Assert.Equal(250, store.GetInt("coins"));
        Assert.Equal("", store.GetString("coins"));
        // Two different problems in one file still give a single error line.
        var error = Assert.Single(_sink.At(LogLevel.Error));
        Assert.Contains("\"coins\" is both an int and a string", error);
        Assert.Contains(new string('9', 30), error);
        Assert.True(error.Length < 400, error);
    }

    [Fact]
    public void A_bad_value_in_the_previous_copy_falls_back_alone_too()
    {
        File.WriteAllText(BackupPath, "{\"version\":1,\"ints\":{\"coins\":900,\"usedBow\":\"x\"}}");
        // The main file is unreadable as a whole, so loading moves on to the backup, whose own bad
        // value is reported as a warning and not as an error.
        File.WriteAllText(MainPath, "not json");

        var store = Open();

        Assert.Equal(900, store.GetInt("coins"));
        Assert.False(store.HasKey("usedBow"));
        Assert.Contains(_sink.At(LogLevel.Warning), line => line.Contains("\"usedBow\"") && line.Contains(BackupPath));
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_backup_and_the_next_save_keeps_it()
    {
        File.WriteAllText(BackupPath, "{\"version\":1,\"ints\":{\"coins\":900},\"strings\":{}}");
        File.WriteAllText(MainPath, "{\"version\":1,\"ints\":{\"co");

        var store = Open();

        Assert.Equal(900, store.GetInt("coins"));
        Assert.Single(_sink.At(LogLevel.Error));
        Assert.Contains(_sink.At(LogLevel.Info), line => line.Contains(BackupPath));

        store.SetInt("coins", 901);
        Assert.True(store.Save());
        // The save must not replace the good backup with the damaged text: it still holds 900
        // while the main file takes 901.
        Assert.Equal(900, new SettingsStore(BackupPath, Log.Null).GetInt("coins"));
    }

    [Fact]
    public void A_missing_file_with_a_backup_loads_the_backup()
    {
        File.WriteAllText(BackupPath, "{\"version\":1,\"ints\":{\"coins\":42}}");
        // A leftover from an interrupted write must not be read or reported, even when the main
        // file is missing.
        File.WriteAllText(MainPath + ".tmp", "half a write");

        Assert.Equal(42, Open().GetInt("coins"));
        Assert.Empty(_sink.At(LogLevel.Error));
    }

    [Fact]
    public void A_missing_file_starts_empty_without_errors()
    {
        var store = Open();

        Assert.False(store.HasKey("coins"));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void An_earlier_aside_copy_is_never_overwritten()
    {
        // Takes the name the store would choose at this clock time, so the second damaged file has
        // to go to the same name with "-1" added.
        File.WriteAllText(CorruptPath, "first");
        File.WriteAllText(MainPath, "second");

        Open();

        Assert.Equal("first", File.ReadAllText(CorruptPath));
        Assert.Equal("second", File.ReadAllText(CorruptPath + "-1"));
    }

    [Fact]
    public void A_failing_save_is_told_once_keeps_values_leaves_the_old_file_and_works_again_later()
    {
        var store = Open();
        store.SetInt("coins", 1);
        store.Save();
        // A folder at the temporary path makes each save fail before the real file is touched.
        Directory.CreateDirectory(MainPath + ".tmp");

        for (var coins = 2; coins <= 4; coins++)
        {
            store.SetInt("coins", coins);
            Assert.False(store.Save());
        }

        // Three failed saves, one error. The latest value, 4, stays in memory while the file keeps
        // 1 from the last good save.
        var error = Assert.Single(_sink.At(LogLevel.Error));
        Assert.Contains(MainPath + ".tmp' is a folder", error);
        Assert.Contains("every later save tries again", error);
        Assert.Equal(4, store.GetInt("coins"));
        Assert.Equal(1, new SettingsStore(MainPath, Log.Null).GetInt("coins"));

        // Deleting without the recursive flag throws if the folder is not empty, so this also
        // shows that the failed saves put nothing inside.
        Directory.Delete(MainPath + ".tmp");
        Assert.True(store.Save());
        Assert.Equal(4, new SettingsStore(MainPath, Log.Null).GetInt("coins"));
        // Recovery is logged as well, so the log does not end on the failure.
        Assert.Contains(_sink.At(LogLevel.Info), line => line.Contains("saved to") && line.Contains("again"));
    }

    /// <summary>Three saves of coins 1, 2, 3 over a file holding 0, with <paramref name="block"/> applied after the first.</summary>
    private SettingsStore SaveThreeTimes(Action block)
    {
        var store = Open();
        store.SetInt("coins", 0);
        Assert.True(store.Save());
        // Runs when the main file holds 0 and before any later save, so what it blocks affects all
        // three of them.
        block();
        for (var coins = 1; coins <= 3; coins++)
        {
            store.SetInt("coins", coins);
            // The result is not checked here, because some callers make these saves fail on
            // purpose.
            store.Save();
        }

        return store;
    }

    [Fact]
    public void A_read_only_settings_file_and_backup_never_block_a_save()
    {
        // Renaming over a read-only file is allowed (a read-only ".bak" made by copying once blocked every later save).
        var store = SaveThreeTimes(() =>
        {
            // File.Copy without overwrite throws if the target exists, so this relies on the first
            // save having made no backup.
            File.Copy(MainPath, BackupPath);
            File.SetAttributes(MainPath, FileAttributes.ReadOnly);
            File.SetAttributes(BackupPath, FileAttributes.ReadOnly);
        });

        // A fourth save of the same value. It turns the file from the third save into the backup,
        // which is why both files hold 3 below.
        Assert.True(store.Save());
        Assert.Equal(3, new SettingsStore(MainPath, Log.Null).GetInt("coins"));
        Assert.Equal(3, new SettingsStore(BackupPath, Log.Null).GetInt("coins"));
        Assert.Empty(_sink.Lines);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("immutable")]
    public void A_backup_that_cannot_be_replaced_is_told_once_and_never_stops_the_save(string blocker)
    {
        var store = SaveThreeTimes(() =>
        {
            if (blocker == "folder")
            {
                Directory.CreateDirectory(BackupPath);
                return;
            }

            File.WriteAllText(BackupPath, "{\"version\":1,\"ints\":{\"coins\":-1}}");
            // Skips the case where the flag cannot be set, for lack of rights or support. The path
            // is registered only after the flag is on.
            Assert.SkipUnless(ImmutableFlag.TrySet(BackupPath, on: true), ImmutableFlag.SkipReason);
            _immutable.Add(BackupPath);
        });

        Assert.Equal(3, new SettingsStore(MainPath, Log.Null).GetInt("coins"));
        Assert.Empty(_sink.At(LogLevel.Error));
        var warning = Assert.Single(_sink.At(LogLevel.Warning));
        Assert.Contains($"Could not keep the previous settings as '{BackupPath}'", warning);
        Assert.Contains("saving goes on without that copy", warning);
        Assert.Contains("rename or remove", warning);
        // The blocker is left as it was: the folder is still a folder, and in the other case the
        // path is a file.
        Assert.Equal(blocker == "folder", Directory.Exists(BackupPath));
    }

    [Fact]
    public void A_settings_path_that_is_a_folder_is_told_at_start_and_saving_resumes_once_it_is_gone()
    {
        File.WriteAllText(BackupPath, "{\"version\":1,\"ints\":{\"coins\":40}}");
        Directory.CreateDirectory(MainPath);

        var store = Open();
        for (var coins = 41; coins <= 43; coins++)
        {
            store.SetInt("coins", coins);
            Assert.False(store.Save());
        }

        // Opening and three failed saves share one error, so the report made at start counts for
        // the saves too.
        var error = Assert.Single(_sink.At(LogLevel.Error));
        Assert.Contains($"'{MainPath}' is a folder, not a file", error);
        Assert.Contains("Rename or remove that folder", error);
        Assert.Equal(43, store.GetInt("coins"));
        // The failed saves must not touch the backup, the only good copy on disk here.
        Assert.Equal(40, new SettingsStore(BackupPath, Log.Null).GetInt("coins"));

        Directory.Delete(MainPath);
        Assert.True(store.Save());
        Assert.Equal(43, new SettingsStore(MainPath, Log.Null).GetInt("coins"));
    }

    [Fact]
    public void An_immutable_settings_file_fails_saves_told_once_with_what_to_do()
    {
        var store = SaveThreeTimes(() =>
        {
            Assert.SkipUnless(ImmutableFlag.TrySet(MainPath, on: true), ImmutableFlag.SkipReason);
            _immutable.Add(MainPath);
        });

        // A fourth failure adds no line. The check below covers all levels, so the failing saves
        // may not log warnings either.
        Assert.False(store.Save());
        var error = Assert.Single(_sink.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"Could not save settings to '{MainPath}'", error.Text);
        Assert.Contains("immutable", error.Text);
        Assert.Equal(0, new SettingsStore(MainPath, Log.Null).GetInt("coins"));
        // The temporary file can still be written in this folder, so a failed save has to remove
        // it itself.
        Assert.False(File.Exists(MainPath + ".tmp"));

        ImmutableFlag.TrySet(MainPath, on: false);
        Assert.True(store.Save());
        Assert.Equal(3, new SettingsStore(MainPath, Log.Null).GetInt("coins"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_fails_saves_told_once()
    {
        // Root writes through file modes; CI runs as root, where only the folder and immutable cases show a failure.
        Assert.SkipWhen(Environment.IsPrivilegedProcess, "file modes do not stop root");
        Assert.SkipWhen(OperatingSystem.IsWindows(), "folder modes are a Unix feature");

        var store = Open();
        store.SetInt("coins", 0);
        Assert.True(store.Save());
        // Without write permission on the folder, no file in it can be created, renamed or
        // removed, though existing ones can still be read.
        File.SetUnixFileMode(_dir.FullName, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            for (var coins = 1; coins <= 3; coins++)
            {
                store.SetInt("coins", coins);
                Assert.False(store.Save());
            }

            var error = Assert.Single(_sink.At(LogLevel.Error));
            Assert.Contains($"Could not save settings to '{MainPath}'", error);
            Assert.Equal(0, new SettingsStore(MainPath, Log.Null).GetInt("coins"));
        }
        finally
        {
            // Restored even when an assertion fails, because Dispose has to delete the files in
            // this folder.
            File.SetUnixFileMode(_dir.FullName, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.True(store.Save());
    }

    [Fact]
    public void A_folder_that_cannot_exist_fails_save_without_throwing()
    {
        var blocker = Path.Combine(_dir.FullName, "not-a-folder");
        // A file stands where the settings folder would have to be, so that folder cannot be
        // created.
        File.WriteAllText(blocker, "");
        var store = new SettingsStore(Path.Combine(blocker, "settings.json"), _log);
        store.SetString("name", "x");

        Assert.False(store.Save());
        Assert.Single(_sink.At(LogLevel.Error));
    }

    [Fact]
    public void An_unusable_path_never_throws()
    {
        // A null character is not allowed in a path, so file calls reject it. Neither the
        // constructor nor Save may let that exception out, and values still work in memory.
        var store = new SettingsStore("bad\0path", _log);
        store.SetInt("coins", 3);

        Assert.False(store.Save());
        Assert.Equal(3, store.GetInt("coins"));
        Assert.NotEmpty(_sink.At(LogLevel.Error));
    }

    [Fact]
    public void An_in_memory_store_saves_nothing_and_succeeds()
    {
        var store = SettingsStore.InMemory(_log);
        store.SetInt("coins", 3);

        Assert.True(store.Save());
        Assert.Equal(3, store.GetInt("coins"));
        Assert.Equal("", store.FilePath);
    }
}
