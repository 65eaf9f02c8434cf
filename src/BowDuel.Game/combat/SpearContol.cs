using System.Collections;
using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>
/// The throwing arm of an opponent with a thrown weapon. The wind-up blends the arm back and
/// creates the weapon in the hand when it ends; the release throws it and blends the arm back to rest.
/// </summary>
public class SpearContol : Behaviour
{
    /// <summary>Launch multiplier of a throw (the computer's virtual drag).</summary>
    public const float ThrowPower = 5f;

    /// <summary>Layer-1 weight change per second of game time: a full swing takes 1/15 s.</summary>
    public const float BlendSpeed = 15f;

    public Animator? charAnimator;
    public bool workWithAxe;
    public bool workWithKnives;
    public bool workWithBombs;
    public bool workWithShuriken;
    public bool workWithMace;
    public ArrowScript? spear;
    // The creation of the weapon taken in hand: a weapon that is gone may come back as another thrower's.
    [RuntimeState] private long spearMade;
    [RuntimeState] private LayerBlend? blend;
    public Vector2 startPos;
    public Vector2 currentPos;
    public float angle;
    public bool hasSpear;
    public Camera? cam;
    public Transform? spearPos;
    public float currentWeight;

    /// <summary>The weapon this launcher throws: the first flag set, in the order axe, knives, bombs, shuriken, mace; else spears.</summary>
    public WeaponKind Kind =>
        workWithAxe ? WeaponKind.Axe
        : workWithKnives ? WeaponKind.Knife
        : workWithBombs ? WeaponKind.Bomb
        : workWithShuriken ? WeaponKind.Shuriken
        : workWithMace ? WeaponKind.Mace
        : WeaponKind.Spear;

    private WeaponDefinition Weapon => Weapons.Of(Kind);

    protected override void Start()
    {
        cam = World.MainCamera;
        charAnimator?.SetLayerWeight(1, 1f);
        EnemyControl.OnDeath.Add(DropSpear);
    }

    protected override void OnDisable() => EnemyControl.OnDeath.Remove(DropSpear);

    /// <summary>Begins a throw at a screen point: the wind-up starts.</summary>
    public void DrawSpear(Vector2 _mousePos)
    {
        startPos = ToWorld(_mousePos);
        RunCoroutine(NextBlend(0f));
    }

    /// <summary>The weapon in the hand, or dropped from it, while it is still that weapon.</summary>
    public ArrowScript? HeldSpear => hasSpear && spear.Exists() && spear!.GameObject.CreationIndex == spearMade ? spear : null;

    public void AimSpear(Vector2 _mousePos)
    {
        currentPos = ToWorld(_mousePos);
        var d = currentPos - startPos;
        angle = ShotRules.AngleOf(d);
        Transform.EulerAngles = new Vector3(0f, 0f, angle);
        if (HeldSpear is { } held)
        {
            held.RotateWithBow(Transform.EulerAngles);
            held.Transform.Position = spearPos!.Position;
        }
    }

    public void ReleaseSpear()
    {
        var force = GetForceFrom(new Vector3(startPos, 0f), new Vector3(currentPos, 0f)) * ThrowPower;
        HeldSpear?.Shoot(force);
        spear = null;
        RunCoroutine(NextBlend(1f));
        startPos = Vector2.Zero;
        hasSpear = false;
        var weapon = Weapon;
        if (AudioManager.Instance is { } audio) weapon.ReleaseSound?.Invoke(audio);
        if (weapon.ReleaseLogLine is { } line) Log.Debug(line);
    }

    /// <summary>The opponent died with a weapon in the hand: it falls, and keeps colliding.</summary>
    public void DropSpear()
    {
        // The weapon may already be gone.
        if (HeldSpear is not { } held) return;
        held.DropArrow();
        var box = held.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = true;
    }

    /// <summary>Blends layer 1 towards the target weight; reaching 0 arms the hand.</summary>
    public IEnumerator LerpLayerWeight(float weight) => new LayerBlend(this).Towards(weight);

    // One blend per thrower, rewound for each swing (a second at once gets its own), so throwing makes no garbage.
    private LayerBlend NextBlend(float weight)
    {
        if (blend is { Running: true }) return new LayerBlend(this).Towards(weight);
        blend ??= new LayerBlend(this);
        return blend.Towards(weight);
    }

    private sealed class LayerBlend(SpearContol owner) : IEnumerator
    {
        private float weight;
        private bool started;

        public object? Current { get; private set; }

        public bool Running { get; private set; }

        public LayerBlend Towards(float target)
        {
            weight = target;
            started = false;
            Running = true;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (!Running) return false;
            if (!started)
            {
                started = true;
                owner.currentWeight = owner.charAnimator?.GetLayerWeight(1) ?? weight;
            }
            if (owner.currentWeight != weight)
            {
                owner.currentWeight = MoveTowards(owner.currentWeight, weight, BlendSpeed * owner.Time.DeltaTime);
                owner.charAnimator?.SetLayerWeight(1, owner.currentWeight);
                Current = WaitForEndOfFrame.Instance;
                return true;
            }
            Running = false;
            Current = null;
            if (owner.currentWeight == 0f) owner.ArmHand();
            return false;
        }

        public void Reset() => Towards(weight);
    }

    public static Vector2 GetForceFrom(Vector3 fromPos, Vector3 toPos) => BowControl.GetForceFrom(fromPos, toPos);

    private void ArmHand()
    {
        var template = EnemyArrowControl.Instance?.Template(Kind);
        if (template == null) return;
        var copy = Instantiate(template, spearPos!.Position, Transform.Rotation);
        spear = copy.GetComponent<ArrowScript>();
        spearMade = copy.CreationIndex;
        copy.Name = Weapon.Name;
        spear!.Init();
        copy.SetActive(true);
        hasSpear = true;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    private Vector2 ToWorld(Vector2 screen)
    {
        var w = cam!.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }
}
