using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

public class PowerUpPurchaseTests
{
    [Theory]
    // free held, coins, price, effect running -> payment, free left, charge, badge goes
    [InlineData(3, 0, 100, false, PowerUpPayment.FreeStock, 2, 0, false)]
    [InlineData(1, 500, 100, false, PowerUpPayment.FreeStock, 0, 0, true)]    // the last free one takes its badge
    [InlineData(2, 500, 100, true, PowerUpPayment.FreeStock, 1, 0, false)]    // a free use never asks what is running
    [InlineData(-1, 500, 100, false, PowerUpPayment.Coins, 0, 100, false)]    // a negative stock holds nothing free
    [InlineData(-1, 99, 100, false, PowerUpPayment.Refused, 0, 0, false)]
    [InlineData(0, 100, 100, false, PowerUpPayment.Coins, 0, 100, false)]     // exactly the price buys one
    [InlineData(0, 99, 100, false, PowerUpPayment.Refused, 0, 0, false)]
    [InlineData(0, 500, 100, true, PowerUpPayment.Refused, 0, 0, false)]      // no second shield while one is up
    [InlineData(0, 0, 0, false, PowerUpPayment.Coins, 0, 0, false)]
    public void FreeStockComesFirstThenCoinsAtThePriceWhileNothingRuns(int freeHeld, int coins, int price, bool running,
        PowerUpPayment payment, int freeLeft, int charge, bool emptiesStock)
    {
        var purchase = PowerUpPurchase.Of(freeHeld, coins, price, running);

        Assert.Equal(payment, purchase.Payment);
        Assert.Equal(charge, purchase.Charge);
        Assert.Equal(emptiesStock, purchase.EmptiesStock);
        if (payment == PowerUpPayment.FreeStock) Assert.Equal(freeLeft, purchase.FreeLeft);
    }
}
