using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes;

/// <summary>
/// The game scene of every match: the landscape, the field (platforms and obstacle), one archer
/// per character, the opening opponent and the opponent templates with the spawner that runs them,
/// the armoury of opponent weapons, the shared effects, the collectables, the tutorial's aids and
/// the match controller with its screens.
/// </summary>
public static class GameOnePlayerScene
{
    public const string Name = "GameOnePlayer";

    /// <summary>Builds the scene with an archer as the opening opponent.</summary>
    public static void Build(GameWorld world) => Build(world, opening: null);

    /// <summary>Builds the scene; <paramref name="opening"/> picks a thrower as the opening opponent (debug duels).</summary>
    public static void Build(GameWorld world, ThrownWeaponKind? opening)
    {
        var camera = StageBuilder.Camera(world);
        StageBuilder.Backdrop(world);
        StageBuilder.Ground(world);
        var field = FieldBuilder.Build(world);

        AudioPlayerBuilder.Build(world);
        new GameObject(world, HostCallbackTargets.AdManager).AddComponent<AdManager>();

        EffectsBuilder.Blood(world);
        EffectsBuilder.StoneDust(world);
        EffectsBuilder.AimMarker(world, ObjectNames.Aim, Color.White);
        var secondAim = EffectsBuilder.AimMarker(world, ObjectNames.SecondAim, Color.FromBytes(255, 210, 120));
        // An opponent's bow hides the second player's marker when it starts; a debug duel against a thrower has none.
        if (opening != null) secondAim.SetActive(false);
        EffectsBuilder.HeadshotBanner(world, ObjectNames.PlayerHeadshotText, Color.FromBytes(255, 90, 80));
        FeedbackBuilder.Build(world, camera);

        var stringMaterial = new Material(WeaponSprites.WeaponColors[0], "bowLineMat");
        var trailMaterial = new Material(WeaponSprites.WeaponColors[0].WithAlpha(0.7f), "trailMat");
        var enemyString = new Material(Color.FromBytes(230, 220, 200), "enemyString");
        var enemyTrail = new Material(Color.FromBytes(255, 255, 255, 150), "enemyTrail");

        Armoury(world, enemyTrail);

        var arrowTemplate = ProjectileTemplates.PlayerArrow(world, trailMaterial);
        var (tutorialDots, dots) = TutorialBuilder.Dots(world);
        // The spawner is created before the match controller: its creation step activates the player the controller reads.
        var cast = SpawnerBuilder.Build(world, field, stringMaterial, trailMaterial, arrowTemplate, enemyString, opening);
        foreach (var player in cast.Players) TutorialBuilder.AttachGuide(player, dots);
        foreach (var template in cast.PlayerTemplates) TutorialBuilder.AttachGuide(template, dots);

        CollectablesBuilder.Build(world);
        var tutorialMenu = TutorialBuilder.Menu(world);

        var match = new GameObject(world, "GameUIControl").AddComponent<GameUIControl>();
        match.enemyPlatform = field.EnemyPlatform.Transform;
        match.tutororialMenu = tutorialMenu;
        match.tutorialDots = tutorialDots;
        MatchUiBuilder.Build(world, match);
        Controls(match);
        // The opponents, arrows, thrown weapons and the ice block have copies ready, so the first ones in play build nothing.
        world.KeepSpareCopies();
    }

    /// <summary>The match's keys and the pads' draws: pad 0 and the keyboard drive the left archer, pad 1 the right one in a two-player round.</summary>
    private static void Controls(GameUIControl match)
    {
        var o = match.GameObject;
        o.AddComponent<MatchKeys>().control = match;
        var left = o.AddComponent<PadDraw>();
        left.side = BowSide.Left;
        left.pad = 0;
        left.keyboard = true;
        var right = o.AddComponent<PadDraw>();
        right.side = BowSide.Right;
        right.pad = 1;
    }

    private static void Armoury(GameWorld world, Material trail)
    {
        var o = new GameObject(world, "EnemyArrowControl");
        var armoury = o.AddComponent<EnemyArrowControl>();
        foreach (var weapon in Weapons.All) armoury.SetTemplate(weapon.Kind, ProjectileTemplates.Opponent(world, weapon, trail));
        armoury.headshotText = EffectsBuilder.HeadshotBanner(world, "HeadshotText", Color.FromBytes(255, 220, 60));
        armoury.headshotText.SetActive(false);
        armoury.bombEffect = EffectsBuilder.BombEffect(world);
    }
}
