namespace BowDuel.Engine.Animation;

/// <summary>
/// A named set of keyframed tracks played by an <see cref="Animator"/> state. Build it once and
/// share it: animators and their copies only read it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private float length = -1f;

    public AnimationClip(string name, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Plays again from the start when it reaches <see cref="Length"/>; otherwise it holds its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds of clip time; the last key of any track unless set.</summary>
    public float Length
    {
        get
        {
            if (length >= 0f) return length;
            var last = 0f;
            for (var i = 0; i < tracks.Count; i++) last = MathF.Max(last, tracks[i].LastKeyTime);
            return last;
        }
        set => length = value < 0f ? -1f : value;
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Adds a track; returns the clip so a builder can chain.</summary>
    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
