using BowDuel.Engine.Core;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Feel;

/// <summary>
/// Turns a thrown weapon's sprite at a steady rate while the weapon flies, tumbling forward along its
/// throw; the body, its collider and its physics keep turning only as the launch's torque turns them.
/// Sits on the sprite, a child of the projectile. Once the weapon sticks the sprite keeps the angle it struck at.
/// </summary>
public class FlightSpin : Behaviour
{
    /// <summary>Editor data: degrees per second of game time.</summary>
    public float degreesPerSecond = 720f;

    [RuntimeState] private ArrowScript? projectile;
    [RuntimeState] private bool spinning;
    [RuntimeState] private float angle;

    protected override void Awake() => projectile = Transform.Parent?.GameObject.GetComponent<ArrowScript>();

    protected override void LateUpdate()
    {
        var flying = projectile.Exists() && projectile!.moving;
        if (flying && !spinning) angle = Transform.Rotation;
        spinning = flying;
        if (!flying) return;
        // Forward for a throw along the figure's facing: clockwise to the right, counter-clockwise when mirrored.
        var forward = Transform.Parent!.LossyScale.X < 0f ? 1f : -1f;
        angle += forward * degreesPerSecond * Time.DeltaTime;
        Transform.Rotation = angle;
    }
}
