using BowDuel.Engine.Audio;

namespace BowDuel.Game.Services;

/// <summary>
/// Every sound of the game, synthesised in code the first time it is asked for and kept for the
/// rest of the run (clips are immutable, so one copy serves every player of it). Main thread only.
/// Effects are mono 22050 Hz, 0.05 to 1.2 s, peaking at 0.4 to 0.85 by how loud each should feel
/// (ticks and buzzes low, hits and bombs high); the two music loops peak at 0.35.
/// Everything is deterministic: noise is seeded, the game's random source is never touched.
/// </summary>
public static class GameSounds
{
    private const int DrawBowVariants = 3;
    private const int ArrowShotVariants = 3;
    private const int AxeShotVariants = 2;
    private const int ThrowShotVariants = 3;
    private const int EnemyHitVariants = 3;
    private const int ExplosionVariants = 2;

    private static AudioClip? bg1Music;
    private static AudioClip? bg2Music;
    private static AudioClip? buttonClick;
    private static AudioClip? gameOver;
    private static AudioClip? headshot;
    private static AudioClip? enemyKilled;
    private static AudioClip? powerUpCollect;
    private static AudioClip? shop;
    private static AudioClip? dailyCollect;
    private static AudioClip? notEnoughCoins;
    private static AudioClip? dailyRewardInPanel;
    private static AudioClip? spin;
    private static AudioClip? spinDone;
    private static AudioClip? timerTick;
    private static AudioClip[]? drawBow;
    private static AudioClip[]? arrowShot;
    private static AudioClip[]? axeShots;
    private static AudioClip[]? throwShots;
    private static AudioClip[]? enemyHits;
    private static AudioClip[]? explosions;

    /// <summary>Looping track for the menu and early opponents (16 s, seamless).</summary>
    public static AudioClip BG1Music => bg1Music ??= Make(nameof(BG1Music), GameMusic.MenuTrack());

    /// <summary>Tenser, faster looping track for later opponents (12.8 s, seamless).</summary>
    public static AudioClip BG2Music => bg2Music ??= Make(nameof(BG2Music), GameMusic.DuelTrack());

    public static AudioClip ButtonClick => buttonClick ??= Make(nameof(ButtonClick), UiSounds.ButtonClick());

    public static AudioClip GameOver => gameOver ??= Make(nameof(GameOver), UiSounds.GameOver());

    public static AudioClip Headshot => headshot ??= Make(nameof(Headshot), CombatSounds.Headshot());

    public static AudioClip EnemyKilled => enemyKilled ??= Make(nameof(EnemyKilled), CombatSounds.EnemyKilled());

    public static AudioClip PowerUpCollect => powerUpCollect ??= Make(nameof(PowerUpCollect), CombatSounds.PowerUp());

    /// <summary>A purchase in the shop.</summary>
    public static AudioClip Shop => shop ??= Make(nameof(Shop), UiSounds.Shop());

    public static AudioClip DailyCollect => dailyCollect ??= Make(nameof(DailyCollect), UiSounds.DailyCollect());

    public static AudioClip NotEnoughCoins => notEnoughCoins ??= Make(nameof(NotEnoughCoins), UiSounds.NotEnoughCoins());

    /// <summary>The daily reward panel sliding in.</summary>
    public static AudioClip DailyRewardInPanel => dailyRewardInPanel ??= Make(nameof(DailyRewardInPanel), UiSounds.PanelIn());

    /// <summary>The prize wheel's pin ticking one peg (0.05 s; plays many times a second).</summary>
    public static AudioClip Spin => spin ??= Make(nameof(Spin), UiSounds.Spin());

    public static AudioClip SpinDone => spinDone ??= Make(nameof(SpinDone), UiSounds.SpinDone());

    /// <summary>One tick of a countdown clock.</summary>
    public static AudioClip TimerTick => timerTick ??= Make(nameof(TimerTick), UiSounds.TimerTick());

    // The arrays are copies, so a caller that reorders or replaces entries cannot change the cache.

    /// <summary>Variations of the bow being drawn (creak and stretch).</summary>
    public static AudioClip[] DrawBow => [.. drawBow ??= Variants(nameof(DrawBow), DrawBowVariants, CombatSounds.DrawBow)];

    /// <summary>Variations of an arrow loosed (twang and whoosh).</summary>
    public static AudioClip[] ArrowShot => [.. arrowShot ??= Variants(nameof(ArrowShot), ArrowShotVariants, CombatSounds.ArrowShot)];

    /// <summary>Variations of an axe thrown (heavy spinning whoosh).</summary>
    public static AudioClip[] AxeShots => [.. axeShots ??= Variants(nameof(AxeShots), AxeShotVariants, CombatSounds.AxeThrow)];

    /// <summary>Variations of a lighter weapon thrown (quick whoosh).</summary>
    public static AudioClip[] ThrowShots => [.. throwShots ??= Variants(nameof(ThrowShots), ThrowShotVariants, CombatSounds.Throw)];

    /// <summary>Variations of a hit on a body (meaty thud).</summary>
    public static AudioClip[] EnemyHits => [.. enemyHits ??= Variants(nameof(EnemyHits), EnemyHitVariants, CombatSounds.Hit)];

    /// <summary>Variations of a bomb going off.</summary>
    public static AudioClip[] Explosions => [.. explosions ??= Variants(nameof(Explosions), ExplosionVariants, CombatSounds.Explosion)];

    /// <summary>Fills every clip field and clip array of <paramref name="manager"/>, making what is not made yet.</summary>
    public static void AssignTo(AudioManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.BG1Music = BG1Music;
        manager.BG2Music = BG2Music;
        manager.buttonClickSound = ButtonClick;
        manager.gameOverSound = GameOver;
        manager.headshotSound = Headshot;
        manager.enemyKilledSound = EnemyKilled;
        manager.powerUpCollect = PowerUpCollect;
        manager.shopSound = Shop;
        manager.dailyCollectSound = DailyCollect;
        manager.noEnoughCoinsSound = NotEnoughCoins;
        manager.dailyRewardInPanel = DailyRewardInPanel;
        manager.spinSound = Spin;
        manager.spinDoneSound = SpinDone;
        manager.timerTickSound = TimerTick;
        manager.drawBowSound = DrawBow;
        manager.ArrowShotSnd = ArrowShot;
        manager.AxeShots = AxeShots;
        manager.ThrowSmthShots = ThrowShots;
        manager.enemyHitSounds = EnemyHits;
        manager.ExplosionSound = Explosions;
    }

    private static AudioClip Make(string name, float[] samples) => new(name, samples, SoundShaping.Rate);

    private static AudioClip[] Variants(string name, int count, Func<int, float[]> make)
    {
        var clips = new AudioClip[count];
        for (var i = 0; i < count; i++) clips[i] = Make($"{name}{i + 1}", make(i));
        return clips;
    }
}
