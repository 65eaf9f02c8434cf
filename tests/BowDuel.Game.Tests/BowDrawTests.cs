using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Scenes;
using static BowDuel.Game.Combat.BowSide;

namespace BowDuel.Game.Tests;

public class BowDrawTests
{
    private static BowLimits Limits(BowSide side, bool twoPlayers, float bowPower) =>
        side == Left ? BowLimits.Player(twoPlayers, bowPower) : BowLimits.Opponent(twoPlayers);

    /// <summary>The duel's camera (fitted to the view) in a view of the given pixel size.</summary>
    private static Camera DuelCamera(int width = 1280, int height = 720)
    {
        var world = new GameWorld(new Log());
        world.Screen.SetSize(width, height);
        var o = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = o.AddComponent<Camera>();
        var fit = o.AddComponent<DuelCameraFit>();
        fit.halfHeight = SceneLayout.CameraHalfHeight;
        fit.minHalfWidth = SceneLayout.MinHalfWidth;
        world.StepFrames(1, 1f / 60f);
        return camera;
    }

    private static Vector2 ToScreen(Camera camera, Vector2 world)
    {
        var s = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The launch of a drag between two world points of the designed 16:9 view.</summary>
    private static Vector2 Launch(Vector2 start, Vector2 current, BowLimits limits)
    {
        var camera = DuelCamera();
        return BowDraw.Launch(camera, ToScreen(camera, start), ToScreen(camera, current), limits);
    }

    private static Vector2 Pull(BowSide side, Vector2 start, Vector2 current, BowLimits limits)
    {
        var camera = DuelCamera();
        return BowDraw.Pull(side, BowDraw.DragPull(camera, ToScreen(camera, start), ToScreen(camera, current), limits));
    }

    [Theory]
    // side, two players, bow power, tutorial, pull (start − current) -> launch of a drawn shot
    [InlineData(Left, false, 3f, false, 10f, 0f, 30f, 0f)]       // length 10 at power 3 gives 30
    [InlineData(Left, false, 3f, false, 2f, 0f, 20f, 0f)]        // 6 is raised to the minimum 20
    [InlineData(Left, false, 3f, true, 2f, 0f, 6f, 0f)]          // the tutorial has no minimum
    [InlineData(Left, false, 3f, false, -6f, 8f, 0f, 24f)]       // never backwards: x cleared, y kept
    [InlineData(Left, true, 5f, false, 10f, 0f, 30f, 0f)]        // two players: 3 whatever the bow
    [InlineData(Left, false, 3f, false, 0f, 0f, 0f, 0f)]         // no pull, no direction: stays zero
    [InlineData(Right, true, 0f, false, -1f, 0f, -20f, 0f)]      // the second player: x 5, raised to 20
    [InlineData(Right, true, 0f, true, -1f, 0f, -5f, 0f)]
    [InlineData(Right, true, 0f, false, 1f, 3f, 0f, 18.973666f)] // raised first, then never to the right
    [InlineData(Right, true, 0f, false, 2f, 0f, 0f, 0f)]         // a weak shot the wrong way ends as nothing
    [InlineData(Right, true, 0f, false, -6f, -2f, -30f, -10f)]
    public void ADrawnShotLeavesAtItsPowerRaisedToTheMinimumAndNeverBackwards(BowSide side, bool twoPlayers, float bowPower,
        bool tutorial, float px, float py, float lx, float ly)
    {
        var launch = Launch(new Vector2(px, py), Vector2.Zero, Limits(side, twoPlayers, bowPower));
        var shot = BowDraw.ShotForce(side, launch, tutorial);
        Assert.Equal(lx, shot.X, 3);
        Assert.Equal(ly, shot.Y, 3);
    }

    [Theory]
    // side, two players, drag from the start (dx, dy) -> drawn angle
    [InlineData(Left, false, -1f, -1f, 45f)]         // pulled down and left, the player aims up and right
    [InlineData(Left, false, -1f, 8f, -45f)]
    [InlineData(Left, true, 1f, -1f, 90f)]
    [InlineData(Right, true, 1f, 1f, 45f)]           // the mirror: pulled right aims left
    [InlineData(Right, true, 1f, 2f, 45f)]
    [InlineData(Right, true, -1f, -1f, -90f)]
    [InlineData(Right, false, 1f, 2f, 63.434948f)]   // the computer's aim is not clamped
    [InlineData(Right, false, -1f, -1f, -135f)]
    public void ThePullIsMirroredBySideAndTheDrawnAngleStaysWithinTheLimits(BowSide side, bool twoPlayers, float dx, float dy, float angle)
    {
        var start = new Vector2(5f, 1f);
        var limits = Limits(side, twoPlayers, 3f);
        var pull = Pull(side, start, start + new Vector2(dx, dy), limits);
        Assert.Equal(angle, BowDraw.Angle(pull, limits), 3);
    }

    [Theory]
    // side, angle of the pull -> drawn angle, launch angle
    [InlineData(Left, -80f, -45f, -80f)]
    [InlineData(Right, 80f, 45f, -100f)]
    public void ASteepPullIsDrawnClampedButLaunchedRaw(BowSide side, float pullAngle, float drawn, float launched)
    {
        var radians = pullAngle * MathF.PI / 180f;
        var pull = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * 8f;
        var start = new Vector2(2f, 1f);
        var current = start - pull * BowDraw.Facing(side);
        var limits = Limits(side, twoPlayers: true, bowPower: 3f);

        Assert.Equal(drawn, BowDraw.Angle(Pull(side, start, current, limits), limits), 2);
        var shot = BowDraw.ShotForce(side, Launch(start, current, limits), tutorial: false);
        Assert.Equal(launched, ShotRules.AngleOf(shot), 2);
    }

    [Theory]
    // window (pixels) -> the view it gets; the camera shows more height at 4:3 and is letterboxed past 2.2:1
    [InlineData(1024, 768)]   // 4:3
    [InlineData(1280, 720)]   // 16:9
    [InlineData(1920, 1080)]  // 16:9
    [InlineData(2560, 1080)]  // 21:9
    public void The_same_drag_as_a_share_of_the_window_launches_the_same_in_every_window_shape(int windowWidth, int windowHeight)
    {
        var (_, _, width, height) = Letterbox.Fit(windowWidth, windowHeight);
        var camera = DuelCamera(width, height);
        var designed = DuelCamera();
        // Down and to the left by shares of the view's height, from a start in the drawing band.
        var start = new Vector2(width * 0.3f, height * 0.5f);
        var drag = new Vector2(-0.25f, -0.15f);
        var limits = BowLimits.Player(multiplayer: false, bowPower: 3f);

        var launch = BowDraw.Launch(camera, start, start + drag * height, limits);

        var atDesigned = BowDraw.Launch(designed, new Vector2(384f, 360f), new Vector2(384f, 360f) + drag * 720f, limits);
        Assert.Equal(atDesigned.X, launch.X, 3);
        Assert.Equal(atDesigned.Y, launch.Y, 3);
        // At 16:9 it is what it always was: the world distance dragged times the bow's power.
        var worldPull = BowDraw.ToWorld(designed, new Vector2(384f, 360f)) - BowDraw.ToWorld(designed, new Vector2(384f, 360f) + drag * 720f);
        Assert.Equal(worldPull * 3f, atDesigned);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2376, 1080)]
    public void The_computers_virtual_drag_keeps_its_world_units_in_every_window_shape(int width, int height)
    {
        var camera = DuelCamera(width, height);
        var start = new Vector2(-8f, 9f);
        var end = new Vector2(8f, 10f);

        var launch = BowDraw.Launch(camera, ToScreen(camera, start), ToScreen(camera, end), BowLimits.Opponent(multiplayer: false));

        Assert.Equal(-48f, launch.X, 3);
        Assert.Equal(-3f, launch.Y, 3);
    }
}
