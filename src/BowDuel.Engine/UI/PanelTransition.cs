using BowDuel.Engine.Core;

namespace BowDuel.Engine.UI;

/// <summary>
/// Opens a panel with a short scale and fade when its object is shown, and closes it the same way when
/// it is hidden: to the rules the panel is shown or hidden at once (the object's activity is untouched);
/// only the drawing follows over <see cref="OpenSeconds"/> or <see cref="CloseSeconds"/> of unscaled
/// time, so a panel opens while the match is paused. A closing panel is still drawn and takes the
/// pointer, but none of its buttons answer; an opening one lets its buttons answer once it is
/// <see cref="AnswersFrom"/> open. Hidden mid-opening, it closes from where it got to; shown again
/// mid-closing, it opens from there.
/// </summary>
public sealed class PanelTransition : UiEffect
{
    /// <summary>Share of the opening from which the panel's buttons answer: it can be seen by then.</summary>
    public const float AnswersFrom = 0.5f;

    /// <summary>The usual seconds of an opening and of a closing: quick enough never to keep a player waiting.</summary>
    public const float UsualOpenSeconds = 0.2f;

    public const float UsualCloseSeconds = 0.12f;

    [RuntimeState] private float progressAtTurn;
    [RuntimeState] private double turnedAt;
    [RuntimeState] private bool closing = true;

    /// <summary>Seconds from hidden to fully open, unscaled time.</summary>
    public float OpenSeconds { get; set; } = UsualOpenSeconds;

    /// <summary>Seconds from fully open to hidden, unscaled time.</summary>
    public float CloseSeconds { get; set; } = UsualCloseSeconds;

    /// <summary>Size of the panel when it has just begun to open (or is about to vanish), as a share of its own.</summary>
    public float HiddenScale { get; set; } = 0.85f;

    /// <summary>
    /// The panel's backdrop (a shade over the whole view): it only fades, so its edges never show
    /// inside the view while what stands on it scales.
    /// </summary>
    public GameObject? Backdrop { get; set; }

    /// <summary>How open the panel is drawn, 0 (not drawn) to 1 (as laid out).</summary>
    public float Progress
    {
        get
        {
            var elapsed = World.Time.UnscaledTimeAsDouble - turnedAt;
            // A closing eases out from where it turned: it starts to fade at once, as a player who closed it expects.
            return closing
                ? progressAtTurn * (1f - Easing.OutCubic(Easing.Share(elapsed, CloseSeconds * progressAtTurn)))
                : progressAtTurn + (1f - progressAtTurn) * Easing.Share(elapsed, OpenSeconds * (1f - progressAtTurn));
        }
    }

    /// <summary>The panel is on its way out (or out).</summary>
    public bool IsClosing => closing;

    /// <summary>Its buttons answer the pointer and the keys: it is shown and open enough to be seen.</summary>
    public bool Answers => !closing && Progress >= AnswersFrom;

    public override float DrawScale => HiddenScale + (1f - HiddenScale) * Easing.OutBack(Progress);

    public override float DrawScaleFor(GameObject element) => element == Backdrop ? 1f : DrawScale;

    public override float DrawAlpha => Easing.OutCubic(Progress);

    public override bool ShowsWhileHidden => closing && Progress > 0f;

    /// <summary>
    /// Holds an opening panel back for <paramref name="seconds"/> of unscaled time before it opens from
    /// nothing: it is shown to the rules, but not drawn, and none of its buttons answer until then (a
    /// panel that waits for the scene behind it to play out).
    /// </summary>
    public void HoldOpening(float seconds)
    {
        if (closing) return;
        progressAtTurn = 0f;
        turnedAt = World.Time.UnscaledTimeAsDouble + MathF.Max(0f, seconds);
    }

    protected internal override void OnEnable() => Turn(toClosing: false);

    protected internal override void OnDisable() => Turn(toClosing: true);

    private void Turn(bool toClosing)
    {
        if (closing == toClosing) return;
        progressAtTurn = Progress;
        turnedAt = World.Time.UnscaledTimeAsDouble;
        closing = toClosing;
    }

    /// <summary>Whether every panel above <paramref name="obj"/> (and on it) lets its buttons answer.</summary>
    public static bool AnswersAt(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var panel = t.GameObject.GetComponent<PanelTransition>();
            if (panel != null && !panel.Answers) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether <paramref name="obj"/> is hidden only by panels that are still closing: it is drawn, and
    /// it takes the pointer without answering.
    /// </summary>
    public static bool IsInClosingPanel(GameObject obj)
    {
        var inOne = false;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.ActiveSelf) continue;
            if (o.GetComponent<PanelTransition>() is not { ShowsWhileHidden: true }) return false;
            inOne = true;
        }
        return inOne;
    }
}
