using BowDuel.Engine.Core;

namespace BowDuel.Game.Feel;

/// <summary>A white veil over the whole view for exactly one drawn frame (a headshot).</summary>
public class ScreenFlash : Behaviour
{
    /// <summary>The veil: a child of the camera, hidden between flashes.</summary>
    public GameObject? veil;

    [RuntimeState] private long shownInFrame = -1;

    protected override void Awake() => veil?.SetActive(false);

    public void Flash()
    {
        veil?.SetActive(true);
        shownInFrame = Time.FrameCount;
    }

    // A hit comes in the physics pass, before the frame's ticks: the veil is drawn at the end of
    // that frame and taken away in the next one.
    protected override void Update()
    {
        if (shownInFrame >= 0 && Time.FrameCount > shownInFrame)
        {
            veil?.SetActive(false);
            shownInFrame = -1;
        }
    }
}
