using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// What the built-in player looks at in the game scene, through the names the game's rules use:
/// the match controller, the spawner with the archers and the field, the collectables. A new
/// scene is picked up as soon as the one before it is gone.
/// </summary>
public sealed class MatchReader
{
    private readonly GameWorld world;
    private Behaviour? opponentCached;
    private Collider2D? opponentHead;
    private Collider2D? opponentBody;
    private Behaviour? playerCached;
    private Collider2D? playerHead;
    private Collider2D? playerBody;

    public MatchReader(GameWorld world) => this.world = world;

    public GameUIControl? Match { get; private set; }
    public CollectablesControl? Collectables { get; private set; }
    public EnemySpawner? Spawner => EnemySpawner.Instance.Exists() ? EnemySpawner.Instance : null;

    /// <summary>True from the frame a new match controller is found until the next <see cref="Refresh"/>.</summary>
    public bool SceneChanged { get; private set; }

    /// <summary>Looks for the scene's match controller and collectables again once the ones held are gone.</summary>
    public void Refresh()
    {
        SceneChanged = false;
        if (!Match.Exists())
        {
            Match = world.FindObjectOfType<GameUIControl>();
            Collectables = Match == null ? null : world.FindObjectOfType<CollectablesControl>();
            SceneChanged = Match != null;
        }
    }

    /// <summary>The left archer now: the spawner's current player (a two-player respawn replaces it).</summary>
    public PlayerControl? Player => Spawner?.newPlayer?.GetComponent<PlayerControl>() ?? Match?.player;

    /// <summary>The latest opponent, alive or not.</summary>
    public EnemyControl? Opponent
    {
        get
        {
            var spawner = Spawner;
            if (spawner == null) return null;
            var latest = spawner.newEnemy.Exists() ? spawner.newEnemy : spawner.previousEnemy;
            return latest.Exists() && latest!.ActiveInHierarchy ? latest.GetComponent<EnemyControl>() : null;
        }
    }

    /// <summary>The living opponent, once its start has run.</summary>
    public EnemyControl? LiveOpponent => Opponent is { isAlive: true } e && e.Exists() ? e : null;

    public bool PlayerAlive => PlayerControl.isAlive && Player.Exists();

    public bool OnePlayerRun => Match.Exists() && !GameUIControl.isMultiplayer;

    public bool TwoPlayerRound => Match.Exists() && GameUIControl.isMultiplayer;

    public bool GameOverShown => Match.Exists() && Match!.gameOverMenu.Exists() && Match.gameOverMenu!.ActiveInHierarchy;

    public bool RoundOverShown => Match.Exists() && Match!.multiplayerGameOverMenu.Exists() && Match.multiplayerGameOverMenu!.ActiveInHierarchy;

    /// <summary>Head and body zones of the opponent.</summary>
    public (Collider2D? Head, Collider2D? Body) OpponentZones(EnemyControl opponent)
    {
        if (opponentCached != opponent)
        {
            opponentCached = opponent;
            (opponentHead, opponentBody) = Zones(opponent, "Enemy");
        }
        return (opponentHead, opponentBody);
    }

    /// <summary>Head and body zones of the left archer.</summary>
    public (Collider2D? Head, Collider2D? Body) PlayerZones(PlayerControl player)
    {
        if (playerCached != player)
        {
            playerCached = player;
            (playerHead, playerBody) = Zones(player, "Player");
        }
        return (playerHead, playerBody);
    }

    private static (Collider2D? Head, Collider2D? Body) Zones(Behaviour archer, string tag)
    {
        Collider2D? head = null, body = null;
        foreach (var c in archer.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            if (c.Tag != tag) continue;
            if (c.Name == "Head") head ??= c;
            else if (c.Name == "Body") body ??= c;
        }
        return (head, body);
    }
}
