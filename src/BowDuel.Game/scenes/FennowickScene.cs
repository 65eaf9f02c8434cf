using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Menu;
using static BowDuel.Game.Scenes.Menu.MenuWidgets;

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

        var dim = Fill(world, "Dim", root).AddComponent<Image>();
        dim.Color = Color.FromBytes(20, 14, 30, 120);
        var cardSize = new Vector2(700f, 420f);
        var card = Picture(world, "Card", root, UiSprites.Panel((int)cardSize.X, (int)cardSize.Y, MenuArt.PanelFill, MenuArt.PanelBorder), Center, new Vector2(0f, 10f), cardSize, raycast: true).Transform;
        var ribbon = Picture(world, "TitleRibbon", card, MenuArt.Ribbon, new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(520f, 100f));
        Text(world, "Title", ribbon.Transform, "", "START OVER?", 42f, Center, new Vector2(0f, 6f), new Vector2(480f, 60f), outline: 3.5f);
        Text(world, "Message", card, "", "Your coins, bows, arrows, archers,", 30f, Center, new Vector2(0f, 60f), new Vector2(640f, 40f), ArtColors.Ink, outline: 0f);
        Text(world, "Message2", card, "", "best score and rewards will be gone.", 30f, Center, new Vector2(0f, 20f), new Vector2(640f, 40f), ArtColors.Ink, outline: 0f);
        TextButton(world, "ResetButton", card, ButtonColor.Red, "", "RESET", new Vector2(0.5f, 0f), new Vector2(-150f, 50f), new Vector2(250f, 84f), 36f, reset.ConfirmReset);
        TextButton(world, "KeepButton", card, ButtonColor.Green, "", "KEEP PLAYING", new Vector2(0.5f, 0f), new Vector2(150f, 50f), new Vector2(250f, 84f), 25f, reset.Cancel);
        Text(world, "Credits", root, "", "BOW DUEL  -  made with shapes, code and a steady hand", 22f, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1000f, 30f), outline: 2f);
    }
}
