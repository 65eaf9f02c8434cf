using BowDuel.Engine.Core;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Match;

/// <summary>
/// The match controller of the game scene. Its static fields are the match-wide state: they
/// outlive every reload of the game scene and are set by the main menu before the scene exists.
/// </summary>
public class GameUIControl : Behaviour
{
    // Match-wide state, in the order the rest of the game knows it.
    public static int score;
    public static bool pause;
    public static bool isContinue;
    public static bool didContinue;
    public static bool isTutorial;
    public static GameObject? s_tutorialMenu;
    public static GameObject? s_tutorialDots;
    public static bool isMultiplayer;
    public static int legHitsInSession;
    public static int stomachHitsInSession;
    public static int headshotsInSession;
    public static int replaysCounter = 1;
    public static int homeCunter;

    /// <summary>Seconds a freeze holds the opponent.</summary>
    public const float FreezeTime = 6.2f;

    /// <summary>Health a heal restores, up to the full 100.</summary>
    public const int HealAmount = 80;

    /// <summary>Editor data: the tutorial's hint overlay and its trajectory dots.</summary>
    public GameObject? tutororialMenu;
    public GameObject? tutorialDots;

    public PlayerControl? player;
    public GameObject? healEffect;
    /// <summary>Editor data: template of the freeze effect, placed under the opponents' platform.</summary>
    public GameObject? ice;
    public Transform? enemyPlatform;
    public GameObject? iceNEW;

    /// <summary>Shows or hides the tutorial's hint overlay of the live game scene.</summary>
    public static void ActivateOrDeactivateTutorialMenu(bool state)
    {
        if (s_tutorialMenu.Exists()) s_tutorialMenu!.SetActive(state);
    }

    /// <summary>Shows or hides the tutorial's trajectory dots of the live game scene.</summary>
    public static void ActivateOrDeactivateTutorailDots(bool state)
    {
        if (s_tutorialDots.Exists()) s_tutorialDots!.SetActive(state);
    }

    /// <summary>The tutorial is over; the same match goes on as an ordinary run. The caller hides the menu.</summary>
    public static void StopTutorial() => isTutorial = false;

    /// <summary>Back to the values of a fresh launch (a new process); tests start from here.</summary>
    internal static void ResetMatchState()
    {
        score = 0;
        pause = false;
        isContinue = false;
        didContinue = false;
        isTutorial = false;
        s_tutorialMenu = null;
        s_tutorialDots = null;
        isMultiplayer = false;
        legHitsInSession = 0;
        stomachHitsInSession = 0;
        headshotsInSession = 0;
        replaysCounter = 1;
        homeCunter = 0;
    }

    /// <summary>Heals the player archer by 80 (clamped to 100) and restarts the heal effect.</summary>
    public void HealPlayer()
    {
        if (!player.Exists()) return;
        player!.health = Math.Clamp(player.health + HealAmount, 0, 100);
        player.RefreshPlayerHealthDisplay();
        if (healEffect.Exists())
        {
            healEffect!.SetActive(false);
            healEffect.SetActive(true);
        }
    }

    public void ActivateShield()
    {
        if (player.Exists()) player!.ActivateShield();
    }

    /// <summary>Freezes the opponent for 6.2 s of game time with the ice effect around it.</summary>
    public void FreezeEnemy()
    {
        EnemyControl.isFrozen = true;
        if (ice != null && enemyPlatform != null)
        {
            iceNEW = Instantiate(ice, enemyPlatform);
            iceNEW.Name = "Ice";
        }
        Log.Info("Instant ICE");
        iceNEW?.SetActive(true);
        Invoke(nameof(DeactivateIce), FreezeTime);
    }

    public void DeactivateIce()
    {
        Destroy(iceNEW);
        EnemyControl.isFrozen = false;
    }

    protected override void Awake()
    {
        s_tutorialMenu = tutororialMenu;
        s_tutorialDots = tutorialDots;
        pause = false;
        ActivateOrDeactivateTutorialMenu(isTutorial);
        ActivateOrDeactivateTutorailDots(false);
    }
}
