using BowDuel.Engine.Core;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes;

namespace BowDuel.Game.Net;

/// <summary>
/// The joining side of a network duel: says hello with the code, shows the host's round from its
/// snapshots (its own world simulates nothing meanwhile), plays the right archer with its own drag,
/// shown at once and sent to the host step by step, and mirrors the pause and the round's end.
/// </summary>
public sealed class DuelGuestSession : DuelSession
{
    private readonly int code;
    private readonly SnapshotShower shower;
    private readonly double startedAt;
    private bool welcomed;
    private int hostCharacter;
    private bool wasDrawing;
    private System.Numerics.Vector2 lastAim;
    private bool roundOverShown;
    private bool badPacketLogged;

    public DuelGuestSession(GameWorld world, IDuelTransport transport, DuelAddress address, int code) : base(world, transport)
    {
        this.code = code;
        shower = new SnapshotShower(world.Log);
        startedAt = Now;
        Log.Info($"Duel: joining {address}");
    }

    public override DuelRole Role => DuelRole.Guest;

    /// <summary>The host let us in.</summary>
    public bool Welcomed => welcomed;

    public SnapshotShower Shower => shower;

    protected override bool RoundOverHere => roundOverShown || base.RoundOverHere;

    protected override void OnEvent(TransportEvent e)
    {
        switch (e.Kind)
        {
            case TransportEventKind.Connected:
                if (Peer != null) return;
                Peer = e.Peer;
                Send(e.Peer, DuelPackets.Hello(code), DuelChannel.ReliableOrdered);
                break;
            case TransportEventKind.Disconnected:
                if (e.Peer != Peer && Peer != null) return;
                Log.Warning(welcomed ? "Duel: the connection to the host closed" : "Duel: the host did not let us in");
                End(welcomed ? DuelNotices.Lost : DuelNotices.NoAnswer, tellPeer: false);
                break;
            case TransportEventKind.Received:
                if (e.Peer == Peer) Receive(e);
                break;
        }
    }

    private void Receive(TransportEvent e)
    {
        var (packet, problem) = DuelPacketCheck.FromHost(e.Data, e.Channel);
        if (problem != null)
        {
            // A broken host could send this every frame: the first one is enough to know.
            if (!badPacketLogged) Log.Warning($"Duel: dropped {problem} from the host");
            badPacketLogged = true;
            return;
        }
        if (Answered(e.Peer, packet)) return;
        switch (packet.Message)
        {
            case DuelMessage.Welcome:
                if (welcomed) return;
                welcomed = true;
                hostCharacter = packet.Character;
                Log.Info("Duel: the host let us in; the round begins");
                StartRoundScene();
                break;
            case DuelMessage.Refused:
                Log.Warning(packet.Reason switch
                {
                    RefusalReason.WrongCode => "Duel: the host refused the join code",
                    RefusalReason.Busy => "Duel: somebody else already joined that duel",
                    _ => "Duel: the host plays another version of the game",
                });
                End(packet.Reason switch { RefusalReason.WrongCode => DuelNotices.WrongCode, RefusalReason.Busy => DuelNotices.Busy, _ => DuelNotices.NoAnswer }, tellPeer: false);
                break;
            case DuelMessage.Snapshot:
                Stats.Snapshot(e.Data.Length, Now);
                shower.Add(packet.Snapshot!, Now);
                break;
            case DuelMessage.Pause:
                MirrorPause(packet.On);
                break;
            case DuelMessage.RoundOver:
                ShowRoundOver(packet.LeftScore, packet.RightScore);
                break;
            case DuelMessage.RoundStart:
                StartRoundScene();
                break;
            case DuelMessage.Leave:
                Log.Info("Duel: the host left");
                End(DuelNotices.OtherLeft, tellPeer: false);
                break;
        }
    }

    protected override void OnFrame()
    {
        if (Peer == null && Now - startedAt > LinkTimeout)
        {
            Log.Warning("Duel: the host did not answer");
            End(DuelNotices.NoAnswer, tellPeer: false);
            return;
        }
        // The host simulates the round; here it is only shown.
        World.HoldsFixedSteps = Match.Exists() && World.Scenes.ActiveSceneName == GameOnePlayerScene.Name;
    }

    protected override void OnRoundScene(GameUIControl match)
    {
        shower.Clear();
        // The player's pointer drives the right archer only: the left one is the host's.
        foreach (var area in World.FindObjectsOfType<PlayerDragScript>()) area.Enabled = false;
        // ... and anywhere on the view: the whole screen is this player's.
        foreach (var area in World.FindObjectsOfType<EnemyDragScript>())
        {
            if (area.GetComponent<Engine.UI.UiRect>() is { } rect) rect.AnchorMin = new System.Numerics.Vector2(0f, rect.AnchorMin.Y);
        }
        // A new round is the host's to start, from its pause or end-of-round panel.
        foreach (var panel in new[] { match.pauseMenuMultiplayer, match.multiplayerGameOverMenu })
        {
            foreach (var button in panel?.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true) ?? [])
            {
                if (button.Name == "ReplayButton") button.GameObject.SetActive(false);
            }
        }
        // The keyboard and the first gamepad, which draw the left archer on a shared screen, draw this player's.
        foreach (var pad in World.FindObjectsOfType<PadDraw>())
        {
            if (pad.side == BowSide.Left) pad.Enabled = false;
            else (pad.pad, pad.keyboard) = (0, true);
        }
        Scenes.Hud.MatchHudBuilder.OwnSideBadge(World, match, left: false);
        ShowHostCharacter(match);
        // Nobody heals in a two-player round; here a bar also fills when the host's new archer takes
        // the place of the one that fell, and that is no heal to announce.
        foreach (var bar in World.FindObjectsOfType<HealthBarMotion>(includeInactive: true)) bar.gain = null;
        wasDrawing = false;
        ForgetPause();
        roundOverShown = false;
    }

    protected override void OnAfterFrame()
    {
        if (!Match.Exists() || Peer is not { } peer) return;
        var match = Match!;
        if (!roundOverShown) shower.Show(World, match, Now);
        SendDrag(peer);
        SendPauseChanges(peer);
        if (!roundOverShown && shower.Latest is { RoundOver: true } last) ShowRoundOver(last.LeftScore, last.RightScore);
    }

    /// <summary>The local drag as the local bow took it (band, wait and all), one step a frame while it changes.</summary>
    private void SendDrag(int peer)
    {
        var archer = EnemyDragScript.enemy;
        var bow = archer.Exists() ? archer!.bow : null;
        var drawing = archer.Exists() && archer!.didDraw && bow != null;
        var frame = (uint)World.Time.FrameCount;
        if (drawing && !wasDrawing)
        {
            Send(peer, DuelPackets.Input(InputPhase.Press, frame, bow!.startPos), DuelChannel.ReliableOrdered);
            lastAim = bow.startPos;
        }
        if (drawing && bow!.currentPos != lastAim)
        {
            lastAim = bow.currentPos;
            Send(peer, DuelPackets.Input(InputPhase.Move, frame, lastAim), DuelChannel.ReliableOrdered);
        }
        if (!drawing && wasDrawing) Send(peer, DuelPackets.Input(InputPhase.Release, frame, lastAim), DuelChannel.ReliableOrdered);
        wasDrawing = drawing;
    }

    /// <summary>The left archer is the host's character, whatever this player chose for themselves (their choice stays saved as it is).</summary>
    private void ShowHostCharacter(GameUIControl match)
    {
        var spawner = EnemySpawner.Instance;
        if (spawner == null || (uint)hostCharacter >= (uint)spawner.newPlayers.Length) return;
        var chosen = spawner.newPlayers[hostCharacter];
        if (chosen == spawner.newPlayer) return;
        foreach (var player in spawner.newPlayers) player.SetActive(player == chosen);
        spawner.newPlayer = chosen;
        match.player = chosen.GetComponent<PlayerControl>();
    }

    private void ShowRoundOver(int left, int right)
    {
        if (!Match.Exists() || roundOverShown) return;
        roundOverShown = true;
        var match = Match!;
        match.ShowRemoteRound(0, left, right);
        match.EndRound();
        Log.Info($"Duel: the round is over, {left} to {right}");
    }
}
