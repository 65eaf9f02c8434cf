using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace BowDuel.Engine.Physics;

/// <summary>A rectangle collider; <see cref="Size"/> and <see cref="Collider2D.Offset"/> in the object's local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;
    [Core.RuntimeState] private AVector2 bodyCentre;
    [Core.RuntimeState] private AVector2 bodyHalfX;
    [Core.RuntimeState] private AVector2 bodyHalfY;

    /// <summary>Width and height in the object's local units (scaled by the transform).</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; MarkShapeChanged(); }
    }

    internal override void CreateFixtures(Body body, Matrix3x2 toBody, List<Fixture> into)
    {
        var half = size * 0.5f;
        var centre = Vector2.Transform(Offset, toBody);
        var hx = Vector2.TransformNormal(new Vector2(half.X, 0f), toBody);
        var hy = Vector2.TransformNormal(new Vector2(0f, half.Y), toBody);
        bodyCentre = AetherConvert.ToAether(centre);
        bodyHalfX = AetherConvert.ToAether(hx);
        bodyHalfY = AetherConvert.ToAether(hy);
        if (hx.LengthSquared() < 1e-10f || hy.LengthSquared() < 1e-10f) return; // zero-size box: nothing to collide

        Fixture fixture;
        using (Physics.InLibrary())
        {
            var vertices = new Vertices(4)
            {
                AetherConvert.ToAether(centre - hx - hy),
                AetherConvert.ToAether(centre + hx - hy),
                AetherConvert.ToAether(centre + hx + hy),
                AetherConvert.ToAether(centre - hx + hy),
            };
            // A mirrored transform turns the winding around; Aether wants it counter-clockwise.
            if (!vertices.IsCounterClockWise()) vertices.Reverse();
            fixture = body.CreateFixture(new PolygonShape(vertices, 1f));
        }
        into.Add(fixture);
    }

    internal override AVector2 SweepPoint(Body body, AVector2 direction)
    {
        var c = body.GetWorldPoint(ref bodyCentre);
        var ax = body.GetWorldVector(ref bodyHalfX);
        var ay = body.GetWorldVector(ref bodyHalfY);
        // Leading face: the half axis that points most along the motion, per unit of its length.
        var dx = (ax.X * direction.X + ax.Y * direction.Y) / MathF.Max(ax.Length(), 1e-6f);
        var dy = (ay.X * direction.X + ay.Y * direction.Y) / MathF.Max(ay.Length(), 1e-6f);
        if (MathF.Abs(dx) >= MathF.Abs(dy)) return dx >= 0f ? c + ax : c - ax;
        return dy >= 0f ? c + ay : c - ay;
    }
}
