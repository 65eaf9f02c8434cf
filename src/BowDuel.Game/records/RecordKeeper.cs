using BowDuel.Engine.Core;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Records;

/// <summary>
/// The game scene's clerk of the player's records: tells the record book of every opponent beaten
/// and reached and of a two-player round's end, and writes the one-player run on the leaderboard
/// when the player dies and when the scene goes (home, replay, a continue, the window closing), as
/// far as it has come. A continue goes on with the same entry. The tutorial, before it turns into a
/// run, two-player rounds, and a run left before its first kill put nothing on the board.
/// </summary>
public class RecordKeeper : Behaviour
{
    /// <summary>Editor data: the match controller, whose round clock and scores end a two-player round.</summary>
    public GameUIControl? match;

    [RuntimeState] private Action? opponentBeaten;
    [RuntimeState] private Action? playerDied;

    /// <summary>The player died in this scene, and the weapon whose hit killed it.</summary>
    [RuntimeState] private bool died;
    [RuntimeState] private WeaponKind? diedTo;

    /// <summary>The highest opponent told to the book in this scene.</summary>
    [RuntimeState] private int reachedTold;

    [RuntimeState] private bool roundTold;

    private RecordBook Book => RecordBook.Of(World);

    private static bool OnePlayerRun => !GameUIControl.isMultiplayer && !GameUIControl.isTutorial;

    protected override void Awake()
    {
        if (!GameUIControl.isContinue) Book.StartRun();
    }

    protected override void OnEnable()
    {
        opponentBeaten = OnOpponentBeaten;
        playerDied = OnPlayerDied;
        EnemyControl.OnDeath.Add(opponentBeaten);
        PlayerControl.OnPlayerDeath.Add(playerDied);
    }

    protected override void OnDisable()
    {
        RecordRun();
        if (opponentBeaten != null) EnemyControl.OnDeath.Remove(opponentBeaten);
        if (playerDied != null) PlayerControl.OnPlayerDeath.Remove(playerDied);
        opponentBeaten = null;
        playerDied = null;
    }

    protected override void Update()
    {
        if (GameUIControl.isMultiplayer)
        {
            TellRoundEnd();
            return;
        }

        var reached = EnemySpawner.enemyNumber + 1;
        if (reached <= reachedTold) return;
        reachedTold = reached;
        Book.Notice(new AchievementFacts { OpponentReached = reached });
    }

    private void OnOpponentBeaten()
    {
        if (GameUIControl.isMultiplayer) return;
        Book.Notice(new AchievementFacts
        {
            OpponentBeaten = true,
            BeatenWeapon = OpponentSchedule.WeaponFor(EnemySpawner.enemyNumber, UIControl.testVers),
            HeadshotsThisRun = GameUIControl.headshotsInSession,
        });
    }

    private void OnPlayerDied()
    {
        if (GameUIControl.isMultiplayer) return;
        died = true;
        diedTo = GameState.Current.Combat.playerHitBy;
        RecordRun();
    }

    private void RecordRun()
    {
        // A run left alive before its first kill was hardly played: it takes no place on the board.
        if (!OnePlayerRun || (!died && GameUIControl.score == 0)) return;
        Book.RecordRun(GameUIControl.score, EnemySpawner.enemyNumber + 1, diedTo);
    }

    private void TellRoundEnd()
    {
        if (roundTold || match == null || !TwoPlayerClock.IsOver(match.timeLeft)) return;
        roundTold = true;
        Book.Notice(new AchievementFacts { TwoPlayerRoundWon = match.leftPlayerScore != match.rightPlayerScore });
    }
}
