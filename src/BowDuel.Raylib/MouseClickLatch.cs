using System.Runtime.InteropServices;
using BowDuel.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>
/// Catches a left-button release that Raylib's mouse state cannot show: Raylib compares the button's
/// state at two frames, so a click that goes down and up between them (a touchpad tap, a quick click)
/// never appears. GLFW's sticky mouse buttons keep such a release marked until it is read; Raylib
/// bundles GLFW without exporting its functions, so the latch turns the mode on and reads the mark
/// in Raylib's own window record.
/// </summary>
/// <remarks>
/// Fragile by nature: the offsets are those of the GLFW 3.4 record that Raylib 5.5 bundles, on a
/// 64-bit process. The latch only attaches after recognising that record (the window's title where
/// the title pointer must be, the normal cursor mode and the untouched input flags beside it); any
/// other layout leaves it off, and a quick click is lost as before, never worse.
/// </remarks>
internal sealed unsafe class MouseClickLatch
{
    private const int TitleOffset = 96;
    private const int StickyKeysOffset = 128;
    private const int StickyMouseButtonsOffset = 132;
    private const int LockKeyModsOffset = 136;
    private const int CursorModeOffset = 140;
    private const int MouseButtonsOffset = 144;
    private const int MouseButtonCount = 8;

    private const int CursorNormal = 0x00034001;
    private const byte Released = 0;
    private const byte Pressed = 1;
    private const byte Stuck = 3;

    private readonly byte* window;

    private MouseClickLatch(byte* window) => this.window = window;

    /// <summary>The latch on the open window, or null (said once in the log) where its record is not the one expected.</summary>
    public static MouseClickLatch? Attach(string title, Log log)
    {
        var handle = (byte*)RL.GetWindowHandle();
        if (IntPtr.Size != 8 || handle == null || !Recognised(handle, title))
        {
            log.Info("Quick clicks that start and end between two frames cannot be caught with this window library; hold a click a little longer.");
            return null;
        }
        *(int*)(handle + StickyMouseButtonsOffset) = 1;
        return new MouseClickLatch(handle);
    }

    /// <summary>Whether the left button has been released since the last call; clears the mark.</summary>
    public bool TakeLeftRelease()
    {
        var left = window + MouseButtonsOffset;
        if (*left != Stuck) return false;
        *left = Released;
        return true;
    }

    private static bool Recognised(byte* handle, string title)
    {
        var titlePointer = *(IntPtr*)(handle + TitleOffset);
        if (titlePointer == IntPtr.Zero || Marshal.PtrToStringUTF8(titlePointer) != title) return false;
        if (*(int*)(handle + CursorModeOffset) != CursorNormal) return false;
        if (!IsFlag(handle + StickyKeysOffset) || *(int*)(handle + StickyMouseButtonsOffset) != 0 || !IsFlag(handle + LockKeyModsOffset)) return false;
        for (var i = 0; i < MouseButtonCount; i++)
        {
            var state = handle[MouseButtonsOffset + i];
            if (state != Released && state != Pressed) return false;
        }
        return true;
    }

    private static bool IsFlag(byte* at) => *(int*)at is 0 or 1;
}
