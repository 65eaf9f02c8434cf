using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Desktop.Autoplay;

/// <summary>Presses a named button under a panel, the way its click would run (only a shown, pressable one).</summary>
public static class MenuPresser
{
    public static bool Press(GameObject? panel, string buttonName)
    {
        if (!panel.Exists() || !panel!.ActiveInHierarchy) return false;
        foreach (var button in panel.GetComponentsInChildren<Button>())
        {
            if (button.GameObject.Name != buttonName || !button.IsActiveAndEnabled || !button.Interactable) continue;
            button.Click();
            return true;
        }
        return false;
    }
}
