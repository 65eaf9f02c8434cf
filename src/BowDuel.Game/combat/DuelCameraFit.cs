using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Combat;

/// <summary>
/// Keeps both archers in view on narrow screens: the camera's half height grows until at least
/// <see cref="minHalfWidth"/> world units show on each side. Wide screens keep the designed half height.
/// </summary>
public class DuelCameraFit : Behaviour
{
    /// <summary>Editor data: the designed half height and the half width that must always show, world units.</summary>
    public float halfHeight = 6f;
    public float minHalfWidth = 10.7f;

    /// <summary>The half height this fit gives the designed 16:9 view (world units): a drag is measured against it.</summary>
    public float DesignedHalfHeight => HalfHeightFor(ScreenInfo.ReferenceWidth / (float)ScreenInfo.ReferenceHeight);

    // Fitted when created, before the match controller places the edge walls from the camera.
    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        camera.OrthographicSize = HalfHeightFor(World.Screen.Aspect);
    }

    private float HalfHeightFor(float aspect) => MathF.Max(halfHeight, minHalfWidth / aspect);
}
