using BowDuel.Engine.Core;
using BowDuel.Engine.Storage;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// The reset scene's two answers: start the player's progress over (coins, items, best score, free
/// power-ups, the tutorial flag) and go to the menu, or go back unchanged. Preferences stay (sound,
/// language, the rate answer), and so do the clocks of the wheel and the daily reward with the daily
/// row: a reset must not be a way to a free spin or to today's reward a second time.
/// </summary>
public class ProgressReset : Behaviour
{
    /// <summary>Highest item index whose ownership key is cleared; the shop's lists are far shorter.</summary>
    public const int MaxItemIndex = 32;

    /// <summary>What each progress key holds again after a reset: a fresh install's values.</summary>
    public static readonly (string Key, int Value)[] ProgressDefaults =
    [
        (SaveKeys.Coins, UIControl.StartingCoins), (SaveKeys.UsedBow, 0), (SaveKeys.UsedArrow, 0), (SaveKeys.UsedPlayer, 0),
        (SaveKeys.BestScore, 0), (SaveKeys.FirstStartEver, 0),
        (SaveKeys.UsedFreeHealth, 0), (SaveKeys.UsedFreeShield, 0), (SaveKeys.UsedFreeFreeze, 0),
    ];

    public static readonly string[] OwnershipPrefixes = [SaveKeys.BowOwnedPrefix, SaveKeys.ArrowOwnedPrefix, SaveKeys.PlayerOwnedPrefix];

    /// <summary>
    /// Writes the defaults over every progress key and 0 over every ownership key there is, and saves.
    /// Nothing is deleted: the saved data never loses a key, and a missing clock would read as never
    /// spun, never collected.
    /// </summary>
    public static void Wipe(SettingsStore settings)
    {
        foreach (var (key, value) in ProgressDefaults) settings.SetInt(key, value);
        foreach (var prefix in OwnershipPrefixes)
        {
            for (var i = 1; i <= MaxItemIndex; i++)
            {
                if (settings.HasKey(prefix + i)) settings.SetInt(prefix + i, 0);
            }
        }
        settings.Save();
    }

    public void ConfirmReset()
    {
        Wipe(Settings);
        Log.Info("Progress reset by the player.");
        World.Scenes.LoadScene(UIControl.MenuScene);
    }

    public void Cancel() => World.Scenes.LoadScene(UIControl.MenuScene);
}
