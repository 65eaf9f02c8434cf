using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Feel;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Scenes;

/// <summary>
/// The inactive projectile templates: the player's arrow and the opponents' seven weapons. Each is a
/// bullet body of mass 1.5 with a small trigger at its tip tagged "Arrow", its sprite as the first
/// child, a trail and a "decalLoc" point at the tip. Opponents' weapons are mirrored, as they fly left.
/// Each goes once it has left the view.
/// </summary>
internal static class ProjectileTemplates
{
    /// <summary>The player's arrow; its sprite is replaced by the chosen arrow at each draw.</summary>
    public static GameObject PlayerArrow(GameWorld world, Material trailMaterial) =>
        Build(world, Weapons.Of(WeaponKind.Arrow) with { Look = () => WeaponSprites.Arrow(0) }, enemy: false, trailMaterial);

    /// <summary>The armoury's template of an opponent's weapon, named after it ("SpearTemplate").</summary>
    public static GameObject Opponent(GameWorld world, WeaponDefinition weapon, Material trailMaterial) =>
        Build(world, weapon, enemy: true, trailMaterial);

    private static GameObject Build(GameWorld world, WeaponDefinition weapon, bool enemy, Material trailMaterial)
    {
        var sprite = weapon.Look();
        var length = sprite.WorldSize.X;
        var spins = weapon.Spins;
        // Shot after shot: a projectile that is gone comes back for the next draw instead of a new one.
        // The player looses several before the first has gone; an opponent a few at most.
        var root = new GameObject(world, weapon.Name + "Template") { Tag = Tags.Arrow, ReusesCopies = true, SpareCopies = enemy ? 4 : 8 };
        var scale = SceneLayout.ProjectileScale;
        root.Transform.LocalScale = new Vector3(enemy ? -scale : scale, scale, 1f);

        var spriteObject = new GameObject(world, "Sprite");
        spriteObject.Transform.SetParent(root.Transform, keepWorldPose: false);
        var renderer = spriteObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = 20;
        if (spins) spriteObject.AddComponent<FlightSpin>().degreesPerSecond = weapon.SpinRate;

        var trailObject = new GameObject(world, "Trail");
        trailObject.Transform.SetParent(root.Transform, keepWorldPose: false);
        trailObject.Transform.LocalPosition = new Vector3(-length * 0.3f, 0f, 0f);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Material = trailMaterial;
        trail.StartWidth = 0.06f;
        trail.EndWidth = 0f;
        trail.Time = 0.25f;
        trail.SortingOrder = 19;

        var decal = new GameObject(world, ObjectNames.DecalPoint);
        decal.Transform.SetParent(root.Transform, keepWorldPose: false);
        decal.Transform.LocalPosition = new Vector3(length * 0.5f, 0f, 0f);

        var body = root.AddComponent<Rigidbody2D>();
        body.IsBullet = true;
        body.CollisionGroup = enemy ? SceneLayout.EnemyGroup : SceneLayout.PlayerGroup;
        body.GravityScale = 0f;
        var tip = root.AddComponent<BoxCollider2D>();
        tip.IsTrigger = true;
        // Spinning weapons hit with any side, so their trigger covers the whole weapon.
        tip.Size = spins ? new Vector2(length * 0.8f, length * 0.8f) : new Vector2(length * 0.3f, 0.12f);
        tip.Offset = spins ? Vector2.Zero : new Vector2(length * 0.35f, 0f);
        body.Mass = SceneLayout.ArrowMass;

        var arrow = root.AddComponent<ArrowScript>();
        arrow.tRend = trailObject;
        arrow.weaponKind = weapon.Kind;
        arrow.enemyArrow = enemy;
        arrow.useTorque = spins;
        arrow.useExplosion = weapon.Explodes;
        arrow.thisRb = body;
        root.AddComponent<OutOfViewRemoval>();

        root.SetActive(false);
        return root;
    }
}
