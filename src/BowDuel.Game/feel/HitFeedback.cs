using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Services;

namespace BowDuel.Game.Feel;

/// <summary>
/// The picture of a hit that took health: the struck limb flashes, the damage floats up from where the
/// projectile went in, a hit on an opponent shakes the view a little (the host already shakes it for the
/// player's), and a headshot flashes the screen for a frame. Nothing here touches a rule.
/// </summary>
public class HitFeedback : Behaviour
{
    public static HitFeedback? Instance { get => GameState.Current.Scene.hitFeedback; set => GameState.Current.Scene.hitFeedback = value; }

    public LimbFlash? limbFlash;
    public DamageNumbers? damageNumbers;
    public ScreenFlash? screenFlash;

    /// <summary>The number's colour on an opponent, and on the player.</summary>
    public Color opponentDamageColor = Color.FromBytes(255, 236, 140);
    public Color playerDamageColor = Color.FromBytes(255, 96, 84);

    protected override void Awake() => Instance = this;

    /// <summary>A projectile at <paramref name="at"/> took <paramref name="damage"/> health through <paramref name="zone"/>.</summary>
    public void Hit(Collider2D zone, Vector3 at, int damage, bool onPlayer)
    {
        if (damage <= 0) return;
        var headshot = zone.Name == HitZones.Head;
        limbFlash?.Flash(zone.GameObject);
        damageNumbers?.Show(damage, at, onPlayer ? playerDamageColor : opponentDamageColor, headshot);
        if (!onPlayer) World.MainCamera?.GetComponent<ViewShake>()?.Shake(ViewShake.HitAmplitude, ViewShake.HitTime);
        if (headshot) screenFlash?.Flash();
    }

    // The static outlives the scene: a destroyed instance must not be reached through it.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
