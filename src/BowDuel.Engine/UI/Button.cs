using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.UI;

/// <summary>
/// A pressable UI element. A click is a press and a release both on the button (release off it
/// cancels). While a pointer that pressed it is held over it, the button and its child graphics
/// draw with <see cref="PressedTint"/> and shrink to <see cref="PressedScale"/>; on a click they
/// bounce back past their size and settle over <see cref="BounceSeconds"/> of unscaled time.
/// </summary>
public sealed class Button : Behaviour
{
    [RuntimeState] private bool pressed;
    [RuntimeState] private double clickedAt = double.NegativeInfinity;

    /// <summary>Run on every click, in the order added. Handlers on components of a template are re-bound in copies.</summary>
    public event Action? OnClick;

    /// <summary>Takes clicks; a button that does not draws with <see cref="DisabledTint"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Colour multiplier while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Colour multiplier while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.8f, 0.8f, 0.8f, 0.5f);

    /// <summary>What Enter, Space or a pad's A press while no button has the focus; the focus starts here too.</summary>
    public bool IsDefault { get; set; }

    /// <summary>Size factor while pressed, about the button's centre.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Seconds of the bounce after a click, unscaled time; 0 has none.</summary>
    public float BounceSeconds { get; set; } = 0.22f;

    /// <summary>How far past its size the button swells at the top of the bounce, as a share of it.</summary>
    public float BounceSwell { get; set; } = 0.08f;

    /// <summary>A pointer that pressed this button is held on it now.</summary>
    public bool IsPressed => pressed && Interactable;

    public Color CurrentTint => !Interactable ? DisabledTint : pressed ? PressedTint : Color.White;

    public float CurrentScale => IsPressed ? PressedScale : BounceScale;

    /// <summary>From the pressed size up past the button's own and back onto it: a release that springs.</summary>
    private float BounceScale
    {
        get
        {
            if (BounceSeconds <= 0f || IsDestroyed) return 1f;
            var t = Easing.Share(World.Time.UnscaledTimeAsDouble - clickedAt, BounceSeconds);
            if (t >= 1f) return 1f;
            const float riseShare = 0.35f;
            return t < riseShare
                ? PressedScale + (1f + BounceSwell - PressedScale) * Easing.OutCubic(t / riseShare)
                : 1f + BounceSwell * (1f - Easing.InOutCubic((t - riseShare) / (1f - riseShare)));
        }
    }

    public void AddListener(Action handler) => OnClick += handler;

    public void RemoveListener(Action handler) => OnClick -= handler;

    public void RemoveAllListeners() => OnClick = null;

    /// <summary>Runs the click handlers as if clicked (even when not interactable); each handler's error is logged.</summary>
    public void Click()
    {
        if (!IsDestroyed) clickedAt = World.Time.UnscaledTimeAsDouble;
        var handlers = OnClick;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d).Invoke();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Click handler of {this}");
            }
        }
    }

    internal void SetPressed(bool value) => pressed = value;

    protected internal override void OnDisable() => pressed = false;
}
