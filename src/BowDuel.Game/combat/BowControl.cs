using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Match;
using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>
/// The player's bow: turns the finger's screen positions into an aim angle, a drawn string and
/// pose, and on release a launch impulse for the projectile it spawned at the draw.
/// </summary>
public class BowControl : Behaviour
{
    private const BowSide Side = BowSide.Left;

    public Camera? cam;
    public Transform? arrowSpawnPoint;
    public Transform[] lineRendPositions = new Transform[3];
    public LineRenderer? lineRend;
    public Animator? charAnimator;
    public Transform? armHolder;
    public static GameObject? dragAim { get => GameState.Current.Scene.playerAim; set => GameState.Current.Scene.playerAim = value; }
    public static LineRenderer? dragLine { get => GameState.Current.Scene.playerAimLine; set => GameState.Current.Scene.playerAimLine = value; }
    /// <summary>Editor data: the projectile instantiated at each draw.</summary>
    public GameObject? arrowTemplate;
    public ArrowScript? newArrow;
    public Sprite[] arrowsSprites = Array.Empty<Sprite>();
    public int usedArrow;
    /// <summary>Launch multiplier of one-player shots, from the chosen bow.</summary>
    public static float bowPower { get => GameState.Current.Combat.bowPower; set => GameState.Current.Combat.bowPower = value; }
    public Vector2 startPos;
    public Vector2 currentPos;
    /// <summary>The draw's start and the finger's last point as screen pixels (bottom-left origin): the launch is measured from them.</summary>
    public Vector2 startScreenPos;
    public Vector2 currentScreenPos;
    public float angle;
    public bool hasArrow;
    /// <summary>Current pull vector (start minus current, world units); read by the aim guide.</summary>
    public static Vector3 vel { get => GameState.Current.Combat.vel; set => GameState.Current.Combat.vel = value; }
    public Vector3 midLinePoint;
    public float distance;
    public Transform? finger;

    protected override void Start()
    {
        cam = World.MainCamera;
        lineRend = GetComponent<LineRenderer>();
        SetDefaultLineRendPositions();
        if (!dragAim.Exists())
        {
            dragAim = Find(ObjectNames.Aim);
            dragLine = dragAim?.GetComponent<LineRenderer>();
        }
        dragAim?.SetActive(false);
        PlayerControl.OnPlayerDeath.Add(DropArrow);
        usedArrow = Settings.GetInt(SaveKeys.UsedArrow);
        bowPower = ShotRules.BowPower(Settings.GetInt(SaveKeys.UsedBow));
    }

    protected override void OnDisable() => PlayerControl.OnPlayerDeath.Remove(DropArrow);

    /// <summary>Begins a draw at a screen point (pixels, bottom-left origin).</summary>
    public void DrawBow(Vector2 _mousePos)
    {
        var copy = Instantiate(arrowTemplate!, finger!.Position, Transform.Rotation);
        newArrow = copy.GetComponent<ArrowScript>();
        ShowChosenArrowSprite(copy);
        copy.Name = Weapons.Of(WeaponKind.Arrow).Name;
        angle = Transform.Rotation;
        SetLineRendPositionsAndOffsetArrow(Vector3.Zero);
        newArrow!.Init();
        copy.SetActive(true);

        startPos = BowDraw.ToWorld(cam!, _mousePos);
        startScreenPos = _mousePos;
        // Until the first aim the finger is on the start: no pull, never the last shot's.
        currentPos = startPos;
        currentScreenPos = _mousePos;
        vel = Vector3.Zero;
        if (dragAim.Exists()) BowDraw.ShowMarker(dragAim!, dragLine, startPos);
        hasArrow = true;
        AudioManager.Instance?.PlayDrawBowSound();
    }

    /// <summary>The finger moved to a screen point: turn the bow, pull the string, move the marker.</summary>
    public void AimBow(Vector2 _mousePos)
    {
        currentPos = BowDraw.ToWorld(cam!, _mousePos);
        currentScreenPos = _mousePos;
        var pull = BowDraw.Pull(Side, BowDraw.DragPull(cam!, startScreenPos, currentScreenPos, Limits));
        vel = new Vector3(pull, 0f);
        angle = BowDraw.Angle(pull, Limits);
        Transform.EulerAngles = new Vector3(0f, 0f, angle);
        newArrow?.RotateWithBow(Transform.EulerAngles);
        SetLineRendPositionsAndOffsetArrow(vel);
        if (armHolder != null) armHolder.EulerAngles = Transform.EulerAngles;
        AudioManager.Instance?.FollowDraw(distance / BowDraw.FullDrawDistance);
        dragLine?.SetPosition(1, new Vector3(currentPos, 0f));
    }

    /// <summary>Lets go: launches the projectile and puts string, pose and marker back.</summary>
    public void ReleseBow()
    {
        SetLineRendPositionsAndOffsetArrow(Vector3.Zero);
        ShootArrow(BowDraw.Launch(cam!, startScreenPos, currentScreenPos, Limits));
        charAnimator?.SetLayerWeight(1, 0f);
        startPos = Vector2.Zero;
        lineRend?.SetPosition(1, lineRendPositions[1].Position);
        dragLine?.SetPosition(1, new Vector3(startPos, 0f));
        dragAim?.SetActive(false);
        hasArrow = false;
    }

    /// <summary>
    /// Takes away the arrow on the string, if there is one. An arrow already shot is never touched:
    /// it flies, hits and is removed as any other.
    /// </summary>
    public void DestroyCurrentArrow()
    {
        if (!hasArrow) return;
        if (newArrow.Exists()) Destroy(newArrow!.GameObject);
        newArrow = null;
        hasArrow = false;
        charAnimator?.SetLayerWeight(1, 0f);
        dragAim?.SetActive(false);
    }

    /// <summary>String points 0, 1, 2 on their rig points.</summary>
    public void SetDefaultLineRendPositions() => BowDraw.RestString(lineRend, lineRendPositions);

    /// <summary>The player died during a draw: the drawn arrow falls.</summary>
    public void DropArrow()
    {
        if (hasArrow && newArrow.Exists()) newArrow!.DropArrow();
    }

    internal void ShootArrow(Vector2 force)
    {
        force = BowDraw.ShotForce(Side, force, GameUIControl.isTutorial);
        AudioManager.Instance?.PlayFireArrowSound();
        newArrow?.Shoot(force);
    }

    internal void SetLineRendPositionsAndOffsetArrow(Vector3 midOffset) =>
        (midLinePoint, distance) = BowDraw.PullString(lineRend, lineRendPositions, arrowSpawnPoint!, finger!, charAnimator, newArrow, midOffset);

    internal static Vector2 GetForceFrom(Vector3 fromPos, Vector3 toPos) => new(fromPos.X - toPos.X, fromPos.Y - toPos.Y);

    /// <summary>Read at every use: the mode and the chosen bow decide.</summary>
    private static BowLimits Limits => BowLimits.Player(GameUIControl.isMultiplayer, bowPower);

    private void ShowChosenArrowSprite(GameObject copy)
    {
        // A stored index the sprite list does not have keeps the template's look instead of failing the draw.
        if (usedArrow < 0 || usedArrow >= arrowsSprites.Length)
        {
            Log.WarnOnce("arrow-sprite", $"No arrow sprite for stored arrow {usedArrow}; the default look is used.");
            return;
        }
        var renderer = copy.Transform.ChildCount > 0 ? copy.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;
        if (renderer != null) renderer.Sprite = arrowsSprites[usedArrow];
    }
}
