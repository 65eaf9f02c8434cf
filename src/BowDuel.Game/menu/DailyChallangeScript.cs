using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Records;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// The daily reward panel, on the panel object: seven days in a row, one collection per day and per
/// run. Days are told apart by the local date of the last collection ("lastCollectDate", beside the
/// weekday name "lastCollect" that old saves have alone): the day after the last collection continues
/// the row, the same day shows it collected, anything else starts at day 1.
/// Enabled (each time the panel is shown): the streak is read and the row drawn; on the day of a
/// collection the panel closes when it opened by itself (before the banner request, which may fail),
/// and when the player asked for it (<see cref="openedByPlayer"/>) shows today ticked and the time to
/// the next reward instead.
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

    /// <summary>Editor data: the collect button, and what stands in its place once today's reward is collected (the wait for the next one, with its countdown label, and a close button).</summary>
    public GameObject? collectButton;
    public GameObject? nextReward;
    public Label? nextRewardCountdown;
    public GameObject? closeButton;

    /// <summary>The menu's DAILY button opened the panel: on the day of a collection it shows the row collected rather than closing.</summary>
    [RuntimeState] public bool openedByPlayer;

    /// <summary>The panel shows today's reward as collected: the button and the back key only close it.</summary>
    [RuntimeState] public bool showingCollected;

    /// <summary>A reward was collected in this run; never cleared while the game runs.</summary>
    public static bool collected { get => GameState.Current.Menu.dailyRewardCollected; set => GameState.Current.Menu.dailyRewardCollected = value; }

    protected override void OnEnable()
    {
        var last = Settings.GetString(SaveKeys.LastCollect);
        var lastDate = Settings.GetString(SaveKeys.LastCollectDate);
        var now = World.Clock.Now;
        if (!Settings.HasKey(SaveKeys.LastCollect))
        {
            Settings.SetString(SaveKeys.LastCollect, WeekdayStreak.Yesterday(now.DayOfWeek));
            Settings.SetString(SaveKeys.LastCollectDate, DailyStreak.DateText(now.AddDays(-1)));
            Log.Debug(Settings.GetString(SaveKeys.LastCollect));
            Settings.Save();
        }
        var step = DailyStreak.Step(last, lastDate, now);
        if (step == StreakStep.SameDay)
        {
            Log.Debug(LogLines.SameDay);
            if (openedByPlayer)
            {
                ShowCollected();
                return;
            }
            GameObject.SetActive(false);
            AdManager.ShowBanner();
            return;
        }
        ShowPanel(step == StreakStep.Restart);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(RefreshNextReward));
        openedByPlayer = false;
        showingCollected = false;
    }

    /// <summary>Draws the row: every label blue, the day to collect green, ticks on the days before it.</summary>
    public void ShowPanel(bool reset)
    {
        AudioManager.Instance?.PlayPanelInSound();
        ShowCollectButton(true);
        if (reset) SavedCounter.DailyRewardDay.Write(Settings, 0);
        currentReward = SavedCounter.DailyRewardDay.Read(Settings);
        if (currentReward >= dayDisplays.Length || currentReward < 0) currentReward = 0;
        DrawRow(ticked: currentReward, today: currentReward);
    }

    /// <summary>Today's reward is collected: the row up to today ticked, today's label green, and the time until the next reward.</summary>
    public void ShowCollected()
    {
        AudioManager.Instance?.PlayPanelInSound();
        showingCollected = true;
        ShowCollectButton(false);
        var done = Math.Min(SavedCounter.DailyRewardDay.Read(Settings), dayDisplays.Length);
        DrawRow(ticked: done, today: done - 1);
        InvokeRepeating(nameof(RefreshNextReward), 0f, 1f);
    }

    /// <summary>Once a second while today's reward shows collected: the countdown to the next one; at midnight the panel opens for it.</summary>
    public void RefreshNextReward()
    {
        var now = World.Clock.Now;
        if (DailyStreak.Step(Settings.GetString(SaveKeys.LastCollect), Settings.GetString(SaveKeys.LastCollectDate), now) != StreakStep.SameDay)
        {
            CancelInvoke(nameof(RefreshNextReward));
            showingCollected = false;
            ShowPanel(reset: false);
            return;
        }
        if (nextRewardCountdown != null) nextRewardCountdown.Text = DailyStreak.UntilNextText(now);
    }

    /// <summary>Every label blue, ticks on the first <paramref name="ticked"/> days, day <paramref name="today"/> green (none when out of the row).</summary>
    private void DrawRow(int ticked, int today)
    {
        for (var i = 0; i < dayDisplays.Length; i++)
        {
            if (i < checkmarks.Length) checkmarks[i].SetActive(i < ticked);
            dayDisplays[i].Color = i == today ? green : blue;
        }
    }

    private void ShowCollectButton(bool collectable)
    {
        collectButton?.SetActive(collectable);
        nextReward?.SetActive(!collectable);
        closeButton?.SetActive(!collectable);
    }

    /// <summary>
    /// The collect button (and the back key): pays today's reward once per run, then closes the panel;
    /// while the panel shows today's reward collected it only closes.
    /// The host requests come after the panel is closed: a failing one must not keep the player on it.
    /// </summary>
    public void CollectReward()
    {
        var paying = !collected && !showingCollected;
        if (paying)
        {
            collected = true;
            var now = World.Clock.Now;
            Settings.SetString(SaveKeys.LastCollect, WeekdayStreak.Name(now.DayOfWeek));
            Settings.SetString(SaveKeys.LastCollectDate, DailyStreak.DateText(now));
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
            // The day just collected is the streak's length: day 1 after a break, day 7 at the end of the row.
            RecordBook.Of(World).Notice(new AchievementFacts { DailyRewardsInARow = currentReward });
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
