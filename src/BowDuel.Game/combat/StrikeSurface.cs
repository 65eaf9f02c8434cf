using BowDuel.Engine.Core;

namespace BowDuel.Game.Combat;

/// <summary>What a projectile sounds like striking this object; scenery without one is stone.</summary>
public class StrikeSurface : Behaviour
{
    public bool isWood;
}
