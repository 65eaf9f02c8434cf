namespace BowDuel.Engine.Animation;

/// <summary>What an <see cref="AnimationTrack"/> drives on its target.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position x, in the parent's units.</summary>
    LocalPositionX,

    /// <summary>Local position y, in the parent's units.</summary>
    LocalPositionY,

    /// <summary>Local rotation, degrees about z.</summary>
    LocalRotation,

    /// <summary>Local scale x (negative mirrors).</summary>
    LocalScaleX,

    /// <summary>Local scale y.</summary>
    LocalScaleY,

    /// <summary>Local scale x and y together.</summary>
    LocalScale,

    /// <summary>The target object's active flag: 0.5 and above is active.</summary>
    Active,

    /// <summary>A named value of the animator itself, read with <see cref="Animator.GetFloat"/>.</summary>
    Float,

    /// <summary>A float of a component on the target, through a getter and setter.</summary>
    ComponentValue,
}
