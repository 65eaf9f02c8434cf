/*
 * Opens the menu on settings kept in memory and drives the volume rows of its settings panel by
 * clicking their buttons. OpenMenu writes the stored values before the menu is built, since the
 * audio player and the panel take them up from there. Each test then compares up to four places
 * that must agree: the saved number, the text in the row, the volume of the audio source and the
 * volume at which clicks were recorded.
 */
using BowDuel.Engine.Audio;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Storage;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>The settings panel's music and effects volumes: read in range, shown, stepped, saved and heard, under the sound switch.</summary>
public sealed class SoundVolumeTests : IDisposable
{
    /// <summary>
    /// Holds each menu opened by a test, so that Dispose can close them when the test ends.
    /// </summary>
    private readonly List<MenuWorld> launches = [];

    public void Dispose()
    {
        foreach (var launch in launches) launch.Dispose();
    }

    private MenuWorld OpenMenu(int? music, int? effects, bool muted = false)
    {
        // A null argument leaves its key unset, which is how the tests get the default of 100.
        var settings = SettingsStore.InMemory(Log.Null);
        if (music is { } m) settings.SetInt("musicVolume", m);
        if (effects is { } e) settings.SetInt("effectsVolume", e);
        if (muted) settings.SetInt("soundOn", 1);
        var launch = new MenuWorld(settings: settings);
        launches.Add(launch);
        launch.Step();
        launch.Menu.dailyRewardMenu!.SetActive(false);
        launch.Menu.rateMenu!.SetActive(false);
        launch.Menu.settingsMenu!.SetActive(true);
        return launch;
    }

    private static AudioManager Audio => AudioManager.Instance!;

    private static VolumeControl Row(MenuWorld launch, string name) =>
        launch.Menu.settingsMenu!.GetComponentsInChildren<VolumeControl>(includeInactive: true).Single(c => c.Name == name);

    private static void Press(VolumeControl row, string button, int times = 1)
    {
        var target = row.GetComponentsInChildren<Button>().Single(b => b.Name == button);
        for (var i = 0; i < times; i++) target.Click();
    }

    private static string Shown(VolumeControl row) => row.GetComponentsInChildren<Label>().Single(l => l.Name == "Value").Text;

    /// <summary>
    /// Works only while the world's audio is the SilentAudioDevice, whose history keeps the volume
    /// of each play.
    /// </summary>
    private static List<float> ClickVolumes(MenuWorld launch) =>
        ((SilentAudioDevice)launch.World.Audio).History.Where(s => s.ClipName == GameSounds.ButtonClick.Name).Select(s => s.Volume).ToList();

    [Theory]
    [InlineData(null, null, 100, 100)]
    [InlineData(40, 0, 40, 0)]
    [InlineData(-5, 250, 0, 100)]
    [InlineData(int.MinValue, int.MaxValue, 0, 100)]
    public void Stored_volumes_read_in_range_and_set_the_audio_player_and_the_panel(int? music, int? effects, int musicRead, int effectsRead)
    {
        var launch = OpenMenu(music, effects);

        // The music source gets its percentage scaled by MusicShare, while the effects source gets
        // the plain percentage.
        Assert.Equal(AudioManager.MusicShare * musicRead / 100f, Audio.musicAsrc!.Volume, 5);
        Assert.Equal(effectsRead / 100f, Audio.effectsAsrc!.Volume, 5);
        Assert.Equal(musicRead + "%", Shown(Row(launch, "MusicVolume")));
        Assert.Equal(effectsRead + "%", Shown(Row(launch, "EffectsVolume")));
    }

    /// <summary>
    /// A press moves the volume by 10: three down from 100 give 70, and twelve down stop at 0 after
    /// the tenth.
    /// </summary>
    [Theory]
    [InlineData("MusicVolume", "Quieter", 3, 70)]
    [InlineData("MusicVolume", "Louder", 2, 100)]
    [InlineData("EffectsVolume", "Quieter", 12, 0)]
    [InlineData("EffectsVolume", "Louder", 1, 100)]
    public void Each_press_steps_a_volume_within_0_to_100_saves_it_and_is_heard_at_once(string rowName, string button, int presses, int expected)
    {
        var launch = OpenMenu(null, null);
        var row = Row(launch, rowName);
        var key = rowName == "MusicVolume" ? "musicVolume" : "effectsVolume";

        Press(row, button, presses);

        Assert.Equal(expected, launch.World.Settings.GetInt(key));
        Assert.Equal(expected + "%", Shown(row));
        var source = rowName == "MusicVolume" ? Audio.musicAsrc! : Audio.effectsAsrc!;
        Assert.Equal((rowName == "MusicVolume" ? AudioManager.MusicShare : 1f) * expected / 100f, source.Volume, 5);
    }

    [Fact]
    public void Effects_play_at_the_effects_volume_and_the_sound_switch_still_mutes_over_it()
    {
        var launch = OpenMenu(null, null);
        var effects = Row(launch, "EffectsVolume");

        // Each press clicks before it takes effect: the click is heard at the volume before the press.
        Press(effects, "Quieter", 3);
        launch.Menu.ToggleMusic();
        // The stored value runs against its name: 1 means the sound is off, 0 that it is on.
        Assert.Equal(1, launch.World.Settings.GetInt("soundOn"));
        Press(effects, "Louder");
        launch.Menu.ToggleMusic();
        Press(effects, "Louder");

        // Three presses down click at 1, 0.9 and 0.8 and leave 0.7. The press while muted clicks
        // at 0 yet still raises the setting to 0.8, which the last click plays at before it
        // becomes 0.9.
        Assert.Equal([1f, 0.9f, 0.8f, 0f, 0.8f], ClickVolumes(launch).Select(v => MathF.Round(v, 3)));
        Assert.Equal(90, launch.World.Settings.GetInt("effectsVolume"));
        Assert.Equal(0, launch.World.Settings.GetInt("soundOn"));
    }
}
