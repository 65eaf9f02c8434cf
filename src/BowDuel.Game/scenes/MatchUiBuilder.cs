using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes.Hud;

namespace BowDuel.Game.Scenes;

/// <summary>The match's screen furniture: HUDs, panels, edge walls and the freeze effect, wired into the match controller.</summary>
internal static class MatchUiBuilder
{
    /// <summary>Over the world and its world-space banners; the host's own screens draw above this.</summary>
    public const int CanvasOrder = 10;

    public static void Build(GameWorld world, GameUIControl match)
    {
        var canvas = new GameObject(world, "MatchCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        var root = canvas.Transform;

        // Later siblings draw on top: HUDs first, then the dialogs.
        MatchHudBuilder.OnePlayer(world, root, match);
        MatchHudBuilder.TwoPlayer(world, root, match);
        MatchHudBuilder.CornerButtons(world, root, match);
        MatchPanelsBuilder.Pause(world, root, match);
        MatchPanelsBuilder.PauseTwoPlayer(world, root, match);
        MatchPanelsBuilder.GameOver(world, root, match);
        MatchPanelsBuilder.RoundOver(world, root, match);
        MatchPanelsBuilder.Exit(world, root, match);

        EdgeWallsBuilder.Build(world, match);
        FreezeEffectBuilder.Build(world, match);
    }
}
