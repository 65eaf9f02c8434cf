using System.Numerics;
using BowDuel.Game.Combat;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// The game's drag rule run backwards: a launch velocity is a pull (velocity × mass ÷ power, world
/// units) and the pull is the screen drag through the camera's scale, the finger moving the other
/// way. The drag begins inside the band where draws may start, in the archer's area, and stays in the view.
/// </summary>
public readonly struct DragGeometry(float width, float height, float pixelsPerUnit, float areaLeft, float areaRight, float mass, float power)
{
    /// <summary>Pixels kept from the view's edges and from the band's ends.</summary>
    public const float Margin = 12f;

    private float BandLow => height * PlayerControl.BandBottom + Margin;
    private float BandHigh => height * PlayerControl.BandTop - Margin;
    private float AreaMin => width * areaLeft + Margin;
    private float AreaMax => width * areaRight - Margin;

    /// <summary>The fastest launches the area allows: across, upwards and downwards (world units per second).</summary>
    public float MaxSpeedX => ToSpeed(AreaMax - AreaMin);
    public float MaxSpeedUp => ToSpeed(BandHigh - Margin);
    public float MaxSpeedDown => ToSpeed(height - Margin - BandLow);

    /// <summary>Screen pixels the finger moves for a launch velocity (opposite to the launch).</summary>
    public Vector2 DragFor(Vector2 velocity) => -velocity * mass / power * pixelsPerUnit;

    /// <summary>A touch point for the drag: in the band (high for upward shots, low for downward) and far enough in to keep the end on screen.</summary>
    public Vector2 StartFor(Vector2 drag)
    {
        var y = drag.Y <= 0f ? BandHigh : BandLow;
        var low = drag.X < 0f ? AreaMin - drag.X : AreaMin;
        var high = drag.X > 0f ? AreaMax - drag.X : AreaMax;
        var x = low <= high ? (low + high) * 0.5f : (drag.X < 0f ? AreaMax : AreaMin);
        return new Vector2(x, y);
    }

    private float ToSpeed(float pixels) => MathF.Max(0f, pixels) / pixelsPerUnit * power / mass;
}
