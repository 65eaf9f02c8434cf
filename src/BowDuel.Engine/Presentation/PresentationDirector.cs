using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Presentation;

/// <summary>
/// The window's picture of the world, drawn from recorded frames: live, held, slowed, pushed in, or
/// replaying a shot; and the UI roots whose drawing waits. The world never sees any of it: each window
/// frame <see cref="Step"/> steps the world by the real frame time exactly as a window without effects
/// would, except while a replay plays, when the world waits unstepped and goes on where it was after.
/// </summary>
public sealed class PresentationDirector : IPresentation
{
    private readonly PictureClock clock = new();
    private readonly CameraPush push = new();
    private readonly List<UiReveal> reveals = new();
    private double now;
    private bool wasReplaying;

    public PresentationDirector(int frames = 160)
    {
        Recorder = new PoseRecorder(frames);
        Replay = new ReplayShot(Recorder);
    }

    public PoseRecorder Recorder { get; }

    public ReplayShot Replay { get; }

    /// <summary>Seconds the picture is behind the world (0 when live).</summary>
    public float Lag => clock.Lag;

    /// <summary>Real seconds this director has run.</summary>
    public double Now => now;

    /// <summary>The frame to draw this window frame; null before the first is recorded.</summary>
    public PoseFrame? Picture { get; private set; }

    /// <summary>
    /// The frame recorded after <see cref="Picture"/> while the picture runs behind the world (held, slowed or
    /// replayed), and how far towards it the picture's time is (0 to 1): sprites are drawn part way between
    /// the two, so slow motion moves smoothly. Null when the picture is live.
    /// </summary>
    public PoseFrame? PictureNext { get; private set; }

    public float PictureBlend { get; private set; }

    /// <summary>The camera to draw <see cref="Picture"/> through.</summary>
    public PictureCamera Camera { get; private set; }

    /// <summary>The game's input is held back: a replay plays, or a UI root is still on its way in.</summary>
    public bool BlocksInput => Replay.Playing || Replay.Pending && clock.Holding || reveals.Count > 0;

    /// <summary>
    /// One window frame: the effects move on by <paramref name="frameTime"/> real seconds, then the world
    /// steps by it (unless <paramref name="worldMayStep"/> is false, or a replay plays) and is recorded.
    /// </summary>
    public void Step(GameWorld world, float frameTime, bool worldMayStep = true)
    {
        Advance(frameTime);
        if (Replay.Playing)
        {
            ChoosePicture();
            return;
        }
        if (worldMayStep) world.Step(frameTime);
        Record(world);
    }

    /// <summary>Ends a replay now; the world goes on from the next frame.</summary>
    public void Skip()
    {
        if (!Replay.Playing) return;
        Replay.Stop();
        clock.Reset();
    }

    /// <summary>A new scene: nothing from before it is shown again, held, or replayed.</summary>
    public void SceneChanged()
    {
        clock.Reset();
        push.Stop();
        Replay.Stop();
        reveals.Clear();
        Recorder.Clear();
        Picture = null;
        PictureNext = null;
    }

    public void Hold(float seconds) => clock.Hold(seconds);

    public void SlowMotion(float rate, float seconds) => clock.SlowMotion(rate, seconds);

    public void Push(Vector2 point, float zoom, float seconds) => push.Start(point, zoom, seconds);

    void IPresentation.Replay(GameObject focus, string caption) => Replay.Request(focus, caption);

    public void Reveal(GameObject root, float delay, float fade)
    {
        for (var i = 0; i < reveals.Count; i++)
        {
            if (reveals[i].Root == root) return;
        }
        reveals.Add(new UiReveal(root, now, delay, fade));
    }

    /// <summary>The reveal <paramref name="element"/> or one of its parents is under; null when it draws as it is.</summary>
    public UiReveal? RevealOf(GameObject element)
    {
        if (reveals.Count == 0) return null;
        for (var t = element.Transform; t != null; t = t.Parent)
        {
            for (var i = 0; i < reveals.Count; i++)
            {
                if (reveals[i].Root == t.GameObject) return reveals[i];
            }
        }
        return null;
    }

    private void Advance(float frameTime)
    {
        if (float.IsNaN(frameTime) || frameTime < 0f) frameTime = 0f;
        now += frameTime;
        // A root hidden or gone is no longer on its way in.
        for (var i = reveals.Count - 1; i >= 0; i--)
        {
            var r = reveals[i];
            if (r.Done(now) || r.Root.IsDestroyed || !r.Root.ActiveInHierarchy) reveals.RemoveAt(i);
        }
        if (Replay.Playing)
        {
            Replay.Advance(frameTime);
            if (!Replay.Playing) clock.Reset();
            return;
        }
        if (Replay.Pending && !clock.Holding && Replay.TryStart())
        {
            clock.Reset();
            push.Stop();
            return;
        }
        clock.Advance(frameTime);
        push.Advance(frameTime);
    }

    private void Record(GameWorld world)
    {
        var frame = Recorder.Record(world);
        Replay.Recorded(frame);
        ChoosePicture();
    }

    private void ChoosePicture()
    {
        var newest = Recorder.Newest;
        if (newest == null)
        {
            Picture = null;
            return;
        }
        if (Replay.Playing)
        {
            Show(Replay.Time, mayStepBack: true);
            Camera = Replay.Camera(Picture!.Camera);
            wasReplaying = true;
            return;
        }
        Show(newest.Stamp - clock.Lag, mayStepBack: wasReplaying);
        wasReplaying = false;
        Camera = push.Apply(Picture!.Camera);
    }

    /// <summary>The frames around recorded time <paramref name="stamp"/>, and where between them it falls.</summary>
    private void Show(double stamp, bool mayStepBack)
    {
        var age = Recorder.AgeAt(stamp);
        var picture = Recorder.Back(age);
        // Live or lagging, the picture never steps back: a held frame stays until a later one is due.
        if (!mayStepBack && Picture != null && picture.Stamp < Picture.Stamp && Picture.Stamp <= Recorder.Newest!.Stamp)
        {
            picture = Picture;
            age = Recorder.AgeAt(picture.Stamp);
        }
        Picture = picture;
        PictureNext = null;
        PictureBlend = 0f;
        if (age <= 0) return;
        var next = Recorder.Back(age - 1);
        var span = next.Stamp - picture.Stamp;
        if (span <= 0.0) return;
        PictureNext = next;
        PictureBlend = (float)Math.Clamp((stamp - picture.Stamp) / span, 0.0, 1.0);
    }
}
