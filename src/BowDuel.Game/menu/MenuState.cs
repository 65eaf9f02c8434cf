namespace BowDuel.Game.Menu;

/// <summary>The menu's state that outlives the menu scene: the start-up, the test build and the free spin.</summary>
public sealed class MenuState
{
    /// <summary>Test build, copied from the menu's own flag each time the menu is created.</summary>
    public bool testVers;

    /// <summary>The once-per-launch start-up has been done.</summary>
    public bool alreadyStarted;

    /// <summary>The wheel could be spun for free at the menu's last status check.</summary>
    public bool menuCanSpin;

    /// <summary>A daily reward was collected in this run.</summary>
    public bool dailyRewardCollected;

    // The prize wheel's free spin and countdown.
    public bool isSpinForVideoOrCoins;
    public bool wheelCanSpin;
    public DateTime oldSpinTime;
    public TimeSpan timeDiferenceSinceLastSpin;
    public TimeSpan tmpSpan;
    public string timer = "";
}
