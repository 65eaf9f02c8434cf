/*
 * Checks that DeathCallbacks.Raise gives each subscriber its turn even when others throw,
 * unsubscribe, add subscribers or raise another death during the round. Calls are recorded by name
 * in a list, so order and repeats both show, and failures are read from an in-memory log.
 */
using BowDuel.Engine.Diagnostics;
using BowDuel.Game.Combat;
using Xunit;

namespace BowDuel.Game.Tests;

public class DeathCallbacksTests
{
    private readonly MemoryLogSink lines = new();
    private readonly Log log = new();

    public DeathCallbacksTests() => log.AddSink(lines);

    [Fact]
    public void Every_subscriber_of_the_raise_is_called_once_in_order_whatever_the_others_do_meanwhile()
    {
        var calls = new List<string>();
        var subscribers = new List<Action>();
        void Late() => calls.Add("late");
        void First()
        {
            calls.Add("first");
            subscribers.Add(Late); // joins for the next death, not this one
        }
        void Failing()
        {
            calls.Add("failing");
            throw new InvalidOperationException("host call failed");
        }
        void Leaving()
        {
            calls.Add("leaving");
            subscribers.Remove(Leaving);
        }
        void Last() => calls.Add("last");
        // First and Leaving change this same list while it is being raised, so the round must be
        // settled before the first call.
        subscribers.AddRange([First, Failing, Leaving, Last]);

        DeathCallbacks.Raise(subscribers, log, "OnDeath");
        Assert.Equal(["first", "failing", "leaving", "last"], calls);
        Assert.Single(lines.At(LogLevel.Error), l => l.Contains("OnDeath subscriber") && l.Contains(nameof(Failing)));

        calls.Clear();
        DeathCallbacks.Raise(subscribers, log, "OnDeath");
        // Failing stays subscribed after its exception. First adds Late a second time here, but
        // that entry too waits for the next round, so "late" appears once.
        Assert.Equal(["first", "failing", "last", "late"], calls);
    }

    [Fact]
    public void A_death_raised_from_a_subscriber_runs_its_own_round_and_the_outer_one_goes_on()
    {
        var calls = new List<string>();
        // The inner list is raised in the middle of the outer round, so its call must land between
        // the two outer ones.
        var inner = new List<Action> { () => calls.Add("inner") };
        var outer = new List<Action>
        {
            () => calls.Add("outer 1"),
            () => DeathCallbacks.Raise(inner, log, "OnPlayerDeath"),
            () => calls.Add("outer 2"),
        };

        DeathCallbacks.Raise(outer, log, "OnDeath");

        Assert.Equal(["outer 1", "inner", "outer 2"], calls);
    }
}
