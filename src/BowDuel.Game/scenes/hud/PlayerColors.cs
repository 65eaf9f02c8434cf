using BowDuel.Engine.Rendering;
using static BowDuel.Game.Scenes.Art.ArtColors;

namespace BowDuel.Game.Scenes.Hud;

/// <summary>The two sides of a two-player round, as their scores are coloured on the HUD and the end panel.</summary>
internal static class PlayerColors
{
    public static readonly Color Left = Hex("2F74D0");
    public static readonly Color Right = Hex("D0453A");
}
