/*
 * Runs the real scene through GameFixture, fires projectiles at its colliders and checks what each
 * contact does to health, parenting, effects, sounds and vibration. A test calls Started first,
 * because the bow, the armoury and the effects are read from the scene it builds. It then usually
 * fires through FireAt, waits with Landed and inspects the result. Damage, the tutorial flag and
 * the frozen flag are static fields of the game classes, so a test sets the ones its outcome
 * depends on. The names given to projectiles matter too, as some rows misname them on purpose.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

/// <summary>What a projectile's trigger contact means, with projectiles really flying into the scene's colliders.</summary>
public class ContactTableTests
{
    /// <summary>Fast and close, so the flight is nearly straight: a few centimetres of drop at most.</summary>
    private const float Speed = 30f;
    /// <summary>
    /// At this distance and speed a shot arrives after about 0.05 seconds, well within the second
    /// that Landed allows.
    /// </summary>
    private const float Approach = 1.5f;

    /// <summary>
    /// The optional action is handed to the fixture's constructor, for state that must be in place
    /// before the scene exists, such as the tutorial flag. Two steps then pass before the test
    /// touches anything.
    /// </summary>
    private static GameFixture Started(Action? beforeBuild = null)
    {
        var g = new GameFixture(beforeBuild: beforeBuild);
        g.Step(2);
        return g;
    }

    private static GameObject PlayerArrow(GameFixture g) => g.Bow.arrowTemplate!;

    /// <summary>
    /// Like the two effects below, this is looked up on every use and not stored, so it follows the
    /// scene built last.
    /// </summary>
    private static EnemyArrowControl Armoury => EnemyArrowControl.Instance!;

    private static ParticleSystem Blood => ArrowScript.bloodEffect!;

    private static ParticleSystem Dust => ArrowScript.BulletDecalStone!;

    /// <summary>
    /// Matches the start of the clip name, so that any clip of the group counts as a hit.
    /// </summary>
    private static int HitSounds(GameFixture g) => g.Sound.History.Count(p => p.ClipName.StartsWith("EnemyHits"));

    private static int Vibrations(RecordingHost host) => host.Methods.Count(m => m == "Vibrate");

    /// <summary>The player's shot flies right into a point; the opponent's flies left into it.</summary>
    private static ArrowScript FireAt(GameFixture g, GameObject template, Vector2 target, string? name = null)
    {
        // The direction comes from the template and not from the name, so a misnamed weapon still
        // flies the right way. For a target at x 5 the player's shot starts at 3.5; for a target
        // at x -6 the opponent's starts at -4.5.
        var toRight = !template.GetComponent<ArrowScript>()!.enemyArrow;
        var from = target + new Vector2(toRight ? -Approach : Approach, 0f);
        return g.Fire(template, from, new Vector2(toRight ? Speed : -Speed, 0f), name);
    }

    /// <summary>
    /// A projectile that sticks stops moving, while a bomb is switched off, so either one ends the
    /// wait. The result must be asserted, since a shot that meets nothing only runs out of time.
    /// </summary>
    private static bool Landed(GameFixture g, ArrowScript p) => g.StepUntil(() => !p.moving || !p.GameObject.ActiveSelf, 1f);

    /// <summary>
    /// Everything that makes a projectile part of what it hit: parented so that it follows the
    /// target, its collider off so that it cannot strike again, its body kinematic and at rest so
    /// that physics leaves it there, and its trail hidden.
    /// </summary>
    private static void AssertStuckIn(ArrowScript p, Transform target)
    {
        Assert.False(p.moving);
        Assert.Same(target, p.Transform.Parent);
        Assert.False(p.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(p.thisRb!.IsKinematic);
        Assert.Equal(Vector2.Zero, p.thisRb.Velocity);
        Assert.Equal(0f, p.thisRb.AngularVelocity);
        Assert.False(p.tRend!.ActiveSelf);
    }

    /// <summary>
    /// Finds the zone from the projectile's side, as its parent, because an archer can have two
    /// zones of the same name. The root check makes sure that the zone belongs to the expected
    /// archer.
    /// </summary>
    private static Transform StruckZone(ArrowScript p, Behaviour archer, string zoneName)
    {
        var struck = p.Transform.Parent;
        Assert.NotNull(struck);
        Assert.Equal(zoneName, struck.GameObject.Name);
        Assert.Same(archer.Transform, struck.Root);
        return struck;
    }

    /// <summary>Equal to a tenth of a millimetre: re-parenting a stuck projectile rounds its world pose.</summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    /// <summary>
    /// Brackets the delay: still there 4.9 seconds after the call, gone at 5.1. Call it soon after
    /// landing, as time spent before it shortens the wait that is measured.
    /// </summary>
    private static void AssertRemovedFiveSecondsLater(GameFixture g, ArrowScript p)
    {
        g.StepSeconds(4.9f);
        Assert.True(p.GameObject.Exists());
        g.StepSeconds(0.2f);
        Assert.False(p.GameObject.Exists());
    }

    /// <summary>A test collectable: a trigger box with the name the hit code knows it by.</summary>
    private static GameObject Collectable(GameFixture g, string name, Vector2 at)
    {
        var o = new GameObject(g.World, name);
        o.Transform.Position = new Vector3(at, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        // Must be a trigger, so that the player's shot can pass through it.
        box.IsTrigger = true;
        box.Size = new Vector2(0.5f, 0.5f);
        return o;
    }

    [Fact]
    public void Projectiles_crossing_each_other_do_nothing()
    {
        var g = Started();
        var mine = g.Fire(PlayerArrow(g), new Vector2(-1.5f, 3f), new Vector2(Speed, 0f));
        var theirs = g.Fire(Armoury.GetSpear()!, new Vector2(1.5f, 3f), new Vector2(-Speed, 0f), "Spear");
        // Each covers 6 units in 0.2 seconds, from -1.5 to about 4.5 and the reverse, so they meet
        // at the same height halfway between their starting points and end well apart.
        g.StepSeconds(0.2f);
        Assert.True(mine.Transform.Position.X > 1.5f && theirs.Transform.Position.X < -1.5f, "the two have crossed");
        foreach (var p in new[] { mine, theirs })
        {
            Assert.True(p.moving);
            Assert.Null(p.Transform.Parent);
            Assert.True(p.GetComponent<BoxCollider2D>()!.Enabled);
            // The unchanged speed shows that neither slowed the other; Abs is needed because they
            // fly in opposite directions.
            Assert.Equal(Speed, MathF.Abs(p.thisRb!.Velocity.X), 2);
        }
        Assert.Equal(0, HitSounds(g));
    }

    [Theory]
    [InlineData("Body", 0.25f, "Arrow", 70)]
    [InlineData("leg", 0.5f, "Arrow", 70)]
    [InlineData("Head", 0.85f, "Arrow", 0)]    // the head rule: 100 whatever the bow deals
    [InlineData("Body", 0.25f, "Knife", 70)]   // the player's damage, whatever the projectile is called
    [InlineData("leg", 0.5f, "Bomb", 70)]
    public void The_players_shot_hurts_the_opponent_with_its_damage_bleeds_at_the_zone_and_sticks(string zoneName, float heightShare, string name, int health)
    {
        var g = Started();
        // The opponent starts with 100, so a body or leg hit leaves 70. The head row expects 0
        // from the same 30, which shows that the head rule ignores this value.
        PlayerControl.damageToDeal = 30;
        var enemy = g.Enemy;
        var zone = GameFixture.Zone(enemy, zoneName);
        var arrow = FireAt(g, PlayerArrow(g), GameFixture.PointIn(zone, heightShare), name);

        Assert.True(Landed(g, arrow));

        Assert.Equal(health, enemy.health);
        // Both legs carry the zone "leg": either may be the one it sits in, and only once.
        var struck = StruckZone(arrow, enemy, zoneName);
        AssertStuckIn(arrow, struck);
        // On the opponent the blood appears at the position of the zone, whereas on the player it
        // appears at the weapon.
        AssertNear(struck.Position, Blood.Transform.Position);
        // The size of the burst may vary, so a range is checked rather than a count.
        Assert.InRange(Blood.AliveCount, 10, 24);
        // A headshot's own clip holds the hit: the plain hit of that frame is left out.
        var headshot = zoneName == "Head" ? 1 : 0;
        Assert.Equal(1 - headshot, HitSounds(g));
        Assert.Equal(headshot, g.Sound.CountPlayed("Headshot"));
        Assert.Equal(0, Dust.AliveCount);
        AssertRemovedFiveSecondsLater(g, arrow);
    }

    [Theory]
    [InlineData(WeaponKind.Arrow, "Arrow", "Body", 15)]
    [InlineData(WeaponKind.Spear, "Spear", "Body", 50)]
    [InlineData(WeaponKind.Spear, "Spear", "Head", 100)] // the player's head rule, not the spear
    [InlineData(WeaponKind.Axe, "Axe", "Body", 35)]
    [InlineData(WeaponKind.Knife, "Knife", "leg", 25)]
    [InlineData(WeaponKind.Shuriken, "Shuriken", "Body", 40)]
    [InlineData(WeaponKind.Mace, "Mace", "Body", 80)]
    [InlineData(WeaponKind.Spear, "Rock", "Body", 50)]   // renamed: the kind it carries sets the damage
    [InlineData(WeaponKind.Knife, "Mace", "leg", 25)]    // named like a heavier weapon, still a knife
    public void AnOpponentsWeaponHurtsThePlayerByItsKindWhateverItIsCalled(WeaponKind kind, string name, string zoneName, int damage)
    {
        var g = Started();
        var host = new RecordingHost(g.World);
        g.World.Host = host;
        var player = g.Player;
        var zone = GameFixture.Zone(player, zoneName);
        // How far up the zone to aim, the same shares as in the test of the player's shot.
        var height = zoneName == "Head" ? 0.85f : zoneName == "Body" ? 0.25f : 0.5f;
        var weapon = FireAt(g, Armoury.Template(kind)!, GameFixture.PointIn(zone, height), name);

        Assert.True(Landed(g, weapon));

        // A spear takes 50 and leaves 50, even when it is called "Rock"; a knife called "Mace"
        // takes the knife's 25, not 80.
        Assert.Equal(100 - damage, player.health);
        // A short knife or a tumbling axe may meet the other leg or an arm first: any zone but the head takes the weapon's damage.
        var struck = weapon.Transform.Parent!;
        Assert.Same(player.Transform, struck.Root);
        // Compares two conditions: a shot at the head must sit in the head, and a shot at any
        // other zone must not, because the head would change the damage.
        Assert.Equal(zoneName == "Head", struck.GameObject.Name == "Head");
        AssertStuckIn(weapon, struck);
        // Blood at the weapon, not at the zone's pivot.
        AssertNear(weapon.Transform.Position, Blood.Transform.Position);
        Assert.NotEqual(struck.Position, Blood.Transform.Position);
        Assert.InRange(Blood.AliveCount, 10, 24);
        // The name has no say in the damage but is still written to the log, even when it is
        // wrong.
        Assert.Contains(g.LogLines.Lines, l => l.Text == name);
        Assert.Equal(1, Vibrations(host));
        Assert.Equal(1, HitSounds(g));
    }

    [Fact]
    public void With_a_failing_host_an_opponents_weapon_still_sticks_in_the_player_and_hurts_once()
    {
        var g = Started();
        // Each host call now fails, including the vibration that goes with a hit. The failure must
        // end up in the error log without cutting off the rest of the contact.
        g.World.Host = new RecordingHost(g.World) { FailEveryCall = true };
        var player = g.Player;
        var weapon = FireAt(g, Armoury.GetKnife()!, GameFixture.PointIn(GameFixture.Zone(player, "Body"), 0.25f), "Knife");

        Assert.True(Landed(g, weapon));

        AssertStuckIn(weapon, StruckZone(weapon, player, "Body"));
        Assert.Contains(g.Errors, e => e.Contains("\"Vibrate\""));
        AssertRemovedFiveSecondsLater(g, weapon);
        // Read only after the five seconds have passed, so a contact handled again in later steps
        // would show as less than 75.
        Assert.Equal(75, player.health);
    }

    [Fact]
    public void With_a_failing_host_a_bomb_on_the_player_still_explodes_once()
    {
        var g = Started();
        g.World.Host = new RecordingHost(g.World) { FailEveryCall = true };
        var player = g.Player;
        var bomb = FireAt(g, Armoury.GetBomb()!, GameFixture.PointIn(GameFixture.Zone(player, "Body"), 0.25f), "Bomb");

        Assert.True(Landed(g, bomb));
        // Further steps give a repeated contact time to show up as a second explosion or as more
        // damage.
        g.Step(30);

        Assert.Equal(20, player.health);
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.True(Armoury.bombEffect!.ActiveSelf);
        Assert.Equal(1, g.Sound.History.Count(p => p.ClipName.StartsWith("Explosions")));
    }

    [Theory]
    [InlineData("HealthCollectable")]
    [InlineData("ShieldCollectable")]
    [InlineData("FreezeCollectable")]
    public void The_players_shot_takes_a_collectable_and_flies_on_into_the_opponent(string collectable)
    {
        var g = Started();
        PlayerControl.damageToDeal = 15;
        var player = g.Player;
        // Low enough for the rise to 90 to be visible; the other two collectables must leave it at
        // 10.
        player.health = 10;
        var enemy = g.Enemy;
        var body = GameFixture.Zone(enemy, "Body");
        var target = GameFixture.PointIn(body, 0.25f);
        // The box is 0.5 wide and centred 0.8 before the target, so it spans 1.05 to 0.55 before
        // it. The shot starts 1.5 before the target and therefore reaches the collectable first.
        var pickup = Collectable(g, collectable, target - new Vector2(0.8f, 0f));
        g.Step();

        var arrow = FireAt(g, PlayerArrow(g), target);
        Assert.True(Landed(g, arrow));

        Assert.False(pickup.ActiveSelf);
        Assert.Equal(1, g.Sound.CountPlayed("PowerUpCollect"));
        Assert.Equal(collectable == "HealthCollectable" ? 90 : 10, player.health);
        Assert.Equal(collectable == "ShieldCollectable", player.shield!.ActiveSelf);
        Assert.Equal(collectable == "FreezeCollectable", EnemyControl.isFrozen);
        // It kept flying: the same arrow sits in the opponent.
        AssertStuckIn(arrow, body.Transform);
        // The full 15 is still dealt, so taking the collectable costs the shot nothing.
        Assert.Equal(85, enemy.health);
    }

    [Theory]
    [InlineData("HealthCollectable")]
    [InlineData("ShieldCollectable")]
    [InlineData("FreezeCollectable")]
    public void An_opponents_knife_sticks_in_a_collectable_and_grants_nothing(string collectable)
    {
        var g = Started();
        var player = g.Player;
        // Between empty and full, so both a heal and a wound would change it.
        player.health = 50;
        // The knife starts at x -4.5 and flies left into this point.
        var at = new Vector2(-6f, -1f);
        var pickup = Collectable(g, collectable, at);
        g.Step();

        var knife = FireAt(g, Armoury.GetKnife()!, at, "Knife");
        Assert.True(Landed(g, knife));

        AssertStuckIn(knife, pickup.Transform);
        // Still active, so it has not been used up and only serves as something to stick in.
        Assert.True(pickup.ActiveSelf);
        Assert.Equal(0, g.Sound.CountPlayed("PowerUpCollect"));
        Assert.Equal(50, player.health);
        Assert.False(player.shield!.ActiveSelf);
        Assert.False(EnemyControl.isFrozen);
        // The collectable is treated like scenery here: dust is raised, as on the ground.
        Assert.Equal(3, Dust.AliveCount);
    }

    [Fact]
    public void A_strike_into_the_wooden_post_thunks_as_wood()
    {
        var g = Started();
        var post = EnemySpawner.Instance!.obstacle!;
        // Switched on by the test itself, so that the post is certain to stand in the way.
        post.GameObject.SetActive(true);
        var box = post.GetComponent<BoxCollider2D>()!.Bounds;
        // Aims at the middle of the left face, the side that the player's shots come from.
        var shot = FireAt(g, PlayerArrow(g), new Vector2(box.Min.X, (box.Min.Y + box.Max.Y) / 2f));

        Assert.True(Landed(g, shot));

        Assert.Same(post.Transform, shot.Transform.Parent);
        Assert.Equal(1, g.Sound.History.Count(p => p.ClipName.StartsWith("WoodStrikes")));
        // The wood sound replaces the stone sound rather than being added to it.
        Assert.Equal(0, g.Sound.History.Count(p => p.ClipName.StartsWith("StoneStrikes")));
        Assert.Equal(0, HitSounds(g));
    }

    [Theory]
    [InlineData(false, "Ground", 0f)]
    [InlineData(true, "Ground", 1f)]
    [InlineData(true, "PlayerPlatform", -6f)]
    [InlineData(false, "EnemyPlatform", 6.5f)]
    public void A_strike_into_scenery_raises_dust_at_the_tip_with_its_sound(bool opponents, string scenery, float x)
    {
        var g = Started();
        var host = new RecordingHost(g.World);
        g.World.Host = host;
        var target = g.World.Find(scenery)!;
        // The top of the collider is read from the scene, so the test still aims right if the
        // platform is moved or resized.
        var top = target.GetComponent<BoxCollider2D>()!.Bounds.Max.Y;
        var template = opponents ? Armoury.GetSpear()! : PlayerArrow(g);
        // Fired straight down from one unit above the surface, because FireAt only shoots
        // sideways.
        var shot = g.Fire(template, new Vector2(x, top + 1f), new Vector2(0f, -Speed), opponents ? "Spear" : "Arrow");

        Assert.True(Landed(g, shot));

        AssertStuckIn(shot, target.Transform);
        // The projectile's child "decalLoc" marks the place where the dust goes, not the
        // projectile's own origin.
        AssertNear(shot.Transform.Find("decalLoc")!.Position, Dust.Transform.Position);
        Assert.Equal(3, Dust.AliveCount);
        Assert.True(Dust.GetComponent<BowDuel.Engine.Audio.AudioSource>()!.IsPlaying);
        // The dust's own stone strike is the only sound: no hit sound, no blood, no vibration.
        Assert.Equal(0, HitSounds(g));
        Assert.Equal(1, g.Sound.History.Count(p => p.ClipName.StartsWith("StoneStrikes")));
        Assert.Equal(0, Blood.AliveCount);
        Assert.Equal(0, Vibrations(host));
        AssertRemovedFiveSecondsLater(g, shot);
    }

    [Fact]
    public void A_bomb_on_the_player_deals_eighty_explodes_at_the_bomb_and_vibrates_twice()
    {
        var g = Started();
        var host = new RecordingHost(g.World);
        g.World.Host = host;
        var player = g.Player;
        var bomb = FireAt(g, Armoury.GetBomb()!, GameFixture.PointIn(GameFixture.Zone(player, "Body"), 0.25f), "Bomb");
        var effect = Armoury.bombEffect!;

        Assert.True(Landed(g, bomb));

        Assert.Equal(20, player.health);
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        // The bomb is switched off but not destroyed, so its position can still be read. The
        // effect takes its x and y, with z set to 0.
        var at = bomb.Transform.Position;
        Assert.Equal(new Vector3(at.X, at.Y, 0f), effect.Transform.Position);
        // One more than when a bomb strikes scenery, so the hit on the player and the explosion
        // each account for one.
        Assert.Equal(2, Vibrations(host));
        Assert.Equal(1, g.Sound.History.Count(p => p.ClipName.StartsWith("Explosions")));
    }

    [Fact]
    public void A_bomb_striking_scenery_explodes_vibrates_once_and_raises_no_dust()
    {
        var g = Started();
        var host = new RecordingHost(g.World);
        g.World.Host = host;
        var bomb = g.Fire(Armoury.GetBomb()!, new Vector2(0f, -3f), new Vector2(0f, -Speed), "Bomb");

        Assert.True(Landed(g, bomb));

        Assert.False(bomb.GameObject.ActiveSelf);
        // The bomb is attached to what it struck even though it explodes and is switched off.
        Assert.Same(g.World.Find("Ground")!.Transform, bomb.Transform.Parent);
        var effect = Armoury.bombEffect!;
        Assert.True(effect.ActiveSelf);
        // Four decimals and not exact equality, because re-parenting rounds the world position.
        Assert.Equal(bomb.Transform.Position.X, effect.Transform.Position.X, 4);
        Assert.Equal(bomb.Transform.Position.Y, effect.Transform.Position.Y, 4);
        Assert.Equal(1, Vibrations(host));
        // Scenery normally raises dust with a stone strike; for a bomb the explosion takes the
        // place of both.
        Assert.Equal(0, Dust.AliveCount);
        Assert.False(Dust.GetComponent<BowDuel.Engine.Audio.AudioSource>()!.IsPlaying);
        Assert.Equal(0, HitSounds(g));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_tutorial_a_hit_kills_and_ends_it_a_miss_brings_the_hint_back(bool hits)
    {
        // The flag is passed in to be set before the scene is built, not after it has started.
        var g = Started(() => GameUIControl.isTutorial = true);
        var menu = new GameObject(g.World, "TutorialMenu");
        menu.SetActive(!hits);
        GameUIControl.s_tutorialMenu = menu;
        // Far below the opponent's 100, so only the tutorial's own rule can explain a kill in one
        // hit.
        PlayerControl.damageToDeal = 15;
        var enemy = g.Enemy;
        var deaths = 0;
        EnemyControl.OnDeath.Add(() => deaths++);

        // The miss is fired straight down into the ground, so it ends in a real contact and not in
        // a timeout.
        var shot = hits
            ? FireAt(g, PlayerArrow(g), GameFixture.PointIn(GameFixture.Zone(enemy, "Body"), 0.25f))
            : g.Fire(PlayerArrow(g), new Vector2(0f, -3f), new Vector2(0f, -Speed));
        Assert.True(Landed(g, shot));

        Assert.Equal(hits, !enemy.isAlive);
        // One kill of 100; the ordinary damage after it finds the opponent dead.
        Assert.Equal(hits ? 0 : 100, enemy.health);
        Assert.Equal(hits ? 1 : 0, deaths);
        // Only a hit ends the tutorial; after a miss the flag stays set so that the player can try
        // again.
        Assert.Equal(!hits, GameUIControl.isTutorial);
        Assert.Equal(!hits, menu.ActiveSelf);
    }
}
