using BowDuel.Engine.Core;

namespace BowDuel.Game.Menu;

/// <summary>The main menu. Its test flag, copied into <see cref="testVers"/> each time the menu is created, speeds up testing of later opponents.</summary>
public class UIControl : Behaviour
{
    public static UIControl? Instance;

    /// <summary>Test build: changes the computer's aim and interval, the opponent order and the home interstitial.</summary>
    public static bool testVers;

    /// <summary>Editor data: the test flag.</summary>
    public bool test;

    /// <summary>Editor data: the shop panel; while it is active in the hierarchy a finished video goes to the shop.</summary>
    public GameObject? shopPanel;

    protected override void Awake()
    {
        Instance = this;
        testVers = test;
    }

    /// <summary>The menu's video offer refresh (with its banner and ad slot) lives here.</summary>
    public virtual void checks()
    {
    }
}
