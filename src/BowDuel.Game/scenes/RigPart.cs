using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Scenes;

/// <summary>Small helpers that lay out the objects of a figure: a limb with its sprite, body and hit collider.</summary>
internal static class RigPart
{
    /// <summary>A limb's grip on what it lies on: a body comes to rest where it falls instead of sliding off a moving platform.</summary>
    public const float LimbFriction = 1f;

    /// <summary>
    /// A limp limb loses its speed and its swing in a few tenths of a second, so a body settles instead of
    /// flailing. The swing goes fastest: a falling body folds at its joints and lies down, rather than
    /// swinging a leg or an arm on past the ground and leaving it standing up.
    /// </summary>
    public const float LimbLinearDamping = 0.5f;
    public const float LimbAngularDamping = 6f;

    public static GameObject Empty(GameWorld world, string name, Transform? parent, Vector2 localPosition, float rotation = 0f)
    {
        var o = new GameObject(world, name);
        if (parent != null) o.Transform.SetParent(parent, keepWorldPose: false);
        o.Transform.LocalPosition = new Vector3(localPosition, 0f);
        o.Transform.LocalRotation = rotation;
        return o;
    }

    public static SpriteRenderer AddSprite(GameObject o, Sprite sprite, int order, int layer = SortingLayers.Default)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        r.SortingLayer = layer;
        return r;
    }

    /// <summary>A limb: kinematic while the figure is alive, a solid hit zone, one collision group per figure.</summary>
    public static Rigidbody2D AddLimbBody(GameObject o, Vector2 size, Vector2 offset, string tag, int group, float mass)
    {
        o.Tag = tag;
        var body = o.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        body.CollisionGroup = group;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.Friction = LimbFriction;
        body.Mass = mass;
        body.LinearDamping = LimbLinearDamping;
        body.AngularDamping = LimbAngularDamping;
        return body;
    }

    /// <summary>A hinge to the parent limb at a point given in the child's local units.</summary>
    public static HingeJoint2D AddHinge(GameObject child, Rigidbody2D parent, Vector2 anchor, float lower, float upper)
    {
        var hinge = child.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = parent;
        hinge.Anchor = anchor;
        hinge.UseLimits = true;
        hinge.LowerAngle = lower;
        hinge.UpperAngle = upper;
        return hinge;
    }
}
