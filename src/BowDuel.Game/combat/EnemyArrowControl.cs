using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>The game scene's armoury: the seven opponent weapon templates, the opponents' headshot banner and the bomb effect.</summary>
public class EnemyArrowControl : Behaviour
{
    /// <summary>Seconds the bomb effect stays after an explosion.</summary>
    public const float BombEffectTime = 1f;

    public static EnemyArrowControl? Instance { get => GameState.Current.Scene.enemyArrowControl; set => GameState.Current.Scene.enemyArrowControl = value; }

    public GameObject? arrowsTemplate;
    public GameObject? spearsTemplate;
    public GameObject? axesTemplate;
    public GameObject? knivesTemplate;
    public GameObject? bombsTemplate;
    public GameObject? shurikenTemplate;
    public GameObject? maceTemplate;
    public GameObject? headshotText;
    public GameObject? bombEffect;

    protected override void Awake()
    {
        Instance = this;
        bombEffect?.SetActive(false);
    }

    public GameObject? GetArrow() => arrowsTemplate;
    public GameObject? GetSpear() => spearsTemplate;
    public GameObject? GetAxe() => axesTemplate;
    public GameObject? GetKnife() => knivesTemplate;
    public GameObject? GetBomb() => bombsTemplate;
    public GameObject? GetShuriken() => shurikenTemplate;
    public GameObject? GetMace() => maceTemplate;

    /// <summary>The template of a weapon kind.</summary>
    public GameObject? Template(WeaponKind kind) => TemplateField(kind);

    /// <summary>Fills the template field of a weapon kind (the scene builder, from <see cref="Weapons"/>).</summary>
    public void SetTemplate(WeaponKind kind, GameObject template) => TemplateField(kind) = template;

    private ref GameObject? TemplateField(WeaponKind kind)
    {
        switch (kind)
        {
            case WeaponKind.Arrow: return ref arrowsTemplate;
            case WeaponKind.Spear: return ref spearsTemplate;
            case WeaponKind.Axe: return ref axesTemplate;
            case WeaponKind.Knife: return ref knivesTemplate;
            case WeaponKind.Bomb: return ref bombsTemplate;
            case WeaponKind.Shuriken: return ref shurikenTemplate;
            case WeaponKind.Mace: return ref maceTemplate;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a weapon kind");
        }
    }

    /// <summary>Shows the banner one world unit above the given head position, kept inside the view.</summary>
    public void ShowHeadshotText(Vector2 position)
    {
        if (headshotText == null) return;
        HeadshotBanner.Show(headshotText, new Vector3(position, 0f), World.MainCamera);
    }

    /// <summary>Moves the one bomb effect to the explosion and hides it a second later.</summary>
    public void ShowBombEffect(Vector2 position)
    {
        if (bombEffect != null)
        {
            bombEffect.Transform.Position = new Vector3(position.X, position.Y, 0f);
            bombEffect.SetActive(true);
            // Switched on in the physics pass, its animators would first pose it a frame later: the
            // explosion's own frame would show the blast as it ended last time.
            foreach (var animator in bombEffect.GetComponentsInChildren<Animator>()) animator.Evaluate(0f);
        }
        Invoke(nameof(DeactivateBombEffect), BombEffectTime);
        AudioManager.Instance?.PlayExplosionSound();
    }

    public void DeactivateBombEffect() => bombEffect?.SetActive(false);

    // The static outlives the scene: a destroyed instance must not be reached through it.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
