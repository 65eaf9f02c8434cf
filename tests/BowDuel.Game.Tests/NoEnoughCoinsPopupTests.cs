/*
 * Checks the popup that appears when the wheel's paid spin costs more than the stored coins,
 * opened here before the shop has been. OpenWheel brings the menu to a known state, then each test
 * clicks the pay button and looks at the popup's video button and offer. One test lets the host
 * answer video requests and follows the reward into the settings and both coin displays; the other
 * leaves that off and expects only a way to close.
 */
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;

namespace BowDuel.Game.Tests;

public sealed class NoEnoughCoinsPopupTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so coins and menu state do not carry over.
    /// </summary>
    private readonly MenuWorld app = new();

    public void Dispose() => app.Dispose();

    private SpinWheel Wheel => app.Menu.spinMenu!.GetComponentInChildren<SpinWheel>(includeInactive: true)!;

    private ShopPanelScript Shop => app.Menu.shopPanel!.GetComponent<ShopPanelScript>()!;

    private GameObject Offer => app.Menu.noEnoughCoins!.GetComponent<NoEnoughCoinsPopup>()!.videoOffer!;

    /// <summary>The menu with its start-up panel closed, the wheel on its cooldown and <paramref name="coins"/> stored.</summary>
    private void OpenWheel(int coins)
    {
        app.Step();
        app.Menu.dailyRewardMenu!.SetActive(false);
        app.Menu.rateMenu!.SetActive(false);
        app.World.Settings.SetInt("coins", coins);
        // Storing the present moment as the last spin starts the cooldown. The settings must be
        // written before the display is refreshed and the wheel opened.
        app.World.Settings.SetString("lastSpinTime", SpinMoment.Encode(app.World.Clock.Now));
        app.Menu.RefreshCoinDisplay();
        app.Menu.ShowSpinMenu();
        app.Step();
    }

    [Fact]
    public void Opened_by_the_wheel_before_the_shop_its_video_waits_for_a_ready_video_and_pays_onto_the_stored_coins()
    {
        OpenWheel(3000);
        app.Host.AnswerVideoRequests = true;
        app.Host.WatchVideos = true;

        Wheel.payToSpinButton!.Click();

        var popup = app.Menu.noEnoughCoins!;
        Assert.True(popup.ActiveSelf);
        Assert.False(Shop.watchVieoButtonNEC!.ActiveSelf);
        Assert.False(Offer.ActiveSelf);
        // The host's answer to the wheel's request comes with the next frame.
        app.Step(2);
        Assert.True(Shop.watchVieoButtonNEC.ActiveSelf);
        Assert.True(Offer.ActiveSelf);

        Shop.watchVieoButtonNEC.GetComponent<Button>()!.Click();
        app.StepSeconds(1f);

        // The 3000 stored coins plus 1000 for the video; a reward counted from a shop total not
        // yet loaded would miss the 3000.
        Assert.Equal(4000, app.World.Settings.GetInt("coins"));
        Assert.Equal("4000", app.Menu.coinsDisplay!.Text);
        Assert.Equal("4000", Shop.coinDisplay!.Text);
    }

    [Fact]
    public void With_no_video_ready_the_wheels_popup_offers_none_and_closes()
    {
        OpenWheel(3000);

        Wheel.payToSpinButton!.Click();
        app.StepSeconds(1f);

        var popup = app.Menu.noEnoughCoins!;
        Assert.True(popup.ActiveSelf);
        Assert.False(Shop.watchVieoButtonNEC!.ActiveSelf);
        Assert.False(Offer.ActiveSelf);
        popup.GetComponentsInChildren<Button>().Single(b => b.Name == "Close").Click();
        Assert.False(popup.ActiveSelf);
        Assert.Equal(3000, app.World.Settings.GetInt("coins"));
    }
}
