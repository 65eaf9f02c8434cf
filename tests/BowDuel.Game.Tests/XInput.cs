using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace BowDuel.Game.Tests;

/// <summary>
/// Real X input events (xdotool, through the XTEST extension) on one display, in window
/// coordinates of one window. Every press is held for a while: the game reads its input once a
/// frame, and a press and release inside one frame would be lost.
/// </summary>
public sealed partial class XInput
{
    private static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(200);
    private readonly string _display;

    public XInput(string display) => _display = display;

    public static bool IsInstalled => ProgramsOnPath.Find("xdotool") != null;

    /// <summary>The window to aim at, as xdotool names it.</summary>
    public string? Window { get; set; }

    /// <summary>The first visible window whose title matches <paramref name="title"/> (a regular expression), or null.</summary>
    public string? FindWindow(string title)
    {
        var (code, output) = Run(["search", "--onlyvisible", "--name", title], check: false);
        return code == 0 ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() : null;
    }

    public void Focus() => Run(["windowfocus", TargetWindow]);

    /// <summary>The window's place and size on the screen, pixels.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = GeometryLine().Matches(Run(["getwindowgeometry", "--shell", TargetWindow]).Output)
            .ToDictionary(m => m.Groups[1].Value, m => int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public void MoveTo(int x, int y) => Run(["mousemove", "--window", TargetWindow, Text(x), Text(y)]);

    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Pause();
        Run(["mousedown", "1"]);
        Pause();
        Run(["mouseup", "1"]);
    }

    /// <summary>Moves there and clicks with the press and the release back to back: they arrive inside one frame.</summary>
    public void QuickClick(int x, int y)
    {
        MoveTo(x, y);
        Pause();
        Run(["click", "1"]);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in small steps to <paramref name="to"/>, runs <paramref name="whileHeld"/> there, and lets go.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, Action? whileHeld = null, int steps = 20)
    {
        MoveTo(from.X, from.Y);
        Pause();
        Run(["mousedown", "1"]);
        Pause();
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(from.X + (to.X - from.X) * i / steps, from.Y + (to.Y - from.Y) * i / steps);
            Thread.Sleep(30);
        }
        Pause();
        whileHeld?.Invoke();
        Run(["mouseup", "1"]);
    }

    /// <summary>Presses and releases a key by its X name ("Escape", "F11", "p").</summary>
    public void Press(string key)
    {
        Run(["keydown", key]);
        Pause();
        Run(["keyup", key]);
    }

    private string TargetWindow => Window ?? throw new InvalidOperationException("no window chosen");

    private static void Pause() => Thread.Sleep(Hold);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private (int Code, string Output) Run(string[] args, bool check = true)
    {
        var start = new ProcessStartInfo(ProgramsOnPath.Find("xdotool") ?? "xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = _display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start xdotool");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        process.WaitForExit();
        if (check && process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result}");
        return (process.ExitCode, output.Result);
    }

    [GeneratedRegex(@"^(\w+)=(-?\d+)$", RegexOptions.Multiline)]
    private static partial Regex GeometryLine();
}
