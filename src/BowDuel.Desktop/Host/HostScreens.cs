using BowDuel.Engine.Core;

namespace BowDuel.Desktop.Host;

/// <summary>The desktop host's screens in its overlay world, each an inactive object until shown.</summary>
internal sealed record HostScreens(
    GameObject Banner,
    DismissibleScreen Interstitial,
    RewardedVideoScreen Video,
    DismissibleScreen Quit);
