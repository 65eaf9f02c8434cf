namespace BowDuel.Raylib;

/// <summary>
/// Whether the window asks for 4x multisampling. On a software renderer it alone costs about 10 ms
/// a frame, so "auto" leaves it off there. The choice has to be made before the window opens, when
/// the renderer cannot be asked yet: "auto" goes by the renderer the last window reported (kept in
/// the settings), and stays off while none has been seen.
/// </summary>
public static class MsaaChoice
{
    /// <summary>Settings key: "auto" (the default), "on" or "off".</summary>
    public const string SettingKey = "window.msaa";

    /// <summary>Settings key where the GL renderer's name is kept for the next start.</summary>
    public const string RendererKey = "window.renderer";

    /// <summary>Names that Mesa, Google, Apple and Microsoft give their software rasterizers.</summary>
    private static readonly string[] SoftwareMarkers =
        ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer", "Software Renderer", "Microsoft Basic Render Driver", "GDI Generic"];

    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var marker in SoftwareMarkers)
        {
            if (renderer.Contains(marker, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>The setting ("on", "off", anything else is auto) against the renderer seen last time (null or empty: none yet).</summary>
    public static bool Choose(string? setting, string? lastRenderer) => setting?.Trim().ToLowerInvariant() switch
    {
        "on" => true,
        "off" => false,
        _ => !string.IsNullOrWhiteSpace(lastRenderer) && !IsSoftware(lastRenderer),
    };
}
