using System.Numerics;

namespace BowDuel.Desktop.Autoplay;

/// <summary>Flight under gravity without drag, the way the physics moves a launched projectile.</summary>
public static class Ballistics
{
    /// <summary>Where a projectile launched from <paramref name="from"/> at <paramref name="velocity"/> is after <paramref name="t"/> seconds.</summary>
    public static Vector2 PositionAt(Vector2 from, Vector2 velocity, float gravity, float t) =>
        new(from.X + velocity.X * t, from.Y + velocity.Y * t - 0.5f * gravity * t * t);

    /// <summary>
    /// The launch velocity that carries a projectile from <paramref name="from"/> through <paramref name="to"/>
    /// when it leaves at <paramref name="elevationDegrees"/> above the horizontal towards the target's side,
    /// and the seconds it takes. False when that elevation cannot reach the point (too flat to climb to it).
    /// </summary>
    public static bool TrySolve(Vector2 from, Vector2 to, float gravity, float elevationDegrees, out Vector2 velocity, out float flightTime)
    {
        var (sin, cos) = SinCosOf(elevationDegrees);
        return TrySolve(from, to, gravity, sin, cos, out velocity, out flightTime);
    }

    /// <summary>Sine and cosine of an elevation in degrees, as <see cref="TrySolve(Vector2, Vector2, float, float, out Vector2, out float)"/> takes them.</summary>
    public static (float Sin, float Cos) SinCosOf(float elevationDegrees) => MathF.SinCos(elevationDegrees * MathF.PI / 180f);

    /// <summary>As the elevation's own overload, with its sine and cosine worked out once beforehand.</summary>
    public static bool TrySolve(Vector2 from, Vector2 to, float gravity, float sin, float cos, out Vector2 velocity, out float flightTime)
    {
        velocity = default;
        flightTime = 0f;
        var d = to - from;
        var x = MathF.Abs(d.X);
        if (x < 1e-3f || gravity <= 0f) return false;
        if (cos < 1e-3f) return false;
        // y = x tan(a) - g x^2 / (2 v^2 cos^2 a)  solved for v.
        var climb = x * sin / cos - d.Y;
        if (climb <= 1e-4f) return false;
        var speed = MathF.Sqrt(gravity * x * x / (2f * cos * cos * climb));
        var side = MathF.Sign(d.X);
        velocity = new Vector2(side * speed * cos, speed * sin);
        flightTime = x / (speed * cos);
        return true;
    }

    /// <summary>
    /// The launch velocity whose path runs through <paramref name="via"/> and then <paramref name="to"/>, both on
    /// the same side of <paramref name="from"/> with <paramref name="via"/> nearer in x. False when no such path rises to both.
    /// </summary>
    public static bool TrySolveThrough(Vector2 from, Vector2 via, Vector2 to, float gravity, out Vector2 velocity, out float flightTime)
    {
        velocity = default;
        flightTime = 0f;
        var a = via - from;
        var b = to - from;
        if (MathF.Sign(a.X) != MathF.Sign(b.X) || MathF.Abs(a.X) < 1e-3f || MathF.Abs(b.X) <= MathF.Abs(a.X) + 1e-3f) return false;
        // y = k x - c x^2 (x signed) through both points: two equations in the slope k and c = g / (2 vx^2).
        var c = (a.Y / a.X - b.Y / b.X) / (b.X - a.X);
        if (c <= 0f) return false;
        var k = a.Y / a.X + c * a.X;
        var vx = MathF.Sqrt(gravity / (2f * c)) * MathF.Sign(b.X);
        velocity = new Vector2(vx, k * vx);
        flightTime = b.X / vx;
        return true;
    }
}
