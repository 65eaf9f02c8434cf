/*
 * Checks that bad packets, wrong join codes and surplus players are refused without upsetting a
 * duel that is already running. The tests build a DuelPair on one SimulatedDuelNetwork, then push
 * hand-made bytes through a raw endpoint that bypasses the session classes. RoundWithRawGuest puts
 * such an endpoint in the joined player's place; elsewhere one is opened beside the real guest, or
 * the host's own is borrowed. A send is followed by steps, which let the other side read it,
 * before the log, session flags and match clock are judged.
 */
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Net;

namespace BowDuel.Game.Tests.Net;

/// <summary>
/// Untrusted packets at a host in mid-round: each is refused with one log line, and the round goes
/// on with the joined player still in and the right archer untouched.
/// </summary>
public sealed class DuelBadInputTests
{
    /// <summary>
    /// The last column is a piece of the expected log line, and it also pins which check refuses
    /// the packet. The three-byte snapshot must fall to the direction check, not to a size check,
    /// and the two damaged hellos must be refused for their content although a hello is already out
    /// of turn. NaN has its own row beside 1e6 because comparisons with NaN are false: a test for
    /// "below minimum or above maximum" would let it through.
    /// </summary>
    public static TheoryData<string, byte[], DuelChannel, string> Packets => new()
    {
        { "empty", [], DuelChannel.ReliableOrdered, "an empty packet" },
        { "oversized", new byte[DuelPackets.MaxSize + 1], DuelChannel.ReliableOrdered, "an oversized packet" },
        { "unknown type", [200, 1, 2], DuelChannel.ReliableOrdered, "unknown type 200" },
        { "host's message", DuelPackets.Welcome(0), DuelChannel.ReliableOrdered, "which that side never sends" },
        { "state on the command channel", DuelPackets.Pause(true), DuelChannel.UnreliableSequenced, "wrong channel" },
        { "short input", DuelPackets.Input(InputPhase.Press, 1, default)[..9], DuelChannel.ReliableOrdered, "wrong size" },
        { "unknown phase", WithByte(DuelPackets.Input(InputPhase.Press, 1, default), 1, 7), DuelChannel.ReliableOrdered, "unknown phase 7" },
        { "input off the field", DuelPackets.Input(InputPhase.Move, 1, new(1e6f, 0f)), DuelChannel.ReliableOrdered, "outside the field" },
        { "input not a number", DuelPackets.Input(InputPhase.Move, 1, new(float.NaN, 0f)), DuelChannel.ReliableOrdered, "outside the field" },
        { "pause neither on nor off", [(byte)DuelMessage.Pause, 9], DuelChannel.ReliableOrdered, "neither on nor off" },
        { "ping with a bad stamp", DuelPackets.Ping(double.PositiveInfinity), DuelChannel.ReliableOrdered, "bad time stamp" },
        { "second hello", DuelPackets.Hello(1), DuelChannel.ReliableOrdered, "Hello packet at this point" },
        { "a delivery the game never uses", DuelPackets.Pause(true), DuelChannel.Unexpected, "wrong channel" },
        { "join code out of range", WithByte(DuelPackets.Hello(1), 5, 0xFF), DuelChannel.ReliableOrdered, "join code out of range" },
        { "hello without the mark", WithByte(DuelPackets.Hello(1), 1, (byte)'X'), DuelChannel.ReliableOrdered, "without the game's mark" },
        { "malformed snapshot", [(byte)DuelMessage.Snapshot, 1, 2], DuelChannel.UnreliableSequenced, "which that side never sends" },
    };

    [Theory]
    [MemberData(nameof(Packets))]
    public void A_bad_packet_is_refused_with_one_log_line_and_the_round_goes_on(string name, byte[] packet, DuelChannel channel, string logged)
    {
        var (pair, raw) = RoundWithRawGuest();
        var before = pair.Warnings(pair.Host).Count();

        raw.SendRaw(packet, channel);
        pair.Step();
        pair.Step();

        var lines = pair.Warnings(pair.Host).Skip(before).ToList();
        var line = Assert.Single(lines);
        Assert.Contains(logged, line);
        Assert.True(pair.HostSession.Joined && !pair.HostSession.Ended, $"{name}: the duel ended");
        // The clock is read after the refusal and must fall during the next 1.1 s, which shows
        // that the round is running and not merely still open.
        var time = pair.HostMatch!.timeLeft;
        pair.Host.StepSeconds(1.1f);
        Assert.True(pair.HostMatch.timeLeft < time, $"{name}: the round stopped");
        Assert.False(pair.Host.World.FindObjectOfType<EnemyControl>()!.didDraw);
    }

    [Fact]
    public void A_second_player_is_refused_with_one_log_line_and_the_joined_player_plays_on()
    {
        // DuelPair calls this factory twice, once for each side. The ??= makes the network on the
        // first call and hands back the same one on the second, so both sides share it and the
        // test keeps a reference for ConnectRaw.
        SimulatedDuelNetwork? net = null;
        var pair = new DuelPair(host => net ??= new SimulatedDuelNetwork(() => host.World.Time.UnscaledTimeAsDouble), players: false);
        Assert.True(pair.StepUntil(() => pair.HostMatch != null && pair.GuestMatch != null, 3f));

        var second = net!.ConnectRaw(DuelPair.Port);
        pair.Step();
        pair.Step();

        Assert.Single(pair.Warnings(pair.Host), l => l.Contains("a second player tried to join"));
        Assert.True(pair.HostSession.Joined && !pair.HostSession.Ended);
        Assert.Empty(second.Peers);
    }

    [Fact]
    public void A_wrong_join_code_is_refused_and_the_joining_side_is_told()
    {
        SimulatedDuelNetwork? net = null;
        var pair = new DuelPair(host => net ??= new SimulatedDuelNetwork(() => host.World.Time.UnscaledTimeAsDouble), joinCode: 1234, players: false);
        Assert.True(pair.StepUntil(() => pair.GuestSession.Ended, 2f), "the joining side was never told");

        Assert.Single(pair.Warnings(pair.Host), l => l.Contains("wrong join code"));
        Assert.False(pair.HostSession.Joined);
        Assert.Null(pair.HostMatch);
        Assert.Equal(DuelNotices.WrongCode, DuelState.Of(pair.Guest.World).Notice);
        Assert.DoesNotContain(pair.Host.LogLines.Lines, l => l.Text.Contains("4321") || l.Text.Contains("1234"));
    }

    [Fact]
    public void Guessing_the_join_code_locks_newcomers_out_for_a_while_told_once_and_the_right_code_works_after()
    {
        SimulatedDuelNetwork? net = null;
        var pair = new DuelPair(host => net ??= new SimulatedDuelNetwork(() => host.World.Time.UnscaledTimeAsDouble), joinCode: 1000, players: false);
        Assert.True(pair.StepUntil(() => pair.GuestSession.Ended, 2f));
        // Makes one attempt from a fresh endpoint and tells whether it is still connected
        // afterwards. False covers two refusals: no connection after the first step, in which case
        // no hello is sent, and a connection dropped after the hello.
        bool Tries(int code)
        {
            var guess = net!.ConnectRaw(DuelPair.Port);
            pair.Step();
            if (guess.Peers.Count == 0) return false;
            guess.SendRaw(DuelPackets.Hello(code));
            pair.Step();
            pair.Step();
            return guess.Peers.Count > 0;
        }

        // The guest session has already spent one wrong guess, 1000, so this loop adds Allowed - 1
        // more. If Allowed were 5, it would try 1001 to 1004 and the fifth wrong guess would be
        // the last one permitted.
        for (var code = 1001; code < 1000 + WrongCodeGuard.Allowed; code++) Assert.False(Tries(code));
        // Locked now: even the right code is turned away, without a line per attempt.
        var lines = pair.Warnings(pair.Host).Count();
        for (var i = 0; i < 20; i++) Assert.False(Tries(4321));
        Assert.Equal(lines, pair.Warnings(pair.Host).Count());
        Assert.Single(pair.Warnings(pair.Host), l => l.Contains("nobody new is let in"));
        Assert.False(pair.HostSession.Joined);

        // Only the host is stepped here, to one second past the lock time, so the next attempt
        // comes after the lock has run out.
        pair.Host.StepSeconds((float)WrongCodeGuard.LockSeconds + 1f);
        Assert.True(Tries(4321));
        // The host waited over half a minute for this player: that is no silence of the player's.
        Assert.True(pair.HostSession.Joined && !pair.HostSession.Ended);
    }

    [Fact]
    public void A_flood_is_refused_with_one_log_line_and_the_round_goes_on()
    {
        var (pair, raw) = RoundWithRawGuest();
        var before = pair.Warnings(pair.Host).Count();
        // The packets are well formed and go out with no step between them, so the host meets
        // three times its limit at once and their number is what gets them refused.
        for (var i = 0; i < PacketRate.GuestLimit * 3; i++) raw.SendRaw(DuelPackets.Pause(false));
        pair.Step();
        pair.Step();

        Assert.Single(pair.Warnings(pair.Host).Skip(before), l => l.Contains("a flood of packets"));
        Assert.True(pair.HostSession.Joined && !pair.HostSession.Ended);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("a position off the world")]
    [InlineData("the joining side's own message")]
    public void A_bad_packet_from_the_host_is_dropped_with_one_log_line_and_the_picture_goes_on(string how)
    {
        SimulatedDuelNetwork? net = null;
        var pair = new DuelPair(host => net ??= new SimulatedDuelNetwork(() => host.World.Time.UnscaledTimeAsDouble), players: false);
        Assert.True(pair.StepUntil(() => pair.HostMatch != null && pair.GuestMatch != null, 3f));
        pair.StepUntil(() => false, 0.5f);
        // The TimeLeft of 5 gives this snapshot away: if its cut version were applied, the guest's
        // clock would drop to 5 and miss the range checked at the end.
        var good = DuelPackets.Snapshot(new DuelSnapshot { Sequence = 999_999, TimeLeft = 5 });
        var (packet, channel) = how switch
        {
            "cut short" => (good[..^3], DuelChannel.UnreliableSequenced),
            "a position off the world" => (NotANumberAt(DuelPackets.Snapshot(new DuelSnapshot
            {
                Sequence = 999_999,
                Platforms = [new NodePose(default, 0f, 1f, true)],
            }), PlatformX), DuelChannel.UnreliableSequenced),
            _ => (DuelPackets.Input(InputPhase.Press, 1, default), DuelChannel.ReliableOrdered),
        };
        var raw = (SimulatedDuelNetwork.Endpoint)pair.HostTransport;
        raw.SendRaw(packet, channel);
        // The second copy makes the single log line below a stricter check: a repeated bad packet
        // must not add another line.
        raw.SendRaw(packet, channel);
        pair.StepUntil(() => false, 0.5f);

        Assert.Single(pair.Warnings(pair.Guest), l => l.Contains("from the host"));
        Assert.False(pair.GuestSession.Ended);
        Assert.InRange(pair.GuestMatch!.timeLeft, TwoPlayerClock.RoundSeconds - 2, TwoPlayerClock.RoundSeconds);
    }

    /// <summary>Where the first platform's x sits in a snapshot: after the type, sequence, time, clock, scores, flags and platform count.</summary>
    private const int PlatformX = 17;

    /// <summary>
    /// Overwrites four bytes in place, 17 to 20 when given PlatformX, and returns the same array.
    /// If the snapshot layout changes, the offset must follow, or the NaN lands in another field.
    /// </summary>
    private static byte[] NotANumberAt(byte[] packet, int offset)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(packet.AsSpan(offset), float.NaN);
        return packet;
    }

    /// <summary>A round in play whose joined player is a raw endpoint the test sends through.</summary>
    private static (DuelPair Pair, SimulatedDuelNetwork.Endpoint Raw) RoundWithRawGuest()
    {
        SimulatedDuelNetwork? net = null;
        var pair = new DuelPair(host => net ??= new SimulatedDuelNetwork(() => host.World.Time.UnscaledTimeAsDouble), players: false);
        // The real guest is disposed before any frame has run, which leaves the player's place to
        // the raw endpoint. That endpoint must then introduce itself with 4321, DuelPair's default
        // code, or the host starts no match.
        pair.GuestSession.Dispose();
        var raw = net!.ConnectRaw(DuelPair.Port);
        pair.Step();
        raw.SendRaw(DuelPackets.Hello(4321));
        Assert.True(pair.StepUntil(() => pair.HostMatch != null, 2f), "the round did not start");
        pair.Host.StepSeconds(0.5f);
        return (pair, raw);
    }

    private static byte[] WithByte(byte[] packet, int index, byte value)
    {
        packet[index] = value;
        return packet;
    }
}
