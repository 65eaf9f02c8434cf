using BowDuel.Engine.Core;

namespace BowDuel.Desktop.Host;

/// <summary>
/// A full-screen host screen that Escape dismisses (the house ad closes, the quit question answers no);
/// headless runs, with nobody to press anything, dismiss it after a while.
/// </summary>
public sealed class DismissibleScreen : Behaviour
{
    internal DesktopHost? Host;
    internal Action? Dismiss;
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
        if (Input.BackPressed || timedOut) Dismiss?.Invoke();
    }
}
