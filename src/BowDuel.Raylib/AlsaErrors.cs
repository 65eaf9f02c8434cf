using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BowDuel.Raylib;

/// <summary>
/// Keeps libasound from printing its own errors to the console: on a machine without a sound card
/// it writes dozens of lines while the audio device opens, and the one line the game logs says it
/// all. A no-op handler set once, before the device opens; without libasound there is nothing to do.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool silenced;

    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        silenced = true;
        // The library stays loaded: the audio backend opens the same one later and finds the handler set.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            return;
        }
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        setHandler(&Ignore);
    }

    // libasound calls it with printf-style arguments after these; they are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
