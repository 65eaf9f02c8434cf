/*
 * Covers the log from its entry points to its sinks: which sink gets a line, how console and file
 * sinks write it, and what happens when a file cannot be opened. Most tests attach a
 * MemoryLogSink, which keeps level and raw text, or a ConsoleLogSink over string writers, then log
 * and compare. The memory sink shows an entry as it was logged, while the text sinks show it
 * tagged and escaped onto one line. File tests work in a temporary directory that a finally block
 * deletes, so the file sinks must be closed before that block runs.
 */
using BowDuel.Engine.Diagnostics;

namespace BowDuel.Engine.Tests;

public sealed class LogTests
{
    [Theory]
    [InlineData(LogLevel.Debug, "[DEBUG] hello", false)]
    [InlineData(LogLevel.Info, "[INFO] hello", false)]
    [InlineData(LogLevel.Warning, "[WARN] hello", false)]
    [InlineData(LogLevel.Error, "[ERROR] hello", true)]
    public void Console_lines_are_tagged_and_errors_go_to_stderr(LogLevel level, string expected, bool toError)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(new ConsoleLogSink(output, error));
        log.AddSink(memory);

        // Goes through the log's own method for each level, so the test also covers the level
        // those methods attach. The default arm serves Error.
        Action<string> write = level switch
        {
            LogLevel.Debug => log.Debug,
            LogLevel.Info => log.Info,
            LogLevel.Warning => log.Warning,
            _ => log.Error,
        };
        write("hello");

        Assert.Equal(expected + Environment.NewLine, (toError ? error : output).ToString());
        // The other writer must stay empty, which rules out a line being sent to both.
        Assert.Equal("", (toError ? output : error).ToString());
        // Tags belong to the console sink; the memory sink receives the bare message.
        Assert.Equal([(level, "hello")], memory.Lines);
    }

    [Theory]
    [InlineData(LogLevel.Debug, "d i w e x")]
    [InlineData(LogLevel.Info, "i w e x")]
    [InlineData(LogLevel.Warning, "w e x")]
    [InlineData(LogLevel.Error, "e x")]
    public void Each_sink_gets_the_lines_from_its_own_level_up(LogLevel minimum, string expected)
    {
        var filtered = new MemoryLogSink();
        var everything = new MemoryLogSink();
        var log = new Log();
        log.AddSink(filtered, minimum);
        log.AddSink(everything);

        log.Debug("d");
        log.Info("i");
        log.Warning("w");
        log.Error("e");
        // An exception counts as an error, so it passes even the strictest minimum. Its text
        // starts with the context "x", which is the letter compared below.
        log.Exception(new InvalidOperationException(), "x");

        // One letter stands for each entry: with a minimum of Warning, "d" and "i" are dropped and
        // "w e x" is left.
        Assert.Equal(expected, string.Join(' ', filtered.Lines.Select(l => l.Text[..1])));
        Assert.Equal(5, everything.Lines.Count);
    }

    [Fact]
    public void An_exception_is_one_error_entry_with_summary_first_and_trace_after()
    {
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(memory);

        try
        {
            // Really thrown, not just constructed, because an exception has no stack trace until
            // it is thrown.
            ThrowNested();
        }
        catch (Exception ex)
        {
            log.Exception(ex, "Loading scene");
        }

        var (level, text) = Assert.Single(memory.Lines);
        Assert.Equal(LogLevel.Error, level);
        // The memory sink keeps real line breaks, so the entry can be split here; text sinks
        // escape them.
        var lines = text.Split(Environment.NewLine);
        Assert.Equal("Loading scene: System.InvalidOperationException: outer", lines[0]);
        Assert.Contains(lines.Skip(1), l => l.Contains(nameof(ThrowNested)));
        Assert.Contains(lines.Skip(1), l => l.Contains("System.FormatException: inner"));
    }

    /// <summary>
    /// A raw line break in a message would look like the start of another entry, so "a\r\nb" must
    /// come out with visible escapes. Control, separator and text direction characters are escaped
    /// too, while other letters such as Arabic stay readable. The last case shows that a backslash
    /// already in the message is not doubled.
    /// </summary>
    [Theory]
    [InlineData("lastSpinTime 'x\n2025-01-01 00:00:00 [ERROR] forged'", "lastSpinTime 'x\\n2025-01-01 00:00:00 [ERROR] forged'")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("\u001b[31mred\u0007", "\\u001b[31mred\\u0007")]
    [InlineData("nul\0byte", "nul\\u0000byte")]
    [InlineData("next\u0085line", "next\\u0085line")]
    [InlineData("sep\u2028par\u2029", "sep\\u2028par\\u2029")]
    [InlineData("\u202eevil\u2066", "\\u202eevil\\u2066")]
    [InlineData("plain العربية ü \\n", "plain العربية ü \\n")]
    public void Text_sinks_write_each_entry_as_one_line_with_control_characters_escaped(string message, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("bowduel-log-");
        try
        {
            var output = new StringWriter();
            var path = Path.Combine(dir.FullName, "bowduel.log");
            // Disposed before the file is read back below.
            using (var file = new FileLogSink(path))
            {
                var log = new Log();
                log.AddSink(new ConsoleLogSink(output, output));
                log.AddSink(file);
                log.Warning(message);
            }

            Assert.Equal("[WARN] " + expected + Environment.NewLine, output.ToString());
            var written = File.ReadAllText(path);
            // File lines carry something before the tag, hence a comparison of the end only.
            Assert.EndsWith(" [WARN] " + expected + Environment.NewLine, written);
            Assert.Single(written.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void An_exception_with_its_trace_is_one_line_in_a_text_sink()
    {
        var output = new StringWriter();
        var log = new Log();
        // Errors go to the second writer, so one writer is passed for both to catch the line.
        log.AddSink(new ConsoleLogSink(output, output));

        try
        {
            ThrowNested();
        }
        catch (Exception ex)
        {
            log.Exception(ex, "Loading scene");
        }

        var line = Assert.Single(output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The \\n is a backslash and a letter: the break after the summary has been escaped.
        Assert.StartsWith("[ERROR] Loading scene: System.InvalidOperationException: outer\\n", line);
        Assert.Contains("caused by System.FormatException: inner", line);
    }

    [Fact]
    public void WarnOnce_writes_each_key_only_the_first_time()
    {
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(memory);

        Assert.True(log.WarnOnce("audio", "no audio device"));
        // The key decides, not the text: a new message under a used key is dropped and the return
        // value says so.
        Assert.False(log.WarnOnce("audio", "no audio device again"));
        // Keys are case-sensitive, so this counts as a new one.
        Assert.True(log.WarnOnce("Audio", "other key"));

        Assert.Equal([(LogLevel.Warning, "no audio device"), (LogLevel.Warning, "other key")], memory.Lines);
    }

    [Fact]
    public void A_log_without_sinks_accepts_everything()
    {
        // There is no result to check; the test passes if none of these calls throws.
        var log = Log.Null;
        log.Debug("d");
        log.Info("i");
        log.Warning("w");
        log.Error("e");
        log.Exception(new InvalidOperationException("x"), "ctx");
        log.WarnOnce("k", "m");
    }

    [Fact]
    public void The_file_sink_creates_its_folder_appends_and_flushes_each_line()
    {
        var dir = Directory.CreateTempSubdirectory("bowduel-log-");
        try
        {
            // The "nested" folder does not exist yet, so the sink has to create it.
            var path = Path.Combine(dir.FullName, "nested", "bowduel.log");
            using (var first = new FileLogSink(path))
            {
                first.Write(LogLevel.Info, "one");
            }

            // Opens the file the first sink left behind, so "one" survives only if the sink
            // appends. Being declared inside the try, it is closed before the finally block
            // deletes the folder.
            using var second = new FileLogSink(path);
            var log = new Log();
            log.AddSink(second);
            log.Warning("two");

            // Read while the sink is still open: every line must already be on disk.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Both lines are found although the second sink has not been disposed, which shows it
            // does not hold them in a buffer.
            Assert.Equal(2, lines.Length);
            Assert.EndsWith("[INFO] one", lines[0].TrimEnd('\r'));
            Assert.EndsWith("[WARN] two", lines[1].TrimEnd('\r'));
            Assert.Null(second.Failure);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_file_sink_that_cannot_open_stays_quiet_and_is_reported_once_elsewhere()
    {
        var dir = Directory.CreateTempSubdirectory("bowduel-log-");
        try
        {
            // An ordinary file stands where the sink needs a folder, so opening fails whatever
            // rights the test runs with.
            var blocker = Path.Combine(dir.FullName, "a-file");
            File.WriteAllText(blocker, "");
            var fileSink = new FileLogSink(Path.Combine(blocker, "bowduel.log"));
            var memory = new MemoryLogSink();
            var log = new Log();
            log.AddSink(memory);
            log.AddSink(fileSink);

            log.Info("first");
            log.Info("second");

            Assert.NotNull(fileSink.Failure);
            // Two lines were logged but the failure is reported once, through the sink that still
            // works, and it names the path.
            var error = Assert.Single(memory.At(LogLevel.Error));
            Assert.Contains(blocker, error);
            Assert.Equal(["first", "second"], memory.At(LogLevel.Info));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static void ThrowNested()
    {
        try
        {
            throw new FormatException("inner");
        }
        catch (FormatException ex)
        {
            throw new InvalidOperationException("outer", ex);
        }
    }
}
