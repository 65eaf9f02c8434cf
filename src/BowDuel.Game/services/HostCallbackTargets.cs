namespace BowDuel.Game.Services;

/// <summary>
/// The scene objects the host calls back by name: the scene builders give these names to the receiving
/// objects. Written out, not taken from the class names: a host addresses the object, not the class.
/// </summary>
public static class HostCallbackTargets
{
    /// <summary>The object carrying the scene's AdManager (video callbacks).</summary>
    public const string AdManager = "AdManager";

    /// <summary>The menu's native-ad controller (native ad content, its folder, re-binding the slots).</summary>
    public const string NativeAds = "NativeADControl";

    /// <summary>The loading screen's object (the continue answer).</summary>
    public const string LoadingScreen = "LevelAsyncLoading";
}
