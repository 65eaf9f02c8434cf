namespace BowDuel.Desktop.Host;

/// <summary>The scene objects the desktop host calls back; scene builders give these names to the receiving objects.</summary>
public static class HostCallbackTargets
{
    /// <summary>The object carrying the scene's AdManager (video callbacks).</summary>
    public const string AdManager = "AdManager";

    /// <summary>The menu's native-ad controller (native ad content, its folder, re-binding the slots).</summary>
    public const string NativeAds = "NativeADControl";

    /// <summary>The loading screen's object (the continue answer).</summary>
    public const string LoadingScreen = "LevelAsyncLoading";
}
