using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Match;
using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>
/// The bow of a right-hand archer that shoots to the left: the mirror of the player's bow, driven
/// by the computer's two random points or, in a two-player match, by the second player's drag.
/// </summary>
public class EnemyBow : Behaviour, IDrawnBow
{
    private const BowSide Side = BowSide.Right;

    public Camera? cam;
    public Transform? arrowSpawnPoint;
    public Transform[] lineRendPositions = new Transform[3];
    public LineRenderer? lineRend;
    public Animator? charAnimator;
    public Transform? armHolder;
    public static GameObject? dragAim { get => GameState.Current.Scene.enemyAim; set => GameState.Current.Scene.enemyAim = value; }
    public static LineRenderer? dragLine { get => GameState.Current.Scene.enemyAimLine; set => GameState.Current.Scene.enemyAimLine = value; }
    public Vector2 startPos;
    public Vector2 currentPos;
    /// <summary>The draw's start and the drag's last point as screen pixels (bottom-left origin): the launch is measured from them.</summary>
    public Vector2 startScreenPos;
    public Vector2 currentScreenPos;
    public float angle;
    public ArrowScript? arrow;
    public bool hasArrow;
    public Vector3 midLinePoint;
    public float distance;
    public Transform? finger;

    public ArrowScript? NockedArrow => hasArrow && arrow.Exists() ? arrow : null;

    public float DrawDistance => distance;

    protected override void OnEnable()
    {
        cam = World.MainCamera;
        lineRend = GetComponent<LineRenderer>();
        SetDefaultLineRendPositions();
        EnemyControl.OnDeath.Add(DropArrow);
        if (!dragAim.Exists())
        {
            dragAim = Find(ObjectNames.SecondAim);
            dragLine = dragAim?.GetComponent<LineRenderer>();
        }
        dragAim?.SetActive(false);
    }

    protected override void OnDisable() => EnemyControl.OnDeath.Remove(DropArrow);

    public void DrawBow(Vector2 _mousePos)
    {
        startPos = BowDraw.ToWorld(cam!, _mousePos);
        startScreenPos = _mousePos;
        // Until the first aim the drag is on the start: no pull, never the last shot's.
        currentPos = startPos;
        currentScreenPos = _mousePos;
        if (GameUIControl.isMultiplayer && dragAim.Exists()) BowDraw.ShowMarker(dragAim!, dragLine, startPos);
        var template = EnemyArrowControl.Instance?.GetArrow();
        if (template == null) return;
        var copy = Instantiate(template, finger!.Position, Transform.Rotation);
        arrow = copy.GetComponent<ArrowScript>();
        copy.Name = Weapons.Of(WeaponKind.Arrow).Name;
        SetLineRendPositionsAndOffsetArrow(Vector3.Zero);
        arrow!.Init();
        copy.SetActive(true);
        hasArrow = true;
        AudioManager.Instance?.PlayDrawBowSound();
    }

    public void AimBow(Vector2 _mousePos)
    {
        currentPos = BowDraw.ToWorld(cam!, _mousePos);
        currentScreenPos = _mousePos;
        var pull = BowDraw.Pull(Side, BowDraw.DragPull(cam!, startScreenPos, currentScreenPos, Limits));
        angle = BowDraw.Angle(pull, Limits);
        if (GameUIControl.isMultiplayer) dragLine?.SetPosition(1, new Vector3(currentPos, 0f));
        Transform.EulerAngles = new Vector3(0f, 0f, angle);
        arrow?.RotateWithBow(Transform.EulerAngles);
        SetLineRendPositionsAndOffsetArrow(new Vector3(pull, 0f));
        if (armHolder != null) armHolder.EulerAngles = Transform.EulerAngles;
        AudioManager.Instance?.FollowDraw(distance / BowDraw.FullDrawDistance);
    }

    public void ReleseBow()
    {
        SetLineRendPositionsAndOffsetArrow(Vector3.Zero);
        var launch = BowDraw.Launch(cam!, startScreenPos, currentScreenPos, Limits);
        if (GameUIControl.isMultiplayer)
        {
            ShootArrow(launch);
            dragLine?.SetPosition(1, new Vector3(startPos, 0f));
            dragAim?.SetActive(false);
        }
        else
        {
            // The computer's shot skips the minimum and the sign rule.
            arrow?.Shoot(launch);
            AudioManager.Instance?.PlayFireArrowSound();
        }
        charAnimator?.SetLayerWeight(1, 0f);
        startPos = Vector2.Zero;
        if (lineRend != null && lineRendPositions[1] != null) lineRend.SetPosition(1, lineRendPositions[1].Position);
        hasArrow = false;
    }

    public void SetDefaultLineRendPositions()
    {
        // A missing string point leaves the string as it was.
        var rest = lineRendPositions;
        if (rest.Length < 3 || rest[0] == null || rest[1] == null || rest[2] == null || lineRend is { PositionCount: < 3 }) return;
        BowDraw.RestString(lineRend, lineRendPositions);
    }

    /// <summary>The opponent died with an arrow on the string: it falls, and the bow lets go of it for good.</summary>
    public void DropArrow()
    {
        if (!hasArrow || !arrow.Exists()) return;
        arrow!.DropArrow();
        // Another death must never reach it again: once gone, the same arrow may fly for another bow.
        arrow = null;
        hasArrow = false;
    }

    internal void ShootArrow(Vector2 force)
    {
        force = BowDraw.ShotForce(Side, force, GameUIControl.isTutorial);
        AudioManager.Instance?.PlayFireArrowSound();
        arrow?.Shoot(force);
    }

    internal void SetLineRendPositionsAndOffsetArrow(Vector3 midOffset) =>
        (midLinePoint, distance) = BowDraw.PullString(lineRend, lineRendPositions, arrowSpawnPoint!, finger!, charAnimator, arrow, midOffset);

    /// <summary>Read at every use: the mode decides who draws the bow.</summary>
    private static BowLimits Limits => BowLimits.Opponent(GameUIControl.isMultiplayer);
}
