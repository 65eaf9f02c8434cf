using System.Collections;
using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>
/// The opponent on the right: health and bar, weapon choice, the computer's shooting rhythm and
/// random aim, hit reactions by zone, freezing, and death into a limp body.
/// </summary>
public class EnemyControl : Behaviour, ITouchArcher
{
    /// <summary>A parameterless step bound to one opponent.</summary>
    public delegate void VoidMethod();

    /// <summary>Seconds from an opponent's start to its first draw.</summary>
    public const float FirstDrawDelay = 1.5f;

    /// <summary>Seconds between a release and the next draw.</summary>
    public const float PauseBetweenShots = 1f;

    /// <summary>Seconds a computer draw is held: normal, test version, shuriken.</summary>
    public const float NormalFireRate = 2.5f;
    public const float TestFireRate = 3.3f;
    public const float ShurikenFireRate = 0.4f;

    /// <summary>Seconds after a two-player release before the right-hand player may draw again.</summary>
    public const float RedrawDelay = 1f;

    public bool useBow;
    public bool useSpear;
    public bool usesAxe;
    public bool useShuriken;
    public bool useMace;
    public EnemyBow? bow;
    public Rigidbody2D? bowRB;
    public EdgeCollider2D? bowCollider;
    public Transform? bowHoldingArm;
    public SpearContol? spearCtrl;
    public Animator? legHitAnimator;
    public Animator? bodyAnimator;
    public SpriteRenderer? fillBar;
    public Color GreenCustom = new(0.2f, 0.85f, 0.3f);
    public int health;
    public bool isAlive;
    public bool didDraw;

    public bool IsDrawing => didDraw;
    public bool canDraw;
    public float timer;
    public Vector2 startPos;
    public Vector2 endPos;
    public float botScrLimit;
    public float topScrLimit;
    public Camera? cam;
    [RuntimeState] public VoidMethod? weaponToUpdateMethodHolder;
    [RuntimeState] public VoidMethod? drawWeaponMethod;
    [RuntimeState] private ShotPause? shotPause;
    public string methodToInvokeAtStart = "";

    public static Gradient? healthGrad { get => Combat.enemyHealthGrad; set => Combat.enemyHealthGrad = value; }
    /// <summary>Raised once per opponent death; subscribers remove themselves when disabled.</summary>
    public static List<Action> OnDeath => Combat.onEnemyDeath;
    public static bool isFrozen { get => Combat.isEnemyFrozen; set => Combat.isEnemyFrozen = value; }
    public static float fireRate { get => Combat.enemyFireRate; set => Combat.enemyFireRate = value; }
    private static CombatState Combat => GameState.Current.Combat;

    // A new opponent is drawn at the end of the frame it arrives in, before its start: its bar shows full health from that first picture.
    protected override void Awake()
    {
        if (fillBar != null) fillBar.Color = GreenCustom;
    }

    protected override void Start()
    {
        healthGrad ??= new Gradient((0f, Color.Red), (0.5f, Color.Yellow), (1f, GreenCustom));
        var screenHeight = World.Screen.Height;
        botScrLimit = screenHeight * PlayerControl.BandBottom;
        topScrLimit = screenHeight * PlayerControl.BandTop;
        fireRate = UIControl.testVers ? TestFireRate : NormalFireRate;

        if (useBow)
        {
            weaponToUpdateMethodHolder = WieldBow;
            drawWeaponMethod = DrawBow;
            if (bowRB != null) bowRB.Simulated = false;
            if (bowCollider != null) bowCollider.Enabled = false;
            methodToInvokeAtStart = nameof(DrawBow);
        }
        else if (useSpear || usesAxe || useShuriken || useMace)
        {
            if (useShuriken) fireRate = ShurikenFireRate;
            weaponToUpdateMethodHolder = WieldSpear;
            drawWeaponMethod = DrawSpear;
            methodToInvokeAtStart = nameof(DrawSpear);
        }
        else
        {
            weaponToUpdateMethodHolder = DoNothing;
            drawWeaponMethod = null;
        }

        isAlive = true;
        didDraw = false;
        cam = World.MainCamera;
        health = 100;
        if (fillBar != null)
        {
            fillBar.Color = GreenCustom;
            fillBar.Transform.LocalScale = new Vector3(1f, 1f, fillBar.Transform.LocalScale.Z);
        }

        if (GameUIControl.isMultiplayer) EnemyDragScript.enemy = this;
        else if (methodToInvokeAtStart.Length > 0) Invoke(methodToInvokeAtStart, FirstDrawDelay);

        if (legHitAnimator != null) legHitAnimator.Enabled = false;
        if (bodyAnimator != null) bodyAnimator.Enabled = false;
        canDraw = true;
    }

    protected override void Update()
    {
        if (!GameUIControl.isMultiplayer) weaponToUpdateMethodHolder?.Invoke();
    }

    public static void FreezeEnemy() => isFrozen = true;

    public static void UnfreezeEnemy() => isFrozen = false;

    /// <summary>The computer draws its bow along a random virtual drag.</summary>
    public void DrawBow()
    {
        if (!CanAttack()) return;
        PickShotPoints(thrown: false);
        bow?.DrawBow(startPos);
        didDraw = true;
    }

    /// <summary>The computer winds up a throw along a random virtual drag.</summary>
    public void DrawSpear()
    {
        if (!CanAttack()) return;
        PickShotPoints(thrown: true);
        spearCtrl?.DrawSpear(startPos);
        didDraw = true;
    }

    /// <summary>Per frame with a bow: hold the aim, release after the fire interval unless frozen.</summary>
    public void WieldBow()
    {
        if (isAlive && didDraw)
        {
            bow?.AimBow(endPos);
            timer += Time.DeltaTime;
            if (timer >= fireRate && !isFrozen)
            {
                timer = 0f;
                bow?.ReleseBow();
                didDraw = false;
                RunCoroutine(NextShotPause());
            }
        }
        bow?.SetDefaultLineRendPositions();
    }

    /// <summary>Per frame with a thrown weapon: the same rhythm, without a string to rest.</summary>
    public void WieldSpear()
    {
        if (!isAlive || !didDraw) return;
        spearCtrl?.AimSpear(endPos);
        timer += Time.DeltaTime;
        if (timer >= fireRate && !isFrozen)
        {
            timer = 0f;
            spearCtrl?.ReleaseSpear();
            didDraw = false;
            RunCoroutine(NextShotPause());
        }
    }

    public void DoNothing()
    {
    }

    /// <summary>The pause after a shot: one second, longer while frozen, then the next draw.</summary>
    public IEnumerator DrawWeapon() => new ShotPause(this);

    // One pause per opponent, rewound for each shot, so shooting makes no garbage.
    private ShotPause NextShotPause()
    {
        if (shotPause is { Running: true }) return new ShotPause(this);
        shotPause ??= new ShotPause(this);
        return shotPause.Rewound();
    }

    private sealed class ShotPause(EnemyControl owner) : IEnumerator
    {
        private static readonly WaitForSeconds Pause = new(PauseBetweenShots);
        private static readonly WaitWhile WhileFrozen = new(static () => isFrozen);
        private int step;

        public object? Current { get; private set; }

        public bool Running => step is 1 or 2;

        public ShotPause Rewound()
        {
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                Current = Pause;
                return true;
            }
            if (step == 1 && isFrozen)
            {
                step = 2;
                Current = WhileFrozen;
                return true;
            }
            if (step > 2) return false;
            step = 3;
            Current = null;
            owner.drawWeaponMethod?.Invoke();
            return false;
        }

        public void Reset() => Rewound();
    }

    /// <summary>A projectile hit this opponent; <paramref name="force"/> is its velocity, the death impulse.</summary>
    public void TakeDamage(GameObject arrow, Vector2 force, Collider2D hitObject, int _damage)
    {
        if (!isAlive) return;
        var zone = hitObject.Name;
        switch (zone)
        {
            case HitZones.Head:
                GameUIControl.headshotsInSession++;
                AudioManager.Instance?.PlayHeadshotSound();
                var head = Transform.Find(HitZones.Head)?.Position ?? Transform.Position;
                EnemyArrowControl.Instance?.ShowHeadshotText(new Vector2(head.X, head.Y));
                _damage = 100;
                break;
            case HitZones.Leg:
                GameUIControl.legHitsInSession++;
                HitReactions.Play(this, legHitAnimator, HitAnimations.LegHit, nameof(DisableLegAnimator));
                break;
            case HitZones.Body:
                GameUIControl.stomachHitsInSession++;
                HitReactions.Play(this, bodyAnimator, HitAnimations.BodyHit, nameof(DisableBodyAnimator));
                break;
        }

        health -= _damage;
        RefreshHealthDisplay();
        FeelCues.Hit(World, zone, killed: health <= 0);
        if (health <= 0) Die(force, zone);
    }

    /// <summary>The health bar shows <see cref="health"/>: its length and its colour.</summary>
    public void RefreshHealthDisplay()
    {
        if (fillBar == null) return;
        fillBar.Transform.LocalScale = new Vector3(health * 0.01f, 1f, fillBar.Transform.LocalScale.Z);
        if (healthGrad != null) fillBar.Color = healthGrad.Evaluate(health * 0.01f);
    }

    // Two-player: the right-hand player's drag.

    public void DrawBowMultiplayer(Vector2 mousePos)
    {
        if (!(mousePos.Y > botScrLimit && mousePos.Y < topScrLimit) || !isAlive || !canDraw) return;
        didDraw = true;
        canDraw = false;
        // The drag's own position: with both players touching, the primary pointer may be the other finger.
        bow?.DrawBow(mousePos);
    }

    public void AimBowMultiplayer(Vector2 mousePos)
    {
        if (didDraw) bow?.AimBow(mousePos);
    }

    public void ReleaseBowMultiplayer()
    {
        if (didDraw) bow?.ReleseBow();
        didDraw = false;
        Invoke(nameof(EnableDraw), RedrawDelay);
    }

    public void EnableDraw() => canDraw = true;

    public void DisableLegAnimator()
    {
        if (legHitAnimator.Exists()) legHitAnimator!.Enabled = false;
    }

    public void DisableBodyAnimator()
    {
        if (bodyAnimator.Exists()) bodyAnimator!.Enabled = false;
    }

    private bool CanAttack() => isAlive && PlayerControl.isAlive && !GameUIControl.isTutorial;

    private void PickShotPoints(bool thrown)
    {
        var (start, end) = ComputerAim.PickPoints(Random, thrown, UIControl.testVers);
        startPos = ToScreen(start);
        endPos = ToScreen(end);
    }

    private void Die(Vector2 force, string zone)
    {
        if (legHitAnimator != null) legHitAnimator.Enabled = false;
        if (bodyAnimator != null) bodyAnimator.Enabled = false;
        AudioManager.Instance?.PlayEnemyKilledSound();
        fillBar?.Transform.Parent?.GameObject.SetActive(false);
        GetComponent<RagdollControll>()?.EnableRagdoll();
        HitReactions.FallBack(this);
        HitReactions.PushPart(this, force, zone);
        isAlive = false;
        DeathCallbacks.Raise(OnDeath, Log, nameof(OnDeath));
        if (useBow)
        {
            bowRB?.Transform.SetParent(null);
            if (bowRB != null) bowRB.Simulated = true;
            if (bowCollider != null) bowCollider.Enabled = true;
            if (bowRB != null) bowRB.IsKinematic = false;
            bowHoldingArm?.SetParent(Transform);
        }
        isFrozen = false;
    }

    private Vector2 ToScreen(Vector3 world)
    {
        var s = cam!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
