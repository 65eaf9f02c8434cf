using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Services;
using static BowDuel.Game.Scenes.Menu.MenuWidgets;

namespace BowDuel.Game.Scenes;

/// <summary>The app's first scene: the landscape, the title, a spinning target and the loading bar; the loader hands over to the menu.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>The loader's object; the host's continue answer is addressed to it by this name.</summary>
    public const string LoaderObject = "LevelAsyncLoading";

    public static void Build(GameWorld world)
    {
        StageBuilder.Camera(world);
        StageBuilder.Backdrop(world);
        StageBuilder.Ground(world);

        // A target turning above the bar while the menu loads.
        var target = new GameObject(world, "LoadingTarget");
        target.Transform.Position = new Vector3(0f, 0.9f, 0f);
        var sprite = target.AddComponent<SpriteRenderer>();
        sprite.Sprite = MenuArt.Glyph(MenuGlyph.Wheel, 220);
        sprite.SortingLayer = SortingLayers.Foreground;
        target.AddComponent<rotation>().zRotation = -3f;

        var canvasObject = new GameObject(world, "LoadingUI");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<UiRect>();
        canvasObject.AddComponent<SortingLayerScript>().SortOrder = 5;
        var root = canvasObject.Transform;
        var ribbon = Picture(world, "TitleRibbon", root, MenuArt.Ribbon, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(700f, 138f));
        Text(world, "Title", ribbon.Transform, LabelKeys.Title, "BOW DUEL", 84f, Center, new Vector2(0f, 10f), new Vector2(640f, 100f), MenuArt.Gold, outline: 6f);

        var barSize = new Vector2(720f, 44f);
        var frame = Picture(world, "BarFrame", root, MenuArt.BarFrame, new Vector2(0.5f, 0f), new Vector2(0f, 120f), barSize);
        var bar = Picture(world, "LoadingProgress", frame.Transform, MenuArt.BarFill, Center, Vector2.Zero, barSize);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        Text(world, "LoadingText", root, LabelKeys.Loading, "LOADING...", 32f, new Vector2(0.5f, 0f), new Vector2(0f, 175f), new Vector2(400f, 44f));

        var loaderObject = new GameObject(world, LoaderObject);
        var loader = loaderObject.AddComponent<LevelAsyncLoading>();
        loaderObject.AddComponent<MenuWarmup>();
        loader.loadingProgress = bar;
        var button = TextButton(world, "ContinueButton", root, ButtonColor.Green, LabelKeys.Continue, "CONTINUE", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(280f, 80f), 34f, loader.OpenScene);
        loader.ContinueBtn = button.GameObject;
        new GameObject(world, "AdManager").AddComponent<AdManager>();
    }
}
