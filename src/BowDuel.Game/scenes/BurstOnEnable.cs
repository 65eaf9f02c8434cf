using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Scenes;

/// <summary>Emits a burst from the object's particle system every time the object is switched on.</summary>
public class BurstOnEnable : Behaviour
{
    public int count = 20;

    protected override void OnEnable() => GetComponent<ParticleSystem>()?.Emit(count);
}
