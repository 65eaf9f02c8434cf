using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes;

namespace BowDuel.Game.Net;

/// <summary>
/// One side of a network duel, stepped once a frame by <see cref="DuelLink"/>: it polls the link,
/// checks every packet, pings the other side, notices when nothing came for
/// <see cref="LinkTimeout"/> seconds, follows the round's scenes and ends the duel for both sides
/// when either leaves. The sides differ in what they do with the round.
/// </summary>
public abstract class DuelSession : IDisposable
{
    /// <summary>Seconds of unscaled time without a packet after which the other side counts as gone.</summary>
    public const float LinkTimeout = 5f;

    /// <summary>Seconds between pings (they also keep a quiet link alive).</summary>
    public const float PingInterval = 0.5f;

    private readonly List<TransportEvent> events = new();
    private double lastHeard;
    private double lastPing = double.NegativeInfinity;
    private readonly DateTime started;
    private bool roundWanted;
    private bool pauseShown;
    private bool disposed;

    protected DuelSession(GameWorld world, IDuelTransport transport)
    {
        World = world;
        Transport = transport;
        lastHeard = Now;
        started = world.Clock.UtcNow;
    }

    public abstract DuelRole Role { get; }

    public GameWorld World { get; }

    public DuelStats Stats { get; } = new();

    /// <summary>The duel is over; the link is closed.</summary>
    public bool Ended { get; private set; }

    /// <summary>The round's match controller while the game scene of the duel is up.</summary>
    public GameUIControl? Match { get; private set; }

    /// <summary>Rounds begun in this duel.</summary>
    public int Rounds { get; private set; }

    protected IDuelTransport Transport { get; }
    protected Log Log => World.Log;
    protected double Now => World.Time.UnscaledTimeAsDouble;

    /// <summary>The peer the duel is with, once there is one.</summary>
    protected int? Peer { get; set; }

    /// <summary>Once a frame, before the scene's own ticks.</summary>
    public void Step()
    {
        if (Ended) return;
        events.Clear();
        Transport.Poll(events);
        foreach (var e in events)
        {
            if (Ended) return;
            if (e.Kind == TransportEventKind.Received && e.Peer == Peer) lastHeard = Now;
            var before = Peer;
            OnEvent(e);
            // A player who has just come in was heard now, however long the host waited for one.
            if (Peer != before) lastHeard = Now;
        }
        if (Ended) return;
        LoadRoundWhenReady();
        FollowScene();
        if (Ended) return;
        if (Peer is { } peer)
        {
            if (Now - lastHeard > LinkTimeout)
            {
                Log.Warning("Duel: nothing came from the other player for 5 s; the duel is over");
                End(DuelNotices.Lost, tellPeer: false);
                return;
            }
            if (Now - lastPing >= PingInterval)
            {
                lastPing = Now;
                Send(peer, DuelPackets.Ping(WallMilliseconds), DuelChannel.ReliableOrdered);
            }
        }
        OnFrame();
    }

    /// <summary>Once a frame, after the scene's ticks and animations.</summary>
    public void AfterFrame()
    {
        if (Ended) return;
        OnAfterFrame();
        Transport.Flush();
    }

    /// <summary>The local player left (the menu's back, the window closing): the other side is told.</summary>
    public void Leave()
    {
        if (Ended) return;
        Log.Info("Duel: left the duel");
        End("", tellPeer: true);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Transport.Dispose();
    }

    protected abstract void OnEvent(TransportEvent e);

    protected virtual void OnFrame() { }

    protected virtual void OnAfterFrame() { }

    /// <summary>A new game scene of the duel is up.</summary>
    protected virtual void OnRoundScene(GameUIControl match) { }

    protected void Send(int peer, byte[] packet, DuelChannel channel) => Transport.Send(peer, packet, channel);

    /// <summary>Answers a ping, takes in a pong; true when the packet was one of them.</summary>
    protected bool Answered(int peer, DuelPacket packet)
    {
        switch (packet.Message)
        {
            case DuelMessage.Ping:
                Send(peer, DuelPackets.Pong(packet.Stamp), DuelChannel.ReliableOrdered);
                return true;
            case DuelMessage.Pong:
                var rtt = WallMilliseconds - packet.Stamp;
                if (rtt >= 0) Stats.RoundTrip(rtt);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Loads the round's game scene: a two-player round, as the menu's button would start it. From the
    /// loading screen it waits for the menu, so that a first start sets up the saves as ever (the
    /// starting coins) before any round records them.
    /// </summary>
    protected void StartRoundScene() => roundWanted = true;

    private void LoadRoundWhenReady()
    {
        if (!roundWanted || World.Scenes.ActiveSceneName == LoadingScene.Name) return;
        roundWanted = false;
        GameUIControl.isTutorial = false;
        GameUIControl.isMultiplayer = true;
        World.Scenes.LoadScene(GameOnePlayerScene.Name);
    }

    /// <summary>
    /// Ends the duel: the other side told when <paramref name="tellPeer"/>, the link closed, the
    /// notice kept for the menu, and back to the menu from a round.
    /// </summary>
    protected void End(string notice, bool tellPeer)
    {
        if (Ended) return;
        Ended = true;
        if (tellPeer && Peer is { } peer) Transport.Disconnect(peer, DuelPackets.Leave());
        if (Stats.Snapshots > 0 || Stats.RoundTrips.Count > 0) Log.Info($"Duel: {Stats.Summary()}");
        Dispose();
        World.HoldsFixedSteps = false;
        var state = DuelState.Of(World);
        if (state.Session == this) state.Session = null;
        if (notice.Length > 0) state.Notice = notice;
        if (Match.Exists() && World.Scenes.ActiveSceneName == GameOnePlayerScene.Name) Match!.GoHome();
        Match = null;
        OnEnded();
    }

    protected virtual void OnEnded() { }

    /// <summary>The round shows its end: no pause comes or goes any more.</summary>
    protected virtual bool RoundOverHere => Match.Exists() && Match!.RoundOverShown;

    /// <summary>Tells the other side when this side's pause (or quit question) opens or closes.</summary>
    protected void SendPauseChanges(int peer)
    {
        if (!Match.Exists()) return;
        var open = Match!.PanelOpen && !RoundOverHere;
        if (open == pauseShown) return;
        pauseShown = open;
        Send(peer, DuelPackets.Pause(open), DuelChannel.ReliableOrdered);
    }

    /// <summary>The other side paused or resumed: this side does the same (and does not tell it back).</summary>
    protected void MirrorPause(bool on)
    {
        if (!Match.Exists() || RoundOverHere) return;
        var match = Match!;
        pauseShown = on;
        if (on && !match.PanelOpen) match.PauseGame();
        else if (!on && match.PanelOpen) match.ResumeGame();
    }

    /// <summary>A new round starts unpaused.</summary>
    protected void ForgetPause() => pauseShown = false;

    /// <summary>Refuses a packet with one log line; the round goes on.</summary>
    protected void Refuse(string what) => Log.Warning($"Duel: refused {what} from the other player");

    /// <summary>Wall-clock milliseconds since the session began: ping stamps, echoed back unchanged.</summary>
    private double WallMilliseconds => (World.Clock.UtcNow - started).TotalMilliseconds;

    private void FollowScene()
    {
        if (Match != null && !Match.Exists())
        {
            // The round's scene went and the menu came: the local player went home (a replay loads the round again).
            if (World.Scenes.ActiveSceneName == MainMenuScene.Name)
            {
                Leave();
                return;
            }
            Match = null;
        }
        if (Match != null) return;
        if (World.Scenes.ActiveSceneName != GameOnePlayerScene.Name) return;
        var match = World.FindObjectOfType<GameUIControl>();
        if (match == null || !GameUIControl.isMultiplayer) return;
        Match = match;
        Rounds++;
        OnRoundScene(match);
    }
}
