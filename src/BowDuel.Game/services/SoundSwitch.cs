using BowDuel.Engine.Storage;

namespace BowDuel.Game.Services;

/// <summary>
/// The sound switch of the menu and the match: the stored "soundOn", which despite its name is set
/// (non-zero) when the sound is off, and the audio that follows it.
/// </summary>
public static class SoundSwitch
{
    public const string Key = SaveKeys.SoundOn;

    /// <summary>The stored switch says the sound is off.</summary>
    public static bool IsMuted(SettingsStore settings) => settings.GetInt(Key) != 0;

    /// <summary>Flips the stored switch, mutes or enables the audio to match and saves the store.</summary>
    /// <returns>The sound is now off.</returns>
    public static bool Toggle(SettingsStore settings)
    {
        var muted = !IsMuted(settings);
        settings.SetInt(Key, muted ? 1 : 0);
        Apply(muted);
        settings.Save();
        return muted;
    }

    /// <summary>Mutes or enables the audio; before the audio player exists there is nothing to do.</summary>
    public static void Apply(bool muted)
    {
        if (muted) AudioManager.Instance?.MuteAudio();
        else AudioManager.Instance?.EnableAudio();
    }
}
