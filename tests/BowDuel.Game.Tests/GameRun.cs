namespace BowDuel.Game.Tests;

/// <summary>How a run of the game executable ended: its exit code and everything it printed.</summary>
public sealed record GameRun(int ExitCode, string Stdout, string Stderr)
{
    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
}
