using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.UI;

/// <summary>
/// A pressable UI element. A click is a press and a release both on the button (release off it
/// cancels). While a pointer that pressed it is held over it, the button and its child graphics
/// draw with <see cref="PressedTint"/> and shrink to <see cref="PressedScale"/>.
/// </summary>
public sealed class Button : Behaviour
{
    [RuntimeState] private bool pressed;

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

    /// <summary>A pointer that pressed this button is held on it now.</summary>
    public bool IsPressed => pressed && Interactable;

    public Color CurrentTint => !Interactable ? DisabledTint : pressed ? PressedTint : Color.White;

    public float CurrentScale => IsPressed ? PressedScale : 1f;

    public void AddListener(Action handler) => OnClick += handler;

    public void RemoveListener(Action handler) => OnClick -= handler;

    public void RemoveAllListeners() => OnClick = null;

    /// <summary>Runs the click handlers as if clicked (even when not interactable); each handler's error is logged.</summary>
    public void Click()
    {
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
