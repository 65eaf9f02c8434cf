namespace BowDuel.Game.Match;

/// <summary>
/// The match-wide state: set by the main menu before the game scene exists, and kept through every
/// reload of it. Values are those of a fresh launch.
/// </summary>
public sealed class MatchState
{
    public int score;
    public bool pause;
    public bool isContinue;
    public bool didContinue;
    public bool isTutorial;
    public bool isMultiplayer;
    public int legHitsInSession;
    public int stomachHitsInSession;
    public int headshotsInSession;
    public int replaysCounter = 1;
    public int homeCunter;

    /// <summary>Number of the current opponent in the run; 0 is the opening opponent.</summary>
    public int enemyNumber;

    /// <summary>Debug start: above 0, the next fresh scene start brings that opponent at once.</summary>
    public int startNumber;
}
