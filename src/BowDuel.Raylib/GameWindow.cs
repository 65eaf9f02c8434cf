using System.Numerics;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Input;
using BowDuel.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>
/// The native window around the game: opened high-DPI aware with its icon, a minimum size and the
/// remembered place (or centred), switched to and from full screen (borderless, on the monitor it
/// is on) by F11 and Alt+Enter, and followed so that where it was can be remembered when it closes.
/// </summary>
internal sealed class GameWindow
{
    private readonly Log log;
    private int windowedX;
    private int windowedY;
    private int windowedWidth;
    private int windowedHeight;

    private GameWindow(Log log) => this.log = log;

    /// <summary>Full screen now: borderless over the whole monitor.</summary>
    public static bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is now: its windowed place and size (kept while it fills the screen), its monitor and the mode.</summary>
    public WindowPlacement Placement => new(windowedX, windowedY, windowedWidth, windowedHeight, RL.GetCurrentMonitor(), IsFullScreen);

    /// <summary>Opens the window as <paramref name="options"/> say; the caller has set the other config flags.</summary>
    public static GameWindow Open(WindowOptions options, Log log)
    {
        // Added to the caller's flags: Raylib gathers them until the window opens.
        RL.SetConfigFlags(ConfigFlags.HighDpiWindow);
        RL.InitWindow(Math.Max(WindowPlacementRules.MinWidth, options.Width), Math.Max(WindowPlacementRules.MinHeight, options.Height), options.Title);
        RL.SetWindowMinSize(WindowPlacementRules.MinWidth, WindowPlacementRules.MinHeight);
        var window = new GameWindow(log);
        if (options.Icon != null) SetIcon(options.Icon);
        var place = WindowPlacementRules.Place(options.Placement, Monitors(), options.Width, options.Height, options.FullScreen);
        RL.SetWindowSize(place.Width, place.Height);
        RL.SetWindowPosition(place.X, place.Y);
        window.Remember(place.X, place.Y, place.Width, place.Height);
        if (place.FullScreen) RL.ToggleBorderlessWindowed();
        return window;
    }

    /// <summary>
    /// Once a frame, with the frame's input as read: the full-screen keys, and the windowed place followed.
    /// The keys come from the frame's key queue, which keeps a tap quicker than a frame.
    /// </summary>
    public void Update(InputSnapshot frame)
    {
        if (WasPressed(frame, Key.F11) || (AltHeld(frame) && (WasPressed(frame, Key.Enter) || WasPressed(frame, Key.KeypadEnter))))
        {
            ToggleFullScreen();
        }
        if (IsFullScreen) return;
        var at = RL.GetWindowPosition();
        Remember((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    private static bool WasPressed(InputSnapshot frame, Key key) => frame.KeysPressed.Contains((int)key);

    /// <summary>Alt held, or pressed in this frame with the key it goes with.</summary>
    private static bool AltHeld(InputSnapshot frame) =>
        frame.KeysDown.Contains((int)Key.LeftAlt) || frame.KeysDown.Contains((int)Key.RightAlt)
        || WasPressed(frame, Key.LeftAlt) || WasPressed(frame, Key.RightAlt);

    private void ToggleFullScreen()
    {
        RL.ToggleBorderlessWindowed();
        log.Info(IsFullScreen ? $"Full screen on monitor {RL.GetCurrentMonitor()}" : "Windowed");
    }

    private void Remember(int x, int y, int width, int height)
    {
        (windowedX, windowedY, windowedWidth, windowedHeight) = (x, y, width, height);
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>The window's icon from the game's own picture (Raylib copies the pixels).</summary>
    private static unsafe void SetIcon(TextureData icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            RL.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
