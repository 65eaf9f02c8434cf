using BowDuel.Engine.Core;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Net;

/// <summary>
/// The host of a network duel: listens, lets in one player with the right code, runs the round as
/// ever with that player's drags driving the right archer, and sends what it looks like at 30 Hz.
/// A wrong code, a second player, a malformed or unexpected packet or a flood is refused with one log
/// line; nothing a packet says reaches further than the right archer's drag and the pause.
/// </summary>
public sealed class DuelHostSession : DuelSession
{
    /// <summary>Seconds between snapshots: 30 a second at most frame rates (every second frame at 60).</summary>
    public const double SnapshotInterval = 1.0 / 30.0 - 1e-4;

    private readonly Dictionary<int, PacketRate> rates = new();
    private readonly SnapshotTaker taker = new();
    private readonly RemoteArcherDrag drag = new();
    private readonly WrongCodeGuard guesses = new();
    private int? pending;
    private double pendingSince;
    private double lastSnapshot = double.NegativeInfinity;
    private bool roundOverSent;

    public DuelHostSession(GameWorld world, IDuelTransport transport, int port, int code) : base(world, transport)
    {
        Port = port;
        Code = code;
        Log.Info($"Duel: hosting on UDP port {port}; the join code is on the host's screen");
    }

    public override DuelRole Role => DuelRole.Host;

    public int Port { get; }

    /// <summary>The join code: shown to the host, never logged.</summary>
    public int Code { get; }

    /// <summary>A player is in (the code was right).</summary>
    public bool Joined => Peer != null;

    protected override void OnEvent(TransportEvent e)
    {
        switch (e.Kind)
        {
            case TransportEventKind.Connected:
                if (Peer != null || pending != null)
                {
                    Log.Warning("Duel: a second player tried to join; refused");
                    Transport.Disconnect(e.Peer, DuelPackets.Refused(RefusalReason.Busy));
                    return;
                }
                if (guesses.Locked(Now))
                {
                    // Told once, when the lock began: a guessing script must not fill the log.
                    Transport.Disconnect(e.Peer, DuelPackets.Refused(RefusalReason.Busy));
                    return;
                }
                pending = e.Peer;
                pendingSince = Now;
                rates[e.Peer] = new PacketRate(PacketRate.GuestLimit);
                break;
            case TransportEventKind.Disconnected:
                rates.Remove(e.Peer);
                if (e.Peer == pending) pending = null;
                if (e.Peer != Peer) return;
                Log.Warning("Duel: the other player's connection closed");
                End(DuelNotices.Lost, tellPeer: false);
                break;
            case TransportEventKind.Received:
                Receive(e);
                break;
        }
    }

    private void Receive(TransportEvent e)
    {
        if (e.Peer != Peer && e.Peer != pending) return;
        if (!rates.TryGetValue(e.Peer, out var rate)) return;
        if (!rate.Admit(Now, out var floodStarted))
        {
            if (floodStarted) Refuse($"a flood of packets (more than {PacketRate.GuestLimit} a second)");
            return;
        }
        var (packet, problem) = DuelPacketCheck.FromGuest(e.Data, e.Channel);
        if (problem != null)
        {
            Refuse(problem);
            return;
        }
        if (e.Peer == pending)
        {
            Greet(e.Peer, packet);
            return;
        }
        if (Answered(e.Peer, packet)) return;
        switch (packet.Message)
        {
            case DuelMessage.Input:
                if (!drag.Take(packet.Input, out var why)) Refuse(why!);
                break;
            case DuelMessage.Pause:
                MirrorPause(packet.On);
                break;
            case DuelMessage.Leave:
                Log.Info("Duel: the other player left");
                End(DuelNotices.OtherLeft, tellPeer: false);
                break;
            default:
                Refuse($"a {packet.Message} packet at this point");
                break;
        }
    }

    /// <summary>The first packet of a newcomer must be its hello with the right code.</summary>
    private void Greet(int peer, DuelPacket packet)
    {
        if (packet.Message != DuelMessage.Hello)
        {
            Refuse($"a {packet.Message} packet before the hello");
            return;
        }
        pending = null;
        var refusal = packet.Version != DuelPackets.Version ? RefusalReason.Version : packet.Code != Code ? RefusalReason.WrongCode : (RefusalReason?)null;
        if (refusal is { } reason)
        {
            Log.Warning(reason == RefusalReason.WrongCode ? "Duel: a player gave a wrong join code; refused" : "Duel: a player with another version of the game tried to join; refused");
            Transport.Disconnect(peer, DuelPackets.Refused(reason));
            if (reason == RefusalReason.WrongCode && guesses.Wrong(Now))
                Log.Warning($"Duel: {WrongCodeGuard.Allowed} wrong join codes; nobody new is let in for {WrongCodeGuard.LockSeconds:0} s");
            return;
        }
        Peer = peer;
        Log.Info("Duel: the other player joined; the round begins");
        Send(peer, DuelPackets.Welcome(World.Settings.GetInt(Services.SaveKeys.UsedPlayer)), DuelChannel.ReliableOrdered);
        StartRoundScene();
    }

    protected override void OnRoundScene(GameUIControl match)
    {
        if (Rounds > 1 && Peer is { } peer) Send(peer, DuelPackets.RoundStart(), DuelChannel.ReliableOrdered);
        // The host's own pointer drives the left archer only: the right one is the other player's.
        foreach (var area in World.FindObjectsOfType<EnemyDragScript>()) area.Enabled = false;
        foreach (var pad in World.FindObjectsOfType<PadDraw>())
        {
            if (pad.side == BowSide.Right) pad.Enabled = false;
        }
        Scenes.Hud.MatchHudBuilder.OwnSideBadge(World, match, left: true);
        drag.Clear();
        ForgetPause();
        roundOverSent = false;
        lastSnapshot = double.NegativeInfinity;
    }

    protected override void OnFrame()
    {
        if (pending != null && Now - pendingSince > LinkTimeout)
        {
            Log.Warning("Duel: a connection sent no hello in time; closed");
            Transport.Disconnect(pending.Value);
            pending = null;
        }
        if (Match.Exists() && Peer != null) drag.Apply(World, Match!);
    }

    protected override void OnAfterFrame()
    {
        if (!Match.Exists() || Peer is not { } peer) return;
        var match = Match!;
        SendPauseChanges(peer);
        if (match.RoundOverShown && !roundOverSent)
        {
            roundOverSent = true;
            Log.Info($"Duel: the round is over, {match.leftPlayerScore} to {match.rightPlayerScore}");
            Send(peer, DuelPackets.RoundOver(match.leftPlayerScore, match.rightPlayerScore), DuelChannel.ReliableOrdered);
        }
        if (Now - lastSnapshot < SnapshotInterval) return;
        lastSnapshot = Now;
        var packet = DuelPackets.Snapshot(taker.Take(World, match));
        Stats.Snapshot(packet.Length, Now);
        Send(peer, packet, DuelChannel.UnreliableSequenced);
    }
}
