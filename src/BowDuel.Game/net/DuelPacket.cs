namespace BowDuel.Game.Net;

/// <summary>A packet that passed its checks, decoded; only the fields of its <see cref="Message"/> are set.</summary>
public readonly record struct DuelPacket
{
    public DuelMessage Message { get; init; }
    public int Code { get; init; }

    /// <summary>The protocol version a hello speaks.</summary>
    public byte Version { get; init; }
    public RefusalReason Reason { get; init; }

    /// <summary>The host's character (a welcome).</summary>
    public int Character { get; init; }
    public DuelInput Input { get; init; }
    public bool On { get; init; }
    public int LeftScore { get; init; }
    public int RightScore { get; init; }
    public double Stamp { get; init; }
    public DuelSnapshot? Snapshot { get; init; }
}
