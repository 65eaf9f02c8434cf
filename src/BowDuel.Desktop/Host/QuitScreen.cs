using BowDuel.Engine.Core;

namespace BowDuel.Desktop.Host;

/// <summary>"Quit BowDuel?" with yes and no; Escape (and, headless, waiting) answers no.</summary>
public sealed class QuitScreen : Behaviour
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
        if (Input.BackPressed || timedOut) Host?.AnswerQuit(false);
    }
}
