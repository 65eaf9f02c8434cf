using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rect, in reference pixels of its canvas.
/// Anchors (0..1 of the parent rect) pin the element's corners; when both anchors of an axis are
/// equal the element has a fixed <see cref="Size"/> on that axis, otherwise it stretches and
/// <see cref="Size"/> is added to the anchored span. <see cref="AnchoredPosition"/> moves the pivot
/// from its anchor point. The object's local scale scales the rect about its pivot.
/// </summary>
public sealed class UiRect : Behaviour
{
    /// <summary>Bottom-left anchor, 0..1 of the parent rect.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Top-right anchor, 0..1 of the parent rect.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>0..1 of the element's own rect, from its bottom-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pivot offset from the anchor point, reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size in reference pixels (added to the anchored span when stretched).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Both anchors at one point of the parent (0..1).</summary>
    public Vector2 Anchor
    {
        set { AnchorMin = value; AnchorMax = value; }
    }

    /// <summary>Anchored to a point of the parent, pivot at that point too: the usual corner-pinned element.</summary>
    public UiRect Place(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchorAndPivot;
        AnchorMax = anchorAndPivot;
        Pivot = anchorAndPivot;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The canvas this element belongs to (nearest on the object or above it).</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Where the element is on the game view, in view pixels (origin bottom-left).</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            if (canvas == null) return default;
            if (canvas.GameObject == GameObject) return canvas.ScreenRect;
            var parent = ParentRect(canvas);
            var s = canvas.ScaleFactor;
            var aMin = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
            var aMax = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
            var size = aMax - aMin + Size * s;
            var anchorPoint = aMin + (aMax - aMin) * Pivot;
            var pivotPos = anchorPoint + AnchoredPosition * s;
            var rect = new ScreenRect(pivotPos.X - Pivot.X * size.X, pivotPos.Y - Pivot.Y * size.Y, size.X, size.Y);
            var scale = Transform.LocalScale;
            return scale.X == 1f && scale.Y == 1f ? rect : rect.ScaledAbout(pivotPos, new Vector2(scale.X, scale.Y));
        }
    }

    private ScreenRect ParentRect(Canvas canvas)
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject == canvas.GameObject) return canvas.ScreenRect;
            var rect = t.GameObject.GetComponent<UiRect>();
            if (rect != null) return rect.ScreenRect;
        }
        return canvas.ScreenRect;
    }
}
