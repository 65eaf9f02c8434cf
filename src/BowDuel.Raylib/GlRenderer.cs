using System.Runtime.InteropServices;

namespace BowDuel.Raylib;

/// <summary>
/// The OpenGL renderer's name (GL_RENDERER), read from the GL library the window's context lives
/// in: Raylib does not pass it on. Only meaningful after the window has opened, on its thread.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint RendererName = 0x1F01; // GL_RENDERER

    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];

    /// <summary>The renderer's name, or null when no GL library or context answers.</summary>
    public static string? Read()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) continue;
            var text = ((delegate* unmanaged<uint, nint>)export)(RendererName);
            return text == 0 ? null : Marshal.PtrToStringUTF8(text);
        }
        return null;
    }
}
