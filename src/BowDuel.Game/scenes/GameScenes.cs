using BowDuel.Engine.Core;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Scenes;

/// <summary>Every scene of the game, registered by name with the engine.</summary>
public static class GameScenes
{
    /// <summary>The scene the app opens in.</summary>
    public static string FirstScene => LoadingScene.Name;

    /// <summary>Debug duels against one thrower kind, e.g. "Duel-Axe"; the same builder as the game scene.</summary>
    public const string DuelPrefix = "Duel-";

    /// <summary>
    /// Debug runs of the game scene: "GameOnePlayer@22" starts a one-player run at opponent 22 (its
    /// weapon, music and field at once); "GameOnePlayer@Tutorial" and "GameOnePlayer@TwoPlayer" set that mode;
    /// "GameOnePlayer@Collectable" floats a collectable in the field from the first frame.
    /// </summary>
    public const string DebugSeparator = "@";

    /// <summary>The opponents a debug run may start at: each first of a weapon kind or of a field phase.</summary>
    public static readonly int[] DebugStartNumbers = [6, 7, 11, 12, 16, 17, 22, 26, 27, 36, 37, 46];

    public static void Register(GameWorld world)
    {
        world.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        world.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        world.Scenes.Register(FennowickScene.Name, FennowickScene.Build);
        world.Scenes.Register(GameOnePlayerScene.Name, GameOnePlayerScene.Build);
        foreach (var kind in Enum.GetValues<ThrownWeaponKind>())
        {
            world.Scenes.Register(DuelPrefix + kind, w => GameOnePlayerScene.Build(w, kind));
        }
        foreach (var number in DebugStartNumbers)
        {
            world.Scenes.Register(GameOnePlayerScene.Name + DebugSeparator + number, w => DebugRun(w, tutorial: false, twoPlayer: false, number));
        }
        world.Scenes.Register(GameOnePlayerScene.Name + DebugSeparator + "Tutorial", w => DebugRun(w, tutorial: true, twoPlayer: false, 0));
        world.Scenes.Register(GameOnePlayerScene.Name + DebugSeparator + "TwoPlayer", w => DebugRun(w, tutorial: false, twoPlayer: true, 0));
        world.Scenes.Register(GameOnePlayerScene.Name + DebugSeparator + "Collectable", w =>
        {
            DebugRun(w, tutorial: false, twoPlayer: false, 0);
            w.FindObjectOfType<CollectablesControl>()?.StartShowingPeriod(CollectablesControl.ShowAbove + 1);
        });
        world.Scenes.Register(LanguageTestScene.Name, LanguageTestScene.Build);
        // Nothing but a camera: the baseline that the window benchmark compares a real scene with.
        world.Scenes.Register("Empty", w =>
        {
            using var build = w.BeginBuild();
            new GameObject(w, "Main Camera") { Tag = BowDuel.Engine.Rendering.Camera.MainCameraTag }.AddComponent<BowDuel.Engine.Rendering.Camera>();
        });
    }

    /// <summary>Sets the mode flags the main menu would set, and the start opponent, then builds the game scene.</summary>
    private static void DebugRun(GameWorld world, bool tutorial, bool twoPlayer, int startNumber)
    {
        GameUIControl.isTutorial = tutorial;
        GameUIControl.isMultiplayer = twoPlayer;
        EnemySpawner.startNumber = startNumber;
        GameOnePlayerScene.Build(world);
    }
}
