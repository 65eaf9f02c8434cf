using BowDuel.Engine.Storage;

namespace BowDuel.Game.Services;

/// <summary>
/// The music and effects volumes of the settings panel, in percent of full, each saved under its own
/// key. They scale what the audio player plays; the sound switch ("soundOn") still mutes over them.
/// </summary>
public static class SoundVolumes
{
    public const int Full = 100;

    /// <summary>One press of the panel's − or +.</summary>
    public const int Step = 10;

    public static readonly SavedCounter Music = new(SaveKeys.MusicVolume, Full);
    public static readonly SavedCounter Effects = new(SaveKeys.EffectsVolume, Full);

    /// <summary>The stored volume in 0..100; full when none is stored.</summary>
    public static int Read(SettingsStore settings, SavedCounter volume) => volume.Read(settings, Full);

    /// <summary>Moves one volume by <paramref name="delta"/> within 0..100, saves, and lets it be heard at once.</summary>
    /// <returns>The volume now stored.</returns>
    public static int Change(SettingsStore settings, SavedCounter volume, int delta)
    {
        var value = volume.Write(settings, (long)Read(settings, volume) + delta);
        Apply(settings);
        settings.Save();
        return value;
    }

    /// <summary>Sets the audio player to the stored volumes; before it exists there is nothing to do.</summary>
    public static void Apply(SettingsStore settings) =>
        AudioManager.Instance?.SetVolumes(Read(settings, Music) / (float)Full, Read(settings, Effects) / (float)Full);
}
