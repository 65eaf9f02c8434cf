/*
 * Drives the real menu and match scenes in a headless world and checks whether the music source
 * plays and which clip it holds. Launch seeds an in-memory store with the sound switch, builds a
 * MenuWorld on that store and steps it one frame. The tests then change scenes or tracks and read
 * the result from AudioManager.Instance. Launched worlds are collected in a list, so Dispose can
 * release their temporary data folders after the test.
 */
using BowDuel.Engine.Storage;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>The music follows the stored sound switch through every track change: muted stays muted.</summary>
public sealed class MusicMuteTests : IDisposable
{
    private readonly List<MenuWorld> launches = [];

    public void Dispose()
    {
        foreach (var launch in launches) launch.Dispose();
    }

    private MenuWorld Launch(bool muted, string scene)
    {
        var store = SettingsStore.InMemory(new Engine.Diagnostics.Log());
        // The stored switch is inverted: 1 means muted and 0 means sound on, which is why the
        // toggle test ends by expecting 0.
        store.SetInt("soundOn", muted ? 1 : 0);
        var launch = new MenuWorld(scene: scene, settings: store);
        launches.Add(launch);
        launch.Step();
        return launch;
    }

    private static AudioManager Audio => AudioManager.Instance!;

    private static bool MusicPlays => Audio.musicAsrc!.IsPlaying;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void From_the_menu_into_a_match_a_replay_and_the_spawner_s_track_switches_play_music_only_with_the_sound_on(bool muted)
    {
        var launch = Launch(muted, MainMenuScene.Name);
        Assert.Equal(!muted, MusicPlays);

        launch.Menu.PlayTwoPlayers();
        launch.Step(2);
        Assert.Equal(!muted, MusicPlays);
        launch.World.FindObjectOfType<GameUIControl>()!.Replay();
        launch.Step(2);
        Assert.Equal(!muted, MusicPlays);
        Assert.Same(Audio.BG1Music, Audio.musicAsrc!.Clip);

        Audio.SecondBGmusic();
        Assert.Equal(!muted, MusicPlays);
        Assert.Same(Audio.BG2Music, Audio.musicAsrc.Clip);
        Audio.FirstBGmusic();
        Assert.Equal(!muted, MusicPlays);
    }

    [Fact]
    public void Switching_the_sound_on_in_a_match_plays_the_track_the_switches_chose_while_muted()
    {
        var launch = Launch(muted: true, MainMenuScene.Name);
        launch.Menu.PlayOnePlayer();
        launch.Step(2);
        // The track changes while nothing plays; the clip must still be remembered, because the
        // toggle below has to start BG2Music.
        Audio.SecondBGmusic();
        Assert.False(MusicPlays);

        launch.World.FindObjectOfType<GameUIControl>()!.ToggleMusic();

        Assert.True(MusicPlays);
        Assert.Same(Audio.BG2Music, Audio.musicAsrc!.Clip);
        Assert.Equal(0, launch.World.Settings.GetInt("soundOn"));
    }

    [Fact]
    public void A_match_started_without_the_menu_keeps_a_stored_mute()
    {
        // The match scene is loaded directly, so the mute has to come from the store rather than
        // from anything the menu did.
        Launch(muted: true, GameOnePlayerScene.Name);

        Assert.False(MusicPlays);
        Assert.True(Audio.effectsAsrc!.Mute);
    }
}
