using BowDuel.Desktop;
using BowDuel.Desktop.Autoplay;
using BowDuel.Engine.Diagnostics;
using BowDuel.Game.Match;
using BowDuel.Game.Net;

namespace BowDuel.Game.Tests.Net;

/// <summary>
/// Two headless games in one test, a host and a joining side, linked by a network the test
/// chooses, each with the built-in player on its own archer. Frames alternate between the two.
/// </summary>
internal sealed class DuelPair
{
    public const int Port = DuelState.DefaultPort;

    public DuelPair(Func<GameFixture, IDuelNetwork> network, int seed = 3, int code = 4321, int? joinCode = null, bool players = true, int port = Port)
    {
        Host = new GameFixture(seed, scene: "Empty");
        Guest = new GameFixture(seed + 1, scene: "Empty");
        HostNetwork = network(Host);
        GuestNetwork = network(Host);
        DuelState.Of(Host.World).Network = HostNetwork;
        DuelState.Of(Guest.World).Network = GuestNetwork;
        if (players)
        {
            HostPlayer = new AutoPlayer(Host.World, null, new AutoPlayerOptions { Seed = seed, Runs = 1 }, HostReport);
            GuestPlayer = new AutoPlayer(Guest.World, null, new AutoPlayerOptions { Seed = seed + 1, Runs = 1 }, GuestReport);
            Host.World.Input.Source = HostPlayer;
            Guest.World.Input.Source = GuestPlayer;
        }
        HostTransport = HostNetwork.Listen(port);
        HostSession = new DuelHostSession(Host.World, HostTransport, port, code);
        DuelLink.Open(Host.World, HostSession);
        GuestSession = new DuelGuestSession(Guest.World, GuestNetwork.Connect("127.0.0.1", port), new DuelAddress("127.0.0.1", port), joinCode ?? code);
        DuelLink.Open(Guest.World, GuestSession);
    }

    public GameFixture Host { get; }
    public GameFixture Guest { get; }
    public IDuelNetwork HostNetwork { get; }
    public IDuelNetwork GuestNetwork { get; }
    public IDuelTransport HostTransport { get; }
    public DuelHostSession HostSession { get; }
    public DuelGuestSession GuestSession { get; }
    public AutoPlayer? HostPlayer { get; }
    public AutoPlayer? GuestPlayer { get; }
    public StringWriter HostReport { get; } = new();
    public StringWriter GuestReport { get; } = new();

    public GameUIControl? HostMatch => HostSession.Match;
    public GameUIControl? GuestMatch => GuestSession.Match;

    /// <summary>One frame on each side; <paramref name="between"/> runs between them (a real network's wait).</summary>
    public void Step(Action? between = null)
    {
        Host.Step();
        between?.Invoke();
        Guest.Step();
    }

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="seconds"/> of game time pass; true if it held.</summary>
    public bool StepUntil(Func<bool> done, float seconds, Action? between = null)
    {
        for (var i = (int)MathF.Ceiling(seconds / GameFixture.Frame); i > 0; i--)
        {
            if (done()) return true;
            Step(between);
        }
        return done();
    }

    public IEnumerable<string> Warnings(GameFixture side) => side.LogLines.At(LogLevel.Warning);
}
