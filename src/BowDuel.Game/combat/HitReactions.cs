using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;

namespace BowDuel.Game.Combat;

/// <summary>What a hit does to a figure that the player's archer and the opponents share: the limb's jolt and the death push.</summary>
internal static class HitReactions
{
    /// <summary>Seconds a hit reaction plays before its animator is switched off again.</summary>
    public const float ReactionTime = 0.5f;

    /// <summary>Plays a hit reaction on its own animator and schedules the method that switches it off.</summary>
    public static void Play(Behaviour owner, Animator? animator, string state, string disableMethod)
    {
        if (animator == null) return;
        animator.Enabled = true;
        animator.Play(state, 0, 0f);
        owner.Invoke(disableMethod, ReactionTime);
    }

    /// <summary>Speed (world units per second) at which a dying figure staggers back, away from the field.</summary>
    public const float FallBackSpeed = 2f;

    /// <summary>
    /// A dying figure goes limp staggering back, away from the field (the side it does not face), so its
    /// body comes to rest behind the spot where the next one will stand rather than on it.
    /// </summary>
    public static void FallBack(Behaviour figure)
    {
        var away = figure.Transform.LocalScale.X < 0f ? 1f : -1f;
        var limbs = figure.GetComponent<RagdollControll>() is { } ragdoll ? ragdoll.CollectBodies() : figure.GetComponentsInChildren<Rigidbody2D>();
        foreach (var limb in limbs)
        {
            if (!limb.IsKinematic && limb.Tag != Tags.Arrow) limb.Velocity += new Vector2(away * FallBackSpeed, 0f);
        }
    }

    /// <summary>
    /// The death impulse (the projectile's velocity) goes to the figure's direct child named like the
    /// struck zone; a zone without such a body part logs why and pushes "Body" instead.
    /// </summary>
    public static void PushPart(Behaviour figure, Vector2 force, string zone)
    {
        try
        {
            var part = figure.Transform.Find(zone)?.GameObject.GetComponent<Rigidbody2D>()
                ?? throw new InvalidOperationException($"No body part named '{zone}' with a rigid body under '{figure.Name}'.");
            part.AddForce(force, ForceMode2D.Impulse);
        }
        catch (Exception ex)
        {
            figure.World.Log.Debug(ex.Message);
            figure.Transform.Find(HitZones.Body)?.GameObject.GetComponent<Rigidbody2D>()?.AddForce(force, ForceMode2D.Impulse);
        }
    }
}
