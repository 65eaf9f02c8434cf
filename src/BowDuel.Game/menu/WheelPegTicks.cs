using BowDuel.Engine.Core;

namespace BowDuel.Game.Menu;

/// <summary>
/// On the turning wheel: tells the pin each time another peg passes it. Pegs sit on the slot
/// boundaries (boundary i opens slot i, half a slot before slot i's centre), and slot i is centred
/// 360·i / <see cref="slotCount"/> degrees clockwise from the top at angle 0; the pin is at the top.
/// </summary>
public class WheelPegTicks : Behaviour
{
    /// <summary>Slots, and so pegs, around the wheel.</summary>
    public int slotCount;

    public SpiningWheelPinScript? pin;

    [RuntimeState] private string[] pegNames = [];
    [RuntimeState] private int lastPegUnderPin = -1;

    protected override void Awake()
    {
        pegNames = new string[Math.Max(1, slotCount)];
        for (var i = 0; i < pegNames.Length; i++) pegNames[i] = "Peg" + i;
    }

    protected override void LateUpdate()
    {
        var count = pegNames.Length;
        var slot = 360f / count;
        // The boundary last carried past the top names the peg the pin left.
        var under = (int)MathF.Floor(WheelAngle.Normalize(Transform.LocalRotation + slot * 0.5f) / slot) % count;
        if (under == lastPegUnderPin) return;
        if (lastPegUnderPin >= 0) pin?.PegLeft(pegNames[under]);
        lastPegUnderPin = under;
    }
}
