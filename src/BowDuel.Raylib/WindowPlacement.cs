namespace BowDuel.Raylib;

/// <summary>
/// Where the window was, to open it there again: its windowed place and size (screen coordinates of
/// the desktop, the size in the window's own pixels), the monitor it was on and whether it filled it.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, int Monitor, bool FullScreen);
