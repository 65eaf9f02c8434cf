using System.Numerics;
using BowDuel.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace BowDuel.Engine.Physics;

/// <summary>
/// Puts its object (and the colliders on it and below it, up to the next rigidbody) under physics.
/// Settings are held until the body exists; the body is made when the component is enabled (or first
/// needed) and removed when it is disabled or destroyed. Dynamic bodies write their pose back into the
/// transform after each step; kinematic and non-simulated ones follow their transform. A dynamic body
/// at rest on a moving kinematic one may ride it (see <see cref="RestingRiders"/>); it reads and
/// answers as a simulated body, and anything done to it hands it back to physics first.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private bool simulated = true;
    private float gravityScale = 1f;
    private float mass = 1f;
    private bool freezeRotation;
    private bool isBullet;
    private int collisionGroup;
    private float linearDamping;
    private float angularDamping;
    [RuntimeState] internal PhysicsBody? body;
    [RuntimeState] private Vector2 heldVelocity;
    [RuntimeState] private float heldAngularVelocity;
    [RuntimeState] internal Vector2 pendingForce;
    [RuntimeState] internal float pendingTorque;
    [RuntimeState] internal bool hasMoveTarget;
    [RuntimeState] internal Vector2 moveTarget;
    [RuntimeState] internal bool hasRotationTarget;
    [RuntimeState] internal float rotationTarget;

    /// <summary>Dynamic, kinematic or static. Turning kinematic stops the body (a stuck arrow stays put); turning dynamic keeps its velocity.</summary>
    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            Disturb();
            var stop = value != RigidbodyType2D.Dynamic;
            bodyType = value;
            if (stop)
            {
                heldVelocity = Vector2.Zero;
                heldAngularVelocity = 0f;
                if (body != null)
                {
                    body.Body.LinearVelocity = default;
                    body.Body.AngularVelocity = 0f;
                }
            }
            RequestApply();
        }
    }

    /// <summary>Shortcut for <see cref="BodyType"/> Kinematic (true) or Dynamic (false).</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Off takes the body out of the simulation entirely: no contacts, no gravity, invisible to ray casts. It then follows its transform.</summary>
    public bool Simulated
    {
        get => simulated;
        set { if (simulated != value) { simulated = value; RequestApply(); } }
    }

    /// <summary>Multiplies the world's gravity for this body (0: none, 1: normal, 2: twice as heavy a fall).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; if (body != null) body.Body.IgnoreGravity = value == 0f; }
    }

    /// <summary>Mass in kilograms (density is derived from the colliders' area, so inertia matches).</summary>
    public float Mass
    {
        get => body != null && bodyType == RigidbodyType2D.Dynamic && body.Body.Mass > 0f ? body.Body.Mass : mass;
        set { mass = MathF.Max(value, 1e-4f); RequestApply(); }
    }

    /// <summary>Rotational inertia about the centre of mass (kg·units²); 0 before the body exists.</summary>
    public float Inertia => body == null ? 0f : body.Ride != null ? body.RideInertia : body.Body.Inertia;

    /// <summary>Keeps the body from turning under physics.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; RequestApply(); }
    }

    /// <summary>
    /// A fast projectile: solid contacts get continuous collision, and each physics substep sweeps a ray
    /// from the previous to the current leading point of its colliders, reporting entries a plain
    /// overlap test missed (thin targets crossed inside one substep).
    /// </summary>
    public bool IsBullet
    {
        get => isBullet;
        set { isBullet = value; if (body != null) body.Body.IsBullet = value; }
    }

    /// <summary>Colliders of bodies sharing a non-zero group never touch each other (one figure's limbs).</summary>
    public int CollisionGroup
    {
        get => collisionGroup;
        set { collisionGroup = value; RequestApply(); }
    }

    /// <summary>Linear velocity damping, per second.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = value; if (body != null) body.Body.LinearDamping = value; }
    }

    /// <summary>Angular velocity damping, per second.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = value; if (body != null) body.Body.AngularDamping = value; }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => body != null ? AetherConvert.ToNumerics(RestingRiders.VelocityOf(body)) : heldVelocity;
        set
        {
            Disturb();
            heldVelocity = value;
            if (body != null)
            {
                body.Body.LinearVelocity = AetherConvert.ToAether(value);
                if (value != Vector2.Zero) body.Body.Awake = true;
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body != null ? AetherConvert.ToDegrees(body.Ride != null ? 0f : body.Body.AngularVelocity) : heldAngularVelocity;
        set
        {
            Disturb();
            heldAngularVelocity = value;
            if (body != null)
            {
                body.Body.AngularVelocity = AetherConvert.ToRadians(value);
                if (value != 0f) body.Body.Awake = true;
            }
        }
    }

    /// <summary>World position of the body in world units (the transform's before the body exists). Setting it teleports.</summary>
    public Vector2 Position
    {
        get
        {
            if (body != null) return AetherConvert.ToNumerics(body.Body.Position);
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            Transform.Position = new Vector3(value, Transform.Position.Z);
            Physics.TeleportToTransform(this);
        }
    }

    /// <summary>World rotation of the body in degrees about z. Setting it teleports.</summary>
    public float Rotation
    {
        get => body != null ? AetherConvert.ToDegrees(body.Body.Rotation) : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Physics.TeleportToTransform(this);
        }
    }

    /// <summary>World position of the centre of mass, in world units.</summary>
    public Vector2 WorldCenterOfMass => body == null ? Position
        : AetherConvert.ToNumerics(body.Ride != null ? body.Body.GetWorldPoint(body.RideLocalCenter) : body.Body.WorldCenter);

    /// <summary>True while the body rests asleep (a body riding a moving one is moving, so awake).</summary>
    public bool IsSleeping => body != null && body.Ride == null && !body.Body.Awake;

    public void Sleep()
    {
        if (body != null) body.Body.Awake = false;
    }

    public void WakeUp()
    {
        Disturb();
        if (body != null) body.Body.Awake = true;
    }

    /// <summary>
    /// Force mode: a force (mass·units/s²) through the centre of mass over the next physics step.
    /// Impulse mode: changes velocity by <paramref name="force"/> / mass at once.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        Disturb();
        if (mode == ForceMode2D.Impulse)
        {
            AddImpulse(force);
            return;
        }
        pendingForce += force;
    }

    /// <summary>Changes velocity by <paramref name="impulse"/> / mass at once (dynamic bodies only).</summary>
    public void AddImpulse(Vector2 impulse)
    {
        Disturb();
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (body == null)
        {
            heldVelocity += impulse / mass;
            return;
        }
        body.Body.ApplyLinearImpulse(AetherConvert.ToAether(impulse));
    }

    /// <summary>
    /// Force mode: a torque (mass·units²/s²) over the next physics step.
    /// Impulse mode: changes angular velocity by <paramref name="torque"/> / inertia radians per second at once.
    /// </summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        Disturb();
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force)
        {
            pendingTorque += torque;
            return;
        }
        if (body != null) body.Body.ApplyAngularImpulse(torque);
    }

    /// <summary>Drives a kinematic body to this world position over the next physics step (it pushes what it meets); teleports others.</summary>
    public void MovePosition(Vector2 position)
    {
        Disturb();
        moveTarget = position;
        hasMoveTarget = true;
    }

    /// <summary>Drives a kinematic body to this world rotation (degrees) over the next physics step; turns others at once.</summary>
    public void MoveRotation(float degrees)
    {
        Disturb();
        rotationTarget = degrees;
        hasRotationTarget = true;
    }

    protected internal override void OnEnable() => Physics.OnRigidbodyEnabled(this);

    protected internal override void OnDisable() => Physics.OnRigidbodyDisabled(this);

    internal Vector2 HeldVelocity => heldVelocity;

    internal float HeldAngularVelocity => heldAngularVelocity;

    /// <summary>Keeps what the body was doing when it leaves the world, so a re-enabled body carries on.</summary>
    internal void HoldMotion()
    {
        if (body == null) return;
        heldVelocity = AetherConvert.ToNumerics(RestingRiders.VelocityOf(body));
        heldAngularVelocity = body.Ride != null ? 0f : AetherConvert.ToDegrees(body.Body.AngularVelocity);
    }

    internal float HeldMass => mass;

    private void RequestApply()
    {
        if (body != null) Physics.RequestApply(this);
    }

    private void Disturb()
    {
        if (body?.Ride != null) Physics.Disturb(this);
    }

    /// <summary>Pushes every setting into the Aether body. Only outside a step (the world is locked inside it).</summary>
    internal void ApplySettings()
    {
        if (body == null) return;
        Disturb();
        var b = body.Body;
        var type = bodyType switch
        {
            RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
            RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
            _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
        };
        if (b.BodyType != type) b.BodyType = type;
        if (b.Enabled != simulated) b.Enabled = simulated;
        // Scales other than 0 and 1 get the difference as a force before every substep.
        b.IgnoreGravity = gravityScale == 0f;
        b.FixedRotation = freezeRotation;
        b.IsBullet = isBullet;
        b.LinearDamping = linearDamping;
        b.AngularDamping = angularDamping;
        var group = (short)(collisionGroup == 0 ? 0 : -Math.Abs(collisionGroup));
        foreach (var c in body.Colliders)
        {
            if (c.fixtures == null) continue;
            foreach (var f in c.fixtures)
            {
                if (f.CollisionGroup != group) f.CollisionGroup = group;
            }
        }
        ApplyMass();
    }

    /// <summary>Spreads the mass over the colliders' area as density, so inertia matches the shapes.</summary>
    internal void ApplyMass()
    {
        if (body == null) return;
        var area = 0f;
        foreach (var c in body.Colliders)
        {
            if (c.fixtures == null) continue;
            foreach (var f in c.fixtures) area += ShapeArea(f);
        }
        var density = area > 1e-8f ? mass / area : 1f;
        foreach (var c in body.Colliders)
        {
            if (c.fixtures == null) continue;
            foreach (var f in c.fixtures)
            {
                if (f.Shape.Density != density) f.Shape.Density = density;
            }
        }
        body.Body.ResetMassData();
        if (area <= 1e-8f && body.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) body.Body.Mass = mass;
    }

    private static float ShapeArea(Fixture f) =>
        f.Shape is nkast.Aether.Physics2D.Collision.Shapes.PolygonShape polygon ? polygon.Vertices.GetArea() : 0f;
}
