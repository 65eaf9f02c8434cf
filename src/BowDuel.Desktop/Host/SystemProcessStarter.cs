using System.ComponentModel;
using System.Diagnostics;
using BowDuel.Engine.Diagnostics;

namespace BowDuel.Desktop.Host;

/// <summary>Starts the program for real and does not wait for it; a missing program is one warning, never a crash.</summary>
public sealed class SystemProcessStarter(Log log) : IProcessStarter
{
    public void Start(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Could not start '{start.FileName}' to open a page: {ex.Message}");
        }
    }
}
