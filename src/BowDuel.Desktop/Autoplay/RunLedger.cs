using System.Diagnostics;
using BowDuel.Engine.Core;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// Keeps the books of the built-in player's session: one-player runs (a continue belongs to the
/// run it continues) and two-player rounds, written as JSON lines when they finish, stats lines
/// as opponents are reached, and the summary at the end.
/// </summary>
public sealed class RunLedger
{
    private readonly GameWorld world;
    private readonly TextWriter output;
    private readonly int seed;
    private readonly bool soak;
    private readonly int statsEvery;
    private readonly List<int> finishedOpponents = new();
    private readonly Stopwatch wall = new();
    private double startedAt;
    private int opponentsReached;
    private int healsBefore;
    private int shieldsBefore;
    private int freezesBefore;

    public RunLedger(GameWorld world, TextWriter output, int seed, bool soak, int statsEvery)
    {
        this.world = world;
        this.output = output;
        this.seed = seed;
        this.soak = soak;
        this.statsEvery = statsEvery;
        Counts = new LiveCountWatch(world);
    }

    public LiveCountWatch Counts { get; }

    /// <summary>One-player runs and two-player rounds finished so far.</summary>
    public int Finished { get; private set; }

    public bool RunOpen { get; private set; }
    public bool Continued { get; private set; }

    /// <summary>The highest opponent the open run has reached (1 is the opening one).</summary>
    public int OpponentsReached => opponentsReached;

    public void StartRun()
    {
        RunOpen = true;
        Continued = false;
        opponentsReached = 0;
        startedAt = world.Time.UnscaledTimeAsDouble;
        wall.Restart();
    }

    public void MarkContinued() => Continued = true;

    /// <summary>Called every frame of a run: notes a newly reached opponent, its counts and, when due, a stats line.</summary>
    public void Watch()
    {
        if (!RunOpen) return;
        var reached = EnemySpawner.enemyNumber + 1;
        while (opponentsReached < reached)
        {
            opponentsReached++;
            if (statsEvery > 0 && opponentsReached % statsEvery == 0) Write(Counts.StatsLine(opponentsReached, soak));
            else Counts.Sample(opponentsReached);
        }
    }

    public void EndRun(ShotTally tally, PowerUpBuyer powerUps, int coins, bool finished = true)
    {
        if (!RunOpen) return;
        RunOpen = false;
        if (finished)
        {
            Finished++;
            finishedOpponents.Add(opponentsReached);
        }
        var record = new RunRecord
        {
            Run = Finished + (finished ? 0 : 1),
            Seed = seed,
            Opponents = opponentsReached,
            Score = GameUIControl.score,
            Coins = coins,
            Shots = tally.Shots,
            Hits = tally.Hits,
            Headshots = tally.Headshots,
            Continued = Continued,
            GameSeconds = world.Time.UnscaledTimeAsDouble - startedAt,
            WallSeconds = wall.Elapsed.TotalSeconds,
            Soak = soak,
            Finished = finished,
            Heals = powerUps.Heals - healsBefore,
            Shields = powerUps.Shields - shieldsBefore,
            Freezes = powerUps.Freezes - freezesBefore,
        };
        if (!finished) finishedOpponents.Add(opponentsReached);
        Write(record.ToJson());
        tally.Clear();
        (healsBefore, shieldsBefore, freezesBefore) = (powerUps.Heals, powerUps.Shields, powerUps.Freezes);
    }

    public void StartRound()
    {
        RunOpen = true;
        startedAt = world.Time.UnscaledTimeAsDouble;
        wall.Restart();
    }

    /// <summary>A two-player round ended (or was cut short): both scores and who won.</summary>
    public void EndRound(int left, int right, ShotTally leftShots, ShotTally rightShots, bool finished = true)
    {
        if (!RunOpen) return;
        RunOpen = false;
        if (finished) Finished++;
        var line = new JsonLine()
            .Add("round", Finished + (finished ? 0 : 1)).Add("seed", seed)
            .Add("left", left).Add("right", right)
            .Add("winner", left > right ? "left" : right > left ? "right" : "draw")
            .Add("leftShots", leftShots.Shots).Add("leftHits", leftShots.Hits)
            .Add("rightShots", rightShots.Shots).Add("rightHits", rightShots.Hits)
            .Add("gameSeconds", world.Time.UnscaledTimeAsDouble - startedAt, 1).Add("wallSeconds", wall.Elapsed.TotalSeconds, 1);
        if (!finished) line.Add("finished", false);
        Write(line);
        leftShots.Clear();
        rightShots.Clear();
    }

    /// <summary>The closing line: runs finished, the median of the opponents reached, the counts' peak and last values, the records file.</summary>
    public void WriteSummary()
    {
        LiveCountWatch.CollectFully();
        Counts.Sample(opponentsReached);
        var line = new JsonLine().Add("summary", true).Add("runs", Finished);
        if (finishedOpponents.Count > 0) line.Add("medianOpponents", Median(finishedOpponents), 1);
        if (Counts.Peak is { } peak) line.Add("peak", LiveCountWatch.ToJson(peak));
        if (Counts.Last is { } last) line.Add("last", LiveCountWatch.ToJson(last));
        if (Counts.AtReference is { } reference) line.Add("atOpponent" + LiveCountWatch.ReferenceOpponent, LiveCountWatch.ToJson(reference));
        line.Add("heapBytes", GC.GetTotalMemory(forceFullCollection: true));
        if (RecordsCheck.Of(world) is { } records) line.Add("records", records);
        if (soak) line.Add("soak", true);
        Write(line);
    }

    public static double Median(IReadOnlyList<int> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    private void Write(JsonLine line)
    {
        output.WriteLine(line.ToString());
        output.Flush();
    }
}
