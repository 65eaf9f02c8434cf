using BowDuel.Game.Match;
using BowDuel.Game.Net;

namespace BowDuel.Game.Tests.Net;

/// <summary>A whole network round between two headless games, the built-in player on each archer, over a simulated network.</summary>
public sealed class DuelRoundTests
{
    [Fact]
    public void A_round_over_a_link_that_drops_a_tenth_of_the_state_and_waits_100_ms_ends_with_the_same_scores_on_both_sides()
    {
        SimulatedDuelNetwork? net = null;
        var pair = new DuelPair(host => net ??= new SimulatedDuelNetwork(() => host.World.Time.UnscaledTimeAsDouble, seed: 9) { Delay = 0.1, StateLoss = 0.1 });

        Assert.True(pair.StepUntil(() => pair.HostMatch != null && pair.GuestMatch != null, 3f), "the round did not start on both sides");
        Assert.True(pair.StepUntil(() => pair.HostPlayer!.Done && pair.GuestPlayer!.Done, TwoPlayerClock.RoundSeconds + 10f), "the round did not end on both sides");

        var host = pair.HostMatch!;
        var guest = pair.GuestMatch!;
        Assert.True(host.leftPlayerScore + host.rightPlayerScore > 0, "nobody scored in three minutes");
        Assert.True(host.rightPlayerScore > 0, "the joining player never scored: its drags did not reach the host");
        Assert.Equal((host.leftPlayerScore, host.rightPlayerScore), (guest.leftPlayerScore, guest.rightPlayerScore));
        Assert.True(guest.RoundOverShown);
        Assert.InRange(net!.StateLost, net.StateSent / 20, net.StateSent / 6);
        Assert.Empty(pair.Host.Errors);
        Assert.Empty(pair.Guest.Errors);
    }
}
