using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes;

/// <summary>
/// "Fennowick", the settings panel's reset: a quiet screen over the landscape asking whether to wipe
/// the player's progress, with the game's credits line. Either answer goes back to the menu.
/// </summary>
public static class FennowickScene
{
    public const string Name = UIControl.ResetScene;

    public static void Build(GameWorld world)
    {
        StageBuilder.Camera(world);
        StageBuilder.Backdrop(world);
        StageBuilder.Ground(world);

        var canvasObject = new GameObject(world, "FennowickUI");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<UiRect>();
        var reset = canvasObject.AddComponent<ProgressReset>();
        var root = canvasObject.Transform;

        var ui = UiKit.ForMenus(world);
        ui.Shade(root, "Dim", UiPalette.ResetShade);
        var card = ui.Panel(root, "Card", Place.At(Anchor.Centre, width: 700f, height: 420f, y: 10f), UiPalette.MenuCard, UiPalette.MenuCardRim).Transform;
        ui.Ribbon(card, UiText.Keyed(LabelKeys.StartOver), Place.At(Anchor.Top, width: 600f, height: 100f, y: 20f), new TextStyle(38f) { Outline = 3.5f });
        ui.Text(card, "Message", UiText.Keyed(LabelKeys.StartOverLine1), Place.At(Anchor.Centre, width: 640f, height: 40f, y: 60f), TextStyle.Body(30f));
        ui.Text(card, "Message2", UiText.Keyed(LabelKeys.StartOverLine2), Place.At(Anchor.Centre, width: 640f, height: 40f, y: 20f), TextStyle.Body(30f));
        // Two answers of one size and one look: neither may seem the lesser choice.
        var answer = Place.At(Anchor.Bottom, width: 280f, height: 84f, y: 50f);
        var answerStyle = ButtonStyle.Menu(30f);
        ui.TextButton(card, "ResetButton", UiText.Keyed(LabelKeys.Reset), ButtonColor.Red, answer.Moved(new Vector2(-160f, 0f)), answerStyle, reset.ConfirmReset);
        ui.TextButton(card, "KeepButton", UiText.Keyed(LabelKeys.KeepPlaying), ButtonColor.Green, answer.Moved(new Vector2(160f, 0f)), answerStyle, reset.Cancel);
        ui.Text(root, "Credits", UiText.Keyed(LabelKeys.Credits), Place.At(Anchor.Bottom, width: 1000f, height: 30f, y: 20f),
            new TextStyle(22f) { Outline = 2f });
    }
}
