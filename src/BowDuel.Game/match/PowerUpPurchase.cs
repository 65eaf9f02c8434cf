namespace BowDuel.Game.Match;

/// <summary>
/// One press of a power-up button: free from the stored stock while any is held (whatever is
/// running), else bought with the match's coins when they reach the price and the effect is not
/// already running.
/// </summary>
/// <param name="Payment">How the use is paid.</param>
/// <param name="FreeLeft">The free stock to store and show after a free use.</param>
/// <param name="Charge">Coins to take from the match's balance: the price when bought, else 0.</param>
public readonly record struct PowerUpPurchase(PowerUpPayment Payment, int FreeLeft, int Charge)
{
    /// <summary>A free use that took the last one: its badge goes.</summary>
    public bool EmptiesStock => Payment == PowerUpPayment.FreeStock && FreeLeft == 0;

    /// <param name="freeHeld">The stored free count of the kind; only a count above 0 is held.</param>
    /// <param name="coins">The match's coins.</param>
    /// <param name="price">The kind's coin price.</param>
    /// <param name="running">The effect counts as running already, which refuses a sale (a shield up; for the freeze, its template active).</param>
    public static PowerUpPurchase Of(int freeHeld, int coins, int price, bool running)
    {
        if (freeHeld > 0) return new(PowerUpPayment.FreeStock, freeHeld - 1, 0);
        if (coins < price || running) return new(PowerUpPayment.Refused, freeHeld, 0);
        return new(PowerUpPayment.Coins, freeHeld, price);
    }
}
