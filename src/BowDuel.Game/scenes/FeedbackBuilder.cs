using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Feel;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes;

/// <summary>The picture of hits: the limb flash, the floating damage numbers, the headshot's screen flash and the view's shake.</summary>
internal static class FeedbackBuilder
{
    /// <summary>Labels of damage numbers that can float at once.</summary>
    private const int DamageLabels = 6;

    /// <summary>Opacity of the headshot's one-frame veil.</summary>
    private const float VeilAlpha = 0.55f;

    public static HitFeedback Build(GameWorld world, Camera camera)
    {
        camera.GameObject.AddComponent<ViewShake>();
        var o = new GameObject(world, "HitFeedback");
        var feedback = o.AddComponent<HitFeedback>();
        feedback.limbFlash = o.AddComponent<LimbFlash>();
        var numbers = o.AddComponent<DamageNumbers>();
        numbers.labels = Enumerable.Range(0, DamageLabels).Select(i => DamageLabel(world, o)).ToArray();
        feedback.damageNumbers = numbers;
        var flash = o.AddComponent<ScreenFlash>();
        flash.veil = Veil(world, camera);
        feedback.screenFlash = flash;
        return feedback;
    }

    private static TextMesh DamageLabel(GameWorld world, GameObject parent)
    {
        var label = new GameObject(world, "DamageNumber");
        label.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var text = label.AddComponent<TextMesh>();
        text.Size = 0.55f;
        text.OutlineColor = Color.FromBytes(40, 20, 30);
        text.Outline = 0.1f;
        text.SortingLayer = SortingLayers.Foreground;
        text.SortingOrder = 62;
        label.AddComponent<LocalDigits>();
        return text;
    }

    /// <summary>A white sheet over the whole view, riding with the camera, above the world and under the HUD.</summary>
    private static GameObject Veil(GameWorld world, Camera camera)
    {
        var veil = new GameObject(world, "ScreenFlash");
        veil.Transform.SetParent(camera.Transform, keepWorldPose: false);
        veil.Transform.LocalScale = new Vector3(SceneLayout.WidestHalfWidth * 2.2f, SceneLayout.TallestHalfHeight * 2.2f, 1f);
        var sheet = veil.AddComponent<SpriteRenderer>();
        sheet.Sprite = EffectSprites.Plain;
        sheet.Color = Color.White.WithAlpha(VeilAlpha);
        sheet.SortingLayer = SortingLayers.Foreground;
        sheet.SortingOrder = 100;
        return veil;
    }
}
