using System.Numerics;
using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Feel;
using BowDuel.Game.Match;
using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>
/// Every projectile of the game: held on the string, launched, turning with its flight, and
/// resolving what it touches (an archer by zone, a collectable, or anything else it sticks in).
/// </summary>
public class ArrowScript : Behaviour
{
    /// <summary>Seconds a stuck projectile stays before it is removed.</summary>
    public const float StuckLifetime = 5f;

    /// <summary>Spin given to weapons that turn in flight (torque impulse).</summary>
    public const float SpinImpulse = 10f;

    public Rigidbody2D? thisRb;
    /// <summary>In free flight: set at launch, cleared when it sticks.</summary>
    public bool moving;
    /// <summary>The trail object: hidden on the string, shown from launch.</summary>
    public GameObject? tRend;
    /// <summary>Editor data: which weapon this is; it sets the damage to the player, whatever the object is called.</summary>
    public WeaponKind weaponKind;
    /// <summary>Editor data: an opponent's projectile (it hurts the player, faces left).</summary>
    public bool enemyArrow;
    /// <summary>Editor data: a spinning weapon that does not turn with its velocity.</summary>
    public bool useTorque;
    /// <summary>Editor data: a bomb that explodes on contact.</summary>
    public bool useExplosion;
    /// <summary>+1 for the player's projectiles, -1 for opponents'.</summary>
    public float directionMultiplier = 1f;
    public static ParticleSystem? bloodEffect { get => GameState.Current.Scene.bloodEffect; set => GameState.Current.Scene.bloodEffect = value; }
    public static ParticleSystem? BulletDecalStone { get => GameState.Current.Scene.bulletDecalStone; set => GameState.Current.Scene.bulletDecalStone = value; }

    /// <summary>Prepares a new projectile on the string: still, weightless, touching nothing.</summary>
    public void Init()
    {
        if (!bloodEffect.Exists() || !BulletDecalStone.Exists())
        {
            bloodEffect = Find(ObjectNames.BloodEffect)?.GetComponent<ParticleSystem>();
            BulletDecalStone = Find(ObjectNames.BulletDecalStone)?.GetComponent<ParticleSystem>();
        }
        tRend?.SetActive(false);
        thisRb ??= GetComponent<Rigidbody2D>();
        thisRb!.IsKinematic = false;
        Transform.SetParent(null);
        thisRb.GravityScale = 0f;
        thisRb.Velocity = Vector2.Zero;
        GameObject.SetActive(true);
        SetColliderEnabled(false);
        directionMultiplier = enemyArrow ? -1f : 1f;
    }

    /// <summary>Launches with an impulse (velocity changes by force / mass).</summary>
    public void Shoot(Vector2 force)
    {
        tRend?.SetActive(true);
        SetColliderEnabled(true);
        thisRb!.AddForce(force, ForceMode2D.Impulse);
        if (useTorque) thisRb.AddTorque(SpinImpulse, ForceMode2D.Impulse);
        thisRb.GravityScale = 1f;
        moving = true;
    }

    /// <summary>Turns a held projectile with its bow (Euler angles in degrees).</summary>
    public void RotateWithBow(Vector3 angle)
    {
        // A projectile that no longer exists must never interrupt aiming.
        if (this.Exists()) Transform.EulerAngles = angle;
    }

    /// <summary>Lets a held projectile fall harmlessly.</summary>
    public void DropArrow()
    {
        // The death sequence goes on even if the projectile is gone.
        if (!this.Exists() || !thisRb.Exists()) return;
        thisRb!.IsKinematic = false;
        Transform.SetParent(null);
        SetColliderEnabled(false);
        thisRb.GravityScale = 1f;
    }

    public void DestroyArrow() => Destroy(GameObject);

    protected override void FixedUpdate()
    {
        if (!moving || !thisRb.Exists() || useTorque) return;
        var v = thisRb!.Velocity * directionMultiplier;
        Transform.Rotation = MathF.Atan2(v.Y, v.X) * ShotRules.RadToDeg;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag == Tags.Arrow) return; // projectiles never interact with each other
        // Contacts found in one physics step arrive one after another (two overlapping legs):
        // once it has stuck, its collider is off and it resolves nothing more.
        if (GetComponent<BoxCollider2D>() is { Enabled: false }) return;

        var hitPlayer = other.Tag == Tags.Player && enemyArrow;
        if (other.Tag == Tags.Enemy && !enemyArrow) HitOpponent(other);
        else if (hitPlayer) HitPlayer(other);
        else if (!TryPickUp(other)) Strike(other);

        if (useExplosion)
        {
            var p = Transform.Position;
            EnemyArrowControl.Instance?.ShowBombEffect(new Vector2(p.X, p.Y));
            GameObject.SetActive(false);
        }

        // Host requests last: a failing one must not leave the contact half resolved (a loose weapon hits twice).
        if (hitPlayer) AdManager.vibration();
        if (useExplosion) AdManager.vibration();
    }

    private void HitOpponent(Collider2D zone)
    {
        var enemy = zone.Transform.Root.GameObject.GetComponent<EnemyControl>()!;
        var velocity = thisRb!.Velocity;
        var healthBefore = enemy.health;
        if (GameUIControl.isTutorial) enemy.TakeDamage(GameObject, velocity, zone, 100);
        enemy.TakeDamage(GameObject, velocity, zone, PlayerControl.damageToDeal);
        HitFeedback.Instance?.Hit(zone, Transform.Position, healthBefore - enemy.health, onPlayer: false);
        moving = false;
        Bleed(zone.Transform.Position);
        StickInto(zone);
        if (GameUIControl.isTutorial)
        {
            GameUIControl.StopTutorial();
            GameUIControl.ActivateOrDeactivateTutorialMenu(false);
        }
        AudioManager.Instance?.PlayEnemyHitSound();
        Invoke(nameof(DestroyArrow), StuckLifetime);
    }

    private void HitPlayer(Collider2D zone)
    {
        var player = zone.Transform.Root.GameObject.GetComponent<PlayerControl>()!;
        var healthBefore = player.health;
        player.TakeDamage(thisRb!.Velocity, zone, Weapons.Of(weaponKind).Damage);
        HitFeedback.Instance?.Hit(zone, Transform.Position, healthBefore - player.health, onPlayer: true);
        moving = false;
        Log.Debug(Name);
        Bleed(Transform.Position);
        StickInto(zone);
        AudioManager.Instance?.PlayEnemyHitSound();
        Invoke(nameof(DestroyArrow), StuckLifetime);
    }

    /// <summary>A player's shot through a field collectable takes it and flies on.</summary>
    private bool TryPickUp(Collider2D other)
    {
        if (enemyArrow) return false;
        var controller = other.Name switch
        {
            ObjectNames.FreezeCollectable or ObjectNames.ShieldCollectable or ObjectNames.HealthCollectable => FindObjectOfType<GameUIControl>(),
            _ => null,
        };
        if (controller == null) return false;
        switch (other.Name)
        {
            case ObjectNames.FreezeCollectable: controller.FreezeEnemy(); break;
            case ObjectNames.ShieldCollectable: controller.ActivateShield(); break;
            default: controller.HealPlayer(); break;
        }
        other.GameObject.SetActive(false);
        AudioManager.Instance?.PlayPowerUpCollectSound();
        return true;
    }

    private void Strike(Collider2D other)
    {
        moving = false;
        StickInto(other);
        if (GameUIControl.isTutorial) GameUIControl.ActivateOrDeactivateTutorialMenu(true);
        if (!useExplosion && BulletDecalStone.Exists())
        {
            var decal = Transform.Find(ObjectNames.DecalPoint);
            BulletDecalStone!.Transform.Position = decal?.Position ?? Transform.Position;
            BulletDecalStone.Emit(3);
            if (BulletDecalStone.GetComponent<AudioSource>() is { } strikeSound)
            {
                AudioManager.Instance?.PrepareStrike(strikeSound, other.GameObject);
                strikeSound.Play();
            }
        }
        Invoke(nameof(DestroyArrow), StuckLifetime);
    }

    private void Bleed(Vector3 at)
    {
        if (!bloodEffect.Exists()) return;
        bloodEffect!.Transform.Position = at;
        bloodEffect.Emit(Random.Range(10, 25));
    }

    /// <summary>Sticks into what it hit: rides with it from now on and touches nothing else.</summary>
    private void StickInto(Collider2D target)
    {
        Transform.SetParent(target.Transform);
        SetColliderEnabled(false);
        thisRb!.IsKinematic = true;
        tRend?.SetActive(false);
        thisRb.Velocity = Vector2.Zero;
        thisRb.AngularVelocity = 0f;
    }

    private void SetColliderEnabled(bool value)
    {
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = value;
    }
}
