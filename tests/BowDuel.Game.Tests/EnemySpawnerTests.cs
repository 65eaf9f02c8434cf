/*
 * Checks how EnemySpawner brings in opponents and players and clears away the dead. The static
 * enemyNumber counts arrivals and decides weapon, music and field. Tests move it on in two ways:
 * calling Delay spawns the next opponent at once, while KillAndAwaitNext goes through the death
 * callback and its waiting time. Old bodies go by one of two modes, a ring that keeps the latest
 * three or, when destroyAfterSpawn is set, removal of the previous one after each arrival. Modes,
 * settings and start numbers are read when the scene loads, so they are set before the build or
 * followed by a reload.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public class EnemySpawnerTests
{
    /// <summary>
    /// The callback runs before the scene is built, which is where static flags have to be set to
    /// take effect; two frames then let the scene settle.
    /// </summary>
    private static GameFixture Started(Action? beforeBuild = null)
    {
        var g = new GameFixture(beforeBuild: beforeBuild);
        g.Step(2);
        return g;
    }

    /// <summary>The weapon an opponent carries, read from its components: null for a bow.</summary>
    private static ThrownWeaponKind? WeaponOf(GameObject opponent)
    {
        // The bow flag is asked first, then the launcher's flags one by one. The spear has no flag
        // tested here, so it is the answer when none of the others is set.
        var enemy = opponent.GetComponent<EnemyControl>()!;
        if (enemy.useBow) return null;
        var launcher = enemy.spearCtrl!;
        if (launcher.workWithKnives) return ThrownWeaponKind.Knife;
        if (launcher.workWithAxe) return ThrownWeaponKind.Axe;
        if (launcher.workWithBombs) return ThrownWeaponKind.Bomb;
        if (launcher.workWithShuriken) return ThrownWeaponKind.Shuriken;
        if (launcher.workWithMace) return ThrownWeaponKind.Mace;
        return ThrownWeaponKind.Spear;
    }

    /// <summary>
    /// Kills through the ordinary damage path, so the death callbacks that the spawner listens to
    /// are raised as in play.
    /// </summary>
    private static void Kill(EnemyControl enemy)
    {
        var head = enemy.GetComponentsInChildren<Collider2D>().First(c => c.Name == "Head");
        enemy.TakeDamage(enemy.GameObject, new Vector2(-5f, 0f), head, 100);
    }

    /// <summary>Opponents whose bodies are still in the scene (the templates are inactive and left out).</summary>
    private static List<string> Bodies(GameFixture g) =>
        g.World.FindObjectsOfType<EnemyControl>().Where(e => !e.GameObject.IsPendingDestroy).Select(e => e.Name).ToList();

    /// <summary>Kills the live opponent and waits until the next one has arrived and set itself up.</summary>
    private static EnemyControl KillAndAwaitNext(GameFixture g, EnemyControl enemy)
    {
        Kill(enemy);
        // The small extra time carries the clock just past the delay, so that newEnemy already
        // points at the new opponent and not at the one just killed.
        g.StepSeconds(EnemySpawner.NextOpponentDelay + 0.05f);
        var next = EnemySpawner.Instance!.newEnemy!.GetComponent<EnemyControl>()!;
        Assert.True(next.isAlive);
        return next;
    }

    /// <summary>
    /// The normal rows hold both ends of each weapon's range, such as 6 and 10 for the knife, so a
    /// limit off by one fails. In the test version the weapons come much sooner: the mace at 13
    /// instead of 46.
    /// </summary>
    [Theory]
    [InlineData(1, false, null)]
    [InlineData(5, false, null)]
    [InlineData(6, false, ThrownWeaponKind.Knife)]
    [InlineData(10, false, ThrownWeaponKind.Knife)]
    [InlineData(11, false, ThrownWeaponKind.Axe)]
    [InlineData(15, false, ThrownWeaponKind.Axe)]
    [InlineData(16, false, ThrownWeaponKind.Spear)]
    [InlineData(25, false, ThrownWeaponKind.Spear)]
    [InlineData(26, false, ThrownWeaponKind.Bomb)]
    [InlineData(35, false, ThrownWeaponKind.Bomb)]
    [InlineData(36, false, ThrownWeaponKind.Shuriken)]
    [InlineData(45, false, ThrownWeaponKind.Shuriken)]
    [InlineData(46, false, ThrownWeaponKind.Mace)]
    [InlineData(300, false, ThrownWeaponKind.Mace)]
    [InlineData(2, true, null)]
    [InlineData(3, true, ThrownWeaponKind.Knife)]
    [InlineData(5, true, ThrownWeaponKind.Axe)]
    [InlineData(7, true, ThrownWeaponKind.Spear)]
    [InlineData(10, true, ThrownWeaponKind.Bomb)]
    [InlineData(12, true, ThrownWeaponKind.Shuriken)]
    [InlineData(13, true, ThrownWeaponKind.Mace)]
    public void The_opponents_number_picks_its_template(int n, bool testVersion, ThrownWeaponKind? expected)
    {
        // The schedule is asked directly first, then the spawner is made to follow it, so a
        // failure shows whether the table or the choice of template is wrong.
        Assert.Equal(expected, OpponentSchedule.WeaponFor(n, testVersion));

        var g = Started(() => UIControl.testVers = testVersion);
        var spawner = EnemySpawner.Instance!;
        // Delay raises the number before it spawns, so it is set one short of the wanted opponent.
        EnemySpawner.enemyNumber = n - 1;
        spawner.Delay();

        var opponent = spawner.newEnemy!;
        Assert.Equal(n, EnemySpawner.enemyNumber);
        Assert.Equal("Enemy " + n, opponent.Name);
        Assert.True(opponent.ActiveSelf);
        Assert.Equal(expected, WeaponOf(opponent));
        // The negative X scale mirrors the body, so the opponent faces the player.
        Assert.Equal(new Vector3(-0.375f, 0.375f, 0.375f), opponent.Transform.LocalScale);
        Assert.Equal(spawner.enemySpawnPos!.Position, opponent.Transform.Position);
    }

    [Fact]
    public void The_music_changes_on_exactly_six_arrivals()
    {
        var g = Started();
        var spawner = EnemySpawner.Instance!;
        var music = AudioManager.Instance!;
        var second = new List<int>();
        var first = new List<int>();
        for (var n = 1; n <= 60; n++)
        {
            // Clearing the clip first means that whatever is there afterwards was set by this
            // arrival and not left over from an earlier one.
            music.musicAsrc!.Clip = null;
            spawner.Delay();
            var clip = music.musicAsrc.Clip;
            if (clip == music.BG2Music) second.Add(n);
            else if (clip == music.BG1Music) first.Add(n);
            else Assert.Null(clip);
            if (n % 10 == 0) g.Step(); // let removed bodies go
        }
        // These are the arrivals that bring a new weapon, with the two tunes taking turns: 6, 16
        // and 36 start the second, 11, 26 and 46 go back to the first.
        Assert.Equal([6, 16, 36], second);
        Assert.Equal([11, 26, 46], first);
    }

    [Fact]
    public void On_a_wide_screen_the_ring_keeps_three_bodies_plus_the_opening_one()
    {
        var g = Started();
        // The spawner logs this line on a 4:3 screen, so its absence confirms that the ring mode
        // is being tested.
        Assert.DoesNotContain(LogLines.FourByThreeScreen, g.LogLines.At(LogLevel.Debug));
        var opening = g.Enemy;
        var enemy = opening;
        for (var kill = 1; kill <= 6; kill++)
        {
            enemy = KillAndAwaitNext(g, enemy);
            g.StepSeconds(EnemySpawner.OldBodyRemovalDelay);
            var expected = new List<string> { "Enemy" };
            // After kill number k the live opponent is "Enemy k", and the two before it stay:
            // after the fifth kill that means 3, 4 and 5, plus the opening body.
            for (var n = Math.Max(1, kill - 2); n <= kill; n++) expected.Add("Enemy " + n);
            // Both lists are sorted because the order in which objects are found does not matter
            // here.
            Assert.Equal(expected.Order(), Bodies(g).Order());
        }
        // The opening archer is not part of the ring, so its body outlasts all six kills.
        Assert.False(opening.GameObject.IsDestroyed);
        Assert.Equal(6, EnemySpawner.enemyNumber);
    }

    [Fact]
    public void The_ring_takes_the_old_bodys_bow_at_once_and_the_body_half_a_second_later()
    {
        var g = Started();
        var enemy = g.Enemy;
        // Three kills fill the ring with opponents 1, 2 and the live 3, so the next arrival has to
        // push out number 1.
        for (var kill = 1; kill <= 3; kill++) enemy = KillAndAwaitNext(g, enemy);
        var oldest = g.World.FindObjectsOfType<EnemyControl>().First(e => e.Name == "Enemy 1");
        var bow = oldest.bow!.GameObject;

        Kill(enemy);
        // Just past the arrival but well short of the body's removal, so the bow and the body can
        // be told apart.
        g.StepSeconds(EnemySpawner.NextOpponentDelay + 0.02f);
        // Destroying takes effect later in the frame, so a bow only marked for removal counts as
        // taken.
        Assert.True(bow.IsDestroyed || bow.IsPendingDestroy);
        Assert.False(oldest.GameObject.IsDestroyed);
        g.StepSeconds(EnemySpawner.OldBodyRemovalDelay);
        Assert.True(oldest.GameObject.IsDestroyed);
    }

    [Fact]
    public void On_a_four_by_three_screen_each_new_opponent_replaces_the_previous_one()
    {
        var g = new GameFixture();
        // The fixture has already built the scene at its own size, and the removal mode is chosen
        // on load, so the new size needs a reload. The log is cleared first so that the line found
        // below comes from that reload.
        g.World.Screen.SetSize(1024, 768);
        g.LogLines.Clear();
        g.World.Scenes.LoadSceneImmediate("GameOnePlayer");
        g.Step(2);
        Assert.Contains(LogLines.FourByThreeScreen, g.LogLines.At(LogLevel.Debug));
        Assert.True(EnemySpawner.Instance!.destroyAfterSpawn);

        var enemy = g.Enemy;
        for (var kill = 1; kill <= 5; kill++)
        {
            var previous = enemy;
            enemy = KillAndAwaitNext(g, enemy);
            // The previous body is still there when the next opponent arrives and goes only after
            // the removal delay.
            Assert.False(previous.GameObject.IsDestroyed);
            g.StepSeconds(EnemySpawner.PreviousBodyRemovalDelay);
            Assert.Equal(["Enemy " + kill], Bodies(g));
            // The spawner already holds the live opponent as the previous one, which is the body
            // the next arrival will remove.
            Assert.Same(enemy.GameObject, EnemySpawner.Instance.previousEnemy);
        }
    }

    [Fact]
    public void A_continue_keeps_the_numbering_brings_the_next_opponent_at_once_and_keeps_the_ring_of_three()
    {
        // With nine already met, the build itself must bring number ten: the checks below run
        // before a single frame is stepped.
        var g = new GameFixture(beforeBuild: () =>
        {
            GameUIControl.isContinue = true;
            EnemySpawner.enemyNumber = 9;
        });
        var spawner = EnemySpawner.Instance!;
        // Searched among all the world's objects, because the opening opponent is inactive after a
        // continue.
        var opening = g.World.Objects.First(o => o.Name == "Enemy");
        Assert.False(opening.ActiveSelf);
        Assert.Equal(10, EnemySpawner.enemyNumber);
        Assert.Equal("Enemy 10", spawner.newEnemy!.Name);
        Assert.Equal(ThrownWeaponKind.Knife, WeaponOf(spawner.newEnemy));
        // Ten's field: the obstacle stands, the platforms stay still.
        Assert.True(spawner.obstacle!.GameObject.ActiveSelf);
        Assert.False(spawner.playerPlatform!.move);
        Assert.False(spawner.enemyPlatform!.move);

        g.Step(2);
        var enemy = spawner.newEnemy.GetComponent<EnemyControl>()!;
        // Four kills from number 10 lead to 14, enough to make the ring drop 10 and 11.
        for (var kill = 1; kill <= 4; kill++) enemy = KillAndAwaitNext(g, enemy);
        g.StepSeconds(1f);
        // The live opponent and the two before it, as in any run: a long continued run never piles up bodies.
        Assert.Equal(["Enemy 12", "Enemy 13", "Enemy 14"], Bodies(g).Order());
    }

    [Fact]
    public void A_debug_start_number_brings_that_opponent_at_once_with_the_field_of_a_run_and_is_used_once()
    {
        var g = new GameFixture(beforeBuild: () => EnemySpawner.startNumber = 46);
        var spawner = EnemySpawner.Instance!;
        Assert.Equal(46, EnemySpawner.enemyNumber);
        Assert.Equal(ThrownWeaponKind.Mace, WeaponOf(spawner.newEnemy!));
        // The opening archer steps aside for the requested opponent and is kept as the previous
        // one, inactive.
        Assert.False(spawner.previousEnemy!.ActiveSelf);
        // As left by 37 to 41: both platforms sweep, the obstacle sweeps and spins fastest.
        Assert.True(spawner.playerPlatform!.move);
        Assert.True(spawner.enemyPlatform!.move);
        var obstacle = spawner.obstacle!;
        Assert.True(obstacle.GameObject.ActiveSelf);
        Assert.True(obstacle.move && obstacle.rotate);
        Assert.Equal(3f, obstacle.angle);
        Assert.Equal(3f, obstacle.speed);
        // The start number is cleared as soon as it is used; the reload below shows that the next
        // match begins from zero again.
        Assert.Equal(0, EnemySpawner.startNumber);

        g.World.Scenes.LoadSceneImmediate("GameOnePlayer");
        Assert.Equal(0, EnemySpawner.enemyNumber);
    }

    [Fact]
    public void The_spawner_activates_only_the_chosen_character()
    {
        var g = new GameFixture();
        // The choice is read from the settings while the scene loads, so it is stored first and
        // the scene loaded again. The index counts from zero.
        g.World.Settings.SetInt("usedPlayer", 2);
        g.World.Scenes.LoadSceneImmediate("GameOnePlayer");
        var spawner = EnemySpawner.Instance!;
        Assert.True(spawner.newPlayers.Length >= 4);
        for (var i = 0; i < spawner.newPlayers.Length; i++) Assert.Equal(i == 2, spawner.newPlayers[i].ActiveSelf);
        // The templates have to stay inactive, since they are only there to be copied and must not
        // appear in the match.
        Assert.All(spawner.playerTemplates, t => Assert.False(t.ActiveSelf));
        Assert.Same(spawner.newPlayers[2], spawner.newPlayer);
        Assert.Same(spawner.playerTemplates[2], spawner.playerTemplate);
        Assert.Same(spawner.newPlayers[2].GetComponent<PlayerControl>(), g.Player);
    }

    [Fact]
    public void In_two_player_mode_every_opponent_is_an_archer_in_replace_mode()
    {
        var g = Started(() => GameUIControl.isMultiplayer = true);
        var spawner = EnemySpawner.Instance!;
        Assert.True(spawner.destroyAfterSpawn);
        // In a one-player match these numbers would bring a knife, a spear and a mace, so an
        // archer each time shows that the mode overrides the schedule.
        foreach (var n in new[] { 6, 20, 50 })
        {
            EnemySpawner.enemyNumber = n - 1;
            spawner.Delay();
            Assert.Null(WeaponOf(spawner.newEnemy!));
        }
    }

    [Fact]
    public void In_two_player_mode_a_killed_left_player_is_replaced_a_second_later()
    {
        var g = new GameFixture(beforeBuild: () => GameUIControl.isMultiplayer = true);
        // Character 1 is chosen instead of the default 0, so a replacement that ignored the choice
        // would show the wrong head below.
        g.World.Settings.SetInt("usedPlayer", 1);
        g.World.Scenes.LoadSceneImmediate("GameOnePlayer");
        g.Step(2);
        var spawner = EnemySpawner.Instance!;
        var old = g.Player;
        Assert.Same(spawner.newPlayers[1], old.GameObject);
        var head = old.GetComponentsInChildren<Collider2D>().First(c => c.Name == "Head");
        old.TakeDamage(new Vector2(10f, 0f), head, 100);
        Assert.False(PlayerControl.isAlive);

        // Stops just short of the delay to show that the old player is still the current one; the
        // next step crosses it by the same small margin.
        g.StepSeconds(EnemySpawner.PlayerRespawnDelay - 0.05f);
        Assert.Same(old.GameObject, spawner.newPlayer);
        g.StepSeconds(0.1f);
        var fresh = spawner.newPlayer!;
        Assert.NotSame(old.GameObject, fresh);
        Assert.True(fresh.ActiveInHierarchy);
        Assert.Contains(LogLines.PlayerNumberPrefix + "1", g.LogLines.At(LogLevel.Debug));
        var platform = spawner.playerPlatform!.Transform.Position;
        // The new archer is placed relative to the platform's present position, not at a fixed
        // point, so it lands on a platform that has moved.
        Assert.Equal(platform.X + EnemySpawner.PlayerRespawnOffsetX, fresh.Transform.Position.X, 2);
        Assert.True(PlayerControl.isAlive);
        // Same character: the fresh archer wears the chosen template's head.
        Assert.Same(spawner.playerTemplates[1].Transform.Find("Head")!.GameObject.GetComponent<BowDuel.Engine.Rendering.SpriteRenderer>()!.Sprite,
            fresh.Transform.Find("Head")!.GameObject.GetComponent<BowDuel.Engine.Rendering.SpriteRenderer>()!.Sprite);

        // The dead archer's body stays on after the replacement arrives and is removed only after
        // a delay of its own.
        Assert.False(old.GameObject.IsDestroyed);
        g.StepSeconds(EnemySpawner.PreviousPlayerRemovalDelay);
        Assert.True(old.GameObject.IsDestroyed);
        Assert.False(fresh.IsDestroyed);
    }

    [Fact]
    public void The_spawner_lets_go_of_the_death_callbacks_when_disabled()
    {
        var g = Started(() => GameUIControl.isMultiplayer = true);
        var spawner = EnemySpawner.Instance!;
        // Only the change in the counts is checked, because other objects may be listening as
        // well. The lists are static and outlive a scene, so a spawner that stayed in them would
        // still be called after it was disabled.
        var enemyBefore = EnemyControl.OnDeath.Count;
        var playerBefore = PlayerControl.OnPlayerDeath.Count;
        spawner.Enabled = false;
        Assert.Equal(enemyBefore - 1, EnemyControl.OnDeath.Count);
        Assert.Equal(playerBefore - 1, PlayerControl.OnPlayerDeath.Count);
    }
}
