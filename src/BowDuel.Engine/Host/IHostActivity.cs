namespace BowDuel.Engine.Host;

/// <summary>
/// The app's native host: ads, analytics, vibration, the store, the exit screen. The game calls it by
/// method name; the host answers, when it answers at all, through <see cref="HostMessages"/>, naming a
/// scene object and one of its public methods. Calls are made on the main thread.
/// </summary>
public interface IHostActivity
{
    /// <summary>Runs the host method <paramref name="method"/>; most take one text argument, some none.</summary>
    void Call(string method, params string[] args);

    /// <summary>Runs a host method that answers yes or no (for instance "IsNativeAdLoaded").</summary>
    bool CallBool(string method);

    /// <summary>
    /// The game runs inside an editor, which has no native side: the game then makes none of its
    /// host calls. False for the app's real hosts.
    /// </summary>
    bool IsEditor => false;
}
