using BowDuel.Desktop;
using BowDuel.Engine.Diagnostics;
using BowDuel.Raylib;

namespace BowDuel.Game.Tests;

/// <summary>Where the window opens again: the rules for a remembered place, and the file in the data folder.</summary>
public sealed class WindowStateTests : IDisposable
{
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("bowduel-window-");
    private readonly MemoryLogSink logLines = new();

    public void Dispose() => dir.Delete(recursive: true);

    public static TheoryData<WindowPlacement?, int, int, WindowPlacement> Places => new()
    {
        // Nothing remembered: centred on the first monitor at the size asked for (at least the minimum).
        { null, 1280, 720, new(320, 180, 1280, 720, 0, false) },
        { null, 300, 200, new(640, 360, WindowPlacementRules.MinWidth, WindowPlacementRules.MinHeight, 0, false) },
        // Remembered on the second monitor, or hanging off an edge with enough of its title bar showing to grab it (not 80 pixels): kept.
        { new(2100, 100, 1600, 900, 1, false), 1280, 720, new(2100, 100, 1600, 900, 1, false) },
        { new(-1100, 40, 1280, 720, 0, false), 1280, 720, new(-1100, 40, 1280, 720, 0, false) },
        { new(-1200, 40, 1280, 720, 0, false), 1280, 720, new(320, 180, 1280, 720, 0, false) },
        // Off every monitor (a monitor unplugged, or far away): centred on its monitor, or the first when that is gone.
        { new(6000, 100, 1280, 720, 1, false), 1280, 720, new(1920 + 640, 360, 1280, 720, 1, false) },
        { new(100, -500, 1280, 720, 0, false), 1280, 720, new(320, 180, 1280, 720, 0, false) },
        { new(5000, 5000, 800, 600, 3, false), 1280, 720, new(560, 240, 800, 600, 0, false) },
        // Bigger than its monitor now: shrunk to it.
        { new(0, 0, 3000, 2000, 0, false), 1280, 720, new(0, 0, 1920, 1080, 0, false) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_window_opens_where_it_was_when_its_title_bar_shows_else_centred(WindowPlacement? remembered, int width, int height, WindowPlacement expected)
    {
        Assert.Equal(expected, WindowPlacementRules.Place(remembered, TwoMonitors, width, height, fullScreen: false));
        Assert.True(WindowPlacementRules.Place(remembered, TwoMonitors, width, height, fullScreen: true).FullScreen);
    }

    private WindowStateFile File(string name = WindowStateFile.FileName)
    {
        var log = new Log();
        log.AddSink(logLines);
        return new WindowStateFile(Path.Combine(dir.FullName, name), log);
    }

    [Fact]
    public void The_state_file_gives_back_what_was_saved_and_leaves_no_temporary_file()
    {
        var saved = new WindowPlacement(-40, 25, 1600, 900, 1, true);
        File().Save(saved);

        Assert.Equal(saved, File().Load());
        Assert.Equal([WindowStateFile.FileName], dir.GetFiles().Select(f => f.Name));
        Assert.Empty(logLines.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"x": 1, "y": 2, "width": 800}""")]
    [InlineData("""{"x": 1, "y": 2, "width": "wide", "height": 600, "monitor": 0, "fullScreen": false}""")]
    [InlineData("""{"x": 1, "y": 2, "width": 0, "height": 600, "monitor": 0, "fullScreen": false}""")]
    [InlineData("""{"x": 1, "y": 2, "width": 800, "height": 600, "monitor": -1, "fullScreen": false}""")]
    [InlineData("""{"x": 9999999, "y": 2, "width": 800, "height": 600, "monitor": 0, "fullScreen": false}""")]
    [InlineData("""{"x": 1, "y": 2, "width": 800, "height": 600, "monitor": 0, "fullScreen": 1}""")]
    public void A_damaged_state_file_is_ignored_with_one_log_line(string text)
    {
        System.IO.File.WriteAllText(Path.Combine(dir.FullName, WindowStateFile.FileName), text);

        Assert.Null(File().Load());
        var (level, line) = Assert.Single(logLines.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(WindowStateFile.FileName, line);
        Assert.Contains("centred", line);
    }

    [Fact]
    public void No_state_file_is_no_placement_and_no_log_line_and_a_blocked_one_costs_only_a_warning()
    {
        Assert.Null(File().Load());
        Assert.Empty(logLines.Lines);

        Directory.CreateDirectory(Path.Combine(dir.FullName, "blocked"));
        File("blocked").Save(new WindowPlacement(0, 0, 800, 600, 0, false));
        Assert.Contains("cannot be written", Assert.Single(logLines.Lines).Text);
    }
}
