using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Game.Match;
using BowDuel.Game.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>
/// The progression of a match: counts the opponents of a run, brings the next one a second after
/// each kill with the weapon its number calls for, switches the music, hardens the field (obstacle
/// and moving platforms) and clears away old bodies. It also activates the chosen player character
/// and, in a two-player match, brings a dead left-hand player back.
/// </summary>
public class EnemySpawner : Behaviour
{
    /// <summary>Seconds from a kill to the next opponent's arrival (game time).</summary>
    public const float NextOpponentDelay = 1f;

    /// <summary>Replace mode: seconds after an arrival until the previous body loses its bow, and until it goes.</summary>
    public const float PreviousBowRemovalDelay = 0.3f;
    public const float PreviousBodyRemovalDelay = 0.5f;

    /// <summary>Seconds after an arrival until the body three arrivals old goes (its bow goes at once).</summary>
    public const float OldBodyRemovalDelay = 0.5f;

    /// <summary>Bodies the ring keeps: the live opponent and the two before it.</summary>
    public const int RingSize = 3;

    /// <summary>Two-player: seconds from the left player's death to the fresh archer, and from then until the old body goes.</summary>
    public const float PlayerRespawnDelay = 1f;
    public const float PreviousPlayerRemovalDelay = 0.5f;

    /// <summary>Where a fresh left player appears, from the player platform's centre (world units).</summary>
    public const float PlayerRespawnOffsetX = -0.065f;
    public const float PlayerRespawnOffsetY = 0.5f + 1.47f;

    /// <summary>Screens between these aspects (width over height, exclusive) are 4:3: one body at a time fits.</summary>
    public const float ReplaceAspectMin = 1.3f;
    public const float ReplaceAspectMax = 1.36f;

    /// <summary>Local scale of every spawned opponent: figure scale, mirrored to face left.</summary>
    public static readonly Vector3 OpponentScale = new(-0.375f, 0.375f, 0.375f);

    /// <summary>The spawner of the current scene, set when created.</summary>
    public static EnemySpawner? Instance { get => GameState.Current.Scene.enemySpawner; set => GameState.Current.Scene.enemySpawner = value; }

    /// <summary>Number of the current opponent in the run; 0 is the opening opponent. Survives a reload.</summary>
    public static int enemyNumber { get => GameState.Current.Match.enemyNumber; set => GameState.Current.Match.enemyNumber = value; }

    /// <summary>
    /// Debug start: when above 0, the next fresh scene start skips ahead and brings opponent number
    /// <c>startNumber</c> at once (with its weapon, music and field). Used once, then back to 0.
    /// </summary>
    public static int startNumber { get => GameState.Current.Match.startNumber; set => GameState.Current.Match.startNumber = value; }

    public GameObject? archerTemplate;
    public GameObject? spearThrowerTemplate;
    public GameObject? axeThrowerTemplate;
    public GameObject? knifeThrowerTemplate;
    public GameObject? bombThrowerTemplate;
    public GameObject? shurikenThrowerTemplate;
    public GameObject? maceThrowerTemplate;
    public Transform? enemySpawnPos;
    /// <summary>The opening opponent; in replace mode, afterwards, the latest opponent.</summary>
    public GameObject? previousEnemy;
    public GameObject? enemyTemplate;
    /// <summary>Ring of the latest opponents, for body removal.</summary>
    public GameObject?[] enemiesOnScene = new GameObject?[RingSize];
    public int nextEnemyIndex;
    public int enemyIndexToDestroy;
    public GameObject? newEnemy;
    public GameObject? enemyToDestroy;
    /// <summary>Replace mode: each new opponent removes the previous one.</summary>
    public bool destroyAfterSpawn;
    public PlatformController? obstacle;
    public PlatformController? playerPlatform;
    public PlatformController? enemyPlatform;
    /// <summary>One scene player object per character, by character index.</summary>
    public GameObject[] newPlayers = [];
    /// <summary>One inactive player template per character, by character index.</summary>
    public GameObject[] playerTemplates = [];
    public GameObject? newPlayer;
    public GameObject? playerTemplate;
    public GameObject? playerToDestory;

    [RuntimeState] private bool debugStart;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        EnemyControl.OnDeath.Add(SpawnEnemy);
        if (GameUIControl.isMultiplayer) PlayerControl.OnPlayerDeath.Add(SpawnPlayer);

        enemyIndexToDestroy = 0;
        nextEnemyIndex = 0;
        enemiesOnScene = new GameObject?[RingSize];

        if (GameUIControl.isContinue)
        {
            // The run goes on from its last opponent, without the usual second.
            previousEnemy?.SetActive(false);
            Delay();
        }
        else if (startNumber > 0)
        {
            debugStart = true;
            enemyNumber = startNumber - 1;
            startNumber = 0;
            previousEnemy?.SetActive(false);
            Delay();
        }
        else
        {
            enemyNumber = 0;
            enemiesOnScene[0] = previousEnemy;
        }

        var aspect = World.MainCamera?.Aspect ?? World.Screen.Aspect;
        if (aspect > ReplaceAspectMin && aspect < ReplaceAspectMax)
        {
            Log.Debug(LogLines.FourByThreeScreen);
            destroyAfterSpawn = true;
        }
        else
        {
            destroyAfterSpawn = false;
        }
        if (GameUIControl.isMultiplayer) destroyAfterSpawn = true;

        if (playerPlatform != null) playerPlatform.move = false;
        if (enemyPlatform != null) enemyPlatform.move = false;
        if (debugStart) ReplayField();
        else DecideOnPlatformBehaviour();

        ActivateChosenPlayer();
    }

    /// <summary>A debug start: the field as a run that came this far would have it, every earlier number decided in turn.</summary>
    private void ReplayField()
    {
        var reached = enemyNumber;
        for (enemyNumber = 0; enemyNumber <= reached; enemyNumber++) DecideOnPlatformBehaviour();
        enemyNumber = reached;
    }

    protected override void OnDisable()
    {
        EnemyControl.OnDeath.Remove(SpawnEnemy);
        if (GameUIControl.isMultiplayer) PlayerControl.OnPlayerDeath.Remove(SpawnPlayer);
    }

    /// <summary>An opponent died: the next one comes a second later.</summary>
    public void SpawnEnemy() => Invoke(nameof(Delay), NextOpponentDelay);

    /// <summary>Brings the next opponent: numbers it, cues the music, picks its template, places it and clears old bodies.</summary>
    public void Delay()
    {
        enemyNumber += 1;
        var n = enemyNumber;

        switch (OpponentSchedule.MusicFor(n))
        {
            case MusicCue.Second: AudioManager.Instance?.SecondBGmusic(); break;
            case MusicCue.First: AudioManager.Instance?.FirstBGmusic(); break;
        }

        enemyTemplate = GameUIControl.isMultiplayer ? archerTemplate : TemplateFor(OpponentSchedule.WeaponFor(n, UIControl.testVers));
        if (enemyTemplate == null) return;

        var at = enemySpawnPos != null ? enemySpawnPos.Position : Transform.Position;
        newEnemy = Instantiate(enemyTemplate, at, 0f);
        newEnemy.Name = "Enemy " + n;
        newEnemy.Transform.LocalScale = OpponentScale;
        newEnemy.SetActive(true);

        if (destroyAfterSpawn)
        {
            Invoke(nameof(DestroBowAfterSpawn), PreviousBowRemovalDelay);
            Invoke(nameof(DestroAfterSpawn), PreviousBodyRemovalDelay);
        }
        else if (n > RingSize)
        {
            var oldest = enemiesOnScene[enemyIndexToDestroy];
            DestroyBowOf(oldest);
            enemyToDestroy = oldest;
            Invoke(nameof(DestroyEnemy), OldBodyRemovalDelay);
            enemyIndexToDestroy = (enemyIndexToDestroy + 1) % RingSize;
        }

        enemiesOnScene[nextEnemyIndex] = newEnemy;
        nextEnemyIndex = (nextEnemyIndex + 1) % RingSize;

        DecideOnPlatformBehaviour();
    }

    // The world ignores a body that is already gone.
    public void DestroyEnemy() => Destroy(enemyToDestroy);

    public void DestroBowAfterSpawn() => DestroyBowOf(previousEnemy);

    public void DestroAfterSpawn()
    {
        Destroy(previousEnemy);
        previousEnemy = newEnemy;
    }

    /// <summary>Sets the obstacle, the platforms and the fire interval for the current opponent's number.</summary>
    public void DecideOnPlatformBehaviour()
    {
        var plan = PlatformSchedule.For(enemyNumber);
        if (obstacle != null)
        {
            if (plan.ObstacleShown is { } shown) obstacle.GameObject.SetActive(shown);
            if (plan.ObstacleMove is { } obstacleMove) obstacle.move = obstacleMove;
            if (plan.ObstacleRotate is { } rotate) obstacle.rotate = rotate;
            if (plan.ObstacleAngle is { } angle) obstacle.angle = angle;
            if (plan.ObstacleSpeed is { } speed) obstacle.speed = speed;
        }
        if (playerPlatform != null && plan.PlayerPlatformMove is { } playerMove) playerPlatform.move = playerMove;
        if (enemyPlatform != null && plan.EnemyPlatformMove is { } enemyMove) enemyPlatform.move = enemyMove;
        if (plan.FireRate is { } fireRate) EnemyControl.fireRate = fireRate;
    }

    /// <summary>Two-player: the left player died; a fresh archer of the same character comes a second later.</summary>
    public void SpawnPlayer() => Invoke(nameof(DelayForPlayer), PlayerRespawnDelay);

    public void DelayForPlayer()
    {
        var used = Settings.GetInt(SaveKeys.UsedPlayer);
        Log.Debug(LogLines.PlayerNumberPrefix + used);
        Invoke(nameof(DestroyPreviousPlayer), PreviousPlayerRemovalDelay);
        playerToDestory = newPlayer;
        if (playerTemplate == null) return;
        var platform = playerPlatform != null ? playerPlatform.Transform.Position : Vector3.Zero;
        var at = new Vector3(platform.X + PlayerRespawnOffsetX, platform.Y + PlayerRespawnOffsetY, 0f);
        newPlayer = Instantiate(playerTemplate, at, 0f);
        newPlayer.SetActive(true);
    }

    public void DestroyPreviousPlayer() => Destroy(playerToDestory);

    private GameObject? TemplateFor(ThrownWeaponKind? weapon) => weapon switch
    {
        null => archerTemplate,
        ThrownWeaponKind.Knife => knifeThrowerTemplate,
        ThrownWeaponKind.Axe => axeThrowerTemplate,
        ThrownWeaponKind.Spear => spearThrowerTemplate,
        ThrownWeaponKind.Bomb => bombThrowerTemplate,
        ThrownWeaponKind.Shuriken => shurikenThrowerTemplate,
        _ => maceThrowerTemplate,
    };

    /// <summary>Removes a body's bow (a dead archer's bow lies apart from it); a thrower or a vanished body is skipped.</summary>
    private void DestroyBowOf(GameObject? body)
    {
        if (!body.Exists()) return;
        var bow = body!.GetComponent<EnemyControl>()?.bow;
        if (bow.Exists()) Destroy(bow!.GameObject);
    }

    private void ActivateChosenPlayer()
    {
        if (newPlayers.Length == 0) return;
        var index = Math.Clamp(Settings.GetInt(SaveKeys.UsedPlayer), 0, newPlayers.Length - 1);
        foreach (var player in newPlayers) player.SetActive(false);
        newPlayers[index].SetActive(true);
        playerTemplate = index < playerTemplates.Length ? playerTemplates[index] : null;
        newPlayer = newPlayers[index];
    }

    // The static outlives the scene: a destroyed instance must not be reached through it.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
