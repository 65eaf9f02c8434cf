using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace BowDuel.Engine.Physics;

/// <summary>An open line of segments (ground, slopes); <see cref="Points"/> in the object's local units, offset by <see cref="Collider2D.Offset"/>.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>Two or more points in the object's local units; set a new array to change the line.</summary>
    public Vector2[] Points
    {
        get => points;
        set { points = value ?? []; MarkShapeChanged(); }
    }

    internal override void CreateFixtures(Body body, Matrix3x2 toBody, List<Fixture> into)
    {
        if (points.Length < 2) return;
        Fixture fixture;
        using (Physics.InLibrary())
        {
            var vertices = new Vertices(points.Length);
            foreach (var p in points) vertices.Add(AetherConvert.ToAether(Vector2.Transform(p + Offset, toBody)));
            Shape shape = vertices.Count == 2 ? new EdgeShape(vertices[0], vertices[1]) : new ChainShape(vertices, false);
            fixture = body.CreateFixture(shape);
        }
        into.Add(fixture);
    }
}
