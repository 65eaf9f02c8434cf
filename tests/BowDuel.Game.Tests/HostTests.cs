/*
 * Checks what happens when calls from the game to its host fail, and how callbacks from the host
 * reach game objects. xUnit builds the class anew for each test, so the constructor gives each one
 * a fresh world, wired to a recording host that can be told to fail and to a log kept in memory.
 * Outward calls start in an Update, a delayed call or CallOrElse, and a failure surfaces as a
 * HostCallException. Inward ones are queued by HostMessages.Send and run by Deliver, which finds
 * the object and its method by name.
 */
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Host;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public sealed class HostTests
{
    private readonly MemoryLogSink lines = new();
    private readonly GameWorld world;
    private readonly RecordingHost host;

    public HostTests()
    {
        // The sink joins the log before the world receives it, so lines written while the world is
        // built are captured too.
        var log = new Log();
        log.AddSink(lines);
        world = new GameWorld(log);
        host = new RecordingHost(world);
        world.Host = host;
    }

    [Fact]
    public void A_failing_host_call_ends_the_update_is_logged_with_its_method_and_the_next_frame_runs()
    {
        host.FailEveryCall = true;
        var banner = new GameObject(world, "Banner asker").AddComponent<BannerAsker>();

        world.StepFrames(3);

        // Before reaches 3 because the component is still updated after a failure; After stays 0
        // because the exception leaves Update at the banner call.
        Assert.Equal(3, banner.Before);
        Assert.Equal(0, banner.After);
        var errors = lines.At(LogLevel.Error);
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e =>
        {
            Assert.StartsWith("Update of Banner asker (BannerAsker)", e);
            Assert.Contains(nameof(HostCallException), e);
            Assert.Contains("\"ShowBanner\"", e);
            Assert.Contains(RecordingHost.FailureMessage, e);
        });
    }

    [Fact]
    public void A_failing_call_in_a_delayed_call_names_the_host_method()
    {
        host.FailEveryCall = true;
        var ads = new GameObject(world, "AdManager").AddComponent<AdManager>();
        // The call falls due after 0.05 s, inside the ten frames stepped below. Assert.Single then
        // also shows that it is not tried again.
        ads.Invoke(nameof(AdManager.provera), 0.05f);

        world.StepFrames(10);

        var error = Assert.Single(lines.At(LogLevel.Error));
        Assert.StartsWith("Delayed call AdManager.provera", error);
        Assert.Contains("\"ImaLiVideoReward\"", error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_call_or_else_takes_the_other_way_only_when_the_call_fails_and_the_failure_still_ends_the_step(bool failing)
    {
        host.FailEveryCall = failing;
        var answered = 0;

        // The fourth argument is the fallback. When the call fails it runs once, and the exception
        // still leaves Hand, so a caller must expect both.
        void Hand() => HostBridge.CallOrElse(host, "prikaziContinue", () => answered++, "");

        if (failing)
        {
            var failure = Assert.Throws<HostCallException>(Hand);
            Assert.Equal("prikaziContinue", failure.Method);
        }
        else
        {
            Hand();
        }
        Assert.Equal(failing ? 1 : 0, answered);
        // The host records the call whether or not it fails, and a single entry shows that it is
        // not repeated.
        Assert.Equal([("prikaziContinue", "")], host.Calls.Select(c => (c.Method, c.Args.Single())));
    }

    [Fact]
    public void Callbacks_wait_for_delivery_then_run_with_or_without_their_text_and_a_throwing_one_does_not_stop_the_rest()
    {
        var receiver = new GameObject(world, "Receiver").AddComponent<Receiver>();
        HostMessages.Send(world, "Receiver", nameof(Receiver.Ping), null);
        // Boom is queued second so that the two Echo messages behind it prove that delivery goes
        // on after a throw.
        HostMessages.Send(world, "Receiver", nameof(Receiver.Boom), null);
        HostMessages.Send(world, "Receiver", nameof(Receiver.Echo), "ad texts");
        HostMessages.Send(world, "Receiver", nameof(Receiver.Echo), null);

        world.StepFrames(1);
        // Stepping the world runs none of the queued messages; they wait until Deliver is called.
        Assert.Empty(receiver.Heard);
        Assert.Equal(4, HostMessages.PendingCount(world));

        // The count covers the message that throws: four are delivered, though three leave a trace
        // in Heard.
        Assert.Equal(4, HostMessages.Deliver(world));

        Assert.Equal(["ping", "echo:ad texts", "echo:"], receiver.Heard);
        var error = Assert.Single(lines.At(LogLevel.Error));
        Assert.StartsWith("Host callback Receiver.Boom", error);
        Assert.Contains("callback broke", error);
        Assert.Equal(0, HostMessages.Deliver(world));
    }

    [Theory]
    [InlineData("Nobody", "Ping", "no active object named 'Nobody'")]
    [InlineData("Sleeper", "Ping", "no active object named 'Sleeper'")]
    [InlineData("Receiver", "Missing", "no public method Missing() or Missing(string)")]
    [InlineData("Receiver", "Twice", "no public method Twice() or Twice(string)")]
    [InlineData("Receiver", "Hidden", "no public method Hidden() or Hidden(string)")]
    public void A_callback_to_an_unknown_object_or_method_is_one_warning(string objectName, string method, string expected)
    {
        var receiver = new GameObject(world, "Receiver").AddComponent<Receiver>();
        var sleeper = new GameObject(world, "Sleeper");
        sleeper.AddComponent<Receiver>();
        // The object exists and has the method, but being inactive it is reported just like a
        // missing one.
        sleeper.SetActive(false);

        HostMessages.Send(world, objectName, method, "x");
        HostMessages.Deliver(world);

        var warning = Assert.Single(lines.At(LogLevel.Warning));
        Assert.Contains(expected, warning);
        Assert.Empty(lines.At(LogLevel.Error));
        Assert.Empty(receiver.Heard);
    }

    /// <summary>
    /// The two counters bracket the host call, so their difference tells how many updates were cut
    /// short by it.
    /// </summary>
    private sealed class BannerAsker : Behaviour
    {
        public int Before;
        public int After;

        protected override void Update()
        {
            Before++;
            AdManager.ShowBanner();
            After++;
        }
    }

    private sealed class Receiver : Behaviour
    {
        public List<string> Heard { get; } = new();

        public void Ping() => Heard.Add("ping");

        /// <summary>
        /// A null text and an empty one both give "echo:", so a callback sent without text reads
        /// the same either way.
        /// </summary>
        public void Echo(string text) => Heard.Add("echo:" + text);

        public void Boom() => throw new InvalidOperationException("callback broke");

        /// <summary>
        /// Public, but its int parameter fits neither accepted shape, so the lookup must pass it
        /// over.
        /// </summary>
        public void Twice(int count) => Heard.Add("twice" + count);

        /// <summary>
        /// Has an accepted shape but is not public, so it must be reported as missing.
        /// </summary>
        internal void Hidden() => Heard.Add("hidden");
    }
}
