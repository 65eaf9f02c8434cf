using System.Globalization;
using BowDuel.Engine.Audio;
using static BowDuel.Game.Services.SoundShaping;

namespace BowDuel.Game.Services;

/// <summary>
/// The two background loops: chords, bass, melody and light drums, written out as notes and rendered
/// with every tail wrapped to the start so each buffer loops without a seam. No filter runs over a
/// whole track, because a filter starting from rest would put a step at the loop point.
/// </summary>
internal static class GameMusic
{
    /// <summary>Loudest sample of a track: music sits well under the effects.</summary>
    public const float Peak = 0.21f;

    /// <summary>One bar of the menu track (4 beats at 120 per minute): track changes wait for its lines.</summary>
    public const float MenuBarSeconds = 2f;

    /// <summary>One bar of the duel track (4 beats at 150 per minute).</summary>
    public const float DuelBarSeconds = 1.6f;

    /// <summary>Menu and early opponents: C major, 120 beats per minute, I–V–vi–IV, bouncy and bright (16 s).</summary>
    public static float[] MenuTrack()
    {
        const float bpm = 120f;
        const int bars = 8;
        var beat = AudioSynth.BeatSeconds(bpm);
        var seconds = bars * 4 * beat;
        string[] chords = ["C4 E4 G4", "B3 D4 G4", "A3 C4 E4", "A3 C4 F4"];
        string[] roots = ["C2", "G2", "A2", "F2"];
        var melody = Phrase(
            "E5:1 G5:.5 E5:.5 C5:1 D5:.5 E5:.5 | D5:1 B4:.5 D5:.5 G5:1.5 r:.5 | " +
            "C5:.5 E5:.5 A5:1 G5:.5 E5:.5 C5:1 | F5:.5 E5:.5 C5:.5 A4:.5 C5:1 D5:1 | " +
            "G5:1 E5:.5 G5:.5 C6:1 B5:.5 G5:.5 | B5:1 D6:.5 B5:.5 G5:2 | " +
            "A5:.5 G5:.5 E5:1 C5:.5 E5:.5 A5:1 | A5:.5 G5:.5 F5:.5 E5:.5 D5:1 C5:1",
            beat, bars * 4);

        var mix = AudioSynth.Silence(seconds, Rate);
        var lead = new SynthVoice(Waveform.Triangle, 0.005f, 0.12f, 0.55f, 0.12f, 0f, 1f, 5f);
        Layer(mix, melody, lead, 0.55f);
        Layer(mix, melody, SynthVoice.Lead, 0.12f);

        // Off-beat chord stabs give the skip; a quiet pad underneath holds the harmony.
        var stabs = new List<SynthNote>();
        var pad = new List<SynthNote>();
        var bass = new List<SynthNote>();
        for (var bar = 0; bar < bars; bar++)
        {
            var at = bar * 4 * beat;
            var chord = Notes(chords[bar % chords.Length]);
            var root = AudioSynth.Note(roots[bar % roots.Length]);
            foreach (var note in chord)
            {
                for (var b = 0.5f; b < 4f; b += 1f) stabs.Add(new SynthNote(at + b * beat, 0.09f, note, 0.8f));
                pad.Add(new SynthNote(at, 3.6f * beat, note));
            }
            (float Beat, int Semitones, float Length)[] walk = [(0f, 0, 0.8f), (1f, 12, 0.4f), (1.5f, 7, 0.4f), (2f, 0, 0.8f), (3f, 12, 0.4f), (3.5f, 7, 0.4f)];
            foreach (var (b, semitones, length) in walk) bass.Add(new SynthNote(at + b * beat, length * beat, root + semitones, b % 1f == 0f ? 1f : 0.75f));
        }
        Layer(mix, stabs, SynthVoice.Pluck, 0.28f);
        Layer(mix, pad, SynthVoice.Pad, 0.2f);
        Layer(mix, bass, SynthVoice.Bass, 0.6f);

        var beats = bars * 4;
        Drum(mix, Kick(), beat, beats, 0f, 2f, 0.7f);
        Drum(mix, Snare(), beat, beats, 1f, 2f, 0.3f);
        Drum(mix, HiHat(), beat, beats, 0.5f, 1f, 0.18f);
        return Master(mix);
    }

    /// <summary>Later opponents: A minor, 150 beats per minute, i–VI–VII–V, driving eighths and a racing arpeggio (12.8 s).</summary>
    public static float[] DuelTrack()
    {
        const float bpm = 150f;
        const int bars = 8;
        var beat = AudioSynth.BeatSeconds(bpm);
        var seconds = bars * 4 * beat;
        string[] chords = ["A3 C4 E4", "A3 C4 F4", "B3 D4 G4", "B3 E4 G#4"];
        string[] roots = ["A1", "F1", "G1", "E1"];
        var melody = Phrase(
            "A4:.5 C5:.5 E5:1 D5:.5 C5:.5 B4:.5 C5:.5 | A4:1.5 F4:.5 A4:.5 C5:.5 F5:1 | " +
            "G5:.5 F5:.5 D5:1 B4:.5 D5:.5 G5:1 | G#5:1 E5:.5 B4:.5 G#4:1 B4:1 | " +
            "E5:.5 A5:.5 E5:.5 C5:.5 A4:1 E5:1 | F5:.5 E5:.5 C5:1 A4:.5 C5:.5 F5:1 | " +
            "D5:.5 G5:.5 B5:1 A5:.5 G5:.5 D5:1 | E5:1.5 D5:.5 B4:.5 G#4:.5 E4:1",
            beat, bars * 4, gate: 0.75f);

        var mix = AudioSynth.Silence(seconds, Rate);
        var lead = new SynthVoice(Waveform.Square, 0.004f, 0.08f, 0.6f, 0.08f, 2200f, 1f, 7f);
        Layer(mix, melody, lead, 0.4f);

        var arp = new List<SynthNote>();
        var bass = new List<SynthNote>();
        for (var bar = 0; bar < bars; bar++)
        {
            var at = bar * 4 * beat;
            var chord = Notes(chords[bar % chords.Length]);
            var root = AudioSynth.Note(roots[bar % roots.Length]);
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                var step = sixteenth % 4;
                var note = step < 3 ? chord[step] : chord[0] + 12;
                arp.Add(new SynthNote(at + sixteenth * beat / 4f, 0.05f, note, step == 0 ? 1f : 0.7f));
            }
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // The last eighth jumps the octave to kick into the next bar.
                var note = eighth == 7 ? root + 12 : root;
                bass.Add(new SynthNote(at + eighth * beat / 2f, 0.32f * beat, note, eighth % 2 == 0 ? 1f : 0.8f));
            }
        }
        var pluck = new SynthVoice(Waveform.Saw, 0.002f, 0.08f, 0.2f, 0.06f, 2400f, 1f);
        Layer(mix, arp, pluck, 0.24f);
        var bassVoice = new SynthVoice(Waveform.Saw, 0.003f, 0.08f, 0.55f, 0.05f, 650f, 1f);
        Layer(mix, bass, bassVoice, 0.85f);

        var beats = bars * 4;
        Drum(mix, Kick(), beat, beats, 0f, 1f, 0.6f);
        Drum(mix, Snare(), beat, beats, 1f, 2f, 0.4f);
        Drum(mix, HiHat(), beat, beats, 0.5f, 1f, 0.2f);
        Drum(mix, HiHat(), beat, beats, 0.75f, 2f, 0.1f);
        return Master(mix);
    }

    /// <summary>
    /// Rounds off the few peaks where kick and bass meet, so the track sits fuller at the same peak.
    /// Sample by sample, so the loop point stays seamless.
    /// </summary>
    private static float[] Master(float[] mix)
    {
        AudioSynth.Normalize(mix, 1f);
        AudioSynth.SoftClip(mix, 1.6f);
        return AudioSynth.Normalize(mix, Peak);
    }

    /// <summary>
    /// Notes written one after another as "name:beats" ("E5:.5", "r:1" for a rest, "|" between bars),
    /// each sounded for <paramref name="gate"/> of its length. Throws unless they fill the loop exactly.
    /// </summary>
    private static List<SynthNote> Phrase(string text, float beatSeconds, int loopBeats, float gate = 0.85f)
    {
        var notes = new List<SynthNote>();
        var at = 0f;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            var colon = token.IndexOf(':');
            var beats = float.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            var name = token[..colon];
            if (name != "r") notes.Add(new SynthNote(at * beatSeconds, beats * gate * beatSeconds, AudioSynth.Note(name)));
            at += beats;
        }
        if (MathF.Abs(at - loopBeats) > 0.001f)
        {
            throw new InvalidOperationException($"The melody lasts {at} beats, not the loop's {loopBeats}.");
        }
        return notes;
    }

    private static int[] Notes(string chord)
    {
        var names = chord.Split(' ');
        var notes = new int[names.Length];
        for (var i = 0; i < names.Length; i++) notes[i] = AudioSynth.Note(names[i]);
        return notes;
    }

    /// <summary>
    /// Plays <paramref name="notes"/> on <paramref name="voice"/> into the loop, tails wrapping to the start,
    /// as <see cref="AudioSynth.Sequence"/> with loop does; a note repeated with the same pitch, length and
    /// volume is rendered once and reused, which keeps start-up fast.
    /// </summary>
    private static void Layer(float[] mix, List<SynthNote> notes, SynthVoice voice, float gain)
    {
        var rendered = new Dictionary<(int, float, float), float[]>();
        foreach (var note in notes)
        {
            var key = (note.MidiNote, note.Duration, note.Volume);
            if (!rendered.TryGetValue(key, out var sound))
            {
                sound = AudioSynth.RenderNote(voice, AudioSynth.MidiToFrequency(note.MidiNote), note.Duration, Rate, note.Volume);
                rendered.Add(key, sound);
            }
            AudioSynth.MixInto(mix, sound, AudioSynth.SampleCount(note.Start), gain, wrap: true);
        }
    }

    /// <summary>Places <paramref name="hit"/> every <paramref name="every"/> beats from <paramref name="first"/>, tails wrapping round.</summary>
    private static void Drum(float[] mix, float[] hit, float beatSeconds, int loopBeats, float first, float every, float gain)
    {
        for (var b = first; b < loopBeats; b += every)
        {
            AudioSynth.MixInto(mix, hit, AudioSynth.SampleCount(b * beatSeconds), gain, wrap: true);
        }
    }

    private static float[] Kick()
    {
        var kick = Strike(Waveform.Sine, 150f, 45f, 0.2f, 0.045f);
        Add(kick, Burst(0.01f, 1500f, 6000f, 0.002f, 301), 0f, 0.3f);
        return AudioSynth.Fade(kick, Rate, 0f, 0.02f);
    }

    private static float[] Snare()
    {
        var snare = Burst(0.16f, 1200f, 7000f, 0.035f, 311);
        Add(snare, Strike(Waveform.Triangle, 210f, 170f, 0.1f, 0.025f), 0f, 0.5f);
        return AudioSynth.Fade(snare, Rate, 0f, 0.02f);
    }

    private static float[] HiHat() => AudioSynth.Fade(Burst(0.05f, 7000f, 11000f, 0.009f, 321), Rate, 0f, 0.01f);
}
