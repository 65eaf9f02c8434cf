using BowDuel.Engine.Core;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Scenes;

/// <summary>Every scene of the game, registered by name with the engine.</summary>
public static class GameScenes
{
    /// <summary>The scene the app opens in.</summary>
    public static string FirstScene => LoadingScene.Name;

    /// <summary>Debug duels against one thrower kind, e.g. "Duel-Axe"; the same builder as the game scene.</summary>
    public const string DuelPrefix = "Duel-";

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
        world.Scenes.Register(EngineDemoScene.Name, EngineDemoScene.Build);
        world.Scenes.Register(LanguageTestScene.Name, LanguageTestScene.Build);
        // Nothing but a camera: the baseline that the window benchmark compares a real scene with.
        world.Scenes.Register("Empty", w =>
        {
            using var build = w.BeginBuild();
            new GameObject(w, "Main Camera") { Tag = "MainCamera" }.AddComponent<BowDuel.Engine.Rendering.Camera>();
        });
    }
}
