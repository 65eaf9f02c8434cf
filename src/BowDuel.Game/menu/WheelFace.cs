using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Menu;

/// <summary>
/// Draws the prize wheel at its object's rotation with UI pictures that do not rotate themselves:
/// the coloured slots are a full disc under pies that grow clockwise from the top (each pie in the
/// colour of the slot that ends where it ends, smaller pies on top), the pegs and prize pictures ride
/// around the centre. Tells the pin each time another peg passes it. Slot i is centred 36·i degrees
/// clockwise from the top at angle 0, so the slot under the pointer is angle / 36.
/// </summary>
public class WheelFace : Behaviour
{
    /// <summary>Slot colours by slot id.</summary>
    public Color[] slotColors = [];

    /// <summary>The disc under the pies (fill 1) and the pies, drawn in this order.</summary>
    public Image[] layers = [];

    /// <summary>Pegs on the rim at the slot boundaries, by boundary id (boundary i opens slot i).</summary>
    public UiRect[] pegs = [];

    /// <summary>The prize picture of each slot, by slot id.</summary>
    public UiRect[] prizeIcons = [];

    /// <summary>Centre of a peg from the wheel's centre, reference pixels.</summary>
    public float pegRadius;

    /// <summary>Centre of a prize picture from the wheel's centre, reference pixels.</summary>
    public float iconRadius;

    public SpiningWheelPinScript? pin;

    [RuntimeState] private string[] pegNames = [];
    [RuntimeState] private int lastPegUnderPin = -1;

    protected override void Awake()
    {
        pegNames = new string[Math.Max(1, slotColors.Length)];
        for (var i = 0; i < pegNames.Length; i++) pegNames[i] = "Peg" + i;
    }

    protected override void LateUpdate()
    {
        var count = slotColors.Length;
        if (count == 0) return;
        var slot = 360f / count;
        var angle = WheelAngle.Normalize(Transform.LocalRotation);

        // Clockwise angle from the top where slot i starts.
        var first = 0;
        var firstStart = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var start = StartOf(i, slot, angle);
            if (start < firstStart)
            {
                firstStart = start;
                first = i;
            }
        }
        if (layers.Length > 0)
        {
            layers[0].FillAmount = 1f;
            layers[0].Color = slotColors[(first + count - 1) % count];
        }
        for (var m = 1; m < layers.Length && m < count; m++)
        {
            var ends = (first + count - m) % count;
            layers[m].FillAmount = StartOf(ends, slot, angle) / 360f;
            layers[m].Color = slotColors[(ends + count - 1) % count];
        }

        for (var i = 0; i < pegs.Length && i < count; i++) Place(pegs[i], StartOf(i, slot, angle), pegRadius);
        for (var i = 0; i < prizeIcons.Length && i < count; i++) Place(prizeIcons[i], StartOf(i, slot, angle) + slot * 0.5f, iconRadius);

        // The pin sits at the top: the boundary last carried past it names the peg it left.
        var under = (int)MathF.Floor(WheelAngle.Normalize(angle + slot * 0.5f) / slot) % count;
        if (under != lastPegUnderPin)
        {
            if (lastPegUnderPin >= 0) pin?.PegLeft(pegNames[under]);
            lastPegUnderPin = under;
        }
    }

    private static float StartOf(int slotId, float slot, float angle) => WheelAngle.Normalize(slotId * slot - slot * 0.5f - angle);

    private static void Place(UiRect rect, float clockwiseFromTop, float radius)
    {
        var a = clockwiseFromTop * (MathF.PI / 180f);
        rect.AnchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
    }
}
