using System.Numerics;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// Picks the launch velocity of a shot: of the elevations whose path hits the target where it will
/// be when the projectile arrives (and passes a collectable on the way, if asked), within the
/// drag's reach and clear of the obstacle and the top wall, the one that comes down on the target
/// nearest the preferred angle: from above, an archer's raised arms do not shield its head. A
/// blocked arc so gives way to another.
/// </summary>
public static class ShotPlanner
{
    /// <summary>Elevations tried, degrees, and the step between them.</summary>
    public const float LowestElevation = -35f;
    public const float HighestElevation = 80f;
    public const float ElevationStep = 0.5f;

    /// <summary>World units between two checked points of a path: less than the thinnest thing it must miss.</summary>
    public const float PathStep = 0.1f;

    private static readonly (float Sin, float Cos)[] Elevations = ElevationTable();

    /// <summary>Rounds of leading a moving target by the flight time.</summary>
    private const int LeadRounds = 4;

    public static bool TryPlan(ShotProblem problem, out Vector2 velocity, out float flightTime)
    {
        velocity = default;
        flightTime = 0f;
        if (problem.Via is { } via)
        {
            if (TryThrough(problem, via, out var v, out var t) && Fits(problem, v, t))
            {
                velocity = v;
                flightTime = t;
                return true;
            }
            return false;
        }
        // The obstacle check costs far more than the rest: every elevation the drag can give is
        // solved first, then checked from the best cost up (the first elevation wins a tie).
        Span<Vector2> velocities = stackalloc Vector2[Elevations.Length];
        Span<float> times = stackalloc float[Elevations.Length];
        Span<bool> solved = stackalloc bool[Elevations.Length];
        SolveEveryElevation(problem, velocities, times, solved);
        Span<Candidate> candidates = stackalloc Candidate[Elevations.Length];
        var count = 0;
        for (var i = 0; i < Elevations.Length; i++)
        {
            if (!solved[i]) continue;
            var v = velocities[i];
            var t = times[i];
            if (!InReach(problem, v, t)) continue;
            var cost = MathF.Abs(DescentAt(problem, v, t) - problem.PreferredDescent);
            if (!(cost < float.PositiveInfinity)) continue; // NaN is never better than none
            candidates[count++] = new Candidate(v, t, cost, i);
        }
        candidates = candidates[..count];
        if (problem.ObstacleCentre is not { } centre)
        {
            if (count == 0) return false;
            var best = 0;
            for (var i = 1; i < count; i++)
            {
                if (candidates[i].Cost < candidates[best].Cost) best = i;
            }
            velocity = candidates[best].Velocity;
            flightTime = candidates[best].FlightTime;
            return true;
        }
        SortByCost(candidates);
        foreach (var c in candidates)
        {
            if (!ClearOfObstacle(problem, centre, c.Velocity, c.FlightTime)) continue;
            velocity = c.Velocity;
            flightTime = c.FlightTime;
            return true;
        }
        return false;
    }

    private readonly record struct Candidate(Vector2 Velocity, float FlightTime, float Cost, int Elevation);

    /// <summary>
    /// Best cost first, and among equal costs the earlier elevation: sorted by one number that says both (a cost is
    /// never negative, and such floats rank as their bits do), so the sort compares plain numbers and allocates nothing.
    /// </summary>
    private static void SortByCost(Span<Candidate> candidates)
    {
        Span<long> order = stackalloc long[candidates.Length];
        for (var i = 0; i < candidates.Length; i++)
        {
            order[i] = ((long)BitConverter.SingleToInt32Bits(candidates[i].Cost) << 32) | (uint)candidates[i].Elevation;
        }
        order.Sort(candidates);
    }

    /// <summary>Degrees below the horizontal at which the path arrives.</summary>
    public static float DescentAt(ShotProblem problem, Vector2 v, float t) =>
        MathF.Atan2(problem.Gravity * t - v.Y, MathF.Abs(v.X)) * 180f / MathF.PI;

    /// <summary>
    /// Every elevation led by the flight time, round after round, a vector of elevations at a time: the same
    /// sums as <see cref="Ballistics.TrySolve(Vector2, Vector2, float, float, float, out Vector2, out float)"/>
    /// in the same order (so the same roundings), on each lane. Only where the target will be is read lane by lane.
    /// </summary>
    private static void SolveEveryElevation(ShotProblem problem, Span<Vector2> velocities, Span<float> times, Span<bool> solved)
    {
        var from = problem.From;
        var target = problem.Target;
        var motion = problem.TargetMotion;
        var gravity = problem.Gravity;
        velocities.Clear();
        times.Clear();
        solved.Clear();
        var dx = target.X - from.X;
        var x = MathF.Abs(dx);
        if (x < 1e-3f || gravity <= 0f) return;
        var width = Vector<float>.Count;
        var lanes = PaddedSines.Length;
        Span<float> t = stackalloc float[lanes];
        Span<float> vx = stackalloc float[lanes];
        Span<float> vy = stackalloc float[lanes];
        Span<float> aims = stackalloc float[lanes];
        Span<float> lastAims = stackalloc float[lanes];
        Span<int> open = stackalloc int[lanes];
        Span<int> failed = stackalloc int[lanes];
        t.Clear();
        vx.Clear();
        vy.Clear();
        failed.Clear();
        lastAims.Fill(float.NaN);
        open.Fill(-1);
        open[Elevations.Length..].Clear();
        // Aim points differ in height only; one with the same height is the same point unless x is NaN.
        var sameX = float.IsNaN(target.X) ? Vector<int>.Zero : new Vector<int>(-1);
        var xs = new Vector<float>(x);
        var pull = new Vector<float>(gravity * x * x);
        var side = new Vector<float>(MathF.Sign(dx));
        var fromY = new Vector<float>(from.Y);
        var lowest = new Vector<float>(1e-4f);
        var flattest = new Vector<float>(1e-3f);
        for (var round = 0; round < LeadRounds; round++)
        {
            for (var i = 0; i < Elevations.Length; i++) aims[i] = open[i] != 0 ? target.Y + motion.RiseAfter(t[i]) : 0f;
            for (var at = 0; at < lanes; at += width)
            {
                var stillOpen = new Vector<int>(open[at..]);
                if (stillOpen == Vector<int>.Zero) continue;
                var sin = new Vector<float>(PaddedSines, at);
                var cos = new Vector<float>(PaddedCosines, at);
                var aim = new Vector<float>(aims[at..]);
                var last = new Vector<float>(lastAims[at..]);
                // A round aiming where the last one did would only repeat it (a still target, or a lead that settled).
                var solving = stillOpen & ~(Vector.Equals(aim, last) & sameX);
                Vector.ConditionalSelect(solving, aim, last).CopyTo(lastAims[at..]);
                var climb = xs * sin / cos - (aim - fromY);
                var fails = Vector.LessThan(cos, flattest) | Vector.LessThanOrEqual(climb, lowest);
                var speed = Vector.SquareRoot(pull / (new Vector<float>(PaddedDoubledSquaredCosines, at) * climb));
                var solves = solving & ~fails;
                Vector.ConditionalSelect(solves, side * speed * cos, new Vector<float>(vx[at..])).CopyTo(vx[at..]);
                Vector.ConditionalSelect(solves, speed * sin, new Vector<float>(vy[at..])).CopyTo(vy[at..]);
                Vector.ConditionalSelect(solves, xs / (speed * cos), new Vector<float>(t[at..])).CopyTo(t[at..]);
                solves.CopyTo(open[at..]);
                (new Vector<int>(failed[at..]) | (solving & fails)).CopyTo(failed[at..]);
            }
        }
        for (var i = 0; i < Elevations.Length; i++)
        {
            if (failed[i] != 0) continue;
            solved[i] = true;
            velocities[i] = new Vector2(vx[i], vy[i]);
            times[i] = t[i];
        }
    }

    /// <summary>The elevations' sines, cosines and twice their cosines squared, padded with a flat elevation to whole vectors.</summary>
    private static readonly float[] PaddedSines = Padded(Elevations.Select(e => e.Sin), 0f);
    private static readonly float[] PaddedCosines = Padded(Elevations.Select(e => e.Cos), 1f);
    private static readonly float[] PaddedDoubledSquaredCosines = Padded(Elevations.Select(e => 2f * e.Cos * e.Cos), 2f);

    private static float[] Padded(IEnumerable<float> values, float pad)
    {
        var list = values.ToList();
        while (list.Count % Vector<float>.Count != 0) list.Add(pad);
        return list.ToArray();
    }

    /// <summary>Sine and cosine of every elevation tried, lowest first.</summary>
    private static (float Sin, float Cos)[] ElevationTable()
    {
        var table = new List<(float, float)>();
        for (var elevation = LowestElevation; elevation <= HighestElevation; elevation += ElevationStep) table.Add(Ballistics.SinCosOf(elevation));
        return table.ToArray();
    }

    private static bool TryThrough(ShotProblem problem, Vector2 via, out Vector2 velocity, out float flightTime)
    {
        velocity = default;
        flightTime = 0f;
        for (var round = 0; round < LeadRounds; round++)
        {
            var aim = problem.TargetMotion.Carry(problem.Target, flightTime);
            if (!Ballistics.TrySolveThrough(problem.From, via, aim, problem.Gravity, out velocity, out flightTime)) return false;
        }
        return true;
    }

    /// <summary>The drag can give <paramref name="v"/>, and its path is clear until it arrives.</summary>
    private static bool Fits(ShotProblem problem, Vector2 v, float flightTime) =>
        InReach(problem, v, flightTime) && (problem.ObstacleCentre is not { } centre || ClearOfObstacle(problem, centre, v, flightTime));

    /// <summary>The drag can give <paramref name="v"/>, and the path stays under the top wall.</summary>
    private static bool InReach(ShotProblem problem, Vector2 v, float flightTime)
    {
        if (v.Length() < problem.MinSpeed) return false;
        if (MathF.Abs(v.X) > problem.MaxSpeedX || v.Y > problem.MaxSpeedUp || -v.Y > problem.MaxSpeedDown) return false;
        // The apex, if the flight reaches it, must stay under the top wall.
        var apexTime = v.Y / problem.Gravity;
        var highest = apexTime > 0f && apexTime < flightTime
            ? Ballistics.PositionAt(problem.From, v, problem.Gravity, apexTime).Y
            : MathF.Max(problem.From.Y, Ballistics.PositionAt(problem.From, v, problem.Gravity, flightTime).Y);
        return !(highest > problem.Ceiling);
    }

    private static bool ClearOfObstacle(ShotProblem problem, Vector2 centre, Vector2 v, float flightTime)
    {
        var half = problem.ObstacleHalfSize + new Vector2(problem.Clearance);
        // No speed along the flight exceeds this, so no check skips past the post.
        var fastest = v.Length() + problem.Gravity * flightTime;
        var step = PathStep / MathF.Max(fastest, 1f);
        // Outside the circle round the post nothing can be inside it, however it is turned (a hair of margin for rounding).
        var reach = half.LengthSquared() * 1.01f;
        var radius = MathF.Sqrt(reach);
        // The most the path and the post can close in on each other a check, and once more for the post's tick jump.
        var motion = problem.ObstacleMotion;
        var closing = fastest * step + (motion.MaxStep > 0f ? motion.MaxStep * step / motion.Tick : 0f);
        var skip = 0;
        for (var t = 0f; t <= flightTime; t += step)
        {
            if (skip > 0)
            {
                // Far from the post: these checks cannot find it, but t steps on the same.
                skip--;
                continue;
            }
            var p = Ballistics.PositionAt(problem.From, v, problem.Gravity, t);
            var d = p - motion.Carry(centre, t);
            var distanceSquared = d.LengthSquared();
            if (distanceSquared > reach)
            {
                var gap = 0.99f * (MathF.Sqrt(distanceSquared) - radius) - motion.MaxStep;
                if (gap > closing) skip = (int)MathF.Min(gap / closing, int.MaxValue / 2f);
                continue;
            }
            // Into the post's own frame, turned as it will be then.
            var (sin, cos) = MathF.SinCos(-motion.RotationAfter(t) * MathF.PI / 180f);
            var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            if (MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y) return false;
        }
        return true;
    }
}
