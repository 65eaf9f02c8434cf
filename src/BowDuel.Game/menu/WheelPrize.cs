namespace BowDuel.Game.Menu;

/// <summary>
/// One slot of the prize wheel: what it grants (coins and free power-ups, added to the stored
/// counts), the line it writes to the log, and how it is shown (a coin with "3500", a picture with "X 3", the jackpot).
/// </summary>
public sealed record WheelPrize(string LogLine, int Coins, int Health, int Shield, int Freeze, WheelPrizeDisplay Display, int Amount)
{
    /// <summary>The prize of slot <paramref name="id"/>; ids outside the ten slots win <see cref="Nothing"/>.</summary>
    public static WheelPrize ForId(int id) => id >= 0 && id < Table.Length ? Table[id] : Nothing;

    /// <summary>Grants nothing and shows nothing.</summary>
    public static readonly WheelPrize Nothing = new("", 0, 0, 0, 0, WheelPrizeDisplay.None, 0);

    /// <summary>Number of slots the prize table fills.</summary>
    public static int Count => Table.Length;

    // Even ids (the power-ups) land twice as often as odd ids (the coins): see the spin's angle rule.
    private static readonly WheelPrize[] Table =
    [
        new("1 X HEALTH", 0, 1, 0, 0, WheelPrizeDisplay.Health, 1),
        new("3500 coins", 3500, 0, 0, 0, WheelPrizeDisplay.Coins, 3500),
        new("3X SHIELD", 0, 0, 3, 0, WheelPrizeDisplay.Shield, 3),
        new("4500 coins", 4500, 0, 0, 0, WheelPrizeDisplay.Coins, 4500),
        new("4x HEALTH", 0, 4, 0, 0, WheelPrizeDisplay.Health, 4),
        new("8000 coins", 8000, 0, 0, 0, WheelPrizeDisplay.Coins, 8000),
        new("2x health,life,freeze", 0, 2, 2, 2, WheelPrizeDisplay.Jackpot, 2),
        new("1500 coins", 1500, 0, 0, 0, WheelPrizeDisplay.Coins, 1500),
        new("3X freeze", 0, 0, 0, 3, WheelPrizeDisplay.Freeze, 3),
        new("2500 COINS", 2500, 0, 0, 0, WheelPrizeDisplay.Coins, 2500),
    ];

    /// <summary>
    /// The amount caption, the same on the wheel's slot and on the prize shown when it is won: "3500"
    /// beside a coin (a sum, not a count), "X 3" beside a power-up's picture.
    /// </summary>
    public string AmountText
    {
        get
        {
            var amount = Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Display == WheelPrizeDisplay.Coins ? amount : "X " + amount;
        }
    }

    /// <summary>
    /// The slot under the pointer for a wheel angle (degrees about z, any turn): the angle taken
    /// to 0..360, over the slot angle, to the nearest whole slot. Just under a full turn is slot 0 again.
    /// </summary>
    public static int IdForAngle(float angle, int slotCount)
    {
        if (slotCount <= 0) return -1;
        var slotAngle = 360 / slotCount;
        var id = (int)MathF.Round(WheelAngle.Normalize(angle) / slotAngle, MidpointRounding.AwayFromZero);
        return id % slotCount;
    }
}
