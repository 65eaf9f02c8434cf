using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Scenes;

/// <summary>
/// The field collectables: the controller above the middle of the field and the three pick-ups,
/// hidden until it shows one. Each is a trigger named as the projectile knows it, with a badge
/// that bobs and glows so it reads as something to shoot.
/// </summary>
internal static class CollectablesBuilder
{
    /// <summary>Centre of the showing area: above the obstacle's top, on the arc of a lobbed shot.</summary>
    public static readonly Vector3 Centre = new(0f, 2.6f, 0f);

    /// <summary>Side of the square trigger that a projectile's tip must cross (world units).</summary>
    public const float TriggerSize = 1.1f;

    /// <summary>The badge is drawn larger than its painted 0.8 units, to read at a glance mid-field.</summary>
    public const float BadgeScale = 1.4f;

    public static CollectablesControl Build(GameWorld world)
    {
        var o = new GameObject(world, "CollectablesControl");
        o.Transform.LocalPosition = Centre;
        var control = o.AddComponent<CollectablesControl>();
        control.freezeCollectable = PickUp(world, ObjectNames.FreezeCollectable, Collectable.Freeze, ArtColors.Hex("9FD8FF"));
        control.shieldCollectable = PickUp(world, ObjectNames.ShieldCollectable, Collectable.Shield, ArtColors.Hex("C3B6FF"));
        control.healthCollectable = PickUp(world, ObjectNames.HealthCollectable, Collectable.Health, ArtColors.Hex("FFB3BD"));
        return control;
    }

    private static GameObject PickUp(GameWorld world, string name, Collectable kind, Color glow)
    {
        var root = new GameObject(world, name);
        root.Transform.LocalPosition = Centre;
        var trigger = root.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(TriggerSize, TriggerSize);

        var halo = new GameObject(world, "Glow");
        halo.Transform.SetParent(root.Transform, keepWorldPose: false);
        halo.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        var haloSprite = halo.AddComponent<SpriteRenderer>();
        haloSprite.Sprite = EffectSprites.SoftParticle;
        haloSprite.Color = glow.WithAlpha(0.9f);
        haloSprite.SortingOrder = 24;

        var icon = new GameObject(world, "Icon");
        icon.Transform.SetParent(root.Transform, keepWorldPose: false);
        icon.Transform.LocalScale = new Vector3(BadgeScale, BadgeScale, 1f);
        var iconSprite = icon.AddComponent<SpriteRenderer>();
        iconSprite.Sprite = EffectSprites.CollectableIcon(kind);
        iconSprite.SortingOrder = 25;

        // The badge bobs inside its still trigger, and the glow breathes with it.
        var animator = root.AddComponent<Animator>();
        animator.AddState("Float", new AnimationClip("Float", loop: true)
            .Add(AnimationTrack.LocalPositionY("Icon", KeyframeCurves.Smooth((0f, -0.08f), (0.8f, 0.08f), (1.6f, -0.08f))))
            .Add(AnimationTrack.LocalPositionY("Glow", KeyframeCurves.Smooth((0f, -0.08f), (0.8f, 0.08f), (1.6f, -0.08f))))
            .Add(AnimationTrack.LocalScale("Glow", KeyframeCurves.Smooth((0f, 2.0f), (0.8f, 2.4f), (1.6f, 2.0f)))));

        root.SetActive(false);
        return root;
    }
}
