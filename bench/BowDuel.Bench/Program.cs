namespace BowDuel.Bench;

/// <summary>Runs benchmarks by name: <c>dotnet run -c Release --project bench/BowDuel.Bench -- physics|frame|window [frames]</c>.</summary>
public static class Program
{
    private static readonly Dictionary<string, Action<string[]>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["physics"] = PhysicsBenchmark.Run,
        ["frame"] = FrameBenchmark.Run,
        ["window"] = WindowBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.WriteLine($"usage: BowDuel.Bench <{string.Join('|', Benchmarks.Keys)}> [options]");
            return args.Length == 0 ? 0 : 2;
        }
        run(args[1..]);
        return 0;
    }
}
