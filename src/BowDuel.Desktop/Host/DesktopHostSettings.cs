using System.Globalization;
using BowDuel.Engine.Storage;

namespace BowDuel.Desktop.Host;

/// <summary>
/// The desktop host's keys in the settings store (all under "host."), and how the command line
/// overrides them.
/// </summary>
public static class DesktopHostSettings
{
    /// <summary>Integer: 1 a rewarded video is ready (the default), 0 none is.</summary>
    public const string VideoReadyKey = "host.videoReady";

    /// <summary>String: "player" (the default), "full" or "close".</summary>
    public const string VideoWatchKey = "host.videoWatch";

    /// <summary>Integer: length of a rewarded video, whole seconds (default 5; headless 1).</summary>
    public const string VideoSecondsKey = "host.videoSeconds";

    /// <summary>Integer: 1 makes every host call fail.</summary>
    public const string FailKey = "host.fail";

    /// <summary>String: when the daily-reward reminder was last asked for, ISO-8601 UTC.</summary>
    public const string DailyRewardReminderKey = "host.dailyRewardReminder";

    public const float WindowVideoSeconds = 5f;
    public const float HeadlessVideoSeconds = 1f;
    public const float HeadlessAutoDismissSeconds = 2f;

    /// <summary>The stored choices with the command line's on top; an unreadable stored value keeps the default (one warning).</summary>
    public static DesktopHostOptions Resolve(SettingsStore settings, CommandLineOptions command, BowDuel.Engine.Diagnostics.Log log)
    {
        var options = new DesktopHostOptions
        {
            VideoSeconds = command.Headless ? HeadlessVideoSeconds : WindowVideoSeconds,
            AutoDismissSeconds = command.Headless ? HeadlessAutoDismissSeconds : null,
        };
        options = options with
        {
            VideoReady = settings.GetInt(VideoReadyKey, 1) != 0,
            FailEveryCall = settings.GetInt(FailKey, 0) != 0,
        };
        var seconds = settings.GetInt(VideoSecondsKey, 0);
        if (seconds > 0) options = options with { VideoSeconds = seconds };
        var watch = settings.GetString(VideoWatchKey, "");
        if (watch.Length > 0)
        {
            if (TryParseWatch(watch, out var mode)) options = options with { VideoWatch = mode };
            else log.Warning($"Setting {VideoWatchKey} = '{watch}' is not player, full or close; the player decides.");
        }

        if (command.HostVideoReady is { } ready) options = options with { VideoReady = ready };
        if (command.HostVideoWatch is { } forced) options = options with { VideoWatch = forced };
        if (command.HostVideoSeconds is { } length) options = options with { VideoSeconds = length };
        if (command.HostFail) options = options with { FailEveryCall = true };
        return options;
    }

    public static bool TryParseWatch(string text, out VideoWatchMode mode)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "player": mode = VideoWatchMode.Player; return true;
            case "full": mode = VideoWatchMode.Full; return true;
            case "close": mode = VideoWatchMode.Close; return true;
            default: mode = VideoWatchMode.Player; return false;
        }
    }

    /// <summary>"yes"/"no" (also 1/0, true/false).</summary>
    public static bool TryParseYesNo(string text, out bool value)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "yes" or "1" or "true": value = true; return true;
            case "no" or "0" or "false": value = false; return true;
            default: value = false; return false;
        }
    }

    /// <summary>Seconds above 0 and at most an hour, invariant decimal ("2.5").</summary>
    public static bool TryParseSeconds(string text, out float seconds)
    {
        var ok = float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds);
        return ok && seconds > 0f && seconds <= 3600f;
    }
}
