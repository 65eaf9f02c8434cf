using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Input;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;
using BowDuel.Game.Scenes;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// Drives one archer through the touch a person would use: waits for a settled target, solves the
/// shot, presses inside the band, drags towards the solved end point (solving again each frame from
/// where the projectile now sits on the string), rests, releases, and follows the projectile to see
/// whether it hit. A seeded error is drawn once per shot, so not every shot lands.
/// </summary>
public sealed class ArcherPilot
{
    /// <summary>Pixels the first move goes: past the game's 50 that start a one-player draw.</summary>
    public const float OpeningMove = 64f;

    private readonly GameWorld world;
    private readonly IArcherSeat seat;
    private readonly Random random;
    private readonly AimSkill skill;
    private readonly ShotProblem problem = new();
    private readonly SweepForecastBuffer targetSweep = new();
    private readonly SweepForecastBuffer obstacleSweep = new();
    private readonly SettleWatch settle = new();
    private readonly LandingWatch landings;

    /// <summary>Frames a drawn bow may be held waiting for the last projectile to land or the next opponent to settle.</summary>
    public const int MaxHoldFrames = 240;

    private int frame;
    private bool settled;
    private Vector2 opening;
    private int dragFrames;
    private Vector2 press;
    private Vector2 drawStart;
    private Vector2 end;
    private bool aimHead;
    private float angleError;
    private float speedScale;
    private Behaviour? target;
    private double nextShotAt;
    private Vector2? offeredVia;
    private Vector2? via;

    public ArcherPilot(GameWorld world, IArcherSeat seat, Random random, AimSkill skill)
    {
        this.world = world;
        this.seat = seat;
        this.random = random;
        this.skill = skill;
        landings = new LandingWatch(seat);
    }

    public ShotTally Tally => landings.Tally;

    /// <summary>A point the next shot should pass through on its way (a collectable), set by whoever saw it.</summary>
    public Vector2? Via
    {
        set => offeredVia = value;
    }

    /// <summary>Forgets the gesture and the projectiles in flight (a scene was replaced).</summary>
    public void Reset()
    {
        frame = 0;
        landings.Clear();
        settle.Clear();
    }

    /// <summary>This frame's touch of the archer, if any.</summary>
    public TouchPoint? Step()
    {
        landings.Step();
        var zones = seat.TargetZones;
        settled = settle.Step(seat.Target, zones.Head ?? zones.Body, seat.TargetPlatform);
        if (frame == 0) return TryBegin();
        return Continue();
    }

    private TouchPoint? TryBegin()
    {
        if (!seat.CanDraw || world.Time.TimeAsDouble < nextShotAt || !settled) return null;
        aimHead = random.NextDouble() < skill.HeadShare;
        angleError = Gaussian.Next(random, skill.AngleSpread);
        speedScale = 1f + Gaussian.Next(random, skill.SpeedSpread);
        dragFrames = random.Next(skill.MinDragFrames, skill.MaxDragFrames + 1);
        target = seat.Target;
        via = offeredVia;
        if (!TrySolveEnd(out var start, out end)) return null;
        var direction = Vector2.Normalize(end - start);
        // A one-player draw starts at the touch; a two-player draw starts where the drag begins.
        press = seat.StartsAtPress ? start : start - direction * 8f;
        drawStart = start;
        frame = 1;
        return new TouchPoint(seat.PointerId, press, TouchPhase.Began);
    }

    private TouchPoint? Continue()
    {
        frame++;
        if (frame == 2)
        {
            opening = seat.StartsAtPress ? press + Vector2.Normalize(end - press) * OpeningMove : drawStart;
            return new TouchPoint(seat.PointerId, opening, TouchPhase.Moved);
        }
        // A new opponent (the last shot killed the one aimed at) is aimed at from the same draw.
        if (seat.Target is { } now && now != target && settled) target = now;
        var aiming = target.Exists() && target == seat.Target;
        var solved = default(Vector2);
        var clear = aiming && TrySolveEnd(out _, out solved);
        if (clear) end = solved;
        var share = Math.Clamp((frame - 2f) / MathF.Max(1f, dragFrames - skill.HoldFrames - 2f), 0f, 1f);
        var at = Vector2.Lerp(opening, end, share);
        // Drawn and waiting: the last projectile is still in the air, nobody is there to shoot yet, or the obstacle is in the way.
        var waiting = landings.InFlight > 0 || !clear || !settled;
        if (frame <= dragFrames || (waiting && frame <= dragFrames + MaxHoldFrames)) return new TouchPoint(seat.PointerId, at, TouchPhase.Moved);
        return Release();
    }

    private TouchPoint Release()
    {
        frame = 0;
        nextShotAt = world.Time.TimeAsDouble + skill.ShotPause;
        landings.Launched(seat.LastProjectile);
        return new TouchPoint(seat.PointerId, end, TouchPhase.Ended);
    }

    /// <summary>Solves the shot from where the projectile is now; the drag's start and end, in pixels.</summary>
    private bool TrySolveEnd(out Vector2 start, out Vector2 finish)
    {
        start = finish = default;
        var camera = world.MainCamera;
        var zones = seat.TargetZones;
        var zone = aimHead ? zones.Head ?? zones.Body : zones.Body ?? zones.Head;
        if (camera == null || zone == null || !zone.Exists()) return false;

        var screen = world.Screen;
        var origin = camera.WorldToScreenPoint(Vector3.Zero);
        // A person's drag is measured against the designed view, so a narrow window's pixel pulls less far.
        var pixelsPerUnit = (camera.WorldToScreenPoint(Vector3.UnitX).X - origin.X) / BowDraw.DesignedViewScale(camera);
        var geometry = new DragGeometry(screen.Width, screen.Height, pixelsPerUnit, seat.AreaLeft, seat.AreaRight, SceneLayout.ArrowMass, seat.Power);

        var fixedStep = world.Time.FixedDeltaTime;
        var bounds = zone.Bounds;
        problem.From = seat.LaunchPoint;
        // Off the head's centre by a share of its height (below it: the raised arms cover its top).
        problem.Target = bounds.Center + new Vector2(0f, aimHead ? bounds.Size.Y * skill.HeadAimRaise : 0f);
        problem.TargetMotion = SweepForecast.Of(seat.TargetPlatform, fixedStep, targetSweep);
        problem.Via = null;
        problem.PreferredDescent = skill.Descent;
        problem.Gravity = -world.Physics.Gravity.Y;
        // Just above the rules' weakest launch: below it the game raises the launch to it anyway.
        problem.MinSpeed = seat.MinSpeed * 1.003f;
        problem.MaxSpeedX = geometry.MaxSpeedX;
        problem.MaxSpeedUp = geometry.MaxSpeedUp;
        problem.MaxSpeedDown = geometry.MaxSpeedDown;
        problem.Ceiling = camera.ScreenToWorldPoint(new Vector2(0f, screen.Height)).Y - 0.4f;
        SetObstacle(fixedStep);

        if (!TryPlanWithCollectable(out var velocity)) return false;
        var (sin, cos) = MathF.SinCos(angleError * MathF.PI / 180f);
        velocity = new Vector2(velocity.X * cos - velocity.Y * sin, velocity.X * sin + velocity.Y * cos) * speedScale;
        var drag = geometry.DragFor(velocity);
        start = frame == 0 ? geometry.StartFor(drag) : drawStart;
        finish = start + drag;
        return true;
    }

    /// <summary>
    /// With a collectable to take: a path through it on to the target, else a shot at the collectable
    /// alone (the projectile takes it and flies on); without one, or when neither works, the plain shot.
    /// </summary>
    private bool TryPlanWithCollectable(out Vector2 velocity)
    {
        if (via is { } point)
        {
            problem.Via = point;
            if (ShotPlanner.TryPlan(problem, out velocity, out _)) return true;
            problem.Via = null;
            var target = problem.Target;
            var motion = problem.TargetMotion;
            problem.Target = point;
            problem.TargetMotion = SweepForecast.Still();
            if (ShotPlanner.TryPlan(problem, out velocity, out _)) return true;
            problem.Target = target;
            problem.TargetMotion = motion;
            via = null;
        }
        return ShotPlanner.TryPlan(problem, out velocity, out _);
    }

    private void SetObstacle(float fixedStep)
    {
        var obstacle = seat.Obstacle;
        if (obstacle == null || !obstacle.GameObject.ActiveInHierarchy)
        {
            problem.ObstacleCentre = null;
            return;
        }
        var box = obstacle.GetComponent<BoxCollider2D>();
        var p = obstacle.Transform.Position;
        problem.ObstacleCentre = new Vector2(p.X, p.Y) + (box?.Offset ?? Vector2.Zero);
        problem.ObstacleHalfSize = (box?.Size ?? Vector2.One) * 0.5f;
        problem.ObstacleMotion = SweepForecast.Of(obstacle, fixedStep, obstacleSweep);
    }
}
