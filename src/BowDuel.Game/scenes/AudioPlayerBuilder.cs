using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes;

/// <summary>The audio player every scene carries: it survives scene loads, so a copy in a later scene removes itself.</summary>
internal static class AudioPlayerBuilder
{
    public static AudioManager Build(GameWorld world)
    {
        var o = new GameObject(world, "AudioManager");
        var music = o.AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = AudioManager.MusicShare;
        var effects = o.AddComponent<AudioSource>();
        var draw = o.AddComponent<AudioSource>();
        draw.Loop = true;
        var manager = o.AddComponent<AudioManager>();
        manager.musicAsrc = music;
        manager.effectsAsrc = effects;
        manager.drawAsrc = draw;
        GameSounds.AssignTo(manager);
        music.Clip = manager.BG1Music;
        music.PlayOnAwake = true;
        return manager;
    }
}
