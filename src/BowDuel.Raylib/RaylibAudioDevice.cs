using BowDuel.Engine.Audio;
using BowDuel.Engine.Diagnostics;
using Raylib_cs;

namespace BowDuel.Raylib;

/// <summary>
/// Sound through Raylib: the game's <see cref="AudioMixer"/> renders every sound into one mono float
/// stream, which <see cref="Update"/> refills once a frame, so the limiter on the mix is the last thing
/// before the speakers. Without an audio device it behaves as a <see cref="SilentAudioDevice"/>, after one
/// warning. Call everything from the window's thread.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Samples in each of the stream's two halves: 46 ms at the mixer's rate. Filled once a frame,
    /// so a frame may run that long before the output runs dry; the lag it adds is under two of them.
    /// </summary>
    public const int ChunkSamples = 1024;

    private readonly SilentAudioDevice silent = new();
    private readonly float[] chunk = new float[ChunkSamples];
    private AudioMixer? mixer;
    private AudioStream stream;

    public bool IsAvailable => mixer != null;

    /// <summary>Opens the default audio device and the mix's stream; false (and one warning) when there is none.</summary>
    public bool Initialize(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (mixer != null) return true;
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
        mixer = new AudioMixer(AudioSynth.DefaultSampleRate, available: true);
        Feed();
        Raylib_cs.Raylib.PlayAudioStream(stream);
        return true;
    }

    /// <summary>Stops the stream and closes the device (before the window closes).</summary>
    public void Shutdown()
    {
        if (mixer == null) return;
        Raylib_cs.Raylib.StopAudioStream(stream);
        Raylib_cs.Raylib.UnloadAudioStream(stream);
        Raylib_cs.Raylib.CloseAudioDevice();
        mixer = null;
    }

    public SoundHandle Play(AudioClip clip, float volume, float pitch, bool loop) => Play(clip, volume, pitch, loop, 0f, 0f);

    public SoundHandle Play(AudioClip clip, float volume, float pitch, bool loop, float delay, float fadeIn) =>
        Device.Play(clip, volume, pitch, loop, delay, fadeIn);

    public void Stop(SoundHandle handle) => Device.Stop(handle);

    public void FadeOut(SoundHandle handle, float seconds, float delay) => Device.FadeOut(handle, seconds, delay);

    public void SetVolume(SoundHandle handle, float volume) => Device.SetVolume(handle, volume);

    public void SetPitch(SoundHandle handle, float pitch) => Device.SetPitch(handle, pitch);

    public void SetPaused(SoundHandle handle, bool paused) => Device.SetPaused(handle, paused);

    public bool IsPlaying(SoundHandle handle) => Device.IsPlaying(handle);

    public double PositionOf(SoundHandle handle) => Device.PositionOf(handle);

    public void Update()
    {
        if (mixer == null) silent.Update();
        else Feed();
    }

    private IAudioDevice Device => (IAudioDevice?)mixer ?? silent;

    /// <summary>Refills each half of the stream that has played out.</summary>
    private void Feed()
    {
        // At most its two halves: a device that will not take a chunk must not hang the frame.
        for (var half = 0; half < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(stream); half++)
        {
            mixer!.Render(chunk);
            fixed (float* data = chunk) Raylib_cs.Raylib.UpdateAudioStream(stream, data, ChunkSamples);
        }
    }
}
