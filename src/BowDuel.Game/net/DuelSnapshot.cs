namespace BowDuel.Game.Net;

/// <summary>What the host's round looks like at one moment of its unscaled time.</summary>
public sealed record DuelSnapshot
{
    public uint Sequence { get; init; }

    /// <summary>The host's unscaled time, seconds: the joining side interpolates on it.</summary>
    public float HostTime { get; init; }

    public int TimeLeft { get; init; }
    public int LeftScore { get; init; }
    public int RightScore { get; init; }
    public bool Paused { get; init; }
    public bool RoundOver { get; init; }

    /// <summary>The player's platform, the opponent's platform and the post between them, in that order.</summary>
    public NodePose[] Platforms { get; init; } = [];

    /// <summary>Left archer, then right; null where there is none.</summary>
    public ArcherPose?[] Archers { get; init; } = new ArcherPose?[2];

    public ProjectilePose[] Projectiles { get; init; } = [];

    /// <summary>The blood and the dust of hits (<see cref="SnapshotEffects"/>).</summary>
    public EffectBurst[] Effects { get; init; } = [];
}
