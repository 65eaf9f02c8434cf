using BowDuel.Engine.Core;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// The menu's calls into the language table, the prize wheel's clock and the daily reward, in one
/// place so the menu reads as its steps.
/// </summary>
internal static class MenuServices
{
    /// <summary>The language table's start-up, once per launch (the first labels built may have done it already).</summary>
    public static void StartLanguages() => TextManager.EnsureStarted();

    /// <summary>A free spin of the wheel is allowed now.</summary>
    public static bool SpinAllowedNow() => SpinWheel.InitSpinValues();

    /// <summary>The wheel's countdown text, or the "SPIN" text once the wait is over.</summary>
    public static string SpinCountdownText() => SpinWheel.SpinTimerTick();

    /// <summary>The back key on the daily reward panel collects the day's reward.</summary>
    public static void CollectDailyReward(GameObject panel) => panel.GetComponent<DailyChallangeScript>()?.CollectReward();
}
