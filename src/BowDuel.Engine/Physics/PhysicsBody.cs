using System.Numerics;
using BowDuel.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace BowDuel.Engine.Physics;

/// <summary>
/// One Aether body and the transform it mirrors: a <see cref="Rigidbody2D"/>'s, or the own static
/// body of a collider that has no rigidbody above it. Remembers which transform version it last
/// agreed with, so the sync moves only what the game moved and never feeds its own write-back.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(Body body, Transform source, Rigidbody2D? rigidbody) => Reset(body, source, rigidbody);

    public Body Body { get; private set; } = null!;

    /// <summary>The transform whose world pose is the body's pose.</summary>
    public Transform Source { get; private set; } = null!;

    /// <summary>Null for the static body of a lone collider.</summary>
    public Rigidbody2D? Rigidbody { get; private set; }

    public List<Collider2D> Colliders { get; } = new();

    public bool Removed { get; set; }

    /// <summary>Kinematic body steered toward its transform this step; its transform is already right.</summary>
    public bool FollowingTransform { get; set; }

    /// <summary>Velocity was set by the sync to reach a pose; zeroed once it has arrived.</summary>
    public bool VelocityDriven { get; set; }

    /// <summary>The body was driven by MovePosition/MoveRotation; its pose goes back to the transform.</summary>
    public bool MoveDriven { get; set; }

    public nkast.Aether.Physics2D.Common.Vector2 DrivenVelocity { get; set; }

    public float DrivenAngularVelocity { get; set; }

    /// <summary>The ride this body is on while it rests on a moving kinematic body; null otherwise.</summary>
    public RideGroup? Ride { get; set; }

    /// <summary>Seconds this body has rested on <see cref="RestCarrier"/> without moving against it.</summary>
    public float RestTime { get; set; }

    public PhysicsBody? RestCarrier { get; set; }

    /// <summary>While riding (the Aether body is kinematic then): the body's own inertia and centre of mass, body local.</summary>
    public float RideInertia { get; set; }

    public nkast.Aether.Physics2D.Common.Vector2 RideLocalCenter { get; set; }

    /// <summary>Where the last step left a kinematic body (world units, radians), to tell what moves along with a carrier.</summary>
    public nkast.Aether.Physics2D.Common.Vector2 StepEndPosition { get; set; }

    public float StepEndRotation { get; set; }

    /// <summary>Mark of the last search that visited this body.</summary>
    public int Visit { get; set; }

    /// <summary>Seconds a simulated body at rest has held the same pose (<see cref="StillPosition"/>, <see cref="StillRotation"/>); 0 when it moves.</summary>
    public float StillTime { get; set; }

    public nkast.Aether.Physics2D.Common.Vector2 StillPosition { get; set; }

    public float StillRotation { get; set; }

    /// <summary>Mark of the last still-island search that visited this body.</summary>
    public int StillVisit { get; set; }

    /// <summary>Put to sleep with a still pile (a kinematic body so asleep must wake before it is moved).</summary>
    public bool SleptStill { get; set; }

    public int SyncedVersion { get; private set; }

    public int SyncedParentVersion { get; private set; }

    public Transform? SyncedParent { get; private set; }

    public bool TransformChanged => Source.Version != SyncedVersion;

    /// <summary>The change came from a parent (moved, or a new parent) rather than the transform itself.</summary>
    public bool ParentChanged => Source.Parent != SyncedParent || (SyncedParent != null && SyncedParent.Version != SyncedParentVersion);

    /// <summary>
    /// Makes this wrapper the one a new body would get, for <paramref name="body"/>: a removed body's
    /// wrapper is handed out again rather than made anew. Every property starts as in a new one.
    /// </summary>
    public void Reset(Body body, Transform source, Rigidbody2D? rigidbody)
    {
        Body = body;
        Source = source;
        Rigidbody = rigidbody;
        Colliders.Clear();
        Removed = false;
        FollowingTransform = false;
        VelocityDriven = false;
        MoveDriven = false;
        DrivenVelocity = default;
        DrivenAngularVelocity = 0f;
        Ride = null;
        RestTime = 0f;
        RestCarrier = null;
        RideInertia = 0f;
        RideLocalCenter = default;
        StepEndPosition = default;
        StepEndRotation = 0f;
        Visit = 0;
        StillTime = 0f;
        StillPosition = default;
        StillRotation = 0f;
        StillVisit = 0;
        SleptStill = false;
        body.Tag = this;
        MarkSynced();
    }

    public void MarkSynced()
    {
        SyncedVersion = Source.Version;
        SyncedParent = Source.Parent;
        SyncedParentVersion = SyncedParent?.Version ?? 0;
    }

    /// <summary>The body's pose as a matrix (rotation then translation, no scale): body local to world.</summary>
    public static Matrix3x2 PoseOf(Transform t)
    {
        var p = t.Position;
        return Matrix3x2.CreateRotation(AetherConvert.ToRadians(t.Rotation)) * Matrix3x2.CreateTranslation(p.X, p.Y);
    }
}
