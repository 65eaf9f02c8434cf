using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Menu;

/// <summary>Keeps a world object (a particle effect) under the centre of a UI element, whatever the window's shape.</summary>
public class UiWorldAnchor : Behaviour
{
    /// <summary>Editor data: the element to follow.</summary>
    public UiRect? target;

    protected override void LateUpdate()
    {
        var camera = World.MainCamera;
        if (camera == null || !target.Exists()) return;
        var p = camera.ScreenToWorldPoint(target!.ScreenRect.Center);
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y, 0f);
    }
}
