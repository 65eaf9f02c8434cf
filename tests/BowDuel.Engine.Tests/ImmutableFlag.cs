using System.Diagnostics;

namespace BowDuel.Engine.Tests;

/// <summary>
/// The Linux immutable attribute (chattr +i): such a file can be neither renamed nor replaced, not even
/// by root, so it shows save failures where file modes do not stop a root-run test.
/// </summary>
internal static class ImmutableFlag
{
    public const string SkipReason = "chattr +i is not available or not permitted here (needs CAP_LINUX_IMMUTABLE)";

    /// <summary>Sets or clears the flag; false where chattr is missing or not permitted (most containers without CAP_LINUX_IMMUTABLE).</summary>
    public static bool TrySet(string path, bool on)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(on ? "+i" : "-i");
            start.ArgumentList.Add(path);
            using var process = Process.Start(start);
            if (process is null)
            {
                return false;
            }

            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
