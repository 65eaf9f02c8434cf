namespace BowDuel.Game.Services;

/// <summary>
/// How the draw's creak follows the pull: loud while the string moves, down to a quiet hum of tension
/// while it is held, higher in pitch the further it is drawn. Times are real seconds.
/// </summary>
internal sealed class DrawLoop
{
    /// <summary>Level while the string is held still.</summary>
    public const float HoldLevel = 0.3f;

    /// <summary>Pull per second (full draws) at which the creak is at full level.</summary>
    public const float FullSpeed = 2.5f;

    /// <summary>How quickly the level follows the string: a time constant in seconds.</summary>
    public const float Smoothing = 0.06f;

    private float pull;
    private bool pulled;
    private float moved;
    private float lastPullAt;

    public bool IsDrawing { get; private set; }

    /// <summary>0..1, times the effects volume.</summary>
    public float Level { get; private set; } = HoldLevel;

    /// <summary>The loop's playback rate: the wood tightens as it bends.</summary>
    public float Pitch => 0.88f + 0.24f * pull;

    public void Begin(float now)
    {
        IsDrawing = true;
        pull = 0f;
        pulled = false;
        moved = 0f;
        lastPullAt = now;
        Level = HoldLevel;
    }

    /// <summary>The bow is drawn to <paramref name="amount"/> (0 at rest, 1 at full draw).</summary>
    public void Pull(float amount, float now)
    {
        if (!IsDrawing) return;
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1.2f);
        if (pulled) moved += MathF.Abs(amount - pull);
        pull = amount;
        pulled = true;
        lastPullAt = now;
    }

    /// <summary>Moves the level on by a frame; false once no pull has come for <see cref="AudioManager.DrawLoopTimeout"/> (the draw ended unseen).</summary>
    public bool Follow(float now, float deltaTime)
    {
        if (!IsDrawing) return false;
        if (now - lastPullAt > AudioManager.DrawLoopTimeout)
        {
            End();
            return false;
        }
        var speed = deltaTime > 0f ? moved / deltaTime : 0f;
        moved = 0f;
        var target = HoldLevel + (1f - HoldLevel) * MathF.Min(1f, speed / FullSpeed);
        Level += (target - Level) * (1f - MathF.Exp(-deltaTime / Smoothing));
        return true;
    }

    public void End() => IsDrawing = false;
}
