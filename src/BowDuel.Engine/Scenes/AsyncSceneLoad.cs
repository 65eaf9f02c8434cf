namespace BowDuel.Engine.Scenes;

/// <summary>Handle of a background scene load with activation that can be held back.</summary>
public sealed class AsyncSceneLoad
{
    private readonly long startFrame;

    internal AsyncSceneLoad(string sceneName, long startFrame)
    {
        SceneName = sceneName;
        this.startFrame = startFrame;
    }

    public string SceneName { get; }

    /// <summary>When false the load holds at 0.9 progress; set true to let the scene appear.</summary>
    public bool AllowSceneActivation { get; set; }

    /// <summary>0 to 0.9 while loading or held, 1 once the scene is active.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>
    /// Builds the scene at the end of this frame while its activation is still held, out of sight: none
    /// of its objects is active, found or woken until the load activates, and the switch then only
    /// has to wake it. For a moment the screen waits anyway, so that the build's pause does not show.
    /// </summary>
    public void BuildAhead() => BuildAheadAsked = true;

    internal bool BuildAheadAsked { get; set; }

    internal bool ReadyToActivate => Progress >= 0.9f && AllowSceneActivation;

    internal void Advance(long frame)
    {
        // Builders are instant; a frame of "loading" keeps the familiar shape of the handle.
        if (frame > startFrame) Progress = Math.Max(Progress, 0.9f);
    }

    internal void MarkDone()
    {
        Progress = 1f;
        IsDone = true;
    }
}
