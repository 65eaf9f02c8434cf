using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Presentation;

/// <summary>
/// The replay of a shot from the recorded frames: the last <see cref="Span"/> seconds before the hit, at
/// <see cref="Rate"/> of their speed, the camera moving onto the projectile, following it and closing in
/// on the hit. It reads the recorder and never the world; the recorder is not written while it plays.
/// </summary>
public sealed class ReplayShot
{
    /// <summary>Seconds of recorded time before the hit that are replayed.</summary>
    public const float Span = 2f;

    /// <summary>Speed of the replay against real time.</summary>
    public const float Rate = 0.5f;

    /// <summary>The view's half height at the start and at the hit, as shares of the recorded camera's.</summary>
    public const float WideShare = 0.8f;
    public const float CloseShare = 0.45f;

    /// <summary>Seconds of recorded time the camera takes to move from the recorded view onto the projectile.</summary>
    public const float FollowIn = 0.5f;

    /// <summary>Seconds of recorded time at the end in which the camera widens back to the view play resumes in.</summary>
    public const float SettleOut = 0.12f;

    /// <summary>Seconds of replay time the black bars take to come in and to go.</summary>
    public const float BarSeconds = 0.15f;

    /// <summary>Parts of the focus followed at most (a projectile and its trail, fletching, ...).</summary>
    public const int MaxFocusParts = 16;

    private readonly PoseRecorder recorder;
    private readonly long[] focusIds = new long[MaxFocusParts];
    private readonly Vector2[] path;
    private readonly bool[] seen;
    private int focusCount;
    private bool hitMarked;
    private double start;
    private double hit;
    private double end;
    private int oldestAge;

    public ReplayShot(PoseRecorder recorder)
    {
        this.recorder = recorder;
        path = new Vector2[recorder.Capacity];
        seen = new bool[recorder.Capacity];
    }

    /// <summary>Asked for, waiting for its hit to be recorded and for the hold to end.</summary>
    public bool Pending { get; private set; }

    public bool Playing { get; private set; }

    /// <summary>Recorded time being shown now.</summary>
    public double Time { get; private set; }

    /// <summary>Recorded time of the hit (the frame recorded right after the request).</summary>
    public double HitStamp => hit;

    public double StartStamp => start;

    public double EndStamp => end;

    public string Caption { get; private set; } = "";

    /// <summary>How far the black bars are in, 0 to 1.</summary>
    public float Bars => !Playing ? 0f : Ease.Smooth((float)Math.Min(Time - start, end - Time) / (BarSeconds * Rate));

    /// <summary>Asks for a replay that follows <paramref name="focus"/> and its children (ignored while one is asked or playing).</summary>
    public void Request(GameObject focus, string caption)
    {
        if (Pending || Playing || focus.IsDestroyed) return;
        focusCount = 0;
        CollectIds(focus.Transform);
        Caption = caption ?? "";
        hitMarked = false;
        Pending = true;
    }

    /// <summary>Called after each recorded frame: the first one after a request is the hit's.</summary>
    public void Recorded(PoseFrame frame)
    {
        if (!Pending || hitMarked) return;
        hit = frame.Stamp;
        hitMarked = true;
    }

    /// <summary>Starts a pending replay over what is recorded up to now; false when there is nothing to show.</summary>
    public bool TryStart()
    {
        if (!Pending || !hitMarked) return false;
        Pending = false;
        var newest = recorder.Newest;
        if (newest == null) return false;
        end = newest.Stamp;
        oldestAge = recorder.AgeAt(hit - Span);
        start = recorder.Back(oldestAge).Stamp;
        if (end - start <= 0.0) return false;
        TracePath();
        Time = start;
        Playing = true;
        return true;
    }

    /// <summary>Moves the replay on by <paramref name="realSeconds"/>; it ends by itself after its last frame.</summary>
    public void Advance(float realSeconds)
    {
        if (!Playing || realSeconds <= 0f) return;
        Time += realSeconds * Rate;
        if (Time >= end) Stop();
    }

    public void Stop()
    {
        Playing = false;
        Pending = false;
    }

    /// <summary>The recorded frame on show.</summary>
    public PoseFrame? Frame => recorder.At(Time);

    /// <summary>The camera of the replay now: from the recorded view onto the projectile, closer as the hit nears.</summary>
    public PictureCamera Camera(PictureCamera recorded)
    {
        if (!Focus(out var focus)) return recorded;
        var follow = Ease.Smooth((float)((Time - start) / FollowIn));
        var closing = hit > start ? Ease.Smooth((float)((Time - start) / (hit - start))) : 1f;
        var share = WideShare + (CloseShare - WideShare) * closing;
        var replayed = new PictureCamera(Vector2.Lerp(recorded.Centre, focus, follow), recorded.HalfHeight * share);
        // Back out to the live view at the very end, so play resumes without a jump.
        var back = Ease.Smooth((float)((Time - (end - SettleOut)) / SettleOut));
        return replayed.Toward(recorded, back);
    }

    /// <summary>Where the projectile is at the replay's time, between the two recorded frames around it.</summary>
    public bool Focus(out Vector2 at)
    {
        at = default;
        if (!seen[oldestAge]) return false;
        var age = recorder.AgeAt(Time);
        if (age <= 0 || age > oldestAge)
        {
            at = path[Math.Clamp(age, 0, oldestAge)];
            return true;
        }
        var before = recorder.Back(age).Stamp;
        var after = recorder.Back(age - 1).Stamp;
        var t = after > before ? (float)((Time - before) / (after - before)) : 0f;
        at = Vector2.Lerp(path[age], path[age - 1], Math.Clamp(t, 0f, 1f));
        return true;
    }

    private void CollectIds(Transform t)
    {
        if (focusCount == MaxFocusParts) return;
        focusIds[focusCount++] = t.GameObject.CreationIndex;
        for (var i = 0; i < t.ChildCount; i++) CollectIds(t.GetChild(i));
    }

    /// <summary>
    /// The focus's place in every replayed frame; frames without it take the nearest frame that has it
    /// (before its launch it waits where it first shows; after it is gone, where it last was).
    /// </summary>
    private void TracePath()
    {
        var any = false;
        for (var age = oldestAge; age >= 0; age--)
        {
            seen[age] = FindFocus(recorder.Back(age), out path[age]);
            any |= seen[age];
        }
        if (!any)
        {
            Array.Clear(seen);
            return;
        }
        var first = oldestAge;
        while (!seen[first]) first--;
        for (var age = oldestAge; age > first; age--) path[age] = path[first];
        for (var age = first - 1; age >= 0; age--)
        {
            if (!seen[age]) path[age] = path[age + 1];
        }
        Array.Fill(seen, true, 0, oldestAge + 1);
    }

    private bool FindFocus(PoseFrame frame, out Vector2 at)
    {
        var sum = Vector2.Zero;
        var n = 0;
        var records = frame.Records;
        for (var i = 0; i < records.Length; i++)
        {
            if (records[i].Kind == DrawKind.Sprite && IsFocus(records[i].Source))
            {
                sum += records[i].Centre;
                n++;
            }
        }
        at = n > 0 ? sum / n : default;
        return n > 0;
    }

    private bool IsFocus(long source)
    {
        for (var i = 0; i < focusCount; i++)
        {
            if (focusIds[i] == source) return true;
        }
        return false;
    }
}
