using BowDuel.Game.Menu;
using BowDuel.Game.Scenes.Menu;

namespace BowDuel.Game.Tests;

public sealed class ShopTests : IDisposable
{
    private readonly MenuPanelFixture f = new(ShopPanelBuilder.Build);

    public void Dispose() => MenuPanelFixture.ResetStatics();

    private ShopPanelScript Shop => f.Panel.GetComponent<ShopPanelScript>()!;

    private void Buy(int tab, int id)
    {
        switch (tab)
        {
            case 0: Shop.BuyOrUseBow(id); break;
            case 1: Shop.BuyOrUseArrow(id); break;
            default: Shop.BuyOrUsePlayer(id); break;
        }
    }

    private static readonly string[] Prefix = ["bow", "arrow", "player"];
    private static readonly string[] Used = ["usedBow", "usedArrow", "usedPlayer"];
    private static readonly string[] Bought = ["BowBought", "ArrowBought", "PlayerBought"];
    private static readonly int[][] Prices = [ShopPanelBuilder.BowPrices, ShopPanelBuilder.ArrowPrices, ShopPanelBuilder.PlayerPrices];

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 4, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(0, 3, -1)]
    [InlineData(1, 2, -1)]
    [InlineData(2, 4, -1)]
    public void Buying_with_exactly_the_price_succeeds_and_one_coin_short_stores_nothing(int tab, int id, int coinsOverPrice)
    {
        var price = Prices[tab][id];
        f.Settings.SetInt("coins", price + coinsOverPrice);
        f.Open();

        Buy(tab, id);

        var bought = coinsOverPrice >= 0;
        var items = tab switch { 0 => Shop.bowItems, 1 => Shop.arrowItems, _ => Shop.playerItems };
        Assert.Equal(bought ? 0 : price - 1, f.Settings.GetInt("coins"));
        Assert.Equal(bought ? 1 : 0, f.Settings.GetInt(Prefix[tab] + "Owned" + id));
        Assert.Equal(bought ? id : 0, f.Settings.GetInt(Used[tab]));
        Assert.Equal(!bought, Shop.noEnoughCoinsPopup!.ActiveSelf);
        Assert.Equal(bought, items[id].GetChild(3).GameObject.ActiveSelf);
        Assert.Equal(bought, items[0].GetChild(2).GameObject.ActiveSelf);
        Assert.Equal(bought ? [Bought[tab] + "***" + id] : Array.Empty<string>(), f.Events.ToArray());
        Assert.Equal(bought ? 15 + 5 * id : 15, Shop.power);
    }

    [Fact]
    public void Choosing_an_owned_item_switches_the_marks_without_charge_or_event_and_the_item_in_use_does_nothing()
    {
        f.Settings.SetInt("coins", 100);
        f.Settings.SetInt("bowOwned2", 1);
        f.Settings.SetInt("arrowOwned3", 1);
        f.Open();
        Assert.True(Shop.bowItems[2].GetChild(2).GameObject.ActiveSelf);

        Shop.BuyOrUseBow(2);
        Shop.BuyOrUseArrow(3);
        Shop.BuyOrUseBow(2);

        Assert.Equal((2, 3, 100), (f.Settings.GetInt("usedBow"), f.Settings.GetInt("usedArrow"), f.Settings.GetInt("coins")));
        Assert.Empty(f.Events);
        Assert.Equal(40, Shop.power);
        Assert.Equal([true, false, false, true], Children(Shop.bowItems[2]));
        Assert.Equal([true, false, true, false], Children(Shop.bowItems[0]));

        // Arrow 1 is not owned just because arrow 3 is.
        Shop.BuyOrUseArrow(1);
        Assert.True(Shop.noEnoughCoinsPopup!.ActiveSelf);
        Assert.Equal(3, f.Settings.GetInt("usedArrow"));
    }

    private static bool[] Children(Engine.Core.Transform entry) =>
        Enumerable.Range(0, entry.ChildCount).Select(i => entry.GetChild(i).GameObject.ActiveSelf).ToArray();

    [Theory]
    [InlineData(0, 0, 0, 15)]
    [InlineData(2, 4, 1, 50)]
    [InlineData(4, 4, 4, 75)]
    [InlineData(5, 0, 0, 10)]
    [InlineData(-1, 9, 0, 5)]
    public void Power_rating_runs_from_15_to_75_and_ids_outside_0_to_4_add_nothing(int bow, int arrow, int player, int power)
    {
        f.Open();
        Assert.Equal("15", Shop.powerDisplay!.Text);

        Shop.CalculatePower(bow, arrow, player);

        Assert.Equal(power, Shop.power);
        Assert.Equal(power.ToString(), Shop.powerDisplay.Text);
    }

    [Theory]
    [InlineData("SHOP", "WatchedVideo***ForCoinsShop", "Poicija je  Shop   SHOP")]
    [InlineData("NEC", "WatchedVideo***ForCoinsNEC", "Poicija je  NEC   NEC")]
    public void A_video_pays_1000_coins_after_095_s_even_when_not_watched_to_the_end(string position, string analytics, string logLine)
    {
        f.Settings.SetInt("coins", 250);
        f.Open();

        Shop.WatchVideo(position);
        f.StepSeconds(0.9f);
        Assert.Equal(250, f.Settings.GetInt("coins"));
        f.StepSeconds(0.1f);

        Assert.False(Services.AdManager.didFinishWatchingVideo);
        Assert.Equal(1250, f.Settings.GetInt("coins"));
        Assert.Equal("1250", Shop.coinDisplay!.Text);
        Assert.Equal([analytics], f.Events.ToArray());
        Assert.Contains(logLine, f.LogLines.At(Engine.Diagnostics.LogLevel.Info));
    }

    [Theory]
    [InlineData(-50, "0", 1000)]
    [InlineData(int.MaxValue - 10, "2147483637", int.MaxValue)]
    public void The_shop_shows_the_balance_in_range_and_a_video_s_coins_stop_at_the_top(int stored, string shown, int afterVideo)
    {
        f.Settings.SetInt("coins", stored);
        f.Open();
        Assert.Equal(shown, Shop.coinDisplay!.Text);

        Shop.WatchVideo("SHOP");
        Services.AdManager.didFinishWatchingVideo = true;
        f.StepSeconds(1f);

        Assert.Equal(afterVideo, f.Settings.GetInt("coins"));
    }
}

