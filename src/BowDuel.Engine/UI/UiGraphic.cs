using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.UI;

/// <summary>
/// Base of drawn UI elements (images, labels). Needs a <see cref="UiRect"/> on its object to have a
/// place. A button on the object or above it tints and scales it while pressed.
/// </summary>
public abstract class UiGraphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes pointer presses (and so hides what is under it from the game).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>
    /// The rect as drawn this frame before its turn (<see cref="DrawRotation"/>, about its centre): the
    /// pressed scale of a button around it and the scales of the effects on it and above it included,
    /// each about its own element's centre, inner ones first.
    /// </summary>
    public ScreenRect DrawRect
    {
        get
        {
            var rect = Rect?.ScreenRect ?? default;
            var buttonSeen = false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var o = t.GameObject;
                var components = o.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    var scale = components[i] switch
                    {
                        Button button when !buttonSeen => Pressed(button, ref buttonSeen),
                        UiEffect { IsShown: true } effect => effect.DrawScaleFor(GameObject),
                        _ => 1f,
                    };
                    if (scale == 1f) continue;
                    var center = o.GetComponent<UiRect>()?.ScreenRect.Center ?? rect.Center;
                    rect = rect.ScaledAbout(center, new Vector2(scale, scale));
                }
                if (o.GetComponent<Canvas>() != null) break;
            }
            return rect;
        }
    }

    /// <summary>The nearest button's scale counts once, and only while the button takes part.</summary>
    private static float Pressed(Button button, ref bool seen)
    {
        seen = true;
        return button.IsActiveAndEnabled ? button.CurrentScale : 1f;
    }

    /// <summary>Degrees about z (counter-clockwise) the drawn rect turns about its centre: the element's and its UI parents' rotations.</summary>
    public float DrawRotation => Rect?.ScreenRotation ?? 0f;

    /// <summary>The colour as drawn this frame: a button's pressed or disabled tint and the fades of the effects above included.</summary>
    public Color DrawColor
    {
        get
        {
            var button = GameObject.GetComponentInParent<Button>();
            var color = button != null && button.IsActiveAndEnabled ? Color * button.CurrentTint : Color;
            var alpha = EffectAlpha;
            return alpha == 1f ? color : color.WithAlpha(color.A * alpha);
        }
    }

    /// <summary>Whether the drawer draws it: enabled, and active or inside a panel that is still closing.</summary>
    public bool IsShown => Enabled && !IsDestroyed && (IsActiveAndEnabled || PanelTransition.IsInClosingPanel(GameObject));

    /// <summary>The product of the fades of the effects on the element and above it.</summary>
    private float EffectAlpha
    {
        get
        {
            var alpha = 1f;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var components = t.GameObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is UiEffect { IsShown: true } effect) alpha *= effect.DrawAlpha;
                }
                if (t.GameObject.GetComponent<Canvas>() != null) break;
            }
            return alpha;
        }
    }

    /// <summary>The canvas scale (view pixels per reference pixel) that sizes this element.</summary>
    public float CanvasScale => GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
}
