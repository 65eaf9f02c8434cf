using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.Diagnostics;

/// <summary>
/// What the engine holds alive at one moment. A long session that stays sound keeps every one of
/// these flat; one that keeps growing is a leak. Taking them walks the components once and allocates nothing.
/// </summary>
public readonly record struct LiveCounts(
    int Objects,
    int Components,
    int PhysicsBodies,
    int Joints,
    int ParticlesAlive,
    int DelayedCalls,
    int Routines,
    int CallbackSubscribers,
    int Textures)
{
    /// <summary>The counts of <paramref name="world"/>; <paramref name="gameSubscribers"/> adds the callback lists the game keeps itself.</summary>
    public static LiveCounts Of(GameWorld world, int gameSubscribers = 0)
    {
        var particles = 0;
        var components = world.AllComponents;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem system && !system.IsDestroyed) particles += system.AliveCount;
        }
        return new LiveCounts(
            world.Objects.Count,
            components.Count,
            world.Physics.BodyCount,
            world.Physics.JointCount,
            particles,
            world.Scheduler.Count,
            world.Routines.Count,
            world.Scenes.SceneLoadedSubscribers + gameSubscribers,
            TextureData.LiveCount);
    }

    /// <summary>Each count the larger of the two.</summary>
    public static LiveCounts Max(LiveCounts a, LiveCounts b) => new(
        Math.Max(a.Objects, b.Objects),
        Math.Max(a.Components, b.Components),
        Math.Max(a.PhysicsBodies, b.PhysicsBodies),
        Math.Max(a.Joints, b.Joints),
        Math.Max(a.ParticlesAlive, b.ParticlesAlive),
        Math.Max(a.DelayedCalls, b.DelayedCalls),
        Math.Max(a.Routines, b.Routines),
        Math.Max(a.CallbackSubscribers, b.CallbackSubscribers),
        Math.Max(a.Textures, b.Textures));

    /// <summary>The counts by name, in a fixed order (reports and their JSON).</summary>
    public IEnumerable<(string Name, int Value)> Named()
    {
        yield return ("objects", Objects);
        yield return ("components", Components);
        yield return ("physicsBodies", PhysicsBodies);
        yield return ("joints", Joints);
        yield return ("particles", ParticlesAlive);
        yield return ("delayedCalls", DelayedCalls);
        yield return ("routines", Routines);
        yield return ("callbackSubscribers", CallbackSubscribers);
        yield return ("textures", Textures);
    }
}
