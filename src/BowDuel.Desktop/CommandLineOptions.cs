namespace BowDuel.Desktop;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record CommandLineOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Stop after this many frames; none means run until the window closes (headless: a default length).</summary>
    public int? Frames { get; init; }
    /// <summary>Window mode: write the last frame as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }
    public int? Seed { get; init; }
    public string? Scene { get; init; }
    public bool ShowHelp { get; init; }
}
