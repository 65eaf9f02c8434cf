using BowDuel.Desktop.Net;
using BowDuel.Game.Match;
using BowDuel.Game.Net;

namespace BowDuel.Game.Tests.Net;

/// <summary>
/// A whole round between two headless games over real UDP on the loopback address, through the
/// desktop's LiteNetLib transport, the built-in player on each archer. Game time runs at 15 times
/// real time (the 3:00 round takes 12 s): the link is real, and a pause of the machine must not
/// look like five silent seconds to either side.
/// </summary>
public sealed class DuelLoopbackTests
{
    [Fact]
    public void A_host_and_a_joining_game_on_127_0_0_1_play_a_whole_round_and_agree_on_the_final_scores()
    {
        var pair = new DuelPair(_ => new LiteNetDuelNetwork(), seed: 11, port: FreeUdpPort());
        // The other side's packets travel on the library's own thread; each frame waits for its share of real time.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var frames = 0;
        void Wait()
        {
            frames++;
            var due = TimeSpan.FromSeconds(frames * GameFixture.Frame / Pace);
            while (clock.Elapsed < due) Thread.Sleep(TimeSpan.FromMilliseconds(0.2));
        }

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

    /// <summary>Game seconds a real second.</summary>
    private const double Pace = 15;

    /// <summary>A UDP port nobody on this machine holds now (the machine is shared).</summary>
    private static int FreeUdpPort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
