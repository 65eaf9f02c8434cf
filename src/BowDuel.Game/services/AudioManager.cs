using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;

namespace BowDuel.Game.Services;

/// <summary>
/// The one place that plays sound: a music source, an effects source and the draw's loop, with every
/// clip the game uses. Its object survives scene loads; a second copy removes itself. Music only sounds
/// while the stored sound switch ("soundOn") says the sound is on; switching it off holds the track,
/// switching it on goes on from there, and a track change waits for the bar line and cross-fades.
/// Repeated effects vary in pitch and level and never play one variant twice running; a headshot's clip
/// holds its hit, so the plain hit of the same frame is left out.
/// </summary>
public class AudioManager : Behaviour
{
    public static AudioManager? Instance { get => GameState.Current.Scene.audioManager; set => GameState.Current.Scene.audioManager = value; }

    /// <summary>Music's volume against the effects when both are at full: it sits under them.</summary>
    public const float MusicShare = 0.45f;

    /// <summary>Seconds a track change takes to cross-fade, from the bar line it waits for.</summary>
    public const float MusicCrossFadeSeconds = 0.75f;

    /// <summary>Real seconds without a pull after which a draw counts as over (its release went unseen).</summary>
    public const float DrawLoopTimeout = 0.25f;

    public AudioSource? musicAsrc;
    public AudioSource? effectsAsrc;

    /// <summary>Plays the draw's loop while a bow is drawn.</summary>
    public AudioSource? drawAsrc;

    public AudioClip? BG1Music;
    public AudioClip? BG2Music;

    public AudioClip? buttonClickSound;
    public AudioClip? gameOverSound;
    public AudioClip? headshotSound;
    public AudioClip? enemyKilledSound;
    public AudioClip? powerUpCollect;
    public AudioClip? shopSound;
    public AudioClip? dailyCollectSound;
    public AudioClip? noEnoughCoinsSound;
    public AudioClip? dailyRewardInPanel;
    public AudioClip? spinSound;
    public AudioClip? spinDoneSound;
    public AudioClip? timerTickSound;

    public AudioClip[] drawBowSound = Array.Empty<AudioClip>();
    public AudioClip[] ArrowShotSnd = Array.Empty<AudioClip>();
    public AudioClip[] AxeShots = Array.Empty<AudioClip>();
    public AudioClip[] ThrowSmthShots = Array.Empty<AudioClip>();
    public AudioClip[] enemyHitSounds = Array.Empty<AudioClip>();
    public AudioClip[] ExplosionSound = Array.Empty<AudioClip>();
    public AudioClip[] stoneStrikeSounds = Array.Empty<AudioClip>();
    public AudioClip[] woodStrikeSounds = Array.Empty<AudioClip>();

    // Last pick per array (-1 before the first), so the next pick can differ.
    public int RRDB = -1;
    public int RRAS = -1;
    public int RRAXE = -1;
    public int RRThrow = -1;
    public int randomHitSnd = -1;
    public int randomExpl = -1;
    public int lastStrike = -1;

    private readonly SoundVariation variation = new(17);
    private readonly DrawLoop drawLoop = new();
    private long headshotFrame = -1;
    private float effectsVolume = 1f;

    protected override void Awake()
    {
        if (Instance.Exists() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        Transform.Root.GameObject.PersistsAcrossScenes = true;
        // A scene entered without the menu (a debug start) must not play over a stored mute either.
        if (SoundSwitch.IsMuted(Settings)) MuteAudio();
    }

    protected override void Start() => SoundVolumes.Apply(Settings);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (drawAsrc == null || !drawLoop.IsDrawing) return;
        if (!drawLoop.Follow(Time.UnscaledTime, Time.UnscaledDeltaTime))
        {
            drawAsrc.Stop();
            return;
        }
        drawAsrc.Volume = effectsVolume * drawLoop.Level;
        drawAsrc.Pitch = drawLoop.Pitch;
    }

    public void PlayButtonClickSound() => PlayEffect(buttonClickSound);
    public void PlayGameOverSound() => PlayEffect(gameOverSound);

    /// <summary>Starts the draw's loop, which follows the pull (<see cref="FollowDraw"/>) until the release.</summary>
    public void PlayDrawBowSound()
    {
        RRDB = Pick(drawBowSound, RRDB);
        if (drawAsrc == null || RRDB >= drawBowSound.Length) return;
        drawLoop.Begin(Time.UnscaledTime);
        drawAsrc.Clip = drawBowSound[RRDB];
        drawAsrc.Volume = effectsVolume * drawLoop.Level;
        drawAsrc.Pitch = drawLoop.Pitch;
        drawAsrc.Play();
    }

    /// <summary>The bow is drawn to <paramref name="pull"/> (0 at rest, 1 at full draw) this frame: the creak follows it.</summary>
    public void FollowDraw(float pull) => drawLoop.Pull(pull, Time.UnscaledTime);

    public void PlayFireArrowSound()
    {
        StopDrawLoop();
        RRAS = PlayVaried(ArrowShotSnd, RRAS);
    }

    public void PlayFireAxeSound() => RRAXE = PlayVaried(AxeShots, RRAXE);
    public void ThrowAltWeaponSound() => RRThrow = PlayVaried(ThrowSmthShots, RRThrow);

    public void PlayHeadshotSound()
    {
        headshotFrame = Time.FrameCount;
        PlayVaried(headshotSound);
    }

    /// <summary>Left out in the frame of a headshot, whose clip already holds the hit (the pick is still drawn).</summary>
    public void PlayEnemyHitSound()
    {
        if (headshotFrame == Time.FrameCount) randomHitSnd = Pick(enemyHitSounds, randomHitSnd);
        else randomHitSnd = PlayVaried(enemyHitSounds, randomHitSnd);
    }

    public void PlayEnemyKilledSound() => PlayVaried(enemyKilledSound);
    public void PlayExplosionSound() => randomExpl = PlayVaried(ExplosionSound, randomExpl);

    /// <summary>Gives <paramref name="source"/> the strike sound of what was struck (wood or stone), varied, before it plays it.</summary>
    public void PrepareStrike(AudioSource source, GameObject struck)
    {
        ArgumentNullException.ThrowIfNull(source);
        var clips = struck.GetComponent<Combat.StrikeSurface>() is { isWood: true } ? woodStrikeSounds : stoneStrikeSounds;
        if (clips.Length == 0) return;
        lastStrike = variation.NextVariant(clips.Length, lastStrike);
        source.Clip = clips[lastStrike];
        source.Pitch = variation.NextPitch();
    }
    public void PlayPowerUpCollectSound() => PlayEffect(powerUpCollect);
    public void PlayShopSound() => PlayEffect(shopSound);
    public void PlayDailyCollectSound() => PlayEffect(dailyCollectSound);
    public void PlayNoEnoughCoins() => PlayEffect(noEnoughCoinsSound);
    public void PlayPanelInSound() => PlayEffect(dailyRewardInPanel);
    public void PlaySpinSound() => PlayEffect(spinSound);
    public void PlaySpinDoneSound() => PlayEffect(spinDoneSound);
    public void PlayTimerTickSound() => PlayEffect(timerTickSound);

    /// <summary>Switches the music to the first track, from its beginning at the next bar line; while the sound is off it only waits as the track to play.</summary>
    public void FirstBGmusic() => PlayMusic(BG1Music);

    /// <summary>Switches the music to the second track, from its beginning at the next bar line; while the sound is off it only waits as the track to play.</summary>
    public void SecondBGmusic() => PlayMusic(BG2Music);

    /// <summary>The player's volumes, 0..1 of full each; muting goes on over them.</summary>
    public void SetVolumes(float music, float effects)
    {
        if (musicAsrc != null) musicAsrc.Volume = MusicShare * music;
        if (effectsAsrc != null) effectsAsrc.Volume = effects;
        effectsVolume = float.IsNaN(effects) ? 0f : Math.Clamp(effects, 0f, 1f);
        if (drawAsrc != null) drawAsrc.Volume = effectsVolume * drawLoop.Level;
    }

    /// <summary>Music holds where it is, effects go silent (they still play, inaudibly).</summary>
    public void MuteAudio()
    {
        musicAsrc?.Pause();
        if (effectsAsrc != null) effectsAsrc.Mute = true;
        if (drawAsrc != null) drawAsrc.Mute = true;
    }

    /// <summary>Music goes on from where it was held, or starts the track chosen meanwhile; effects are heard again.</summary>
    public void EnableAudio()
    {
        if (musicAsrc != null && !musicAsrc.UnPause()) musicAsrc.Play();
        if (effectsAsrc != null) effectsAsrc.Mute = false;
        if (drawAsrc != null) drawAsrc.Mute = false;
    }

    /// <summary>
    /// A track switch (a replay, an opponent's cue): at the next bar line of what plays, cross-fading into
    /// the new track's beginning. Muted stays muted, as the stored switch says: the sound switch starts the new track later.
    /// </summary>
    private void PlayMusic(AudioClip? clip)
    {
        if (musicAsrc == null) return;
        if (SoundSwitch.IsMuted(Settings))
        {
            musicAsrc.Stop();
            musicAsrc.Clip = clip;
        }
        else if (musicAsrc.IsPlaying)
        {
            musicAsrc.CrossFade(clip, MusicCrossFadeSeconds, ToNextBar(musicAsrc.PlaybackTime, BarSeconds(musicAsrc.Clip)));
        }
        else
        {
            musicAsrc.Clip = clip;
            musicAsrc.Play();
        }
    }

    private float BarSeconds(AudioClip? track) => ReferenceEquals(track, BG2Music) ? GameMusic.DuelBarSeconds : GameMusic.MenuBarSeconds;

    /// <summary>
    /// Seconds from <paramref name="position"/> to the next bar line; a line just passed counts as now, and a
    /// track still waiting for its start (a hand-over under way) hands over at that same start.
    /// </summary>
    internal static float ToNextBar(double position, float bar)
    {
        if (position < 0) return (float)-position;
        if (bar <= 0f) return 0f;
        var into = (float)(position % bar);
        return into < 0.02f ? 0f : bar - into;
    }

    private void StopDrawLoop()
    {
        drawLoop.End();
        drawAsrc?.Stop();
    }

    private void PlayEffect(AudioClip? clip) => effectsAsrc?.PlayOneShot(clip);

    private void PlayVaried(AudioClip? clip) => effectsAsrc?.PlayOneShot(clip, variation.NextLevel(), variation.NextPitch());

    /// <summary>Plays a varied variant of the array (<see cref="Pick"/>); returns the index played.</summary>
    private int PlayVaried(AudioClip[] clips, int last)
    {
        var index = Pick(clips, last);
        if (index < clips.Length) PlayVaried(clips[index]);
        return index;
    }

    /// <summary>
    /// The game's uniform draw over the array, as the rules have always drawn it (so their random sequence
    /// stays), moved on by one when it repeats <paramref name="last"/>.
    /// </summary>
    private int Pick(AudioClip[] clips, int last)
    {
        var index = Random.Range(0, clips.Length);
        return index < clips.Length ? SoundVariation.AvoidRepeat(index, last, clips.Length) : index;
    }
}
