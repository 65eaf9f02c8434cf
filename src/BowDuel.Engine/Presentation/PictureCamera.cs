using System.Numerics;

namespace BowDuel.Engine.Presentation;

/// <summary>Where the picture looks: the view's centre and half its height, world units.</summary>
public readonly record struct PictureCamera(Vector2 Centre, float HalfHeight)
{
    /// <summary>Part way from this framing to <paramref name="to"/> (0 this, 1 that).</summary>
    public PictureCamera Toward(PictureCamera to, float t) =>
        new(Vector2.Lerp(Centre, to.Centre, t), HalfHeight + (to.HalfHeight - HalfHeight) * t);
}
