using BowDuel.Engine.Core;

namespace BowDuel.Game.Services;

/// <summary>Whether the game runs inside an editor: a setting of its host, read where the game decides to call the host.</summary>
public static class EditorFlag
{
    extension(GameWorld world)
    {
        /// <summary>The world's host stands in for the editor, which has no native side: the game makes no host calls.</summary>
        public bool IsEditor => world.Host.IsEditor;
    }
}
