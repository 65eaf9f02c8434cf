using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.UI;

/// <summary>
/// Root of a screen-space UI. Its elements are laid out in reference pixels
/// (<see cref="ReferenceResolution"/>, 1280x720) and scaled to the game view: the scale blends the
/// width ratio and the height ratio by <see cref="MatchWidthOrHeight"/> (1, the default, matches
/// height). Canvases draw in <see cref="SortingOrder"/> (higher on top); inside one, elements draw
/// in hierarchy order, parents before children, earlier siblings first.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Higher draws on top and gets the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Size in reference pixels the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 matches width, 1 matches height; between blends them (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>View pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            var refW = MathF.Max(1f, ReferenceResolution.X);
            var refH = MathF.Max(1f, ReferenceResolution.Y);
            var logW = MathF.Log2(screen.Width / refW);
            var logH = MathF.Log2(screen.Height / refH);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logW + (logH - logW) * match);
        }
    }

    /// <summary>The whole game view, in view pixels.</summary>
    public ScreenRect ScreenRect => new(0f, 0f, World.Screen.Width, World.Screen.Height);

    /// <summary>Creation order: the tie-break between canvases of one sorting order.</summary>
    public long CreationOrder => creationIndex;

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);

    /// <summary>
    /// Appends this canvas's active rects in drawing order (parents before children), and those of
    /// panels still closing (hidden to the rules, drawn a moment longer). Objects under a nested
    /// canvas belong to that canvas and are left out.
    /// </summary>
    public void CollectElements(List<UiRect> into) => Collect(GameObject, into, isRoot: true);

    private static void Collect(GameObject obj, List<UiRect> into, bool isRoot)
    {
        // One look at the components for the three this needs (this runs over every element, every frame).
        PanelTransition? panel = null;
        Canvas? canvas = null;
        UiRect? rect = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is UiRect r) rect ??= r;
            else if (c is PanelTransition p) panel ??= p;
            else if (c is Canvas nested) canvas ??= nested;
        }
        if (!obj.ActiveSelf && panel is not { ShowsWhileHidden: true }) return;
        if (!isRoot && canvas is { IsActiveAndEnabled: true }) return;
        if (rect != null && rect.Enabled) into.Add(rect);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).GameObject, into, isRoot: false);
    }
}
