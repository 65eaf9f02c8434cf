using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BowDuel.Engine.Audio;
using BowDuel.Engine.Diagnostics;
using Raylib_cs;

namespace BowDuel.Raylib;

/// <summary>
/// Sound through Raylib: the game's <see cref="AudioMixer"/> renders every sound into one mono float
/// stream, so the limiter on the mix is the last thing before the speakers. Raylib's audio thread asks
/// for samples as the device needs them (no frame of lag, no gap when a frame runs long); the game's
/// calls and the rendering take turns on one lock. Without an audio device it behaves as a
/// <see cref="SilentAudioDevice"/>, after one warning. Only one can be open at a time, as Raylib has one device.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Samples the stream asks for at a time at most: 12 ms at the mixer's rate.</summary>
    public const int ChunkSamples = 256;

    /// <summary>The open device the audio thread renders for; null when none is.</summary>
    private static RaylibAudioDevice? open;

    private readonly SilentAudioDevice silent = new();
    private readonly object gate = new();
    private AudioMixer? mixer;
    private AudioStream stream;

    public bool IsAvailable => mixer != null;

    /// <summary>Opens the default audio device and the mix's stream; false (and one warning) when there is none.</summary>
    public bool Initialize(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (mixer != null) return true;
        if (open != null)
        {
            log.Warning("sound is already open; this device stays silent");
            return false;
        }
        AlsaErrors.Silence();
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            log.Warning("no audio device; sound is off");
            return false;
        }
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(ChunkSamples);
        stream = Raylib_cs.Raylib.LoadAudioStream(AudioSynth.DefaultSampleRate, 32, 1);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(stream))
        {
            log.Warning("the audio device takes no stream; sound is off");
            Raylib_cs.Raylib.CloseAudioDevice();
            return false;
        }
        lock (gate) mixer = new AudioMixer(AudioSynth.DefaultSampleRate, available: true);
        open = this;
        Raylib_cs.Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib_cs.Raylib.PlayAudioStream(stream);
        return true;
    }

    /// <summary>Stops the stream and closes the device (before the window closes).</summary>
    public void Shutdown()
    {
        if (mixer == null) return;
        Raylib_cs.Raylib.StopAudioStream(stream);
        lock (gate)
        {
            open = null;
            mixer = null;
        }
        Raylib_cs.Raylib.UnloadAudioStream(stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    public SoundHandle Play(AudioClip clip, float volume, float pitch, bool loop) => Play(clip, volume, pitch, loop, 0f, 0f);

    public SoundHandle Play(AudioClip clip, float volume, float pitch, bool loop, float delay, float fadeIn)
    {
        lock (gate) return Device.Play(clip, volume, pitch, loop, delay, fadeIn);
    }

    public void Stop(SoundHandle handle)
    {
        lock (gate) Device.Stop(handle);
    }

    public void FadeOut(SoundHandle handle, float seconds, float delay)
    {
        lock (gate) Device.FadeOut(handle, seconds, delay);
    }

    public void SetVolume(SoundHandle handle, float volume)
    {
        lock (gate) Device.SetVolume(handle, volume);
    }

    public void SetPitch(SoundHandle handle, float pitch)
    {
        lock (gate) Device.SetPitch(handle, pitch);
    }

    public void SetPaused(SoundHandle handle, bool paused)
    {
        lock (gate) Device.SetPaused(handle, paused);
    }

    public bool IsPlaying(SoundHandle handle)
    {
        lock (gate) return Device.IsPlaying(handle);
    }

    public double PositionOf(SoundHandle handle)
    {
        lock (gate) return Device.PositionOf(handle);
    }

    public void Update()
    {
        if (mixer == null) silent.Update();
    }

    private IAudioDevice Device => (IAudioDevice?)mixer ?? silent;

    /// <summary>Raylib's audio thread asking for the next <paramref name="frames"/> samples of the stream.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            var device = open;
            if (device == null)
            {
                output.Clear();
                return;
            }
            lock (device.gate)
            {
                if (device.mixer == null) output.Clear();
                else device.mixer.Render(output);
            }
        }
        catch (Exception)
        {
            // Nothing may leave an unmanaged callback: a failed render is a moment of silence.
            output.Clear();
        }
    }
}
