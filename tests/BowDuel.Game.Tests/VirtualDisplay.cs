using System.Diagnostics;

namespace BowDuel.Game.Tests;

/// <summary>
/// An X server of a test's own (Xvfb, on the first free display number): the pointer and the keys
/// that test moves reach no other test's window.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private readonly Process _server;

    private VirtualDisplay(Process server, string name, int width, int height)
    {
        _server = server;
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>The DISPLAY value, ":N".</summary>
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    public static bool IsInstalled => ProgramsOnPath.Find("Xvfb") != null;

    public static VirtualDisplay Start(int width, int height)
    {
        var start = new ProcessStartInfo(ProgramsOnPath.Find("Xvfb") ?? "Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd: the server picks a free number and writes it to its standard output once it is ready.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        var server = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartTimeout) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException($"Xvfb named no display within {StartTimeout.TotalSeconds:0} s");
        }
        return new VirtualDisplay(server, ":" + number.Result.Trim(), width, height);
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}
