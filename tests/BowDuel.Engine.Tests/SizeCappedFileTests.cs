/*
 * Checks that SizeCappedFile keeps a log under a byte limit by moving it to one older copy, and
 * that FileLogSink applies the same rule. Append returns null when all went well and a message
 * when the older copy could not be kept; the text is written in both cases. The tests use real
 * files in a temporary directory that Dispose deletes, and block the move by placing a directory
 * where the older copy belongs.
 */
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Timing;

namespace BowDuel.Engine.Tests;

public sealed class SizeCappedFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bowduel-capped-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string PathOf(string name) => Path.Combine(_dir.FullName, name);

    [Fact]
    public void Appends_past_the_cap_move_the_file_to_one_older_copy_and_lose_no_recent_line()
    {
        var file = new SizeCappedFile(PathOf("events.jsonl"), maxBytes: 100);

        for (var i = 0; i < 40; i++)
        {
            // A line is 8 bytes, so twelve fill 96 of the 100 and the thirteenth moves the file
            // first. Forty lines end as twelve in the older copy and four in the current file.
            Assert.Null(file.Append($"line {i:00}\n"));
            Assert.InRange(new FileInfo(file.FilePath).Length, 1, 100);
        }

        var older = File.ReadAllLines(file.RotatedPath);
        var current = File.ReadAllLines(file.FilePath);
        Assert.Equal(PathOf("events.jsonl.1"), file.RotatedPath);
        Assert.Equal(Enumerable.Range(40 - older.Length - current.Length, older.Length + current.Length).Select(i => $"line {i:00}"), older.Concat(current));
        Assert.True(older.Length + current.Length >= 12, "the two files together keep less than the cap's worth of lines");
        Assert.False(File.Exists(file.RotatedPath + ".1"));
    }

    [Fact]
    public void One_append_larger_than_the_cap_goes_whole_into_a_fresh_file()
    {
        var file = new SizeCappedFile(PathOf("big.log"), maxBytes: 10);
        file.Append("small\n");

        // No split could fit 51 bytes under a cap of 10, so the existing text moves away and this
        // one is written whole.
        file.Append(new string('x', 50) + "\n");

        Assert.Equal("small\n", File.ReadAllText(file.RotatedPath));
        Assert.Equal(new string('x', 50) + "\n", File.ReadAllText(file.FilePath));
    }

    [Fact]
    public void A_blocked_older_copy_empties_the_file_so_the_cap_still_holds_and_says_why()
    {
        var file = new SizeCappedFile(PathOf("blocked.log"), maxBytes: 20);
        Directory.CreateDirectory(file.RotatedPath);
        // These 17 bytes plus the 5 of the next append pass the cap of 20, which forces the move
        // that the directory blocks.
        file.Append("0123456789012345\n");

        var problem = file.Append("next\n");

        Assert.NotNull(problem);
        Assert.Contains(file.RotatedPath, problem);
        Assert.Equal("next\n", File.ReadAllText(file.FilePath));
        Assert.True(Directory.Exists(file.RotatedPath));
    }

    [Fact]
    public void The_file_log_sink_rotates_a_file_that_is_already_over_its_cap_and_notes_a_blocked_copy()
    {
        var path = PathOf("bowduel.log");
        File.WriteAllText(path, new string('o', 500) + "\n");
        // The clock is fixed, and the assertions compare line endings, so they do not depend on
        // the timestamp format.
        var clock = new ManualClock(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));

        using (var sink = new FileLogSink(path, clock, maxBytes: 200))
        {
            sink.Write(LogLevel.Info, "fresh");
            Assert.Null(sink.Failure);
        }

        Assert.Equal(new string('o', 500) + "\n", File.ReadAllText(path + ".1"));
        Assert.EndsWith("[INFO] fresh", Assert.Single(File.ReadAllLines(path)));

        // The older copy from the first half must go before a directory can take its name.
        File.Delete(path + ".1");
        Directory.CreateDirectory(path + ".1");
        using (var sink = new FileLogSink(path, clock, maxBytes: 60))
        {
            sink.Write(LogLevel.Info, "one more line to pass the cap");
        }

        var lines = File.ReadAllLines(path);
        // The "fresh" line is gone: the file was emptied, then got the warning, followed by the
        // line that triggered it.
        Assert.Equal(2, lines.Length);
        Assert.Contains("[WARN] Log file could not keep the older copy", lines[0]);
        Assert.Contains("earlier lines are gone", lines[0]);
        Assert.EndsWith("[INFO] one more line to pass the cap", lines[1]);
    }
}
