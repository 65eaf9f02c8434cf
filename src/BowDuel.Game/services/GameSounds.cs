using BowDuel.Engine.Audio;

namespace BowDuel.Game.Services;

/// <summary>
/// Every sound of the game, synthesised in code the first time it is asked for and kept for the
/// rest of the run (clips are immutable, so one copy serves every player of it, and every game the
/// process runs; it is made once even when several ask at the same time).
/// Effects are mono 22050 Hz, 0.05 to 1.2 s, peaking at 0.25 to 0.5 (−6 dBFS) by how loud each should
/// feel (ticks and buzzes low, hits and bombs high), so a few at once leave the limiter little to do;
/// the draw is a loop; the two music loops peak at 0.21.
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
    private const int StrikeVariants = 2;

    private static readonly Lazy<AudioClip> bg1Music = new(() => Make(nameof(BG1Music), GameMusic.MenuTrack()));
    private static readonly Lazy<AudioClip> bg2Music = new(() => Make(nameof(BG2Music), GameMusic.DuelTrack()));
    private static readonly Lazy<AudioClip> buttonClick = new(() => Make(nameof(ButtonClick), UiSounds.ButtonClick()));
    private static readonly Lazy<AudioClip> gameOver = new(() => Make(nameof(GameOver), UiSounds.GameOver()));
    private static readonly Lazy<AudioClip> headshot = new(() => Make(nameof(Headshot), CombatSounds.Headshot()));
    private static readonly Lazy<AudioClip> enemyKilled = new(() => Make(nameof(EnemyKilled), CombatSounds.EnemyKilled()));
    private static readonly Lazy<AudioClip> powerUpCollect = new(() => Make(nameof(PowerUpCollect), CombatSounds.PowerUp()));
    private static readonly Lazy<AudioClip> shop = new(() => Make(nameof(Shop), UiSounds.Shop()));
    private static readonly Lazy<AudioClip> dailyCollect = new(() => Make(nameof(DailyCollect), UiSounds.DailyCollect()));
    private static readonly Lazy<AudioClip> notEnoughCoins = new(() => Make(nameof(NotEnoughCoins), UiSounds.NotEnoughCoins()));
    private static readonly Lazy<AudioClip> dailyRewardInPanel = new(() => Make(nameof(DailyRewardInPanel), UiSounds.PanelIn()));
    private static readonly Lazy<AudioClip> spin = new(() => Make(nameof(Spin), UiSounds.Spin()));
    private static readonly Lazy<AudioClip> spinDone = new(() => Make(nameof(SpinDone), UiSounds.SpinDone()));
    private static readonly Lazy<AudioClip> timerTick = new(() => Make(nameof(TimerTick), UiSounds.TimerTick()));
    private static readonly Lazy<AudioClip[]> drawBow = new(() => Variants(nameof(DrawBow), DrawBowVariants, CombatSounds.DrawBow));
    private static readonly Lazy<AudioClip[]> arrowShot = new(() => Variants(nameof(ArrowShot), ArrowShotVariants, CombatSounds.ArrowShot));
    private static readonly Lazy<AudioClip[]> axeShots = new(() => Variants(nameof(AxeShots), AxeShotVariants, CombatSounds.AxeThrow));
    private static readonly Lazy<AudioClip[]> throwShots = new(() => Variants(nameof(ThrowShots), ThrowShotVariants, CombatSounds.Throw));
    private static readonly Lazy<AudioClip[]> enemyHits = new(() => Variants(nameof(EnemyHits), EnemyHitVariants, CombatSounds.Hit));
    private static readonly Lazy<AudioClip[]> explosions = new(() => Variants(nameof(Explosions), ExplosionVariants, CombatSounds.Explosion));
    private static readonly Lazy<AudioClip[]> stoneStrikes = new(() => Variants(nameof(StoneStrikes), StrikeVariants, CombatSounds.StoneStrike));
    private static readonly Lazy<AudioClip[]> woodStrikes = new(() => Variants(nameof(WoodStrikes), StrikeVariants, CombatSounds.WoodStrike));

    /// <summary>Looping track for the menu and early opponents (16 s, seamless).</summary>
    public static AudioClip BG1Music => bg1Music.Value;

    /// <summary>Tenser, faster looping track for later opponents (12.8 s, seamless).</summary>
    public static AudioClip BG2Music => bg2Music.Value;

    public static AudioClip ButtonClick => buttonClick.Value;

    public static AudioClip GameOver => gameOver.Value;

    public static AudioClip Headshot => headshot.Value;

    public static AudioClip EnemyKilled => enemyKilled.Value;

    public static AudioClip PowerUpCollect => powerUpCollect.Value;

    /// <summary>A purchase in the shop.</summary>
    public static AudioClip Shop => shop.Value;

    public static AudioClip DailyCollect => dailyCollect.Value;

    public static AudioClip NotEnoughCoins => notEnoughCoins.Value;

    /// <summary>The daily reward panel sliding in.</summary>
    public static AudioClip DailyRewardInPanel => dailyRewardInPanel.Value;

    /// <summary>The prize wheel's pin ticking one peg (0.05 s; plays many times a second).</summary>
    public static AudioClip Spin => spin.Value;

    public static AudioClip SpinDone => spinDone.Value;

    /// <summary>One tick of a countdown clock.</summary>
    public static AudioClip TimerTick => timerTick.Value;

    // The arrays are copies, so a caller that reorders or replaces entries cannot change the cache.

    /// <summary>Variations of the bow being drawn (creak and stretch), each a seamless loop.</summary>
    public static AudioClip[] DrawBow => [.. drawBow.Value];

    /// <summary>Variations of an arrow loosed (twang and whoosh).</summary>
    public static AudioClip[] ArrowShot => [.. arrowShot.Value];

    /// <summary>Variations of an axe thrown (heavy spinning whoosh).</summary>
    public static AudioClip[] AxeShots => [.. axeShots.Value];

    /// <summary>Variations of a lighter weapon thrown (quick whoosh).</summary>
    public static AudioClip[] ThrowShots => [.. throwShots.Value];

    /// <summary>Variations of a hit on a body (meaty thud).</summary>
    public static AudioClip[] EnemyHits => [.. enemyHits.Value];

    /// <summary>Variations of a bomb going off.</summary>
    public static AudioClip[] Explosions => [.. explosions.Value];

    /// <summary>Variations of a projectile striking stone (and the ground).</summary>
    public static AudioClip[] StoneStrikes => [.. stoneStrikes.Value];

    /// <summary>Variations of a projectile thunking into wood.</summary>
    public static AudioClip[] WoodStrikes => [.. woodStrikes.Value];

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
        manager.stoneStrikeSounds = StoneStrikes;
        manager.woodStrikeSounds = WoodStrikes;
    }

    private static AudioClip Make(string name, float[] samples) => new(name, samples, SoundShaping.Rate);

    private static AudioClip[] Variants(string name, int count, Func<int, float[]> make)
    {
        var clips = new AudioClip[count];
        for (var i = 0; i < count; i++) clips[i] = Make($"{name}{i + 1}", make(i));
        return clips;
    }
}
