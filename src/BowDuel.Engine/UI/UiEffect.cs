using BowDuel.Engine.Core;

namespace BowDuel.Engine.UI;

/// <summary>
/// A look put on a UI element and everything under it: a scale about the element's centre and a fade.
/// Graphics compose the effects of all the elements above them (inner ones first), so a panel that
/// scales carries its buttons and words with it. Pure drawing: layout, hit areas and the rules see none of it.
/// </summary>
public abstract class UiEffect : Behaviour
{
    /// <summary>Size factor this frame, about the element's laid-out centre; 1 leaves it alone.</summary>
    public abstract float DrawScale { get; }

    /// <summary>The scale this frame for a graphic on <paramref name="element"/> (the effect's object or one under it).</summary>
    public virtual float DrawScaleFor(GameObject element) => DrawScale;

    /// <summary>Opacity factor this frame, 0..1.</summary>
    public virtual float DrawAlpha => 1f;

    /// <summary>Still drawn, and still drawing what is under it, after its object was hidden (a panel on its way out).</summary>
    public virtual bool ShowsWhileHidden => false;

    /// <summary>Whether the effect takes part in drawing this frame.</summary>
    public bool IsShown => IsActiveAndEnabled || (Enabled && !IsDestroyed && ShowsWhileHidden);
}
