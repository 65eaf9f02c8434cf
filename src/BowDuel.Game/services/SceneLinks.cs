using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Menu;

namespace BowDuel.Game.Services;

/// <summary>
/// The objects of the loaded scenes that static code reaches: each scene's one controller, set when it
/// is created and cleared when it goes, and objects found once by name and kept while they live.
/// </summary>
public sealed class SceneLinks
{
    public AudioManager? audioManager;
    public UIControl? uiControl;
    public ShopPanelScript? shopPanel;
    public NativeADControl? nativeAdControl;
    public EnemySpawner? enemySpawner;
    public EnemyArrowControl? enemyArrowControl;
    public Feel.HitFeedback? hitFeedback;

    // The native-ad slots of the menu scene.
    public NativeADUnit? mainMenuAd;
    public NativeADUnit? settingsMenuAd;
    public NativeADUnit? exitMenuAd;

    // The game scene's tutorial overlay, its aim indicators and shared effects.
    public GameObject? tutorialMenu;
    public GameObject? tutorialDots;
    public GameObject? playerAim;
    public LineRenderer? playerAimLine;
    public GameObject? enemyAim;
    public LineRenderer? enemyAimLine;
    public ParticleSystem? bloodEffect;
    public ParticleSystem? bulletDecalStone;
    public GameObject? playerHeadshotText;

    /// <summary>The dialog shades showing, in the order they were shown.</summary>
    public readonly List<DialogShade> shownShades = [];

    /// <summary>The archers the two-player touch areas drive.</summary>
    public PlayerControl? dragPlayer;
    public EnemyControl? dragEnemy;
}
