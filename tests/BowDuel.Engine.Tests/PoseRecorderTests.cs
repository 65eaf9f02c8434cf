/*
 * Checks that a recorded frame can be shown again exactly as it was drawn, and that holds, slow
 * motion and replays built on such frames let the world run or wait as they should. Stage builds a
 * small world with several kinds of drawable. A test poses it, then either steps the world and
 * calls Record itself, or passes the world to PresentationDirector.Step, which steps it, records
 * it and chooses the picture to show. A pose must therefore be set before the step that is to
 * record it. Frames are matched to moments by their stamp, in unscaled world seconds.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Presentation;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.Tests;

/// <summary>The ring of recorded frames: what was drawn is what a replay draws, and recording costs no garbage.</summary>
public class PoseRecorderTests
{
    /// <summary>A camera, a sliding sprite, a bow string, a burst of particles and a word over them.</summary>
    private sealed class Stage
    {
        public Stage()
        {
            World.Screen.SetSize(1280, 720);
            var camera = T.Create("Main Camera").AddComponent<Camera>();
            camera.OrthographicSize = 6f;
            Arrow = T.Create("Arrow");
            Arrow.AddComponent<SpriteRenderer>().Sprite = new Sprite(new TextureData(40, 8), 100f);
            var line = T.Create("String").AddComponent<LineRenderer>();
            line.PositionCount = 3;
            line.SetPositions([new Vector3(-1f, 1f, 0f), new Vector3(-1.2f, 0f, 0f), new Vector3(-1f, -1f, 0f)]);
            Sparks = T.Create("Sparks").AddComponent<ParticleSystem>();
            // With no automatic start, particles come from explicit Emit calls, so a test knows
            // which frames add them.
            Sparks.PlayOnAwake = false;
            Words = T.Create("Banner").AddComponent<TextMesh>();
            Words.Text = "HIT 0";
            // The world has already been stepped once when a test begins, so a test's frame 1 is
            // not the world's first.
            T.Step();
        }

        public TestWorld T { get; } = new();
        public GameWorld World => T.World;
        public GameObject Arrow { get; }
        public ParticleSystem Sparks { get; }
        public TextMesh Words { get; }

        /// <summary>Moves things on for frame <paramref name="n"/> and steps the world once.</summary>
        public void Frame(int n)
        {
            // The position differs for each n, so a frame recorded in the wrong slot shows up: n =
            // 4 gives (-7, 1.84).
            Arrow.Transform.Position = new Vector3(-8f + 0.25f * n, 2f - 0.01f * n * n, 0f);
            Arrow.Transform.Rotation = -2f * n;
            // The text changes on multiples of 5 and otherwise keeps its last value, so frame 13
            // still reads "HIT 10".
            Words.Text = n % 5 == 0 ? "HIT " + n : Words.Text;
            // Frames 7 and 14 of a run add three particles each; n = 0 passes this check and the
            // one above too.
            if (n % 7 == 0) Sparks.Emit(3);
            T.Step();
        }
    }

    [Fact]
    public void Every_kept_frame_holds_what_the_world_drew_then_and_the_ring_keeps_the_newest()
    {
        var stage = new Stage();
        var recorder = new PoseRecorder(capacity: 8, recordsPerFrame: 4);
        // The second recorder uses the default record size, so equal results also show that
        // starting at 4 records per frame loses nothing.
        var copy = new PoseRecorder(capacity: 2);
        var drawn = new List<DrawRecord[]>();
        var stamps = new List<double>();
        var arrowAt = new List<Vector2>();
        for (var n = 1; n <= 20; n++)
        {
            stage.Frame(n);
            var p = stage.Arrow.Transform.Position;
            arrowAt.Add(new Vector2(p.X, p.Y));
            recorder.Record(stage.World);
            // What the window would draw this frame, taken apart from the ring.
            drawn.Add(copy.Record(stage.World).Records.ToArray());
            stamps.Add(stage.World.Time.UnscaledTimeAsDouble);
        }

        Assert.Equal(8, recorder.Count);
        for (var age = 0; age < 8; age++)
        {
            var frame = recorder.Back(age);
            // The lists count from 0 while frames count from 1: age 0 is index 19, frame 20, and
            // age 7 is index 12, frame 13, the oldest of the eight kept.
            var n = 19 - age;
            Assert.Equal(stamps[n], frame.Stamp);
            Assert.Equal(drawn[n], frame.Records.ToArray());
            // Looking up an exact stamp must give that very frame object, not a neighbour or a
            // copy.
            Assert.Same(frame, recorder.At(stamps[n]));
            // Single also fails if the arrow was recorded twice or not at all.
            var arrow = frame.Records.ToArray().Single(r => r.Source == stage.Arrow.CreationIndex);
            Assert.Equal(arrowAt[n].X, arrow.Centre.X, 4);
            Assert.Equal(arrowAt[n].Y, arrow.Centre.Y, 4);
        }
        // The text as it read then, though the banner reads otherwise now.
        var oldest = recorder.Oldest!.Records.ToArray().Single(r => r.Kind == DrawKind.Text);
        Assert.Equal("HIT 10", oldest.Words);
        Assert.Equal("HIT 20", stage.Words.Text);
        // The last burst was at frame 14, so its particles must still be drawn six frames later.
        Assert.Contains(drawn[^1], r => r.Kind == DrawKind.Disc && r.Source == stage.Sparks.GameObject.CreationIndex);
        // Before the oldest kept frame, the oldest is what there is.
        Assert.Same(recorder.Oldest, recorder.At(0.0));
    }

    [Fact]
    public void Recording_frames_allocates_nothing_once_the_ring_has_gone_round()
    {
        // Forty frames take the 16-slot ring round two and a half times, so each slot has been
        // filled before measuring starts. The argument cycles through 1, 2, 3, 0, and 0 emits
        // particles, so the warm-up includes fuller frames.
        var stage = new Stage();
        var recorder = new PoseRecorder(capacity: 16);
        for (var n = 1; n <= 40; n++)
        {
            stage.Frame(n % 4);
            recorder.Record(stage.World);
        }

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // The world is moved but not stepped here, which keeps allocations made by a step out
            // of the measurement.
            stage.Arrow.Transform.Position = new Vector3(i * 0.01f, 0f, 0f);
            recorder.Record(stage.World);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_replay_shows_the_two_seconds_before_the_hit_in_order_on_the_projectile_while_the_world_waits()
    {
        var stage = new Stage();
        // Room for 200 frames is about 3.3 s at 60 a second, more than the two seconds the replay
        // has to reach back.
        var director = new PresentationDirector(frames: 200);
        for (var n = 1; n <= 180; n++)
        {
            stage.Arrow.Transform.Position = new Vector3(-8f + n * 0.05f, 1f, 0f);
            director.Step(stage.World, TestWorld.Frame);
        }
        var hitAt = new Vector2(-8f + 181 * 0.05f, 1f);
        // The hit pose is set first and recorded by the Step that follows the request. The replay
        // is asked for through the interface because director.Replay on the class itself is the
        // shot being played.
        stage.Arrow.Transform.Position = new Vector3(hitAt, 0f);
        ((IPresentation)director).Replay(stage.Arrow, "REPLAY");
        director.Hold(0.05f);
        director.Step(stage.World, TestWorld.Frame);
        var hit = director.Replay.HitStamp;

        var worldFrames = stage.World.Time.FrameCount;
        var shown = new List<double>();
        var window = 0;
        // The shot is pending during the hold and playing afterwards, so both states keep the loop
        // going. The limit of 1000 turns a replay that never ends into a failed test instead of a
        // hang.
        do
        {
            director.Step(stage.World, TestWorld.Frame);
            if (director.Replay.Playing) shown.Add(director.Picture!.Stamp);
            window++;
        }
        while ((director.Replay.Playing || director.Replay.Pending) && window < 1000);

        Assert.InRange(shown.Count, 200, 300); // about 2 s at half speed, 60 frames a second
        // The tolerance is a little over one frame (1/60 s), since the replay can only start on a
        // recorded frame.
        Assert.Equal(hit - ReplayShot.Span, shown[0], 0.02);
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second >= p.First), "the replay runs forwards");
        Assert.True(shown[^1] >= hit, "the replay reaches the hit");
        // The world stepped through the hold, then waited for the whole replay.
        Assert.InRange(stage.World.Time.FrameCount - worldFrames, 3, 5);
        Assert.True(director.BlocksInput == false);
    }

    [Fact]
    public void The_replay_camera_moves_onto_the_projectile_and_closes_in_and_a_skip_ends_it_at_once()
    {
        var stage = new Stage();
        var director = new PresentationDirector(frames: 200);
        for (var n = 1; n <= 150; n++)
        {
            stage.Arrow.Transform.Position = new Vector3(-8f + n * 0.1f, 2f, 0f);
            director.Step(stage.World, TestWorld.Frame);
        }
        ((IPresentation)director).Replay(stage.Arrow, "REPLAY");
        director.Step(stage.World, TestWorld.Frame);
        director.Step(stage.World, TestWorld.Frame);
        Assert.True(director.Replay.Playing);
        // Taken just after the replay starts, before the camera has closed in, as the measure for
        // the zoom checked below.
        var wide = director.Camera.HalfHeight;
        while (director.Replay.Time < director.Replay.HitStamp - ReplayShot.SettleOut - 0.05) director.Step(stage.World, TestWorld.Frame);

        Assert.True(director.Replay.Focus(out var focus));
        Assert.Equal(focus.X, director.Camera.Centre.X, 2);
        Assert.Equal(2f, director.Camera.Centre.Y, 2);
        Assert.True(director.Camera.HalfHeight < wide * 0.7f, $"closed in to {director.Camera.HalfHeight} from {wide}");
        Assert.True(director.BlocksInput);

        var frames = stage.World.Time.FrameCount;
        // Skip takes effect in the following Step, which must also move the world on by exactly
        // one frame and show the newest picture without lag.
        director.Skip();
        director.Step(stage.World, TestWorld.Frame);
        Assert.False(director.Replay.Playing);
        Assert.Equal(frames + 1, stage.World.Time.FrameCount);
        Assert.Equal(0f, director.Lag);
        Assert.Same(director.Recorder.Newest, director.Picture);
    }

    [Fact]
    public void A_new_scene_leaves_nothing_of_the_old_one_to_hold_or_replay()
    {
        var stage = new Stage();
        var director = new PresentationDirector(frames: 60);
        stage.World.Scenes.Register("Next", _ => { });
        // Must be subscribed before LoadScene is called, as this is how the director learns that
        // its frames belong to a scene that is gone.
        stage.World.Scenes.SceneLoaded += _ => director.SceneChanged();
        director.Step(stage.World, TestWorld.Frame);
        director.Hold(0.2f);
        ((IPresentation)director).Replay(stage.Arrow, "REPLAY");
        // Five steps are about 0.08 s, well inside the 0.2 s hold, so there is a lag and an
        // unfinished replay for the scene change to drop.
        for (var i = 0; i < 5; i++) director.Step(stage.World, TestWorld.Frame);
        Assert.True(director.Lag > 0f);

        stage.World.Scenes.LoadScene("Next");
        director.Step(stage.World, TestWorld.Frame);

        Assert.Equal(0f, director.Lag);
        Assert.False(director.Replay.Pending || director.Replay.Playing);
        // The one frame left is the new scene's own, recorded by the step above.
        Assert.Equal(1, director.Recorder.Count);
        Assert.Same(director.Recorder.Newest, director.Picture);
    }

    [Fact]
    public void In_slow_motion_each_window_frame_shows_the_arrow_further_on_between_two_recorded_frames()
    {
        var stage = new Stage();
        var director = new PresentationDirector(frames: 60);
        var shown = new List<float>();
        for (var n = 1; n <= 40; n++)
        {
            if (n == 10) director.SlowMotion(0.4f, 0.3f);
            stage.Arrow.Transform.Position = new Vector3(-8f + n * 0.1f, 0f, 0f);
            director.Step(stage.World, 1f / 30f);
            // Sampling starts after the slowdown is requested and stops at frame 18, nine frames
            // of 1/30 s or 0.3 s in all, before the picture can catch up.
            if (n > 10 && n < 19) shown.Add(ArrowX(director));
        }

        // Without blending, 0.4x at 30 frames a second would show each recorded frame two or three times.
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second > p.First + 0.01f), string.Join(", ", shown));
        Assert.Null(director.PictureNext); // caught up: live again

        float ArrowX(PresentationDirector d)
        {
            var painting = stage.Arrow.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
            var cursor = 0;
            // FindSprite takes its cursor by reference, so it is set back to 0 before the second
            // frame is searched.
            var at = d.Picture!.Records[d.Picture.FindSprite(stage.Arrow.CreationIndex, painting, ref cursor)].Centre.X;
            if (d.PictureNext == null) return at;
            cursor = 0;
            var next = d.PictureNext.Records[d.PictureNext.FindSprite(stage.Arrow.CreationIndex, painting, ref cursor)].Centre.X;
            // Linear blend between the two frames: from 1.0 to 1.1 with a blend of 0.4 gives 1.04.
            return at + (next - at) * d.PictureBlend;
        }
    }
}
