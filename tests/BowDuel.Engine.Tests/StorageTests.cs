using System.Text.Json;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Storage;
using BowDuel.Engine.Timing;

namespace BowDuel.Engine.Tests;

public sealed class StorageTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bowduel-storage-");
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();
    private readonly ManualClock _clock = new(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));

    public StorageTests() => _log.AddSink(_sink);

    private string MainPath => Path.Combine(_dir.FullName, "settings.json");

    private string BackupPath => MainPath + ".bak";

    private string CorruptPath => MainPath + ".corrupt-20250304050607";

    public void Dispose() => _dir.Delete(recursive: true);

    private SettingsStore Open() => new(MainPath, _log, _clock);

    [Fact]
    public void Saved_values_load_back_and_the_file_is_readable_json()
    {
        var store = Open();
        store.SetInt("coins", 1250);
        store.SetInt("Coins", -3);
        store.SetString("name", "Robin \"Hood\" ü");
        Assert.True(store.Save());

        var again = Open();
        Assert.Equal(1250, again.GetInt("coins"));
        Assert.Equal(-3, again.GetInt("Coins"));
        Assert.Equal("Robin \"Hood\" ü", again.GetString("name"));

        using var json = JsonDocument.Parse(File.ReadAllText(MainPath));
        Assert.Equal(1, json.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(1250, json.RootElement.GetProperty("ints").GetProperty("coins").GetInt32());
        Assert.Equal("Robin \"Hood\" ü", json.RootElement.GetProperty("strings").GetProperty("name").GetString());
        Assert.False(File.Exists(MainPath + ".tmp"));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void Writes_stay_in_memory_until_save()
    {
        var store = Open();
        store.SetInt("coins", 5);

        Assert.False(File.Exists(MainPath));
        Assert.False(Open().HasKey("coins"));
    }

    [Fact]
    public void A_key_holds_one_type_and_the_other_type_reads_the_default()
    {
        var store = SettingsStore.InMemory(_log);
        store.SetInt("k", 7);
        Assert.Equal("fallback", store.GetString("k", "fallback"));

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
        store.Save();

        Assert.Equal(2, Open().GetInt("coins"));
        Assert.Equal(1, new SettingsStore(BackupPath, Log.Null).GetInt("coins"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":50")]
    [InlineData("\u0000\u0000garbage")]
    [InlineData("[1,2]")]
    [InlineData("{\"ints\":{\"coins\":5}}")]
    [InlineData("{\"version\":2,\"ints\":{}}")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":\"5\"}}")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":1.5}}")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":99999999999}}")]
    [InlineData("{\"version\":1,\"strings\":{\"name\":3}}")]
    [InlineData("{\"version\":1,\"ints\":[]}")]
    public void A_damaged_file_is_kept_aside_and_reported_once(string content)
    {
        File.WriteAllText(MainPath, content);

        var store = Open();

        Assert.False(store.HasKey("coins"));
        Assert.False(File.Exists(MainPath));
        Assert.Equal(content, File.ReadAllText(CorruptPath));
        var error = Assert.Single(_sink.At(LogLevel.Error));
        Assert.Contains(MainPath, error);
        Assert.Contains(CorruptPath, error);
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
        Assert.Equal(900, new SettingsStore(BackupPath, Log.Null).GetInt("coins"));
    }

    [Fact]
    public void A_missing_file_with_a_backup_loads_the_backup()
    {
        File.WriteAllText(BackupPath, "{\"version\":1,\"ints\":{\"coins\":42}}");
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
        File.WriteAllText(CorruptPath, "first");
        File.WriteAllText(MainPath, "second");

        Open();

        Assert.Equal("first", File.ReadAllText(CorruptPath));
        Assert.Equal("second", File.ReadAllText(CorruptPath + "-1"));
    }

    [Fact]
    public void A_failed_save_logs_one_error_keeps_values_and_leaves_the_old_file_intact()
    {
        var store = Open();
        store.SetInt("coins", 1);
        store.Save();
        Directory.CreateDirectory(MainPath + ".tmp");
        store.SetInt("coins", 2);

        Assert.False(store.Save());

        Assert.Single(_sink.At(LogLevel.Error));
        Assert.Equal(2, store.GetInt("coins"));
        Assert.Equal(1, new SettingsStore(MainPath, Log.Null).GetInt("coins"));
    }

    [Fact]
    public void A_folder_that_cannot_exist_fails_save_without_throwing()
    {
        var blocker = Path.Combine(_dir.FullName, "not-a-folder");
        File.WriteAllText(blocker, "");
        var store = new SettingsStore(Path.Combine(blocker, "settings.json"), _log);
        store.SetString("name", "x");

        Assert.False(store.Save());
        Assert.Single(_sink.At(LogLevel.Error));
    }

    [Fact]
    public void An_unusable_path_never_throws()
    {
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
