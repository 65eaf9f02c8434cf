using BowDuel.Engine.Core;
using BowDuel.Game.Match;

namespace BowDuel.Game.Scenes;

/// <summary>The match's screen furniture: HUD, panels, edge walls and the freeze effect, wired into the match controller.</summary>
internal static class MatchUiBuilder
{
    public static void Build(GameWorld world, GameUIControl match)
    {
        _ = world;
        _ = match;
    }
}
