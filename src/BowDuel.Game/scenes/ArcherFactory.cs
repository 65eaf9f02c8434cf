/*
 * Builds the duel's figures: each public builder has ArcherRig.Build make the jointed body, then
 * adds the control components and hands them the rig's parts. The rig has to come first, since the
 * wiring consists of references into it. Opponent does what archer and thrower have in common, and
 * WireString finds the string's points on a bow for the player and the opponent archer alike.
 * Nothing is kept between calls, so each one yields a new figure.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Scenes;

/// <summary>Dresses a rig as the player's archer or as an opponent (archer or thrower) and wires its components.</summary>
public static class ArcherFactory
{
    /// <summary>Bar colours by health: red when nearly dead, yellow at half, green when full.</summary>
    public static Gradient HealthGradient(Color full) => new((0f, Color.FromBytes(220, 40, 40)), (0.5f, Color.FromBytes(245, 200, 40)), (1f, full));

    /// <summary>
    /// Serves both as the top of the player's gradient and as GreenCustom on player and opponents,
    /// which keeps their full-health colour the same.
    /// </summary>
    public static readonly Color FullHealth = Color.FromBytes(70, 200, 90);

    /// <summary>The player's archer, facing right, with the bow, the shield and the heal effect.</summary>
    public static PlayerControl Player(GameWorld world, ArcherLook look, Material stringMaterial, Material trailMaterial,
        GameObject arrowTemplate)
    {
        // The far leg gets a zone name of its own here. The opponent builders pass HitZones.Leg,
        // which Build also gives the near leg, so an opponent's two legs share one name.
        var rig = ArcherRig.Build(world, "Player", look, Tags.Player, SceneLayout.PlayerGroup, HitZones.PlayerBackLeg,
            withBow: true, WeaponSprites.Bow(0), stringMaterial);
        var root = rig.Root;
        // Positive x keeps the figure facing right. At 0.375 a figure about 5 units tall stands
        // about 1.9 units in the scene.
        root.Transform.LocalScale = new Vector3(ArcherRig.FigureScale, ArcherRig.FigureScale, 1f);

        // Build returns a bow only when withBow is true, which the null-forgiving mark relies on.
        var bow = rig.Bow!;
        var bowControl = bow.AddComponent<BowControl>();
        WireString(bow, out var spawn, out var points);
        bowControl.arrowSpawnPoint = spawn;
        bowControl.lineRendPositions = points;
        bowControl.charAnimator = rig.Animator;
        bowControl.armHolder = rig.Arms.Transform;
        bowControl.arrowTemplate = arrowTemplate;
        // Runs over the same indices as player.bows below, so an index picks the arrow and the bow
        // that belong together.
        bowControl.arrowsSprites = Enumerable.Range(0, WeaponSprites.BowCount).Select(WeaponSprites.Arrow).ToArray();
        bowControl.finger = rig.Finger.Transform;

        var player = root.AddComponent<PlayerControl>();
        player.healthGrad = HealthGradient(FullHealth);
        player.GreenCustom = FullHealth;
        player.bow = bowControl;
        // Build has already put the body and the edge collider on the bow. The body starts
        // kinematic and not simulated, so the bow stays with the arm until that is changed.
        player.bowRB = bow.GetComponent<Rigidbody2D>();
        player.bowCollider = bow.GetComponent<EdgeCollider2D>();
        player.bowHoldingArm = rig.Arms.Transform;
        player.fillBar = rig.FillBar;
        player.shield = Shield(world, root);
        player.healEff = HealEffect(world, root);
        player.bows = Enumerable.Range(0, WeaponSprites.BowCount).Select(WeaponSprites.Bow).ToArray();
        player.bowLineMat = stringMaterial;
        player.trailMat = trailMaterial;
        player.weaponColors = WeaponSprites.WeaponColors.ToArray();
        player.legAnimator = rig.LegAnimator;
        player.bodyAnimator = rig.BodyAnimator;
        return player;
    }

    /// <summary>An opponent archer: the second player's archer in a two-player match.</summary>
    public static EnemyControl OpponentArcher(GameWorld world, ArcherLook look, Material stringMaterial)
    {
        var rig = ArcherRig.Build(world, "Enemy", look, Tags.Enemy, SceneLayout.EnemyGroup, HitZones.Leg,
            withBow: true, WeaponSprites.Bow(1), stringMaterial);
        var bow = rig.Bow!;
        var enemyBow = bow.AddComponent<EnemyBow>();
        WireString(bow, out var spawn, out var points);
        enemyBow.arrowSpawnPoint = spawn;
        enemyBow.lineRendPositions = points;
        enemyBow.charAnimator = rig.Animator;
        enemyBow.armHolder = rig.Arms.Transform;
        enemyBow.finger = rig.Finger.Transform;

        var enemy = Opponent(rig);
        enemy.useBow = true;
        enemy.bow = enemyBow;
        enemy.bowRB = bow.GetComponent<Rigidbody2D>();
        enemy.bowCollider = bow.GetComponent<EdgeCollider2D>();
        return enemy;
    }

    /// <summary>An opponent that throws one kind of weapon from its hand.</summary>
    public static EnemyControl OpponentThrower(GameWorld world, ArcherLook look, ThrownWeaponKind kind)
    {
        // Without a bow, Build poses the drawing arm for throwing: the wind-up goes on animator
        // layer 0 and the rest pose on layer 1.
        var rig = ArcherRig.Build(world, "Enemy", look, Tags.Enemy, SceneLayout.EnemyGroup, HitZones.Leg,
            withBow: false, null, null);
        var launcher = rig.Arms.AddComponent<SpearContol>();
        launcher.charAnimator = rig.Animator;
        launcher.spearPos = rig.Finger.Transform;
        // At most one of these flags is true. A spear sets none of them, so it is the launcher's
        // case when all are false.
        launcher.workWithAxe = kind == ThrownWeaponKind.Axe;
        launcher.workWithKnives = kind == ThrownWeaponKind.Knife;
        launcher.workWithBombs = kind == ThrownWeaponKind.Bomb;
        launcher.workWithShuriken = kind == ThrownWeaponKind.Shuriken;
        launcher.workWithMace = kind == ThrownWeaponKind.Mace;

        var enemy = Opponent(rig);
        enemy.spearCtrl = launcher;
        enemy.usesAxe = kind == ThrownWeaponKind.Axe;
        enemy.useShuriken = kind == ThrownWeaponKind.Shuriken;
        enemy.useMace = kind == ThrownWeaponKind.Mace;
        // Knife and bomb count as spears on the enemy, and only the launcher tells them apart: a
        // knife gives useSpear here and workWithKnives there. A new kind has to be added in both
        // places.
        enemy.useSpear = kind is ThrownWeaponKind.Spear or ThrownWeaponKind.Knife or ThrownWeaponKind.Bomb;
        return enemy;
    }

    /// <summary>
    /// Leaves the weapon fields to the caller. The two mirrorings cancel out for the bar: its x
    /// scale of about 1.87 becomes -1.87, and times the root's -0.375 that gives 0.7, the same
    /// width as the player's.
    /// </summary>
    private static EnemyControl Opponent(ArcherRig.Parts rig)
    {
        var root = rig.Root;
        // Opponents face left: the spawner's mirrored scale.
        root.Transform.LocalScale = new Vector3(-ArcherRig.FigureScale, ArcherRig.FigureScale, ArcherRig.FigureScale);
        // Counter the mirror so the bar still empties towards the left.
        rig.HealthBar.Transform.LocalScale = rig.HealthBar.Transform.LocalScale with { X = -rig.HealthBar.Transform.LocalScale.X };
        var enemy = root.AddComponent<EnemyControl>();
        enemy.GreenCustom = FullHealth;
        enemy.bowHoldingArm = rig.Arms.Transform;
        enemy.legHitAnimator = rig.LegAnimator;
        enemy.bodyAnimator = rig.BodyAnimator;
        enemy.fillBar = rig.FillBar;
        return enemy;
    }

    /// <summary>
    /// Looks the points up by the names ArcherRig gives the bow's children. The null-forgiving
    /// marks check nothing at run time, so a name changed on one side only shows up later as a
    /// null.
    /// </summary>
    private static void WireString(GameObject bow, out Transform spawn, out Transform[] points)
    {
        var t = bow.Transform;
        spawn = t.Find(ObjectNames.ArrowSpawnPoint)!;
        // Top, middle, bottom: the path of the string, matching the three positions of the bow's
        // line.
        points = [t.Find(ObjectNames.StringTop)!, t.Find(ObjectNames.StringMid)!, t.Find(ObjectNames.StringBottom)!];
    }

    /// <summary>A bubble around the archer; its own trigger catches the opponent's projectiles.</summary>
    private static GameObject Shield(GameWorld world, GameObject root)
    {
        var shield = new GameObject(world, "Shield");
        // With keepWorldPose false the position below counts in the figure's own units, so 2.5 up
        // comes to about 0.94 in the scene.
        shield.Transform.SetParent(root.Transform, keepWorldPose: false);
        shield.Transform.LocalPosition = new Vector3(0.4f, 2.5f, 0f);
        var sprite = shield.AddComponent<SpriteRenderer>();
        sprite.Sprite = EffectSprites.ShieldBubble;
        sprite.SortingOrder = 30;
        shield.Transform.LocalScale = new Vector3(1.9f, 1.9f, 1f);
        var box = shield.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // Scaled by the bubble's 1.9 and the figure's 0.375, the box is about 1 unit wide and 2.1
        // tall in the scene; resizing the bubble resizes the catching area with it.
        box.Size = new Vector2(1.4f, 2.9f);
        box.Offset = new Vector2(0.35f, 0f);
        var look = shield.AddComponent<PopInAndPulse>();
        look.look = sprite;
        // Derived from the shield's duration, so the blinking fills its last WarningSeconds even
        // if ShieldTime changes.
        look.blinksAfter = PlayerControl.ShieldTime - PopInAndPulse.WarningSeconds;
        return shield;
    }

    /// <summary>Green sparkles that burst each time the effect is switched on.</summary>
    private static GameObject HealEffect(GameWorld world, GameObject root)
    {
        var heal = new GameObject(world, "HealEffect");
        heal.Transform.SetParent(root.Transform, keepWorldPose: false);
        heal.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        new ParticleLook(60, 0.6f, 1.6f, 0.6f, 1.1f, 0.12f, 0.22f,
            Color.FromBytes(120, 255, 140), Color.FromBytes(200, 255, 200, 0), Gravity: -0.15f, SortingOrder: 35,
            PlayOnAwake: true).AddTo(heal);
        heal.AddComponent<BurstOnEnable>().count = 28;
        // Handed over switched off, because the burst comes from being enabled: an effect that was
        // already on would have nothing to trigger it.
        heal.SetActive(false);
        return heal;
    }
}
