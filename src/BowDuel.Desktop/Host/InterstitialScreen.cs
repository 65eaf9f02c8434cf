using BowDuel.Engine.Core;

namespace BowDuel.Desktop.Host;

/// <summary>The full-screen house ad: the close button or Escape closes it; headless runs close it after a while.</summary>
public sealed class InterstitialScreen : Behaviour
{
    internal DesktopHost? Host;
    private float shownFor;

    internal void Begin()
    {
        shownFor = 0f;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        var timedOut = Host?.Options.AutoDismissSeconds is { } limit && shownFor >= limit;
        if (Input.BackPressed || timedOut) Host?.CloseInterstitial();
    }
}
