using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BowDuel.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>
/// Raylib's own trace lines (its warnings and errors) go to the engine log as debug lines: they are
/// for a developer, and the game logs what a player needs in its own words.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    private static Log? target;

    /// <summary>Sends Raylib's warnings and errors to <paramref name="log"/> from now on; call before the window opens.</summary>
    public static void RouteTo(Log log)
    {
        target = log;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            target?.Debug("Raylib: " + Logging.GetLogMessage((nint)format, (nint)args));
        }
        catch (Exception)
        {
            // An exception must not cross back into native code.
        }
    }
}
