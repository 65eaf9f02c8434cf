using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes.Hud;
using BowDuel.Game.Scenes.Ui;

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
        var ui = new UiKit(world, clickSound: match.PlayClickSound);

        // Later siblings draw on top: HUDs first, then the dialogs.
        MatchHudBuilder.OnePlayer(ui, root, match);
        MatchHudBuilder.TwoPlayer(ui, root, match);
        MatchHudBuilder.CornerButtons(ui, root, match, twoPlayers: GameUIControl.isMultiplayer);
        MatchPanelsBuilder.Pause(ui, root, match);
        MatchPanelsBuilder.PauseTwoPlayer(ui, root, match);
        MatchPanelsBuilder.GameOver(ui, root, match);
        MatchPanelsBuilder.RoundOver(ui, root, match);
        MatchPanelsBuilder.Exit(ui, root, match);

        EdgeWallsBuilder.Build(world, match);
        FreezeEffectBuilder.Build(world, match);
    }
}
