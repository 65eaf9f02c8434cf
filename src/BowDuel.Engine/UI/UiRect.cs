using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rect, in reference pixels of its canvas.
/// Anchors (0..1 of the parent rect) pin the element's corners; when both anchors of an axis are
/// equal the element has a fixed <see cref="Size"/> on that axis, otherwise it stretches and
/// <see cref="Size"/> is added to the anchored span. <see cref="AnchoredPosition"/> moves the pivot
/// from its anchor point. The object's local scale scales the rect about its pivot; its local rotation
/// turns the rect, and everything laid out inside it, about that pivot.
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

    /// <summary>A new UI object under <paramref name="parent"/>, placed by <see cref="Place"/> (reference pixels).</summary>
    public static GameObject CreatePlaced(GameWorld world, string name, Transform parent, Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        var o = new GameObject(world, name);
        o.Transform.SetParent(parent, keepWorldPose: false);
        o.AddComponent<UiRect>().Place(anchorAndPivot, position, size);
        return o;
    }

    /// <summary>A new UI object under <paramref name="parent"/> that fills it.</summary>
    public static GameObject CreateFilling(GameWorld world, string name, Transform parent)
    {
        var o = new GameObject(world, name);
        o.Transform.SetParent(parent, keepWorldPose: false);
        o.AddComponent<UiRect>().Stretch();
        return o;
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

    /// <summary>
    /// Where the element is on the game view, in view pixels (origin bottom-left), before its turn:
    /// the drawn size, centred where the element's centre is on the view. The element is drawn turned
    /// by <see cref="ScreenRotation"/> about this rect's centre.
    /// </summary>
    public ScreenRect ScreenRect
    {
        get
        {
            Resolve(out var layout, out var toView, out _);
            var c = Vector2.Transform(layout.Center, toView);
            return new ScreenRect(c.X - layout.Width * 0.5f, c.Y - layout.Height * 0.5f, layout.Width, layout.Height);
        }
    }

    /// <summary>
    /// Degrees about z (counter-clockwise on the view) the element is drawn turned by: its own local
    /// rotation plus those of the UI elements above it up to its canvas. Each turns about its pivot and
    /// carries its children with it.
    /// </summary>
    public float ScreenRotation
    {
        get
        {
            Resolve(out _, out _, out var degrees);
            return degrees;
        }
    }

    /// <summary>Whether a view pixel position is inside the drawn (turned) rect, or on its edge.</summary>
    public bool Contains(Vector2 position)
    {
        Resolve(out var layout, out var toView, out _);
        if (toView.IsIdentity) return layout.Contains(position);
        // Bring the point into the element's own unturned frame and test it there.
        return Matrix3x2.Invert(toView, out var toLayout) && layout.Contains(Vector2.Transform(position, toLayout));
    }

    /// <summary>
    /// The rect laid out in its parent's unturned frame (<paramref name="layout"/>), the map from that
    /// frame to view pixels (turns and moves only) and the total turn in degrees. Objects without a
    /// rect between two elements neither lay out nor turn anything.
    /// </summary>
    private void Resolve(out ScreenRect layout, out Matrix3x2 toView, out float degrees)
    {
        toView = Matrix3x2.Identity;
        degrees = 0f;
        var canvas = Canvas;
        if (canvas == null)
        {
            layout = default;
            return;
        }
        if (canvas.GameObject == GameObject)
        {
            layout = canvas.ScreenRect;
            return;
        }
        var parentRect = ParentRect(canvas);
        ScreenRect parent;
        if (parentRect != null) parentRect.Resolve(out parent, out toView, out degrees);
        else parent = canvas.ScreenRect;
        var s = canvas.ScaleFactor;
        var aMin = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var aMax = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = aMax - aMin + Size * s;
        var anchorPoint = aMin + (aMax - aMin) * Pivot;
        var pivotPos = anchorPoint + AnchoredPosition * s;
        var rect = new ScreenRect(pivotPos.X - Pivot.X * size.X, pivotPos.Y - Pivot.Y * size.Y, size.X, size.Y);
        var scale = Transform.LocalScale;
        layout = scale.X == 1f && scale.Y == 1f ? rect : rect.ScaledAbout(pivotPos, new Vector2(scale.X, scale.Y));
        var turn = Transform.LocalRotation;
        if (turn == 0f) return;
        degrees += turn;
        toView = Matrix3x2.CreateRotation(turn * (MathF.PI / 180f), pivotPos) * toView;
    }

    /// <summary>The nearest element above this one inside the canvas, or null when the canvas itself is the parent.</summary>
    private UiRect? ParentRect(Canvas canvas)
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject == canvas.GameObject) return null;
            var rect = t.GameObject.GetComponent<UiRect>();
            if (rect != null) return rect;
        }
        return null;
    }
}
