using BowDuel.Engine.Core;

namespace BowDuel.Game.Scenes;

/// <summary>Every scene of the game, registered by name with the engine.</summary>
public static class GameScenes
{
    /// <summary>The scene the app opens in.</summary>
    public static string FirstScene => EngineDemoScene.Name;

    public static void Register(GameWorld world)
    {
        world.Scenes.Register(EngineDemoScene.Name, EngineDemoScene.Build);
        // Nothing but a camera: the baseline that the window benchmark compares a real scene with.
        world.Scenes.Register("Empty", w =>
        {
            using var build = w.BeginBuild();
            new GameObject(w, "Main Camera") { Tag = "MainCamera" }.AddComponent<BowDuel.Engine.Rendering.Camera>();
        });
    }
}
