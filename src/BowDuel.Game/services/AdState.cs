using BowDuel.Engine.Host;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Services;

/// <summary>What the game knows of its ads beyond a scene: the rewarded video's flags, the native ad's content and the cross-promotion rotation.</summary>
public sealed class AdState
{
    public bool isVideoAvailable;
    public bool didFinishWatchingVideo;

    /// <summary>The host as it was when the native-ad controller was created.</summary>
    public IHostActivity? activity;

    public CrossPromo[]? crossPromos;

    /// <summary>Index of the cross-promotion shown last.</summary>
    public int crossPromoId;

    public Sprite? nativeAdTexture;
    public string? headlineContent;
    public string? callToActionContent;

    /// <summary>The first native-ad refresh of the run has been made.</summary>
    public bool isInited;
}
