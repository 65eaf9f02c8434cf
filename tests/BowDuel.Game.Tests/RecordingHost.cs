using BowDuel.Engine.Core;
using BowDuel.Engine.Host;

namespace BowDuel.Game.Tests;

/// <summary>A host for tests: records every call with the game time it came at; can answer video requests and fail every call.</summary>
public sealed class RecordingHost(GameWorld world) : IHostActivity
{
    public const string FailureMessage = "recording host set to fail";

    public List<(string Method, string[] Args, float Time)> Calls { get; } = new();

    /// <summary>"ImaLiVideoReward" is answered with IzAS_statusRewardVideo on the object named "AdManager".</summary>
    public bool AnswerVideoRequests { get; set; }

    /// <summary>Every call is recorded and then throws.</summary>
    public bool FailEveryCall { get; set; }

    /// <summary>Every rewarded video shown is watched to the end (its callback follows at once).</summary>
    public bool WatchVideosToTheEnd { get; set; }

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);

    public void Call(string method, params string[] args)
    {
        Calls.Add((method, args.ToArray(), world.Time.Time));
        if (FailEveryCall) throw new InvalidOperationException(FailureMessage);
        if (AnswerVideoRequests && method == "ImaLiVideoReward") HostMessages.Send(world, "AdManager", "IzAS_statusRewardVideo", null);
        if (WatchVideosToTheEnd && method == "ShowRewardVide0") HostMessages.Send(world, "AdManager", "IzAS_OdgledaoVideo", null);
    }

    public bool CallBool(string method)
    {
        Calls.Add((method, [], world.Time.Time));
        if (FailEveryCall) throw new InvalidOperationException(FailureMessage);
        return false;
    }
}
