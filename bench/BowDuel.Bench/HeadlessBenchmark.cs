using System.Globalization;
using System.Text.RegularExpressions;
using BowDuel.Game.Scenes;

namespace BowDuel.Bench;

/// <summary>
/// <c>--headless --autoplay</c> over 36,000 frames (ten minutes of play) in the game's executable, as
/// given (the first scene: loading screen, then the menu) and straight into a one-player match, where
/// the physics works: figures in times real time, the baseline being real time itself.
/// </summary>
public static partial class HeadlessBenchmark
{
    public const int Frames = 36_000;
    public const double Target = 300;

    public static IEnumerable<Figure> Run(int frames = Frames)
    {
        yield return Measure("headless-autoplay", null, frames);
        yield return Measure("headless-autoplay-match", GameOnePlayerScene.Name, frames);
    }

    private static Figure Measure(string name, string? scene, int frames)
    {
        using var data = GameExecutable.NewDataFolder();
        var args = new List<string> { "--headless", "--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--data-dir", data.FullName };
        if (scene != null) args.AddRange(["--scene", scene]);
        var (stdout, _, wall) = GameExecutable.Run(GameExecutable.Path, args, window: false);
        var m = PlayLine().Match(stdout);
        var seconds = m.Success ? double.Parse(m.Groups["s"].Value, CultureInfo.InvariantCulture) : wall;
        var played = frames / 60.0;
        var times = played / Math.Max(seconds, 1e-6);
        return new Figure(name, times, "x real time", 1, "x (real time)", $">= {Target:0}x", times >= Target);
    }

    [GeneratedRegex(@"of play in (?<s>[0-9.]+) s")]
    private static partial Regex PlayLine();
}
