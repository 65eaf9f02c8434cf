namespace BowDuel.Raylib;

/// <summary>
/// Where a window opens: the remembered place when its title bar still shows on a monitor, otherwise
/// centred on the remembered monitor (the first one when that is gone). The size is at least the
/// minimum; a remembered size is at most its monitor (one asked for is taken as it is).
/// </summary>
public static class WindowPlacementRules
{
    /// <summary>The smallest window, screen pixels: the menus and the duel still read at this size.</summary>
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>The strip along a window's top where its title bar is, and how much of it must show on a monitor to be grabbed.</summary>
    private const int TitleBarHeight = 32;
    private const int GrabWidth = 96;
    private const int GrabHeight = 16;

    /// <summary>
    /// The place and size to open at, and the monitor it is on. <paramref name="remembered"/> is where
    /// the window last was, or none; <paramref name="width"/> x <paramref name="height"/> is the size without one.
    /// </summary>
    public static WindowPlacement Place(WindowPlacement? remembered, IReadOnlyList<MonitorArea> monitors, int width, int height, bool fullScreen)
    {
        var wanted = remembered?.Monitor ?? 0;
        var monitor = wanted >= 0 && wanted < monitors.Count ? wanted : 0;
        var area = monitors.Count > 0 ? monitors[monitor] : new MonitorArea(0, 0, Math.Max(width, MinWidth), Math.Max(height, MinHeight));
        var w = Math.Max(MinWidth, remembered == null ? width : Math.Min(remembered.Width, area.Width));
        var h = Math.Max(MinHeight, remembered == null ? height : Math.Min(remembered.Height, area.Height));
        if (remembered != null)
        {
            for (var i = 0; i < monitors.Count; i++)
            {
                var (across, down) = monitors[i].Overlap(remembered.X, remembered.Y, w, TitleBarHeight);
                if (across >= GrabWidth && down >= GrabHeight) return new WindowPlacement(remembered.X, remembered.Y, w, h, i, fullScreen);
            }
        }
        return new WindowPlacement(area.X + (area.Width - w) / 2, area.Y + (area.Height - h) / 2, w, h, monitor, fullScreen);
    }
}
