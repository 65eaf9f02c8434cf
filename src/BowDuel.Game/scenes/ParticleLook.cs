using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Scenes;

/// <summary>
/// How a burst of particles looks and moves: speeds in world units per second, lifetimes in
/// seconds, sizes in world units, spread in degrees. The scene's effects differ only in these values.
/// </summary>
internal sealed record ParticleLook(
    int MaxParticles,
    float SpeedMin, float SpeedMax,
    float LifetimeMin, float LifetimeMax,
    float SizeMin, float SizeMax,
    Color StartColor, Color EndColor,
    float Gravity,
    int SortingOrder,
    float EndSizeFactor = 1f,
    float SpreadAngle = 360f,
    float Damping = 1f,
    bool PlayOnAwake = false)
{
    /// <summary>Adds a particle system of this look to <paramref name="o"/>; it emits only when asked (no steady rate).</summary>
    public ParticleSystem AddTo(GameObject o)
    {
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnAwake = PlayOnAwake;
        p.MaxParticles = MaxParticles;
        p.RateOverTime = 0f;
        p.StartSpeedMin = SpeedMin;
        p.StartSpeedMax = SpeedMax;
        p.LifetimeMin = LifetimeMin;
        p.LifetimeMax = LifetimeMax;
        p.StartSizeMin = SizeMin;
        p.StartSizeMax = SizeMax;
        p.EndSizeFactor = EndSizeFactor;
        p.StartColor = StartColor;
        p.EndColor = EndColor;
        p.GravityModifier = Gravity;
        p.SpreadAngle = SpreadAngle;
        p.Damping = Damping;
        p.SortingOrder = SortingOrder;
        return p;
    }
}
