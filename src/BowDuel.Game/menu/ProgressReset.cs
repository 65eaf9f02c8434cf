using BowDuel.Engine.Core;
using BowDuel.Engine.Storage;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// The reset scene's two answers: wipe the player's progress (coins, items, best score, free
/// power-ups, the wheel's and the daily reward's clocks, the tutorial flag) and start the menu
/// afresh, or go back unchanged. Preferences stay: sound, language, the rate answer.
/// </summary>
public class ProgressReset : Behaviour
{
    /// <summary>Highest item index whose ownership key is cleared; the shop's lists are far shorter.</summary>
    public const int MaxItemIndex = 32;

    public static readonly string[] ProgressKeys =
    [
        SaveKeys.Coins, SaveKeys.UsedBow, SaveKeys.UsedArrow, SaveKeys.UsedPlayer, SaveKeys.BestScore, SaveKeys.FirstStartEver,
        SaveKeys.UsedFreeHealth, SaveKeys.UsedFreeShield, SaveKeys.UsedFreeFreeze, SaveKeys.CurrentReward, SaveKeys.LastCollect, SaveKeys.LastSpinTime,
    ];

    public static readonly string[] OwnershipPrefixes = [SaveKeys.BowOwnedPrefix, SaveKeys.ArrowOwnedPrefix, SaveKeys.PlayerOwnedPrefix];

    /// <summary>Removes every progress key and saves; the menu then creates "coins" with the starting balance.</summary>
    public static void Wipe(SettingsStore settings)
    {
        foreach (var key in ProgressKeys) settings.DeleteKey(key);
        foreach (var prefix in OwnershipPrefixes)
        {
            for (var i = 1; i <= MaxItemIndex; i++) settings.DeleteKey(prefix + i);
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
