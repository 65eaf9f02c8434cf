using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Match;
using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>
/// The player's archer on the left platform: reads the pointer and drives the bow, holds health
/// and its bar, takes zone damage, shows the shield, and dies into a ragdoll.
/// </summary>
public class PlayerControl : Behaviour, ITouchArcher
{
    /// <summary>Pixels the finger must travel from its touch point before the bow is drawn.</summary>
    public const float DrawStartDistance = 50f;

    /// <summary>Band of screen height (fractions from the bottom) where a draw may begin.</summary>
    public const float BandBottom = 0.21f;
    public const float BandTop = 0.75f;

    /// <summary>Seconds after a release before the next draw may begin.</summary>
    public const float RedrawDelay = 0.5f;

    /// <summary>Seconds the shield stays up.</summary>
    public const float ShieldTime = 6f;

    public Gradient? healthGrad;
    public BowControl? bow;
    public Rigidbody2D? bowRB;
    public EdgeCollider2D? bowCollider;
    public Transform? bowHoldingArm;
    public static bool isAlive { get => Combat.isPlayerAlive; set => Combat.isPlayerAlive = value; }
    public int health;
    public static GameObject? headshotText { get => GameState.Current.Scene.playerHeadshotText; set => GameState.Current.Scene.playerHeadshotText = value; }
    /// <summary>Raised once when the archer dies; subscribers remove themselves when disabled.</summary>
    public static List<Action> OnPlayerDeath => Combat.onPlayerDeath;
    public SpriteRenderer? fillBar;
    public GameObject? shield;
    public GameObject? healEff;
    public Sprite[] bows = Array.Empty<Sprite>();
    public Material? bowLineMat;
    public Material? trailMat;
    public Color[] weaponColors = Array.Empty<Color>();
    /// <summary>Damage of each of the player's hits on the opponent.</summary>
    public static int damageToDeal { get => Combat.damageToDeal; set => Combat.damageToDeal = value; }
    private static CombatState Combat => GameState.Current.Combat;
    public float botScrLimit;
    public float topScrLimit;
    public int usedBow;
    public int usedArrow;
    public Color GreenCustom = new(0.2f, 0.85f, 0.3f);
    public bool didDraw;

    public bool IsDrawing => didDraw;
    public Vector2 startMousPos;
    public bool canDraw;
    public Animator? legAnimator;
    public Animator? bodyAnimator;
    [RuntimeState] private bool touchOnButton;
    [RuntimeState] private bool touchInBand;

    protected override void Start()
    {
        if (!headshotText.Exists()) headshotText = Find(ObjectNames.PlayerHeadshotText);
        var screenHeight = World.Screen.Height;
        botScrLimit = screenHeight * BandBottom;
        topScrLimit = screenHeight * BandTop;
        isAlive = true;
        headshotText?.SetActive(false);

        health = 100;
        if (fillBar != null)
        {
            fillBar.Color = GreenCustom;
            fillBar.Transform.LocalScale = new Vector3(1f, 1f, fillBar.Transform.LocalScale.Z);
        }
        shield?.SetActive(false);

        usedBow = Settings.GetInt(SaveKeys.UsedBow);
        usedArrow = Settings.GetInt(SaveKeys.UsedArrow);
        ShowChosenBow();

        if (GameUIControl.isMultiplayer)
        {
            damageToDeal = PlayerDamageRules.MultiplayerDamage;
            PlayerDragScript.player = this;
        }
        else
        {
            damageToDeal = PlayerDamageRules.DamageToDeal(usedBow, usedArrow, multiplayer: false);
        }

        if (bowLineMat != null && TryColor(usedBow, out var bowColor)) bowLineMat.Color = bowColor;
        if (trailMat != null && TryColor(usedArrow, out var arrowColor)) trailMat.Color = arrowColor;

        canDraw = true;
        if (legAnimator != null) legAnimator.Enabled = false;
        if (bodyAnimator != null) bodyAnimator.Enabled = false;
    }

    protected override void Update()
    {
        if (isAlive && !GameUIControl.pause && !GameUIControl.isMultiplayer) ReadPointer();
        bow?.SetDefaultLineRendPositions();
    }

    private void ReadPointer()
    {
        var pointer = Input.PointerPosition;
        // A quick click is pressed and released in one frame: each step sees it in turn.
        if (Input.PointerPressed) BeginTouch(pointer);
        if (Input.PointerHeld) FollowTouch(pointer);
        if (Input.PointerReleased) EndTouch(pointer);
    }

    private void BeginTouch(Vector2 pointer)
    {
        // A press while a draw is open means its release was lost: that shot leaves first.
        if (didDraw) EndTouch(pointer);
        startMousPos = pointer;
        // A press on a button belongs to the button, wherever the button sits.
        touchOnButton = World.Ui.PressStartedOnButton(Input.PrimaryPointerId);
        touchInBand = pointer.Y > botScrLimit && pointer.Y < topScrLimit;
        if (!touchInBand && canDraw)
        {
            didDraw = false;
            canDraw = false; // this touch can never draw
        }
    }

    private void FollowTouch(Vector2 pointer)
    {
        if (didDraw)
        {
            bow!.AimBow(pointer);
            return;
        }
        if (touchOnButton || !touchInBand || !canDraw || Vector2.Distance(startMousPos, pointer) <= DrawStartDistance) return;
        didDraw = true;
        bow!.DrawBow(startMousPos);
        // The finger is already past the start: aim there now, so a release next frame shoots this draw.
        bow.AimBow(pointer);
        if (GameUIControl.isTutorial)
        {
            GameUIControl.ActivateOrDeactivateTutorialMenu(false);
            GameUIControl.ActivateOrDeactivateTutorailDots(true);
        }
    }

    private void EndTouch(Vector2 pointer)
    {
        if (didDraw)
        {
            bow!.AimBow(pointer);
            bow.ReleseBow();
            Invoke(nameof(EnableDraw), RedrawDelay);
            if (GameUIControl.isTutorial) GameUIControl.ActivateOrDeactivateTutorailDots(false);
        }
        else
        {
            if (!touchOnButton) bow?.DestroyCurrentArrow();
            canDraw = true;
        }
        didDraw = false;
        touchOnButton = false;
        startMousPos = Vector2.Zero;
    }

    /// <summary>Two-player drag begin: draws only from inside the band, alive, and once the last release has settled.</summary>
    public void DrawBowMultiplayer(Vector2 mousePos)
    {
        if (!(mousePos.Y > botScrLimit && mousePos.Y < topScrLimit) || !isAlive || !canDraw) return;
        didDraw = true;
        canDraw = false;
        // The drag's own position is the start: with two players touching, the primary pointer may be the other finger.
        bow!.DrawBow(mousePos);
    }

    public void AimBowMultiplayer(Vector2 mousePos)
    {
        if (didDraw) bow!.AimBow(mousePos);
    }

    public void ReleaseBowMultiplayer()
    {
        if (didDraw) bow!.ReleseBow();
        didDraw = false;
        Invoke(nameof(EnableDraw), RedrawDelay);
    }

    /// <summary>A projectile hit one of the archer's zones; <paramref name="force"/> is its velocity, the death impulse.</summary>
    public void TakeDamage(Vector2 force, Collider2D hitObject, int _damage)
    {
        if (!isAlive) return;
        var zone = hitObject.Name;
        switch (zone)
        {
            case HitZones.Head:
                ShowHeadshot();
                _damage = 100;
                break;
            case HitZones.PlayerBackLeg or HitZones.Leg:
                HitReactions.Play(this, legAnimator, HitAnimations.LegHit, nameof(DisableLegAnimator));
                break;
            case HitZones.Body:
                HitReactions.Play(this, bodyAnimator, HitAnimations.BodyHit, nameof(DisableBodyAnimator));
                break;
        }

        health -= _damage;
        RefreshPlayerHealthDisplay();
        if (health > 0) return;
        Die(force, zone);
    }

    /// <summary>Shows the shield and hides it 6 s later; a second activation adds a second hide.</summary>
    public void ActivateShield()
    {
        shield?.SetActive(true);
        Invoke(nameof(DeactivateShield), ShieldTime);
    }

    public void RefreshPlayerHealthDisplay()
    {
        if (fillBar == null) return;
        var fraction = health * 0.01f;
        fillBar.Transform.LocalScale = new Vector3(fraction, 1f, fillBar.Transform.LocalScale.Z);
        if (healthGrad != null) fillBar.Color = healthGrad.Evaluate(fraction);
    }

    public void EnableDraw() => canDraw = true;

    public void DisableLegAnimator()
    {
        if (legAnimator.Exists()) legAnimator!.Enabled = false;
    }

    public void DisableBodyAnimator()
    {
        if (bodyAnimator.Exists()) bodyAnimator!.Enabled = false;
    }

    public void DeactivateShield() => shield?.SetActive(false);

    private void Die(Vector2 force, string zone)
    {
        if (legAnimator != null) legAnimator.Enabled = false;
        if (bodyAnimator != null) bodyAnimator.Enabled = false;
        fillBar?.Transform.Parent?.GameObject.SetActive(false);
        AudioManager.Instance?.PlayEnemyKilledSound();
        AudioManager.Instance?.PlayGameOverSound();
        GetComponent<RagdollControll>()?.EnableRagdoll();
        HitReactions.FallBack(this);
        HitReactions.PushPart(this, force, zone);

        DeathCallbacks.Raise(OnPlayerDeath, Log, nameof(OnPlayerDeath));
        isAlive = false;

        if (bowRB != null)
        {
            bowRB.Simulated = true;
            bowRB.IsKinematic = false;
        }
        bowHoldingArm?.SetParent(Transform);
    }

    private void ShowHeadshot()
    {
        if (!headshotText.Exists()) return;
        var head = Transform.Find(HitZones.Head);
        var at = head?.Position ?? Transform.Position;
        HeadshotBanner.Show(headshotText!, at, World.MainCamera);
    }

    private void ShowChosenBow()
    {
        var bowObject = bow?.GameObject;
        if (bowObject == null || bowObject.Transform.ChildCount == 0) return;
        var renderer = bowObject.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>();
        if (renderer != null && usedBow >= 0 && usedBow < bows.Length) renderer.Sprite = bows[usedBow];
    }

    private bool TryColor(int index, out Color color)
    {
        var ok = index >= 0 && index < weaponColors.Length;
        color = ok ? weaponColors[index] : default;
        return ok;
    }
}
