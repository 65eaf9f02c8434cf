using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Records;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Records;

/// <summary>The achievement toast at the top of a screen: its card is made last of the canvas's children when due, so it shows over everything there.</summary>
public static class AchievementToastBuilder
{
    public static readonly Vector2 CardSize = new(560f, 96f);

    /// <summary>Where the card stands when down: its top this far below the canvas's top edge, in the menu (over the title) ...</summary>
    public const float MenuCardTop = -16f;

    /// <summary>... and in a match, under the score and the clock.</summary>
    public const float MatchCardTop = -136f;

    public static AchievementToast Build(UiKit ui, Transform canvas, float cardTop)
    {
        var toast = canvas.GameObject.AddComponent<AchievementToast>();
        toast.shownAt = new Vector2(0f, cardTop);
        // Hidden wholly above the top edge.
        toast.hiddenRise = -cardTop + CardSize.Y + 8f;
        toast.makeCard = () => Card(ui, canvas, toast.shownAt + new Vector2(0f, toast.hiddenRise));
        return toast;
    }

    private static ToastCard Card(UiKit ui, Transform canvas, Vector2 hiddenAt)
    {
        // Made as a scene is built: its components wake once every field is set (the words' keys).
        using var build = ui.World.BeginBuild();
        var card = ui.Panel(canvas, "AchievementToast", new Place(Anchor.Top, hiddenAt, CardSize), UiPalette.MatchPanel, UiPalette.MatchPanelRim, takesPointer: false);
        ui.Picture(card.Transform, "Medal", MenuArt.Glyph(MenuGlyph.Medal, 72), Place.At(Anchor.Left, width: 72f, height: 72f, x: 14f));
        ui.Text(card.Transform, "Heading", UiText.Keyed(LabelKeys.AchievementEarned), Place.At(Anchor.TopLeft, width: 456f, height: 30f, x: 96f, y: -10f),
            new TextStyle(24f) { Color = UiPalette.Gold, Outline = 2f });
        var name = ui.Text(card.Transform, "Name", UiText.Keyed(LabelKeys.AchievementFirstKill), Place.At(Anchor.BottomLeft, width: 456f, height: 34f, x: 96f, y: 12f),
            new TextStyle(24f) { Outline = 2f });
        return new ToastCard(card.GetComponent<UiRect>()!, name.GetComponent<tx_LOC>()!);
    }
}
