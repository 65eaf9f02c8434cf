using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;

namespace BowDuel.Game.Services;

/// <summary>
/// The one place that plays sound: a music source and an effects source, with every clip the
/// game uses. Its object survives scene loads; a second copy removes itself. Music only sounds while
/// the stored sound switch ("soundOn") says the sound is on.
/// </summary>
public class AudioManager : Behaviour
{
    public static AudioManager? Instance { get => GameState.Current.Scene.audioManager; set => GameState.Current.Scene.audioManager = value; }

    /// <summary>Music's volume against the effects when both are at full: it sits under them.</summary>
    public const float MusicShare = 0.45f;

    public AudioSource? musicAsrc;
    public AudioSource? effectsAsrc;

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

    // Last random pick per array; kept for the record, read by nothing.
    public int RRDB;
    public int RRAS;
    public int RRAXE;
    public int RRThrow;
    public int randomHitSnd;
    public int randomExpl;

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

    public void PlayButtonClickSound() => PlayEffect(buttonClickSound);
    public void PlayGameOverSound() => PlayEffect(gameOverSound);
    public void PlayDrawBowSound() => RRDB = PlayRandom(drawBowSound);
    public void PlayFireArrowSound() => RRAS = PlayRandom(ArrowShotSnd);
    public void PlayFireAxeSound() => RRAXE = PlayRandom(AxeShots);
    public void ThrowAltWeaponSound() => RRThrow = PlayRandom(ThrowSmthShots);
    public void PlayHeadshotSound() => PlayEffect(headshotSound);
    public void PlayEnemyHitSound() => randomHitSnd = PlayRandom(enemyHitSounds);
    public void PlayEnemyKilledSound() => PlayEffect(enemyKilledSound);
    public void PlayExplosionSound() => randomExpl = PlayRandom(ExplosionSound);
    public void PlayPowerUpCollectSound() => PlayEffect(powerUpCollect);
    public void PlayShopSound() => PlayEffect(shopSound);
    public void PlayDailyCollectSound() => PlayEffect(dailyCollectSound);
    public void PlayNoEnoughCoins() => PlayEffect(noEnoughCoinsSound);
    public void PlayPanelInSound() => PlayEffect(dailyRewardInPanel);
    public void PlaySpinSound() => PlayEffect(spinSound);
    public void PlaySpinDoneSound() => PlayEffect(spinDoneSound);
    public void PlayTimerTickSound() => PlayEffect(timerTickSound);

    /// <summary>Switches the music to the first track, from its beginning; while the sound is off it only waits as the track to play.</summary>
    public void FirstBGmusic() => PlayMusic(BG1Music);

    /// <summary>Switches the music to the second track, from its beginning; while the sound is off it only waits as the track to play.</summary>
    public void SecondBGmusic() => PlayMusic(BG2Music);

    /// <summary>The player's volumes, 0..1 of full each; muting goes on over them.</summary>
    public void SetVolumes(float music, float effects)
    {
        if (musicAsrc != null) musicAsrc.Volume = MusicShare * music;
        if (effectsAsrc != null) effectsAsrc.Volume = effects;
    }

    /// <summary>Music stops, effects go silent (they still play, inaudibly).</summary>
    public void MuteAudio()
    {
        musicAsrc?.Stop();
        if (effectsAsrc != null) effectsAsrc.Mute = true;
    }

    /// <summary>Music restarts from the beginning of its current track; effects are heard again.</summary>
    public void EnableAudio()
    {
        musicAsrc?.Play();
        if (effectsAsrc != null) effectsAsrc.Mute = false;
    }

    /// <summary>A track switch (a replay, an opponent's cue): muted stays muted, as the stored switch says, and the sound switch starts the new track later.</summary>
    private void PlayMusic(AudioClip? clip)
    {
        if (musicAsrc == null) return;
        musicAsrc.Clip = clip;
        if (SoundSwitch.IsMuted(Settings)) musicAsrc.Stop();
        else musicAsrc.Play();
    }

    private void PlayEffect(AudioClip? clip) => effectsAsrc?.PlayOneShot(clip);

    /// <summary>Plays one clip of the array picked uniformly at random; returns the index picked.</summary>
    private int PlayRandom(AudioClip[] clips)
    {
        var index = Random.Range(0, clips.Length);
        if (index < clips.Length) PlayEffect(clips[index]);
        return index;
    }
}
