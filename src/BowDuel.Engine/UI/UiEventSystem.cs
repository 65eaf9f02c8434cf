using BowDuel.Engine.Core;

namespace BowDuel.Engine.UI;

/// <summary>Routes the frame's pointers to UI buttons and drag receivers.</summary>
public sealed class UiEventSystem
{
    private readonly GameWorld world;

    internal UiEventSystem(GameWorld world) => this.world = world;

    internal void Dispatch()
    {
        _ = world;
    }
}
