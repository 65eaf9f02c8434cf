using BowDuel.Desktop.Net;
using BowDuel.Game.Match;
using BowDuel.Game.Net;

namespace BowDuel.Game.Tests.Net;

/// <summary>
/// A whole round between two headless games over real UDP on the loopback address, through the
/// desktop's LiteNetLib transport, the built-in player on each archer. Game time runs as fast as
/// the two games and the link allow (about half a millisecond of waiting a frame; a few seconds in all).
/// </summary>
public sealed class DuelLoopbackTests
{
    [Fact]
    public void A_host_and_a_joining_game_on_127_0_0_1_play_a_whole_round_and_agree_on_the_final_scores()
    {
        var pair = new DuelPair(_ => new LiteNetDuelNetwork(), seed: 11, port: FreeUdpPort());
        // The other side's packets travel on the library's own thread: a short wait each frame lets them in.
        void Wait() => Thread.Sleep(TimeSpan.FromMilliseconds(0.3));

        Assert.True(pair.StepUntil(() => pair.HostMatch != null && pair.GuestMatch != null, 5f, Wait), "the round did not start on both sides");
        Assert.True(pair.StepUntil(() => pair.HostPlayer!.Done && pair.GuestPlayer!.Done, TwoPlayerClock.RoundSeconds + 10f, Wait), "the round did not end on both sides");

        var host = pair.HostMatch!;
        var guest = pair.GuestMatch!;
        Assert.True(host.rightPlayerScore > 0 || pair.HostPlayer!.RightShots.Shots == 0, "the joining player's shots did not count");
        Assert.True(host.leftPlayerScore + host.rightPlayerScore > 0, "nobody scored in three minutes");
        Assert.Equal((host.leftPlayerScore, host.rightPlayerScore), (guest.leftPlayerScore, guest.rightPlayerScore));
        var link = (LiteNetDuelTransport)pair.HostTransport;
        Assert.True(link.MaxStatePacket >= DuelPackets.MaxSize, $"a datagram carries {link.MaxStatePacket} bytes, a snapshot up to {DuelPackets.MaxSize}");
        Assert.Equal(0, link.OversizedStateDropped);
        Assert.Empty(pair.Host.Errors);
        Assert.Empty(pair.Guest.Errors);

        // The host quits: its goodbye rides on the close, so the other side reads "left", not "lost".
        pair.HostSession.Leave();
        Assert.True(pair.StepUntil(() => pair.GuestSession.Ended, 2f, Wait), "the joining side never heard");
        Assert.Contains(pair.Guest.LogLines.Lines, l => l.Text == "Duel: the host left");
    }

    /// <summary>A UDP port nobody on this machine holds now (the machine is shared).</summary>
    private static int FreeUdpPort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
