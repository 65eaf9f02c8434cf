using System.Numerics;
using BowDuel.Engine.Core;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace BowDuel.Engine.Physics;

/// <summary>
/// Pins this object's <see cref="Rigidbody2D"/> to <see cref="ConnectedBody"/> (or to the world when
/// null) at <see cref="Anchor"/>, letting it turn about that point. The joint is made from the
/// poses the two bodies have when it is first built; it goes away with either body and comes back
/// when both exist again.
/// </summary>
public sealed class HingeJoint2D : Behaviour
{
    private Rigidbody2D? connectedBody;
    private Vector2 anchor;
    private bool useLimits;
    private float lowerAngle;
    private float upperAngle;
    private bool enableCollision;
    [RuntimeState] internal RevoluteJoint? joint;
    [RuntimeState] internal bool rebuild;

    /// <summary>The body this one hangs from; null pins it to a fixed point of the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Invalidate(); }
    }

    /// <summary>The pivot in this object's local units.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set { anchor = value; Invalidate(); }
    }

    /// <summary>The pivot in world units (stored as <see cref="Anchor"/>, local to this object).</summary>
    public Vector2 WorldAnchor
    {
        get => Transform.TransformPoint(anchor);
        set => Anchor = Transform.InverseTransformPoint(value);
    }

    /// <summary>Keeps the angle between <see cref="LowerAngle"/> and <see cref="UpperAngle"/>.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; ApplyLimits(); }
    }

    /// <summary>Lowest angle in degrees of this body relative to the connected one, counted from the pose when the joint was made.</summary>
    public float LowerAngle
    {
        get => lowerAngle;
        set { lowerAngle = value; ApplyLimits(); }
    }

    /// <summary>Highest angle in degrees, counted like <see cref="LowerAngle"/>.</summary>
    public float UpperAngle
    {
        get => upperAngle;
        set { upperAngle = value; ApplyLimits(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; Invalidate(); }
    }

    /// <summary>Current angle in degrees of this body relative to the connected one, from the pose at creation; 0 without a joint.</summary>
    public float JointAngle => joint?.World != null ? AetherConvert.ToDegrees(joint.JointAngle) : 0f;

    /// <summary>True while the joint is in the simulation.</summary>
    public bool IsConnected => joint?.World != null;

    protected internal override void OnEnable() => Physics.OnHingeEnabled(this);

    protected internal override void OnDisable() => Physics.OnHingeDisabled(this);

    private void Invalidate()
    {
        rebuild = true;
    }

    private void ApplyLimits()
    {
        if (joint == null) return;
        joint.LimitEnabled = useLimits;
        joint.SetLimits(AetherConvert.ToRadians(MathF.Min(lowerAngle, upperAngle)), AetherConvert.ToRadians(MathF.Max(lowerAngle, upperAngle)));
    }

    /// <summary>Builds the Aether joint; the world anchor form, since the factory's anchor is local to the second body.</summary>
    internal void Build(nkast.Aether.Physics2D.Dynamics.World world, nkast.Aether.Physics2D.Dynamics.Body connected, nkast.Aether.Physics2D.Dynamics.Body own)
    {
        joint = new RevoluteJoint(connected, own, AetherConvert.ToAether(WorldAnchor), useWorldCoordinates: true)
        {
            CollideConnected = enableCollision,
        };
        ApplyLimits();
        world.Add(joint);
        rebuild = false;
    }
}
