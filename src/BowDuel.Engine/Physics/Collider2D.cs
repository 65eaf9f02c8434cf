using System.Numerics;
using BowDuel.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace BowDuel.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest enabled <see cref="Rigidbody2D"/> on
/// its object or up the hierarchy; without one it gets a static body that follows its transform.
/// Shapes are given in the object's local units and scaled by its transform.
/// Disabling the collider removes it from the simulation (its overlaps end and report their end).
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Aether's friction for a fixture that sets none.</summary>
    public const float DefaultFriction = 0.2f;

    private bool isTrigger;
    private float friction = DefaultFriction;
    private Vector2 offset;
    [RuntimeState] internal PhysicsBody? host;
    [RuntimeState(KeptOnReuse = true)] internal List<Fixture>? fixtures;
    [RuntimeState] internal int id;
    [RuntimeState] internal int seenVersion;
    [RuntimeState] internal Matrix3x2 shapeMatrix;
    [RuntimeState] internal bool dirty;
    [RuntimeState] internal bool shapeDirty;
    [RuntimeState] internal AVector2 sweepFrom;
    [RuntimeState(KeptOnReuse = true)] private List<DistanceProxy>? distanceProxies;

    /// <summary>Reports entry and end of overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            // IsSensor may change even inside a step.
            if (fixtures != null) foreach (var f in fixtures) f.IsSensor = value;
        }
    }

    /// <summary>Friction of the surface, 0 (ice) and up; two touching surfaces grip by the square root of their product.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Max(0f, value);
            if (fixtures != null) foreach (var f in fixtures) f.Friction = friction;
        }
    }

    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; MarkShapeChanged(); }
    }

    /// <summary>The body this collider moves with; null for static scenery.</summary>
    public Rigidbody2D? AttachedRigidbody => host != null ? host.Rigidbody : OwnerOrNull == null ? null : PhysicsWorld.FindOwner(this);

    /// <summary>World-space box around the collider's shapes (empty at its position when not in the simulation).</summary>
    public Bounds2D Bounds
    {
        get
        {
            if (host == null || fixtures == null || fixtures.Count == 0)
            {
                var p = Transform.Position;
                return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }
            host.Body.GetTransform(out var xf);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var f in fixtures)
            {
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, child);
                    min = Vector2.Min(min, AetherConvert.ToNumerics(box.LowerBound));
                    max = Vector2.Max(max, AetherConvert.ToNumerics(box.UpperBound));
                }
            }
            return new Bounds2D(min, max);
        }
    }

    /// <summary>Whether a world point lies inside the collider's shapes (edges contain nothing).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (fixtures == null) return false;
        var p = AetherConvert.ToAether(point);
        foreach (var f in fixtures)
        {
            if (f.TestPoint(ref p)) return true;
        }
        return false;
    }

    protected internal override void OnEnable() => Physics.OnColliderEnabled(this);

    protected internal override void OnDisable() => Physics.OnColliderDisabled(this);

    /// <summary>Shape settings changed: the fixtures are rebuilt at the next physics step.</summary>
    protected void MarkShapeChanged()
    {
        if (OwnerOrNull == null || IsDestroyed || host == null) return;
        shapeDirty = true;
        Physics.MarkDirty(this);
    }

    /// <summary>Adds this collider's fixtures to <paramref name="body"/>; <paramref name="toBody"/> maps object-local points into body-local ones.</summary>
    internal abstract void CreateFixtures(Body body, Matrix3x2 toBody, List<Fixture> into);

    /// <summary>The GJK proxy of one child of one of this collider's fixtures; made once per set of fixtures, since a proxy copies the shape's vertices.</summary>
    internal DistanceProxy DistanceProxyOf(Fixture fixture, int child)
    {
        distanceProxies ??= new List<DistanceProxy>();
        if (distanceProxies.Count == 0 && fixtures != null)
        {
            foreach (var f in fixtures)
            {
                for (var i = 0; i < f.Shape.ChildCount; i++) distanceProxies.Add(new DistanceProxy(f.Shape, i));
            }
        }
        var index = 0;
        if (fixtures != null)
        {
            foreach (var f in fixtures)
            {
                if (f == fixture && child < f.Shape.ChildCount && index + child < distanceProxies.Count) return distanceProxies[index + child];
                index += f.Shape.ChildCount;
            }
        }
        return new DistanceProxy(fixture.Shape, child);
    }

    /// <summary>The fixtures were made anew: their proxies follow when next asked for.</summary>
    internal void ForgetDistanceProxies() => distanceProxies?.Clear();

    /// <summary>Point used to sweep fast bodies, in world units: the box's leading face centre, else the body's centre.</summary>
    internal virtual AVector2 SweepPoint(Body body, AVector2 direction) => body.WorldCenter;
}
