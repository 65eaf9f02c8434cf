namespace BowDuel.Engine.Audio;

/// <summary>A sound that was started: which clip, when (seconds of the device's clock), how loud and fast.</summary>
public readonly record struct PlayedSound(string ClipName, double Time, float Volume, float Pitch, bool Loop);
