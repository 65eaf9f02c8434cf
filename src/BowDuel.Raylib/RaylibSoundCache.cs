using System.Buffers.Binary;
using System.Runtime.InteropServices;
using BowDuel.Engine.Audio;
using Raylib_cs;

namespace BowDuel.Raylib;

/// <summary>
/// Each clip converted once for Raylib: a 16-bit mono sound plus aliases of it, so the same
/// clip can sound several times at once, and a WAV image in native memory for looping music
/// streams. Everything is released by <see cref="Clear"/>, before the audio device closes.
/// </summary>
internal sealed unsafe class RaylibSoundCache
{
    /// <summary>Overlapping copies of one clip; a further start takes over the oldest.</summary>
    public const int MaxVoicesPerClip = 8;

    private readonly Dictionary<AudioClip, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Entry For(AudioClip clip)
    {
        if (!entries.TryGetValue(clip, out var entry))
        {
            entry = new Entry(clip);
            entries[clip] = entry;
        }
        return entry;
    }

    public void Clear()
    {
        foreach (var entry in entries.Values) entry.Unload();
        entries.Clear();
    }

    internal sealed class Entry
    {
        private readonly AudioClip clip;
        private readonly List<Sound> voices = new();
        private readonly List<int> owners = new();
        private byte* wav;
        private int wavSize;
        private int nextSteal;

        public Entry(AudioClip clip)
        {
            this.clip = clip;
            voices.Add(LoadSound(clip));
            owners.Add(0);
        }

        public Sound Voice(int index) => voices[index];

        public bool IsOwnedBy(int index, int handleId) => owners[index] == handleId;

        /// <summary>A voice that is silent now (made if needed), given to <paramref name="handleId"/>.</summary>
        public int TakeVoice(int handleId)
        {
            var index = -1;
            for (var i = 0; i < voices.Count; i++)
            {
                if (!Raylib_cs.Raylib.IsSoundPlaying(voices[i])) { index = i; break; }
            }
            if (index < 0 && voices.Count < MaxVoicesPerClip)
            {
                voices.Add(Raylib_cs.Raylib.LoadSoundAlias(voices[0]));
                owners.Add(0);
                index = voices.Count - 1;
            }
            if (index < 0)
            {
                index = nextSteal;
                nextSteal = (nextSteal + 1) % voices.Count;
                Raylib_cs.Raylib.StopSound(voices[index]);
            }
            owners[index] = handleId;
            return index;
        }

        public void Release(int index, int handleId)
        {
            if (owners[index] != handleId) return;
            Raylib_cs.Raylib.StopSound(voices[index]);
            owners[index] = 0;
        }

        /// <summary>A new looping stream of the clip; the WAV image it reads stays alive until <see cref="Unload"/>.</summary>
        public Music OpenLoop()
        {
            if (wav == null) wav = EncodeWav(clip, out wavSize);
            var type = ".wav\0"u8;
            fixed (byte* typePtr = type)
            {
                var music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)typePtr, wav, wavSize);
                music.Looping = true;
                return music;
            }
        }

        public void Unload()
        {
            for (var i = voices.Count - 1; i >= 1; i--) Raylib_cs.Raylib.UnloadSoundAlias(voices[i]);
            Raylib_cs.Raylib.UnloadSound(voices[0]);
            voices.Clear();
            owners.Clear();
            if (wav != null)
            {
                NativeMemory.Free(wav);
                wav = null;
            }
        }

        private static Sound LoadSound(AudioClip clip)
        {
            var pcm = ToPcm16(clip.Samples);
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                // Converts to the device format and copies, so the managed buffer may go.
                return Raylib_cs.Raylib.LoadSoundFromWave(wave);
            }
        }

        private static short[] ToPcm16(ReadOnlySpan<float> samples)
        {
            var pcm = new short[samples.Length];
            for (var i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            return pcm;
        }

        /// <summary>A RIFF/WAVE file image (PCM 16-bit mono) in native memory: Raylib's WAV stream reads it in place.</summary>
        private static byte* EncodeWav(AudioClip clip, out int size)
        {
            var pcm = ToPcm16(clip.Samples);
            var dataBytes = pcm.Length * 2;
            size = 44 + dataBytes;
            var p = (byte*)NativeMemory.Alloc((nuint)size);
            var span = new Span<byte>(p, size);
            "RIFF"u8.CopyTo(span);
            BinaryPrimitives.WriteInt32LittleEndian(span[4..], size - 8);
            "WAVEfmt "u8.CopyTo(span[8..]);
            BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
            BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
            BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
            BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
            BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
            BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
            "data"u8.CopyTo(span[36..]);
            BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
            for (var i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], pcm[i]);
            return p;
        }
    }
}
