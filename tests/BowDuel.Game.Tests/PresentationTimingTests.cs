using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Presentation;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>The window's picture bends time for the eye alone: the rules run the same with its effects on or off.</summary>
public class PresentationTimingTests
{
    private const int Seed = 42;
    private const int WorldFrames = 4800;

    /// <summary>The world frame from which the next hit kills the player, so the run also ends in a game over.</summary>
    private const int FrailFrom = 3000;

    [Fact]
    public void A_scripted_match_fires_the_same_delayed_calls_at_the_same_game_times_with_the_effects_on_and_off()
    {
        var off = Run(effects: false, out _, out _);
        var on = Run(effects: true, out var cues, out var hash);
        Assert.True(cues.Holds > 0 && cues.Slows > 0 && cues.Replays > 0 && cues.Reveals > 0, $"the match gave the picture too little to do: {cues}");
        Assert.True(off.Calls.Count > 20, $"only {off.Calls.Count} delayed calls ran");
        Assert.Equal(off.Calls.Count, on.Calls.Count);
        for (var i = 0; i < off.Calls.Count; i++) Assert.Equal(off.Calls[i], on.Calls[i]);
        Assert.Equal(off.Hash, hash);
    }

    /// <summary>
    /// The golden run's match stepped frame by frame as the window steps it: through a director (holding,
    /// slowing, replaying, revealing) when the effects are on, straight when they are off.
    /// </summary>
    private static (List<string> Calls, string Hash) Run(bool effects, out CueCount cues, out string hash)
    {
        var g = new GameFixture(Seed, () => { });
        var world = g.World;
        world.Settings.SetInt(SaveKeys.TimeEffects, effects ? 1 : 0);
        world.Settings.SetInt(SaveKeys.KillCam, effects ? 1 : 0);
        world.Input.Source = new RandomShooter(world, null, Seed);
        var calls = new List<string>();
        world.Scheduler.Ran = (owner, name, time) =>
            calls.Add(FormattableString.Invariant($"{time:0.000000} {owner?.GetType().Name ?? "engine"}.{name}"));
        var director = new PresentationDirector();
        cues = new CueCount(director);
        if (effects) world.Presentation = cues;
        var stepped = 0;
        // Window frames until the world has had its frames; a replay adds frames the world waits through.
        for (var frame = 0; stepped < WorldFrames && frame < WorldFrames * 4; frame++)
        {
            if (stepped == FrailFrom && g.Player.health > 1) g.Player.health = 1;
            var before = world.Time.FrameCount;
            if (effects) director.Step(world, GameFixture.Frame);
            else world.Step(GameFixture.Frame);
            stepped += (int)(world.Time.FrameCount - before);
        }
        hash = StateHash.Of(world);
        return (calls, hash);
    }

    /// <summary>The director, counting what it is asked.</summary>
    private sealed class CueCount(PresentationDirector director) : IPresentation
    {
        public int Holds { get; private set; }
        public int Slows { get; private set; }
        public int Replays { get; private set; }
        public int Reveals { get; private set; }

        public void Hold(float seconds)
        {
            Holds++;
            director.Hold(seconds);
        }

        public void SlowMotion(float rate, float seconds)
        {
            Slows++;
            director.SlowMotion(rate, seconds);
        }

        public void Push(Vector2 point, float zoom, float seconds) => director.Push(point, zoom, seconds);

        public void Replay(GameObject focus, string caption)
        {
            Replays++;
            ((IPresentation)director).Replay(focus, caption);
        }

        public void Reveal(GameObject root, float delay, float fade)
        {
            Reveals++;
            director.Reveal(root, delay, fade);
        }

        public override string ToString() => $"{Holds} holds, {Slows} slow motions, {Replays} replays, {Reveals} reveals";
    }
}
