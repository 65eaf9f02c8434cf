using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;

namespace BowDuel.Game.Combat;

/// <summary>
/// Switches a jointed figure between animated limbs (kinematic, posed by the animator) and a
/// limp ragdoll (limbs under physics). The root body is always the opposite of the limbs.
/// </summary>
public class RagdollControll : Behaviour
{
    /// <summary>The limbs are under physics.</summary>
    public bool isRagdollEnabled;

    protected override void OnEnable()
    {
        // A figure always starts animated, whatever state its template was saved in.
        isRagdollEnabled = true;
        DisableRagdoll();
    }

    /// <summary>Back to animation: every limb kinematic, the animator on.</summary>
    public void DisableRagdoll()
    {
        if (isRagdollEnabled)
        {
            foreach (var body in CollectBodies()) body.IsKinematic = true;
            SetAnimatorEnabled(true);
            isRagdollEnabled = false;
        }
        SetOwnBody(kinematic: false, colliderEnabled: true);
    }

    /// <summary>Death: limbs fall under physics; projectiles stuck in them stay kinematic and ride along.</summary>
    public void EnableRagdoll()
    {
        if (!isRagdollEnabled)
        {
            foreach (var body in CollectBodies())
            {
                if (body.Tag != Tags.Arrow) body.IsKinematic = false;
            }
            SetAnimatorEnabled(false);
            isRagdollEnabled = true;
        }
        SetOwnBody(kinematic: true, colliderEnabled: false);
    }

    // Filled afresh at every use (a spawn, a death): kept, so neither makes garbage.
    [RuntimeState(KeptOnReuse = true)] private List<Rigidbody2D>? bodies;

    /// <summary>Every body of the figure as it is now, in a list the figure keeps and fills afresh at each call.</summary>
    public List<Rigidbody2D> CollectBodies()
    {
        bodies ??= [];
        GetComponentsInChildren(bodies);
        return bodies;
    }

    private void SetOwnBody(bool kinematic, bool colliderEnabled)
    {
        var own = GetComponent<Rigidbody2D>();
        if (own != null) own.IsKinematic = kinematic;
        var collider = GetComponent<BoxCollider2D>();
        if (collider != null) collider.Enabled = colliderEnabled;
    }

    private void SetAnimatorEnabled(bool value)
    {
        // A figure without an animator still switches its bodies.
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = value;
    }
}
