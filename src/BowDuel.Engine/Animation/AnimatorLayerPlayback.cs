namespace BowDuel.Engine.Animation;

/// <summary>What one layer of an animator is playing now (run-time state, never copied).</summary>
internal sealed class AnimatorLayerPlayback
{
    /// <summary>Index into the animator's state list, or -1 for nothing.</summary>
    public int StateIndex = -1;

    /// <summary>Seconds since the state started (not wrapped for loops).</summary>
    public float Time;

    /// <summary>Set by Play: the next evaluation shows the start pose before time moves on.</summary>
    public bool JustStarted;

    /// <summary>Play was called while the animator was off, so enabling keeps that state instead of the default.</summary>
    public bool RequestedWhileOff;
}
