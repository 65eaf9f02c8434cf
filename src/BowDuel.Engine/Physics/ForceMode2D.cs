namespace BowDuel.Engine.Physics;

/// <summary>How a force or torque given to a <see cref="Rigidbody2D"/> acts.</summary>
public enum ForceMode2D
{
    /// <summary>Acts over the next physics step (mass·units/s², or torque in mass·units²/s²).</summary>
    Force,

    /// <summary>Changes velocity at once: by impulse / mass, or angular velocity by impulse / inertia.</summary>
    Impulse,
}
