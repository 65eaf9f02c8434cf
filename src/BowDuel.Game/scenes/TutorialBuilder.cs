using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes;

/// <summary>
/// The tutorial's teaching aids: the hint overlay (a text plate and a gloved hand that shows the
/// drag, pulling a line back from where it pressed) and the row of trajectory dots with the guide
/// that places them from the player's bow.
/// </summary>
internal static class TutorialBuilder
{
    /// <summary>Number of dots: 0.1 s of flight each, 1.5 s in all.</summary>
    public const int DotCount = 15;

    /// <summary>The hand's demonstration, in world units: it presses here and pulls back to there.</summary>
    public static readonly Vector2 PressPoint = new(-4.4f, 0.9f);
    public static readonly Vector2 PullPoint = new(-6.4f, -0.7f);

    /// <summary>Seconds of one demonstration: press, pull, hold, let go, float back.</summary>
    public const float DemoLength = 2.8f;

    /// <summary>Over the world, under the match's own canvas.</summary>
    public const int CanvasOrder = 5;

    private const float HandScale = 0.75f;

    /// <summary>The tutorial-dots object (inactive) and its dots, brightest nearest the bow.</summary>
    public static (GameObject Root, List<GameObject> Dots) Dots(GameWorld world)
    {
        var root = new GameObject(world, "TutorialDots");
        var dots = new List<GameObject>(DotCount);
        for (var i = 0; i < DotCount; i++)
        {
            var dot = new GameObject(world, "Dot");
            dot.Transform.SetParent(root.Transform, keepWorldPose: false);
            var share = (float)i / (DotCount - 1);
            var size = 2.0f - 0.8f * share;
            dot.Transform.LocalScale = new Vector3(size, size, 1f);
            var sprite = dot.AddComponent<SpriteRenderer>();
            sprite.Sprite = EffectSprites.TrajectoryDot;
            sprite.Color = Color.White.WithAlpha(0.95f - 0.5f * share);
            sprite.SortingLayer = SortingLayers.Foreground;
            sprite.SortingOrder = 48;
            dots.Add(dot);
        }
        root.SetActive(false);
        return (root, dots);
    }

    /// <summary>A guide on the archer's drawing finger, where the drawn arrow sits, that places the shared dots.</summary>
    public static void AttachGuide(PlayerControl player, List<GameObject> dots)
    {
        var spawn = player.bow?.finger;
        if (spawn == null) return;
        var guide = new GameObject(player.World, "TrajectoryStart");
        guide.Transform.SetParent(spawn, keepWorldPose: false);
        guide.AddComponent<TrajectoryScript>().trajectoryPoints = dots;
    }

    /// <summary>The tutorial menu: shown by the match controller in a tutorial, hidden while the bow is drawn.</summary>
    public static GameObject Menu(GameWorld world)
    {
        var menu = new GameObject(world, "TutorialMenu");
        Hint(world, menu.Transform);
        var hand = Hand(world, menu.Transform);
        Aim(world, menu.Transform, hand.Transform);
        menu.SetActive(false);
        return menu;
    }

    private static void Hint(GameWorld world, Transform parent)
    {
        var canvasObject = new GameObject(world, "TutorialHint");
        canvasObject.Transform.SetParent(parent, keepWorldPose: false);
        canvasObject.AddComponent<Canvas>().SortingOrder = CanvasOrder;

        var ui = new UiKit(world);
        var size = new Vector2(780f, 84f);
        var plate = ui.Panel(canvasObject.Transform, "Plate", Place.At(Anchor.Top, size, y: -150f), UiPalette.HintPlate, UiPalette.MatchPanelRim, takesPointer: false);
        ui.Text(plate.Transform, "HintText", UiText.Keyed(LabelKeys.TutorialHint), Place.At(Anchor.Centre, size),
            new TextStyle(36f) { OutlineColor = UiPalette.MatchOutline });
    }

    /// <summary>The gloved hand, fingertip at its origin, looping the demonstration drag.</summary>
    private static GameObject Hand(GameWorld world, Transform parent)
    {
        var hand = new GameObject(world, "TutorialHand");
        hand.Transform.SetParent(parent, keepWorldPose: false);
        hand.Transform.LocalPosition = new Vector3(PressPoint, 0f);
        hand.Transform.LocalScale = new Vector3(HandScale, HandScale, 1f);
        // Tilted a little, as a right hand pointing at the screen.
        hand.Transform.LocalRotation = 12f;
        var sprite = hand.AddComponent<SpriteRenderer>();
        sprite.Sprite = UiSprites.PointingHand;
        sprite.SortingLayer = SortingLayers.Foreground;
        sprite.SortingOrder = 70;

        const float press = 0.35f, pulled = 1.45f, release = 1.9f, back = DemoLength;
        float pressed = HandScale * 0.88f;
        var animator = hand.AddComponent<Animator>();
        animator.AddState("Demonstrate", new AnimationClip("Demonstrate", loop: true)
            .Add(AnimationTrack.LocalPositionX("", KeyframeCurves.Smooth(
                (0f, PressPoint.X), (press, PressPoint.X), (pulled, PullPoint.X), (release, PullPoint.X), (back, PressPoint.X))))
            .Add(AnimationTrack.LocalPositionY("", KeyframeCurves.Smooth(
                (0f, PressPoint.Y), (press, PressPoint.Y), (pulled, PullPoint.Y), (release, PullPoint.Y), (back, PressPoint.Y))))
            .Add(AnimationTrack.LocalScale("", KeyframeCurves.Smooth(
                (0f, HandScale), (press - 0.1f, HandScale), (press, pressed), (release, pressed), (release + 0.12f, HandScale), (back, HandScale)))));
        return hand;
    }

    /// <summary>The press point: a ring like the real aim marker and the line that follows the hand.</summary>
    private static void Aim(GameWorld world, Transform parent, Transform hand)
    {
        var aim = new GameObject(world, "TutorialAim");
        aim.Transform.SetParent(parent, keepWorldPose: false);
        aim.Transform.LocalPosition = new Vector3(PressPoint, 0f);
        var ring = aim.AddComponent<SpriteRenderer>();
        ring.Sprite = EffectSprites.AimRing;
        ring.Color = Color.White.WithAlpha(0.8f);
        ring.SortingLayer = SortingLayers.Foreground;
        ring.SortingOrder = 50;
        var line = aim.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = 0.08f;
        line.EndWidth = 0.04f;
        line.StartColor = Color.White.WithAlpha(0.9f);
        line.EndColor = Color.White.WithAlpha(0.5f);
        line.SortingLayer = SortingLayers.Foreground;
        line.SortingOrder = 49;
        line.SetPosition(0, new Vector3(PressPoint, 0f));
        line.SetPosition(1, new Vector3(PressPoint, 0f));
        aim.AddComponent<TutorialAim>().handTransform = hand;
    }
}
