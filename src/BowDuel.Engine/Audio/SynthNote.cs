namespace BowDuel.Engine.Audio;

/// <summary>
/// A note of a sequence: starts at <paramref name="Start"/> seconds, held for <paramref name="Duration"/>
/// seconds before its release, at a MIDI note number (60 = middle C, 69 = A 440 Hz) and a volume 0..1.
/// </summary>
public readonly record struct SynthNote(float Start, float Duration, int MidiNote, float Volume = 1f);
