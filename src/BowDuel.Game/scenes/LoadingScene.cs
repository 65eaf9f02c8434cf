/*
 * Lays out the loading screen once and wires it to LevelAsyncLoading, which does the work
 * afterwards. The loader receives the bar's fill picture and the continue button's object through
 * its fields, and the button calls back into the loader's OpenScene. The creation order follows
 * from that: the bar before the loader's fields are set, and the loader before the button.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes;

/// <summary>The app's first scene: the landscape, the title, a spinning target and the loading bar; the loader hands over to the menu.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>The loader's object; the host's continue answer is addressed to it by this name.</summary>
    public const string LoaderObject = HostCallbackTargets.LoadingScreen;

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
        var ui = UiKit.ForMenus(world);
        // The menu draws its title with this same method at -40, so a change to the ribbon shows
        // in both scenes.
        MainMenuScene.TitleRibbon(ui, root, y: -50f);

        // Frame and fill share one size, so a full bar spans the whole frame.
        var barSize = new Vector2(720f, 44f);
        var frame = ui.Picture(root, "BarFrame", MenuArt.BarFrame, Place.At(Anchor.Bottom, barSize, y: 120f), stretches: true);
        var progress = ui.Picture(frame.Transform, "LoadingProgress", MenuArt.BarFill, Place.At(Anchor.Centre, barSize), stretches: true);
        progress.FillMethod = FillMethod.Horizontal;
        // Starts empty; the loader moves the bar through this picture.
        progress.FillAmount = 0f;
        ui.Text(root, "LoadingText", UiText.Keyed(LabelKeys.Loading), Place.At(Anchor.Bottom, width: 400f, height: 44f, y: 175f), new TextStyle(32f));

        var loaderObject = new GameObject(world, LoaderObject);
        var loader = loaderObject.AddComponent<LevelAsyncLoading>();
        loaderObject.AddComponent<MenuWarmup>();
        loader.loadingProgress = progress;
        // Stacked from the bottom edge: the button spans 40 to 120, the bar 120 to 164, and the
        // caption starts at 175. A taller button would run into the bar.
        var button = ui.TextButton(root, "ContinueButton", UiText.Keyed(LabelKeys.Continue), ButtonColor.Green, Place.At(Anchor.Bottom, width: 280f, height: 80f, y: 40f),
            ButtonStyle.Menu(34f), loader.OpenScene);
        // The loader holds the button's object rather than the Button, so it can show or hide the
        // whole control.
        loader.ContinueBtn = button.GameObject;
        new GameObject(world, HostCallbackTargets.AdManager).AddComponent<AdManager>();
    }
}
