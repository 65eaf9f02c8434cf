using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Desktop.Host;

/// <summary>The desktop host's screens in its overlay world, each an inactive object until shown; the banner's dim shows over it while the game shows a dialog.</summary>
internal sealed record HostScreens(
    GameObject Banner,
    Image BannerDim,
    DismissibleScreen Interstitial,
    RewardedVideoScreen Video,
    DismissibleScreen Quit);
