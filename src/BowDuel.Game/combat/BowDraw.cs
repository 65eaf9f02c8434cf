using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Combat;

/// <summary>
/// The draw that the player's bow and the opponent's bow share, mirrored by their side: the pull
/// that turns and bends the bow, its drawn angle within the bow's limits, the string and draw pose
/// that follow the pull, the marker that shows the drag, and the launch impulse with the rules of a shot.
/// </summary>
public static class BowDraw
{
    /// <summary>Share of the pull that shows as the string's pull-back (world units per world unit).</summary>
    public const float StringPullFactor = 0.1f;

    /// <summary>Draw distance (world units) at which the draw pose is fully blended in.</summary>
    public const float FullDrawDistance = 1.6f;

    /// <summary>+1 for the left bow, which shoots towards +x; −1 for its mirror on the right.</summary>
    public static float Facing(BowSide side) => side == BowSide.Left ? 1f : -1f;

    /// <summary>A screen point (pixels, bottom-left origin) as a world point in the x-y plane.</summary>
    public static Vector2 ToWorld(Camera camera, Vector2 screen)
    {
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Puts the drag marker on the draw's start (world units) with its line collapsed there, and shows it.</summary>
    public static void ShowMarker(GameObject marker, LineRenderer? line, Vector2 start)
    {
        marker.Transform.Position = new Vector3(start, 0f);
        line?.SetPosition(0, new Vector3(start, 0f));
        line?.SetPosition(1, new Vector3(start, 0f));
        marker.SetActive(true);
    }

    /// <summary>
    /// The pull of a drag from <paramref name="startScreen"/> to <paramref name="currentScreen"/> (pixels,
    /// bottom-left origin): start − current, in world units of the view as designed (16:9). A person's
    /// drag is measured against the view's height, whatever the window's shape: a narrow window's camera
    /// shows more height, which would otherwise make every pixel of drag pull harder. The computer's
    /// virtual drag is laid out in world units and keeps them.
    /// </summary>
    public static Vector2 DragPull(Camera camera, Vector2 startScreen, Vector2 currentScreen, BowLimits limits)
    {
        var pull = ToWorld(camera, startScreen) - ToWorld(camera, currentScreen);
        return limits.MeasuredByView ? pull * DesignedViewScale(camera) : pull;
    }

    /// <summary>
    /// The launch impulse of a drag released at <paramref name="currentScreen"/>: its pull times the bow's
    /// power, before the rules of a shot (<see cref="ShotForce"/>). The one mapping from a drag to a launch;
    /// it is linear in the drag, the same in x and y.
    /// </summary>
    public static Vector2 Launch(Camera camera, Vector2 startScreen, Vector2 currentScreen, BowLimits limits) =>
        DragPull(camera, startScreen, currentScreen, limits) * limits.Power;

    /// <summary>
    /// The pull the bow turns and bends with: the drag's pull on the left, its mirror on the right.
    /// Pulling away from the target aims at it.
    /// </summary>
    public static Vector2 Pull(BowSide side, Vector2 dragPull) => dragPull * Facing(side);

    /// <summary>The bow's drawn angle for a pull, degrees about z, within the limits; the launch ignores them.</summary>
    public static float Angle(Vector2 pull, BowLimits limits) =>
        Math.Clamp(ShotRules.AngleOf(pull), limits.LowestAim, limits.HighestAim);

    /// <summary>World units of the designed view per world unit of this camera's: 1 at 16:9, below 1 where a narrow window shows more height.</summary>
    /// <summary>What a person's drag pull is scaled by so it pulls as in the designed 16:9 view: 1 there, less on narrower windows.</summary>
    public static float DesignedViewScale(Camera camera) =>
        camera.GetComponent<DuelCameraFit>() is { } fit ? fit.DesignedHalfHeight / camera.OrthographicSize : 1f;

    /// <summary>The rules a drawn shot leaves by: the minimum strength (none in the tutorial), then never backwards for its side.</summary>
    public static Vector2 ShotForce(BowSide side, Vector2 force, bool tutorial)
    {
        force = ShotRules.WithMinimumStrength(force, tutorial);
        if (force.X * Facing(side) < 0f) force.X = 0f;
        return force;
    }

    /// <summary>
    /// Pulls the string by <paramref name="midOffset"/> (the pull, world units): sets the pose weight,
    /// runs the string through the hand and keeps the nocked projectile on it. Returns the pulled-back
    /// middle and the draw distance.
    /// </summary>
    public static (Vector3 MidLinePoint, float Distance) PullString(LineRenderer? line, Transform[] rest, Transform spawnPoint,
        Transform finger, Animator? animator, ArrowScript? nocked, Vector3 midOffset)
    {
        var mid = rest[1].Position - midOffset * StringPullFactor;
        var spawn = spawnPoint.Position;
        var distance = Vector2.Distance(new Vector2(spawn.X, spawn.Y), new Vector2(mid.X, mid.Y));
        line?.SetPosition(0, rest[0].Position);
        animator?.SetLayerWeight(1, distance / FullDrawDistance);
        line?.SetPosition(1, finger.Position);
        if (nocked.Exists()) nocked!.Transform.Position = finger.Position;
        line?.SetPosition(2, rest[2].Position);
        return (mid, distance);
    }

    /// <summary>String points 0, 1, 2 on their rest points.</summary>
    public static void RestString(LineRenderer? line, Transform[] rest)
    {
        if (line == null) return;
        for (var i = 0; i < 3; i++) line.SetPosition(i, rest[i].Position);
    }
}
