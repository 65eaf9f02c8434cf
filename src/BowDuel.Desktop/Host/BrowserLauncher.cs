using System.Diagnostics;
using BowDuel.Engine.Diagnostics;

namespace BowDuel.Desktop.Host;

/// <summary>
/// Opens web pages in the system browser. The address is checked (https only) and passed as one
/// argument, never through a command shell: xdg-open on Linux, open on macOS, the shell's URL
/// handler on Windows. Anything else is refused with one warning line.
/// </summary>
public sealed class BrowserLauncher(IProcessStarter starter, Log log)
{
    /// <summary>Where a package id's store page is.</summary>
    public const string StorePagePrefix = "https://play.google.com/store/apps/details?id=";

    /// <summary>Opens an https page; false (and one warning) when the address is refused.</summary>
    public bool OpenPage(string? address)
    {
        if (!LinkRules.IsHttpsAddress(address))
        {
            log.Warning($"Refused to open '{Printable(address)}': only absolute https addresses without spaces or control characters are opened.");
            return false;
        }
        starter.Start(StartInfoFor(address!, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()));
        return true;
    }

    /// <summary>Opens the store page of a package; false (and one warning) when the id is refused.</summary>
    public bool OpenStore(string? packageId)
    {
        if (!LinkRules.IsPackageId(packageId))
        {
            log.Warning($"Refused to open the store for '{Printable(packageId)}': not a package id.");
            return false;
        }
        return OpenPage(StorePagePrefix + packageId);
    }

    internal static ProcessStartInfo StartInfoFor(string address, bool windows, bool macOs)
    {
        if (windows)
        {
            // The URL handler of the Windows shell (no cmd.exe); the address was checked above.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(macOs ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    /// <summary>The refused text for the log, control characters made visible and cut short.</summary>
    private static string Printable(string? text)
    {
        if (text == null) return "(none)";
        var cut = text.Length > 200 ? text[..200] + "..." : text;
        var chars = cut.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i])) chars[i] = '?';
        }
        return new string(chars);
    }
}
