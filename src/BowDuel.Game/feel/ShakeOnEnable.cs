using BowDuel.Engine.Core;

namespace BowDuel.Game.Feel;

/// <summary>Shakes the main camera's picture every time the object is switched on (a blast).</summary>
public class ShakeOnEnable : Behaviour
{
    public float amplitude = ViewShake.BlastAmplitude;
    public float seconds = ViewShake.BlastTime;

    protected override void OnEnable() => World.MainCamera?.GetComponent<ViewShake>()?.Shake(amplitude, seconds);
}
