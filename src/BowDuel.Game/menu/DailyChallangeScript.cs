using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// The daily reward panel, on the panel object: seven days in a row, one collection per day and per
/// run. Days are told apart by weekday name only ("lastCollect"): the weekday after the last
/// collection continues the row, the same name closes the panel, anything else starts at day 1.
/// Enabled (each time the panel is shown): the streak is read and the row drawn, or the panel closes
/// (before the banner request, which may fail).
/// </summary>
public class DailyChallangeScript : Behaviour
{
    /// <summary>Editor data; not written by the logic.</summary>
    public Label? rewardDisplay;

    /// <summary>One tick per day, shown on the days already collected in this row.</summary>
    public GameObject[] checkmarks = [];

    /// <summary>One label per day, same order and count as <see cref="checkmarks"/>.</summary>
    public Label[] dayDisplays = [];

    /// <summary>Colour of the day labels, and of the label of the day to collect now.</summary>
    public Color blue;
    public Color green;

    /// <summary>Index of the day to collect now (0 = day 1).</summary>
    public int currentReward;

    /// <summary>A reward was collected in this run; never cleared while the game runs.</summary>
    public static bool collected { get => GameState.Current.Menu.dailyRewardCollected; set => GameState.Current.Menu.dailyRewardCollected = value; }

    protected override void OnEnable()
    {
        var last = Settings.GetString(SaveKeys.LastCollect);
        var today = World.Clock.Now.DayOfWeek;
        if (!Settings.HasKey(SaveKeys.LastCollect))
        {
            Settings.SetString(SaveKeys.LastCollect, WeekdayStreak.Yesterday(today));
            Log.Debug(Settings.GetString(SaveKeys.LastCollect));
            Settings.Save();
        }
        var step = WeekdayStreak.Step(last, today);
        if (step == StreakStep.SameDay)
        {
            Log.Debug(LogLines.SameDay);
            GameObject.SetActive(false);
            AdManager.ShowBanner();
            return;
        }
        ShowPanel(step == StreakStep.Restart);
    }

    /// <summary>Draws the row: every label blue, the day to collect green, ticks on the days before it.</summary>
    public void ShowPanel(bool reset)
    {
        AudioManager.Instance?.PlayPanelInSound();
        for (var i = 0; i < dayDisplays.Length; i++)
        {
            if (i < checkmarks.Length) checkmarks[i].SetActive(false);
            dayDisplays[i].Color = blue;
        }
        if (reset) SavedCounter.DailyRewardDay.Write(Settings, 0);
        currentReward = SavedCounter.DailyRewardDay.Read(Settings);
        if (currentReward >= dayDisplays.Length || currentReward < 0) currentReward = 0;
        if (currentReward < dayDisplays.Length) dayDisplays[currentReward].Color = green;
        for (var i = 0; i < currentReward && i < checkmarks.Length; i++) checkmarks[i].SetActive(true);
    }

    /// <summary>
    /// The collect button (and the back key): pays today's reward once per run, then closes the panel.
    /// The host requests come after the panel is closed: a failing one must not keep the player on it.
    /// </summary>
    public void CollectReward()
    {
        var paying = !collected;
        if (paying)
        {
            collected = true;
            Settings.SetString(SaveKeys.LastCollect, WeekdayStreak.Name(World.Clock.Now.DayOfWeek));
            foreach (var grant in DailyReward.ForDay(currentReward).Grants)
            {
                switch (grant.Key)
                {
                    case SaveKeys.Coins: AddCoins(grant.Amount); break;
                    case SaveKeys.UsedFreeHealth: AddLife(grant.Amount); break;
                    case SaveKeys.UsedFreeShield: AddShield(grant.Amount); break;
                    default: AddFreeze(grant.Amount); break;
                }
            }
            AudioManager.Instance?.PlayDailyCollectSound();
            currentReward++;
            SavedCounter.DailyRewardDay.Write(Settings, currentReward);
        }
        var panel = UIControl.Instance?.dailyRewardMenu ?? GameObject;
        panel.SetActive(false);
        NativeADControl.ShowMainMenuNativeAD();
        if (paying) AdManager.SetDailyRewardNotification();
        AdManager.ShowBanner();
    }

    public void AddCoins(int amount)
    {
        SavedCounter.Coins.Add(Settings, amount);
        UIControl.Instance?.RefreshCoinDisplay();
    }

    public void AddLife(int amount) => SavedCounter.FreeHealth.Add(Settings, amount);

    public void AddShield(int amount) => SavedCounter.FreeShield.Add(Settings, amount);

    public void AddFreeze(int amount) => SavedCounter.FreeFreeze.Add(Settings, amount);
}
