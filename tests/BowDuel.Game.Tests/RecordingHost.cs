using BowDuel.Engine.Core;
using BowDuel.Engine.Host;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>A host for tests: records every call with the game time it came at; can answer video requests, play videos to the end and fail every call.</summary>
public sealed class RecordingHost(GameWorld world) : IHostActivity
{
    public const string FailureMessage = "recording host set to fail";

    public List<(string Method, string[] Args, float Time)> Calls { get; } = new();

    /// <summary>"ImaLiVideoReward" is answered with IzAS_statusRewardVideo on the object named "AdManager".</summary>
    public bool AnswerVideoRequests { get; set; }

    /// <summary>"ShowRewardVide0" is answered with IzAS_OdgledaoVideo, as by a player who watches to the end.</summary>
    public bool WatchVideos { get; set; }

    /// <summary>Every call is recorded and then throws.</summary>
    public bool FailEveryCall { get; set; }

    /// <summary>Stands in for the editor: the game makes no host calls.</summary>
    public bool IsEditor { get; set; }

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);

    public void Call(string method, params string[] args)
    {
        Calls.Add((method, args.ToArray(), world.Time.Time));
        if (FailEveryCall) throw new InvalidOperationException(FailureMessage);
        if (AnswerVideoRequests && method == HostCalls.AskVideoReady) HostMessages.Send(world, HostCallbackTargets.AdManager, nameof(AdManager.IzAS_statusRewardVideo), null);
        if (WatchVideos && method == HostCalls.ShowRewardedVideo) HostMessages.Send(world, HostCallbackTargets.AdManager, nameof(AdManager.IzAS_OdgledaoVideo), null);
    }

    public bool CallBool(string method)
    {
        Calls.Add((method, [], world.Time.Time));
        if (FailEveryCall) throw new InvalidOperationException(FailureMessage);
        return false;
    }
}
