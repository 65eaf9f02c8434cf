using BowDuel.Engine.Core;

namespace BowDuel.Game.Combat;

/// <summary>
/// Removes a loose object (a projectile in flight or dropped, a dropped weapon) once it has left
/// the camera's view by <see cref="Margin"/>: nothing brings it back, and it would otherwise fall
/// through the physics world for ever. Objects that ride on something (an arrow stuck in a limb, a
/// bow in a hand) move with it and are left alone.
/// </summary>
public class OutOfViewRemoval : Behaviour
{
    /// <summary>How far outside the view, world units, an object may go before it is removed: past a wall's thickness and a spin's reach.</summary>
    public const float Margin = 2f;

    protected override void FixedUpdate()
    {
        if (Transform.Parent != null) return;
        var camera = World.MainCamera;
        if (camera == null) return;
        var offset = Transform.Position - camera.Transform.Position;
        if (MathF.Abs(offset.X) > camera.HalfWidth + Margin || MathF.Abs(offset.Y) > camera.OrthographicSize + Margin) Destroy(GameObject);
    }
}
