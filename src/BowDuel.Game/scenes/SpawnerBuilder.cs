using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Feel;

namespace BowDuel.Game.Scenes;

/// <summary>
/// The cast of a match and the spawner that runs it: one player object and one inactive player
/// template per character, the opening opponent, an inactive template per opponent kind, the
/// spawn point on the opponents' platform, and the spawner wired to the field.
/// </summary>
internal static class SpawnerBuilder
{
    /// <summary>The player objects and templates, by character index, for guides that ride on them.</summary>
    public sealed record Cast(EnemySpawner Spawner, PlayerControl[] Players, PlayerControl[] PlayerTemplates, EnemyControl Opening);

    /// <summary>Builds everything; <paramref name="opening"/> picks a thrower as the opening opponent (debug duels).</summary>
    public static Cast Build(GameWorld world, FieldBuilder.Parts field, Material stringMaterial, Material trailMaterial,
        GameObject arrowTemplate, Material enemyString, ThrownWeaponKind? opening)
    {
        var players = new PlayerControl[Characters.PlayerCount];
        var templates = new PlayerControl[Characters.PlayerCount];
        for (var i = 0; i < players.Length; i++)
        {
            players[i] = PlayerObject(world, i, stringMaterial, trailMaterial, arrowTemplate);
            templates[i] = PlayerObject(world, i, stringMaterial, trailMaterial, arrowTemplate);
        }

        var first = Opponent(world, opening, enemyString);
        first.Transform.Position = SceneLayout.OpponentSpot;

        var spawnPoint = new GameObject(world, "EnemySpawnPos");
        spawnPoint.Transform.SetParent(field.EnemyPlatform.Transform, keepWorldPose: false);
        // On the platform, so new opponents arrive where it has moved to.
        spawnPoint.Transform.Position = SceneLayout.OpponentSpot;

        var spawner = new GameObject(world, "EnemySpawner").AddComponent<EnemySpawner>();
        spawner.archerTemplate = Template(world, "ArcherTemplate", null, enemyString);
        spawner.knifeThrowerTemplate = Template(world, "KnifeThrowerTemplate", ThrownWeaponKind.Knife, enemyString);
        spawner.axeThrowerTemplate = Template(world, "AxeThrowerTemplate", ThrownWeaponKind.Axe, enemyString);
        spawner.spearThrowerTemplate = Template(world, "SpearThrowerTemplate", ThrownWeaponKind.Spear, enemyString);
        spawner.bombThrowerTemplate = Template(world, "BombThrowerTemplate", ThrownWeaponKind.Bomb, enemyString);
        spawner.shurikenThrowerTemplate = Template(world, "ShurikenThrowerTemplate", ThrownWeaponKind.Shuriken, enemyString);
        spawner.maceThrowerTemplate = Template(world, "MaceThrowerTemplate", ThrownWeaponKind.Mace, enemyString);
        spawner.enemySpawnPos = spawnPoint.Transform;
        spawner.previousEnemy = first.GameObject;
        spawner.obstacle = field.Obstacle;
        spawner.playerPlatform = field.PlayerPlatform;
        spawner.enemyPlatform = field.EnemyPlatform;
        spawner.newPlayers = players.Select(p => p.GameObject).ToArray();
        spawner.playerTemplates = templates.Select(p => p.GameObject).ToArray();
        return new Cast(spawner, players, templates, first);
    }

    /// <summary>A character's archer on the player platform, inactive: the spawner activates the chosen one.</summary>
    private static PlayerControl PlayerObject(GameWorld world, int character, Material stringMaterial, Material trailMaterial,
        GameObject arrowTemplate)
    {
        var player = ArcherFactory.Player(world, Characters.Player(character), stringMaterial, trailMaterial, arrowTemplate);
        player.Transform.Position = SceneLayout.PlayerPosition;
        player.GameObject.SetActive(false);
        return player;
    }

    /// <summary>An opponent by kind: null is an archer; the look is the kind's own.</summary>
    private static EnemyControl Opponent(GameWorld world, ThrownWeaponKind? kind, Material enemyString) => kind is { } thrown
        ? ArcherFactory.OpponentThrower(world, Characters.Opponent(1 + (int)thrown), thrown)
        : ArcherFactory.OpponentArcher(world, Characters.Opponent(0), enemyString);

    private static GameObject Template(GameWorld world, string name, ThrownWeaponKind? kind, Material enemyString)
    {
        var template = Opponent(world, kind, enemyString).GameObject;
        template.Name = name;
        template.Transform.Position = SceneLayout.OpponentSpot;
        // Every opponent after the opening one drops in.
        template.AddComponent<DropIn>();
        template.SetActive(false);
        // A body three arrivals old comes back as the next opponent instead of a new one.
        template.ReusesCopies = true;
        template.SpareCopies = 4;
        return template;
    }
}
