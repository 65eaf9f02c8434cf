using System.Diagnostics;

namespace BowDuel.Game.Tests;

/// <summary>
/// Runs the built game executable (BowDuel.dll) as a child process, so that Raylib never loads
/// into the test process. The child is killed, with its children, if it outlives the timeout.
/// </summary>
public static class GameProcess
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Full path of BowDuel.dll: beside the tests (the project references the executable), else the Desktop project's output.</summary>
    public static string ExecutablePath { get; } = FindExecutable();

    /// <param name="withoutEnv">Variables removed from the child's environment.</param>
    public static GameRun Run(IEnumerable<string> args, IEnumerable<string>? withoutEnv = null, TimeSpan? timeout = null)
    {
        using var process = Start(args, withoutEnv);
        var start = process.StartInfo;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var limit = timeout ?? DefaultTimeout;
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"BowDuel {string.Join(' ', start.ArgumentList.Skip(1))} still running after {limit.TotalSeconds:0} s; killed.\nstdout:\n{stdout.Result}\nstderr:\n{stderr.Result}");
        }
        process.WaitForExit(); // lets the output readers finish
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game with its standard output and error redirected (read both, or it may block) and no input.</summary>
    /// <param name="withoutEnv">Variables removed from the child's environment.</param>
    /// <param name="withEnv">Variables set in the child's environment.</param>
    public static Process Start(IEnumerable<string> args, IEnumerable<string>? withoutEnv = null, IReadOnlyDictionary<string, string>? withEnv = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ExecutablePath);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var name in withoutEnv ?? []) start.Environment.Remove(name);
        foreach (var (name, value) in withEnv ?? new Dictionary<string, string>()) start.Environment[name] = value;

        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + start.FileName);
        process.StandardInput.Close();
        return process;
    }

    /// <summary>Whether a window can open here; DISPLAY or WAYLAND_DISPLAY as the game checks it.</summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The dotnet host that runs these tests, so the child uses the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return self;
        return "dotnet";
    }

    private static string FindExecutable()
    {
        var here = AppContext.BaseDirectory;
        if (IsRunnable(here)) return Path.Combine(here, "BowDuel.dll");

        // tests/BowDuel.Game.Tests/bin/<config>/<tfm>/ → src/BowDuel.Desktop/bin/<config>/<tfm>/
        var tfm = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar));
        var config = tfm.Parent!;
        for (var dir = tfm; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "BowDuel.sln"))) continue;
            var output = Path.Combine(dir.FullName, "src", "BowDuel.Desktop", "bin", config.Name, tfm.Name);
            if (IsRunnable(output)) return Path.Combine(output, "BowDuel.dll");
            break;
        }
        throw new FileNotFoundException($"BowDuel.dll with its runtimeconfig and deps files is neither in {here} nor in the Desktop project's output; build the solution first.");
    }

    private static bool IsRunnable(string folder) =>
        File.Exists(Path.Combine(folder, "BowDuel.dll"))
        && File.Exists(Path.Combine(folder, "BowDuel.runtimeconfig.json"))
        && File.Exists(Path.Combine(folder, "BowDuel.deps.json"));
}
