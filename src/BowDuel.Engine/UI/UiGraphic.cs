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
    /// The rect as drawn this frame before its turn (<see cref="DrawRotation"/>, about its centre), the
    /// pressed scale of a button around it included.
    /// </summary>
    public ScreenRect DrawRect
    {
        get
        {
            var rect = Rect?.ScreenRect ?? default;
            var button = GameObject.GetComponentInParent<Button>();
            if (button == null || !button.IsActiveAndEnabled) return rect;
            var scale = button.CurrentScale;
            if (scale == 1f) return rect;
            var center = button.GetComponent<UiRect>()?.ScreenRect.Center ?? rect.Center;
            return rect.ScaledAbout(center, new Vector2(scale, scale));
        }
    }

    /// <summary>Degrees about z (counter-clockwise) the drawn rect turns about its centre: the element's and its UI parents' rotations.</summary>
    public float DrawRotation => Rect?.ScreenRotation ?? 0f;

    /// <summary>The colour as drawn this frame, a button's pressed or disabled tint included.</summary>
    public Color DrawColor
    {
        get
        {
            var button = GameObject.GetComponentInParent<Button>();
            return button != null && button.IsActiveAndEnabled ? Color * button.CurrentTint : Color;
        }
    }

    /// <summary>The canvas scale (view pixels per reference pixel) that sizes this element.</summary>
    public float CanvasScale => GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
}
