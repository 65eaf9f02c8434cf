using nkast.Aether.Physics2D.Dynamics;
using ASettings = nkast.Aether.Physics2D.Settings;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace BowDuel.Engine.Physics;

/// <summary>
/// Aether computes a time of impact every substep for every contact between a dynamic body and
/// scenery (static or kinematic), to keep fast bodies from passing through. Against a body that
/// cannot move farther than <see cref="SlowTravel"/> relative to it within a substep there is
/// nothing to catch: it sinks at most that far (twice the solver's own allowed overlap) before the
/// contact solver holds it, so the computation only costs, and allocates. Before each step the
/// gate lets each piece of scenery skip it (<c>IgnoreCCD</c>) while no dynamic body near enough
/// moves fast against it. Bullets keep their own continuous collision either way. When nothing is
/// left that Aether would compute a time of impact for (every piece of scenery skips it, and no
/// bullet has a solid fixture), its whole continuous pass can be skipped for the step.
/// </summary>
internal sealed class ContinuousCollisionGate
{
    /// <summary>World units one body may travel against another within a substep without continuous collision.</summary>
    public const float SlowTravel = 2f * ASettings.LinearSlop;

    private readonly List<Mover> movers = new();

    /// <summary>Whether, after <see cref="BeforeStep"/>, any contact of the coming step could get a time of impact from Aether.</summary>
    public bool AnyTimeOfImpact { get; private set; }

    /// <param name="bodies">Every body of the world.</param>
    /// <param name="gravity">The world's gravity: what a falling body gains within the step counts too.</param>
    /// <param name="tick">Seconds of the coming step.</param>
    /// <param name="substep">Seconds of one of its substeps.</param>
    public void BeforeStep(List<PhysicsBody> bodies, AVector2 gravity, float tick, float substep)
    {
        movers.Clear();
        AnyTimeOfImpact = false;
        var gravityGain = gravity.Length() * tick;
        var fastest = 0f;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].Body;
            if (b.BodyType == BodyType.Dynamic && b.IsBullet && b.Enabled && !b.IgnoreCCD && HasSolidFixture(b)) AnyTimeOfImpact = true;
            if (b.BodyType != BodyType.Dynamic || !b.Enabled || !b.Awake || b.IsBullet || b.FixtureList.Count == 0) continue;
            var reach = Reach(b);
            movers.Add(new Mover(b, reach));
            fastest = MathF.Max(fastest, b.LinearVelocity.Length() + MathF.Abs(b.AngularVelocity) * reach + gravityGain);
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            var k = bodies[i].Body;
            if (k.BodyType == BodyType.Dynamic || !k.Enabled) continue;
            var ignore = movers.Count == 0 || (fastest + k.LinearVelocity.Length()) * substep <= SlowTravel && k.AngularVelocity == 0f;
            if (!ignore)
            {
                ignore = true;
                var reachK = Reach(k);
                for (var m = 0; m < movers.Count; m++)
                {
                    if (!MayPass(movers[m], k, reachK, tick, substep, gravityGain)) continue;
                    ignore = false;
                    break;
                }
            }
            if (k.IgnoreCCD != ignore) k.IgnoreCCD = ignore;
            if (!ignore && HasSolidFixture(k)) AnyTimeOfImpact = true;
        }
    }

    // Aether never computes a time of impact for a sensor.
    private static bool HasSolidFixture(Body b)
    {
        var fixtures = b.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            if (!fixtures[i].IsSensor) return true;
        }
        return false;
    }

    /// <summary>Whether the mover could travel more than <see cref="SlowTravel"/> against the scenery within a substep while near it this step.</summary>
    private static bool MayPass(in Mover m, Body k, float reachK, float tick, float substep, float gravityGain)
    {
        var d = m.Body.WorldCenter - k.WorldCenter;
        var distance = d.Length();
        var speed = (m.Body.LinearVelocity - k.LinearVelocity).Length() + gravityGain
            + MathF.Abs(m.Body.AngularVelocity) * m.Reach + MathF.Abs(k.AngularVelocity) * (distance + m.Reach);
        if (speed * substep <= SlowTravel) return false;
        // Too far to meet within this step.
        return distance - m.Reach - reachK <= speed * tick + 2f * ASettings.AABBExtension;
    }

    /// <summary>Radius around the centre of mass that holds every fixture of the body, world units.</summary>
    private static float Reach(Body b)
    {
        var centre = b.WorldCenter;
        var reach = 0f;
        foreach (var f in b.FixtureList)
        {
            for (var i = 0; i < f.ProxyCount; i++)
            {
                var box = f.Proxies[i].AABB;
                var far = new AVector2(
                    MathF.Max(MathF.Abs(box.LowerBound.X - centre.X), MathF.Abs(box.UpperBound.X - centre.X)),
                    MathF.Max(MathF.Abs(box.LowerBound.Y - centre.Y), MathF.Abs(box.UpperBound.Y - centre.Y)));
                reach = MathF.Max(reach, far.Length());
            }
        }
        return reach;
    }

    private readonly record struct Mover(Body Body, float Reach);
}
