using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Storage;
using BowDuel.Game.Services;

namespace BowDuel.Desktop;

/// <summary>
/// --save-loop, a developer check of crash safety: each frame earns one coin and saves, then logs
/// "saved coins N" once that save is complete. A test that kills the process at any moment knows
/// from the last such line the least the settings file must hold.
/// </summary>
public sealed class SaveLoop(SettingsStore settings, Log log)
{
    public const string CoinsKey = SaveKeys.Coins;

    /// <summary>Start of the line logged after each completed save; the balance follows.</summary>
    public const string SavedLine = "saved coins ";

    public void Step()
    {
        var coins = settings.GetInt(CoinsKey);
        if (coins < int.MaxValue) coins++;
        settings.SetInt(CoinsKey, coins);
        if (settings.Save()) log.Info(SavedLine + coins);
    }
}
