using BowDuel.Engine.Audio;
using BowDuel.Engine.Diagnostics;
using Raylib_cs;

namespace BowDuel.Raylib;

/// <summary>
/// Sound through Raylib. One-shots play as cached sounds (aliases let one clip overlap itself);
/// loops play as WAV streams, which Raylib loops without a gap, fed by <see cref="Update"/> once a
/// frame. Without an audio device it behaves as a <see cref="SilentAudioDevice"/>, after one warning.
/// Call everything from the window's thread.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly SilentAudioDevice silent = new();
    private readonly RaylibSoundCache cache = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private bool ready;
    private int nextId = 1;

    public bool IsAvailable => ready;

    /// <summary>Opens the default audio device; false (and one warning) when there is none.</summary>
    public bool Initialize(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (ready) return true;
        AlsaErrors.Silence();
        Raylib_cs.Raylib.InitAudioDevice();
        ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!ready) log.Warning("no audio device; sound is off");
        return ready;
    }

    /// <summary>Stops and unloads every sound and closes the device (before the window closes).</summary>
    public void Shutdown()
    {
        if (!ready) return;
        foreach (var voice in voices.Values)
        {
            if (voice.IsLoop) UnloadLoop(voice.Music);
        }
        voices.Clear();
        cache.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        ready = false;
    }

    public SoundHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!ready) return silent.Play(clip, volume, pitch, loop);
        var id = nextId++;
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = pitch > 0.01f ? pitch : 0.01f;
        var entry = cache.For(clip);
        if (loop)
        {
            var music = entry.OpenLoop();
            Raylib_cs.Raylib.SetMusicVolume(music, volume);
            Raylib_cs.Raylib.SetMusicPitch(music, pitch);
            Raylib_cs.Raylib.PlayMusicStream(music);
            voices[id] = new Voice(entry, -1, music);
        }
        else
        {
            var index = entry.TakeVoice(id);
            var sound = entry.Voice(index);
            Raylib_cs.Raylib.SetSoundVolume(sound, volume);
            Raylib_cs.Raylib.SetSoundPitch(sound, pitch);
            Raylib_cs.Raylib.PlaySound(sound);
            voices[id] = new Voice(entry, index, default);
        }
        return new SoundHandle(id);
    }

    public void Stop(SoundHandle handle)
    {
        if (!ready)
        {
            silent.Stop(handle);
            return;
        }
        if (!voices.Remove(handle.Id, out var voice)) return;
        if (voice.IsLoop) UnloadLoop(voice.Music);
        else voice.Entry.Release(voice.Index, handle.Id);
    }

    public void SetVolume(SoundHandle handle, float volume)
    {
        if (!ready)
        {
            silent.SetVolume(handle, volume);
            return;
        }
        if (!voices.TryGetValue(handle.Id, out var voice)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (voice.IsLoop) Raylib_cs.Raylib.SetMusicVolume(voice.Music, volume);
        else if (voice.Entry.IsOwnedBy(voice.Index, handle.Id)) Raylib_cs.Raylib.SetSoundVolume(voice.Entry.Voice(voice.Index), volume);
    }

    public bool IsPlaying(SoundHandle handle)
    {
        if (!ready) return silent.IsPlaying(handle);
        return voices.TryGetValue(handle.Id, out var voice) && IsSounding(handle.Id, voice);
    }

    public void Update()
    {
        if (!ready)
        {
            silent.Update();
            return;
        }
        foreach (var (id, voice) in voices)
        {
            if (voice.IsLoop) Raylib_cs.Raylib.UpdateMusicStream(voice.Music);
            else if (!IsSounding(id, voice)) finished.Add(id);
        }
        foreach (var id in finished) voices.Remove(id);
        finished.Clear();
    }

    private static bool IsSounding(int id, Voice voice) =>
        voice.IsLoop || voice.Entry.IsOwnedBy(voice.Index, id) && Raylib_cs.Raylib.IsSoundPlaying(voice.Entry.Voice(voice.Index));

    private static void UnloadLoop(Music music)
    {
        Raylib_cs.Raylib.StopMusicStream(music);
        Raylib_cs.Raylib.UnloadMusicStream(music);
    }

    /// <summary>A one-shot (a voice of the clip's cache entry) or a loop (its own stream).</summary>
    private readonly record struct Voice(RaylibSoundCache.Entry Entry, int Index, Music Music)
    {
        public bool IsLoop => Index < 0;
    }
}
